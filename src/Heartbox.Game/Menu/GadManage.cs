using Heartbox.Engine;
using Heartbox.Game.Frame.Ads;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Menu;

/// <summary>
/// The second ad service: one interstitial and one rewarded video loaded on the first frame, a banner
/// for the scene to ask for, and the rewarded video's four events. Nothing reloads an ad once shown.
/// </summary>
public class GadManage : Component
{
    private string appID = Settings.AppID;
    private string bannerID = Settings.BannerID;
    private string interstitialID = Settings.InterstitialID;
    private string rewardedAdID = Settings.RewardedAdID;
    private BannerView bannerView;
    private InterstitialAd interstitial;
    private RewardedVideoAd rewardedAd;

    public static GadManage? instance;

    private static AdSettings Settings => Runtime.CurrentOrNull is Runtime rt ? AdServices.Of(rt).Settings : AdSettings.Offline;

    private AdUnitService Service => AdServices.Of(gameObject.runtime).Units;

    /// <summary>The banner view, once asked for (the overlay draws it).</summary>
    internal BannerView? Banner => bannerView;

    /// <summary>Runs when the component is created: a second live one removes itself.</summary>
    public override void Awake()
    {
        if (instance != null && !ReferenceEquals(instance, this) && instance.IsAlive)
        {
            Destroy(this);
            return;
        }
        instance = this;
    }

    /// <summary>The first frame: initialise, load both ads, listen to the rewarded video.</summary>
    public override void Start()
    {
        if (!ReferenceEquals(instance, this)) return; // a second one, on its way out
        Service.Initialize(appID);
        RequestInterstitial();
        rewardedAd = Service.RewardedVideo;
        RequestRewardedAd();
        rewardedAd.Loaded += HandleRewardedAdLoaded;
        rewardedAd.FailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.Rewarded += HandleRewardedAdRewarded;
        rewardedAd.Closed += HandleRewardedAdClosed;
    }

    /// <summary>The rewarded video outlives the scene; a destroyed manager stops listening to it.</summary>
    public override void OnDestroy()
    {
        if (rewardedAd != null)
        {
            rewardedAd.Loaded -= HandleRewardedAdLoaded;
            rewardedAd.FailedToLoad -= HandleRewardedAdFailedToLoad;
            rewardedAd.Rewarded -= HandleRewardedAdRewarded;
            rewardedAd.Closed -= HandleRewardedAdClosed;
        }
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void RequestInterstitial()
    {
        interstitial = new InterstitialAd(Service, interstitialID);
        interstitial.Load(AdRequest.Default);
    }

    public void ShowInterstitial()
    {
        if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
        else Debug.Log("interstitial not loaded");
    }

    public void RequestBanner()
    {
        bannerView = new BannerView(Service, bannerID, AdSize.Banner, AdPosition.TopRight);
        bannerView.Load(AdRequest.Default);
        bannerView.Show();
    }

    public void HideBanner() => bannerView?.Hide();

    public void RequestRewardedAd() => Service.RewardedVideo.Load(AdRequest.Default, rewardedAdID);

    public void ShowRewardedAd()
    {
        if (rewardedAd != null && rewardedAd.IsLoaded()) rewardedAd.Show();
        else Debug.Log("Rewarded ad not loaded");
    }

    public void HandleRewardedAdLoaded() => Debug.Log("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardedAdFailedToLoad(string message) =>
        Debug.Log("HandleRewardBasedVideoFailedToLoad event received with message: " + message);

    public void HandleRewardedAdRewarded(double amount, string type)
    {
        Debug.Log("HandleRewardBasedVideoRewarded event received for " + NumberText.Shortest(amount) + " " + type);
        AdsManager.GrantFood();
    }

    public void HandleRewardedAdClosed()
    {
        Debug.Log("HandleRewardBasedVideoClosed event received");
        Controllers.OnHarrowby<IAdRewards>()?.RewardedVideoClosed();
    }
}
