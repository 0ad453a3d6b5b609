/*
 * Searches the four scores of the Lunt fight for a way through, and checks the closing edge's
 * warning.
 */
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Hazards.Score;
using static Heartbox.Game.Fights.Lunt.LuntArena;
using Barrier = Heartbox.Game.Fights.Lunt.Barrier;

namespace Heartbox.Game.Tests.Fights.Lunt;

/// <summary>The fight's own checks on its four attacks; the fairness rules are checked for every fight alike.</summary>
public class LuntAttackTests
{
    public static TheoryData<int> Attacks() => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void A_soul_slower_than_the_real_one_can_keep_clear_from_the_start_to_the_end(int n)
    {
        // Attacks count from 1 and the list from 0. Run gives a negative number when a way exists,
        // otherwise the step where it ended.
        int stuck = new Reach(LuntScore.All[n - 1], margin: 0.04f).Run(SoulStart);
        Assert.True(stuck < 0, $"attack {n}: no way through at {stuck * Reach.StepSeconds:0.00} s");
    }

    [Fact]
    public void The_room_the_closing_edge_takes_blinks_before_it_moves()
    {
        Score a = LuntScore.All[3];
        // One warning must begin at least 0.8 s before the edge closes and last until 0.01 s
        // before it.
        Assert.Contains(a.warnings, w => w.at <= Barrier.CloseDelay - 0.8f && w.at + w.duration >= Barrier.CloseDelay - 0.01f);
    }
}
