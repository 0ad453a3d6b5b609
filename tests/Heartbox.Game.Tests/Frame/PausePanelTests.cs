using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Scenes;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Frame;
using Heartbox.Game.Frame.Ads;
using Heartbox.Game.Frame.Pause;
using Heartbox.Game.Menu.Ads;
using Heartbox.Game.Tests.Menu;

namespace Heartbox.Game.Tests.Frame;

public class PausePanelTests
{
    private static PausePanel Panel(GameFixture game) => game.Get<PausePanel>(PausePanel.ObjectName);
    private static VeltBromManager Velt(GameFixture game) => game.Get<VeltBromManager>(Controllers.HarrowbyName);

    /// <summary>The Velt fight four seconds in: the soul is out and falling bones are on their way.</summary>
    private static GameFixture Fight()
    {
        var game = new GameFixture(GameScenes.VeltFight);
        game.StepSeconds(4);
        return game;
    }

    private static (Vector3 soul, double clock, float music, float box) State(GameFixture game)
    {
        VeltBromManager m = Velt(game);
        return (m.heartplayer.transform.position, game.Runtime.Clock, m.bromVeltOST.GetComponent<AudioSource>()!.time,
            game.Get<VeltB>("VeltB").Progress);
    }

    [Fact]
    public void Esc_pauses_a_fight_beneath_the_panel_and_Esc_again_resumes_it_where_it_stood()
    {
        using var game = Fight();
        game.Tap(VirtualButton.Pause);
        PausePanel panel = Panel(game);
        Assert.True(panel.IsOpen && panel.OffersRetry);
        Assert.Equal(["Resume", "Retry", "Menu"], game.Buttons().Where(b => b.isActiveAndEnabled && b.navigable).Select(b => b.name));

        var still = State(game);
        game.Step(1, InputFrame.None with { Buttons = VirtualButton.Right }); // the game under the panel takes no input
        game.StepSeconds(3);
        Assert.Equal(still, State(game));

        game.Tap(VirtualButton.Pause);
        Assert.False(panel.IsOpen);
        Assert.Equal(still, State(game));
        game.StepSeconds(1);
        Assert.NotEqual(still.clock, State(game).clock);
        Assert.InRange(State(game).music - still.music, 0.99f, 1.01f);
    }

    [Theory]
    [InlineData(VirtualButton.Cancel)]
    [InlineData(VirtualButton.Confirm)] // on Resume, where the cursor starts
    public void X_and_Z_on_Resume_close_the_panel(VirtualButton key)
    {
        using var game = Fight();
        game.Tap(VirtualButton.Pause);
        game.Tap(key);
        Assert.False(Panel(game).IsOpen);
    }

    [Fact]
    public void Retry_starts_the_fight_over_at_once()
    {
        using var game = Fight();
        Velt(game).playerHealth = 7;
        game.Tap(VirtualButton.Pause);
        game.Tap(VirtualButton.Down);
        game.Tap(VirtualButton.Confirm);
        Assert.False(Panel(game).IsOpen);
        Assert.Equal(20, Velt(game).playerHealth);
        Assert.False(Velt(game).player.activeSelf); // from its start: the soul comes at 3.5 s
        game.StepSeconds(3.6f);
        Assert.True(Velt(game).player.activeSelf);
    }

    [Fact]
    public void Menu_goes_to_the_menu_the_way_every_way_there_goes_an_interstitial_first()
    {
        using var game = Fight();
        game.Tap(VirtualButton.Pause);
        game.Click(game.Buttons().Single(b => b.name == "Menu" && b.isActiveAndEnabled));
        Assert.False(Panel(game).IsOpen);
        Assert.Equal(GameScenes.MainMenu, game.Runtime.PendingSceneIndex);
        game.Step();
        Assert.Equal(GameScenes.MainMenu, game.Runtime.ActiveSceneIndex);
        Assert.Equal(["video"], AdServices.Of(game.Runtime).Stage.Shown.Select(s => s.presentation.PlacementId));

        game.Tap(VirtualButton.Pause); // the menu does not pause
        Assert.False(Panel(game).IsOpen);
    }

    [Fact]
    public void A_screen_that_answers_Esc_itself_keeps_it()
    {
        using var game = new GameFixture(GameScenes.LuntFight); // its card leads back with Esc
        game.Step(5);
        game.Tap(VirtualButton.Pause);
        game.Step();
        Assert.False(Panel(game).IsOpen);
        Assert.Equal(GameScenes.MainMenu, game.Runtime.ActiveSceneIndex);
    }

    [Fact]
    public void The_editor_has_no_pause_its_Esc_is_the_way_back_that_asks_about_unsaved_work()
    {
        using var game = new GameFixture(GameScenes.AttackEditor);
        game.Step(2);
        game.Tap(VirtualButton.Pause);
        Assert.False(Panel(game).IsOpen);
        game.Step();
        Assert.Equal(GameScenes.MainMenu, game.Runtime.ActiveSceneIndex);
    }

    [Fact]
    public void An_ad_on_the_screen_answers_Esc_itself_and_an_ad_may_come_over_the_panel()
    {
        using var game = Fight();
        AdOverlay overlay = AdOverlay.Install(game.Runtime);
        QuarrowStaticClass.ShowInterstitialAD();
        game.Step();
        Assert.NotNull(overlay.Showing);
        game.Tap(VirtualButton.Pause); // too early to close the ad; and no panel
        Assert.False(Panel(game).IsOpen);
        game.StepSeconds(1);
        game.Tap(VirtualButton.Pause);
        Assert.Null(overlay.Showing);
        Assert.False(Panel(game).IsOpen);

        game.Tap(VirtualButton.Pause);
        Assert.True(Panel(game).IsOpen);
        var still = State(game);
        QuarrowStaticClass.ShowInterstitialAD();
        game.StepSeconds(1.1f);
        game.Tap(VirtualButton.Cancel); // closes the ad over the panel, and only that
        Assert.Null(overlay.Showing);
        Assert.True(Panel(game).IsOpen);
        game.Tap(VirtualButton.Cancel);
        Assert.False(Panel(game).IsOpen);
        Assert.Equal(still, State(game));
    }
}
