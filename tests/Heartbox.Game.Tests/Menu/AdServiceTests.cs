/*
 * Follows ad requests from the call to their effect: waiting until an ad is ready, showing it,
 * logging the result and granting food in the Lunt fight. Requests made through QuarrowStaticClass
 * are counted by the Placements service, while GadManage loads its ads from the Units service. No
 * overlay is installed, so ads end without input. The tests steer the services through NoFill,
 * Settings or the presenter's Result, step the game, and then read request counters, log lines and
 * the Manager's foodleft.
 */
using Heartbox.Engine;
using Heartbox.Game.Frame.Ads;
using Heartbox.Game.Scenes;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Frame;
using Heartbox.Game.Menu;

namespace Heartbox.Game.Tests.Menu;

public class AdServiceTests
{
    private static Manager Lunt(GameFixture game) => game.Get<Manager>(Controllers.HarrowbyName);

    [Fact]
    public void The_banner_asks_every_half_second_until_ready_then_shows_top_left()
    {
        using var game = new GameFixture();
        PlacementAdService ads = AdServices.Of(game.Runtime).Placements;
        // Without fill the service still initializes but has no ad to offer, which keeps the
        // banner routine asking. It is set before AdsManager exists, so even the query at 0 s
        // comes back empty.
        ads.NoFill = true;
        game.Runtime.Build(() => new GameObject("AdsManager").AddComponent<AdsManager>());
        // The extra hundredth makes sure that the query due at 2 s has been made.
        game.StepSeconds(2.01f);
        Assert.True(ads.IsInitialized);
        Assert.Equal(5, ads.ReadyQueries); // at 0, 0.5, 1, 1.5 and 2 s
        Assert.False(ads.Banner.IsShowing);

        ads.NoFill = false;
        // This takes the clock to 2.51 s, past the query at 2.5 s, the first one to find an ad.
        game.StepSeconds(0.5f);
        Assert.True(ads.Banner.IsShowing);
        Assert.Equal(BannerPosition.TopLeft, ads.Banner.Position);
        // A routine still running would ask four more times here, at 3, 3.5, 4 and 4.5 s, so a
        // count of 6 proves that it stopped.
        game.StepSeconds(2);
        Assert.Equal(6, ads.ReadyQueries); // the routine has ended
    }

    [Theory]
    [InlineData(ShowResult.Finished, AdsManager.FinishedWarning, true)]
    [InlineData(ShowResult.Skipped, AdsManager.SkippedWarning, false)]
    [InlineData(ShowResult.Failed, AdsManager.FailedWarning, false)]
    public void A_rewarded_video_grants_food_only_when_finished(ShowResult result, string warning, bool food)
    {
        using var game = new GameFixture(GameScenes.LuntFight);
        ((HeadlessAdPresenter)AdServices.Of(game.Runtime).Stage.Presenter).Result = result;
        game.Step();
        // Starting from false, the Finished row proves a grant and the other two prove that the
        // flag is left alone.
        Lunt(game).foodleft = false;

        QuarrowStaticClass.ShowRewardedAD();
        game.StepSeconds(1);
        Assert.Equal([warning], game.Warnings());
        Assert.Equal(food, Lunt(game).foodleft);
    }

    [Fact]
    public void Interstitials_finishing_after_a_rewarded_request_grant_food_too()
    {
        using var game = new GameFixture(GameScenes.LuntFight);
        game.Step();
        QuarrowStaticClass.ShowInterstitialAD();
        game.StepSeconds(1);
        Assert.Empty(game.Warnings()); // nobody listens yet

        // From this request on, finished ads are listened to, and the listening goes on after the
        // video has ended. That is why the interstitial below grants food as well.
        QuarrowStaticClass.ShowRewardedAD();
        game.StepSeconds(1);
        // The video has just granted food, so the flag is cleared to see what the interstitial
        // does by itself.
        Lunt(game).foodleft = false;
        QuarrowStaticClass.ShowInterstitialAD();
        game.StepSeconds(1);
        Assert.True(Lunt(game).foodleft);
        // One warning comes from the video and one from the second interstitial; the first
        // interstitial left none.
        Assert.Equal([AdsManager.FinishedWarning, AdsManager.FinishedWarning], game.Warnings());
    }

    [Fact]
    public void Each_interstitial_request_waits_for_the_service_on_its_own()
    {
        using var game = new GameFixture(GameScenes.GrellFight);
        game.Step();
        PlacementAdService placements = AdServices.Of(game.Runtime).Placements;
        // Counting from a baseline keeps requests made before this point out of the sums below.
        int shown = placements.ShowRequests;
        placements.NoFill = true;
        QuarrowStaticClass.ShowInterstitialAD();
        game.Step(3);
        // If the two requests shared one wait, the count would later rise by 1 and not by 2.
        QuarrowStaticClass.ShowInterstitialAD(); // while the first still waits
        game.Step(3);
        Assert.Equal(shown, placements.ShowRequests);
        placements.NoFill = false;
        // The wait is built from the service's own ReadyDelay with half a second to spare, so it
        // still fits if that setting changes.
        game.StepSeconds((float)placements.Settings.ReadyDelay + 0.5f);
        Assert.Equal(shown + 2, placements.ShowRequests);
        QuarrowStaticClass.ShowInterstitialAD(); // both done: the kept routine serves again
        game.StepSeconds(0.5f);
        Assert.Equal(shown + 3, placements.ShowRequests);
    }

    [Fact]
    public void A_finished_ad_outside_the_lunt_fight_grants_nothing_and_does_not_fail()
    {
        using var game = new GameFixture(GameScenes.VeltFight);
        game.Step();
        QuarrowStaticClass.ShowRewardedAD();
        game.StepSeconds(1);
        // The warning shows that the finish was handled, although this scene has no Lunt fight to
        // receive the food.
        Assert.Equal([AdsManager.FinishedWarning], game.Warnings());
    }

    /// <summary>
    /// In the Lunt fight the first call makes the first GadManage, and only the next call makes a
    /// second. The null! holds because Build runs the delegate before it returns.
    /// </summary>
    private static GadManage SecondService(GameFixture game)
    {
        GadManage g = null!;
        game.Runtime.Build(() => g = new GameObject("GadManage").AddComponent<GadManage>());
        return g;
    }

    [Fact]
    public void A_second_GadManage_removes_itself_and_keeps_its_object()
    {
        using var game = new GameFixture(GameScenes.LuntFight);
        GadManage first = SecondService(game);
        GadManage second = SecondService(game);
        game.Step();
        Assert.Same(first, GadManage.instance);
        Assert.False(second.IsAlive);
        Assert.True(second.gameObject.IsAlive);
        // Had the second one loaded its ads too, the count would be 4.
        Assert.Equal(2, AdServices.Of(game.Runtime).Units.LoadRequests); // one interstitial and one video, from the first only
    }

    [Fact]
    public void The_rewarded_video_events_are_logged_and_reward_the_lunt_fight()
    {
        using var game = new GameFixture(GameScenes.LuntFight);
        // The settings are replaced before GadManage is built, and the changed amount comes back
        // in the log as "2.5 food".
        AdServices.Of(game.Runtime).Settings = AdSettings.Offline with { RewardAmount = 2.5 };
        GadManage g = SecondService(game);
        game.Step();
        // One frame is too short for the loads to finish, so both calls only log that nothing is
        // loaded.
        g.ShowRewardedAd();
        g.ShowInterstitial();
        Assert.Equal(["Rewarded ad not loaded", "interstitial not loaded"], game.Lines());

        game.StepSeconds(1);
        Lunt(game).foodleft = false;
        g.ShowRewardedAd();
        game.Step();
        // The log is cumulative, so the two early lines come first. The reward is reported before
        // the close, and the interstitial's load writes no line.
        Assert.Equal(
        [
            "Rewarded ad not loaded", "interstitial not loaded",
            "HandleRewardBasedVideoLoaded event received",
            "HandleRewardBasedVideoRewarded event received for 2.5 food",
            "HandleRewardBasedVideoClosed event received",
        ], game.Lines());
        Assert.True(Lunt(game).foodleft);
        Assert.True(Lunt(game).deadP);
    }

    /// <summary>
    /// Plain double formatting would write 0.00001 as 1E-05, so the first row fails if the handler
    /// relies on it.
    /// </summary>
    [Theory]
    [InlineData(0.00001, "0.00001")]
    [InlineData(1e7, "10000000")]
    [InlineData(3.0, "3")]
    public void The_reward_line_writes_its_amount_in_the_shortest_decimal_form(double amount, string written)
    {
        using var game = new GameFixture(GameScenes.MainMenu);
        game.Step();
        game.Get<GadManage>("GadManage").HandleRewardedAdRewarded(amount, "food");
        Assert.Contains($"HandleRewardBasedVideoRewarded event received for {written} food", game.Lines());
    }

    [Fact]
    public void A_failed_load_is_logged_with_the_services_message()
    {
        using var game = new GameFixture(GameScenes.MainMenu);
        // Set before the first frame, so the load that the menu starts already fails.
        AdServices.Of(game.Runtime).Units.NoFill = true;
        game.StepSeconds(1);
        Assert.Contains(game.Lines(), l => l.StartsWith("HandleRewardBasedVideoFailedToLoad event received with message: No fill"));
    }

    [Fact]
    public void A_destroyed_GadManage_stops_listening_to_the_shared_video()
    {
        using var game = new GameFixture(GameScenes.MainMenu);
        game.Step();
        game.Load(GameScenes.MainMenu); // a second visit of the menu: a new manager, the same video object
        game.StepSeconds(1);
        GadManage.instance!.ShowRewardedAd();
        game.Step();
        // Both managers used the same video object, so a handler left behind by the first would
        // log this line twice.
        Assert.Single(game.Lines(), "HandleRewardBasedVideoClosed event received");
    }

    [Fact]
    public void An_object_with_ShowVideoADS_asks_for_an_interstitial_each_time_it_is_switched_on()
    {
        using var game = new GameFixture(GameScenes.VeltFight);
        game.StepSeconds(1);
        GameObject go = null!;
        game.Runtime.Build(() => { go = new GameObject("AdOnShow"); go.AddComponent<ShowVideoADS>(); });
        go.SetActive(false);
        go.SetActive(true);
        // Being built active counts as the first switch-on and SetActive(true) as the second;
        // switching off asks for nothing. No frame is stepped in between, so each request is made
        // at once.
        Assert.Equal(2, AdServices.Of(game.Runtime).Placements.ShowRequests);
    }
}
