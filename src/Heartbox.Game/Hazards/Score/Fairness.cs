using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Score;

/// <summary>
/// The fairness rules every score keeps, in the box it plays in: each rule names what it asks and
/// lists what breaks it, so the tests and the editor's checker ask the same questions.
/// </summary>
public static class Fairness
{
    /// <summary>A rule: its name, and the faults it finds in a score played in a room.</summary>
    public sealed record Rule(string name, Func<Score, Room, IEnumerable<string>> faults)
    {
        public override string ToString() => name;
    }

    /// <summary>Half the size of a cannon's body, for where it may stand.</summary>
    public static readonly Vector2 CannonHalf = new(0.32f, 0.32f);
    /// <summary>How long before a hazard that strikes from nowhere its warning or charge must begin.</summary>
    public const float Notice = 0.6f;
    /// <summary>A jump let go early: up over a low bone and down again.</summary>
    public const float ShortHop = 0.75f;

    public static readonly Rule[] Rules =
    [
        new("nothing outruns its hitbox in a physics step", Steps),
        new("every hazard comes after the start and is gone before the end", InTime),
        new("bones come and go out of sight", OutOfSight),
        new("floor bones can be jumped and lids leave room under them", Heights),
        new("gates leave room for the soul", GateRoom),
        new("floor bones passing one spot leave time to land and jump again", Landings),
        new("spike fields warn first and leave a gap the soul can walk to", Fields),
        new("what strikes from nowhere is shown first", Warned),
        new("somewhere is clear of every beam", SafeFromBeams),
        new("zones never cross a bone at the same spot and time", ZonesClear),
        new("everything plays inside the box", InsideBox),
        new("cannons stand clear of what lies under the box", CannonsClear),
        new("a free soul slower than the real one keeps clear from the start to the end", Reachable),
    ];

    /// <summary>Every fault of a score in a room (its own unless given), each with its rule.</summary>
    public static IEnumerable<string> Faults(Score s, Room? room = null) =>
        Rules.SelectMany(r => r.faults(s, room ?? s.room).Select(f => $"{s}: {r.name}: {f}"));

    private const float Step = Runtime.FixedStep;

    /// <summary>A bone's hitbox half size in a room's tuning.</summary>
    public static Vector2 HalfBox(BoneCue b, Room room) => b.HalfBox(room.tuning.shaft, room.tuning.pixel);

    /// <summary>How far a bone moves in one physics step against how much of it lies along its way (and the soul's size).</summary>
    public static (float step, float allowed) StepOf(BoneCue b, Room room)
    {
        if (b.travel <= 0 || b.from == b.to) return (0, 1);
        Vector2 way = Vector2.Normalize(b.to - b.from), half = HalfBox(b, room);
        float extent = 2 * MathF.Abs(way.X) * half.X + 2 * MathF.Abs(way.Y) * half.Y;
        return (b.speed * Step, MathF.Min(extent, room.soul.size));
    }

    private static IEnumerable<string> Steps(Score s, Room room)
    {
        foreach (BoneCue b in s.bones)
        {
            var (step, allowed) = StepOf(b, room);
            if (step >= allowed) yield return $"{b} moves {step:0.000} a step, past {allowed:0.000}";
        }
        foreach (ZoneCue z in s.zones)
            if (z.speed * Step >= z.size.X / 2) yield return $"{z} moves {z.speed * Step:0.000} a step";
    }

    private static IEnumerable<string> InTime(Score s, Room room)
    {
        float end = s.length - 0.001f;
        foreach (BoneCue b in s.bones)
            if (b.at < 0.3f || b.end > end) yield return $"{b} runs {b.at:0.00}-{b.end:0.00} s of {s.length}";
        foreach (ZoneCue z in s.zones)
            if (z.at < 0.3f || z.end > end) yield return $"{z} runs {z.at:0.00}-{z.end:0.00} s";
        foreach (BeamCue b in s.beams)
            if (b.at < 0 || b.fireAt < 0.5f || b.end > end) yield return $"{b} runs {b.at:0.00}-{b.end:0.00} s";
        foreach (RingCue r in s.rings)
            if (r.at < 0 || r.Cannon(r.count - 1, 1 / 60f).spawn + r.dead > end) yield return $"{r} outlasts the attack";
        foreach (WarnCue w in s.warnings)
            if (w.at < 0 || w.at + w.duration > s.length) yield return $"{w} outside the attack";
    }

    private static IEnumerable<string> OutOfSight(Score s, Room room)
    {
        foreach (BoneCue b in s.bones)
        {
            Vector2 half = b.horizontal ? new Vector2(b.length / 2, room.tuning.boneWidth / 2) : new Vector2(room.tuning.boneWidth / 2, b.length / 2);
            if (!room.Hidden(b.from, half, s.Clock(b.at))) yield return $"{b} appears in sight";
            // A spike or a dropped bone is seen standing where it struck; everything else leaves as it came.
            bool leaves = b.kind is not (BoneKind.Spike or BoneKind.Drop);
            if (leaves && !room.Hidden(b.CentreAt(b.end - 0.001f), half, s.Clock(b.end))) yield return $"{b} vanishes in sight";
        }
    }

    private static IEnumerable<string> Heights(Score s, Room room)
    {
        if (s.blue)
            foreach (BoneCue b in s.bones.Where(b => b.kind is BoneKind.Slide or BoneKind.Spike && !b.horizontal))
                if (b.length > room.soul.jump - 0.45f) yield return $"{b} is {b.length} tall, a jump clears {room.soul.jump:0.00}";
        foreach (BoneCue b in s.bones.Where(b => b.kind == BoneKind.Lid))
            if (b.to.Y - b.length / 2f - room.Floor < room.soul.size + 0.3f) yield return $"{b} hangs too low";
    }

    private static IEnumerable<string> GateRoom(Score s, Room room)
    {
        float floor = room.Floor, ceiling = room.Ceiling;
        foreach (var gate in s.bones.Where(b => b.kind == BoneKind.Gate).GroupBy(b => (b.at, b.from.X)))
        {
            // The room the gate leaves: between its bones, or beside its one bone.
            var ys = gate.SelectMany(b => new[] { b.to.Y - b.length / 2f, b.to.Y + b.length / 2f }).Append(floor).Append(ceiling).Order().ToList();
            float free = 0;
            for (int i = 1; i < ys.Count; i++)
            {
                float mid = (ys[i] + ys[i - 1]) / 2;
                if (mid > floor && mid < ceiling && !gate.Any(b => MathF.Abs(mid - b.to.Y) < b.length / 2f)) free = MathF.Max(free, MathF.Min(ys[i], ceiling) - MathF.Max(ys[i - 1], floor));
            }
            if (free < room.soul.size + 0.15f) yield return $"the gate at {gate.Key} leaves {free:0.00}";
        }
    }

    private static IEnumerable<string> Landings(Score s, Room room)
    {
        if (!s.blue) yield break;
        var floor = s.bones.Where(b => b.kind is BoneKind.Slide or BoneKind.Lid && !b.horizontal && b.speed > 0).ToList();
        float left = floor.Count == 0 ? 0 : floor.Min(b => room.InnerLeft(s.Clock(b.at))), right = floor.Count == 0 ? 0 : floor.Max(b => room.InnerRight(s.Clock(b.at)));
        for (float x = left; x <= right; x += 0.1f)
        {
            // Bones from one wall come at every spot in turn; two from both walls cross at one spot only, which the soul can leave.
            foreach (var wall in floor.GroupBy(b => MathF.Sign(b.to.X - b.from.X)))
            {
                var passes = wall.Select(b => (b, t: b.at + MathF.Abs(x - b.from.X) / b.speed)).Where(p => (x - p.b.from.X) * (x - p.b.to.X) <= 0 && x >= room.InnerLeft(s.Clock(p.t)) && x <= room.InnerRight(s.Clock(p.t))).OrderBy(p => p.t).ToList();
                for (int i = 1; i < passes.Count; i++)
                {
                    var (p, q) = (passes[i - 1], passes[i]);
                    float gap = q.t - p.t;
                    // After a lid the soul is already down and can jump at once; after a jump it must land first.
                    bool together = gap < 0.12f && p.b.kind == q.b.kind;
                    if (p.b.kind == BoneKind.Slide && !together && gap < ShortHop) yield return $"at x {x:0.0}: {p.b.kind} at {p.t:0.00} s then {q.b.kind} {gap:0.00} s later";
                }
            }
        }
    }

    private static IEnumerable<string> Fields(Score s, Room room)
    {
        var fields = s.bones.Where(b => b.kind == BoneKind.Spike).GroupBy(b => b.at).Where(g => g.Count() > 3).OrderBy(g => g.Key).ToList();
        float? lastGap = null, lastEnd = null;
        foreach (var field in fields)
        {
            if (!s.warnings.Any(w => w.at + w.duration <= field.Key + 0.01f && w.at <= field.Key - Notice))
                yield return $"the field at {field.Key:0.00} s has no warning {Notice} s before";
            var xs = field.Select(b => b.to.X).Order().ToList();
            var widest = xs.Zip(xs.Skip(1)).MaxBy(p => p.Second - p.First);
            float inner = widest.Second - widest.First - room.tuning.shaft;
            float t = s.Clock(field.Key);
            float edge = MathF.Max(xs[0] - room.InnerLeft(t), room.InnerRight(t) - xs[^1]);
            if (MathF.Max(inner, edge) < room.soul.size + 0.6f) yield return $"the field at {field.Key:0.00} s leaves {inner:0.00}";
            float gap = (widest.First + widest.Second) / 2;
            // Walking from the last gap to this one, at half the soul's pace and from the last gap's edge.
            if (lastGap is float g && lastEnd is float e && field.Key - e < MathF.Max(0, MathF.Abs(gap - g) - 1.1f) / room.soul.walk)
                yield return $"the field at {field.Key:0.00} s leaves no time to walk to its gap";
            (lastGap, lastEnd) = (gap, field.Max(b => b.end));
        }
    }

    private static IEnumerable<string> Warned(Score s, Room room)
    {
        foreach (BoneCue b in s.bones.Where(b => b.kind is BoneKind.Drop or BoneKind.Fall or BoneKind.Thrust))
            if (!s.warnings.Any(w => w.at + w.duration <= b.at + 0.01f && b.at - w.at >= 0.4f && MathF.Abs(w.centre.X - b.to.X) < 2.5f))
                yield return $"{b} strikes without a warning";
        foreach (BeamCue b in s.beams)
            if (b.wait < Notice) yield return $"{b} charges only {b.wait} s";
        foreach (RingCue r in s.rings)
            if (r.wait < Notice) yield return $"{r} charges only {r.wait} s";
    }

    /// <summary>The beams that keep still, by their lines and firing windows: each fixed one, and each ring cannon.</summary>
    public static IEnumerable<(Vector2 p, Vector2 d, float from, float to, float width)> Lines(Score s)
    {
        foreach (BeamCue b in s.beams.Where(b => !b.aimed))
            yield return (b.to, b.direction, b.fireAt, b.end, b.width);
        foreach (RingCue r in s.rings)
            for (int i = 0; i < r.count; i++)
            {
                var (spot, spawn) = r.Cannon(i, 1 / 60f);
                yield return (spot, Vector2.Normalize(r.centre - spot), spawn + 0.2f + r.wait, spawn + r.dead, s.room.tuning.beam);
            }
    }

    private static float Distance((Vector2 p, Vector2 d, float from, float to, float width) l, Vector2 q)
    {
        Vector2 v = q - l.p;
        float along = Vector2.Dot(v, l.d);
        if (along < 0) return v.Length();
        return MathF.Abs(v.X * l.d.Y - v.Y * l.d.X);
    }

    private static IEnumerable<string> SafeFromBeams(Score s, Room room)
    {
        var lines = Lines(s).ToList();
        if (lines.Count == 0) yield break;
        float r = room.soul.radius;
        for (float t = 0; t < s.length; t += 0.05f)
        {
            // Somewhere in the box is clear of every beam that fires within the next moment.
            var soon = lines.Where(l => l.from < t + Notice && l.to > t).ToList();
            if (soon.Count == 0) continue;
            float c = s.Clock(t);
            bool found = false;
            for (float x = room.InnerLeft(c) + r; x < room.InnerRight(c) - r && !found; x += 0.05f)
                for (float y = room.Floor + r; y < room.Ceiling - r && !found; y += 0.05f)
                    found = soon.All(l => Distance(l, new Vector2(x, y)) > l.width / 2f + r + 0.05f);
            if (!found) yield return $"at {t:0.00} s nowhere is clear of {soon.Count} beams";
        }
    }

    private static IEnumerable<string> ZonesClear(Score s, Room room)
    {
        foreach (ZoneCue z in s.zones)
            foreach (BoneCue b in s.bones)
                for (float t = MathF.Max(z.at, b.at); t < MathF.Min(z.end, b.end); t += 0.05f)
                    if (MathF.Abs(z.CentreAt(t).X - b.CentreAt(t).X) <= z.size.X / 2 + 1.2f)
                    {
                        yield return $"{z} meets {b} at {t:0.00} s";
                        break;
                    }
    }

    private static IEnumerable<string> InsideBox(Score s, Room room)
    {
        foreach (WarnCue w in s.warnings)
            if (!room.Inside(w.centre - w.size / 2f, s.Clock(w.at + w.duration), 0.06f) || !room.Inside(w.centre + w.size / 2f, s.Clock(w.at + w.duration), 0.06f))
                yield return $"{w} blinks outside the box";
        foreach (ZoneCue z in s.zones)
            if (MathF.Abs(z.from.Y - room.MiddleY) > 0.05f || z.size.Y < room.Ceiling - room.Floor)
                yield return $"{z} does not span the box's height";
        foreach (BoneCue b in s.bones)
            if (!MeetsBox(b.from, b.to, HalfBox(b, room), room, s.Clock(b.at)))
                yield return $"{b} never enters the box";
        foreach (BeamCue b in s.beams.Where(b => !b.aimed))
        {
            var (min, max) = room.Outer(s.Clock(b.fireAt));
            if (Within(b.to, min, max, 0)) yield return $"{b} fires from inside the box";
            Vector2 tip = b.to + b.direction * (Score.Snout + b.length);
            if (!Within(tip, min, max, 0.02f)) yield return $"{b} runs past the box to {tip}";
            if (!Within(b.to + b.direction * (Score.Snout + 0.05f), min - new Vector2(5), max + new Vector2(5), 0) || BoxExit(b, room, s) <= 0)
                yield return $"{b} never crosses the box";
        }
    }

    private static float BoxExit(BeamCue b, Room room, Score s)
    {
        var (min, max) = room.Outer(s.Clock(b.fireAt));
        return Cannons.BeamReach.Exit(b.to + b.direction * Score.Snout, b.direction, min, max);
    }

    private static IEnumerable<string> CannonsClear(Score s, Room room)
    {
        IEnumerable<(string what, Vector2 at)> Spots()
        {
            foreach (BeamCue b in s.beams) { yield return ($"{b}", b.from); yield return ($"{b}", b.to); }
            foreach (RingCue r in s.rings)
                for (int i = 0; i < r.count; i++) yield return ($"{r} cannon {i}", r.Cannon(i, 1 / 60f).spot);
        }
        foreach (var (what, at) in Spots())
            foreach (var (min, max) in room.keepOut)
                if (at.X + CannonHalf.X > min.X && at.X - CannonHalf.X < max.X && at.Y + CannonHalf.Y > min.Y && at.Y - CannonHalf.Y < max.Y)
                    yield return $"{what} stands over what lies under the box";
    }

    // The free soul starts in the middle of its box; a blue soul's way is the jump rules' business.
    private static IEnumerable<string> Reachable(Score s, Room room)
    {
        if (s.blue || !ReferenceEquals(room, s.room)) yield break;
        int stuck = new Reach(s, margin: 0.04f).Run(new Vector2(room.MiddleX(s.Clock(0)), room.MiddleY));
        if (stuck >= 0) yield return $"no way through at {stuck * Reach.StepSeconds:0.00} s";
    }

    private static bool Within(Vector2 p, Vector2 min, Vector2 max, float slack) =>
        p.X >= min.X - slack && p.X <= max.X + slack && p.Y >= min.Y - slack && p.Y <= max.Y + slack;

    /// <summary>Whether a bone of half size <paramref name="half"/> travelling from a to b touches the box's inside on its way.</summary>
    public static bool MeetsBox(Vector2 a, Vector2 b, Vector2 half, Room room, float t)
    {
        float x0 = room.InnerLeft(t) - half.X, x1 = room.InnerRight(t) + half.X, y0 = room.Floor - half.Y, y1 = room.Ceiling + half.Y;
        // Clip the segment to the grown box.
        float lo = 0, hi = 1;
        Vector2 d = b - a;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? a.X : a.Y, v = axis == 0 ? d.X : d.Y, min = axis == 0 ? x0 : y0, max = axis == 0 ? x1 : y1;
            if (MathF.Abs(v) < 1e-9f)
            {
                if (o < min || o > max) return false;
                continue;
            }
            float t0 = (min - o) / v, t1 = (max - o) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            lo = MathF.Max(lo, t0);
            hi = MathF.Min(hi, t1);
        }
        return lo <= hi;
    }
}
