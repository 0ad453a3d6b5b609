using System.Numerics;

namespace Heartbox.Engine.Tests.UI;

public class UIInputFieldTests
{
    /// <summary>
    /// A text with the caret written as '|'; the keys are applied in turn ("Up Up End"), or typed
    /// when a key is in quotes; the result is compared in the same notation.
    /// </summary>
    [Theory]
    [InlineData("ab|c", "Backspace", "a|c")]
    [InlineData("|abc", "Backspace", "|abc")]
    [InlineData("ab\n|cd", "Backspace", "ab|cd")]
    [InlineData("ab|c", "Delete", "ab|")]
    [InlineData("abc|", "Delete", "abc|")]
    [InlineData("a|b", "Left Left Left", "|ab")]
    [InlineData("a|b", "Right Right", "ab|")]
    [InlineData("ab\n|cd", "Left", "ab|\ncd")]
    [InlineData("one\ntw|o", "Home", "one\n|two")]
    [InlineData("one\nt|wo\nthree", "End", "one\ntwo|\nthree")]
    [InlineData("abcdef\nab\nabcd|ef", "Up Up", "abcd|ef\nab\nabcdef")]   // the column survives a short line
    [InlineData("abcd|ef\nab\nabcdef", "Down", "abcdef\nab|\nabcdef")]
    [InlineData("ab|c\nxyz", "Up", "|abc\nxyz")]                          // top line: to the start
    [InlineData("abc\nx|yz", "Down", "abc\nxyz|")]                        // last line: to the end
    [InlineData("ab|", "NewLine", "ab\n|")]
    [InlineData("|x", "Tab", "    |x")]
    [InlineData("ab|", "Tab", "ab  |")]                                   // to the next stop of four
    [InlineData("|", "'a\r\nb\rc'", "a\nb\nc|")]
    [InlineData("x|y", "'\u0007\u001b'", "x|y")]                          // control characters are dropped
    [InlineData("|", "TextEnd Backspace", "|")]
    [InlineData("e\u0302\u0301|x", "Backspace", "|x")]                    // a letter with its accents is one
    [InlineData("|e\u0302\u0301x", "Right", "e\u0302\u0301|x")]
    [InlineData("😀|", "Left", "|😀")]
    public void Editing_keys_move_and_edit_at_the_caret(string before, string keys, string after)
    {
        var field = new UIInputField { text = before.Replace("|", "") };
        field.caret = before.IndexOf('|');
        foreach (string key in keys.Split(' '))
        {
            if (key.StartsWith('\'')) field.Insert(key.Trim('\''));
            else field.ApplyEdit(Enum.Parse<EditKey>(key));
        }
        Assert.Equal(after, field.text.Insert(field.caret, "|"));
    }

    [Fact]
    public void Caret_always_stays_inside_the_text_and_on_a_character()
    {
        var field = new UIInputField { text = "abc" };
        field.caret = 99;
        Assert.Equal(3, field.caret);
        field.text = "a";
        Assert.Equal(1, field.caret);
        field.text = "😀";
        field.caret = 1; // between the halves of the pair
        Assert.Equal(0, field.caret);
        field.caret = -4;
        Assert.Equal(0, field.caret);
    }

    [Fact]
    public void Single_line_field_refuses_line_breaks_and_reports_changes()
    {
        var field = new UIInputField { multiLine = false };
        var seen = new List<string>();
        field.onValueChanged.Add(seen.Add);
        field.Insert("a\nb");
        field.ApplyEdit(EditKey.NewLine);
        field.ApplyEdit(EditKey.Left);
        Assert.Equal("ab", field.text);
        Assert.Equal(["ab"], seen);
        Assert.Equal((0, 1), (field.CaretLine, field.CaretColumn));
    }

    [Fact]
    public void Pointer_press_focuses_the_field_under_it()
    {
        using var rt = new Runtime();
        var a = new GameObject("a").AddComponent<UIInputField>(f => f.rect = new RectF(0, 0, 100, 100));
        var b = new GameObject("b").AddComponent<UIInputField>(f => f.rect = new RectF(200, 0, 100, 100));
        rt.Tick(1f / 60f, InputFrame.None with { Pointer = new(250, 50), PointerDown = true });
        Assert.Same(b, rt.UI.Focused);
        rt.Tick(1f / 60f, InputFrame.None);
        rt.Tick(1f / 60f, InputFrame.None with { Pointer = new(50, 50), PointerDown = true });
        Assert.Equal((true, false), (a.focused, b.focused));
    }
}

/// <summary>Selection, words, undo, the pointer and the wheel: the field as a desktop editor.</summary>
public class UIInputFieldEditingTests
{
    /// <summary>
    /// '|' is the caret and '[' the anchor when something is selected; keys are "Key" or "Key+Shift",
    /// "Key+Word", "Key+Shift+Word", or typed text in quotes.
    /// </summary>
    [Theory]
    [InlineData("ab|cd", "Right+Shift Right+Shift", "ab[cd|")]
    [InlineData("ab[cd|", "Left", "ab|cd")]                                 // a selection collapses to its start
    [InlineData("ab[cd|", "'x'", "abx|")]                                   // typing replaces it
    [InlineData("ab[cd|ef", "Backspace", "ab|ef")]
    [InlineData("|\"Lerp_time\": 2", "Right+Word", "\"|Lerp_time\": 2")]   // punctuation is a word of its own
    [InlineData("\"|Lerp_time\": 2", "Right+Word", "\"Lerp_time|\": 2")]
    [InlineData("one two|", "Left+Word", "one |two")]
    [InlineData("one two|", "Backspace+Word", "one |")]
    [InlineData("|one two", "Delete+Word", "|two")]
    [InlineData("one |two", "Left+Shift+Word", "|one [two")]
    [InlineData("    ab|", "Home", "    |ab")]                               // first the indent's end,
    [InlineData("    |ab", "Home", "|    ab")]                               // then the line's start
    [InlineData("    ab|", "NewLine", "    ab\n    |")]                      // a new line keeps the indent
    [InlineData("        a|", "Outdent", "    a|")]
    [InlineData("ab\ncd|", "Up+Shift", "ab|\ncd[")]
    [InlineData("a|b", "SelectAll", "[ab|")]
    // Undo takes back a run of deletes a word at a time, as it takes back typing.
    [InlineData("one two|", "Backspace Backspace Backspace Backspace Backspace Undo", "one|")]
    [InlineData("one two|", "Backspace Backspace Backspace Backspace Backspace Undo Undo", "one two|")]
    [InlineData("|one two", "Delete Delete Delete Delete Delete Undo", "|two")]
    [InlineData("|one two", "Delete Delete Delete Delete Delete Undo Undo", "|one two")]
    [InlineData("ab|cd", "Backspace Right Backspace Undo", "ac|d")]            // a caret move ends the run
    [InlineData("ab|cd", "Backspace Delete Undo", "a|cd")]                     // so does the other delete key
    public void Editing_keys_with_selection_and_words(string before, string keys, string after)
    {
        var field = new UIInputField { rect = new RectF(0, 0, 400, 200) };
        Set(field, before);
        foreach (string key in keys.Split(' '))
        {
            if (key.StartsWith('\'')) { field.Insert(key.Trim('\'')); continue; }
            string[] parts = key.Split('+');
            EditMods mods = (parts.Contains("Shift") ? EditMods.Shift : 0) | (parts.Contains("Word") ? EditMods.Word : 0);
            field.ApplyEdit(Enum.Parse<EditKey>(parts[0]), mods);
        }
        Assert.Equal(after, Show(field));
    }

    [Fact]
    public void Columns_on_a_long_line_stay_right_as_the_caret_moves_and_the_text_changes()
    {
        // Plain letters walked a step each, a letter with a combining accent and a pair beyond the
        // basic plane that each count once, and counts remembered between calls that must not outlive an edit.
        string line = new string('a', 700) + "e\u0301" + new string('b', 700) + "\U0001F9B4" + new string('c', 300);
        var field = new UIInputField { rect = new RectF(0, 0, 400, 200) };
        field.text = "{\n" + line;
        int Naive(int caret) => new System.Globalization.StringInfo(field.text[(field.text.LastIndexOf('\n', Math.Max(0, caret - 1)) + 1)..caret]).LengthInTextElements;
        foreach (int at in new[] { 2 + 1400, 2 + 500, 2 + 1705, 2 + 702, 2 + 1400 })
        {
            field.caret = at;
            Assert.Equal(Naive(field.caret), field.CaretColumn);
            Assert.Equal(field.caret, field.ColumnIndex(1, field.CaretColumn));
        }
        field.caret = 2 + 10;
        field.Insert("\U0001F9B4"); // two chars, one column: a count from before the edit would be one off
        field.caret = 2 + 1500;
        Assert.Equal(Naive(field.caret), field.CaretColumn);
        field.ApplyEdit(EditKey.Undo);
        field.caret = 2 + 1500;
        Assert.Equal(Naive(field.caret), field.CaretColumn);
        field.caret = 2 + 701; // inside the accented letter: the caret goes to its start
        Assert.Equal(2 + 700, field.caret);
        field.caret = field.text.Length;
        field.ApplyEdit(EditKey.Left);
        field.ApplyEdit(EditKey.Backspace);
        Assert.EndsWith("\U0001F9B4" + new string('c', 298) + "c", field.text);
    }

    [Fact]
    public void Undo_takes_back_typed_words_and_redo_brings_them_again()
    {
        var field = new UIInputField();
        foreach (char c in "one two") field.Insert(c.ToString());
        field.ApplyEdit(EditKey.Backspace);
        Assert.Equal("one tw", field.text);
        field.ApplyEdit(EditKey.Undo);
        Assert.Equal("one two", field.text);
        field.ApplyEdit(EditKey.Undo);
        Assert.Equal("one", field.text);
        field.ApplyEdit(EditKey.Undo);
        Assert.Equal(("", false), (field.text, field.CanUndo));
        field.ApplyEdit(EditKey.Redo);
        field.ApplyEdit(EditKey.Redo);
        Assert.Equal(("one two", 7), (field.text, field.caret));
        field.ReplaceAll("sample");
        field.Undo();
        Assert.Equal("one two", field.text);
        field.Insert("!");
        Assert.False(field.CanRedo); // a new edit ends the redo trail
    }

    [Fact]
    public void Pointer_clicks_place_the_caret_select_words_and_lines_and_drag_selects()
    {
        using var rt = new Runtime();
        var f = new GameObject("f").AddComponent<UIInputField>(f => { f.rect = new RectF(0, 0, 300, 100); f.padding = 0; });
        f.text = "alpha beta\ngamma";
        Vector2 Cell(int col, int line) => new(col * f.charWidth + 1, line * f.lineHeight + 2);
        void Click(Vector2 at) { rt.Tick(0.01f, InputFrame.None with { Pointer = at, PointerDown = true }); rt.Tick(0.01f, InputFrame.None with { Pointer = at }); }

        Click(Cell(7, 0));
        Assert.Equal((7, false), (f.caret, f.HasSelection));
        Click(Cell(7, 0));
        Assert.Equal("beta", f.SelectedText);
        Click(Cell(7, 0));
        Assert.Equal("alpha beta\n", f.SelectedText);

        rt.Tick(1f, InputFrame.None); // long after: a fresh single click
        rt.Tick(0.01f, InputFrame.None with { Pointer = Cell(1, 0), PointerDown = true });
        rt.Tick(0.01f, InputFrame.None with { Pointer = Cell(3, 1), PointerDown = true });
        Assert.Equal("lpha beta\ngam", f.SelectedText);
    }

    [Fact]
    public void Typing_goes_to_the_focused_field_and_keeps_bound_buttons_quiet()
    {
        using var rt = new Runtime();
        var f = new GameObject("f").AddComponent<UIInputField>(f => f.rect = new RectF(0, 0, 300, 100));
        int presses = 0;
        var b = new GameObject("b").AddComponent<UIButton>(b => { b.rect = new RectF(400, 0, 10, 10); b.boundButton = VirtualButton.Confirm; });
        b.onPress.Add(() => presses++);
        rt.UI.Focus(f);
        rt.UI.NextTyping.Type("zx");
        rt.Tick(0.01f, InputFrame.None with { Buttons = VirtualButton.Confirm });
        Assert.Equal(("zx", 0), (f.text, presses));

        rt.UI.NextTyping.Edit(EditKey.SelectAll);
        rt.UI.NextTyping.Clip(TextInput.ClipKey.Cut);
        rt.Tick(0.01f, InputFrame.None);
        Assert.Equal(("", "zx"), (f.text, rt.UI.Clipboard.Get()));
        rt.UI.NextTyping.Clip(TextInput.ClipKey.Paste);
        rt.UI.NextTyping.Clip(TextInput.ClipKey.Paste);
        rt.Tick(0.01f, InputFrame.None);
        Assert.Equal("zxzx", f.text);

        rt.UI.NextTyping.padPressed = true; // the gamepad takes the screen back
        rt.Tick(0.01f, InputFrame.None);
        rt.Tick(0.01f, InputFrame.None with { Buttons = VirtualButton.Confirm });
        Assert.Equal((false, 1), (f.focused, presses));
    }

    [Fact]
    public void The_wheel_scrolls_the_field_under_the_pointer_and_the_caret_is_followed()
    {
        using var rt = new Runtime();
        var f = new GameObject("f").AddComponent<UIInputField>(f => f.rect = new RectF(0, 0, 300, 60));
        f.text = string.Join("\n", Enumerable.Range(1, 100));
        rt.UI.NextTyping.wheel = -2;
        rt.Tick(0.01f, InputFrame.None with { Pointer = new(10, 10) });
        Assert.Equal(6, f.scrollLine);
        f.caret = f.text.Length;
        Assert.Equal(99, f.scrollLine + f.VisibleLines - 1);
    }

    private static void Set(UIInputField f, string marked)
    {
        f.text = marked.Replace("|", "").Replace("[", "");
        int caret = marked.Replace("[", "").IndexOf('|');
        int anchor = marked.Contains('[') ? marked.Replace("|", "").IndexOf('[') : caret;
        f.Select(anchor, caret);
    }

    private static string Show(UIInputField f)
    {
        if (!f.HasSelection) return f.text.Insert(f.caret, "|");
        return f.anchor < f.caret ? f.text.Insert(f.caret, "|").Insert(f.anchor, "[") : f.text.Insert(f.anchor, "[").Insert(f.caret, "|");
    }
}
