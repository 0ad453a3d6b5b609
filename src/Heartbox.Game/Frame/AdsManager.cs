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
    public void Lose() => _interstitialRun = StartCoroutine(Kept(ref _interstitial, _interstitialRun).Start(this));

    // The interstitial's routine, kept and started again: a fight's ad request makes no routine object.
    // One still waiting when the next is asked for goes on; the next gets its own.
    [NonSerialized] private InterstitialWait? _interstitial = new();
    [NonSerialized] private Coroutine _interstitialRun;

    private static InterstitialWait Kept(ref InterstitialWait? kept, Coroutine last) =>
        kept == null || last.IsRunning ? kept = new InterstitialWait() : kept;

    /// <summary>Initialises the service, waits frame by frame until it is ready, then shows the interstitial.</summary>
    private sealed class InterstitialWait : IEnumerator
    {
        private AdsManager _manager = null!;
        private int _step;

        public InterstitialWait Start(AdsManager manager)
        {
            (_manager, _step) = (manager, 0);
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            PlacementAdService service = _manager.Service;
            if (_step == 0)
            {
                _step = 1;
                service.Initialize(_manager.gameId, _manager.testmode);
            }
            if (_step == 2) return false;
            if (!service.IsReady()) return true;
            _step = 2;
            service.Show();
            return false;
        }

        public void Reset() => _step = 0;
    }

    /// <summary>Requests a rewarded video.</summary>
    public void ShowRewardedAd() => StartCoroutine(RewardedRoutine());

    /// <summary>Shows the rewarded-video placement at once.</summary>
    public void ShowRewardedVideo() => Service.Show(rewardedVideoPlacementID);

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
