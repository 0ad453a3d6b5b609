/*
 * Checks how BoneMan switches on a timed list of bones with a sound for each and then ends the
 * attack, and how CallBoneAll and CallBoneAllGrell switch on a whole group. Attack builds a
 * running sequencer whose bones are still off. The tests step a HazardStage to chosen frames, 60
 * to the second, and read active flags, the sound's play count and the Lunt controller's
 * battle_yourturn and indexBattle.
 */
using Heartbox.Engine;
using Heartbox.Game.Hazards.Bones;

namespace Heartbox.Game.Tests.Hazards.Bones;

public class BoneSequencerTests
{
    /// <summary>
    /// Entry k switches on bones[k] at times[k] seconds. The BoneMan joins an active object, so its
    /// timeline starts within this call; settings that must hold at the start go through init,
    /// which runs last and can override the values set here.
    /// </summary>
    private static (BoneMan man, List<GameObject> bones, AudioSource sound) Attack(HazardStage s, float[] times,
        Action<BoneMan>? init = null)
    {
        var bones = times.Select((_, k) => new GameObject($"bone{k}")).ToList();
        foreach (var b in bones) b.SetActive(false);
        var heart = new GameObject("Heart");
        var go = new GameObject("attack");
        var sound = go.AddComponent<AudioSource>(a => a.clip = new AudioClip("release", 8000, new float[8000]));
        var man = go.AddComponent<BoneMan>(m =>
        {
            m.playerHeart = heart;
            m.bonea = times.Select((t, k) => new Bonea { boneA = bones[k], time = t }).ToList();
            init?.Invoke(m);
        });
        return (man, bones, sound);
    }

    /// <summary>Releases each entry at its time with one sound each; ends at the last entry's time
    /// plus 2 s (the last entry, not the latest), handing the turn back and moving to the next attack.</summary>
    [Theory]
    [InlineData(new[] { 0f, 0.5f, 1.5f }, 210)]
    [InlineData(new[] { 3f, 1f }, 180)]
    public void Releases_bones_and_ends_two_seconds_after_the_last_entry(float[] times, int endFrame)
    {
        using var s = new HazardStage();
        var lunt = s.Lunt();
        var (man, bones, sound) = Attack(s, times);
        Assert.Equal(BoneMan.HeartStart, man.playerHeart.transform.localPosition);

        // Runs 60 frames past the end, so that a late release or a second hand-over (indexBattle
        // at 2) would fail.
        for (int f = 1; f <= endFrame + 60; f++)
        {
            s.Step();
            float now = f / 60f;
            Assert.Equal(f < endFrame, man.gameObject.activeSelf);
            Assert.Equal(f >= endFrame, lunt.battle_yourturn);
            Assert.Equal(f >= endFrame ? 1f : 0f, lunt.indexBattle);
            for (int k = 0; k < times.Length; k++)
            {
                // Entries due when the attack ends are never released: the end runs first in the frame.
                bool released = times[k] <= now + 1e-4f && times[k] * 60 < endFrame - 0.5f;
                Assert.Equal(released, bones[k].activeSelf);
            }
        }
        // One play for each released bone: with times 3 and 1 the attack ends at 1 + 2 = 3 s, the
        // entry due at 3 s is cut off, and the count is 1.
        Assert.Equal(times.Count(t => t * 60 < endFrame - 0.5f), sound.PlaySerial);
    }

    /// <summary>
    /// The one entry is at 0.5 s, so ending 2 s after the last entry would fall on frame 150. Being
    /// active at frame 299 shows that neither row ends that way. An endFrame of -1 means no end
    /// within the 400 frames run.
    /// </summary>
    [Theory]
    [InlineData(false, true, -1)]  // never ends by itself
    [InlineData(true, false, 300)] // ends at autodonetime, whatever the entries
    public void End_of_attack_follows_its_switches(bool autoDoneit, bool onetimebone, int endFrame)
    {
        using var s = new HazardStage();
        var lunt = s.Lunt();
        var (man, _, _) = Attack(s, [0.5f], m => { m.autoDoneit = autoDoneit; m.onetimebone = onetimebone; });
        s.StepTo(299);
        Assert.True(man.gameObject.activeSelf);
        s.StepTo(400);
        Assert.Equal(endFrame < 0, man.gameObject.activeSelf);
        Assert.Equal(endFrame >= 0, lunt.battle_yourturn);
    }

    [Fact]
    public void Four_attacks_bring_indexBattle_back_to_0()
    {
        using var s = new HazardStage();
        var lunt = s.Lunt();
        var (man, _, _) = Attack(s, [0f], m => m.autoDoneit = false);
        var seen = new List<float>();
        for (int k = 0; k < 4; k++)
        {
            // An attack that has ended is off, so each round switches it on again; in the first
            // round it is already on. No frame is stepped, so only Doneit can move indexBattle.
            man.gameObject.SetActive(true);
            man.Doneit();
            seen.Add(lunt.indexBattle);
        }
        Assert.Equal([1f, 2f, 3f, 0f], seen);
    }

    [Fact]
    public void A_sequencer_without_entries_still_hands_the_turn_back()
    {
        using var s = new HazardStage();
        var lunt = s.Lunt();
        // Has no heart, sound or entries set, so there is no last entry to count from; the attack
        // must still be over by 2 s.
        var man = new GameObject("attack").AddComponent<BoneMan>();
        s.StepTo(120);
        Assert.False(man.gameObject.activeSelf);
        Assert.True(lunt.battle_yourturn);
    }

    /// <summary>An attack switched off while its releases wait and on again in the same frame
    /// starts them anew from then, each bone once, at the entry's time as it reads at the new start.</summary>
    [Fact]
    public void An_attack_switched_off_and_on_while_it_waits_releases_each_bone_once_from_the_new_start()
    {
        using var s = new HazardStage();
        // Ending is switched off because the restarted attack would otherwise finish at 0.5 + 0.75
        // + 2 = 3.25 s (frame 195), before the last check.
        var (man, bones, sound) = Attack(s, [1f, 2f], m => m.autoDoneit = false);
        s.StepTo(30);
        man.gameObject.SetActive(false);
        man.bonea[1].time = 0.75f;
        man.gameObject.SetActive(true); // at 0.5 s: releases due at 1.5 s and 1.25 s
        s.StepTo(74);
        Assert.Equal([false, false], bones.Select(b => b.activeSelf));
        s.StepTo(75);
        Assert.Equal([false, true], bones.Select(b => b.activeSelf));
        s.StepTo(89);
        Assert.False(bones[0].activeSelf);
        s.StepTo(90);
        Assert.True(bones[0].activeSelf);
        // Goes beyond frames 60 and 120, where the first start's releases were due; a leftover one
        // would raise the play count above 2.
        s.StepTo(200);
        Assert.Equal(2, sound.PlaySerial);
    }

    [Fact]
    public void A_copy_of_an_attack_releases_its_own_bones()
    {
        using var s = new HazardStage();
        var template = new GameObject("attack");
        var bone = new GameObject("bone");
        bone.transform.SetParent(template.transform, false);
        bone.SetActive(false);
        // Off before the BoneMan is added, so the template's own timeline does not start and its
        // bone stays off to the end.
        template.SetActive(false);
        var man = template.AddComponent<BoneMan>(m => m.bonea = [new Bonea { boneA = bone, time = 0.5f }]);

        var copy = GameObject.Instantiate(template);
        var copied = copy.GetComponent<BoneMan>()!;
        Assert.NotSame(man.bonea[0], copied.bonea[0]);
        // The bone is a child of the template, so the copy's entry must point to the copy's own
        // child, not back to the template's.
        Assert.Same(copy.transform.GetChild(0).gameObject, copied.bonea[0].boneA);
        copied.bonea[0].time = 2;
        Assert.Equal(0.5f, man.bonea[0].time);

        copy.SetActive(true);
        s.StepTo(121);
        Assert.True(copied.bonea[0].boneA.activeSelf);
        Assert.False(bone.activeSelf);
    }

    [Fact]
    public void CallBoneAll_releases_at_once_where_CallBoneAllGrell_delays_by_sec()
    {
        using var s = new HazardStage();
        var groupA = new GameObject("groupA");
        var groupG = new GameObject("groupG");
        groupA.SetActive(false);
        groupG.SetActive(false);
        // The long sec shows that CallBoneAll does not wait for it: the group is on at once and
        // the caller goes off at 0.3 s, not 5 s.
        var a = new GameObject("callA").AddComponent<CallBoneAll>(c => { c.boneall = groupA; c.sec = 5; });
        var g = new GameObject("callG").AddComponent<CallBoneAllGrell>(c => { c.boneall = groupG; c.sec = 0.5f; });
        Assert.True(groupA.activeSelf);

        s.StepTo(17);
        Assert.True(a.gameObject.activeSelf);
        s.StepTo(18); // 0.3 s
        Assert.False(a.gameObject.activeSelf);
        Assert.True(groupA.activeSelf);

        s.StepTo(29);
        Assert.False(groupG.activeSelf);
        Assert.True(g.gameObject.activeSelf);
        s.StepTo(30); // 0.5 s
        Assert.True(groupG.activeSelf);
        Assert.False(g.gameObject.activeSelf);
    }
}
