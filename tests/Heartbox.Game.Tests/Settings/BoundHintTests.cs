using System.Text.RegularExpressions;
using Heartbox.Engine;
using Heartbox.Game.Frame.Settings;
using Heartbox.Game.Scenes;
using Heartbox.Game.Tests.Menu;

namespace Heartbox.Game.Tests.Settings;

/// <summary>Hints name the keys as bound: one wording for every screen, as written for the defaults.</summary>
public class BoundHintTests
{
    private static KeyBindings Bound(params (VirtualButton action, string key)[] keys)
    {
        var b = new KeyBindings();
        foreach (var (action, key) in keys) Assert.Null(b.BindKey(action, key));
        return b;
    }

    public static TheoryData<string, KeyBindings, string> Wordings => new()
    {
        { PausePanel.Hint, new KeyBindings(), "Z / Enter: choose    X / Esc: resume" },
        { Heartbox.Game.Menu.Settings.SettingsPanel.Hint, new KeyBindings(), "Arrows choose    Z / Enter changes    X / Esc: back" },
        { Heartbox.Game.Editor.LeaveQuestion.Hint, new KeyBindings(), "Z / Enter: answer    X / Esc: stay" },
        { "{Confirm / Enter}: retry    {Cancel / Shift}: menu", new KeyBindings(), "Z / Enter: retry    X / Shift: menu" },
        { "{Confirm or Enter} confirms, {Cancel or Shift} goes back", new KeyBindings(), "Z or Enter confirms, X or Shift goes back" },
        { "Arrow keys or {Moves}", new KeyBindings(), "Arrow keys or WASD" },
        { "RETRY  [{Confirm}]", new KeyBindings(), "RETRY  [Z]" },
        { PausePanel.Hint, Bound((VirtualButton.Confirm, "C"), (VirtualButton.Cancel, "LeftControl")), "C / Enter: choose    Left Control / Esc: resume" },
        // The bound key is the one that always works: said once.
        { "{Confirm / Enter}: retry    {Cancel or Shift}: menu", Bound((VirtualButton.Confirm, "Enter")), "Enter: retry    X or Shift: menu" },
        // Bound to a key that always means the action anyway: the hint's own key says it.
        { "{Confirm or Enter} confirms, {Cancel or Shift} goes back", Bound((VirtualButton.Confirm, "KpEnter"), (VirtualButton.Cancel, "LeftShift")), "Enter confirms, Shift goes back" },
        { PausePanel.Hint, Bound((VirtualButton.Cancel, "RightShift")), "Z / Enter: choose    Right Shift / Esc: resume" },
        // A long key name is not said beside the key that always works: the hint stays in its box.
        { "{Confirm or Enter} confirms, {Cancel or Shift} goes back", Bound((VirtualButton.Confirm, "RightControl"), (VirtualButton.Cancel, "KpSubtract")), "Enter confirms, Shift goes back" },
        { "{Confirm or Enter} confirms, {Cancel or Shift} goes back", Bound((VirtualButton.Confirm, "Space"), (VirtualButton.Cancel, "Tab")), "Space or Enter confirms, Tab or Shift goes back" },
        { PausePanel.Hint, Bound((VirtualButton.Confirm, "RightControl"), (VirtualButton.Cancel, "KpSubtract")), "Enter: choose    Keypad Subtract / Esc: resume" },
        { "{Arrow keys or Moves} steer", new KeyBindings(), "Arrow keys or WASD steer" },
        { "{Arrow keys or Moves} steer", Bound((VirtualButton.Up, "I"), (VirtualButton.Left, "J"), (VirtualButton.Down, "K"), (VirtualButton.Right, "L")), "Arrow keys or IJKL steer" },
        { "{Arrow keys or Moves} steer", Bound((VirtualButton.Up, "Kp8"), (VirtualButton.Left, "Kp4"), (VirtualButton.Down, "Kp5"), (VirtualButton.Right, "Kp6")), "Arrow keys steer" },
        { "Arrow keys or {Moves}", Bound((VirtualButton.Up, "I"), (VirtualButton.Left, "J"), (VirtualButton.Down, "K"), (VirtualButton.Right, "L")), "Arrow keys or IJKL" },
        { "Arrow keys or {Moves}", Bound((VirtualButton.Up, "Kp8")), "Arrow keys or Keypad 8 A S D" },
        { "{pad Confirm} or {pad Cancel}", new KeyBindings(), "A / Cross or B / Circle" },
        { "{Nothing} and {pad Up} stay as written", new KeyBindings(), "{Nothing} and {pad Up} stay as written" },
    };

    [Theory]
    [MemberData(nameof(Wordings))]
    public void A_hint_names_the_keys_as_bound(string template, KeyBindings keys, string shown) =>
        Assert.Equal(shown, BindingWords.Fill(template, keys));

    // What a text names when it names the default Confirm or Cancel key as a key.
    private static readonly Regex DefaultKeys = new(@"\b[ZX] (/|or) |\[[ZX]\]|Press Z\b|, X or Z\b|\{[A-Za-z ]+\}");

    public static TheoryData<int> Scenes()
    {
        var data = new TheoryData<int>();
        foreach (GameScene s in GameScenes.All) data.Add(s.Index);
        return data;
    }

    /// <summary>
    /// With Confirm and Cancel bound elsewhere, no text of any screen (shown or waiting to show) names
    /// Z or X as their key, nor keeps a token unworded.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_screen_names_a_key_that_is_no_longer_bound(int scene)
    {
        using var game = new GameFixture();
        KeyBindings keys = SettingsStore.Of(game.Runtime).Current.bindings;
        Assert.Null(keys.BindKey(VirtualButton.Confirm, "C"));
        Assert.Null(keys.BindKey(VirtualButton.Cancel, "V"));
        game.Load(scene);
        game.StepSeconds(4);
        foreach (GameObject o in game.Runtime.Objects.Where(o => o.IsAlive))
            foreach (Component c in o.Components)
            {
                string? text = c is UIText t ? t.text : c is TextMesh m ? m.text : null;
                if (text != null) Assert.False(DefaultKeys.IsMatch(text), $"{o.name} says \"{text}\"");
            }
    }

    [Fact]
    public void The_pause_panels_hint_follows_a_binding_changed_while_it_is_open()
    {
        using var game = new GameFixture(GameScenes.GrellFight);
        game.Step(2);
        game.Tap(VirtualButton.Pause);
        UIText hint = game.Runtime.Objects.Single(o => o.IsAlive && o.name == "Hint" && o.activeInHierarchy).GetComponent<UIText>()!;
        Assert.Equal("Z / Enter: choose    X / Esc: resume", hint.text);
        Assert.Null(SettingsStore.Of(game.Runtime).Current.bindings.BindKey(VirtualButton.Confirm, "Space"));
        game.Step();
        Assert.Equal("Space / Enter: choose    X / Esc: resume", hint.text);
    }
    /// <summary>The dummy's typed line names the key bound mid-battle: while it types, and once it is typed.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_test_dummys_line_follows_a_binding_changed_mid_battle(bool typedFirst)
    {
        using var game = new GameFixture(GameScenes.EditorTestBattle);
        var speech = game.Get<Heartbox.Game.Editor.TestEDi>("TestBattle").bromgrell;
        game.Step(5);
        for (int i = 0; i < 600 && typedFirst && !speech.nextText; i++) game.Step();
        Assert.Equal(typedFirst, speech.nextText);
        Assert.Null(SettingsStore.Of(game.Runtime).Current.bindings.BindKey(VirtualButton.Confirm, "Space"));
        for (int i = 0; i < 600 && !speech.nextText; i++) game.Step();
        game.Step();
        Assert.Equal("Show me what you wrote.\nPress Space, then dodge!", speech.text.text);
    }
}
