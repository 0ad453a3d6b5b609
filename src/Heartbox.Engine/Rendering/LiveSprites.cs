namespace Heartbox.Engine;

/// <summary>
/// The sprite renderers of a runtime that are on (enabled, on an active object), mostly in creation
/// order: the drawing walks these instead of every renderer the scene holds, where thousands of
/// copies may wait switched off. A renderer joins at the end in its OnEnable and leaves a hole in its
/// OnDisable, which the runtime calls for every way of switching on and off (the object, a parent,
/// the component, destruction). The holes go, and the order is mended, once they are a quarter of
/// the list (<see cref="Tidy"/>): a walk in creation order goes through memory as the objects were
/// made, and its sort by drawing order has little left to do.
/// </summary>
internal sealed class LiveSprites
{
    private SpriteRenderer?[] _items = [];
    private int _holes;
    private bool _unordered;
    // Made with the list (at the scene's load): a sort through an IComparer makes a delegate each time.
    private readonly Comparison<SpriteRenderer?> _byOrder = static (a, b) => a!.order.CompareTo(b!.order);

    /// <summary>Places in the list, holes included.</summary>
    public int Count { get; private set; }

    /// <summary>The renderer at a place, or null for a hole.</summary>
    public SpriteRenderer? this[int index] => _items[index];

    // Held by the runtime too: every renderer switched on or off asks, thousands of them at a turn start.
    public static LiveSprites Of(Runtime rt) => rt.liveSprites ??= rt.Services.Get(static () => new LiveSprites());

    /// <summary>Room for <paramref name="renderers"/> without growing.</summary>
    public void Reserve(int renderers)
    {
        if (renderers > _items.Length) Array.Resize(ref _items, renderers);
    }

    public void Add(SpriteRenderer r, Runtime rt)
    {
        if (r.liveSlot != 0) return;
        // Full: the holes close first if they are enough (a run with no drawing never tidies), else
        // straight to as many as the scene holds, so that a turn switching thousands of copies on
        // at once grows the list once, not by doubling through the frame.
        if (Count == _items.Length && !Tidy()) Reserve(Math.Max(Math.Max(16, Count * 2), rt.Tracked<SpriteRenderer>().Count));
        if (Count > 0 && _items[Count - 1] is { } last && last.order > r.order) _unordered = true;
        _items[Count++] = r;
        r.liveSlot = Count;
    }

    public void Remove(SpriteRenderer r)
    {
        int slot = r.liveSlot - 1;
        if (slot < 0) return;
        _items[slot] = null;
        r.liveSlot = 0;
        _holes++;
    }

    /// <summary>Closes the holes, in creation order again, once they are a quarter of the list; whether it did.</summary>
    public bool Tidy()
    {
        if (_holes == 0 || _holes * 4 < Count) return false;
        int n = 0;
        for (int i = 0; i < Count; i++)
            if (_items[i] is { } r) _items[n++] = r;
        Array.Clear(_items, n, Count - n);
        if (_unordered) _items.AsSpan(0, n).Sort(_byOrder);
        for (int i = 0; i < n; i++) _items[i]!.liveSlot = i + 1;
        (Count, _holes, _unordered) = (n, 0, false);
        return true;
    }
}
