using System.Numerics;
using static Heartbox.Game.Fights.Velt.VeltArena;

namespace Heartbox.Game.Fights.Velt;

/// <summary>
/// The Velt fight's bones and warnings, made by a few pattern builders that measure the box at the
/// moment each bone moves, so every bone enters and leaves behind a wall and fits the room it is in.
/// The time line itself is in <c>VeltAttack.Timeline.cs</c>.
/// </summary>
public sealed partial class VeltAttack
{
    /// <summary>Drawn width of a bone (its knobs); the hitbox is the narrower shaft.</summary>
    public const float BoneWidth = 0.25f;
    /// <summary>How far behind a wall's outer face a bone waits before it slides in.</summary>
    public const float BehindWall = 0.15f;
    /// <summary>Spike spacing in a field: the gaps between shafts are narrower than the soul.</summary>
    public const float FieldSpacing = 0.32f;
    /// <summary>Warnings shown before a slider enters.</summary>
    public const float SlideWarning = 0.45f;

    private readonly List<BoneCue> _bones = new();
    private readonly List<WarningCue> _warnings = new();

    public IReadOnlyList<BoneCue> Bones => _bones;
    public IReadOnlyList<WarningCue> Warnings => _warnings;

    private static readonly Lazy<VeltAttack> _design = new(() =>
    {
        var a = new VeltAttack();
        a.Timeline();
        a._bones.Sort((x, y) => x.at.CompareTo(y.at));
        a._warnings.Sort((x, y) => x.at.CompareTo(y.at));
        return a;
    });

    /// <summary>The fight's attack.</summary>
    public static VeltAttack Design => _design.Value;

    private enum Side { Left = -1, Right = 1 }

    private static float BottomOuter => BottomWallY - WallHalf;
    private static float TopOuter => TopWallY + WallHalf;

    /// <summary>A bone standing on the floor that slides in from one wall and out through the other.</summary>
    private void Slide(float t, Side from, float length, float speed) =>
        Across(BoneKind.Slider, t, from, Floor + length / 2f, length, speed, warnY: Floor + length / 2f, warnH: length);

    /// <summary>A bone hanging from the ceiling with its end <paramref name="clearance"/> above the floor, sliding across.</summary>
    private void Lid(float t, Side from, float clearance, float speed)
    {
        float length = Ceiling - Floor - clearance + 0.3f;
        float cy = Floor + clearance + length / 2f;
        Across(BoneKind.Lid, t, from, cy, length, speed, warnY: (Ceiling + Floor + clearance) / 2f, warnH: Ceiling - Floor - clearance);
    }

    private void Across(BoneKind kind, float t, Side from, float cy, float length, float speed, float warnY, float warnH)
    {
        float dir = -(float)from; // moving away from the wall it enters by
        float startX = from == Side.Right ? RightWall(t) + WallHalf + BehindWall : LeftWall(t) - WallHalf - BehindWall;
        // It ends at the first moment it is behind the far wall, which may be moving itself.
        float travel = 0, endX = startX;
        for (; travel < 10f; travel += 0.005f)
        {
            endX = startX + dir * speed * travel;
            bool hidden = from == Side.Right
                ? endX <= LeftWall(t + travel) - WallHalf - BehindWall
                : endX >= RightWall(t + travel) + WallHalf + BehindWall;
            if (hidden) break;
        }
        _bones.Add(new BoneCue(kind, t, new Vector2(startX, cy), new Vector2(endX, cy), travel, travel, length));
        float inner = from == Side.Right ? InnerRight(t) : InnerLeft(t);
        _warnings.Add(new WarningCue(t - SlideWarning, SlideWarning, new Vector2(inner + dir * 0.07f, warnY), new Vector2(0.1f, warnH)));
    }

    /// <summary>A bone rising out of the floor at x, standing for <paramref name="stay"/> seconds.</summary>
    private void Spike(float t, float x, float length, float up, float stay)
    {
        var from = new Vector2(x, BottomOuter - length / 2f - 0.02f);
        var to = new Vector2(x, Floor + length / 2f);
        _bones.Add(new BoneCue(BoneKind.Spike, t, from, to, up, up + stay, length));
    }

    /// <summary>Spikes over the whole floor except the gaps (centre, clear width), with a warning over each run of spikes.</summary>
    private void Field(float t, float length, float warn, float stay, params (float centre, float width)[] gaps)
    {
        float left = InnerLeft(t), right = InnerRight(t);
        int n = (int)MathF.Floor((right - left - BoneWidth) / FieldSpacing) + 1;
        float first = left + (right - left - (n - 1) * FieldSpacing) / 2f;
        float runStart = float.NaN, runEnd = 0;
        for (int i = 0; i < n; i++)
        {
            float x = first + i * FieldSpacing;
            bool inGap = gaps.Any(g => MathF.Abs(x - g.centre) < g.width / 2f + Content.Art.GameArt.BoneShaftWidth / 2f);
            if (!inGap)
            {
                Spike(t, x, length, up: 0.2f, stay);
                if (float.IsNaN(runStart)) runStart = x;
                runEnd = x;
            }
            if ((inGap || i == n - 1) && !float.IsNaN(runStart))
            {
                FloorWarning(t, warn, runStart - BoneWidth / 2f, runEnd + BoneWidth / 2f);
                runStart = float.NaN;
            }
        }
    }

    /// <summary>Spikes rising one after another from one wall to the other, a wave to jump over.</summary>
    private void Ripple(float t, Side from, float length, float waveSpeed, float stay)
    {
        float left = InnerLeft(t) + 0.2f, right = InnerRight(t) - 0.2f;
        int n = (int)MathF.Floor((right - left) / FieldSpacing) + 1;
        for (int i = 0; i < n; i++)
        {
            float x = from == Side.Left ? left + i * FieldSpacing : right - i * FieldSpacing;
            float at = t + i * FieldSpacing / waveSpeed;
            Spike(at, x, length, up: 0.12f, stay);
            if (i < 3) FloorWarning(at, 0.6f, x - BoneWidth / 2f, x + BoneWidth / 2f);
        }
    }

    /// <summary>A bone nearly as tall as the box that falls onto the floor at x and stands there.</summary>
    private void Drop(float t, float x, float stay, float warn = 0.7f)
    {
        float length = Ceiling - Floor - 0.08f;
        var from = new Vector2(x, TopOuter + length / 2f + 0.02f);
        var to = new Vector2(x, Floor + length / 2f);
        const float fall = 0.55f;
        _bones.Add(new BoneCue(BoneKind.Drop, t, from, to, fall, fall + stay, length));
        _warnings.Add(new WarningCue(t - warn, warn, new Vector2(x, (Floor + Ceiling) / 2f), new Vector2(0.3f, Ceiling - Floor)));
    }

    private void FloorWarning(float t, float warn, float x0, float x1) =>
        _warnings.Add(new WarningCue(t - warn, warn, new Vector2((x0 + x1) / 2f, Floor + 0.05f), new Vector2(x1 - x0, 0.1f)));

    /// <summary>Blinks over the room a wall is about to take.</summary>
    private void WallWarning(float sweepAt, float warn, float x0, float x1) =>
        _warnings.Add(new WarningCue(sweepAt - warn, warn, new Vector2((x0 + x1) / 2f, (Floor + Ceiling) / 2f), new Vector2(x1 - x0, Ceiling - Floor)));
}
