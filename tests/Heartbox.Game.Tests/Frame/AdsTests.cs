/*
 * Checks how the game's own ad requests reach the offline placement service, using whole scenes
 * stepped by a GameFixture. A request made through QuarrowStaticClass goes by way of the scene's
 * AdsManager and waits until the service is ready, and the tests then read the service's counters
 * and the stage's Shown list. They also cover the ends of that path: no fill, a scene change while
 * waiting, a second manager and no manager.
 */
using Heartbox.Engine;
using Heartbox.Game.Frame.Ads;
using Heartbox.Game.Kit;
using Heartbox.Game.Scenes;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Tests.Frame;

public class AdsTests
{
    private static PlacementAdService Ads(GameFixture game) => AdServices.Of(game.Runtime).Placements;

    [Fact]
    public void Requests_wait_for_readiness_and_each_asks_once()
    {
        using var game = new GameFixture(GameScenes.GrellFight);
        game.Step();

        // Two requests in one frame: two routines, each showing once the service is ready.
        QuarrowStaticClass.ShowInterstitialAD();
        QuarrowStaticClass.ShowInterstitialAD();
        // The service becomes ready between 0.45 s and 0.55 s of these steps, so the two asserts
        // stand on either side of that moment.
        game.StepSeconds(0.45f);
        Assert.Equal(0, Ads(game).ShowRequests);

        game.StepSeconds(0.1f);
        Assert.Equal(2, Ads(game).ShowRequests);
        // A further second shows that each routine stops after its one Show instead of asking
        // again.
        game.StepSeconds(1);
        Assert.Equal(2, Ads(game).ShowRequests);
        // Asked for in the same frame, they share one presentation.
        Assert.Equal(["video"], AdServices.Of(game.Runtime).Stage.Shown.Select(s => s.presentation.PlacementId));
        // Two show requests less one presentation leaves one that was joined to the other.
        Assert.Equal(1, AdServices.Of(game.Runtime).Stage.Coalesced);
    }

    [Fact]
    public void The_rewarded_request_becomes_the_listener_and_shows_the_rewarded_placement()
    {
        using var game = new GameFixture(GameScenes.LuntFight);
        game.Step();
        QuarrowStaticClass.ShowRewardedAD();
        // The manager is the listener as soon as the call returns, before any frame has run.
        Assert.Same(AdsManager.instance, Ads(game).Listener);

        game.StepSeconds(0.6f);

        var shown = Assert.Single(AdServices.Of(game.Runtime).Stage.Shown);
        Assert.Equal(("rewardedVideo", AdKind.RewardedVideo, ShowResult.Finished),
            (shown.presentation.PlacementId, shown.presentation.Kind, shown.result));
    }

    [Fact]
    public void A_request_that_never_gets_an_ad_keeps_waiting_and_harms_nothing()
    {
        using var game = new GameFixture(GameScenes.GrellFight);
        // Set before the first step, because the scene initialises the service on its first frame.
        Ads(game).NoFill = true;
        game.Step();
        QuarrowStaticClass.ShowInterstitialAD();
        game.StepSeconds(10);
        Assert.Equal(0, Ads(game).ShowRequests);
        // 600 queries over ten seconds is 60 a second, so the polling has gone on throughout.
        Assert.True(Ads(game).ReadyQueries >= 600);
    }

    [Fact]
    public void A_waiting_request_ends_with_its_scene()
    {
        using var game = new GameFixture(GameScenes.GrellFight);
        game.Step();
        QuarrowStaticClass.ShowInterstitialAD();
        game.Runtime.LoadSceneAsync(GameScenes.AttackEditor);
        // Longer than the wait for readiness in the first test, so a routine that outlived its
        // scene would have shown its ad by now.
        game.StepSeconds(1);
        Assert.Equal(0, Ads(game).ShowRequests);
    }

    [Fact]
    public void A_second_manager_removes_only_its_component()
    {
        using var game = new GameFixture(GameScenes.GrellFight);
        // Taken before the second manager exists, so the check below can tell whether the instance
        // was replaced.
        AdsManager first = AdsManager.instance!;
        var other = new GameObject("MoreAds");
        other.AddComponent<AdsManager>();
        game.Step();

        Assert.Same(first, AdsManager.instance);
        Assert.True(other.IsAlive);
        Assert.Null(other.GetComponent<AdsManager>());
    }

    [Fact]
    public void Without_a_manager_a_request_is_dropped_with_a_warning()
    {
        using var game = new GameFixture();
        // Builds a scene with only a camera, which leaves the request no manager to go to.
        game.Runtime.Build(() => SceneKit.Camera());
        QuarrowStaticClass.ShowInterstitialAD();
        game.Step();
        Assert.Contains(game.Runtime.Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("AdsManager"));
    }
}
