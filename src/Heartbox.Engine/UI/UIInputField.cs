using System.Globalization;

namespace Heartbox.Engine;

/// <summary>The editing keys a text field understands; the host maps the keyboard to them.</summary>
public enum EditKey
{
    Backspace, Delete, Left, Right, Up, Down, Home, End,
    /// <summary>Start and end of the whole text (Ctrl+Home, Ctrl+End).</summary>
    TextStart, TextEnd,
    NewLine, Tab,
    /// <summary>One screen of lines up or down.</summary>
    PageUp, PageDown,
    /// <summary>Takes up to one indent off the start of the caret's line (Shift+Tab).</summary>
    Outdent,
    SelectAll, Undo, Redo,
}

/// <summary>How an editing key is meant: Shift extends the selection, Word (Ctrl) moves or deletes by words.</summary>
[Flags]
public enum EditMods
{
    None = 0,
    Shift = 1,
    Word = 2,
}

/// <summary>
/// A multi-line text field: text, a caret between characters and a selection from an anchor to the
/// caret; keys edit it while it has focus. The caret moves by whole characters (a letter with its
/// accents is one), so it never splits a character; Up and Down keep the column the caret had when
/// vertical moving began. Every change goes through one replace, which the undo history records.
/// The view half (metrics, scrolling, pointer) is in UIInputField.View.cs.
/// </summary>
[Tracked] // listed apart too: the input step looks for the focused field each frame
public sealed partial class UIInputField : UIElement
{
    /// <summary>Spaces that Tab inserts up to the next stop (the attack file is indented by four).</summary>
    public const int TabSize = 4;

    private string _text = "";
    private int _caret;
    private int _anchor;
    [NonSerialized] private int _preferredColumn = -1;
    // Line starts of _text, rebuilt at the first use after a change.
    [NonSerialized] private List<int>? _lineStarts;

    /// <summary>
    /// The text; line breaks are always "\n". Setting it keeps the caret inside it, drops the
    /// selection and the undo history (use <see cref="ReplaceAll"/> for a change the player can undo).
    /// A text that is set keeps its other control characters (a NUL in a file is shown, not lost);
    /// only typing and pasting drop them.
    /// </summary>
    public string text
    {
        get => _text;
        set
        {
            _text = LineBreaks(value ?? "", multiLine);
            Reindex();
            _caret = _anchor = Snap(_caret);
            _preferredColumn = -1;
            ClearHistory();
        }
    }

    /// <summary>Caret index in <see cref="text"/>, 0..Length, always at a character boundary. Setting it drops the selection.</summary>
    public int caret
    {
        get => _caret;
        set => MoveCaret(Snap(value), extend: false);
    }

    /// <summary>Where the selection began; equal to <see cref="caret"/> when nothing is selected.</summary>
    public int anchor => _anchor;

    public bool focused { get; set; }
    public bool multiLine { get; set; } = true;
    public Color color { get; set; } = Color.white;
    public int fontSize { get; set; } = 8;
    /// <summary>Runs after every change of the text by editing (not by setting <see cref="text"/>).</summary>
    public List<Action<string>> onValueChanged { get; } = new();

    public bool HasSelection => _anchor != _caret;
    public int SelectionStart => Math.Min(_anchor, _caret);
    public int SelectionEnd => Math.Max(_anchor, _caret);
    public string SelectedText => _text[SelectionStart..SelectionEnd];

    /// <summary>0-based line of the caret.</summary>
    public int CaretLine => LineOf(_caret);
    /// <summary>0-based column of the caret, in characters.</summary>
    public int CaretColumn => Columns(LineStart(_caret), _caret);

    public int LineCount => LineStarts.Count;

    /// <summary>0-based line that holds index <paramref name="i"/>.</summary>
    public int LineOf(int i)
    {
        List<int> starts = LineStarts;
        int k = starts.BinarySearch(Math.Clamp(i, 0, _text.Length));
        return k >= 0 ? k : ~k - 1;
    }

    /// <summary>Index where line <paramref name="line"/> starts, and its length without the break.</summary>
    public (int start, int length) Line(int line)
    {
        List<int> starts = LineStarts;
        line = Math.Clamp(line, 0, starts.Count - 1);
        int start = starts[line];
        int end = line + 1 < starts.Count ? starts[line + 1] - 1 : _text.Length;
        return (start, end - start);
    }

    /// <summary>Puts the caret at <paramref name="index"/>; with <paramref name="extend"/> the selection grows to it.</summary>
    public void Select(int anchorIndex, int caretIndex)
    {
        _anchor = Snap(anchorIndex);
        _caret = Snap(caretIndex);
        _preferredColumn = -1;
        EnsureCaretVisible();
    }

    public void SelectAll() => Select(0, _text.Length);

    /// <summary>Types or pastes <paramref name="typed"/> over the selection. "\r\n" and "\r" become "\n".</summary>
    public void Insert(string typed)
    {
        string s = Clean(typed ?? "", multiLine);
        if (s.Length == 0) return;
        ReplaceSelection(s, s.Length == 1 || StringInfo.ParseCombiningCharacters(s).Length == 1 ? Run.Typing : Run.None);
    }

    /// <summary>Takes the selection out and returns it ("" without one).</summary>
    public string Cut()
    {
        if (!HasSelection) return "";
        string s = SelectedText;
        ReplaceSelection("", Run.None);
        return s;
    }

    /// <summary>Replaces the whole text as one step the player can undo (the sample button).</summary>
    public void ReplaceAll(string with)
    {
        string s = Clean(with ?? "", multiLine);
        if (s == _text) return;
        Replace(0, _text.Length, s, caretAfter: 0, Run.None);
    }

    /// <summary>Applies one editing key.</summary>
    public void ApplyEdit(EditKey key, EditMods mods = EditMods.None)
    {
        bool shift = (mods & EditMods.Shift) != 0, word = (mods & EditMods.Word) != 0;
        switch (key)
        {
            case EditKey.Backspace:
                if (HasSelection) ReplaceSelection("", Run.None);
                else if (_caret > 0) Delete(word ? WordStartBefore(_caret) : PreviousBoundary(_caret), _caret, word ? Run.None : Run.Backspace);
                break;
            case EditKey.Delete:
                if (HasSelection) ReplaceSelection("", Run.None);
                else if (_caret < _text.Length) Delete(_caret, word ? WordEndAfter(_caret) : NextBoundary(_caret), word ? Run.None : Run.Delete);
                break;
            case EditKey.Left:
                // Without Shift a selection collapses to its start, as in every desktop editor.
                if (HasSelection && !shift && !word) MoveCaret(SelectionStart, false);
                else MoveCaret(word ? WordStartBefore(_caret) : PreviousBoundary(_caret), shift);
                break;
            case EditKey.Right:
                if (HasSelection && !shift && !word) MoveCaret(SelectionEnd, false);
                else MoveCaret(word ? WordEndAfter(_caret) : NextBoundary(_caret), shift);
                break;
            case EditKey.Home: MoveCaret(SmartHome(_caret), shift); break;
            case EditKey.End: MoveCaret(LineEnd(_caret), shift); break;
            case EditKey.TextStart: MoveCaret(0, shift); break;
            case EditKey.TextEnd: MoveCaret(_text.Length, shift); break;
            case EditKey.Up: MoveLines(-1, shift); break;
            case EditKey.Down: MoveLines(+1, shift); break;
            case EditKey.PageUp: MoveLines(-Math.Max(1, VisibleLines - 1), shift); break;
            case EditKey.PageDown: MoveLines(Math.Max(1, VisibleLines - 1), shift); break;
            case EditKey.NewLine:
                if (multiLine) ReplaceSelection("\n" + Indent(LineStart(SelectionStart), SelectionStart), Run.None);
                break;
            case EditKey.Tab:
                ReplaceSelection(new string(' ', TabSize - Columns(LineStart(SelectionStart), SelectionStart) % TabSize), Run.Typing);
                break;
            case EditKey.Outdent: Outdent(); break;
            case EditKey.SelectAll: SelectAll(); break;
            case EditKey.Undo: Undo(); break;
            case EditKey.Redo: Redo(); break;
        }
    }

    /// <summary>The spaces that open the line from <paramref name="lineStart"/>, up to <paramref name="limit"/>: a new line keeps its indent.</summary>
    private string Indent(int lineStart, int limit)
    {
        int i = lineStart;
        while (i < limit && _text[i] == ' ') i++;
        return new string(' ', i - lineStart);
    }

    private void Outdent()
    {
        int start = LineStart(_caret), n = 0;
        while (n < TabSize && start + n < _text.Length && _text[start + n] == ' ') n++;
        if (n == 0) return;
        int caretAfter = Math.Max(start, _caret - n);
        Replace(start, n, "", caretAfter, Run.None);
    }

    private void Delete(int from, int to, Run run)
    {
        if (to <= from) return;
        Replace(from, to - from, "", from, run);
    }

    private void ReplaceSelection(string with, Run run)
    {
        int start = SelectionStart;
        Replace(start, SelectionEnd - start, with, start + with.Length, run);
    }

    private void MoveCaret(int to, bool extend)
    {
        _caret = to;
        if (!extend) _anchor = to;
        _preferredColumn = -1;
        EndTypingRun();
        EnsureCaretVisible();
    }

    private void MoveLines(int lines, bool extend)
    {
        if (HasSelection && !extend) _caret = lines < 0 ? SelectionStart : SelectionEnd;
        int column = _preferredColumn >= 0 ? _preferredColumn : CaretColumn;
        int line = LineOf(_caret), target = line + lines;
        int to;
        if (target < 0) to = 0;                            // above the top line: to its start
        else if (target >= LineCount) to = _text.Length;   // below the last: to its end
        else to = ColumnIndex(target, column);
        MoveCaret(to, extend);
        _preferredColumn = column;
    }

    /// <summary>The index of <paramref name="column"/> on <paramref name="line"/>, or the line's end when it is shorter.</summary>
    public int ColumnIndex(int line, int column)
    {
        var (start, length) = Line(line);
        int end = start + length;
        var (i, c) = Walked(start, end, column);
        for (; c < column && i < end; c++) i = NextBoundary(i);
        Remember(start, i, c);
        return i;
    }

    /// <summary>Home goes to the first non-space of the line, or to the very start when already there.</summary>
    private int SmartHome(int i)
    {
        int start = LineStart(i), first = start;
        while (first < _text.Length && _text[first] == ' ') first++;
        return i == first ? start : first;
    }

    // The one place the text changes: history, line index, caret, listeners.
    private void Replace(int start, int length, string with, int caretAfter, Run run)
    {
        string removed = _text.Substring(start, length);
        Record(start, removed, with, _caret, _anchor, caretAfter, run);
        _text = string.Concat(_text.AsSpan(0, start), with, _text.AsSpan(start + length));
        Reindex();
        _caret = _anchor = caretAfter;
        _preferredColumn = -1;
        EnsureCaretVisible();
        Changed();
    }

    private void Changed()
    {
        foreach (Action<string> a in onValueChanged.ToArray()) a(_text);
    }

    private List<int> LineStarts
    {
        get
        {
            if (_lineStarts != null) return _lineStarts;
            var starts = new List<int> { 0 };
            for (int n = _text.IndexOf('\n'); n >= 0; n = _text.IndexOf('\n', n + 1)) starts.Add(n + 1);
            return _lineStarts = starts;
        }
    }

    private int LineStart(int i) => Line(LineOf(i)).start;

    private int LineEnd(int i)
    {
        var (start, length) = Line(LineOf(i));
        return start + length;
    }

    /// <summary>The index after the character that starts at <paramref name="i"/> (a line break is one).</summary>
    public int NextBoundary(int i)
    {
        if (i >= _text.Length) return _text.Length;
        if (_text[i] == '\n' || PlainBoundary(_text, i + 1)) return i + 1;
        return i + StringInfo.GetNextTextElementLength(_text.AsSpan(i, Math.Min(_text.Length - i, LineEnd(i) - i)));
    }

    private int PreviousBoundary(int i)
    {
        int start = LineStart(i), last = start;
        if (i == start) return Math.Max(0, i - 1); // over the line break
        if (PlainBoundary(_text, i - 1)) return i - 1;
        for (int j = start; j < i; j = NextBoundary(j)) last = j;
        return last;
    }

    /// <summary>
    /// Whether <paramref name="i"/> is a boundary that no rule of text elements can take back: both
    /// characters around it lie below U+0300, where nothing joins (combining marks, joiners,
    /// surrogates and prefixing signs all lie above), and they are not "\r\n". A long line of plain
    /// text is walked a character a step without asking the text-element rules at all.
    /// </summary>
    public static bool PlainBoundary(string s, int i) =>
        i <= 0 || i >= s.Length || (s[i] < 0x300 && s[i - 1] < 0x300 && !(s[i - 1] == '\r' && s[i] == '\n'));

    private enum CharClass { Space, Word, Mark, Break }

    private CharClass ClassAt(int i)
    {
        char c = _text[i];
        if (c == '\n') return CharClass.Break;
        if (char.IsWhiteSpace(c)) return CharClass.Space;
        return char.IsLetterOrDigit(c) || c == '_' || char.IsSurrogate(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark
            ? CharClass.Word : CharClass.Mark;
    }

    /// <summary>Ctrl+Left: over spaces, then over a run of one kind (a word or punctuation); a line break is a stop of its own.</summary>
    private int WordStartBefore(int i)
    {
        if (i == 0) return 0;
        int j = i;
        while (j > 0 && ClassAt(j - 1) == CharClass.Space) j--;
        if (j == 0) return 0;
        CharClass k = ClassAt(j - 1);
        if (k == CharClass.Break) return j == i ? j - 1 : j;
        while (j > 0 && ClassAt(j - 1) == k) j--;
        return Snap(j);
    }

    /// <summary>Ctrl+Right: over a run of one kind, then over the spaces after it.</summary>
    private int WordEndAfter(int i)
    {
        int n = _text.Length;
        if (i >= n) return n;
        int j = i;
        CharClass k = ClassAt(j);
        if (k == CharClass.Break) return j + 1;
        if (k != CharClass.Space)
            while (j < n && ClassAt(j) == k) j++;
        while (j < n && ClassAt(j) == CharClass.Space) j++;
        return NextSnap(j);
    }

    /// <summary>The word (or run of spaces or punctuation) around <paramref name="i"/>, for a double-click.</summary>
    public (int start, int end) WordAt(int i)
    {
        i = Snap(i);
        if (_text.Length == 0) return (0, 0);
        int at = i < _text.Length && _text[i] != '\n' ? i : Math.Max(0, i - 1);
        if (_text[at] == '\n') return (i, i);
        CharClass k = ClassAt(at);
        int s = at, e = at;
        while (s > 0 && ClassAt(s - 1) == k) s--;
        while (e < _text.Length && ClassAt(e) == k) e++;
        return (Snap(s), NextSnap(e));
    }

    /// <summary>The boundary at or before <paramref name="i"/>, clamped into the text.</summary>
    private int Snap(int i)
    {
        i = Math.Clamp(i, 0, _text.Length);
        if (PlainBoundary(_text, i)) return i;
        int j = LineStart(i);
        while (j < i)
        {
            int next = NextBoundary(j);
            if (next > i) return j;
            j = next;
        }
        return i;
    }

    /// <summary>The boundary at or after <paramref name="i"/>.</summary>
    private int NextSnap(int i)
    {
        int s = Snap(i);
        return s == i ? i : NextBoundary(s);
    }

    /// <summary>Characters (text elements) from <paramref name="from"/> to <paramref name="to"/> on one line.</summary>
    public int Columns(int from, int to)
    {
        var (j, n) = Walked(from, to, int.MaxValue);
        for (; j < to; j = NextBoundary(j)) n++;
        Remember(from, j, n);
        return n;
    }

    // Walks met again and again each frame (the caret's column, the first column in view on a long
    // line, the marks): where each began, where it got to and how many characters it counted, so
    // the next one goes on from there. Cleared whenever the text changes.
    [NonSerialized] private readonly (int from, int to, int columns)[] _walks = new (int, int, int)[8];
    [NonSerialized] private int _nextWalk;

    /// <summary>The furthest remembered walk from <paramref name="from"/> that stops at or before <paramref name="to"/> and <paramref name="columns"/>.</summary>
    private (int at, int columns) Walked(int from, int to, int columns)
    {
        (int at, int columns) best = (from, 0);
        foreach (var w in _walks)
            if (w.from == from && w.to <= to && w.columns <= columns && w.to > best.at) best = (w.to, w.columns);
        return best;
    }

    private void Remember(int from, int to, int columns)
    {
        if (to - from < 256) return; // short walks cost less than remembering them
        _walks[_nextWalk] = (from, to, columns);
        _nextWalk = (_nextWalk + 1) % _walks.Length;
    }

    private void Reindex()
    {
        _lineStarts = null;
        Array.Fill(_walks, (-1, -1, 0));
    }

    /// <summary>"\r\n" and a lone "\r" as "\n" (none in a one-line field).</summary>
    public static string LineBreaks(string s, bool multiLine = true)
    {
        if (s.Contains('\r')) s = s.Replace("\r\n", "\n").Replace('\r', '\n');
        if (!multiLine && s.Contains('\n')) s = s.Replace("\n", "");
        return s;
    }

    /// <summary>Line breaks as "\n"; control characters other than tab and line break (a pasted NUL or escape) dropped.</summary>
    private static string Clean(string s, bool multiLine)
    {
        s = LineBreaks(s, multiLine);
        foreach (char c in s)
            if (c != '\n' && c != '\t' && char.IsControl(c)) return string.Concat(s.Where(ch => ch == '\n' || ch == '\t' || !char.IsControl(ch)));
        return s;
    }
}
