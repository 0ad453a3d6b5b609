using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Content.Scenes;
using Heartbox.Game.Menu;

namespace Heartbox.Game.Tests.Menu;

public class MenuNavigatorTests
{
    private static MenuNavigator Navigator(GameFixture game) => game.Get<MenuNavigator>("Menu");

    private static List<AudioClip> Sounds(GameFixture game)
    {
        var shots = new List<(AudioClip clip, float volume)>();
        game.Get<AudioSource>("Menu").TakeOneShots(shots);
        return shots.Select(s => s.clip).ToList();
    }

    [Theory]
    [InlineData(new[] { VirtualButton.Down }, "Lunt")]
    [InlineData(new[] { VirtualButton.Down, VirtualButton.Down, VirtualButton.Down }, "Attack Editor")]
    [InlineData(new[] { VirtualButton.Up }, "Attack Editor")] // wraps round
    [InlineData(new[] { VirtualButton.Right }, "ArrowButtons")]
    [InlineData(new[] { VirtualButton.Right, VirtualButton.Right }, "JoystickButton")]
    [InlineData(new[] { VirtualButton.Right, VirtualButton.Down }, "Community")]
    [InlineData(new[] { VirtualButton.Down, VirtualButton.Right, VirtualButton.Left }, "Lunt")]
    public void The_arrows_move_the_selection_to_the_nearest_button_that_way(VirtualButton[] taps, string expected)
    {
        using var game = new GameFixture(GameScenes.MainMenu);
        game.Step();
        Assert.Equal("Velt", Navigator(game).Selected!.name);
        foreach (VirtualButton b in taps) game.Tap(b);
        UIButton selected = Navigator(game).Selected!;
        Assert.Equal(expected, selected.name);
        Assert.True(selected.isSelected);
        Assert.Single(game.Buttons(), b => b.isSelected);
        Assert.Equal(taps.Select(_ => GameSounds.MenuMove), Sounds(game));
        // The heart sits just left of the selection, on its middle line.
        RectF heart = game.Get<UIImage>("Cursor").rect;
        Assert.InRange(selected.rect.x - (heart.x + heart.width), 3, 9);
        Assert.Equal(selected.rect.center.Y, heart.center.Y, 0.5);
    }

    [Fact]
    public void Confirm_presses_the_selected_button_with_the_select_sound()
    {
        using var game = new GameFixture(GameScenes.MainMenu);
        game.Step();
        game.Tap(VirtualButton.Down);
        Sounds(game);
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
        game.Step(1, MenuInput.Pointer(over, false));
        game.Step(1, MenuInput.Pointer(over + new Vector2(3, 0), false));
        Assert.Equal("Grell", Navigator(game).Selected!.name);

        game.Step(1, MenuInput.Pointer(over, false) with { Buttons = VirtualButton.Down });
        game.Step(5, MenuInput.Pointer(over, false));
        Assert.Equal("Attack Editor", Navigator(game).Selected!.name);
    }
}
