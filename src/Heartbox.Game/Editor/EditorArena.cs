using System.Numerics;
using Heartbox.Game.Battle;
using Heartbox.Game.Content.Art;
using Heartbox.Engine;
using Heartbox.Game.Hazards.Bones;
using Heartbox.Game.Hazards.Score;

namespace Heartbox.Game.Editor;

/// <summary>
/// The room the test battle gives an attack: the wide box of the arena sequencer's third attack
/// shape, in the local coordinates the file's positions use (the box's parent), and the bone every
/// file entry becomes. The checker, the preview and the test battle all take their sizes from here.
/// </summary>
public static class EditorArena
{
    // Wall centres of the wide attack shape.
    public static float LeftWall => GrellB.Wide.left;
    public static float RightWall => GrellB.Wide.right;
    public static float TopWall => GrellB.Wide.top;
    public static float BottomWall => GrellB.Wide.bottom;
    public const float WallHalf = GameArt.WallThickness / 2f;

    public static float InnerLeft => LeftWall + WallHalf;
    public static float InnerRight => RightWall - WallHalf;
    public static float InnerTop => TopWall - WallHalf;
    public static float InnerBottom => BottomWall + WallHalf;
    public static Vector2 Centre => new((LeftWall + RightWall) / 2f, (TopWall + BottomWall) / 2f);

    /// <summary>Where the soul stands when a turn begins.</summary>
    public static readonly Vector2 SoulStart = new(3.563f, 0.9499648f);

    /// <summary>The drawn length of a file bone (upright before its turn) and its width.</summary>
    public const float BoneLength = 38f / 32f;
    public const float BoneWidth = 8f / 32f;
    /// <summary>The hitbox: the shaft, a pixel short of each rounded end.</summary>
    public static readonly Vector2 BoneHitbox = new(GameArt.BoneShaftWidth, BoneLength - 2f / 32f);

    /// <summary>How fast the red soul moves, units per second.</summary>
    public const float SoulSpeed = 4f;

    /// <summary>A bone further than this from the box (in units) is out of every view.</summary>
    public const float FarOutside = 1000f;

    /// <summary>The box as the score sees it: the battle's wide shape.</summary>
    public static readonly Room Room = BattleHazards.RoomOf(GrellB.Wide);

    /// <summary>
    /// A file's attack as a score, its bones in file order: each waits its time, travels its Lerp_time
    /// and is gone then; one turned across lies horizontal.
    /// </summary>
    public static Score ScoreOf(readJsonBone.battleBone attack)
    {
        var s = new Score("the attack file", Room, attack.Battle_Time, blue: false);
        foreach (readJsonBone.theBone b in attack.bone.Take(readJsonBone.MaxBones)) s.bones.Add(Cue(b));
        return s;
    }

    /// <summary>
    /// How the test battle builds a file's bones: <paramref name="copy"/> makes each (a copy of the
    /// template bone, already carrying its mover and damage), parked out of view at the file's depth
    /// until its delayed start; the builder adds nothing else.
    /// </summary>
    public static ScoreKit Kit(Func<BoneCue, GameObject> copy) => new()
    {
        bone = GameArt.FileBone,
        warning = GameArt.Wall,
        layers = BattleHazards.Layers,
        boneMaker = copy,
        park = _ => readJsonBone.ParkingPosition,
        mover = (go, c) =>
        {
            LerpBoneTHGrell m = go.GetComponent<LerpBoneTHGrell>()!;
            (m.startTime, m.sectime, m.deadtime) = (c.at, c.travel, c.life);
            m.pos1 = new Vector3(c.from, readJsonBone.BoneDepth);
            m.pos2 = new Vector3(c.to, readJsonBone.BoneDepth);
        },
    };

    public static BoneCue Cue(readJsonBone.theBone b)
    {
        float turned = MathF.Abs(b.boneRotate_Degree % 180f);
        return new BoneCue(BoneKind.Free, b.Wait_To_Be_Enabled_time, b.bonePosition_Start, b.bonePosition_End, b.Lerp_time, b.Lerp_time, BoneLength,
            horizontal: MathF.Abs(turned - 90f) < 1f);
    }
}
