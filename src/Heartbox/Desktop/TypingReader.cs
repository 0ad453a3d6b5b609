using Heartbox.Engine;
using Raylib_cs;

namespace Heartbox.Desktop;

/// <summary>One key press as it happened: the key, the modifiers held with it, and whether it types a character.</summary>
internal readonly record struct KeyTap(KeyboardKey key, bool ctrl, bool shift, bool alt, bool types = false)
{
    public KeyTap(KeyboardKey key, bool ctrl, bool shift, bool alt) : this(key, ctrl, shift, alt, Keys.Types(key)) { }
}

/// <summary>
/// The keyboard as text, once a frame: every key press since the last frame in the order it
/// happened (a tap pressed and let go within one frame counts), with the modifiers it was pressed
/// with, merged with the typed characters into one ordered stream of editing keys, clipboard keys,
/// text and screen shortcuts; and the wheel. The presses come from the X connection where
/// <see cref="PressCatcher"/> catches them, else from raylib's queue of presses (with its key repeat).
/// What it reads does not touch the logical buttons that <see cref="InputReader"/> makes of the same keys.
/// </summary>
internal sealed class TypingReader
{
    private readonly List<KeyTap> _taps = new();
    private readonly List<string> _chars = new();
    // A typed character of the first 128 is one of these, not a string made for the key.
    private static readonly string[] Ascii = Enumerable.Range(0, 128).Select(static c => ((char)c).ToString()).ToArray();

    /// <param name="caught">The frame's presses as the X connection read them; null where it reads none.</param>
    public void Read(TextInput into, IReadOnlyList<KeyboardKey> queued, IReadOnlyList<KeyTap>? caught)
    {
        bool ctrl = Down(KeyboardKey.LeftControl) || Down(KeyboardKey.RightControl);
        bool shift = Down(KeyboardKey.LeftShift) || Down(KeyboardKey.RightShift);
        bool alt = Down(KeyboardKey.LeftAlt) || Down(KeyboardKey.RightAlt);
        into.shift = shift;

        _chars.Clear();
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            if (cp is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) _chars.Add(cp < Ascii.Length ? Ascii[cp] : char.ConvertFromUtf32(cp));

        _taps.Clear();
        if (caught != null)
            for (int i = 0; i < caught.Count; i++) _taps.Add(caught[i]);
        else
        {
            foreach (KeyboardKey k in queued) _taps.Add(new KeyTap(k, ctrl, shift, alt));
            // raylib's queue holds first presses only; a held key's repeats come from its state.
            foreach (KeyboardKey k in Keys.Repeating)
                if (Raylib.IsKeyPressedRepeat(k) && !queued.Contains(k)) _taps.Add(new KeyTap(k, ctrl, shift, alt));
        }
        Merge(_taps, _chars, into);

        into.wheel = Raylib.GetMouseWheelMove();
        if (Raylib.IsGamepadAvailable(0))
            foreach (GamepadButton b in PadButtons)
                if (Raylib.IsGamepadButtonPressed(0, b)) into.padPressed = true;
    }

    /// <summary>
    /// The frame's presses and typed characters as one stream, in the order they happened: a press
    /// that types takes the next character; Ctrl chords, editing keys and F5 are commands. Characters
    /// no press accounts for (an input method's) follow at the end.
    /// </summary>
    public static void Merge(IReadOnlyList<KeyTap> taps, IReadOnlyList<string> chars, TextInput into)
    {
        int c = 0;
        foreach (KeyTap t in taps)
        {
            // Ctrl chords are commands; AltGr (Ctrl+Alt on some layouts) still types.
            if (t.ctrl && !t.alt)
            {
                Chord(t, into);
                if (t.types && c < chars.Count && string.Equals(chars[c], ((char)t.key).ToString(), StringComparison.OrdinalIgnoreCase)) c++;
                continue;
            }
            if (t.shift && t.key == KeyboardKey.Insert) into.Clip(TextInput.ClipKey.Paste);
            else if (t.key == KeyboardKey.F5) into.shortcuts.Add("F5");
            else if (t.key == KeyboardKey.F8) into.shortcuts.Add(t.shift ? "Shift+F8" : "F8");
            else if (Keys.Edit(t.key) is EditKey edit)
            {
                if (t.alt && t.key is KeyboardKey.Enter) continue; // Alt+Enter is fullscreen
                if (t.shift && t.key == KeyboardKey.Delete) into.Clip(TextInput.ClipKey.Cut);
                else into.Edit(t.shift && edit == EditKey.Tab ? EditKey.Outdent : edit, t.shift ? EditMods.Shift : EditMods.None);
            }
            else if (t.types && c < chars.Count) into.Type(chars[c++]);
        }
        for (; c < chars.Count; c++) into.Type(chars[c]);
    }

    private static void Chord(KeyTap t, TextInput into)
    {
        EditMods mods = EditMods.Word | (t.shift ? EditMods.Shift : 0);
        switch (t.key)
        {
            case KeyboardKey.A: into.Edit(EditKey.SelectAll); break;
            case KeyboardKey.Z: into.Edit(t.shift ? EditKey.Redo : EditKey.Undo); break;
            case KeyboardKey.Y: into.Edit(EditKey.Redo); break;
            case KeyboardKey.C or KeyboardKey.Insert: into.Clip(TextInput.ClipKey.Copy); break;
            case KeyboardKey.X: into.Clip(TextInput.ClipKey.Cut); break;
            case KeyboardKey.V: into.Clip(TextInput.ClipKey.Paste); break;
            case KeyboardKey.S: into.shortcuts.Add("Ctrl+S"); break;
            case KeyboardKey.R: into.shortcuts.Add("Ctrl+R"); break;
            case KeyboardKey.Enter or KeyboardKey.KpEnter: into.shortcuts.Add("Ctrl+Enter"); break;
            case KeyboardKey.Home: into.Edit(EditKey.TextStart, mods); break;
            case KeyboardKey.End: into.Edit(EditKey.TextEnd, mods); break;
            case KeyboardKey.F5: into.shortcuts.Add("F5"); break;
            default:
                if (Keys.Edit(t.key) is EditKey edit && edit is not (EditKey.NewLine or EditKey.Tab)) into.Edit(edit, mods);
                break;
        }
    }

    private static readonly GamepadButton[] PadButtons =
    [
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceUp, GamepadButton.RightFaceLeft,
    ];

    private static bool Down(KeyboardKey k) => Raylib.IsKeyDown(k);
}

/// <summary>The keys typing knows: the editing keys, and which keys type a character.</summary>
internal static class Keys
{
    private static readonly (KeyboardKey key, EditKey edit)[] EditKeys =
    [
        (KeyboardKey.Backspace, EditKey.Backspace), (KeyboardKey.Delete, EditKey.Delete),
        (KeyboardKey.Left, EditKey.Left), (KeyboardKey.Right, EditKey.Right),
        (KeyboardKey.Up, EditKey.Up), (KeyboardKey.Down, EditKey.Down),
        (KeyboardKey.Home, EditKey.Home), (KeyboardKey.End, EditKey.End),
        (KeyboardKey.PageUp, EditKey.PageUp), (KeyboardKey.PageDown, EditKey.PageDown),
        (KeyboardKey.Enter, EditKey.NewLine), (KeyboardKey.KpEnter, EditKey.NewLine),
        (KeyboardKey.Tab, EditKey.Tab),
    ];

    /// <summary>Keys whose held repeats count as presses: the editing keys and the undo chords.</summary>
    public static readonly KeyboardKey[] Repeating = [.. EditKeys.Select(e => e.key), KeyboardKey.Z, KeyboardKey.Y];

    public static EditKey? Edit(KeyboardKey k)
    {
        foreach (var (key, edit) in EditKeys)
            if (key == k) return edit;
        return null;
    }

    /// <summary>A key that types a character: the printable keys and the keypad's digits and signs.</summary>
    public static bool Types(KeyboardKey k) => (int)k is >= 32 and < 256 || (k is >= KeyboardKey.Kp0 and <= KeyboardKey.KpEqual && k != KeyboardKey.KpEnter);

    /// <summary>An X keysym as a key; a keysym that types but has no key of its own is <see cref="KeyboardKey.Null"/> with <see cref="TypesKeysym"/>.</summary>
    public static KeyboardKey FromKeysym(uint sym) => sym switch
    {
        0xff08 => KeyboardKey.Backspace,
        0xffff => KeyboardKey.Delete,
        0xff51 => KeyboardKey.Left,
        0xff52 => KeyboardKey.Up,
        0xff53 => KeyboardKey.Right,
        0xff54 => KeyboardKey.Down,
        0xff50 => KeyboardKey.Home,
        0xff57 => KeyboardKey.End,
        0xff55 => KeyboardKey.PageUp,
        0xff56 => KeyboardKey.PageDown,
        0xff0d => KeyboardKey.Enter,
        0xff8d => KeyboardKey.KpEnter,
        0xff09 or 0xfe20 => KeyboardKey.Tab,
        0xff63 => KeyboardKey.Insert,
        >= 0xffbe and <= 0xffc9 => KeyboardKey.F1 + (int)(sym - 0xffbe),
        0xff1b => KeyboardKey.Escape,
        0xffe1 => KeyboardKey.LeftShift,
        0xffe2 => KeyboardKey.RightShift,
        0xffe3 => KeyboardKey.LeftControl,
        0xffe4 => KeyboardKey.RightControl,
        0xffe9 => KeyboardKey.LeftAlt,
        0xffea or 0xfe03 => KeyboardKey.RightAlt,
        >= 0x61 and <= 0x7a => (KeyboardKey)(sym - 0x20),           // a..z as the letter keys
        >= 0x20 and <= 0x60 => (KeyboardKey)sym,                    // digits, space, signs: raylib's codes are ASCII
        >= 0xffb0 and <= 0xffb9 => KeyboardKey.Kp0 + (int)(sym - 0xffb0), // the keypad's digits and signs: they type
        0xffaa => KeyboardKey.KpMultiply,
        0xffab => KeyboardKey.KpAdd,
        0xffad => KeyboardKey.KpSubtract,
        0xffae => KeyboardKey.KpDecimal,
        0xffaf => KeyboardKey.KpDivide,
        0xffbd => KeyboardKey.KpEqual,
        _ => KeyboardKey.Null,
    };

    /// <summary>Whether a keysym types a character (Latin, the keypad's signs and digits, any Unicode keysym).</summary>
    public static bool TypesKeysym(uint sym) => sym is >= 0x20 and <= 0x7e or >= 0xa0 and < 0xfe00 or >= 0xffaa and <= 0xffb9 or >= 0x01000100;
}

/// <summary>The system clipboard through raylib (GLFW): it is ours while the window lives.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string? Get() => Raylib.GetClipboardText_();
    public void Set(string text) => Raylib.SetClipboardText(text);
}
