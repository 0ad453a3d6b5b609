namespace Heartbox.Engine;

/*
 * Undo and redo. Every change is one replace (start, removed, inserted), recorded with the caret and
 * anchor before it and the caret after it; undo puts the removed text back, redo the inserted. Typed
 * characters that follow each other join one step, broken at a word's end (a space after a
 * non-space) and by any caret move, so undo takes back words, not letters. Deletes of one character
 * at a time join the same way: a run of Backspaces is one step until it reaches into the word before
 * the spaces it took, a run of Deletes until it reaches into the next word. The history keeps at
 * most MaxSteps steps and MaxChars characters of removed and inserted text; the oldest go first.
 */
public sealed partial class UIInputField
{
    public const int MaxSteps = 1000;
    public const int MaxChars = 4 << 20;

    private sealed class Step
    {
        public int start;
        public string removed = "";
        public string inserted = "";
        public int caretBefore, anchorBefore, caretAfter;
        public int Size => removed.Length + inserted.Length;
    }

    [NonSerialized] private readonly LinkedList<Step> _undo = new();
    [NonSerialized] private readonly Stack<Step> _redo = new();
    [NonSerialized] private int _historyChars;
    /// <summary>What kind of one-character edit a change was, for joining it to the step before.</summary>
    private enum Run { None, Typing, Backspace, Delete }

    [NonSerialized] private Run _run;

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    public void ClearHistory()
    {
        _undo.Clear();
        _redo.Clear();
        _historyChars = 0;
        _run = Run.None;
    }

    public void Undo()
    {
        if (_undo.Last is not { } node) return;
        Step s = node.Value;
        _undo.RemoveLast();
        _historyChars -= s.Size;
        Apply(s.start, s.inserted.Length, s.removed);
        _caret = Snap(s.caretBefore);
        _anchor = Snap(s.anchorBefore);
        _redo.Push(s);
        EnsureCaretVisible();
        Changed();
    }

    public void Redo()
    {
        if (!_redo.TryPop(out Step? s)) return;
        Apply(s.start, s.removed.Length, s.inserted);
        _caret = _anchor = Snap(s.caretAfter);
        Push(s);
        EnsureCaretVisible();
        Changed();
    }

    private void Apply(int start, int length, string with)
    {
        _text = string.Concat(_text.AsSpan(0, start), with, _text.AsSpan(start + length));
        Reindex();
        _preferredColumn = -1;
        _run = Run.None;
    }

    private void EndTypingRun() => _run = Run.None;

    private void Record(int start, string removed, string inserted, int caretBefore, int anchorBefore, int caretAfter, Run run)
    {
        _redo.Clear();
        if (run != Run.None && run == _run && _undo.Last is { Value: var last } && Joins(last, start, removed, inserted, run))
        {
            if (run == Run.Typing) last.inserted += inserted;
            else if (run == Run.Backspace) (last.start, last.removed) = (start, removed + last.removed);
            else last.removed += removed;
            last.caretAfter = caretAfter;
            _historyChars += inserted.Length + removed.Length;
            Trim();
            return;
        }
        Push(new Step { start = start, removed = removed, inserted = inserted, caretBefore = caretBefore, anchorBefore = anchorBefore, caretAfter = caretAfter });
        _run = run switch
        {
            Run.Typing when removed.Length == 0 => Run.Typing,
            Run.Backspace or Run.Delete => run,
            _ => Run.None,
        };
    }

    // Whether a one-character edit goes on the step before it, breaking between words as typing does.
    private static bool Joins(Step last, int start, string removed, string inserted, Run run)
    {
        static bool Space(char c) => c is ' ' or '\t' or '\n';
        switch (run)
        {
            case Run.Typing:
                return removed.Length == 0 && last.start + last.inserted.Length == start
                    && !(inserted == " " && last.inserted.Length > 0 && last.inserted[^1] != ' ');
            case Run.Backspace:
                return inserted.Length == 0 && last.inserted.Length == 0 && start + removed.Length == last.start
                    && last.removed.Length > 0 && !(Space(last.removed[0]) && !Space(removed[^1]));
            default:
                return inserted.Length == 0 && last.inserted.Length == 0 && start == last.start
                    && last.removed.Length > 0 && !(Space(last.removed[^1]) && !Space(removed[0]));
        }
    }

    private void Push(Step s)
    {
        _undo.AddLast(s);
        _historyChars += s.Size;
        Trim();
    }

    private void Trim()
    {
        while (_undo.Count > 1 && (_undo.Count > MaxSteps || _historyChars > MaxChars))
        {
            _historyChars -= _undo.First!.Value.Size;
            _undo.RemoveFirst();
        }
    }
}
