namespace Heartbox.Game.Frame.Ads;

/// <summary>
/// The identifiers of the two ad services and how the offline stand-ins behave. The values are plainly
/// fake: the desktop build talks to no ad network, it shows house ads of its own.
/// </summary>
public sealed record AdSettings
{
    // First service: placements.
    public string GameId { get; init; } = "offline-game-0000";
    public string DefaultPlacementId { get; init; } = "video";
    public string BannerPlacementId { get; init; } = "offline-banner";
    public string RewardedVideoPlacementID { get; init; } = "rewardedVideo";

    // Second service: ad units.
    public string AppID { get; init; } = "offline-app~0000000000";
    public string BannerID { get; init; } = "offline-unit/banner";
    public string InterstitialID { get; init; } = "offline-unit/interstitial";
    public string RewardedAdID { get; init; } = "offline-unit/rewarded";

    /// <summary>Game seconds from initialisation (or a load request) until a placement or unit has an ad.</summary>
    public double ReadyDelay { get; init; } = 0.5;

    /// <summary>What a rewarded video of the second service pays when it is watched to the end.</summary>
    public double RewardAmount { get; init; } = 1;
    public string RewardType { get; init; } = "food";

    public static AdSettings Offline { get; } = new();
}
