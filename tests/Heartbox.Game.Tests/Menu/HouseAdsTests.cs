/*
 * Checks that the house ads name exactly the parts of the game that are open, over all sixteen
 * combinations of four flags, and that the current openings and the Velt text agree with each
 * other.
 */
using Heartbox.Game.Frame;
using Heartbox.Game.Menu.Ads;

namespace Heartbox.Game.Tests.Menu;

public class HouseAdsTests
{
    /// <summary>
    /// Each bit of m is one flag, lowest first: m = 5 opens velt and grell and closes lunt and
    /// editor.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool> EveryOpening()
    {
        var data = new TheoryData<bool, bool, bool, bool>();
        for (int m = 0; m < 16; m++) data.Add((m & 1) != 0, (m & 2) != 0, (m & 4) != 0, (m & 8) != 0);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryOpening))]
    public void The_ads_point_only_at_open_parts_and_at_every_one_of_them(bool velt, bool lunt, bool grell, bool editor)
    {
        var open = new Openings(velt, lunt, grell, editor);
        var texts = HouseAds.Interstitials(open).Select(a => a.Headline + "\n" + a.Body).Append(HouseAds.TopRightBanner(open)).ToList();
        string all = string.Join("\n", texts);
        // Equality checks both directions: an open part must be named somewhere, a closed one
        // nowhere.
        foreach (var (name, isOpen) in new[] { ("Velt", velt), ("Lunt", lunt), ("Grell", grell), ("editor", editor) })
            Assert.Equal(isOpen, all.Contains(name, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_game_as_it_ships_speaks_of_the_blue_soul_and_opens_every_part()
    {
        Assert.Contains("blue heart", HouseAds.Velt.Body);
        Assert.DoesNotContain("red", HouseAds.Velt.Body);
        Assert.Equal(new Openings(VeltFight: true, LuntFight: true, GrellFight: true, Editor: true), Openings.Now);
    }
}
