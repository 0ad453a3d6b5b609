namespace Heartbox.Engine;

/// <summary>
/// Items by (due, seq), least first: the delayed calls' queue. Calls fall due in groups (every call
/// scheduled in one frame with one delay shares its due, and a fight whose beams chain their swings
/// keeps dozens of them waiting and runs ten a frame), so items wait in one first-in-first-out run
/// per due and only the distinct dues are kept in a heap: a frame's calls cost a step along a run
/// each, not a sift through every call waiting. Within a run items stay in seq order (new items have
/// the highest seq; one that comes back with an old key is put in its place), so the order is the
/// keys' alone. Runs are linked through one array of nodes, so room for n items, in any runs, is
/// made once (EnsureCapacity) and nothing is allocated after.
/// </summary>
internal sealed class DueQueue<T>
{
    private struct Node
    {
        public T Item;
        public long Seq;
        public int Next;
    }

    // Head and tail node of a run; a free run links to the next free one through Head.
    private struct Run
    {
        public int Head, Tail;
    }

    private Node[] _nodes = new Node[16];
    private int _nodesMade, _freeNode = -1;
    private Run[] _runs = new Run[16];
    private int _runsMade, _freeRun = -1;
    private readonly Dictionary<long, int> _runOf = new();
    private (long Due, int Run)[] _dues = new (long, int)[16];
    private int _dueCount;

    public int Count { get; private set; }

    /// <summary>Room for <paramref name="items"/> items, each of a due of its own if need be.</summary>
    public void EnsureCapacity(int items)
    {
        if (_nodes.Length < items) Array.Resize(ref _nodes, items);
        if (_runs.Length < items) Array.Resize(ref _runs, items);
        if (_dues.Length < items) Array.Resize(ref _dues, items);
        _runOf.EnsureCapacity(items);
    }

    public void Enqueue(T item, (long due, long seq) key)
    {
        int node = NewNode();
        _nodes[node] = new Node { Item = item, Seq = key.seq, Next = -1 };
        if (!_runOf.TryGetValue(key.due, out int run))
        {
            run = NewRun();
            _runs[run] = new Run { Head = node, Tail = node };
            _runOf.Add(key.due, run);
            PushDue(key.due, run);
        }
        else
        {
            ref Run r = ref _runs[run];
            if (_nodes[r.Tail].Seq < key.seq)
            {
                _nodes[r.Tail].Next = node;
                r.Tail = node;
            }
            else if (_nodes[r.Head].Seq > key.seq)
            {
                _nodes[node].Next = r.Head;
                r.Head = node;
            }
            else
            {
                int before = r.Head;
                while (_nodes[_nodes[before].Next].Seq < key.seq) before = _nodes[before].Next;
                _nodes[node].Next = _nodes[before].Next;
                _nodes[before].Next = node;
            }
        }
        Count++;
    }

    public bool TryPeek(out T item, out (long due, long seq) key)
    {
        if (_dueCount == 0)
        {
            (item, key) = (default!, default);
            return false;
        }
        (long due, int run) = _dues[0];
        ref Node head = ref _nodes[_runs[run].Head];
        (item, key) = (head.Item, (due, head.Seq));
        return true;
    }

    public void Dequeue()
    {
        (long due, int run) = _dues[0];
        ref Run r = ref _runs[run];
        int node = r.Head;
        r.Head = _nodes[node].Next;
        // Nothing kept alive by an item that has left.
        _nodes[node] = new Node { Next = _freeNode };
        _freeNode = node;
        Count--;
        if (r.Head >= 0) return;
        _runOf.Remove(due);
        r.Head = _freeRun;
        _freeRun = run;
        PopDue();
    }

    private int NewNode()
    {
        if (_freeNode >= 0)
        {
            int n = _freeNode;
            _freeNode = _nodes[n].Next;
            return n;
        }
        // Never more runs or dues than items: all grow with the items, in one frame.
        if (_nodesMade == _nodes.Length) EnsureCapacity(_nodesMade * 2);
        return _nodesMade++;
    }

    private int NewRun()
    {
        if (_freeRun >= 0)
        {
            int r = _freeRun;
            _freeRun = _runs[r].Head;
            return r;
        }
        if (_runsMade == _runs.Length) Array.Resize(ref _runs, _runsMade * 2);
        return _runsMade++;
    }

    private void PushDue(long due, int run)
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
        (long Due, int Run) last = _dues[--_dueCount];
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
