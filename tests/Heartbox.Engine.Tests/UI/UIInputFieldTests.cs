using Heartbox.Engine;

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
