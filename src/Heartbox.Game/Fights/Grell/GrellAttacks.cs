using System.Numerics;
using Heartbox.Game.Battle;
using Heartbox.Game.Content.Art;

namespace Heartbox.Game.Fights.Grell;

/// <summary>
/// The Grell fight's attacks, made by a few pattern builders that measure the box each is played
/// in, so every bone enters and leaves behind a wall and every gap fits the room. The score itself
/// is in <c>GrellAttacks.Timeline.cs</c>.
/// </summary>
public static partial class GrellAttacks
{
    public const float WallHalf = GameArt.WallThickness / 2f;
    public const float SoulRadius = GameArt.SoulColliderRadius;
    public const float BoneWidth = 0.25f;
    /// <summary>How far behind a wall's outer face a bone waits before it slides in.</summary>
    public const float BehindWall = 0.2f;
    /// <summary>Spike spacing in a field: the gaps between shafts are narrower than the soul.</summary>
    public const float FieldSpacing = 0.3f;
    public const float Gravity = 9.8f;
    public const float WalkSpeed = 4f;
    /// <summary>How high the blue soul's lowest point rises on a held jump.</summary>
    public static float FullJumpHeight => BattleScene.JumpVelocity * BattleScene.JumpVelocity / (2f * Gravity);
    /// <summary>A beam's hitbox across its length.</summary>
    public const float BeamWidth = GameArt.BeamHeight;
    /// <summary>From the cannon's centre to where its beam starts.</summary>
    public const float Snout = 0.3f;

    public enum Side { Left = -1, Right = 1 }

    private static float InnerLeft(GrellB.Shape s) => s.left + WallHalf;
    private static float InnerRight(GrellB.Shape s) => s.right - WallHalf;
    private static float Floor(GrellB.Shape s) => s.bottom + WallHalf;
    private static float Ceiling(GrellB.Shape s) => s.top - WallHalf;
    private static float MiddleX(GrellB.Shape s) => (s.left + s.right) / 2f;
    private static float MiddleY(GrellB.Shape s) => (s.top + s.bottom) / 2f;

    /// <summary>A bone standing on the floor (or, <paramref name="ceiling"/>, hanging from the roof the slammed soul stands on) sliding across.</summary>
    private static void Slide(GrellAttack a, float t, Side from, float length, float speed, bool ceiling = false)
    {
        GrellB.Shape s = a.box;
        float y = ceiling ? Ceiling(s) - length / 2f : Floor(s) + length / 2f;
        Across(a, BoneKind.Floor, t, from, y, length, speed);
    }

    /// <summary>A bone hanging from the ceiling with its end <paramref name="clearance"/> above the floor, sliding across.</summary>
    private static void Lid(GrellAttack a, float t, Side from, float clearance, float speed)
    {
        GrellB.Shape s = a.box;
        float length = Ceiling(s) - Floor(s) - clearance + 0.3f;
        Across(a, BoneKind.Lid, t, from, Floor(s) + clearance + length / 2f, length, speed);
    }

    /// <summary>Two bones from the floor and the ceiling sliding across together, leaving a gap of <paramref name="gap"/> at <paramref name="gapY"/>.</summary>
    private static void Gate(GrellAttack a, float t, Side from, float gapY, float gap, float speed)
    {
        GrellB.Shape s = a.box;
        float low = gapY - gap / 2f - Floor(s) + 0.3f, high = Ceiling(s) - (gapY + gap / 2f) + 0.3f;
        if (low > 0.31f) Across(a, BoneKind.Gate, t, from, Floor(s) - 0.3f + low / 2f, low, speed);
        if (high > 0.31f) Across(a, BoneKind.Gate, t, from, Ceiling(s) + 0.3f - high / 2f, high, speed);
    }

    private static void Across(GrellAttack a, BoneKind kind, float t, Side from, float cy, float length, float speed)
    {
        GrellB.Shape s = a.box;
        float startX = from == Side.Right ? s.right + WallHalf + BehindWall : s.left - WallHalf - BehindWall;
        float endX = from == Side.Right ? s.left - WallHalf - BehindWall : s.right + WallHalf + BehindWall;
        float travel = MathF.Abs(endX - startX) / speed;
        a.bones.Add(new BoneCue(kind, t, new Vector2(startX, cy), new Vector2(endX, cy), travel, travel, length));
        float inner = from == Side.Right ? InnerRight(s) - 0.07f : InnerLeft(s) + 0.07f;
        a.warnings.Add(new WarnCue(t - 0.45f, 0.45f, new Vector2(inner, cy), new Vector2(0.1f, MathF.Min(length, Ceiling(s) - Floor(s)))));
    }

    /// <summary>Spikes over the whole floor but for a gap of <paramref name="gap"/> at <paramref name="gapX"/>, with a warning first.</summary>
    private static void Field(GrellAttack a, float t, float gapX, float gap, float length = 0.7f, float stay = 0.7f, float warn = 0.8f)
    {
        GrellB.Shape s = a.box;
        float left = InnerLeft(s), right = InnerRight(s);
        int n = (int)MathF.Floor((right - left - BoneWidth) / FieldSpacing) + 1;
        float first = left + (right - left - (n - 1) * FieldSpacing) / 2f;
        float runStart = float.NaN, runEnd = 0;
        for (int i = 0; i < n; i++)
        {
            float x = first + i * FieldSpacing;
            bool inGap = MathF.Abs(x - gapX) < gap / 2f + GameArt.BoneShaftWidth / 2f;
            if (!inGap)
            {
                var to = new Vector2(x, Floor(s) + length / 2f);
                var from = new Vector2(x, s.bottom - WallHalf - length / 2f - 0.02f);
                a.bones.Add(new BoneCue(BoneKind.Spike, t, from, to, 0.2f, stay, length));
                if (float.IsNaN(runStart)) runStart = x;
                runEnd = x;
            }
            if ((inGap || i == n - 1) && !float.IsNaN(runStart))
            {
                float x0 = runStart - BoneWidth / 2f, x1 = runEnd + BoneWidth / 2f;
                a.warnings.Add(new WarnCue(t - warn, warn, new Vector2((x0 + x1) / 2f, Floor(s) + 0.05f), new Vector2(x1 - x0, 0.1f)));
                runStart = float.NaN;
            }
        }
    }

    /// <summary>A cannon flying in from beyond the screen's edge to fire straight across the box.</summary>
    /// <param name="at">where across the box the beam runs: a height for a side cannon, an x for one above</param>
    private static void Beam(GrellAttack a, float t, Side from, float at, bool above = false, float come = 0.6f, float wait = 0.8f, float fire = 0.9f)
    {
        GrellB.Shape s = a.box;
        Vector2 to, start;
        float angle;
        if (above)
        {
            to = new Vector2(at, s.top + 0.9f);
            start = new Vector2(at + (int)from * 2.5f, s.top + 3.5f);
            angle = -90;
        }
        else
        {
            float x = from == Side.Right ? s.right + 0.9f : s.left - 0.9f;
            to = new Vector2(x, at);
            start = new Vector2(x + (int)from * 3f, at + 2.5f);
            angle = from == Side.Right ? 180 : 0;
        }
        a.beams.Add(new BeamCue(t, start, to, angle, come, wait, come + wait + fire, 14f));
    }

    /// <summary>A zone sliding across the box at the soul's height, from one wall to the other.</summary>
    private static void Zone(GrellAttack a, float t, Side from, bool blue, float width, float speed)
    {
        GrellB.Shape s = a.box;
        float h = Ceiling(s) - Floor(s) + 0.2f;
        float startX = from == Side.Right ? s.right + width / 2f + 0.1f : s.left - width / 2f - 0.1f;
        float endX = from == Side.Right ? s.left - width / 2f - 0.1f : s.right + width / 2f + 0.1f;
        a.zones.Add(new ZoneCue(t, new Vector2(startX, MiddleY(s)), new Vector2(endX, MiddleY(s)), MathF.Abs(endX - startX) / speed,
            new Vector2(width, h), blue));
    }

    /// <summary>Aimed cannons at the four corners outside the box, one after another.</summary>
    private static void Aimers(GrellAttack a, float from, float every, int count, float wait = 0.75f)
    {
        GrellB.Shape s = a.box;
        a.aimEvery = every;
        a.aimFrom = from;
        Vector2[] spots =
        [
            new(s.left - 1.1f, s.top + 0.5f), new(s.right + 1.1f, s.bottom - 0.1f),
            new(s.right + 1.1f, s.top + 0.5f), new(s.left - 1.1f, s.bottom - 0.1f),
        ];
        for (int i = 0; i < count; i++)
        {
            Vector2 at = spots[i % spots.Length];
            // Each starts at its own aim: Grotate turns cannon i to the soul (i + 1) waits after the holder comes on.
            a.beams.Add(new BeamCue(from + every * (i + 1), at, at, 0, 0.05f, wait, 0.05f + wait + 0.55f, 14f, aimed: true));
        }
    }

    /// <summary>A bone lying out from the left wall (the slammed soul's floor) sliding up or down along it: jump off the wall.</summary>
    private static void WallSlide(GrellAttack a, float t, bool up, float length, float speed)
    {
        GrellB.Shape s = a.box;
        float x = InnerLeft(s) + length / 2f;
        float low = s.bottom - WallHalf - BehindWall, high = s.top + WallHalf + BehindWall;
        var (y0, y1) = up ? (low, high) : (high, low);
        float travel = (high - low) / speed;
        a.bones.Add(new BoneCue(BoneKind.Floor, t, new(x, y0), new(x, y1), travel, travel, length, horizontal: true));
        a.warnings.Add(new WarnCue(t - 0.45f, 0.45f, new(x, up ? Floor(s) + 0.07f : Ceiling(s) - 0.07f), new(length, 0.1f)));
    }

    /// <summary>In a low box: a bone down from the ceiling (<paramref name="high"/>) or up from the floor, sliding in from the right, leaving room above or below it.</summary>
    private static void HalfBone(GrellAttack a, float t, bool high, float speed)
    {
        GrellB.Shape s = a.box;
        const float room = 0.4f;
        float shown = Ceiling(s) - Floor(s) - room, length = shown + 0.3f;
        float cy = high ? Ceiling(s) + 0.3f - length / 2f : Floor(s) - 0.3f + length / 2f;
        Across(a, BoneKind.Gate, t, Side.Right, cy, length, speed);
    }

    private static void Ring(GrellAttack a, float t, int count, float radius, float every = 0.35f)
    {
        GrellB.Shape s = a.box;
        a.rings.Add(new RingCue(t, new Vector2(MiddleX(s), MiddleY(s)), radius, count, MathF.Tau / count * 3f, every, 0.7f, 1.4f));
    }
}
