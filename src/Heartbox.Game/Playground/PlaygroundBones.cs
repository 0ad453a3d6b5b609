using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Hazards.Bones;
using Heartbox.Game.Hazards.Damage;
using Heartbox.Game.Hazards.Timing;

namespace Heartbox.Game.Playground;

/// <summary>
/// Every bone mover on a loop: three sliding lanes (plain, and the two with delayed starts), a group
/// released one bone after another, a spinning pair, and bones that shoot out and back.
/// </summary>
public static class PlaygroundBones
{
    const float LabelX = -4.1f, SlideFrom = -2.3f, SlideTo = 0.4f, SlideBone = 0.6f;

    public static void Build(GameObject area)
    {
        GameObject templates = PlaygroundKit.Templates(area);

        // Sliding lanes: the same slide, starting 0, 0.3 and 0.6 s after the copy appears.
        Lane(area, templates, "LerpBoneTH", 1.3f, (bone, from, to) =>
            bone.AddComponent<LerpBoneTH>(m => { (m.pos1, m.pos2, m.sectime, m.deadtime) = (from, to, 1, 2); }));
        Lane(area, templates, "LerpBoneTHVelt", 0.55f, (bone, from, to) =>
            bone.AddComponent<LerpBoneTHVelt>(m => { (m.pos1, m.pos2, m.sectime, m.deadtime, m.startTime) = (from, to, 1, 2, 0.3f); }));
        Lane(area, templates, "LerpBoneTHGrell", -0.2f, (bone, from, to) =>
        {
            bone.AddComponent<LerpBoneTHGrell>(m => { (m.pos1, m.pos2, m.sectime, m.deadtime, m.startTime) = (from, to, 1, 2, 0.6f); });
            bone.AddComponent<CollisionHeartSendDam>();
        });

        // A group: six bones popping up one after another, then the turn goes back.
        PlaygroundKit.Label(area, new Vector2(LabelX, -1.2f), "BoneMan");
        var group = new GameObject("BoneManGroup");
        group.transform.SetParent(templates.transform, false);
        var man = group.AddComponent<BoneMan>();
        group.AddComponent<AudioSource>(a => { a.clip = GameSounds.BoneRelease; a.volume = 0.3f; });
        for (int k = 0; k < 6; k++)
        {
            Vector3 from = new(SlideFrom + k * 0.5f, -1.55f, 0), to = from + new Vector3(0, 0.6f, 0);
            GameObject bone = PlaygroundKit.Bone(group, "GroupBone" + k, from.XY(), SlideBone);
            bone.AddComponent<LerpBoneTH>(m => { (m.pos1, m.pos2, m.sectime, m.deadtime) = (from, to, 0.2f, 1.2f); });
            bone.SetActive(false);
            man.bonea.Add(new Bonea { boneA = bone, time = k * 0.15f });
        }
        PlaygroundKit.Loop(area, group, period: 3.5f);

        // A spinning cross of two bones, for ever.
        PlaygroundKit.Label(area, new Vector2(1.0f, 1.7f), "bonerotate");
        GameObject spinner = PlaygroundKit.Bone(area, "Spinner", new Vector2(2.6f, 0.75f), 1.5f);
        spinner.AddComponent<bonerotate>(r => r.rotSpeed = 2);
        spinner.AddComponent<CollisionHeartSendDam>();
        GameObject arm = PlaygroundKit.Bone(spinner, "SpinnerArm", Vector2.Zero, 1.5f, angle: 90);
        arm.AddComponent<CollisionHeartSendDam>();

        // Three bones that shoot up, stand, and go back down, one after another.
        PlaygroundKit.Label(area, new Vector2(1.0f, -0.45f), "LerpBoneallmove");
        for (int k = 0; k < 3; k++)
        {
            Vector3 from = new(1.55f + k * 1.05f, -1.55f, 0), to = from + new Vector3(0, 0.7f, 0);
            GameObject bone = PlaygroundKit.Bone(templates, "Stab" + k, from.XY(), 0.6f);
            bone.AddComponent<LerpBoneallmove>(m => { (m.pos1, m.pos2, m.sectime, m.deadtime) = (from, to, 0.3f, 1.0f); });
            PlaygroundKit.Loop(area, bone, period: 2.4f, delay: k * 0.25f);
        }
    }

    private static void Lane(GameObject area, GameObject templates, string label, float y, Action<GameObject, Vector3, Vector3> mover)
    {
        PlaygroundKit.Label(area, new Vector2(LabelX, y), label);
        Vector3 from = new(SlideFrom, y, 0), to = new(SlideTo, y, 0);
        // The template stands at the start, where a delayed copy waits until its slide begins.
        GameObject bone = PlaygroundKit.Bone(templates, label, from.XY(), SlideBone);
        mover(bone, from, to);
        PlaygroundKit.Loop(area, bone, period: 3f);
    }
}
