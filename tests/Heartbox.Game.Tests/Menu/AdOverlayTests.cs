/*
 * Runs the ad overlay frame by frame and checks what it shows, what it blocks and how each ad
 * ends. The tests install the overlay on the fixture's runtime, let a second pass, ask for ads
 * through QuarrowStaticClass or GadManage, and then step, tap or click. They read the outcome from
 * the overlay's Showing, from the stage's Waiting and Shown, and from the scene underneath.
 * Requests only reach the screen on a later frame, so a step has to come between asking for an ad
 * and looking at it.
 */
using Heartbox.Engine;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Frame.Ads;
using Heartbox.Game.Frame;
using Heartbox.Game.Kit;
using Heartbox.Game.Menu.Ads;
using Heartbox.Game.Menu;
using Heartbox.Game.Scenes;

namespace Heartbox.Game.Tests.Menu;

public class AdOverlayTests
{
    /// <summary>
    /// The fixture comes back undisposed, and a deconstructed tuple cannot be declared with using,
    /// so each caller binds game a second time to have it disposed.
    /// </summary>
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
        // Waiting counts the ad on show as well as those behind it, so three requests give 3 here,
        // not 2.
        game.Step();
        Assert.Equal(AdKind.Interstitial, overlay.Showing!.Kind);
        Assert.Equal(3, Stage(game).Waiting);

        // Under the overlay the game stands still: the clock and the music hold.
        (float music, double clock) before = (music.time, game.Runtime.Clock);
        game.Tap(VirtualButton.Cancel); // too early: the close button is still counting down
        game.StepSeconds(3);
        Assert.Equal(before, (music.time, game.Runtime.Clock));
        Assert.Equal(3, Stage(game).Waiting);

        // Three seconds have passed, so this press closes the interstitial, and the two frames of
        // the tap are enough for the next ad to come up.
        game.Tap(VirtualButton.Cancel);
        Assert.Equal(AdKind.RewardedVideo, overlay.Showing!.Kind);
        // Nobody touches the video: it ends by itself after its five seconds and the ad of the
        // other service takes its place.
        game.StepSeconds(5);
        Assert.Equal("units", overlay.Showing!.Service);
        game.Click(game.Button("Close")); // still counting down
        // The countdown starts afresh with each ad; the seconds spent on the first two do not
        // shorten this one.
        game.StepSeconds(1);
        game.Click(game.Button("Close"));
        Assert.Null(overlay.Showing);
        // An interstitial closed by hand still counts as Finished, just like the video that ran to
        // its end.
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
        // The label is fetched once and read again after the countdown, so the overlay has to
        // rewrite this same text component, not replace the button.
        UIText label = game.Button("Close").GetComponent<UIText>()!;
        Assert.Equal("Close in 1", label.text);
        game.Tap(VirtualButton.Pause);
        Assert.NotNull(overlay.Showing);
        game.StepSeconds(1);
        Assert.Equal("Close", label.text);
        game.Tap(VirtualButton.Pause); // Esc
        Assert.Null(overlay.Showing);
    }

    /// <summary>The overlay's texts that are on the screen, each with its box.</summary>
    private static List<UIText> Shown(GameFixture game) =>
        game.Runtime.Tracked<UIElement>().OfType<UIText>()
            .Where(t => t.isActiveAndEnabled && t.text != "" && t.sortingOrder >= AdOverlay.SortingOrder).ToList();

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: with one from 0
    /// to 10 and the next from 10 to 20, 10 &lt; 10 is false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    [Fact]
    public void Each_ad_kind_has_one_line_that_says_how_it_ends_and_no_text_lies_over_another()
    {
        var (game, overlay) = Menu();
        using var _ = game;
        QuarrowStaticClass.ShowInterstitialAD();
        QuarrowStaticClass.ShowRewardedAD();
        var seen = new List<(AdKind kind, string line)>();
        void Look()
        {
            List<UIText> texts = Shown(game);
            for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
                Assert.False(Overlap(texts[i].rect, texts[j].rect), $"\"{texts[i].text}\" lies over \"{texts[j].text}\"");
            // Joining all hints makes a second hint line show up in the recorded string and fail
            // the final comparison; no hint at all gives the empty string.
            string hint = string.Join(" | ", texts.Where(t => t.name == "Hint").Select(t => t.text));
            seen.Add((overlay.Showing!.Kind, hint));
        }

        game.Step();
        Look();
        // Just over the one second after which the interstitial can be closed, so the hint has
        // replaced the countdown.
        game.StepSeconds(1.1f);
        Look();
        game.Tap(VirtualButton.Confirm);
        Assert.Equal(AdKind.RewardedVideo, overlay.Showing!.Kind);
        Look();
        // Two of the video's five seconds go by here, which takes its line from 5 to 3.
        game.StepSeconds(2);
        Look();
        Assert.Equal([
            (AdKind.Interstitial, ""), // the close button counts down itself
            (AdKind.Interstitial, "Esc, X or Z closes the ad"),
            (AdKind.RewardedVideo, "Reward in 5. Esc, X or Z skips it"),
            (AdKind.RewardedVideo, "Reward in 3. Esc, X or Z skips it"),
        ], seen);
    }

    /// <summary>
    /// None stands for pressing nothing and letting the video run out; the other rows show that
    /// each of the three closing buttons skips it.
    /// </summary>
    [Theory]
    [InlineData(VirtualButton.None, ShowResult.Finished, true)]
    [InlineData(VirtualButton.Cancel, ShowResult.Skipped, false)]
    [InlineData(VirtualButton.Confirm, ShowResult.Skipped, false)]
    [InlineData(VirtualButton.Pause, ShowResult.Skipped, false)]
    public void A_rewarded_video_is_watched_to_its_end_or_skipped(VirtualButton key, ShowResult result, bool food)
    {
        using var game = new GameFixture(GameScenes.LuntFight);
        AdOverlay overlay = AdOverlay.Install(game.Runtime);
        game.StepSeconds(1);
        // Cleared first, so a true at the end can only come from the reward.
        game.Get<Manager>(Controllers.HarrowbyName).foodleft = false;
        QuarrowStaticClass.ShowRewardedAD();
        game.StepSeconds(2);
        Assert.NotNull(overlay.Showing);
        // The keyed rows skip the video at 2 s; the other waits 3.1 s more, and 5.1 s in all is
        // just past its end.
        if (key != VirtualButton.None) game.Tap(key);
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

        // These inputs try both ways into the menu, the pointer and the keys. They take only a few
        // frames, so Confirm still falls in the countdown and cannot close the ad either.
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
        // The same click now works, which shows that it was the ad that held it back before.
        game.Click(game.Button("JoystickButton"));
        Assert.Equal("Joystick", setting.controller);
    }

    [Fact]
    public void The_overlay_and_its_banner_survive_a_scene_load()
    {
        var (game, _) = Menu();
        using var __ = game;
        // The placement banner is up without being asked for, while the unit banner appears only
        // after RequestBanner.
        GameObject strip = game.Runtime.Find("PlacementBanner")!;
        Assert.Equal(new RectF(2, 2, AdBanners.Width, AdBanners.Height), strip.GetComponent<UIImage>()!.rect);
        Assert.Null(game.Runtime.Find("UnitBanner"));
        GadManage.instance!.RequestBanner();
        game.StepSeconds(1);
        // The right edge must lie at 638, which mirrors the margin of 2 that the other banner
        // keeps on the left.
        Assert.Equal(640 - 2, game.Runtime.Find("UnitBanner")!.GetComponent<UIImage>()!.rect.x + AdBanners.Width);

        game.Click(game.Button("Velt"));
        game.StepSeconds(2);
        Assert.Equal(GameScenes.MainMenu, game.Runtime.ActiveSceneIndex); // the switch waits for the ad
        game.Tap(VirtualButton.Confirm);
        game.Step();
        Assert.Equal(GameScenes.VeltFight, game.Runtime.ActiveSceneIndex);
        // A fresh ad in the new scene proves more than the object's survival: the overlay must
        // still be taking ads from the stage. It is looked up by name, not through a reference
        // kept from the menu.
        QuarrowStaticClass.ShowInterstitialAD();
        game.StepSeconds(0.1f);
        Assert.NotNull(game.Runtime.Find(AdOverlay.ObjectName)!.GetComponent<AdOverlay>()!.Showing);
    }
}
