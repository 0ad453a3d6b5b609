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
        Assert.True(strip.activeSelf);
        RectF banner = strip.GetComponent<UIImage>()!.rect;
        var under = game.Runtime.Find("PracticeHud")!.GetComponentsInChildren<UIText>(true)
            .Where(t => t.rect.x < banner.x + banner.width && banner.x < t.rect.x + t.rect.width
                     && t.rect.y < banner.y + banner.height && banner.y < t.rect.y + t.rect.height)
            .Select(t => $"{t.gameObject.name} \"{t.text}\"");
        Assert.Empty(under);
    }
}
