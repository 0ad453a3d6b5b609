/*
 * Checks the practice HUD in a loaded run scene: its text lines must keep clear of the ad banner,
 * and its HP line must round and clamp as expected. The banner test starts in the main menu so
 * that the ad overlay is already showing when the practice loads. The HP test sets the loop's
 * health itself and has the HUD redraw from it.
 */
using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Menu.Ads;
using Heartbox.Game.Practice;
using Heartbox.Game.Scenes;

namespace Heartbox.Game.Tests.Practice;

public class PracticeHudTests
{
    [Theory]
    [InlineData(PracticeFight.Velt, 0)]
    [InlineData(PracticeFight.Grell, 3)]
    [InlineData(PracticeFight.Lunt, 2)]
    public void No_line_of_the_hud_lies_under_the_ad_banner_in_the_top_left_corner(PracticeFight fight, int attack)
    {
        using var game = new GameFixture(GameScenes.MainMenu);
        AdOverlay.Install(game.Runtime);
        game.StepSeconds(1); // the services are ready and the banner shows
        (PracticeOptions.Of(game.Runtime).fight, PracticeOptions.Of(game.Runtime).attack) = (fight, attack);
        game.Load(SceneIndex.PracticeRun);
        game.StepSeconds(1);

        GameObject strip = game.Runtime.Find("PlacementBanner")!;
        // Guards the overlap check below, which would prove nothing if the banner had gone away
        // with the scene change.
        Assert.True(strip.activeSelf);
        RectF banner = strip.GetComponent<UIImage>()!.rect;
        // Two rectangles overlap only if they do so on both axes, and touching edges do not count:
        // a banner ending at x 320 is clear of a text starting at 320.
        var under = game.Runtime.Find("PracticeHud")!.GetComponentsInChildren<UIText>(true)
            .Where(t => t.rect.x < banner.x + banner.width && banner.x < t.rect.x + t.rect.width
                     && t.rect.y < banner.y + banner.height && banner.y < t.rect.y + t.rect.height)
            .Select(t => $"{t.gameObject.name} \"{t.text}\"");
        Assert.Empty(under);
    }

    [Theory]
    [InlineData(PracticeFight.Velt)]
    [InlineData(PracticeFight.Grell)]
    [InlineData(PracticeFight.Lunt)]
    public void The_HP_line_reads_each_whole_HP_left_over_the_max_and_never_below_none(PracticeFight fight)
    {
        using var game = new GameFixture();
        PracticeOptions o = PracticeOptions.Of(game.Runtime);
        (o.fight, o.attack, o.noDamage) = (fight, 0, false);
        game.Load(SceneIndex.PracticeRun);
        game.Step();
        PracticeLoop loop = game.Get<PracticeLoop>("PracticeLoop");
        UIText line = loop.hud.health;
        int max = (int)loop.maxHealth;
        Assert.Equal($"HP {max}/{max}", line.text);
        // Partial HP shows rounded up; the HUD is written straight from the loop's HP, as its update does.
        foreach ((float hp, string shown) in new[] { (max - 1f, $"HP {max - 1}/{max}"), (max - 2.5f, $"HP {max - 2}/{max}"), (1f, $"HP 1/{max}"), (0.2f, $"HP 1/{max}"), (-3f, $"HP 0/{max}") })
        {
            // No step runs between setting the health and showing it, so the loop cannot change
            // the value first. With a max of 20, 17.5 reads 18, 0.2 reads 1 and -3 reads 0.
            loop.health = hp;
            loop.hud.Show(loop);
            Assert.Equal(shown, line.text);
        }
    }
}
