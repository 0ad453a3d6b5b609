using Heartbox.Engine;

namespace Heartbox.Game.Tests.Scenes;

public class NotOpenYetTests
{
    [Theory]
    [InlineData(4, VirtualButton.Confirm)]
    [InlineData(3, VirtualButton.Pause)]
    [InlineData(5, VirtualButton.Pause)]
    public void A_part_that_is_not_open_yet_leads_back_to_the_menu(int scene, VirtualButton key)
    {
        using var game = new GameFixture(scene);
        game.Step(5);
        var held = new InputFrame(key, default, new(-1, -1), false, 0);
        game.Step(3, held);
        game.Step(3);
        Assert.Equal(0, game.Runtime.ActiveSceneIndex);
    }
}
