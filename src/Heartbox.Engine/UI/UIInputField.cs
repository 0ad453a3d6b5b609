using System.Globalization;

namespace Heartbox.Engine;

/// <summary>The editing keys a text field understands; the host maps the keyboard to them.</summary>
public enum EditKey
{
    Backspace, Delete, Left, Right, Up, Down, Home, End,
    /// <summary>Start and end of the whole text (Ctrl+Home, Ctrl+End).</summary>
    TextStart, TextEnd,
    NewLine, Tab,
}

/// <summary>
/// A multi-line text field: text and a caret between characters; keys edit it while it has focus.
/// The caret moves by whole characters (a letter with its accents is one), so it never splits a
/// character; Up and Down keep the column the caret had when vertical moving began.
/// </summary>
public sealed class UIInputField : UIElement
{
    /// <summary>Spaces that Tab inserts up to the next stop (the attack file is indented by four).</summary>
    public const int TabSize = 4;

    private string _text = "";
    private int _caret;
    [NonSerialized] private int _preferredColumn = -1;

    /// <summary>The text; line breaks are always "\n". Setting it keeps the caret inside it.</summary>
    public string text
    {
        get => _text;
        set
        {
            _text = Normalize(value ?? "");
            _caret = Snap(_caret);
            _preferredColumn = -1;
        }
    }

    /// <summary>Caret index in <see cref="text"/>, 0..Length, always at a character boundary.</summary>
    public int caret
    {
        get => _caret;
        set
        {
            _caret = Snap(value);
            _preferredColumn = -1;
        }
    }

    public bool focused { get; set; }
    public bool multiLine { get; set; } = true;
    public Color color { get; set; } = Color.white;
    public int fontSize { get; set; } = 8;
    public int scrollLine { get; set; }
    public List<Action<string>> onValueChanged { get; } = new();

    /// <summary>0-based line of the caret.</summary>
    public int CaretLine => Count(_text.AsSpan(0, _caret), '\n');
    /// <summary>0-based column of the caret, in characters.</summary>
    public int CaretColumn => Columns(LineStart(_caret), _caret);

    /// <summary>Types or pastes <paramref name="typed"/> at the caret. "\r\n" and "\r" become "\n".</summary>
    public void Insert(string typed)
    {
        string s = Normalize(typed ?? "");
        if (!multiLine) s = s.Replace("\n", "");
        // Other control characters (a pasted NUL or escape) have no place in the text.
        s = string.Concat(s.Where(c => c == '\n' || c == '\t' || !char.IsControl(c)));
        if (s.Length == 0) return;
        Replace(_caret, 0, s);
    }

    /// <summary>Applies one editing key.</summary>
    public void ApplyEdit(EditKey key)
    {
        switch (key)
        {
            case EditKey.Backspace:
                if (_caret > 0) Replace(PreviousBoundary(_caret), _caret - PreviousBoundary(_caret), "");
                break;
            case EditKey.Delete:
                if (_caret < _text.Length) Replace(_caret, NextBoundary(_caret) - _caret, "");
                break;
            case EditKey.Left: caret = PreviousBoundary(_caret); break;
            case EditKey.Right: caret = NextBoundary(_caret); break;
            case EditKey.Home: caret = LineStart(_caret); break;
            case EditKey.End: caret = LineEnd(_caret); break;
            case EditKey.TextStart: caret = 0; break;
            case EditKey.TextEnd: caret = _text.Length; break;
            case EditKey.Up: MoveLine(-1); break;
            case EditKey.Down: MoveLine(+1); break;
            case EditKey.NewLine:
                if (multiLine) Replace(_caret, 0, "\n");
                break;
            case EditKey.Tab:
                Replace(_caret, 0, new string(' ', TabSize - CaretColumn % TabSize));
                break;
        }
    }

    private void MoveLine(int direction)
    {
        int column = _preferredColumn >= 0 ? _preferredColumn : CaretColumn;
        int start = LineStart(_caret);
        int target;
        if (direction < 0)
        {
            if (start == 0) { caret = 0; return; } // top line: to its start, like a desktop editor
            target = LineStart(start - 1);
        }
        else
        {
            int end = LineEnd(_caret);
            if (end == _text.Length) { caret = _text.Length; return; }
            target = end + 1;
        }
        int i = target, end2 = LineEnd(target);
        for (int c = 0; c < column && i < end2; c++) i = NextBoundary(i);
        _caret = i;
        _preferredColumn = column;
    }

    private void Replace(int start, int length, string with)
    {
        _text = string.Concat(_text.AsSpan(0, start), with, _text.AsSpan(start + length));
        _caret = start + with.Length;
        _preferredColumn = -1;
        foreach (Action<string> a in onValueChanged.ToArray()) a(_text);
    }

    private int LineStart(int i) => i == 0 ? 0 : _text.LastIndexOf('\n', i - 1) + 1;

    private int LineEnd(int i)
    {
        int n = _text.IndexOf('\n', i);
        return n < 0 ? _text.Length : n;
    }

    private int NextBoundary(int i) =>
        i >= _text.Length ? _text.Length : i + StringInfo.GetNextTextElementLength(_text.AsSpan(i));

    private int PreviousBoundary(int i)
    {
        int start = LineStart(i), last = start;
        if (i == start) return Math.Max(0, i - 1); // over the line break
        for (int j = start; j < i; j = NextBoundary(j)) last = j;
        return last;
    }

    /// <summary>The boundary at or before <paramref name="i"/>, clamped into the text.</summary>
    private int Snap(int i)
    {
        i = Math.Clamp(i, 0, _text.Length);
        int j = LineStart(i);
        while (j < i)
        {
            int next = NextBoundary(j);
            if (next > i) return j;
            j = next;
        }
        return i;
    }

    private int Columns(int from, int to)
    {
        int n = 0;
        for (int j = from; j < to; j = NextBoundary(j)) n++;
        return n;
    }

    private static int Count(ReadOnlySpan<char> s, char c)
    {
        int n = 0;
        foreach (char x in s) if (x == c) n++;
        return n;
    }

    private static string Normalize(string s) => s.Contains('\r') ? s.Replace("\r\n", "\n").Replace('\r', '\n') : s;
}
