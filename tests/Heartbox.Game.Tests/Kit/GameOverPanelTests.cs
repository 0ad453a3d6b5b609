using Heartbox.Engine;
using Heartbox.Game.Kit;
using Heartbox.Game.Scenes;
using Heartbox.Game.Tests.Menu;

namespace Heartbox.Game.Tests.Kit;

public class GameOverPanelTests
{
    /// <summary>
    /// Every fight's game-over panel puts the heart on the same side of RETRY and of MENU, level
    /// with the lit one, and clear of the other one even at the far end of its bob.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.VeltFight)]
    [InlineData(GameScenes.GrellFight)]
    [InlineData(GameScenes.EditorTestBattle)]
    [InlineData(GameScenes.LuntFight)]
    public void The_heart_sits_left_of_whichever_answer_is_lit(int scene)
    {
        using var game = new GameFixture(scene);
        game.Step(2);
        MenuNavigator nav = game.Runtime.Objects.Select(o => o.GetComponent<MenuNavigator>())
            .Single(n => n != null && n.gameObject.name is "OverButtons" or "RetryButtons")!;
        // Shown as the loss shows it.
        foreach (UIButton b in nav.buttons)
            for (Transform? t = b.transform; t != null; t = t.parent) if (!t.gameObject.activeSelf) t.gameObject.SetActive(true);
        game.Step(2);
        for (int lit = 0; lit < 2; lit++)
        {
            if (lit == 1) game.Tap(VirtualButton.Right);
            for (int f = 0; f < 40; f++)
            {
                game.Step();
                UIButton on = nav.buttons[lit], off = nav.buttons[1 - lit];
                RectF heart = nav.cursor.rect;
                Assert.True(on.isSelected && nav.cursor.enabled, $"{on.name} is not lit (frame {f}, selected {on.isSelected}, heart {nav.cursor.enabled}, active {on.isActiveAndEnabled})");
                Assert.InRange(on.rect.x - (heart.x + heart.width), MenuNavigator.CursorGap - MenuNavigator.BobReach, MenuNavigator.CursorGap + MenuNavigator.BobReach);
                Assert.InRange(heart.y + heart.height / 2 - on.rect.center.Y, -1, 1);
                bool clear = heart.x - MenuNavigator.BobReach >= off.rect.x + off.rect.width || heart.x + heart.width + MenuNavigator.BobReach <= off.rect.x;
                Assert.True(clear, $"the heart beside {on.name} touches {off.name}");
            }
        }
    }
}
