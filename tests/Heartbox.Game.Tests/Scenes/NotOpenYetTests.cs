/*
 * Checks that the Lunt scene, opened directly, leads back to the main menu by each key and by the
 * mouse. Cards pairs the scene with the ways back, and the test performs one of them and looks at
 * the active scene.
 */
using Heartbox.Engine;
using Heartbox.Game.Content.Scenes;
using Heartbox.Game.Tests.Menu;

namespace Heartbox.Game.Tests.Scenes;

public class NotOpenYetTests
{
    public static TheoryData<int, VirtualButton> Cards()
    {
        var cases = new TheoryData<int, VirtualButton>();
        // The casts give the bracketed lists an array type, which foreach needs.
        foreach (int scene in (int[])[GameScenes.LuntFight])
        foreach (VirtualButton key in (VirtualButton[])[VirtualButton.Confirm, VirtualButton.Cancel, VirtualButton.Pause, VirtualButton.None])
            cases.Add(scene, key);
        return cases;
    }

    /// <summary>Z/Enter, X/Shift, Esc and a click on the way back (None: the mouse) all lead to the menu.</summary>
    [Theory]
    [MemberData(nameof(Cards))]
    public void A_part_that_is_not_open_yet_leads_back_to_the_menu(int scene, VirtualButton key)
    {
        using var game = new GameFixture(scene);
        game.Step(5);
        // Single fails unless exactly one usable button has either name.
        if (key == VirtualButton.None) game.Click(game.Buttons().Single(b => b.name is "Menu" or "MenuButton" && b.isActiveAndEnabled));
        else game.Tap(key);
        game.Step(2);
        Assert.Equal(GameScenes.MainMenu, game.Runtime.ActiveSceneIndex);
    }
}
