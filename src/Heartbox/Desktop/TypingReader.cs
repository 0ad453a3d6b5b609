using System.Text;
using Heartbox.Engine;
using Raylib_cs;

namespace Heartbox.Desktop;

/// <summary>
/// The keyboard as text, once a frame: typed characters (raylib's queue of code points, drained),
/// editing keys with key repeat, clipboard and undo chords, screen shortcuts, and the wheel. What it
/// reads does not touch the logical buttons that <see cref="InputReader"/> makes of the same keys.
/// </summary>
internal sealed class TypingReader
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

    private readonly StringBuilder _chars = new();

    public void Read(TextInput into)
    {
        bool ctrl = Down(KeyboardKey.LeftControl) || Down(KeyboardKey.RightControl);
        bool shift = Down(KeyboardKey.LeftShift) || Down(KeyboardKey.RightShift);
        bool alt = Down(KeyboardKey.LeftAlt) || Down(KeyboardKey.RightAlt);
        into.shift = shift;

        _chars.Clear();
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            // Ctrl chords are commands; AltGr (Ctrl+Alt on some layouts) still types.
            if (ctrl && !alt) continue;
            if (cp is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) _chars.Append(char.ConvertFromUtf32(cp));
        }
        if (_chars.Length > 0) into.typed = _chars.ToString();

        if (ctrl && !alt)
        {
            if (Hit(KeyboardKey.A)) into.edits.Add((EditKey.SelectAll, EditMods.None));
            if (Hit(KeyboardKey.Z)) into.edits.Add((shift ? EditKey.Redo : EditKey.Undo, EditMods.None));
            if (Hit(KeyboardKey.Y)) into.edits.Add((EditKey.Redo, EditMods.None));
            if (Hit(KeyboardKey.C) || Hit(KeyboardKey.Insert)) into.clipboard.Add(TextInput.ClipKey.Copy);
            if (Hit(KeyboardKey.X)) into.clipboard.Add(TextInput.ClipKey.Cut);
            if (Hit(KeyboardKey.V)) into.clipboard.Add(TextInput.ClipKey.Paste);
            if (Hit(KeyboardKey.S)) into.shortcuts.Add("Ctrl+S");
            if (Hit(KeyboardKey.R)) into.shortcuts.Add("Ctrl+R");
            if (Hit(KeyboardKey.Enter)) into.shortcuts.Add("Ctrl+Enter");
        }
        else if (shift && Hit(KeyboardKey.Insert)) into.clipboard.Add(TextInput.ClipKey.Paste);
        if (Raylib.IsKeyPressed(KeyboardKey.F5)) into.shortcuts.Add("F5");

        foreach (var (key, edit) in EditKeys)
        {
            if (!Hit(key)) continue;
            if (alt && key is KeyboardKey.Enter) continue; // Alt+Enter is fullscreen
            if (ctrl && key is KeyboardKey.Enter or KeyboardKey.KpEnter) continue;
            if (shift && key == KeyboardKey.Delete && !ctrl)
            {
                into.clipboard.Add(TextInput.ClipKey.Cut);
                continue;
            }
            EditKey k = edit switch
            {
                EditKey.Home when ctrl => EditKey.TextStart,
                EditKey.End when ctrl => EditKey.TextEnd,
                EditKey.Tab when shift => EditKey.Outdent,
                _ => edit,
            };
            into.edits.Add((k, (shift ? EditMods.Shift : 0) | (ctrl ? EditMods.Word : 0)));
        }

        into.wheel = Raylib.GetMouseWheelMove();
        if (Raylib.IsGamepadAvailable(0))
            foreach (GamepadButton b in PadButtons)
                if (Raylib.IsGamepadButtonPressed(0, b)) into.padPressed = true;
    }

    private static readonly GamepadButton[] PadButtons =
    [
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceUp, GamepadButton.RightFaceLeft,
    ];

    private static bool Down(KeyboardKey k) => Raylib.IsKeyDown(k);
    private static bool Hit(KeyboardKey k) => Raylib.IsKeyPressed(k) || Raylib.IsKeyPressedRepeat(k);
}

/// <summary>The system clipboard through raylib (GLFW): it is ours while the window lives.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string? Get() => Raylib.GetClipboardText_();
    public void Set(string text) => Raylib.SetClipboardText(text);
}
