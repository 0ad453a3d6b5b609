namespace Heartbox.Engine;

/// <summary>
/// The sprite renderers of a runtime that are on (enabled, on an active object), in no set order: the
/// drawing walks these instead of every renderer the scene holds, where thousands of copies may wait
/// switched off. A renderer joins in its OnEnable and leaves in its OnDisable, which the runtime calls
/// for every way of switching on and off (the object, a parent, the component, destruction).
/// </summary>
internal sealed class LiveSprites
{
    private SpriteRenderer[] _items = [];

    public int Count { get; private set; }

    public SpriteRenderer this[int index] => _items[index];

    public static LiveSprites Of(Runtime rt) => rt.Services.Get(static () => new LiveSprites());

    /// <summary>Room for <paramref name="renderers"/> without growing.</summary>
    public void Reserve(int renderers)
    {
        if (renderers > _items.Length) Array.Resize(ref _items, renderers);
    }

    public void Add(SpriteRenderer r, Runtime rt)
    {
        if (r.liveSlot != 0) return;
        // Straight to as many as the scene holds: a turn that switches thousands of copies on at once
        // grows the list once, not by doubling through the frame.
        if (Count == _items.Length) Reserve(Math.Max(Math.Max(16, Count * 2), rt.Tracked<SpriteRenderer>().Count));
        _items[Count++] = r;
        r.liveSlot = Count;
    }

    public void Remove(SpriteRenderer r)
    {
        int slot = r.liveSlot - 1;
        if (slot < 0) return;
        SpriteRenderer last = _items[--Count];
        _items[slot] = last;
        last.liveSlot = slot + 1;
        _items[Count] = null!;
        r.liveSlot = 0;
    }
}
