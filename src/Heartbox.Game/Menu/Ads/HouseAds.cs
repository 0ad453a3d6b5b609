using Heartbox.Game.Frame;

namespace Heartbox.Game.Menu.Ads;

/// <summary>One of our own ads: a headline and two lines under it.</summary>
public sealed record HouseAd(string Headline, string Body);

/// <summary>
/// The house ads that the offline services show, taken in turn. An ad for a part of the game is in
/// the turn only once that part is open (<see cref="Openings"/>), so no ad sends a player to a
/// closed door.
/// </summary>
public static class HouseAds
{
    public static readonly HouseAd TellAFriend =
        new("Heartbox: tell a friend!", "One small soul against a box full of bones.\nShare it with someone who never gives up.");
    public static readonly HouseAd Velt = new("Can you dodge Velt untouched?", "Sixty-two seconds, eight boxes,\none small blue heart.");
    public static readonly HouseAd Lunt = new("Talk Lunt down, or beat him.", "Fight, act, eat or spare:\nevery turn is yours to choose.");
    public static readonly HouseAd Grell = new("Grell changes the box.", "Turn by turn, red soul and blue,\nin a box that never sits still.");
    public static readonly HouseAd Editor = new("Write your own attack!", "The Attack Editor turns a few lines of text\ninto a wall of bones. Try it, then share it.");

    public static readonly HouseAd Rewarded =
        new("Heartbox: tell a friend!", "Watch to the end and the Lunt fight\ngives you one more snack.");

    public const string TopLeftBanner = "Tell a friend!";

    /// <summary>The interstitials in their turn, for what is open.</summary>
    public static IReadOnlyList<HouseAd> Interstitials(Openings open)
    {
        var ads = new List<HouseAd> { TellAFriend };
        if (open.Editor) ads.Add(Editor);
        if (open.VeltFight) ads.Add(Velt);
        if (open.GrellFight) ads.Add(Grell);
        if (open.LuntFight) ads.Add(Lunt);
        return ads;
    }

    /// <summary>The top-right banner: the newest part that is open.</summary>
    public static string TopRightBanner(Openings open) =>
        open.Editor ? "Try the editor!" : open.GrellFight ? "Meet Grell!" : open.LuntFight ? "Meet Lunt!" : open.VeltFight ? "Dodge Velt!" : TopLeftBanner;

    /// <summary>The ad for a presentation: interstitials rotate by its serial number, so runs repeat exactly.</summary>
    public static HouseAd For(long serial, bool rewarded, Openings? open = null)
    {
        if (rewarded) return Rewarded;
        IReadOnlyList<HouseAd> turn = Interstitials(open ?? Openings.Now);
        return turn[(int)((serial - 1) % turn.Count)];
    }
}
