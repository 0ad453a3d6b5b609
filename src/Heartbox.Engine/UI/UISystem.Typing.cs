using System.Numerics;

namespace Heartbox.Engine;

/*
 * Typing, in the input step: the host fills NextTyping before the frame; it becomes Typing for the
 * frame and goes to the focused field. Clicks count on the game clock (a second press within
 * DoubleClickTime and DoubleClickSlop pixels of the last one is a double click), so tests and
 * replays see the same clicks. The wheel scrolls the field under the pointer, focused or not.
 */
public sealed partial class UISystem
{
    public const double DoubleClickTime = 0.45;
    public const float DoubleClickSlop = 4f;

    private TextInput _next = new();
    private TextInput _typing = new();
    private double _lastPressClock = double.NegativeInfinity;
    private Vector2 _lastPressPoint;
    private int _clicks;

    /// <summary>The clipboard that Copy, Cut and Paste use; the host puts the system's in.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>What the host fills with the coming frame's typing.</summary>
    public TextInput NextTyping => _next;

    /// <summary>This frame's typing, as it was applied in the input step.</summary>
    public TextInput Typing => _typing;

    /// <summary>A text field had the keyboard in this frame's input step: keys were text, not commands.</summary>
    public bool TypingFocus { get; private set; }

    private void BeginTyping()
    {
        (_typing, _next) = (_next, _typing);
        _next.Clear();
    }

    private void PressField(UIInputField f, Vector2 at)
    {
        double now = _runtime.Clock;
        bool again = now - _lastPressClock <= DoubleClickTime && Vector2.Distance(at, _lastPressPoint) <= DoubleClickSlop;
        _clicks = again ? _clicks + 1 : 1;
        _lastPressClock = now;
        _lastPressPoint = at;
        Focus(f);
        f.PointerPress(at, _clicks, _typing.shift);
    }

    /// <summary>Applies the frame's typing; returns the field that had the keyboard, if any.</summary>
    private UIInputField? ApplyTyping(UIElement? underPointer)
    {
        TextInput t = _typing;
        if (t.wheel != 0 && underPointer is UIInputField scrolled)
            scrolled.Scroll((int)MathF.Round(t.wheel * 3));

        UIInputField? f = Focused;
        if (f != null && t.padPressed)
        {
            f.focused = false;
            f = null;
        }
        TypingFocus = f != null;
        if (f == null) return null;

        // In the order it happened: "ab", Backspace, "c" is "ac", however quickly it was typed.
        foreach (TextInput.Typed e in t.stream)
        {
            switch (e.kind)
            {
                case TextInput.Kind.Text: f.Insert(e.text); break;
                case TextInput.Kind.Edit: f.ApplyEdit(e.key, e.mods); break;
                case TextInput.Kind.Clip when e.clip == TextInput.ClipKey.Copy:
                    if (f.HasSelection) Clipboard.Set(f.SelectedText);
                    break;
                case TextInput.Kind.Clip when e.clip == TextInput.ClipKey.Cut:
                    if (f.HasSelection) Clipboard.Set(f.Cut());
                    break;
                case TextInput.Kind.Clip:
                    if (Clipboard.Get() is { Length: > 0 } s) f.Insert(s);
                    break;
            }
        }
        return f;
    }
}
