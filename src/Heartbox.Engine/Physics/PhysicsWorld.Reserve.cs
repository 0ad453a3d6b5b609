using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Heartbox.Engine;

public sealed partial class PhysicsWorld
{
    // Trigger pairs alive at once: the soul among the bones it touches, a few more beside.
    private const int ReservedPairs = 64;

    /// <summary>Room for <paramref name="colliders"/> colliders and <paramref name="bodies"/> bodies in the lists a step fills.</summary>
    internal void Reserve(int colliders, int bodies)
    {
        _colliders.EnsureCapacity(colliders);
        _seekers.EnsureCapacity(colliders); // the colliders on bodies that look for pairs in a step
        ReservePlaces(colliders);
        int words = (colliders >> 6) + 1;
        if (_revisits.Length < words) Array.Resize(ref _revisits, words);
        _bodies.EnsureCapacity(bodies);
        _pairs.EnsureCapacity(ReservedPairs);
        _pairMap.EnsureCapacity(ReservedPairs);
        while (_pairPool.Count < ReservedPairs) _pairPool.Push(new TriggerPair());
        // The comparers the lists use to find a collider, a pair, a pair's key or a fixture (the
        // library's own list, when a fixture leaves its body), made on their first use.
        _ = EqualityComparer<Collider2D>.Default;
        _ = EqualityComparer<TriggerPair>.Default;
        _ = EqualityComparer<long>.Default;
        _ = EqualityComparer<Fixture>.Default;
        // The bodies made ahead join the library's list of bodies, and solid pairs take contacts from its pool.
        Lib.Bodies(_world.BodyList).EnsureCapacity(_world.BodyList.Count + _spareBodies);
        ReserveContacts();
    }

    // Solid contacts alive at once: the soul against the walls and platforms it touches.
    private const int ReservedContacts = 32;
    private int _contactsMade;

    /// <summary>
    /// Fills the library's pool of contacts, from which it takes each new one (and where an ended one
    /// goes back), so that the soul's first touch of a wall makes none. A pooled contact is reset
    /// exactly as a new one is made.
    /// </summary>
    private void ReserveContacts()
    {
        // The table of contact kinds by shape pair, made at the first contact the world makes.
        RuntimeHelpers.RunClassConstructor(typeof(Contact).TypeHandle);
        ContactListHead pool = Lib.ContactPool(_world.ContactManager);
        for (; _contactsMade < ReservedContacts; _contactsMade++)
        {
            Contact contact = Lib.NewContact(null, 0, null, 0);
            Lib.SetNext(contact, pool.Next);
            Lib.SetNext(pool, contact);
        }
    }

    /// <summary>The collider's own list of pairs, which it would make at its first touch.</summary>
    internal static void ReserveFor(Collider2D c) => c.pairs ??= new List<TriggerPair>(4);

    /// <summary>
    /// A collider without a fixture yet (switched off, or on since this frame and built at the first
    /// step): what it would make when it is first built, made now. A solid
    /// one with no body on its object or above gets its own static body, kept off, and the fixture for
    /// its shape of now, kept out of the body; one on its body's own object that the library would hold
    /// (solid, or a trigger on a dynamic body) gets that fixture too. Each is used only if the shape is
    /// still the same to the bit when it comes on; else a new one is made then, as before.
    /// </summary>
    internal void Prepare(Collider2D c)
    {
        if (_disposed || c.fixture != null || c.spare != null) return;
        Rigidbody2D? rb = null;
        for (Transform? t = c.transform; t != null && rb == null; t = t.parent) rb = t.gameObject.GetComponent<Rigidbody2D>();
        Vector3 lossy = c.transform.lossyScale;
        ColliderShape s = ShapeOf(c, lossy);
        if (rb == null)
        {
            if (c.isTrigger) return;
            if (c.ownBody == null)
            {
                c.ownBody = NewBody(BodyType.Static);
                c.ownBody.Enabled = false;
            }
        }
        else if (rb.gameObject != c.gameObject || (c.isTrigger && rb.bodyType != RigidbodyType2D.Dynamic)) return;
        else s.center = CenterOnBody(c, Footprint.Of(rb.transform), lossy);
        c.spare = new Fixture(NewShape(s));
        c.spareShape = s;
    }

    /// <summary>The library body of a Rigidbody2D not yet switched on, made now, out of the world until it is.</summary>
    internal void Prepare(Rigidbody2D rb)
    {
        if (_disposed || rb.body != null || rb.spareBody != null) return;
        rb.spareBody = DetachedBody(rb);
        _spareBodies++;
    }

    private int _spareBodies;

    /// <summary>Library bodies made ahead and not yet in the world.</summary>
    internal int SpareBodies => _spareBodies;

    /// <summary>The body's list of the colliders that hang on it, which it would make when the first one does.</summary>
    internal static void ReserveFor(Rigidbody2D rb) => rb.homed ??= new List<Collider2D>(2);

    /// <summary>Bodies in the library's world, counting those kept off.</summary>
    internal int LibraryBodies => _world.BodyList.Count;
}
