using System.Numerics;
using Heartbox.Game.Content.Art;
using static Heartbox.Game.Fights.Lunt.LuntArena;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// A bone of an attack: released <see cref="at"/> seconds into the attack, it slides from
/// <see cref="from"/> to <see cref="to"/> in <see cref="travel"/> seconds and vanishes <see cref="life"/>
/// seconds after its release; a returning bone instead slides back over the same time from
/// <see cref="life"/> on. <see cref="length"/> is its drawn length; a horizontal one lies turned by 90°.
/// </summary>
public readonly record struct LuntBone(float at, Vector2 from, Vector2 to, float travel, float life, float length, bool horizontal, bool returns = false)
{
    public float speed => travel > 0 ? Vector2.Distance(from, to) / travel : 0;

    /// <summary>When it is gone: at its end of life, or when a returning bone is back.</summary>
    public float end => at + life + (returns ? travel : 0);

    public bool LiveAt(float t) => t >= at && t < end;

    public Vector2 CentreAt(float t)
    {
        float s = t - at;
        if (returns && s >= life) return Vector2.Lerp(to, from, Math.Clamp(travel > 0 ? (s - life) / travel : 1, 0, 1));
        return Vector2.Lerp(from, to, Math.Clamp(travel > 0 ? s / travel : 1, 0, 1));
    }

    /// <summary>Half the hitbox: the shaft, a pixel short of each rounded end.</summary>
    public Vector2 HalfBox => horizontal
        ? new Vector2((length - 2f / GameArt.LuntPpu) / 2f, GameArt.LuntBoneShaft / 2f)
        : new Vector2(GameArt.LuntBoneShaft / 2f, (length - 2f / GameArt.LuntPpu) / 2f);
}

/// <summary>
/// A cannon of an attack: it appears <see cref="at"/> seconds in at <see cref="origin"/>, gathers for
/// <see cref="charge"/> seconds with its aim line showing, then fires a beam of <see cref="length"/>
/// units in the direction <see cref="angle"/> (degrees, 0 to the right) until it goes at
/// <see cref="timeDead"/>. The beam hurts through its core, <see cref="core"/> wide.
/// </summary>
public readonly record struct LuntBeam(float at, Vector2 origin, float angle, float charge, float timeDead, float length, float core = LuntAttack.BeamCore)
{
    public const float Mouth = 0.3f;

    public Vector2 direction => new(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
    public float fireAt => at + charge;
    public float end => at + timeDead;
    public bool HurtsAt(float t) => t >= fireAt && t < end;

    /// <summary>The beam's core as a box: centre and half size (the four directions only).</summary>
    public (Vector2 centre, Vector2 half) Core
    {
        get
        {
            Vector2 d = direction;
            Vector2 centre = origin + d * (Mouth + length / 2f);
            bool across = MathF.Abs(d.X) > 0.5f;
            return (centre, across ? new Vector2(length / 2f, core / 2f) : new Vector2(core / 2f, length / 2f));
        }
    }
}

/// <summary>A patch that blinks over the room a hazard is about to take.</summary>
public readonly record struct LuntWarning(float at, float duration, Vector2 centre, Vector2 size);

/// <summary>
/// The four attacks of the fight as cue lists, each for the box it is fought in. The scene builds
/// the bones, cannons and warnings from the same lists the fairness tests check. The time lines are
/// in <c>LuntAttack.Timeline.cs</c>.
/// </summary>
public sealed partial class LuntAttack
{
    /// <summary>How far behind an edge's outer face a bone waits before it slides in.</summary>
    public const float BehindWall = 0.24f;
    /// <summary>A beam's hurting core; its glow is drawn wider.</summary>
    public const float BeamCore = 0.36f;
    /// <summary>A cannon gathers this long before it fires, and fires until this long after it came.</summary>
    public const float Gather = 0.8f, CannonLife = 1.6f;
    /// <summary>How fast a thrust bone shoots out, units a second.</summary>
    public const float ThrustSpeed = 12f;

    private readonly List<LuntBone> _bones = new();
    private readonly List<LuntBeam> _beams = new();
    private readonly List<LuntWarning> _warnings = new();

    private LuntAttack(int number, Barrier.Shape box, float length)
    {
        Number = number;
        Box = box;
        Length = length;
    }

    /// <summary>1 to 4, in the order of the cycle.</summary>
    public int Number { get; }
    /// <summary>The box it is fought in (the fourth closes from the left, see <see cref="InnerLeftAt"/>).</summary>
    public Barrier.Shape Box { get; }
    /// <summary>Seconds from its start until it hands the turn back.</summary>
    public float Length { get; }

    public IReadOnlyList<LuntBone> Bones => _bones;
    public IReadOnlyList<LuntBeam> Beams => _beams;
    public IReadOnlyList<LuntWarning> Warnings => _warnings;

    /// <summary>The box's inner left face at time t: fixed, except in the fourth attack's closing.</summary>
    public float InnerLeftAt(float t)
    {
        float left = Box.L;
        if (Number == 4)
        {
            float k = Math.Clamp((t - Barrier.CloseDelay) * Barrier.CloseRate, 0, 1);
            left = Box.L + (Barrier.ClosedLeft - Box.L) * k;
        }
        return left + WallHalf;
    }

    public float InnerRight => Box.R - WallHalf;

    private static readonly Lazy<IReadOnlyList<LuntAttack>> _all = new(() =>
    [
        Make(1, Barrier.Attacks13, 8.4f, a => a.Gates()),
        Make(2, Barrier.Attacks24, 8.2f, a => a.Crossfire()),
        Make(3, Barrier.Attacks13, 8.6f, a => a.Rain()),
        Make(4, Barrier.Attacks24, 8.2f, a => a.Closing()),
    ]);

    /// <summary>The four attacks, in the order of the cycle.</summary>
    public static IReadOnlyList<LuntAttack> All => _all.Value;

    private static LuntAttack Make(int n, Barrier.Shape box, float length, Action<LuntAttack> timeline)
    {
        var a = new LuntAttack(n, box, length);
        timeline(a);
        a._bones.Sort((x, y) => x.at.CompareTo(y.at));
        a._beams.Sort((x, y) => x.at.CompareTo(y.at));
        return a;
    }

    private enum Side { Left = -1, Right = 1 }

    private float OutsideLeft(float t) => InnerLeftAt(t) - 2 * WallHalf - BehindWall;
    private float OutsideRight => InnerRight + 2 * WallHalf + BehindWall;

    /// <summary>
    /// A wall of two upright bones, from the floor and from the ceiling, crossing the box from one
    /// side to the other with a gap of <paramref name="gap"/> around <paramref name="gapY"/>.
    /// </summary>
    private void Gate(float t, Side from, float gapY, float gap, float speed)
    {
        float start = from == Side.Right ? OutsideRight : OutsideLeft(t);
        float stop = from == Side.Right ? OutsideLeft(t) : OutsideRight;
        float travel = MathF.Abs(stop - start) / speed;
        float low = gapY - gap / 2f, high = gapY + gap / 2f;
        float lowLength = low - Floor + 0.1f, highLength = Ceiling - high + 0.1f;
        Bone(t, new Vector2(start, Floor - 0.1f + lowLength / 2f), new Vector2(stop, Floor - 0.1f + lowLength / 2f), travel, lowLength);
        Bone(t, new Vector2(start, Ceiling + 0.1f - highLength / 2f), new Vector2(stop, Ceiling + 0.1f - highLength / 2f), travel, highLength);
    }

    /// <summary>An upright bone falling through the box at x: from behind the top edge to behind the bottom one.</summary>
    private void Drop(float t, float x, float length, float speed, float warn = 0.45f)
    {
        float startY = TopY + WallHalf + BehindWall + length / 2f, stopY = BottomY - WallHalf - BehindWall - length / 2f;
        Bone(t, new Vector2(x, startY), new Vector2(x, stopY), (startY - stopY) / speed, length);
        _warnings.Add(new LuntWarning(t - warn, warn, new Vector2(x, Ceiling - 0.08f), new Vector2(0.3f, 0.16f)));
    }

    /// <summary>
    /// A lying bone that shoots out of a side edge at height y to <paramref name="reach"/> units into
    /// the box, stands, and goes back in; the patch it takes blinks first.
    /// </summary>
    private void Thrust(float t, Side from, float y, float reach, float stand, float warn = 0.55f)
    {
        float length = reach + 2 * WallHalf + BehindWall + 0.1f;
        float inner = from == Side.Left ? InnerLeftAt(t) : InnerRight;
        float dir = from == Side.Left ? 1 : -1;
        var hidden = new Vector2(inner - dir * (2 * WallHalf + BehindWall + length / 2f), y);
        var outAt = new Vector2(inner + dir * (reach - length / 2f), y);
        // At most 12 units a second: a step of its tip stays shorter than the soul.
        float shoot = MathF.Max(0.18f, (reach + 2 * WallHalf + BehindWall) / ThrustSpeed);
        _bones.Add(new LuntBone(t, hidden, outAt, shoot, shoot + stand, length, horizontal: true, returns: true));
        _warnings.Add(new LuntWarning(t - warn, warn, new Vector2(inner + dir * reach / 2f, y), new Vector2(reach, 0.3f)));
    }

    /// <summary>A cannon firing across the box from one side at height y, or down from above at x.</summary>
    private void CannonFromSide(float t, Side from, float y)
    {
        float x = from == Side.Left ? Box.L - 0.55f : Box.R + 0.55f;
        // From the mouth to the far wall's outer edge: the beam crosses the box and stops there.
        float across = Box.R - Box.L + 0.25f + WallHalf;
        _beams.Add(new LuntBeam(t, new Vector2(x, y), from == Side.Left ? 0 : 180, Gather, CannonLife, across));
    }

    private void CannonFromAbove(float t, float x) =>
        _beams.Add(new LuntBeam(t, new Vector2(x, TopY + 0.55f), 270, Gather, CannonLife, TopY - BottomY + 0.25f + WallHalf));

    private void Bone(float t, Vector2 from, Vector2 to, float travel, float length, bool horizontal = false) =>
        _bones.Add(new LuntBone(t, from, to, travel, travel + 0.05f, length, horizontal));

    /// <summary>A warning over a vertical strip of the box, for the room a wall is about to take.</summary>
    private void WarnStrip(float t, float warn, float x0, float x1) =>
        _warnings.Add(new LuntWarning(t - warn, warn, new Vector2((x0 + x1) / 2f, MiddleY), new Vector2(x1 - x0, Ceiling - Floor)));
}
