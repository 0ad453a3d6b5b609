using System.Numerics;
using Heartbox.Game.Battle;
using Heartbox.Game.Content.Art;
using Heartbox.Engine;
using Heartbox.Game.Hazards.Bones;
using Heartbox.Game.Hazards.Score;

namespace Heartbox.Game.Editor;

/// <summary>
/// The editor preview's box on the shared arena sides: its shape table is the one wide shape of the
/// test battle, held still. The walls are drawn to their size, so their scale stays whole.
/// </summary>
public class EditorBox : ArenaSides
{
    /// <summary>The shape table: the test battle's wide attack box.</summary>
    public static readonly GrellB.Shape[] Shapes = [GrellB.Wide];

    /// <summary>Stands the sides on the shape at once (no change to play out).</summary>
    public void Stand()
    {
        GrellB.Shape s = Shapes[0];
        float middleX = (s.left + s.right) / 2f, middleY = (s.top + s.bottom) / 2f;
        (vleftG, vrightG) = (new Vector3(s.left, middleY, 0), new Vector3(s.right, middleY, 0));
        (vupG, vdownG) = (new Vector3(middleX, s.top, 0), new Vector3(middleX, s.bottom, 0));
        vSleftG = vSrightG = vSupG = vSdownG = Vector3.One;
        TakeTargets();
        (i, speed) = (0, 0);
        Advance();
    }
}

/// <summary>
/// The room the test battle gives an attack: the wide box of the arena sequencer's third attack
/// shape, in the local coordinates the file's positions use (the box's parent), and the bone every
/// file entry becomes. The checker, the preview and the test battle all take their sizes from here.
/// </summary>
public static class EditorArena
{
    // Wall centres of the preview box's shape.
    public static float LeftWall => EditorBox.Shapes[0].left;
    public static float RightWall => EditorBox.Shapes[0].right;
    public static float TopWall => EditorBox.Shapes[0].top;
    public static float BottomWall => EditorBox.Shapes[0].bottom;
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
    public static readonly Room Room = BattleHazards.RoomOf(EditorBox.Shapes[0]);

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
