namespace Heartbox.Engine;

public sealed partial class PhysicsWorld
{
    // Trigger pairs alive at once: the soul among the bones it touches, a few more beside.
    private const int ReservedPairs = 64;

    /// <summary>Room for <paramref name="colliders"/> colliders and <paramref name="bodies"/> bodies in the lists a step fills.</summary>
    internal void Reserve(int colliders, int bodies)
    {
        _colliders.EnsureCapacity(colliders);
        if (_placed.Length < colliders) Array.Resize(ref _placed, colliders);
        int words = (colliders >> 6) + 1;
        if (_revisits.Length < words) Array.Resize(ref _revisits, words);
        _moved.EnsureCapacity(colliders);
        _bodies.EnsureCapacity(bodies);
        _pairs.EnsureCapacity(ReservedPairs);
        _pairMap.EnsureCapacity(ReservedPairs);
        while (_pairPool.Count < ReservedPairs) _pairPool.Push(new TriggerPair());
        // The comparers the lists use to find a collider or a pair, made on their first use.
        _ = EqualityComparer<Collider2D>.Default;
        _ = EqualityComparer<TriggerPair>.Default;
    }

    /// <summary>The collider's own list of pairs, which it would make at its first touch.</summary>
    internal static void ReserveFor(Collider2D c) => c.pairs ??= new List<TriggerPair>(4);
}
