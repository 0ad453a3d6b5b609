using System.Numerics;

namespace Heartbox.Engine;

/*
 * Contact callbacks. Events queued by the step are handed out in queue order after it, to the enabled
 * components of the collider's object and, when the body sits on another object, of the body's object.
 * Enter and stay go only to active objects and are dropped when their pair has ended meanwhile (a
 * callback deactivated one side: its exit has been delivered already). Exits go to enabled components
 * even on an object that has just gone inactive, so that nothing keeps a stale contact.
 */
public sealed partial class PhysicsWorld
{
    private enum ContactKind : byte { Enter, Stay, Exit, Collision }

    private readonly struct ContactEvent(ContactKind kind, Collider2D a, Collider2D b, TriggerPair? pair, int generation, Vector2 relativeVelocity)
    {
        public readonly ContactKind Kind = kind;
        public readonly Collider2D A = a, B = b;
        public readonly TriggerPair? Pair = pair;
        public readonly int Generation = generation;
        public readonly Vector2 RelativeVelocity = relativeVelocity;
    }

    // Room made with the world: the first contacts of a fight came in one of its frames.
    private readonly List<ContactEvent> _events = new(32);

    // Made with the world too: a lambda's delegate is made at its first call, the fight's first contact.
    private readonly Action<Component, Collider2D> _enter = static (c, o) => c.OnTriggerEnter2D(o),
        _stay = static (c, o) => c.OnTriggerStay2D(o), _exit = static (c, o) => c.OnTriggerExit2D(o);
    private readonly Action<Component, Collision2D> _collide = static (c, r) => c.OnCollisionEnter2D(r);

    private void DispatchQueued()
    {
        // Callbacks may end pairs (their exits are delivered at once) but queue nothing here.
        for (int i = 0; i < _events.Count; i++)
        {
            ContactEvent e = _events[i];
            switch (e.Kind)
            {
                case ContactKind.Enter:
                case ContactKind.Stay:
                    if (e.Pair!.generation == e.Generation && !e.Pair.dead) DeliverPair(e.Kind, e.A, e.B);
                    break;
                case ContactKind.Exit:
                    DeliverPair(ContactKind.Exit, e.A, e.B);
                    break;
                case ContactKind.Collision:
                    if (e.A.slot != 0 && e.B.slot != 0) DeliverCollision(e.A, e.B, e.RelativeVelocity);
                    break;
            }
        }
        _events.Clear();
    }

    private void DeliverPair(ContactKind kind, Collider2D a, Collider2D b)
    {
        DeliverTo(a, kind, b);
        DeliverTo(b, kind, a);
    }

    private void DeliverTo(Collider2D self, ContactKind kind, Collider2D other)
    {
        bool evenInactive = kind == ContactKind.Exit;
        GameObject go = self.owner!;
        DeliverToObject(go, kind, other, evenInactive);
        GameObject? bodyObject = self.home?.owner;
        if (bodyObject != null && bodyObject != go) DeliverToObject(bodyObject, kind, other, evenInactive);
    }

    private void DeliverToObject(GameObject go, ContactKind kind, Collider2D other, bool evenInactive)
    {
        var comps = go.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (go.destroyed || (!evenInactive && !go.activeInHierarchyCache)) return;
            Component c = comps[i];
            if (c.destroyed || !c.enabled || !c.traits!.HasContacts) continue;
            switch (kind)
            {
                case ContactKind.Enter: _runtime.Call(c, _enter, other); break;
                case ContactKind.Stay: _runtime.Call(c, _stay, other); break;
                default: _runtime.Call(c, _exit, other); break;
            }
        }
    }

    /// <summary>Each side gets a record naming the other side's collider; the tag is read live.</summary>
    private void DeliverCollision(Collider2D a, Collider2D b, Vector2 relativeVelocity)
    {
        DeliverCollisionTo(a, b, relativeVelocity);
        DeliverCollisionTo(b, a, -relativeVelocity);
    }

    private void DeliverCollisionTo(Collider2D self, Collider2D other, Vector2 relativeVelocity)
    {
        GameObject go = self.owner!;
        DeliverCollisionToObject(go, self, other, relativeVelocity);
        GameObject? bodyObject = self.home?.owner;
        if (bodyObject != null && bodyObject != go) DeliverCollisionToObject(bodyObject, self, other, relativeVelocity);
    }

    private void DeliverCollisionToObject(GameObject go, Collider2D self, Collider2D other, Vector2 relativeVelocity)
    {
        var record = new Collision2D(other, self, relativeVelocity);
        var comps = go.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (go.destroyed || !go.activeInHierarchyCache) return;
            Component c = comps[i];
            if (c.destroyed || !c.enabled || !c.traits!.HasContacts) continue;
            _runtime.Call(c, _collide, record);
        }
    }
}
