/*
 * Plays the Grell fight from its first line to either of its two ends, with GrellDriver choosing
 * the presses and stepping the frames. One run refills the health after each frame and logs what
 * the scene does until the reset button shows; the other lets the soul die, checks the game-over
 * panel and retries. PlayUntil tests its end condition only between presses, so anything that must
 * be seen on its exact frame goes through the eachFrame callback.
 */
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Fights.Grell;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Tests.Fights.Grell;

/// <summary>The whole fight in the real scene, played headless.</summary>
public class GrellFightTests
{
    [Fact]
    public void Kept_alive_the_fight_runs_every_act_in_order_from_the_opening_to_the_reset_button()
    {
        using var p = new GrellDriver();
        var acts = new List<string>();
        var holders = p.Game.Runtime.Tracked<SpriteRenderer>().Count; // the scene is up
        DialogGrellBromMan d = p.Script;
        DoneLoadACT[] all = [d.act1, d.act2, d.act3, d.act4, d.act5, d.act5Standard, d.act6, d.act7, d.act9];
        bool[] on = new bool[all.Length];
        int musicStoppedAt = -1, ads = 0;
        void Watch()
        {
            // The driver never dodges, so without this refill after each frame the soul would die
            // long before the last act.
            p.Battle.playerHealth = p.Battle.playerMaxHealth;
            for (int i = 0; i < all.Length; i++)
            {
                // Logs an act only on the frame its holder turns from disabled to enabled,
                // together with the line shown then. A holder that runs twice is therefore logged
                // twice, as act6@15 and act6@19.
                if (all[i].enabled && !on[i]) acts.Add(all[i].gameObject.name + "@" + d.index);
                on[i] = all[i].enabled;
            }
            if (musicStoppedAt < 0 && d.index == 23) musicStoppedAt = d.ostsong.activeSelf ? -1 : p.Frames;
        }
        // The limit is 60 * 400 = 24000 frames. PlayUntil returns quietly when it is reached, so
        // the first assert below names the line the fight stuck on.
        p.PlayUntil(() => d.resetBtn.activeSelf, eachFrame: Watch);
        ads = Heartbox.Game.Frame.Ads.AdServices.Of(p.Game.Runtime).Placements.Initializations;

        Assert.True(d.resetBtn.activeSelf, $"stuck on line {d.index} after {p.Frames} frames");
        Assert.Equal(37, d.index);
        Assert.Equal(["act1@7", "act2@9", "act3@10", "act4@11", "act5@12", "act5.standard@14", "act6@15", "act7@16", "act6@19", "act5@21", "act9@22"], acts);
        Assert.True(musicStoppedAt > 0);
        Assert.Equal(DialogGrellBromMan.Yellow, d.batText.color);
        Assert.Equal(FightOutcome.Won, p.Battle.Report().Outcome);
        Assert.True(ads >= 1);
    }

    [Fact]
    public void Never_moving_loses_shows_the_panel_with_one_ad_and_retry_starts_the_fight_over()
    {
        using var p = new GrellDriver();
        GameBattleManager outcomes = p.Game.Get<GameBattleManager>(Controllers.BattleSystemName);
        p.PlayUntil(() => p.Battle.playerHealth <= 0);
        p.Game.Step();
        Assert.Equal(0, p.Battle.playerHealth); // kept at 0 from the next frame on
        // Counted after the death but before the panel opens, so requests made earlier in the
        // fight drop out of the difference below.
        int ads = Heartbox.Game.Frame.Ads.AdServices.Of(p.Game.Runtime).Placements.Initializations;
        p.Game.StepSeconds(3f);
        Assert.True(outcomes.OverPanel.activeSelf);
        Assert.False(outcomes.battleEnd.activeSelf || outcomes.barrier.activeSelf);
        Assert.Equal(1, Heartbox.Game.Frame.Ads.AdServices.Of(p.Game.Runtime).Placements.Initializations - ads);
        Assert.Equal(FightOutcome.Lost, p.Battle.Report().Outcome);

        // Retry with Z (its button is bound to it): the fight from its first line, full health.
        p.Game.Step(6, InputFrame.None with { Buttons = VirtualButton.Confirm });
        p.Game.Step(2);
        // Script and Battle are looked up anew on each use, so these values come from the fight
        // that the retry started.
        Assert.Equal((92f, 0, true), (p.Battle.playerHealth, p.Script.index, p.Script.talking));
        Assert.False(p.Game.Get<GameBattleManager>(Controllers.BattleSystemName).OverPanel.activeSelf);
    }
}
