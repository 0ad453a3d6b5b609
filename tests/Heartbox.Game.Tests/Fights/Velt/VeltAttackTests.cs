/*
 * Checks the attack as a list of bone cues, without running a scene. Each test reads the same
 * Bones from VeltAttack.Design and measures them against the arena's walls, times and soul sizes
 * from VeltArena. A change to either side can therefore fail a rule here before anyone plays the
 * fight.
 */
using Heartbox.Game.Content.Art;
using Heartbox.Game.Fights.Velt;
using static Heartbox.Game.Fights.Velt.VeltArena;

namespace Heartbox.Game.Tests.Fights.Velt;

/// <summary>Fairness rules the attack's design keeps, checked on the design itself.</summary>
public class VeltAttackTests
{
    private static readonly IReadOnlyList<BoneCue> Bones = VeltAttack.Design.Bones;

    [Fact]
    public void No_bone_outruns_its_hitbox_in_one_physics_step()
    {
        // 0.02 s is the physics step used here: at speed 10 a bone moves 0.2 a step, and the shaft
        // must be wider than that.
        Assert.All(Bones, b => Assert.True(b.speed * 0.02f < GameArt.BoneShaftWidth, $"{b} moves {b.speed * 0.02f} a step"));
    }

    [Fact]
    public void Every_bone_moves_between_the_attack_start_and_the_win()
    {
        Assert.All(Bones, b => Assert.InRange(b.at, AttackStart, WinTime - 0.5f));
        Assert.All(Bones, b => Assert.True(b.at + b.life < WinTime, $"{b} still stands at the win"));
    }

    [Fact]
    public void Floor_bones_are_lower_than_a_full_jump_and_lids_leave_the_soul_room_under_them()
    {
        foreach (BoneCue b in Bones.Where(b => b.kind is BoneKind.Slider or BoneKind.Spike))
            Assert.True(b.length <= FullJumpHeight - 0.5f, $"{b} is {b.length} tall");
        // to.Y is the lid's centre, so half its length is taken off to reach its lower edge. The
        // gap left above the floor must hold the soul's diameter and 0.3 more.
        foreach (BoneCue b in Bones.Where(b => b.kind == BoneKind.Lid))
            Assert.True(b.to.Y - b.length / 2f - Floor >= 2 * SoulRadius + 0.3f, $"{b} hangs too low");
    }

    [Fact]
    public void Bones_start_and_end_out_of_sight_behind_a_wall_or_the_floor()
    {
        foreach (BoneCue b in Bones)
        {
            // Being wholly past the outer face of one wall is enough, with 0.01 for rounding. The
            // side walls move, so their place is taken at time t.
            bool Hidden(System.Numerics.Vector2 c, float t) =>
                c.X + VeltAttack.BoneWidth / 2f <= LeftWall(t) - WallHalf + 0.01f
                || c.X - VeltAttack.BoneWidth / 2f >= RightWall(t) + WallHalf - 0.01f
                || c.Y + b.length / 2f <= BottomWallY - WallHalf + 0.01f
                || c.Y - b.length / 2f >= TopWallY + WallHalf - 0.01f;
            Assert.True(Hidden(b.from, b.at), $"{b} appears in sight");
            // Sampled just before the travel ends, against the walls as they stand then.
            if (b.kind is BoneKind.Slider or BoneKind.Lid) Assert.True(Hidden(b.to, b.at + b.travel - 0.01f), $"{b} vanishes in sight");
        }
    }

    [Fact]
    public void Between_two_spike_fields_there_is_time_to_walk_from_one_gap_to_the_next()
    {
        // Spikes sharing one start time form a field when there are more than eight; smaller
        // groups are ignored. A field ends when its last spike does.
        var fields = Bones.Where(b => b.kind == BoneKind.Spike).GroupBy(b => b.at).Where(g => g.Count() > 8)
            .Select(g => (at: g.Key, end: g.Max(b => b.at + b.life), xs: g.Select(b => b.from.X).OrderBy(x => x).ToList()))
            .ToList();
        // Keeps the loop below from passing merely because too few fields were found.
        Assert.True(fields.Count >= 4);
        for (int i = 1; i < fields.Count; i++)
        {
            var (prev, next) = (fields[i - 1], fields[i]);
            // Middle of the widest space between neighbours, which relies on xs being sorted: 0,
            // 1, 3, 4 gives 2.
            float Gap(List<float> xs) => xs.Zip(xs.Skip(1)).MaxBy(p => p.Second - p.First) is var g ? (g.First + g.Second) / 2 : 0;
            // The first 1.1 of the distance is not counted: gaps 3 apart leave 1.9 to walk, and
            // gaps within 1.1 need no walk. A quarter second is then added as slack.
            float walk = MathF.Max(0, MathF.Abs(Gap(next.xs) - Gap(prev.xs)) - 1.1f) / WalkSpeed;
            Assert.True(next.at - prev.end >= walk + 0.25f, $"field at {next.at}: {next.at - prev.end:0.00}s to walk {walk:0.00}s");
        }
    }
}
