using System.Numerics;

namespace Heartbox.Game.Hazards.Score;

/*
 * The score verbs. Each takes its time in the timeline's clock (see origin) and measures the room at
 * that moment, so a bone enters and leaves behind a wall, a field spans the floor, a beam crosses the
 * box and stops at its far wall, whatever box the score is written for.
 */
public sealed partial class Score
{
    /// <summary>From the cannon's centre to where its beam starts.</summary>
    public const float Snout = 0.3f;
    /// <summary>How long a crossing bone blinks at its wall before it comes in.</summary>
    public const float CrossingWarning = 0.45f;

    private float At(float clock) => clock - origin;

    /// <summary>A bone standing on the floor (or, <paramref name="ceiling"/>, on the roof the slammed soul stands on) sliding across.</summary>
    public void Slide(float t, Side from, float length, float speed, bool ceiling = false)
    {
        float y = ceiling ? room.Ceiling - length / 2f : room.Floor + length / 2f;
        Across(BoneKind.Slide, t, from, y, length, speed, warnY: y, warnH: length);
    }

    /// <summary>A bone hanging from the ceiling with its end <paramref name="clearance"/> above the floor, sliding across.</summary>
    public void Lid(float t, Side from, float clearance, float speed)
    {
        float length = room.Ceiling - room.Floor - clearance + 0.3f;
        float cy = room.Floor + clearance + length / 2f;
        Across(BoneKind.Lid, t, from, cy, length, speed, warnY: (room.Ceiling + room.Floor + clearance) / 2f, warnH: room.Ceiling - room.Floor - clearance);
    }

    /// <summary>Two bones from the floor and the ceiling sliding across together, leaving a gap of <paramref name="gap"/> around <paramref name="gapY"/>.</summary>
    public void Gate(float t, Side from, float gapY, float gap, float speed)
    {
        float reach = room.tuning.overhang;
        float low = gapY - gap / 2f - room.Floor + reach, high = room.Ceiling - (gapY + gap / 2f) + reach;
        if (low > reach + 0.01f) Across(BoneKind.Gate, t, from, room.Floor - reach + low / 2f, low, speed);
        if (high > reach + 0.01f) Across(BoneKind.Gate, t, from, room.Ceiling + reach - high / 2f, high, speed);
    }

    /// <summary>In a low box: a bone down from the ceiling (<paramref name="high"/>) or up from the floor, sliding in from the right, leaving <paramref name="room"/> beside it.</summary>
    public void HalfBone(float t, bool high, float speed, float room = 0.4f)
    {
        float shown = this.room.Ceiling - this.room.Floor - room, length = shown + 0.3f;
        float cy = high ? this.room.Ceiling + 0.3f - length / 2f : this.room.Floor - 0.3f + length / 2f;
        Across(BoneKind.Gate, t, Side.Right, cy, length, speed);
    }

    private void Across(BoneKind kind, float t, Side from, float cy, float length, float speed, float? warnY = null, float? warnH = null)
    {
        int dir = -(int)from; // moving away from the wall it enters by
        float startX = from == Side.Right ? room.BehindRight(t) : room.BehindLeft(t);
        var (travel, endX) = room.Cross(t, startX, dir, speed);
        bones.Add(new BoneCue(kind, At(t), new Vector2(startX, cy), new Vector2(endX, cy), travel, travel + room.tuning.linger, length));
        if (!room.tuning.warnCrossings) return;
        float inner = from == Side.Right ? room.InnerRight(t) : room.InnerLeft(t);
        // Over the part of the box the bone will take: one reaching behind the floor or ceiling blinks only inside.
        float low = MathF.Max(cy - length / 2f, room.Floor), high = MathF.Min(cy + length / 2f, room.Ceiling);
        Warn(t - CrossingWarning, CrossingWarning, new Vector2(inner + dir * 0.07f, warnY ?? (low + high) / 2f), new Vector2(0.1f, warnH ?? high - low));
    }

    /// <summary>A bone lying out from the left wall (the slammed soul's floor) sliding up or down along it: jump off the wall.</summary>
    public void WallSlide(float t, bool up, float length, float speed)
    {
        float x = room.InnerLeft(t) + length / 2f;
        float low = room.bottom - room.wallHalf - room.tuning.behind, high = room.top + room.wallHalf + room.tuning.behind;
        var (y0, y1) = up ? (low, high) : (high, low);
        float travel = (high - low) / speed;
        bones.Add(new BoneCue(BoneKind.Slide, At(t), new(x, y0), new(x, y1), travel, travel, length, horizontal: true));
        Warn(t - CrossingWarning, CrossingWarning, new(x, up ? room.Floor + 0.07f : room.Ceiling - 0.07f), new(length, 0.1f));
    }

    /// <summary>A bone rising out of the floor at x, standing for <paramref name="stay"/> seconds.</summary>
    public void Spike(float t, float x, float length, float up, float stay)
    {
        var from = new Vector2(x, room.bottom - room.wallHalf - length / 2f - 0.02f);
        var to = new Vector2(x, room.Floor + length / 2f);
        bones.Add(new BoneCue(BoneKind.Spike, At(t), from, to, up, up + stay, length));
    }

    /// <summary>Spikes over the whole floor except the gaps (centre, clear width), with a warning over each run of spikes.</summary>
    public void Field(float t, float length, float warn, float stay, params (float centre, float width)[] gaps)
    {
        float left = room.InnerLeft(t), right = room.InnerRight(t), spacing = room.tuning.spacing;
        int n = (int)MathF.Floor((right - left - room.tuning.boneWidth) / spacing) + 1;
        float first = left + (right - left - (n - 1) * spacing) / 2f;
        float runStart = float.NaN, runEnd = 0;
        for (int i = 0; i < n; i++)
        {
            float x = first + i * spacing;
            bool inGap = gaps.Any(g => MathF.Abs(x - g.centre) < g.width / 2f + room.tuning.shaft / 2f);
            if (!inGap)
            {
                Spike(t, x, length, up: 0.2f, stay);
                if (float.IsNaN(runStart)) runStart = x;
                runEnd = x;
            }
            if ((inGap || i == n - 1) && !float.IsNaN(runStart))
            {
                FloorWarning(t, warn, runStart - room.tuning.boneWidth / 2f, runEnd + room.tuning.boneWidth / 2f);
                runStart = float.NaN;
            }
        }
    }

    /// <summary>Spikes rising one after another from one wall to the other, a wave to jump over.</summary>
    public void Ripple(float t, Side from, float length, float waveSpeed, float stay)
    {
        float spacing = room.tuning.spacing;
        float left = room.InnerLeft(t) + 0.2f, right = room.InnerRight(t) - 0.2f;
        int n = (int)MathF.Floor((right - left) / spacing) + 1;
        for (int i = 0; i < n; i++)
        {
            float x = from == Side.Left ? left + i * spacing : right - i * spacing;
            float at = t + i * spacing / waveSpeed;
            Spike(at, x, length, up: 0.12f, stay);
            if (i < 3) FloorWarning(at, 0.6f, x - room.tuning.boneWidth / 2f, x + room.tuning.boneWidth / 2f);
        }
    }

    /// <summary>A bone nearly as tall as the box that falls onto the floor at x and stands there.</summary>
    public void Drop(float t, float x, float stay, float warn = 0.7f)
    {
        float length = room.Ceiling - room.Floor - 0.08f;
        var from = new Vector2(x, room.top + room.wallHalf + length / 2f + 0.02f);
        var to = new Vector2(x, room.Floor + length / 2f);
        const float fall = 0.55f;
        bones.Add(new BoneCue(BoneKind.Drop, At(t), from, to, fall, fall + stay, length));
        Warn(t - warn, warn, new Vector2(x, (room.Floor + room.Ceiling) / 2f), new Vector2(0.3f, room.Ceiling - room.Floor));
    }

    /// <summary>An upright bone falling through the box at x, from behind the ceiling to behind the floor; a patch under the ceiling blinks first.</summary>
    public void Fall(float t, float x, float length, float speed, float warn = 0.45f)
    {
        float startY = room.top + room.wallHalf + room.tuning.behind + length / 2f, stopY = room.bottom - room.wallHalf - room.tuning.behind - length / 2f;
        float travel = (startY - stopY) / speed;
        bones.Add(new BoneCue(BoneKind.Fall, At(t), new Vector2(x, startY), new Vector2(x, stopY), travel, travel + room.tuning.linger, length));
        Warn(t - warn, warn, new Vector2(x, room.Ceiling - 0.08f), new Vector2(0.3f, 0.16f));
    }

    /// <summary>
    /// A lying bone that shoots out of a side wall at height y to <paramref name="reach"/> units into the
    /// box, stands, and goes back in, no faster than <paramref name="fastest"/>; the patch it takes blinks first.
    /// </summary>
    public void Thrust(float t, Side from, float y, float reach, float stand, float fastest, float warn = 0.55f)
    {
        float w = 2 * room.wallHalf;
        float length = reach + w + room.tuning.behind + 0.1f;
        float inner = from == Side.Left ? room.InnerLeft(t) : room.InnerRight(t);
        float dir = from == Side.Left ? 1 : -1;
        var hidden = new Vector2(inner - dir * (w + room.tuning.behind + length / 2f), y);
        var outAt = new Vector2(inner + dir * (reach - length / 2f), y);
        float shoot = MathF.Max(0.18f, (reach + w + room.tuning.behind) / fastest);
        bones.Add(new BoneCue(BoneKind.Thrust, At(t), hidden, outAt, shoot, shoot + stand, length, horizontal: true, returns: true));
        Warn(t - warn, warn, new Vector2(inner + dir * reach / 2f, y), new Vector2(reach, 0.3f));
    }

    /// <summary>
    /// A cannon firing straight across the box: from a side at height <paramref name="across"/>, or
    /// (<paramref name="above"/>) down at x = <paramref name="across"/>. It stands <paramref name="standoff"/>
    /// outside the wall, flies in over <paramref name="come"/> seconds from further out (none: it appears
    /// there), charges <paramref name="wait"/> seconds and fires for <paramref name="fire"/>; its beam ends at
    /// the far wall's outer face.
    /// </summary>
    public void Beam(float t, Side from, float across, bool above = false, float come = 0.6f, float wait = 0.8f, float fire = 0.9f,
        float standoff = 0.9f, float snout = Snout)
    {
        Vector2 to, start;
        float angle, length;
        if (above)
        {
            to = new Vector2(across, room.top + standoff);
            start = come > 0 ? new Vector2(across + (int)from * 2.5f, room.top + 3.5f) : to;
            angle = -90;
            length = room.top - room.bottom + (standoff - snout) + room.wallHalf;
        }
        else
        {
            float x = from == Side.Right ? room.RightWall(t) + standoff : room.LeftWall(t) - standoff;
            to = new Vector2(x, across);
            start = come > 0 ? new Vector2(x + (int)from * 3f, across + 2.5f) : to;
            angle = from == Side.Right ? 180 : 0;
            length = room.RightWall(t) - room.LeftWall(t) + (standoff - snout) + room.wallHalf;
        }
        beams.Add(new BeamCue(At(t), start, to, angle, come, wait, come + wait + fire, length, room.tuning.beam));
    }

    /// <summary>A zone sliding across the box at the soul's height, from one wall to the other.</summary>
    public void Zone(float t, Side from, bool blue, float width, float speed)
    {
        float h = room.Ceiling - room.Floor + 0.2f;
        float startX = from == Side.Right ? room.RightWall(t) + width / 2f + 0.1f : room.LeftWall(t) - width / 2f - 0.1f;
        float endX = from == Side.Right ? room.LeftWall(t) - width / 2f - 0.1f : room.RightWall(t) + width / 2f + 0.1f;
        zones.Add(new ZoneCue(At(t), new Vector2(startX, room.MiddleY), new Vector2(endX, room.MiddleY), MathF.Abs(endX - startX) / speed,
            new Vector2(width, h), blue));
    }

    /// <summary>
    /// Aimed cannons beside the box's four corners, clear of what lies under it, each turning to the soul
    /// in turn, <paramref name="every"/> seconds apart from <paramref name="from"/>; each fires
    /// <paramref name="wait"/> after its aim. Their beams are fitted to the box as they fire.
    /// </summary>
    public void AimedBeams(float from, float every, int count, float wait = 0.75f)
    {
        aimEvery = every;
        float l = room.LeftWall(from), r = room.RightWall(from);
        Vector2[] spots =
        [
            new(l - 1.1f, room.top + 0.5f), new(r + 1.1f, room.bottom + 0.35f),
            new(r + 1.1f, room.top + 0.5f), new(l - 1.1f, room.bottom + 0.35f),
        ];
        for (int i = 0; i < count; i++)
        {
            Vector2 at = spots[i % spots.Length];
            // Each starts at its own aim: the aimer turns cannon i to the soul (i + 1) waits after the attack starts.
            beams.Add(new BeamCue(At(from + every * (i + 1)), at, at, 0, 0.05f, wait, 0.05f + wait + 0.55f, 0, room.tuning.beam, aimed: true));
        }
    }

    /// <summary>
    /// A fan of cannons over the box's upper half, from the left round over the top to the right, one
    /// after another, each firing through the box's middle; none stands under the box.
    /// </summary>
    public void Ring(float t, int count, float radius, float every = 0.35f, float spread = 2.75f)
    {
        float step = spread / (count - 1);
        rings.Add(new RingCue(At(t), new Vector2(room.MiddleX(t), room.MiddleY), radius, count, -spread / 2f, step, every, 0.7f, 1.4f));
    }

    /// <summary>A warning over the floor between two x.</summary>
    public void FloorWarning(float t, float warn, float x0, float x1) =>
        Warn(t - warn, warn, new Vector2((x0 + x1) / 2f, room.Floor + 0.05f), new Vector2(x1 - x0, 0.1f));

    /// <summary>Blinks over the strip of the box between two x: the room a wall is about to take.</summary>
    public void StripWarning(float sweepAt, float warn, float x0, float x1) =>
        Warn(sweepAt - warn, warn, new Vector2((x0 + x1) / 2f, (room.Floor + room.Ceiling) / 2f), new Vector2(x1 - x0, room.Ceiling - room.Floor));

    /// <summary>A warning patch from timeline time <paramref name="t"/>.</summary>
    public void Warn(float t, float duration, Vector2 centre, Vector2 size) => warnings.Add(new WarnCue(At(t), duration, centre, size));
}
