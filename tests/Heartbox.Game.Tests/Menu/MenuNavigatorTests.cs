/*
 * Tests how the main menu's selection moves and acts, by arrows, confirm and pointer, and where
 * the heart cursor sits beside it. Each test loads a scene, steps once so the menu is up, feeds
 * input frames through the MenuInput helpers and then reads the MenuNavigator, the cursor image,
 * the sounds played or the pending scene. A press and its release are separate frames, and buttons
 * act on the release, so the number of steps between input and check matters.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Kit;
using Heartbox.Game.Menu;
using Heartbox.Game.Scenes;

namespace Heartbox.Game.Tests.Menu;

public class MenuNavigatorTests
{
    private static MenuNavigator Navigator(GameFixture game) => game.Get<MenuNavigator>("Menu");

    /// <summary>
    /// Taking the one-shots also empties the source's list, so each call returns only the sounds
    /// since the last one.
    /// </summary>
    private static List<AudioClip> Sounds(GameFixture game)
    {
        var shots = new List<(AudioClip clip, float volume)>();
        game.Get<AudioSource>("Menu").TakeOneShots(shots);
        return shots.Select(s => s.clip).ToList();
    }

    /// <summary>
    /// Every row starts on Velt. For Up, Up, Right, Down the path is Practice by wrapping, Attack
    /// Editor, the middle button of that row, and then Records at the top of the middle column.
    /// </summary>
    [Theory]
    [InlineData(new[] { VirtualButton.Down }, "Lunt")]
    [InlineData(new[] { VirtualButton.Down, VirtualButton.Down, VirtualButton.Down }, "Attack Editor")]
    [InlineData(new[] { VirtualButton.Up }, "Practice")] // wraps round
    [InlineData(new[] { VirtualButton.Up, VirtualButton.Up }, "Attack Editor")]
    [InlineData(new[] { VirtualButton.Right }, "ArrowButtons")]
    [InlineData(new[] { VirtualButton.Right, VirtualButton.Right }, "JoystickButton")]
    [InlineData(new[] { VirtualButton.Right, VirtualButton.Down }, "Community")]
    [InlineData(new[] { VirtualButton.Down, VirtualButton.Right, VirtualButton.Left }, "Lunt")]
    // Left and Right keep to the row and wrap round within it.
    [InlineData(new[] { VirtualButton.Right, VirtualButton.Right, VirtualButton.Right }, "Velt")]
    [InlineData(new[] { VirtualButton.Down, VirtualButton.Right, VirtualButton.Right, VirtualButton.Right }, "Origin")]
    [InlineData(new[] { VirtualButton.Down, VirtualButton.Right, VirtualButton.Right, VirtualButton.Right, VirtualButton.Right }, "Lunt")]
    [InlineData(new[] { VirtualButton.Up, VirtualButton.Up, VirtualButton.Right, VirtualButton.Right }, "TipsEnd")]
    [InlineData(new[] { VirtualButton.Up, VirtualButton.Up, VirtualButton.Right, VirtualButton.Right, VirtualButton.Right }, "Attack Editor")]
    [InlineData(new[] { VirtualButton.Up, VirtualButton.Up, VirtualButton.Left }, "TipsEnd")]
    // Down from the bottom row wraps to the top of its own column, as Up from the top does.
    [InlineData(new[] { VirtualButton.Up, VirtualButton.Up, VirtualButton.Right, VirtualButton.Down }, "Records")]
    [InlineData(new[] { VirtualButton.Up, VirtualButton.Up, VirtualButton.Right, VirtualButton.Down, VirtualButton.Down }, "ArrowButtons")]
    [InlineData(new[] { VirtualButton.Up, VirtualButton.Up, VirtualButton.Right, VirtualButton.Right, VirtualButton.Down }, "SettingsButton")]
    [InlineData(new[] { VirtualButton.Right, VirtualButton.Up }, "Records")]
    public void The_arrows_move_the_selection_to_the_nearest_button_that_way(VirtualButton[] taps, string expected)
    {
        using var game = new GameFixture(GameScenes.MainMenu);
        game.Step();
        Assert.Equal("Velt", Navigator(game).Selected!.name);
        foreach (VirtualButton b in taps) game.Tap(b);
        UIButton selected = Navigator(game).Selected!;
        Assert.Equal(expected, selected.name);
        Assert.True(selected.isSelected);
        // The old button must lose its mark when the new one gains it.
        Assert.Single(game.Buttons(), b => b.isSelected);
        // Exactly one move sound for each tap, so every tap in the rows has to change the
        // selection, wraps included.
        Assert.Equal(taps.Select(_ => GameSounds.MenuMove), Sounds(game));
        // The heart sits beside the selection, on its middle line.
        RectF heart = game.Get<UIImage>("Cursor").rect;
        // The heart may stand on either side, so the gap is measured between the facing edges. For
        // a button from 100 to 150, a heart starting at 155 gives 5, and so does one from 85 to
        // 95.
        float gap = heart.x > selected.rect.x ? heart.x - (selected.rect.x + selected.rect.width) : selected.rect.x - (heart.x + heart.width);
        Assert.InRange(gap, 3, 9);
        Assert.Equal(selected.rect.center.Y, heart.center.Y, 0.5);
    }

    [Fact]
    public void The_heart_never_touches_another_button_or_the_tips()
    {
        using var game = new GameFixture(GameScenes.MainMenu);
        game.Step();
        MenuNavigator nav = Navigator(game);
        // Strict comparisons: sharing an edge is not a touch, but any common area is.
        static bool Touch(RectF a, RectF b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;
        for (int i = 0; i < nav.buttons.Count; i++)
        {
            // Set directly, so every button gets its turn whether or not the arrows lead to it;
            // the heart follows in the frames stepped below.
            nav.selected = i;
            // Through a whole bob of the heart.
            for (int f = 0; f < 80; f += 4)
            {
                // Twenty samples four frames apart cover 80 frames of the heart's movement.
                game.Step(4);
                RectF heart = game.Get<UIImage>("Cursor").rect;
                Assert.True(heart.x >= 0 && heart.x + heart.width <= 640, $"{nav.buttons[i].name}: heart off screen at {heart}");
                foreach (UIButton other in nav.buttons.Where(b => b != nav.buttons[i]))
                    Assert.False(Touch(heart, other.rect), $"{nav.buttons[i].name}: the heart at {heart} touches {other.name}");
                Assert.False(Touch(heart, MainMenuScene.TipView), $"{nav.buttons[i].name}: the heart at {heart} covers the tips");
            }
        }
    }

    [Fact]
    public void Coming_back_the_menu_opens_on_the_entry_chosen_last()
    {
        using var game = new GameFixture(GameScenes.MainMenu);
        game.Step();
        game.Tap(VirtualButton.Down);
        game.Tap(VirtualButton.Confirm); // Lunt
        // The tap's release frame only asks for the scene; this frame makes the switch.
        game.Step();
        Assert.Equal(GameScenes.LuntFight, game.Runtime.ActiveSceneIndex);
        // The menu is built anew by the load, so the last choice has to be kept somewhere that
        // outlives the scene.
        game.Load(GameScenes.MainMenu);
        game.Step();
        Assert.Equal("Lunt", Navigator(game).Selected!.name);

        // A button chosen with the pointer is remembered in the same way as one chosen with the
        // keys.
        game.Click(game.Button("JoystickButton"));
        game.Load(GameScenes.MainMenu);
        game.Step();
        Assert.Equal("JoystickButton", Navigator(game).Selected!.name);
    }

    [Fact]
    public void Confirm_presses_the_selected_button_with_the_select_sound()
    {
        using var game = new GameFixture(GameScenes.MainMenu);
        game.Step();
        game.Tap(VirtualButton.Down);
        // Throws away the move sound, so that only the select sound is left for the check at the
        // end.
        Sounds(game);
        // A single press frame and not a Tap, so that the state between press and release can be
        // seen.
        game.Step(1, MenuInput.Key(VirtualButton.Confirm));
        Assert.True(Navigator(game).Selected!.isPressed);
        Assert.Null(game.Runtime.PendingSceneIndex); // it acts on release, like a click
        game.Step();
        Assert.Equal(GameScenes.LuntFight, game.Runtime.PendingSceneIndex);
        Assert.Equal([GameSounds.MenuSelect], Sounds(game));
    }

    [Fact]
    public void A_moving_pointer_selects_what_it_is_over_and_a_resting_one_does_not_fight_the_arrows()
    {
        using var game = new GameFixture(GameScenes.MainMenu);
        game.Step();
        Vector2 over = game.Button("Grell").rect.center;
        // The first frame puts the pointer down over the button and the second shifts it by 3,
        // which makes it a moving pointer.
        game.Step(1, MenuInput.Pointer(over, false));
        game.Step(1, MenuInput.Pointer(over + new Vector2(3, 0), false));
        Assert.Equal("Grell", Navigator(game).Selected!.name);

        // The pointer shifts back in the same frame as Down is pressed, and the arrow must still
        // win. The five resting frames after it must not pull the selection back to Grell.
        game.Step(1, MenuInput.Pointer(over, false) with { Buttons = VirtualButton.Down });
        game.Step(5, MenuInput.Pointer(over, false));
        Assert.Equal("Attack Editor", Navigator(game).Selected!.name);
    }

    /// <summary>
    /// Back in the menu from a fight (its pause panel's Menu, the ad taken at once), a Z still mashed
    /// as the menu shows starts nothing; a moment later Z chooses as ever.
    /// </summary>
    [Fact]
    public void A_confirm_mashed_into_the_menu_on_the_way_back_starts_no_fight()
    {
        using var game = new GameFixture(GameScenes.VeltFight);
        game.Step(2);
        game.Tap(VirtualButton.Pause);
        game.Tap(VirtualButton.Down);
        game.Tap(VirtualButton.Down);
        game.Tap(VirtualButton.Confirm);
        // The limit of 60 frames makes a failed return end in the assert below and not in an
        // endless loop.
        for (int f = 0; f < 60 && game.Runtime.ActiveSceneIndex != GameScenes.MainMenu; f++) game.Step();
        Assert.Equal(GameScenes.MainMenu, game.Runtime.ActiveSceneIndex);
        // The mashing stops two frames short of the settle time, counted at 60 frames a second.
        int frames = (int)(MainMenuScene.MenuSettle * 60) - 2;
        // One press frame and two free ones in turn, so each press is a new one with its own
        // release, which is what would set off a button.
        for (int f = 0; f < frames; f++) game.Step(1, f % 3 == 0 ? MenuInput.Key(VirtualButton.Confirm) : InputFrame.None);
        game.Step(2);
        Assert.Equal((GameScenes.MainMenu, (int?)null), (game.Runtime.ActiveSceneIndex, game.Runtime.PendingSceneIndex));

        // Two frames were missing and two have been stepped, so these six lead safely past the
        // settle time.
        game.Step(6);
        game.Tap(VirtualButton.Confirm);
        game.Step(2);
        // The fight may still be pending or may have loaded already, and either counts as started.
        Assert.NotEqual(GameScenes.MainMenu, game.Runtime.PendingSceneIndex ?? game.Runtime.ActiveSceneIndex);
    }
}
