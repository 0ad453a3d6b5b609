namespace Heartbox.Engine;

/// <summary>
/// What the keyboard typed in one frame, for text fields: characters, editing keys with their
/// modifiers (key repeat included) and clipboard keys, as one stream in the order they happened;
/// shortcuts and the mouse wheel beside it. The host fills it before the frame; the UI applies the
/// stream in the input step, and game code can read the frame's shortcuts and wheel afterwards
/// through <see cref="UISystem.Typing"/>.
/// </summary>
public sealed class TextInput
{
    public enum ClipKey { Copy, Cut, Paste }

    public enum Kind { Text, Edit, Clip }

    /// <summary>One thing typed: characters, an editing key, or a clipboard key.</summary>
    public readonly record struct Typed(Kind kind, string text = "", EditKey key = default, EditMods mods = default, ClipKey clip = default);

    /// <summary>Everything typed, in the order it happened.</summary>
    public readonly List<Typed> stream = new();
    /// <summary>Key chords for the screen rather than the text, such as "Ctrl+S" or "F5".</summary>
    public readonly List<string> shortcuts = new();
    /// <summary>Wheel notches this frame, positive away from the player (scroll up).</summary>
    public float wheel;
    /// <summary>A gamepad button went down: the gamepad wants the screen, not the text.</summary>
    public bool padPressed;
    /// <summary>Shift is held (a click extends the selection).</summary>
    public bool shift;

    /// <summary>Characters typed (next to the one before when that was typed too).</summary>
    public void Type(string text)
    {
        if (text.Length == 0) return;
        if (stream.Count > 0 && stream[^1] is { kind: Kind.Text } last) stream[^1] = last with { text = last.text + text };
        else stream.Add(new Typed(Kind.Text, text));
    }

    public void Edit(EditKey key, EditMods mods = EditMods.None) => stream.Add(new Typed(Kind.Edit, key: key, mods: mods));

    public void Clip(ClipKey clip) => stream.Add(new Typed(Kind.Clip, clip: clip));

    /// <summary>All characters typed this frame, in order.</summary>
    public string typed => string.Concat(stream.Where(t => t.kind == Kind.Text).Select(t => t.text));

    public bool IsEmpty => stream.Count == 0 && shortcuts.Count == 0 && wheel == 0 && !padPressed;

    public bool Has(string shortcut) => shortcuts.Contains(shortcut);

    public void Clear()
    {
        stream.Clear();
        shortcuts.Clear();
        wheel = 0;
        padPressed = false;
        shift = false;
    }

    public void CopyFrom(TextInput other)
    {
        Clear();
        stream.AddRange(other.stream);
        shortcuts.AddRange(other.shortcuts);
        wheel = other.wheel;
        padPressed = other.padPressed;
        shift = other.shift;
    }
}

/// <summary>The system clipboard as text fields see it; null from <see cref="Get"/> means empty.</summary>
public interface IClipboard
{
    string? Get();
    void Set(string text);
}

/// <summary>A clipboard inside the process: headless runs and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string? _text;
    public string? Get() => _text;
    public void Set(string text) => _text = text;
}
