/*
 * Lays out the settings screen once and then only rewrites its texts. Build creates the widgets
 * under _panel and leaves it switched off; Row and Volume create the setting controls, add their
 * buttons to the list the navigator is given, and return the label that shows the value. A click
 * runs one of the class's handlers, which changes a setting and calls Refresh. Refresh copies the
 * current settings, and any wait for a key or button, into those labels.
 */
using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Frame.Settings;
using Heartbox.Game.Kit;
using Heartbox.Game.Menu;
using static Heartbox.Game.Menu.MenuWidgets;

namespace Heartbox.Game.Menu.Settings;

/// <summary>The panel's pieces: a framed box over a dimmed screen, two columns of rows, a status line and a hint.</summary>
public sealed partial class SettingsPanel
{
    public const string Title = "SETTINGS";
    public const string Hint = "Arrows choose    {Confirm / Enter} changes    {Cancel} / Esc: back";

    // Clear of the ad banner in the top left corner.
    private static readonly RectF Box = new(40, 22, 560, 326);
    /// <summary>
    /// The left column spans 70 to 300 and the right one 340 to 580, both inside Box (40 to 600).
    /// Pitch exceeds RowH by 2, the gap between rows.
    /// </summary>
    private const float LeftX = 70, LeftW = 230, RightX = 340, RightW = 240, RowH = 18, Pitch = 20;

    private GameObject _panel;
    /// <summary>
    /// Sits beside _panel, not under it, because Open starts the music before it switches _panel
    /// on.
    /// </summary>
    private AudioSource _theme;
    private MenuNavigator _navigator;
    private UIButton _back;
    private UIText _status;
    private UIText _music, _sound;
    private UIText _display, _scaling, _marks, _flashing, _language, _controller;
    private readonly Dictionary<VirtualButton, UIText> _keyTexts = new();
    private readonly Dictionary<VirtualButton, UIText> _padTexts = new();
    /// <summary>
    /// In the order they are added. Open selects index 0, which is the minus button of Music, so
    /// adding a button ahead of it moves the starting cursor.
    /// </summary>
    private readonly List<UIButton> _buttons = new();

    protected override void Build()
    {
        // Layers from back to front: the dimming at o, frame and fill at o + 1, buttons and texts
        // at o + 2, row values at o + 3.
        const int o = SortingOrder;
        var sound = gameObject.AddComponent<AudioSource>(a => a.volume = 0.75f);
        // At the menu's own level for its theme.
        _theme = Child(gameObject, "SettingsMusic").AddComponent<AudioSource>(a => { a.clip = GameMusic.MenuTheme; a.loop = true; a.volume = 0.3f; });
        _panel = Child(gameObject, "Panel");
        Image(_panel, "Dim", new RectF(0, 0, 640, 360), new Color(0, 0, 0, 0.8f), order: o);
        Image(_panel, "Frame", Box, Color.white, GameArt.Button, o + 1);
        Image(_panel, "Fill", Box with { x = Box.x + 5, y = Box.y + 5, width = Box.width - 10, height = Box.height - 10 }, Night, order: o + 1);
        Label(_panel, "Title", new RectF(Box.x, Box.y + 6, Box.width, 20), Title, Large, Gold, order: o + 2);

        var keepClear = new List<RectF>();
        // Each left section takes 60: header at y, rows at y + 12 and y + 32, the last ending at y
        // + 50. The fourth, from 230, ends at 280, above the buttons at 290.
        float y = 50;
        Header("SOUND", LeftX, y);
        _music = Volume("Music", y + 12, keepClear, -1, 1);
        _sound = Volume("Sound", y + 12 + Pitch, keepClear, -1, 1, sounds: true);
        y = 110;
        Header("SCREEN", LeftX, y);
        _display = Row("Display", LeftX, y + 12, LeftW, ToggleFullScreen);
        _scaling = Row("Scaling", LeftX, y + 12 + Pitch, LeftW, ToggleScaling);
        y = 170;
        Header("SEEING", LeftX, y);
        _marks = Row("Colour-blind marks", LeftX, y + 12, LeftW, ToggleMarks);
        _flashing = Row("Reduced flashing", LeftX, y + 12 + Pitch, LeftW, ToggleFlashing);
        y = 230;
        Header("PLAY", LeftX, y);
        _language = Row("Lunt's language", LeftX, y + 12, LeftW, ToggleLanguage);
        _controller = Row("On-screen controller", LeftX, y + 12 + Pitch, LeftW, ToggleController);

        y = 50;
        Header("KEYBOARD", RightX, y);
        // Rows start at 62, so seven fit above the GAMEPAD header at 210; an eighth would span 202
        // to 220 and overlap it.
        for (int i = 0; i < KeyBindings.KeyActions.Length; i++)
        {
            // Declared inside the loop so that each row's click keeps its own action; capturing i
            // would leave every row with its final value.
            VirtualButton a = KeyBindings.KeyActions[i];
            _keyTexts[a] = Row("Key " + a, RightX, y + 12 + i * Pitch, RightW, () => Listen(a, pad: false));
        }
        // The gamepad's rows stand level with the left column's last two, so Left and Right go straight across.
        y = 210;
        Header("GAMEPAD", RightX, y);
        // Rows start at 222; three fit before the reset button at 290, the third ending at 280.
        for (int i = 0; i < KeyBindings.PadActions.Length; i++)
        {
            VirtualButton a = KeyBindings.PadActions[i];
            _padTexts[a] = Row("Pad " + a, RightX, y + 12 + i * Pitch, RightW, () => Listen(a, pad: true));
        }
        y = 290;
        _buttons.Add(Button(_panel, "Reset", new RectF(RightX, y, RightW, RowH), "Reset keys and buttons", Small, ResetBindings, o + 2));
        _buttons.Add(Button(_panel, "BackButton", new RectF(LeftX, y, 110, RowH), "Back", Small, Close, o + 2));

        _status = Label(_panel, "Status", new RectF(Box.x + 10, 312, Box.width - 20, 12), "", Small, Gold, order: o + 2);
        BoundHint.On(Label(_panel, "Hint", new RectF(Box.x, 326, Box.width, 12), Hint, Small, Dim, order: o + 2));

        // X, Shift, Esc and Start go back, from wherever the cursor stands.
        _back = Child(_panel, "Back").AddComponent<UIButton>(b =>
        {
            // Update clears this while the panel is busy and writes the same pair back afterwards,
            // so a change here must be made there too.
            b.boundButton = VirtualButton.Cancel | VirtualButton.Pause;
            b.sortingOrder = o + 2;
        });
        // Goes through Back, which does nothing while Busy, so Esc pressed to end a wait does not
        // also close the panel.
        _back.onClick.Add(Back);

        _navigator = Navigator(_panel, _buttons, sound, o);
        _navigator.keepClear = keepClear;
        // Close returns early on a panel that was never opened, so a new one has to be hidden
        // here.
        _panel.SetActive(false);
    }

    private void Header(string text, float x, float y) =>
        Label(_panel, "Header " + text, new RectF(x, y, 200, 10), text, Small, Dim, TextAnchor.MiddleLeft, SortingOrder + 2);

    /// <summary>A framed row: its name on the left, its value (returned) on the right; a click runs <paramref name="click"/>.</summary>
    private UIText Row(string name, float x, float y, float w, Action click)
    {
        var rect = new RectF(x, y, w, RowH);
        // Key and gamepad rows are named apart from each other (and from a fight's buttons); they show the action alone.
        string shown = name.StartsWith("Pad ", StringComparison.Ordinal) || name.StartsWith("Key ", StringComparison.Ordinal) ? name[4..] : name;
        // Busy is read at the moment of the click, so a row ignores clicks during a wait and until
        // the buttons are released after it.
        UIButton b = Button(_panel, name, rect, shown, Small, () => { if (!Busy) click(); }, SortingOrder + 2);
        UIText label = b.GetComponent<UIText>()!;
        label.rect = rect with { x = x + 8, width = w - 16 };
        label.alignment = TextAnchor.MiddleLeft;
        _buttons.Add(b);
        // Shares the name's rectangle, inset by 8 on both sides; only the opposite alignments keep
        // the two apart, so a long name and a long value can meet.
        return Label(b.gameObject, "Value", rect with { x = x + 8, width = w - 16 }, "", Small, Gold, TextAnchor.MiddleRight, SortingOrder + 3);
    }

    /// <summary>A volume: its name, a minus and a plus button, the value between them (kept clear of the heart).</summary>
    private UIText Volume(string name, float y, List<RectF> keepClear, int down, int up, bool sounds = false)
    {
        Label(_panel, name, new RectF(LeftX + 8, y, 90, RowH), name, Small, Color.white, TextAnchor.MiddleLeft, SortingOrder + 2);
        const float bw = 30;
        var minus = new RectF(LeftX + 100, y, bw, RowH);
        // The value takes what is left: 230 - 100 - 60 - 8 = 62, so minus spans 170 to 200, value
        // 204 to 266 and plus 270 to 300, the column's right edge.
        var value = new RectF(minus.x + bw + 4, y, LeftW - 100 - 2 * bw - 8, RowH);
        var plus = new RectF(value.x + value.width + 4, y, bw, RowH);
        _buttons.Add(Button(_panel, name + " down", minus, "-", Small, () => { if (!Busy) ChangeVolume(sounds, down); }, SortingOrder + 2));
        _buttons.Add(Button(_panel, name + " up", plus, "+", Small, () => { if (!Busy) ChangeVolume(sounds, up); }, SortingOrder + 2));
        keepClear.Add(value);
        return Label(_panel, name + " value", value, "", Small, Gold, order: SortingOrder + 2);
    }

    /// <summary>
    /// The value labels are empty until this runs, and they don't follow the settings by
    /// themselves: whatever changes a shown setting must call it.
    /// </summary>
    private void Refresh()
    {
        GameSettings s = Settings;
        _music.text = s.musicVolume + " %";
        _sound.text = s.soundVolume + " %";
        _display.text = s.fullScreen ? "Full screen" : "Window";
        _scaling.text = s.wholeScaling ? "Whole pixels" : "Fit";
        _marks.text = s.colourMarks ? "On" : "Off";
        _flashing.text = s.reducedFlashing ? "On" : "Off";
        _language.text = s.luntLanguage;
        // Read from the controller record instead of GameSettings; with no value there, the arrow
        // buttons are shown.
        _controller.text = Frame.DataSettingTest.Current() ?? Frame.DataSettingTest.ArrowButtonsSetting;
        SettingsStore.Wait? w = Store.Listening;
        // Pad decides which column shows the prompt: a gamepad wait for an action leaves a key row
        // of the same action showing its key.
        foreach (var (a, t) in _keyTexts)
            t.text = w is { Pad: false } wk && wk.Action == a ? "press a key" : KeyBindings.ShownKey(s.bindings.KeyFor(a));
        foreach (var (a, t) in _padTexts)
            t.text = w is { Pad: true } wp && wp.Action == a ? "press a button" : KeyBindings.ShownPad(s.bindings.PadFor(a));
    }
}
