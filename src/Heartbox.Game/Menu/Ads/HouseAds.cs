namespace Heartbox.Game.Menu.Ads;

/// <summary>One of our own ads: a headline and two lines under it.</summary>
public sealed record HouseAd(string Headline, string Body);

/// <summary>The house ads that the offline services show, taken in turn.</summary>
public static class HouseAds
{
    public static readonly IReadOnlyList<HouseAd> Interstitials =
    [
        new("Heartbox: tell a friend!", "One small soul against a box full of bones.\nShare it with someone who never gives up."),
        new("Write your own attack!", "The Attack Editor turns a few lines of text\ninto a wall of bones. Try it, then share it."),
        new("Can you dodge Velt untouched?", "Sixty-two seconds, eight boxes,\none small red heart."),
    ];

    public static readonly HouseAd Rewarded =
        new("Heartbox: tell a friend!", "Watch to the end and the Lunt fight\ngives you one more snack.");

    public const string TopLeftBanner = "Tell a friend!";
    public const string TopRightBanner = "Try the editor!";

    /// <summary>The ad for a presentation: interstitials rotate by its serial number, so runs repeat exactly.</summary>
    public static HouseAd For(long serial, bool rewarded) =>
        rewarded ? Rewarded : Interstitials[(int)((serial - 1) % Interstitials.Count)];
}
