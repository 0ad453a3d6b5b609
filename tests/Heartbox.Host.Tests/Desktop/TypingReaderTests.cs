/*
 * Checks how TypingReader.Merge joins one frame's key taps and typed characters into a TextInput.
 * The table-driven test merges into the runtime's NextTyping, lets one tick apply it to a focused
 * field and compares the text. The shortcut test needs no runtime: it merges into a TextInput of
 * its own and reads its lists.
 */
using Heartbox.Desktop;
using Heartbox.Engine;
using Raylib_cs;

namespace Heartbox.Host.Tests.Desktop;

/// <summary>One frame's key presses and typed characters, merged in the order they happened and applied to a field.</summary>
public class TypingReaderTests
{
    // "c+A" is A pressed with Ctrl held; s Shift, a Alt.
    private static List<KeyTap> Taps(string taps) => taps.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t =>
    {
        string mods = t.Contains('+') ? t[..t.IndexOf('+')] : "";
        // Without a plus sign IndexOf gives -1, so the slice starts at 0 and takes the whole word
        // as the key name.
        var k = Enum.Parse<KeyboardKey>(t[(t.IndexOf('+') + 1)..]);
        return new KeyTap(k, mods.Contains('c'), mods.Contains('s'), mods.Contains('a'));
    }).ToList();

    /// <summary>
    /// Each row holds a name, the text before, the presses, the characters and the text after. In
    /// the first, A B C Backspace leaves "ab", D makes "abd", Left puts the caret before the d, and
    /// E gives "abed".
    /// </summary>
    public static TheoryData<string, string, string, string[], string> Frames => new()
    {
        { "typing, deletes and moves in one frame", "",
            "A B C Backspace D Left E",
            ["a", "b", "c", "d", "e"], "abed" },
        { "a quick Ctrl+A, then a letter over the selection", "hello",
            "LeftControl c+A X", ["x"], "x" },
        { "cut and paste between typed letters", "ab",
            "c+A c+X Q c+V c+V", ["q"], "qabab" },
        { "a Ctrl chord's own letter, if one comes, is not typed", "",
            "Z c+A Y", ["z", "a", "y"], "y" },
        { "characters with no press of their own (an input method) come last", "",
            "Backspace", ["é"], "é" },
        { "Shift+Delete cuts, Shift+Tab takes an indent off", "    word",
            "End s+Tab s+Home s+Delete", [], "" },
        { "Alt+Enter is the full-screen key, not a new line", "a",
            "End a+Enter B", ["b"], "ab" },
        { "Ctrl+Backspace deletes a word", "one two",
            "c+End c+Backspace", [], "one " },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Presses_and_characters_of_one_frame_apply_in_the_order_they_happened(string what, string before, string taps, string[] chars, string after)
    {
        using var rt = new Runtime();
        var f = new GameObject("f").AddComponent<UIInputField>(f => f.rect = new RectF(0, 0, 300, 100));
        f.text = before;
        f.caret = before.Length;
        rt.UI.Focus(f);
        // The field must have focus and the merge must come before the tick, since the tick is
        // what applies the typing to the field.
        TypingReader.Merge(Taps(taps), chars, rt.UI.NextTyping);
        rt.Tick(0.01f, InputFrame.None);
        Assert.True(after == f.text, $"{what}: \"{f.text}\"");
    }

    [Fact]
    public void F5_and_the_save_chord_are_shortcuts_for_the_screen()
    {
        var t = new TextInput();
        TypingReader.Merge(Taps("F5 c+S c+Enter"), [], t);
        Assert.Equal(["F5", "Ctrl+S", "Ctrl+Enter"], t.shortcuts);
        // Shortcuts go to their own list and leave nothing in the stream, so a field would not
        // type them.
        Assert.Empty(t.stream);
    }
}
