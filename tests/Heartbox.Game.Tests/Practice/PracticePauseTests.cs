/*
 * Drives the pause panel of a running practice and the ways out of it: resume, restart, practice
 * list and main menu, plus starting an attack from the list. Most tests begin with Paused, which
 * chooses an attack in the options, loads the run scene, lets it play and taps Pause. They then
 * call the panel's methods or click buttons, and step a few frames so that a scene change can take
 * effect before looking at the runtime.
 */
using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Kit;
using Heartbox.Game.Menu;
using Heartbox.Game.Practice;
using Heartbox.Game.Scenes;
using Heartbox.Game.Tests.Menu;

namespace Heartbox.Game.Tests.Practice;

public class PracticePauseTests
{
    /// <summary>The second Lunt attack two seconds into its loop, paused.</summary>
    private static GameFixture Paused()
    {
        var game = new GameFixture();
        (PracticeOptions.Of(game.Runtime).fight, PracticeOptions.Of(game.Runtime).attack) = (PracticeFight.Lunt, 1);
        game.Load(SceneIndex.PracticeRun);
        game.StepSeconds(2);
        game.Tap(VirtualButton.Pause);
        return game;
    }

    private static PracticeLoop Loop(GameFixture game) => game.Get<PracticeLoop>("PracticeLoop");

    [Fact]
    public void Esc_holds_the_loop_under_a_panel_of_Resume_Restart_Practice_list_Menu_and_Settings()
    {
        using GameFixture game = Paused();
        PausePanel panel = game.Get<PausePanel>(PausePanel.ObjectName);
        Assert.True(panel.IsOpen && panel.OffersList);
        var shown = game.Buttons().Where(b => b.isActiveAndEnabled && b.navigable).ToList();
        // Sorted by name, because this checks only which buttons are offered; their order on
        // screen is checked below.
        Assert.Equal(["Menu", "PracticeList", "Resume", "Retry", "Settings"], shown.Select(b => b.name).Order());
        Assert.Equal("Restart", game.Button("Retry").GetComponent<UIText>()!.text);
        // Top to bottom in that order, none over another.
        string[] order = ["Resume", "Retry", "PracticeList", "Menu", "Settings"];
        // Screen y grows downward, so each button must start at or below the bottom of the one
        // before: after one at y 100 with height 20, the next needs y 120 or more.
        for (int i = 1; i < order.Length; i++)
            Assert.True(game.Button(order[i]).rect.y >= game.Button(order[i - 1]).rect.y + game.Button(order[i - 1]).rect.height, order[i]);

        float t = Loop(game).time;
        game.StepSeconds(2);
        // Exact equality is meant: a held loop must not advance by even one frame.
        Assert.Equal(t, Loop(game).time);
        game.Tap(VirtualButton.Pause);
        game.Step(3);
        Assert.True(Loop(game).time > t);
    }

    [Fact]
    public void Restart_plays_the_attack_again_from_its_start()
    {
        using GameFixture game = Paused();
        game.Get<PausePanel>(PausePanel.ObjectName).Retry();
        game.Step();
        Assert.Equal(SceneIndex.PracticeRun, game.Runtime.ActiveSceneIndex);
        // The loop count starts at 1, so this pair means a first loop with no hits yet.
        Assert.Equal((1, 0), (Loop(game).loops, Loop(game).hits));
        // Two seconds had been played before the pause, so a time this small shows a new start and
        // not a resumed loop.
        Assert.True(Loop(game).time < 0.05f);
    }

    [Fact]
    public void The_practice_list_comes_back_standing_on_the_attack_just_played()
    {
        using GameFixture game = Paused();
        game.Get<PausePanel>(PausePanel.ObjectName).PracticeList();
        game.Step(2);
        Assert.Equal(SceneIndex.Practice, game.Runtime.ActiveSceneIndex);
        // Card names count from 1 and the option from 0, so attack index 1 is "Attack 2".
        Assert.Equal("Attack 2", game.Get<MenuNavigator>("Screen").Selected!.name);
    }

    [Fact]
    public void Menu_goes_straight_to_the_menu_with_no_ad_in_between()
    {
        using GameFixture game = Paused();
        game.Get<PausePanel>(PausePanel.ObjectName).Menu();
        game.Step(2);
        Assert.Equal(SceneIndex.MainMenu, game.Runtime.ActiveSceneIndex);
        // The hold and the speed belong to the runtime, not the scene, so leaving them set would
        // freeze or slow the menu.
        Assert.False(game.Runtime.IsHeld);
        Assert.Equal(100, game.Runtime.SpeedPercent);
    }

    [Fact]
    public void The_list_starts_an_attack_from_the_keyboard_and_keeps_the_options_it_sets()
    {
        using var game = new GameFixture(SceneIndex.Practice);
        game.Step();
        game.Click(game.Button("Fight Grell"));
        game.Step(2);
        game.Click(game.Button("NoDamage"));
        // One click takes the speed from 100 to 75, the next value in the cycle.
        game.Click(game.Button("Speed"));
        game.Click(game.Button("Intro 3"));
        game.Step(3);
        Assert.Equal(SceneIndex.PracticeRun, game.Runtime.ActiveSceneIndex);
        PracticeLoop loop = Loop(game);
        Assert.Equal(("Intro 3", 75), (loop.attack.name, game.Runtime.SpeedPercent));
        // Loading afresh from the data folder proves that the choices reached the disk, not just
        // the options in memory; "Intro 3" is kept as index 2.
        PracticeOptions kept = PracticeOptions.Load(game.DataDir, new DebugLog());
        Assert.Equal((true, 75, PracticeFight.Grell, 2), (kept.noDamage, kept.speed, kept.fight, kept.attack));
    }

    [Fact]
    public void The_mouse_opens_the_panel_with_the_Pause_button()
    {
        using var game = new GameFixture(SceneIndex.PracticeRun);
        game.Step(3);
        game.Click(game.Button("PauseButton"));
        game.Step();
        Assert.True(game.Get<PausePanel>(PausePanel.ObjectName).IsOpen);
    }
}
