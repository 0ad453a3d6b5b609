namespace Heartbox.Engine;

/// <summary>
/// Items by (due, seq), least first: the delayed calls' queue. Calls fall due in groups (every call
/// scheduled in one frame with one delay shares its due, and a fight whose beams chain their swings
/// keeps dozens of them waiting and runs ten a frame), so items wait in one first-in-first-out run
/// per due and only the distinct dues are kept in a heap: a frame's calls cost a step along a run
/// each, not a sift through every call waiting. Within a run items stay in seq order (new items have
/// the highest seq; one that comes back with an old key is put in its place), so the order is the
/// keys' alone. Nothing is allocated once the runs and tables have grown to the scene's need.
/// </summary>
internal sealed class DueQueue<T>
{
    private sealed class Run
    {
        public T[] Items = new T[4];
        public long[] Seqs = new long[4];
        public int Head, End;
    }

    private readonly Dictionary<long, Run> _runs = new();
    private readonly Stack<Run> _spare = new();
    private (long Due, Run Run)[] _dues = new (long, Run)[16];
    private int _dueCount;

    public int Count { get; private set; }

    public void Enqueue(T item, (long due, long seq) key)
    {
        if (!_runs.TryGetValue(key.due, out Run? run))
        {
            run = _spare.Count > 0 ? _spare.Pop() : new Run();
            _runs.Add(key.due, run);
            PushDue(key.due, run);
        }
        if (run.End == run.Items.Length) Compact(run);
        int i = run.End++;
        while (i > run.Head && run.Seqs[i - 1] > key.seq)
        {
            run.Items[i] = run.Items[i - 1];
            run.Seqs[i] = run.Seqs[i - 1];
            i--;
        }
        run.Items[i] = item;
        run.Seqs[i] = key.seq;
        Count++;
    }

    public bool TryPeek(out T item, out (long due, long seq) key)
    {
        if (_dueCount == 0)
        {
            (item, key) = (default!, default);
            return false;
        }
        (long due, Run run) = _dues[0];
        (item, key) = (run.Items[run.Head], (due, run.Seqs[run.Head]));
        return true;
    }

    public void Dequeue()
    {
        (long due, Run run) = _dues[0];
        run.Items[run.Head++] = default!; // nothing kept alive by an item that has left
        Count--;
        if (run.Head < run.End) return;
        run.Head = run.End = 0;
        _runs.Remove(due);
        _spare.Push(run);
        PopDue();
    }

    /// <summary>Moves a full run's waiting items to the front, in arrays twice as long when they fill half.</summary>
    private static void Compact(Run run)
    {
        int live = run.End - run.Head;
        T[] items = run.Items;
        long[] seqs = run.Seqs;
        if (live >= items.Length / 2)
        {
            items = new T[items.Length * 2];
            seqs = new long[seqs.Length * 2];
        }
        Array.Copy(run.Items, run.Head, items, 0, live);
        Array.Copy(run.Seqs, run.Head, seqs, 0, live);
        if (items == run.Items) Array.Clear(items, live, run.End - live);
        (run.Items, run.Seqs, run.Head, run.End) = (items, seqs, 0, live);
    }

    private void PushDue(long due, Run run)
    {
        if (_dueCount == _dues.Length) Array.Resize(ref _dues, _dueCount * 2);
        int i = _dueCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_dues[parent].Due <= due) break;
            _dues[i] = _dues[parent];
            i = parent;
        }
        _dues[i] = (due, run);
    }

    private void PopDue()
    {
        (long Due, Run Run) last = _dues[--_dueCount];
        _dues[_dueCount] = default;
        if (_dueCount == 0) return;
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _dueCount) break;
            if (child + 1 < _dueCount && _dues[child + 1].Due < _dues[child].Due) child++;
            if (_dues[child].Due >= last.Due) break;
            _dues[i] = _dues[child];
            i = child;
        }
        _dues[i] = last;
    }
}
