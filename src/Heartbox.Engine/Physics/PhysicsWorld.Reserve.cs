using nkast.Aether.Physics2D.Dynamics;

namespace Heartbox.Engine;

public sealed partial class PhysicsWorld
{
    // Trigger pairs alive at once: the soul among the bones it touches, a few more beside.
    private const int ReservedPairs = 64;

    /// <summary>Room for <paramref name="colliders"/> colliders and <paramref name="bodies"/> bodies in the lists a step fills.</summary>
    internal void Reserve(int colliders, int bodies)
    {
        _colliders.EnsureCapacity(colliders);
        ReservePlaces(colliders);
        int words = (colliders >> 6) + 1;
        if (_revisits.Length < words) Array.Resize(ref _revisits, words);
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

    /// <summary>
    /// A solid collider not yet switched on, with no body on its object or above: the static body of
    /// its own it would make when first switched on, made now and kept off until then.
    /// </summary>
    internal void Prepare(Collider2D c)
    {
        if (_disposed || c.slot != 0 || c.ownBody != null || c.isTrigger) return;
        for (Transform? t = c.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Rigidbody2D>() != null) return;
        c.ownBody = NewBody(BodyType.Static);
        c.ownBody.Enabled = false;
    }

    /// <summary>The body's list of the colliders that hang on it, which it would make when the first one does.</summary>
    internal static void ReserveFor(Rigidbody2D rb) => rb.homed ??= new List<Collider2D>(2);

    /// <summary>Bodies in the library's world, counting those kept off.</summary>
    internal int LibraryBodies => _world.BodyList.Count;
}
