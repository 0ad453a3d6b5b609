using Heartbox.Engine;
using Heartbox.Game.Frame.Ads;
using Heartbox.Game.Scenes;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Frame;
using Heartbox.Game.Menu;
using Heartbox.Game.Menu.Ads;

namespace Heartbox.Game.Tests.Menu;

public class AdOverlayTests
{
    private static (GameFixture game, AdOverlay overlay) Menu()
    {
        var game = new GameFixture(GameScenes.MainMenu);
        AdOverlay overlay = AdOverlay.Install(game.Runtime);
        game.StepSeconds(1); // the services are ready
        return (game, overlay);
    }

    private static AdStage Stage(GameFixture game) => AdServices.Of(game.Runtime).Stage;

    [Fact]
    public void Ads_asked_for_together_show_one_at_a_time_while_the_game_under_them_holds()
    {
        var (game, overlay) = Menu();
        using var _ = game;
        AudioSource music = game.Get<AudioSource>("MenuMusic");

        QuarrowStaticClass.ShowInterstitialAD();
        QuarrowStaticClass.ShowRewardedAD();
        GadManage.instance!.ShowInterstitial();
        game.Step();
        Assert.Equal(AdKind.Interstitial, overlay.Showing!.Kind);
        Assert.Equal(3, Stage(game).Waiting);

        // Under the overlay the game stands still: the clock and the music hold.
        (float music, double clock) before = (music.time, game.Runtime.Clock);
        game.Tap(VirtualButton.Cancel); // too early: the close button is still counting down
        game.StepSeconds(3);
        Assert.Equal(before, (music.time, game.Runtime.Clock));
        Assert.Equal(3, Stage(game).Waiting);

        game.Tap(VirtualButton.Cancel);
        Assert.Equal(AdKind.RewardedVideo, overlay.Showing!.Kind);
        game.StepSeconds(5);
        Assert.Equal("units", overlay.Showing!.Service);
        game.Click(game.Button("Close")); // still counting down
        game.StepSeconds(1);
        game.Click(game.Button("Close"));
        Assert.Null(overlay.Showing);
        Assert.Equal([ShowResult.Finished, ShowResult.Finished, ShowResult.Finished], Stage(game).Shown.Select(s => s.result));

        // And then it goes on from where it stood.
        Assert.Equal(before, (music.time, game.Runtime.Clock));
        game.StepSeconds(1);
        Assert.InRange(music.time - before.music, 0.99f, 1.01f);
    }

    [Fact]
    public void The_interstitial_can_be_closed_after_a_second()
    {
        var (game, overlay) = Menu();
        using var _ = game;
        QuarrowStaticClass.ShowInterstitialAD();
        game.Step();
        UIText label = game.Button("Close").GetComponent<UIText>()!;
        Assert.Equal("Close in 1", label.text);
        game.Tap(VirtualButton.Pause);
        Assert.NotNull(overlay.Showing);
        game.StepSeconds(1);
        Assert.Equal("Close", label.text);
        game.Tap(VirtualButton.Pause); // Esc
        Assert.Null(overlay.Showing);
    }

    [Theory]
    [InlineData(false, ShowResult.Finished, true)]
    [InlineData(true, ShowResult.Skipped, false)]
    public void A_rewarded_video_is_watched_to_its_end_or_skipped(bool skip, ShowResult result, bool food)
    {
        using var game = new GameFixture(GameScenes.LuntFight);
        AdOverlay overlay = AdOverlay.Install(game.Runtime);
        game.StepSeconds(1);
        game.Get<Manager>(Controllers.HarrowbyName).foodleft = false;
        QuarrowStaticClass.ShowRewardedAD();
        game.StepSeconds(2);
        Assert.NotNull(overlay.Showing);
        if (skip) game.Tap(VirtualButton.Cancel);
        else game.StepSeconds(3.1f);
        Assert.Null(overlay.Showing);
        Assert.Equal(result, Stage(game).Shown.Single().result);
        Assert.Equal(food, game.Get<Manager>(Controllers.HarrowbyName).foodleft);
    }

    [Fact]
    public void While_an_ad_shows_the_menu_under_it_takes_no_input()
    {
        var (game, overlay) = Menu();
        using var _ = game;
        var setting = game.Get<DataSettingTest>("SomeSettingData");
        QuarrowStaticClass.ShowInterstitialAD();
        game.Step();

        game.Click(game.Button("JoystickButton"));
        game.Tap(VirtualButton.Down);
        game.Tap(VirtualButton.Confirm);
        Assert.Equal("Arrow Buttons", setting.controller);
        Assert.Equal(0, game.Get<MenuNavigator>("Menu").selected);
        Assert.Null(game.Runtime.PendingSceneIndex);

        game.StepSeconds(1);
        game.Tap(VirtualButton.Confirm); // closes the ad, and only that
        Assert.Null(overlay.Showing);
        Assert.Null(game.Runtime.PendingSceneIndex);
        game.Click(game.Button("JoystickButton"));
        Assert.Equal("Joystick", setting.controller);
    }

    [Fact]
    public void The_overlay_and_its_banner_survive_a_scene_load()
    {
        var (game, _) = Menu();
        using var __ = game;
        GameObject strip = game.Runtime.Find("PlacementBanner")!;
        Assert.Equal(new RectF(2, 2, AdBanners.Width, AdBanners.Height), strip.GetComponent<UIImage>()!.rect);
        Assert.Null(game.Runtime.Find("UnitBanner"));
        GadManage.instance!.RequestBanner();
        game.StepSeconds(1);
        Assert.Equal(640 - 2, game.Runtime.Find("UnitBanner")!.GetComponent<UIImage>()!.rect.x + AdBanners.Width);

        game.Click(game.Button("Velt"));
        game.StepSeconds(2);
        Assert.Equal(GameScenes.MainMenu, game.Runtime.ActiveSceneIndex); // the switch waits for the ad
        game.Tap(VirtualButton.Confirm);
        game.Step();
        Assert.Equal(GameScenes.VeltFight, game.Runtime.ActiveSceneIndex);
        QuarrowStaticClass.ShowInterstitialAD();
        game.StepSeconds(0.1f);
        Assert.NotNull(game.Runtime.Find(AdOverlay.ObjectName)!.GetComponent<AdOverlay>()!.Showing);
    }
}
