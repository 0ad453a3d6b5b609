/*
 * Exercises the offline ad services without a game around them, moving time on by ticking a
 * Runtime in steps of 0.1 s. Each test makes its own Runtime, takes the services from
 * AdServices.Of and compares whole logs of callbacks, so the order of events counts as much as
 * their content. Outcomes come from a HeadlessAdPresenter given a fixed result, or from NoFill.
 * The stage tests skip the services and queue ads on the AdStage directly, then match its Shown
 * list with the results handed to the callbacks.
 */
using Heartbox.Engine;
using Heartbox.Game.Frame.Ads;

namespace Heartbox.Game.Tests.Frame;

/// <summary>The offline ad services' contracts, pumped as the runtime pumps them.</summary>
public class AdServiceTests
{
    private sealed class Listener : IPlacementAdListener
    {
        /// <summary>
        /// One string per callback, in order of arrival. The text of an error is dropped, so the
        /// tests do not hang on its wording.
        /// </summary>
        public readonly List<string> log = new();
        public void OnReady(string placementId) => log.Add($"ready {placementId}");
        public void OnError(string message) => log.Add("error");
        public void OnStart(string placementId) => log.Add($"start {placementId}");
        public void OnFinish(string placementId, ShowResult showResult) => log.Add($"finish {placementId} {showResult}");
    }

    [Theory]
    [InlineData(ShowResult.Finished)]
    [InlineData(ShowResult.Skipped)]
    public void Placements_report_ready_start_and_finish_from_the_frame(ShowResult presenterResult)
    {
        using var rt = new Runtime();
        var ads = AdServices.Of(rt).Placements;
        AdServices.Of(rt).Stage.Presenter = new HeadlessAdPresenter { Result = presenterResult };
        var listener = new Listener();
        ads.SetListener(listener);
        ads.Show("rewardedVideo"); // not initialised: fails, reported at the next frame
        // Show must not call the listener from within itself; the failure comes with the tick
        // below.
        Assert.Empty(listener.log);
        rt.Tick(0.1f);
        Assert.Equal(["error", "finish rewardedVideo Failed"], listener.log);
        listener.log.Clear();

        ads.Initialize("g", false);
        // Four ticks bring the service to about 0.4 s after Initialize, still not ready; the
        // fifth, at about 0.5 s, makes it ready.
        rt.Run(4, 0.1f);
        Assert.False(ads.IsReady("rewardedVideo"));
        rt.Tick(0.1f);
        Assert.True(ads.IsReady("rewardedVideo"));
        Assert.False(ads.IsReady("someOtherPlacement"));
        ads.Show("rewardedVideo");
        rt.Tick(0.1f);

        // The ready reports keep this order, and the start and finish of the ad both arrive within
        // the single tick after Show.
        Assert.Equal(["ready video", "ready rewardedVideo", "ready offline-banner", "start rewardedVideo",
            $"finish rewardedVideo {presenterResult}"], listener.log);
    }

    [Theory]
    [InlineData(ShowResult.Finished, "loaded rewarded 1 food closed")]
    [InlineData(ShowResult.Skipped, "loaded closed")]
    public void The_shared_rewarded_video_pays_only_when_watched_to_the_end(ShowResult presenterResult, string expected)
    {
        using var rt = new Runtime();
        AdServices.Of(rt).Stage.Presenter = new HeadlessAdPresenter { Result = presenterResult };
        RewardedVideoAd video = AdServices.Of(rt).Units.RewardedVideo;
        var log = new List<string>();
        video.Loaded += () => log.Add("loaded");
        video.Rewarded += (amount, type) => log.Add($"rewarded {amount} {type}");
        video.Closed += () => log.Add("closed");

        video.Load(AdRequest.Default, AdServices.Of(rt).Settings.RewardedAdID);
        // The expected logs hold a single "closed", so this early call must not be remembered and
        // played once the load is done.
        video.Show(); // not loaded yet: nothing
        rt.Run(6, 0.1f);
        Assert.True(video.IsLoaded());
        video.Show();
        rt.Tick(0.1f);

        Assert.Equal(expected, string.Join(' ', log));
        // One load pays for one showing; another needs a new Load.
        Assert.False(video.IsLoaded());
    }

    [Fact]
    public void Without_fill_loads_fail_with_a_message_and_nothing_shows()
    {
        using var rt = new Runtime();
        var units = AdServices.Of(rt).Units;
        units.NoFill = true;
        var ad = new InterstitialAd(units, AdServices.Of(rt).Settings.InterstitialID);
        string? failure = null;
        ad.FailedToLoad += m => failure = m;

        ad.Load(AdRequest.Default);
        // A full second, longer than the six ticks within which the filled load above succeeds, so
        // the failure has had time to arrive.
        rt.Run(10, 0.1f);
        ad.Show();
        rt.Tick(0.1f);

        Assert.False(ad.IsLoaded());
        Assert.NotNull(failure);
        // Show on an ad that never loaded is not even counted as a request.
        Assert.Equal(0, units.ShowRequests);
    }
}

/// <summary>The stage's presentations: those made at a load and those made past them are alike, each its own ad.</summary>
public class AdStageTests
{
    [Fact]
    public void Every_ad_is_its_own_presentation_past_the_spares_and_across_loads()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "empty", _ => new GameObject("Root"));
        using var rt = new Runtime(scenes);
        AdStage stage = AdServices.Of(rt).Stage;
        var ended = new List<(long serial, ShowResult result)>();
        // The callback reads the last entry of Shown, so it relies on the stage adding a
        // presentation there before reporting its result.
        void Ask(string id) => stage.Enqueue("placements", id, AdKind.RewardedVideo, null, r => ended.Add((stage.Shown[^1].presentation.Serial, r)));

        // More ads than the stage keeps spare, in one scene and then after a load (which stocks it again).
        int n = AdStage.Spares + 2;
        // The tick after each request lets that ad end before the next is queued, which keeps the
        // last entry of Shown the right one for its callback.
        for (int i = 0; i < n; i++)
        {
            Ask($"p{i}");
            rt.Tick(0.1f);
        }
        rt.LoadScene(0);
        rt.Tick(0.1f);
        // The ids run on from the first loop, so a presentation mixed up across the load would
        // show as a wrong id.
        for (int i = n; i < 2 * n; i++)
        {
            Ask($"p{i}");
            rt.Tick(0.1f);
        }

        var shown = stage.Shown.Select(s => s.presentation).ToList();
        // If Spares were 3, n would be 5 and the serials 1 to 10: the load must not restart the
        // numbering.
        Assert.Equal(Enumerable.Range(1, 2 * n).Select(i => (long)i), shown.Select(p => p.Serial));
        Assert.Equal(Enumerable.Range(0, 2 * n).Select(i => $"p{i}"), shown.Select(p => p.PlacementId));
        Assert.All(shown, p => Assert.Equal(("placements", AdKind.RewardedVideo), (p.Service, p.Kind)));
        Assert.All(shown, p => Assert.False(double.IsNaN(p.StartedAt)));
        // Compares by reference: a presentation object used twice would bring the count below 2 *
        // n.
        Assert.Equal(2 * n, shown.Distinct(ReferenceEqualityComparer.Instance).Count());
        Assert.Equal(shown.Select(p => (p.Serial, ShowResult.Finished)), ended);
    }
}
