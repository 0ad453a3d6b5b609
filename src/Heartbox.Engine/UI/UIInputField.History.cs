namespace Heartbox.Engine;

/*
 * Undo and redo. Every change is one replace (start, removed, inserted), recorded with the caret and
 * anchor before it and the caret after it; undo puts the removed text back, redo the inserted. Typed
 * characters that follow each other join one step, broken at a word's end (a space after a
 * non-space) and by any caret move, so undo takes back words, not letters. The history keeps at most
 * MaxSteps steps and MaxChars characters of removed and inserted text; the oldest go first.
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
    [NonSerialized] private bool _typingRun;

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    public void ClearHistory()
    {
        _undo.Clear();
        _redo.Clear();
        _historyChars = 0;
        _typingRun = false;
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
        _lineStarts = null;
        _preferredColumn = -1;
        _typingRun = false;
    }

    private void EndTypingRun() => _typingRun = false;

    private void Record(int start, string removed, string inserted, int caretBefore, int anchorBefore, int caretAfter, bool typing)
    {
        _redo.Clear();
        if (typing && removed.Length == 0 && _typingRun && _undo.Last is { } last
            && last.Value.start + last.Value.inserted.Length == start
            && !(inserted == " " && last.Value.inserted.Length > 0 && last.Value.inserted[^1] != ' '))
        {
            last.Value.inserted += inserted;
            last.Value.caretAfter = caretAfter;
            _historyChars += inserted.Length;
            Trim();
            return;
        }
        Push(new Step { start = start, removed = removed, inserted = inserted, caretBefore = caretBefore, anchorBefore = anchorBefore, caretAfter = caretAfter });
        _typingRun = typing && removed.Length == 0;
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
