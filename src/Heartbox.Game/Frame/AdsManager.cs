using System.Collections;
using Heartbox.Engine;
using Heartbox.Game.Frame.Ads;

namespace Heartbox.Game.Frame;

/// <summary>
/// The game's one entry for interstitial and rewarded-video requests, over the first ad service.
/// Every request runs its own routine that waits, frame by frame, until the service is ready, then
/// asks for its ad; the routines end with the manager's object. Not kept across loads: the first
/// manager of a newly loaded scene takes over. The banner routine (a Start of its own) and the
/// handling of a finished ad (<see cref="OnAdFinished"/>) belong in another part of this partial class.
/// </summary>
public partial class AdsManager : Component, IPlacementAdListener
{
    private string gameId = Settings.GameId;
    private bool testmode = false;
    private string bannerPlacementId = Settings.BannerPlacementId;
    private string rewardedVideoPlacementID = Settings.RewardedVideoPlacementID;

    public static AdsManager? instance;

    private static AdSettings Settings => Runtime.CurrentOrNull is Runtime rt ? AdServices.Of(rt).Settings : AdSettings.Offline;

    private PlacementAdService Service => AdServices.Of(gameObject.runtime).Placements;

    /// <summary>Runs when the manager is created with its scene: a second live manager removes itself.</summary>
    public override void Awake()
    {
        if (instance != null && !ReferenceEquals(instance, this) && instance.IsAlive)
        {
            Destroy(this);
            return;
        }
        instance = this;
    }

    /// <summary>Requests an interstitial.</summary>
    public void Lose() => StartCoroutine(InterstitialRoutine());

    /// <summary>Requests a rewarded video.</summary>
    public void ShowRewardedAd() => StartCoroutine(RewardedRoutine());

    /// <summary>Shows the rewarded-video placement at once.</summary>
    public void ShowRewardedVideo() => Service.Show(rewardedVideoPlacementID);

    private IEnumerator InterstitialRoutine()
    {
        Service.Initialize(gameId, testmode);
        while (!Service.IsReady()) yield return null;
        Service.Show();
    }

    private IEnumerator RewardedRoutine()
    {
        Service.SetListener(this);
        Service.Initialize(gameId, testmode);
        while (!Service.IsReady()) yield return null;
        ShowRewardedVideo();
    }

    // Listener callbacks: ready, error and start are of no interest to the game.
    void IPlacementAdListener.OnReady(string placementId) { }
    void IPlacementAdListener.OnError(string message) { }
    void IPlacementAdListener.OnStart(string placementId) { }
    void IPlacementAdListener.OnFinish(string placementId, ShowResult showResult) => OnAdFinished(placementId, showResult);

    /// <summary>A shown ad has ended (for every ad once the manager is the listener).</summary>
    partial void OnAdFinished(string placementId, ShowResult showResult);
}
