using System.Numerics;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Fights.Lunt;
using static Heartbox.Game.Fights.Lunt.LuntArena;
using Barrier = Heartbox.Game.Fights.Lunt.Barrier;

namespace Heartbox.Game.Tests.Fights.Lunt;

/// <summary>Fairness rules the four attacks keep, checked on the cue lists the scene builds them from.</summary>
public class LuntAttackTests
{
    public static TheoryData<int> Attacks() => new() { 1, 2, 3, 4 };

    private static LuntAttack Attack(int n) => LuntAttack.All[n - 1];

    [Theory]
    [MemberData(nameof(Attacks))]
    public void A_soul_slower_than_the_real_one_can_keep_clear_from_the_start_to_the_end(int n)
    {
        int stuck = new LuntReach(Attack(n), margin: 0.04f).Run(SoulStart);
        Assert.True(stuck < 0, $"attack {n}: no way through at {stuck * LuntReach.StepSeconds:0.00} s");
    }

    [Theory]
    [MemberData(nameof(Attacks))]
    public void No_bone_outruns_its_hitbox_in_one_physics_step(int n)
    {
        // Measured along the way it moves: a bone thrust lengthwise only has to be shorter than its step.
        foreach (LuntBone b in Attack(n).Bones)
        {
            Vector2 way = Vector2.Normalize(b.to - b.from);
            float extent = 2 * MathF.Abs(way.X) * b.HalfBox.X + 2 * MathF.Abs(way.Y) * b.HalfBox.Y;
            Assert.True(b.speed * LuntReach.StepSeconds < MathF.Min(extent, 2 * SoulRadius), $"{b} moves {b.speed * 0.02f} a step");
        }
    }

    [Theory]
    [MemberData(nameof(Attacks))]
    public void Every_hazard_is_gone_before_the_attack_hands_the_turn_back(int n)
    {
        LuntAttack a = Attack(n);
        Assert.All(a.Bones, b => Assert.True(b.end < a.Length, $"{b} still out at {a.Length}"));
        Assert.All(a.Beams, c => Assert.True(c.end < a.Length, $"{c} still firing at {a.Length}"));
        Assert.All(a.Bones, b => Assert.InRange(b.at, 0.2f, a.Length));
    }

    [Theory]
    [MemberData(nameof(Attacks))]
    public void Bones_come_and_go_behind_an_edge_and_the_soul_starts_clear(int n)
    {
        LuntAttack a = Attack(n);
        foreach (LuntBone b in a.Bones)
        {
            bool Hidden(Vector2 c, float t)
            {
                Vector2 half = b.horizontal ? new Vector2(b.length / 2, GameArt.LuntBoneWidth / 2) : new Vector2(GameArt.LuntBoneWidth / 2, b.length / 2);
                return c.X + half.X <= a.InnerLeftAt(t) - WallHalf + 0.01f || c.X - half.X >= a.InnerRight + WallHalf - 0.01f
                    || c.Y + half.Y <= Floor - WallHalf + 0.01f || c.Y - half.Y >= Ceiling + WallHalf - 0.01f;
            }
            Assert.True(Hidden(b.from, b.at), $"{b} appears in sight");
            Assert.True(Hidden(b.CentreAt(b.end - 0.001f), b.end), $"{b} vanishes in sight");
        }
        Assert.DoesNotContain(a.Bones, b => b.at < 0.3f);
        Assert.DoesNotContain(a.Beams, c => c.fireAt < 0.5f);
    }

    [Theory]
    [MemberData(nameof(Attacks))]
    public void What_strikes_from_nowhere_is_shown_first(int n)
    {
        LuntAttack a = Attack(n);
        // Falling and thrusting bones blink where they will come; cannons gather for their aim line.
        foreach (LuntBone b in a.Bones.Where(b => b.returns || MathF.Abs(b.to.X - b.from.X) < 0.01f))
            Assert.Contains(a.Warnings, w => w.at + w.duration <= b.at + 0.01f && b.at - w.at >= 0.4f && MathF.Abs(w.centre.X - b.to.X) < 2.5f);
        Assert.All(a.Beams, c => Assert.True(c.charge >= 0.75f, $"{c} gathers only {c.charge} s"));
        if (n == 4) Assert.Contains(a.Warnings, w => w.at <= Barrier.CloseDelay - 0.8f && w.at + w.duration >= Barrier.CloseDelay - 0.01f);
    }
}
