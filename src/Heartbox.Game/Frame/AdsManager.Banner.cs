using System.Collections;
using Heartbox.Engine;
using Heartbox.Game.Frame.Ads;

namespace Heartbox.Game.Frame;

/// <summary>The banner, shown once when its placement is ready, and what a finished ad is worth.</summary>
public partial class AdsManager
{
    public const string FailedWarning = "The ad did not finish due to an error.";
    public const string SkippedWarning = "The ad was skipped";
    public const string FinishedWarning = "The ad finished";

    /// <summary>How often the banner routine asks whether its placement has an ad.</summary>
    public const float BannerPollSeconds = 0.5f;

    private static readonly WaitForSeconds BannerPoll = new(BannerPollSeconds);

    /// <summary>The first frame: the banner routine begins (not for a second manager, which is being removed).</summary>
    public override void Start()
    {
        if (ReferenceEquals(instance, this)) StartCoroutine(BannerRoutine());
    }

    private IEnumerator BannerRoutine()
    {
        Service.Initialize(gameId, testmode);
        while (!Service.IsReady(bannerPlacementId)) yield return BannerPoll;
        Service.Banner.SetPosition(BannerPosition.TopLeft);
        Service.Banner.Show(bannerPlacementId);
    }

    partial void OnAdFinished(string placementId, ShowResult showResult)
    {
        switch (showResult)
        {
            case ShowResult.Failed:
                Debug.LogWarning(FailedWarning);
                break;
            case ShowResult.Skipped:
                Debug.LogWarning(SkippedWarning);
                break;
            case ShowResult.Finished:
                Debug.LogWarning(FinishedWarning);
                GrantFood();
                break;
        }
    }

    /// <summary>One more food item for the Lunt fight's player (its <see cref="IAdRewards"/>); elsewhere nothing.</summary>
    internal static void GrantFood()
    {
        Controllers.OnHarrowby<IAdRewards>()?.AdFinished();
    }
}
