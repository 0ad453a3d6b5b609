namespace Heartbox.Engine;

/// <summary>
/// What the keyboard typed in one frame, for text fields: characters, editing keys with their
/// modifiers (key repeat included), clipboard keys, shortcuts, and the mouse wheel. The host fills
/// it before the frame; the UI applies it in the input step, and game code can read the frame's
/// shortcuts and wheel afterwards through <see cref="UISystem.Typing"/>.
/// </summary>
public sealed class TextInput
{
    public enum ClipKey { Copy, Cut, Paste }

    /// <summary>Characters typed, in order.</summary>
    public string typed = "";
    public readonly List<(EditKey key, EditMods mods)> edits = new();
    public readonly List<ClipKey> clipboard = new();
    /// <summary>Key chords for the screen rather than the text, such as "Ctrl+S" or "F5".</summary>
    public readonly List<string> shortcuts = new();
    /// <summary>Wheel notches this frame, positive away from the player (scroll up).</summary>
    public float wheel;
    /// <summary>A gamepad button went down: the gamepad wants the screen, not the text.</summary>
    public bool padPressed;
    /// <summary>Shift is held (a click extends the selection).</summary>
    public bool shift;

    public bool IsEmpty => typed.Length == 0 && edits.Count == 0 && clipboard.Count == 0 && shortcuts.Count == 0 && wheel == 0 && !padPressed;

    public bool Has(string shortcut) => shortcuts.Contains(shortcut);

    public void Clear()
    {
        typed = "";
        edits.Clear();
        clipboard.Clear();
        shortcuts.Clear();
        wheel = 0;
        padPressed = false;
        shift = false;
    }

    public void CopyFrom(TextInput other)
    {
        Clear();
        typed = other.typed;
        edits.AddRange(other.edits);
        clipboard.AddRange(other.clipboard);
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
