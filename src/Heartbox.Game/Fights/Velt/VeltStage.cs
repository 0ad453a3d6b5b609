using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Battle;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Kit;
using Heartbox.Game.Hazards.Bones;
using Heartbox.Game.Hazards.Damage;
using Heartbox.Game.Hazards.Score;
using Heartbox.Game.Soul;
using static Heartbox.Game.Fights.Velt.VeltBox;

namespace Heartbox.Game.Fights.Velt;

/// <summary>The fight's world objects: the walls with their exit zones, the masks, the boss, the bones and the soul.</summary>
public static class VeltStage
{
    public const int WarningOrder = -1, BoneOrder = 0, MaskOrder = 5, WallOrder = 6, BossOrder = 8, SoulOrder = 20;
    public static readonly SortLayers Layers = new(warnings: WarningOrder, bones: BoneOrder, zones: BoneOrder, beams: BoneOrder, cannons: BoneOrder, aim: BoneOrder);
    /// <summary>Where a bone waits, far below the view, until its mover sends it to its start.</summary>
    public const float ParkedY = -30f;

    public readonly record struct Walls(GameObject left, GameObject right, GameObject top, GameObject bottom);

    public static Walls Box(GameObject parent)
    {
        var box = new GameObject("Box");
        box.transform.SetParent(parent.transform, false);
        // The sequencer sets every position and length on its first frame; the box is built in its first shape.
        BoxStep first = VeltBox.Steps[0];
        return new Walls(
            Wall(box, "left", first.left!.Value, 0, outward: -1, first.sides!.Value),
            Wall(box, "right", first.right!.Value, 0, outward: 1, first.sides.Value),
            Wall(box, "top", first.top!.Value, 90, outward: 1, first.ends!.Value),
            Wall(box, "bottom", first.bottom!.Value, 90, outward: -1, first.ends.Value, Jump.GroundTag));
    }

    private static GameObject Wall(GameObject box, string name, Vector3 position, float angle, int outward, float length, string tag = "Untagged") =>
        SceneKit.BoxWall<CheckPlayerOutsideVelt>(box, name, position, angle, outward, length, WallBaseLength, WallOrder, tag);

    public static void Masks(GameObject parent, Walls walls) =>
        BoxMasks.Around(parent, walls.left, walls.right, walls.top, walls.bottom, MaskOrder);

    public static SpriteRenderer Boss(GameObject parent)
    {
        var go = new GameObject("Velt");
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(3.53f, TopWallY + 0.12f, 0);
        return go.AddComponent<SpriteRenderer>(r => { r.sprite = GameArt.VeltNormal; r.sortingOrder = BossOrder; });
    }

    /// <summary>The attack group, switched off: each bone and warning waits for it to come on.</summary>
    public static GameObject Bones(Score score, AudioSource hurt)
    {
        var group = new GameObject("Bones");
        ScoreBuilder.Build(score, group, new ScoreKit
        {
            bone = GameArt.Bone,
            warning = GameArt.Wall,
            layers = Layers,
            startOff = false,
            warningsStartOff = false,
            park = b => new Vector3(b.from.X, ParkedY, 0),
            mover = (go, b) => go.AddComponent<LerpBoneTHVelt>(m =>
            {
                m.pos1 = new Vector3(b.from, 0);
                m.pos2 = new Vector3(b.to, 0);
                m.sectime = b.travel;
                m.deadtime = b.life;
                m.startTime = b.at;
                m.au = hurt;
            }),
        });
        group.SetActive(false);
        return group;
    }

    /// <summary>The blue soul: a circle inside its drawn heart, walking, jumping and falling heavier.</summary>
    public static GameObject Soul(GameObject player)
    {
        var go = new GameObject("Heart") { tag = "Player" };
        go.transform.SetParent(player.transform, false);
        go.transform.localPosition = new Vector3(3.53f, 0.3f, 0);
        go.AddComponent<SpriteRenderer>(r => { r.sprite = GameArt.Soul; r.color = new Color(0.2f, 0.45f, 1f, 1); r.sortingOrder = SoulOrder; });
        go.AddComponent<Animator>(a => a.controller = new AnimatorController()
            .State("idle", 0.1f, true, GameArt.Soul)
            .State("dead", 0.18f, false, GameArt.SoulDeadFrames)
            .When("*", "dead", "Dead", true));
        go.AddComponent<Rigidbody2D>(b => b.gravityScale = 1);
        go.AddComponent<CircleCollider2D>(c => c.radius = GameArt.SoulColliderRadius);
        // Jump before the walker, so a take-off keeps its sideways speed.
        go.AddComponent<Jump>(j => j.jumpVelocity = JumpVelocity);
        go.AddComponent<MoveBlueH>();
        go.AddComponent<BetterJump>();
        var sound = new GameObject("JumpSound");
        sound.transform.SetParent(go.transform, false);
        var au = sound.AddComponent<AudioSource>(a => { a.clip = GameSounds.Jump; a.volume = 0.6f; });
        go.AddComponent<JumpSound>(j => j.au = au);
        return go;
    }
}
