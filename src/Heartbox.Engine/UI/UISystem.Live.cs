namespace Heartbox.Engine;

/*
 * The elements that are on (enabled, on an active object), in creation order: the input step walks
 * these instead of every element the scene holds, most of them on screens that are switched off. An
 * element joins in its OnEnable and leaves in its OnDisable, which the runtime calls for every way of
 * switching on and off (the object, a parent, the component, destruction). A button that left since
 * the last walk is cleared of its hover there, as the walk over every element did with each element
 * that was not live.
 */
public sealed partial class UISystem
{
    private readonly List<UIElement> _on = new();
    // Roomy from the start: closing a panel under the pointer allocates nothing.
    private readonly List<UIButton> _leftSinceWalk = new(16);

    internal void Joined(UIElement e)
    {
        int i = Slot(e.order);
        if (i < _on.Count && ReferenceEquals(_on[i], e)) return;
        // Room for every element, as the list of live ones: it grows at a load, not when a panel opens.
        _on.EnsureCapacity(_runtime.Tracked<UIElement>().Count);
        _on.Insert(i, e);
    }

    internal void Left(UIElement e)
    {
        int i = Slot(e.order);
        if (i < _on.Count && ReferenceEquals(_on[i], e)) _on.RemoveAt(i);
        if (e is UIButton { isHovered: true } b) _leftSinceWalk.Add(b);
    }

    /// <summary>Where an element made at <paramref name="order"/> stands, or would stand, in the list.</summary>
    private int Slot(long order)
    {
        int lo = 0, hi = _on.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_on[mid].order < order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>The buttons switched off since the last walk lose their hover, unless they are live again.</summary>
    private void ClearLeftHovers(int? floor)
    {
        foreach (UIButton b in _leftSinceWalk)
            // A destroyed button leaves the runtime's lists at the end of its frame; the old walk saw it until then.
            if (!IsLive(b, floor) && (!b.destroyed || StillListed(b))) b.isHovered = false;
        _leftSinceWalk.Clear();
    }

    private bool StillListed(UIElement e)
    {
        IReadOnlyList<Component> all = _runtime.Tracked<UIElement>();
        for (int i = 0; i < all.Count; i++)
            if (ReferenceEquals(all[i], e)) return true;
        return false;
    }
}
