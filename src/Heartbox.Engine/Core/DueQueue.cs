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
/// New items wait in arrival order until the queue is next looked at. A few then join the runs one by
/// one; many (a turn start switching thousands of bones on, each scheduling its start) are sorted at
/// once by due, stably, so ties keep their seq order, into a batch read front to back: thousands of
/// inserts into the dues' table and heap would touch memory at random, the sort walks it in order.
/// The head of the runs and the heads of the batches are compared by key, so the order is still the
/// keys' alone.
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

    // Items not yet in the runs or a batch, in arrival order; whether their seqs rose all along.
    private (long Due, long Seq)[] _freshKeys = new (long, long)[16];
    private T[] _freshItems = new T[16];
    private int _freshCount;
    private bool _freshInOrder = true;

    /// <summary>From this many new items at one look on, they are sorted into a batch.</summary>
    internal const int BatchFrom = 64;

    // Sorted batches being read; spare ones keep their arrays for the next.
    private readonly List<Batch> _batches = new();
    private readonly Stack<Batch> _spareBatches = new();
    // The radix sort's keys and places, two of each to sort from one into the other.
    private ulong[] _sortKeys = [], _sortKeysBack = [];
    private int[] _sortPlaces = [], _sortPlacesBack = [];
    private readonly int[] _digitCounts = new int[256];

    // A batch is the new items' own arrays, handed over whole (no item is copied), and the order the
    // sort found for them.
    private sealed class Batch
    {
        public (long Due, long Seq)[] Keys = [];
        public T[] Items = [];
        public int[] Order = [];
        public int Head, Count;
    }

    public int Count { get; private set; }

    /// <summary>Room for <paramref name="items"/> items, each of a due of its own if need be, arriving all at once if need be.</summary>
    public void EnsureCapacity(int items)
    {
        if (_nodes.Length < items) Array.Resize(ref _nodes, items);
        if (_runs.Length < items) Array.Resize(ref _runs, items);
        if (_dues.Length < items) Array.Resize(ref _dues, items);
        _runOf.EnsureCapacity(items);
        if (_freshKeys.Length < items)
        {
            Array.Resize(ref _freshKeys, items);
            Array.Resize(ref _freshItems, items);
        }
        if (items < BatchFrom) return;
        if (_sortKeys.Length < items) (_sortKeys, _sortKeysBack) = (new ulong[items], new ulong[items]);
        if (_sortPlaces.Length < items) _sortPlaces = new int[items];
        if (_sortPlacesBack.Length < items) _sortPlacesBack = new int[items];
        // One batch ready: a turn's starts are read out before the next turn's come.
        if (_spareBatches.Count == 0 && _batches.Count == 0) _spareBatches.Push(new Batch());
        _batches.EnsureCapacity(4);
        foreach (Batch b in _spareBatches) Fit(b, items);
    }

    private static void Fit(Batch b, int n)
    {
        if (b.Keys.Length < n) (b.Keys, b.Items) = (new (long, long)[n], new T[n]);
        if (b.Order.Length < n) b.Order = new int[n];
    }

    public void Enqueue(T item, (long due, long seq) key)
    {
        if (_freshCount == _freshKeys.Length)
        {
            Array.Resize(ref _freshKeys, _freshCount * 2);
            Array.Resize(ref _freshItems, _freshCount * 2);
        }
        if (_freshCount > 0 && _freshKeys[_freshCount - 1].Seq >= key.seq) _freshInOrder = false;
        _freshKeys[_freshCount] = key;
        _freshItems[_freshCount] = item;
        _freshCount++;
        Count++;
    }

    /// <summary>The new items join: one by one, or as a sorted batch when there are many.</summary>
    private void Settle()
    {
        int n = _freshCount;
        if (n == 0) return;
        if (n >= BatchFrom && _freshInOrder) MakeBatch(n);
        else
        {
            for (int i = 0; i < n; i++) Insert(_freshItems[i], _freshKeys[i]);
            Array.Clear(_freshItems, 0, n);
        }
        _freshCount = 0;
        _freshInOrder = true;
    }

    /// <summary>
    /// The <paramref name="n"/> new items, whose seqs rise, sorted by due into a batch: a radix sort on
    /// the due's distance from the least, a byte at a time, only as many bytes as that distance has.
    /// The sort is stable, so equal dues keep their arrival order, which is their seq order.
    /// </summary>
    private void MakeBatch(int n)
    {
        if (_sortKeys.Length < n) (_sortKeys, _sortKeysBack) = (new ulong[n], new ulong[n]);
        // The places swap with the batches' orders, which may be of another length.
        if (_sortPlaces.Length < n) _sortPlaces = new int[n];
        if (_sortPlacesBack.Length < n) _sortPlacesBack = new int[n];
        long least = long.MaxValue, most = long.MinValue;
        for (int i = 0; i < n; i++)
        {
            long due = _freshKeys[i].Due;
            if (due < least) least = due;
            if (due > most) most = due;
        }
        ulong[] keys = _sortKeys, keysBack = _sortKeysBack;
        int[] places = _sortPlaces, placesBack = _sortPlacesBack;
        for (int i = 0; i < n; i++)
        {
            keys[i] = (ulong)(_freshKeys[i].Due - least);
            places[i] = i;
        }
        ulong span = (ulong)(most - least);
        int[] counts = _digitCounts;
        for (int shift = 0; shift < 64 && (span >> shift) != 0; shift += 8)
        {
            Array.Clear(counts);
            for (int i = 0; i < n; i++) counts[(int)(keys[i] >> shift) & 0xFF]++;
            int at = 0;
            for (int d = 0; d < counts.Length; d++) (counts[d], at) = (at, at + counts[d]);
            for (int i = 0; i < n; i++)
            {
                int to = counts[(int)(keys[i] >> shift) & 0xFF]++;
                keysBack[to] = keys[i];
                placesBack[to] = places[i];
            }
            (keys, keysBack) = (keysBack, keys);
            (places, placesBack) = (placesBack, places);
        }
        Batch b = _spareBatches.Count > 0 ? _spareBatches.Pop() : new Batch();
        // The batch takes the new items' arrays and the sorted places; the new items get its old
        // arrays (as large, once reserved), and the sort its old order.
        Fit(b, _freshKeys.Length);
        (b.Keys, _freshKeys) = (_freshKeys, b.Keys);
        (b.Items, _freshItems) = (_freshItems, b.Items);
        if (ReferenceEquals(places, _sortPlaces)) (b.Order, _sortPlaces) = (places, b.Order);
        else (b.Order, _sortPlacesBack) = (places, b.Order);
        (b.Head, b.Count) = (0, n);
        _batches.Add(b);
    }

    /// <summary>Where the least key is: -1 for the runs, else the batch's index; false when empty.</summary>
    private bool Least(out int from, out (long due, long seq) key)
    {
        Settle();
        from = -1;
        key = default;
        bool any = _dueCount > 0;
        if (any)
        {
            (long due, int run) = _dues[0];
            key = (due, _nodes[_runs[run].Head].Seq);
        }
        for (int i = 0; i < _batches.Count; i++)
        {
            Batch b = _batches[i];
            (long due, long seq) head = b.Keys[b.Order[b.Head]];
            if (any && (head.due > key.due || (head.due == key.due && head.seq > key.seq))) continue;
            (any, from, key) = (true, i, head);
        }
        return any;
    }

    private void Insert(T item, (long due, long seq) key)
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
    }

    public bool TryPeek(out T item, out (long due, long seq) key)
    {
        if (!Least(out int from, out key))
        {
            item = default!;
            return false;
        }
        if (from >= 0)
        {
            Batch b = _batches[from];
            item = b.Items[b.Order[b.Head]];
        }
        else item = _nodes[_runs[_dues[0].Run].Head].Item;
        return true;
    }

    public void Dequeue()
    {
        if (!Least(out int from, out _)) throw new InvalidOperationException("The queue is empty.");
        Count--;
        if (from >= 0)
        {
            Batch b = _batches[from];
            b.Items[b.Order[b.Head++]] = default!;
            if (b.Head < b.Count) return;
            _batches.RemoveAt(from);
            _spareBatches.Push(b);
            return;
        }
        (long due, int run) = _dues[0];
        ref Run r = ref _runs[run];
        int node = r.Head;
        r.Head = _nodes[node].Next;
        // Nothing kept alive by an item that has left.
        _nodes[node] = new Node { Next = _freeNode };
        _freeNode = node;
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
