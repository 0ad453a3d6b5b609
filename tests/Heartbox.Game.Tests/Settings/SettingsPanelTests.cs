/*
 * Works the settings screen through its buttons and keys and checks the store, the labels, the
 * file and the scene beneath. SettingsScreen opens the store on its file before loading the
 * screen, so changes made there reach the disk. Binding a key takes two stages: a click on a row
 * sets Listening in the store, then Offer hands over a key's name and the next step settles it and
 * writes the status line. Two tests open the panel over the menu and over a paused fight, and the
 * last one follows a binding into a fight.
 */
using Heartbox.Engine;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Frame;
using Heartbox.Game.Menu;
using Heartbox.Game.Scenes;
using Heartbox.Game.Frame.Settings;
using Heartbox.Game.Menu.Settings;
using Heartbox.Game.Tests.Menu;

namespace Heartbox.Game.Tests.Settings;

/// <summary>The settings screen played as a player plays it: pointer, keys, and keys offered by the window while a row waits.</summary>
public class SettingsPanelTests
{
    /// <summary>
    /// Open must come before the load, or the changes would stay in memory. The two steps let the
    /// screen come up before a test looks for its buttons.
    /// </summary>
    private static GameFixture SettingsScreen()
    {
        var game = new GameFixture();
        SettingsStore.Open(game.Runtime);
        game.Load(SceneIndex.SettingsScreen);
        game.Step(2);
        return game;
    }

    private static SettingsPanel Panel(GameFixture game) => SettingsPanel.Of(game.Runtime)!;
    private static SettingsStore Store(GameFixture game) => SettingsStore.Of(game.Runtime);
    private static string Status(GameFixture game) => game.Get<UIText>("Status").text;
    /// <summary>
    /// Reads the text a row shows now. Single fails if the row has no child with a text, or more
    /// than one.
    /// </summary>
    private static string Value(GameFixture game, string row) =>
        game.Button(row).gameObject.transform.Children.Select(c => c.gameObject.GetComponent<UIText>()).Single(t => t != null)!.text;

    [Fact]
    public void The_menus_button_opens_the_panel_over_the_menu_and_back_shows_the_menu_again()
    {
        using var game = new GameFixture(SceneIndex.MainMenu);
        game.Step(2);
        game.Click(game.Button("SettingsButton"));
        Assert.True(Panel(game).IsOpen);
        // Find gives null while the panel covers the menu, and finds the object again once Cancel
        // has closed it.
        Assert.Null(game.Runtime.Find(MainMenuScene.MenuObject));
        // The menu's music plays on beneath, so the volumes are heard as they change.
        Assert.True(game.Get<AudioSource>("MenuMusic").isPlaying);
        // Over the menu the game is not held, unlike over a pause.
        Assert.False(game.Runtime.IsHeld);
        game.Tap(VirtualButton.Cancel);
        Assert.False(Panel(game).IsOpen);
        Assert.NotNull(game.Runtime.Find(MainMenuScene.MenuObject));
    }

    [Theory]
    [InlineData(VirtualButton.Cancel)]
    [InlineData(VirtualButton.Pause)]
    public void Over_the_pause_panel_it_covers_the_game_and_going_back_leaves_the_pause_panel_open(VirtualButton back)
    {
        using var game = new GameFixture(SceneIndex.VeltFight);
        game.Step(5);
        game.Tap(VirtualButton.Pause);
        var pause = game.Get<PausePanel>(PausePanel.ObjectName);
        Assert.True(pause.IsOpen);
        game.Click(game.Button("Settings"));
        Assert.True(Panel(game).IsOpen);
        // The fight's music holds under the pause; the panel's own plays, so a volume is heard as it changes.
        AudioSource music = game.Get<AudioSource>("SettingsMusic");
        Assert.True(music.isPlaying && !game.Runtime.Holds(music));
        // Read while the panel is open, and compared exactly at the end: neither going back nor
        // the steps after it may move the fight's time.
        double clock = game.Runtime.Clock;
        game.Tap(back);
        Assert.False(Panel(game).IsOpen);
        Assert.False(music.isPlaying);
        Assert.True(pause.IsOpen);
        // Further frames show that the press which closed the panel does not go on to close the
        // pause panel too.
        game.Step(3);
        Assert.True(pause.IsOpen);
        Assert.Equal(clock, game.Runtime.Clock);
    }

    /// <summary>
    /// Both volumes start at 100. Twelve steps down would reach -20 and stop at 0; three up stay at
    /// 100; four down give 60.
    /// </summary>
    [Theory]
    [InlineData("Music down", 1, 90)]
    [InlineData("Music down", 12, 0)]
    [InlineData("Music up", 3, 100)]
    [InlineData("Sound down", 4, 60)]
    public void The_volume_buttons_step_by_ten_within_0_and_100_and_save_at_once(string button, int clicks, int expected)
    {
        using var game = SettingsScreen();
        for (int i = 0; i < clicks; i++) game.Click(game.Button(button));
        GameSettings s = Store(game).Current;
        Assert.Equal(expected, button.StartsWith("Music") ? s.musicVolume : s.soundVolume);
        // Reading the file fails if it does not exist, so even "Music up" at 100, which changes
        // nothing, must save.
        Assert.Contains($"Volume\": {expected}", File.ReadAllText(SettingsStore.FileIn(game.DataDir)));
        // The label's name comes from the button's first word: "Music down" leads to "Music
        // value".
        Assert.Equal($"{expected} %", game.Get<UIText>(button.Split(' ')[0] + " value").text);
    }

    [Theory]
    [InlineData("Display", "Full screen")]
    [InlineData("Scaling", "Whole pixels")]
    [InlineData("Colour-blind marks", "On")]
    [InlineData("Reduced flashing", "On")]
    [InlineData("Lunt's language", "Vietnamese")]
    [InlineData("On-screen controller", "Joystick")]
    public void A_toggle_row_shows_its_new_value_and_a_second_press_puts_it_back(string row, string changed)
    {
        using var game = SettingsScreen();
        // The first value is read from the row and not written into the case, so the second press
        // is checked against what was really shown.
        string before = Value(game, row);
        game.Click(game.Button(row));
        Assert.Equal(changed, Value(game, row));
        game.Click(game.Button(row));
        Assert.Equal(before, Value(game, row));
    }

    [Fact]
    public void The_keyboard_alone_reaches_a_row_and_changes_it()
    {
        using var game = SettingsScreen();
        // The panel opens on the music's minus; down twice is the display row.
        game.Tap(VirtualButton.Down);
        game.Tap(VirtualButton.Down);
        game.Tap(VirtualButton.Confirm);
        Assert.True(Store(game).Current.fullScreen);
    }

    /// <summary>
    /// A refused key leaves the old one in the row: X belongs to Cancel, so Left still holds A. Up
    /// cannot take the Down arrow either, as that key has a fixed meaning.
    /// </summary>
    public static TheoryData<VirtualButton, bool, string, string, string> Bindings => new()
    {
        // action, pad, what is pressed, the status line, what the row then holds
        { VirtualButton.Left, false, "J", "Left is now J.", "J" },
        { VirtualButton.Left, false, "X", "X is already bound to Cancel.", "A" },
        { VirtualButton.Up, false, "Down", "Down always means Down.", "W" },
        { VirtualButton.Up, false, "F11", "F11 is the window's own key.", "W" },
        { VirtualButton.Left, false, "Escape", "Left stays A.", "A" }, // the window offers Esc too: it only ends the wait
        { VirtualButton.Pause, true, "RightFaceDown", "A / Cross is already bound to Confirm.", "Start" },
        { VirtualButton.Pause, true, "RightFaceUp", "Pause is now Y / Triangle.", "Y / Triangle" },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void A_row_waits_for_a_key_and_binds_it_or_says_where_it_is_bound(VirtualButton action, bool pad, string pressed, string status, string held)
    {
        using var game = SettingsScreen();
        // The button's name is put together from the kind and the action, such as "Key Left" or
        // "Pad Pause".
        game.Click(game.Button((pad ? "Pad " : "Key ") + action));
        Assert.Equal(new SettingsStore.Wait(action, pad), Store(game).Listening);
        Assert.StartsWith(pad ? "Press a gamepad button" : "Press a key", Status(game));
        // Offer stands in for the window reporting a press. The answer is looked for after a step,
        // when the panel has taken it up.
        Store(game).Offer(pressed);
        game.Step(1);
        Assert.Null(Store(game).Listening);
        Assert.Equal(status, Status(game));
        KeyBindings b = Store(game).Current.bindings;
        Assert.Equal(held, pad ? KeyBindings.ShownPad(b.PadFor(action)) : KeyBindings.ShownKey(b.KeyFor(action)));
    }

    [Fact]
    public void Esc_while_a_row_waits_keeps_the_key_and_leaves_the_panel_open()
    {
        using var game = SettingsScreen();
        game.Click(game.Button("Key Confirm"));
        // Here Esc comes as the game's Pause input, not as an offered key name. It would normally
        // close the panel, but while a row waits it may only end the wait.
        game.Tap(VirtualButton.Pause);
        Assert.Null(Store(game).Listening);
        Assert.True(Panel(game).IsOpen);
        Assert.Equal("Confirm stays Z.", Status(game));
        Assert.Equal("Z", Store(game).Current.bindings.KeyFor(VirtualButton.Confirm));
    }

    [Fact]
    public void The_key_just_bound_to_confirm_does_not_also_press_the_row_again()
    {
        using var game = SettingsScreen();
        game.Click(game.Button("Key Confirm"));
        Store(game).Offer("K");
        // The window reads K as Confirm from the frame it is bound on, while it is held.
        for (int i = 0; i < 5; i++) game.Step(1, MenuInput.Key(VirtualButton.Confirm));
        game.Step(2);
        // A second press of the row would have started a new wait, so Listening must still be
        // null, both through the held frames and after the release.
        Assert.Null(Store(game).Listening);
        Assert.Equal("K", Store(game).Current.bindings.KeyFor(VirtualButton.Confirm));
    }

    [Fact]
    public void Reset_puts_every_key_and_button_back()
    {
        using var game = SettingsScreen();
        // The same object is changed here and compared after the click, so Reset has to restore
        // the bindings in place.
        KeyBindings b = Store(game).Current.bindings;
        b.BindKey(VirtualButton.Up, "I");
        b.BindPad(VirtualButton.Cancel, "RightFaceUp");
        game.Click(game.Button("Reset"));
        Assert.True(b.SameAs(new KeyBindings()));
        Assert.Equal("Keys and buttons are back to their defaults.", Status(game));
    }

    [Fact]
    public void A_rebound_key_drives_the_fights_input_values_and_the_old_key_no_longer_does()
    {
        var bindings = new KeyBindings();
        Assert.Null(bindings.BindKey(VirtualButton.Left, "J"));
        // Builds the input for one held key: the first test answers yes for that key only, the
        // second says no pad button is down. With the new binding, "J" gives Left and "A" gives
        // nothing.
        InputFrame Held(string key) => InputFrame.None with { Buttons = bindings.Buttons(k => k == key, _ => false) };

        using var game = new GameFixture(SceneIndex.VeltFight);
        game.Step(5, Held("J"));
        // h is the sideways input the fight reads: -1 is left, and 0 is no direction.
        Assert.Equal(-1, game.Get<VeltBromManager>("Harrowby Manager").h);
        game.Step(5, Held("A"));
        Assert.Equal(0, game.Get<VeltBromManager>("Harrowby Manager").h);
        // The arrows always work besides the binding.
        game.Step(5, Held("Left"));
        Assert.Equal(-1, game.Get<VeltBromManager>("Harrowby Manager").h);
    }
}
