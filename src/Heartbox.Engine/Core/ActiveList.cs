namespace Heartbox.Engine;

/// <summary>
/// The components with work in one phase of the frame (Update or FixedUpdate) that are in the world
/// now, in creation order: a component joins when it is enabled in an active object and leaves once it
/// is not (or, for Update, while it rests). So thousands of bones waiting between turns or done with
/// theirs cost a frame nothing. Those that left are dropped once they are a quarter of the list
/// (dropping walks it all, and bones leave a few every frame); until then the walk passes over them,
/// as the frame checks every component it is handed anyway. A walk visits the components in creation
/// order as a walk of every component would: one that joins during the walk is visited in it when it
/// comes after the component being called, and waits for the next frame when it comes before.
/// </summary>
internal sealed class ActiveList(bool fixedPhase)
{
    private readonly List<Component> _items = new();
    private readonly List<Component> _joins = new();
    private int _left; // leaves since the last drop (a component may count twice: it only brings the drop forward)
    private static readonly Comparison<Component> ByOrder = static (a, b) => a.order.CompareTo(b.order);

    // The walk under way: place in the items, in the joins, how many joins are in order, the last order visited.
    private int _i, _n, _j, _sorted;
    private long _last;

    private ref bool Listed(Component c) => ref fixedPhase ? ref c.listedFixed : ref c.listedUpdate;

    private bool Live(Component c) => c.enabledCalled && !c.destroyed && (fixedPhase || !c.restingUpdate);

    /// <summary>Room for <paramref name="n"/> components, so that a turn switching hundreds on grows neither list.</summary>
    public void Reserve(int n)
    {
        _items.EnsureCapacity(n);
        _joins.EnsureCapacity(n);
    }

    public void Join(Component c)
    {
        ref bool listed = ref Listed(c);
        if (listed) return;
        listed = true;
        _joins.Add(c);
    }

    /// <summary>A component left the world (or rests): it is dropped at the end of a frame, with others.</summary>
    public void Left(Component c)
    {
        if (Listed(c)) _left++;
    }

    public void Begin()
    {
        Merge();
        (_i, _n, _j, _sorted, _last) = (0, _items.Count, 0, 0, long.MinValue);
    }

    /// <summary>The next component of the walk, or null at its end.</summary>
    public Component? Next()
    {
        if (_sorted < _joins.Count)
        {
            // Sorted as a span with the comparison itself: the list's ranged sort wraps its comparer in a new delegate each time.
            Sort(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_joins)[_j..]);
            _sorted = _joins.Count;
        }
        while (_j < _joins.Count && _joins[_j].order <= _last) _j++; // before the walk's place: next frame
        Component? a = _i < _n ? _items[_i] : null, b = _j < _joins.Count ? _joins[_j] : null;
        if (b == null || (a != null && a.order < b.order))
        {
            if (a == null) return null;
            _i++;
            _last = a.order;
            return a;
        }
        _j++;
        _last = b.order;
        return b;
    }

    /// <summary>End of the frame: once enough have left, they are dropped (unless they are back already).</summary>
    public void Tidy()
    {
        if (_left == 0 || _left * 4 < _items.Count) return;
        _left = 0;
        DropLeft(_items);
    }

    /// <summary>Drops the components that are not in the world any more, keeping the order.</summary>
    private void DropLeft(List<Component> list)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            Component c = list[r];
            if (Live(c)) list[w++] = c;
            else Listed(c) = false;
        }
        list.RemoveRange(w, list.Count - w);
    }

    /// <summary>
    /// Into creation order. Joins mostly come in it already (a holder switching thousands of bones on
    /// walks them in creation order): one look along them then spares the sort.
    /// </summary>
    private static void Sort(Span<Component> joins)
    {
        for (int i = 1; i < joins.Length; i++)
            if (joins[i - 1].order > joins[i].order)
            {
                joins.Sort(ByOrder);
                return;
            }
    }

    /// <summary>The joins go into the items, in creation order.</summary>
    private void Merge()
    {
        if (_joins.Count == 0) return;
        DropLeft(_joins);
        Sort(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_joins));
        if (_items.Count == 0 || _joins.Count == 0 || _items[^1].order < _joins[0].order)
        {
            _items.AddRange(_joins);
            _joins.Clear();
            return;
        }
        // Merge from the back, in place.
        int i = _items.Count - 1, j = _joins.Count - 1, k = _items.Count + _joins.Count - 1;
        _items.AddRange(_joins);
        while (j >= 0)
        {
            if (i >= 0 && _items[i].order > _joins[j].order) _items[k--] = _items[i--];
            else _items[k--] = _joins[j--];
        }
        _joins.Clear();
    }
}
