using System.Numerics;
using Heartbox.Game.Battle;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Fights.Grell;
using static Heartbox.Game.Fights.Grell.GrellAttacks;

namespace Heartbox.Game.Tests.Fights.Grell;

/// <summary>Fairness rules every attack keeps, checked on the same cues the attacks are built from.</summary>
public class GrellAttackTests
{
    public static IEnumerable<GrellAttack> All => Intro.Concat(Acts);
    public static TheoryData<string> Names => new(All.Select(a => a.name));
    private static GrellAttack Named(string name) => All.Single(a => a.name == name);

    private const float Step = 0.02f;
    private static float Soul => 2 * SoulRadius;

    [Theory]
    [MemberData(nameof(Names))]
    public void Nothing_outruns_its_hitbox_in_a_physics_step(string name)
    {
        GrellAttack a = Named(name);
        Assert.All(a.bones, b => Assert.True(b.speed * Step < GameArt.BoneShaftWidth, $"{b} moves {b.speed * Step} a step"));
        Assert.All(a.zones, z => Assert.True(z.speed * Step < z.size.X / 2, $"{z}"));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_hazard_comes_after_the_holder_and_is_gone_before_the_turn_comes_back(string name)
    {
        GrellAttack a = Named(name);
        float end = a.timeWait - 0.1f;
        Assert.All(a.bones, b => Assert.InRange(b.at, 0, end));
        Assert.All(a.bones, b => Assert.True(b.end <= end, $"{b} still moves at the end"));
        Assert.All(a.zones, z => Assert.True(z.at >= 0 && z.end <= end, $"{z}"));
        Assert.All(a.beams, b => Assert.True(b.at >= 0 && b.end <= end, $"{b}"));
        Assert.All(a.rings, r => Assert.True(r.at + r.count * (r.every + 1 / 60f) + r.dead <= end, $"{r}"));
        Assert.All(a.warnings, w => Assert.True(w.at >= 0, $"{w} before the holder"));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Floor_bones_are_lower_than_a_full_jump_lids_and_gates_leave_room_for_the_soul(string name)
    {
        GrellAttack a = Named(name);
        GrellB.Shape box = a.box;
        float floor = box.bottom + WallHalf, ceiling = box.top - WallHalf;
        foreach (BoneCue b in a.bones.Where(b => b.kind is BoneKind.Floor or BoneKind.Spike))
            Assert.True(b.length <= FullJumpHeight - 0.45f, $"{b} is {b.length} tall");
        foreach (BoneCue b in a.bones.Where(b => b.kind == BoneKind.Lid))
            Assert.True(b.to.Y - b.length / 2f - floor >= Soul + 0.3f, $"{b} hangs too low");
        foreach (var pair in a.bones.Where(b => b.kind == BoneKind.Gate).GroupBy(b => (b.at, b.from.X)))
        {
            // The room the gate leaves: between its bones, or beside its one bone.
            var ys = pair.SelectMany(b => new[] { b.to.Y - b.length / 2f, b.to.Y + b.length / 2f }).Append(floor).Append(ceiling).Order().ToList();
            float room = 0;
            for (int i = 1; i < ys.Count; i++)
            {
                float mid = (ys[i] + ys[i - 1]) / 2;
                bool free = mid > floor && mid < ceiling && !pair.Any(b => MathF.Abs(mid - b.to.Y) < b.length / 2f);
                if (free) room = MathF.Max(room, ys[i] - ys[i - 1]);
            }
            Assert.True(room >= Soul + 0.15f, $"the gate at {pair.Key} leaves {room}");
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Floor_bones_passing_one_spot_leave_time_to_land_and_jump_again(string name)
    {
        GrellAttack a = Named(name);
        var floor = a.bones.Where(b => b.kind is BoneKind.Floor or BoneKind.Lid && !b.horizontal).ToList();
        for (float x = a.box.left; x <= a.box.right; x += 0.1f)
        {
            var passes = floor.Select(b => (b, t: b.at + MathF.Abs(x - b.from.X) / b.speed)).OrderBy(p => p.t).ToList();
            for (int i = 1; i < passes.Count; i++)
            {
                var (p, q) = (passes[i - 1], passes[i]);
                float gap = q.t - p.t;
                bool together = gap < 0.12f && p.b.kind == q.b.kind;
                Assert.True(together || gap >= 1.0f, $"{name} at x={x:0.0}: {p.b} then {q.b.kind} {gap:0.00}s apart");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Spike_fields_warn_first_and_leave_a_gap_the_soul_can_walk_to(string name)
    {
        GrellAttack a = Named(name);
        var fields = a.bones.Where(b => b.kind == BoneKind.Spike).GroupBy(b => b.at).OrderBy(g => g.Key).ToList();
        float? lastGap = null, lastEnd = null;
        foreach (var field in fields)
        {
            Assert.Contains(a.warnings, w => w.at + w.duration <= field.Key + 0.01f && w.at <= field.Key - 0.6f);
            var xs = field.Select(b => b.to.X).Order().ToList();
            var widest = xs.Zip(xs.Skip(1)).MaxBy(p => p.Second - p.First);
            float gapWidth = widest.Second - widest.First - GameArt.BoneShaftWidth;
            float edgeGap = MathF.Max(xs[0] - (a.box.left + WallHalf), a.box.right - WallHalf - xs[^1]);
            Assert.True(MathF.Max(gapWidth, edgeGap) >= Soul + 0.6f, $"field at {field.Key}: gap {gapWidth}");
            float gap = (widest.First + widest.Second) / 2;
            if (lastGap is float g && lastEnd is float e)
                Assert.True(field.Key - e >= MathF.Abs(gap - g) / WalkSpeed * 0.5f, $"field at {field.Key}: no time to walk");
            (lastGap, lastEnd) = (gap, field.Max(b => b.end));
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Cannons_charge_before_they_fire_and_always_leave_a_safe_spot(string name)
    {
        GrellAttack a = Named(name);
        Assert.All(a.beams, b => Assert.True(b.wait >= 0.6f, $"{b} fires without warning"));
        Assert.All(a.rings, r => Assert.True(r.wait >= 0.6f));
        GrellB.Shape box = a.box;
        var lines = Lines(a).ToList();
        for (float t = 0; t < a.timeWait; t += 0.05f)
        {
            // Somewhere in the box is clear of every beam that fires within the next 0.6 s.
            var soon = lines.Where(l => l.from < t + 0.6f && l.to > t).ToList();
            if (soon.Count == 0) continue;
            bool found = false;
            for (float x = box.left + 0.2f; x < box.right - 0.2f && !found; x += 0.05f)
                for (float y = box.bottom + 0.2f; y < box.top - 0.2f && !found; y += 0.05f)
                    found = soon.All(l => Distance(l, new Vector2(x, y)) > BeamWidth / 2f + SoulRadius + 0.05f);
            Assert.True(found, $"{name} at {t:0.00}s: nowhere is clear of {soon.Count} beams");
        }
    }

    // Beams by their lines and firing windows; aimed ones follow the soul and are left to the aim rule.
    private static IEnumerable<(Vector2 p, Vector2 d, float from, float to)> Lines(GrellAttack a)
    {
        foreach (BeamCue b in a.beams.Where(b => !b.aimed))
        {
            float rad = b.angle * MathF.PI / 180;
            yield return (b.to, new Vector2(MathF.Cos(rad), MathF.Sin(rad)), b.fireAt, b.end);
        }
        foreach (RingCue r in a.rings)
            for (int i = 0; i < r.count; i++)
            {
                float spawn = r.at + r.every * (i + 1) + i / 60f, angle = r.step * i;
                var p = r.centre + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * r.radius;
                yield return (p, Vector2.Normalize(r.centre - p), spawn + 0.2f + r.wait, spawn + r.dead);
            }
    }

    private static float Distance((Vector2 p, Vector2 d, float from, float to) l, Vector2 q)
    {
        Vector2 v = q - l.p;
        float along = Vector2.Dot(v, l.d);
        if (along < 0) return v.Length();
        return MathF.Abs(v.X * l.d.Y - v.Y * l.d.X);
    }

    [Fact]
    public void Zones_never_cross_a_bone_at_the_same_spot_and_time()
    {
        foreach (GrellAttack a in All)
            foreach (ZoneCue z in a.zones)
                foreach (BoneCue b in a.bones)
                    for (float t = MathF.Max(z.at, b.at); t < MathF.Min(z.end, b.end); t += 0.05f)
                        Assert.True(MathF.Abs(z.CentreAt(t).X - b.CentreAt(t).X) > z.size.X / 2 + 1.2f, $"{a}: {z} meets {b} at {t}");
    }

    [Fact]
    public void The_acts_grow_harder_as_the_fight_goes_on()
    {
        float Load(GrellAttack a) => (a.bones.Count(b => b.kind != BoneKind.Spike) + 3 * a.bones.Where(b => b.kind == BoneKind.Spike).Select(b => b.at).Distinct().Count()
            + 3 * a.beams.Count + 2 * a.zones.Count + 4 * a.rings.Sum(r => r.count) / 3f
            + (a.slams ? 10 : 0)) / a.timeWait;
        float[] loads = Acts.Select(Load).ToArray();
        Assert.True(loads[^1] == loads.Max(), string.Join(", ", loads));
        Assert.True(loads.Skip(1).Average() > Intro.Average(Load), "the acts ask more than the intro");
        // Every act is its own: no two share their cues.
        Assert.Equal(Acts.Length, Acts.Select(a => string.Join(";", a.bones.Select(b => b.at)) + a.beams.Count + a.zones.Count + a.rings.Count).Distinct().Count());
    }
}
