/*
 * Times what follows once FIGHT is confirmed: the marker runs along the bar, is stopped by Confirm
 * or runs out, and then the strike, the dodge and the hand-over to the script follow on a fixed
 * schedule. Fight gets a test to the running marker, and rig.Script.nexts counts the hand-overs.
 */
using Heartbox.Engine;
using Heartbox.Game.Battle;

namespace Heartbox.Game.Tests.Battle;

/// <summary>The attack bar's strike and the enemy's dodge, timed from FIGHT.</summary>
public class StrikeTests
{
    private static ATKbarMove Marker(BattleRig rig) => rig.Frame.outcomes.atkbar.GetComponentInChildren<ATKbarMove>()!;

    /// <summary>
    /// Presses Confirm twice, first to open the enemy list and then to pick the enemy. The six idle
    /// frames between are needed for the second press to count as new. It needs the player's turn
    /// with FIGHT highlighted, and returns with Confirm down in its last frame.
    /// </summary>
    private static void Fight(BattleRig rig)
    {
        rig.Game.Step(6, InputFrame.None with { Buttons = VirtualButton.Confirm });
        rig.Game.Step(6);
        rig.Game.Step(6, InputFrame.None with { Buttons = VirtualButton.Confirm });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hit_or_miss_the_strike_runs_the_same_three_point_three_second_sequence(bool press)
    {
        using var rig = new BattleRig();
        Fight(rig);
        ATKbarMove m = Marker(rig);
        Assert.True(m.run);
        BromDodge dodge = rig.Frame.strike.bromD;
        // Fixed end points make the dodge measurable: it goes from x = 0 to x = 2.
        dodge.pos1 = new System.Numerics.Vector3(0, 0, 0);
        dodge.pos2 = new System.Numerics.Vector3(2, 0, 0);

        // Wait for the marker to come into the target zone (or pass it by).
        int frames = 0;
        // The cap of 120 frames ends the loop below even if the marker never stops, and the check
        // after it then fails.
        var input = press ? InputFrame.None with { Buttons = VirtualButton.Confirm } : InputFrame.None;
        while (m.run && frames++ < 120) rig.Game.Step(1, input);
        Assert.False(m.run);
        float at = m.transform.localPosition.X;
        if (press) Assert.InRange(at, -0.4f, 0.4f);
        else Assert.True(at > 0.3f);
        Assert.True(rig.Frame.strike.knifeSlide.activeSelf && rig.Frame.strike.text.activeSelf && dodge.enabled);

        // The checks from here add up from the stop: at 0.32 s the dodge is nearly over, at 1.02 s
        // the text is gone, at 2.02 s the bar and knife are too.
        rig.Game.StepSeconds(0.32f);
        Assert.True(dodge.transform.localPosition.X > 1.8f);
        rig.Game.StepSeconds(0.7f);
        Assert.False(rig.Frame.strike.text.activeSelf);
        Assert.True(rig.Frame.outcomes.atkbar.activeSelf);
        rig.Game.StepSeconds(1f);
        Assert.False(rig.Frame.outcomes.atkbar.activeSelf || rig.Frame.strike.knifeSlide.activeSelf);
        Assert.Equal(0, rig.Script.nexts);
        // This reaches 3.27 s with no hand-over yet, and the next 0.1 s reaches 3.37 s with one,
        // which pins it near 3.3 s.
        rig.Game.StepSeconds(1.25f);
        Assert.Equal(0, rig.Script.nexts);
        rig.Game.StepSeconds(0.1f);
        Assert.Equal((1, false), (rig.Script.nexts, dodge.enabled));
        rig.Game.StepSeconds(3f);
        Assert.Equal(1, rig.Script.nexts); // Z pressed after the strike changed nothing
        Assert.Equal(at, m.transform.localPosition.X);
    }

    [Fact]
    public void Z_before_the_zone_does_nothing_and_the_next_fight_starts_from_the_left_again()
    {
        using var rig = new BattleRig();
        Fight(rig);
        ATKbarMove m = Marker(rig);
        rig.Game.Step(10, InputFrame.None with { Buttons = VirtualButton.Confirm });
        Assert.True(m.run && m.transform.localPosition.X < -0.5f);
        // Long enough for the marker to run out and the whole sequence after it to finish.
        rig.Game.StepSeconds(5f);
        Assert.False(m.gameObject.activeInHierarchy);
        rig.Battle.yourturn = true;
        rig.Game.Step(2);
        Fight(rig);
        Assert.True(m.run && m.stay1 && !m.stay);
        // The marker is back at the far left, not where the last fight left it.
        Assert.True(m.transform.localPosition.X < -2f);
    }
}
