/*
 * Loads the practice list for each fight and checks that its attack cards, looked up by attack
 * name, are centred as a group and stay within the grid's sides.
 */
using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Practice;
using Heartbox.Game.Tests.Menu;

namespace Heartbox.Game.Tests.Practice;

public class PracticeListTests
{
    [Theory]
    [InlineData(PracticeFight.Velt)]
    [InlineData(PracticeFight.Grell)]
    [InlineData(PracticeFight.Lunt)]
    public void The_attack_cards_stand_in_the_middle_of_the_screen_under_the_tabs(PracticeFight fight)
    {
        using var game = new GameFixture();
        PracticeOptions.Of(game.Runtime).fight = fight;
        game.Load(SceneIndex.Practice);
        game.Step();

        RectF[] cards = PracticeAttacks.Of(fight).Select(a => game.Button(a.name).rect).ToArray();
        float left = cards.Min(r => r.x), right = cards.Max(r => r.x + r.width);
        // The sum is twice the group's centre, so 640 puts the centre at x 320: cards spanning 100
        // to 540 pass.
        Assert.InRange(left + right, 640 - 1f, 640 + 1f);
        // And none beyond the grid's sides.
        Assert.InRange(left, PracticeScene.Grid.x - 0.01f, PracticeScene.Grid.x + PracticeScene.Grid.width);
        Assert.InRange(right, PracticeScene.Grid.x, PracticeScene.Grid.x + PracticeScene.Grid.width + 0.01f);
    }
}
