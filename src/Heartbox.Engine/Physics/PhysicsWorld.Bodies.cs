using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Heartbox.Engine;

/*
 * Bodies: a Rigidbody2D owns one library body from its first activation to its destruction. Leaving
 * the world (OnDisable) or simulated=false disables that body (it keeps its fixtures) and ends the
 * contacts of every collider on it. Colliders find their body at the next step, so the order of the
 * components on an object does not matter.
 */
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody2D?> _bodies = new();
    private int _bodyHoles;

    internal void Register(Rigidbody2D rb)
    {
        if (rb.slot != 0 || _disposed) return;
        _bodies.Add(rb);
        rb.slot = _bodies.Count;
        rb.pose = default;
        if (rb.body != null) rb.body.Enabled = rb.simulated;
        RehomeBelow(rb.gameObject);
    }

    internal void Unregister(Rigidbody2D rb)
    {
        if (rb.slot == 0) return;
        _bodies[rb.slot - 1] = null;
        _bodyHoles++;
        rb.slot = 0;
        if (_disposed) return;
        EndContactsOf(rb);
        if (rb.body != null) rb.body.Enabled = false;
        // Colliders that stay in the world hang on another body (or their own) from the next step.
        RehomeBelow(rb.gameObject);
    }

    internal void Release(Rigidbody2D rb)
    {
        Unregister(rb);
        TakeSpare(rb);
        if (rb.body == null || _disposed) return;
        foreach (Fixture f in rb.body.FixtureList)
            if (f.Tag is Collider2D c && c.fixture == f)
            {
                c.fixture = null;
                c.built = false;
                c.resized = false;
            }
        _world.Remove(rb.body);
        rb.body = null;
    }

    internal void SimulatedChanged(Rigidbody2D rb)
    {
        if (_disposed) return;
        if (!rb.simulated) EndContactsOf(rb);
        if (rb.body != null) rb.body.Enabled = rb.simulated;
    }

    /// <summary>Ends the trigger pairs of every collider that hangs on <paramref name="rb"/>.</summary>
    private void EndContactsOf(Rigidbody2D rb)
    {
        var homed = rb.homed;
        if (homed == null) return;
        for (int i = homed.Count - 1; i >= 0; i--)
            if (i < homed.Count) EndPairsNow(homed[i]);
    }

    private void RehomeBelow(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider2D c && c.slot != 0)
            {
                c.needsHome = true;
                Revisit(c);
            }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) RehomeBelow(children[i].gameObject);
    }

    private void PushBodies(float dt)
    {
        if (_bodyHoles > 0)
        {
            Compact(_bodies, ref _bodyHoles);
            for (int i = 0; i < _bodies.Count; i++) _bodies[i]!.slot = i + 1;
        }
        Vector2 g = gravity * dt;
        _fastest = 0f;
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody2D rb = _bodies[i]!;
            Body body = rb.body ??= CreateBody(rb);
            if (!body.Enabled && rb.simulated) body.Enabled = true;

            Footprint f = Footprint.Of(rb.transform);
            if (!f.Same(rb.pose))
            {
                AVec p = ToAether(f.origin);
                body.SetTransformIgnoreContacts(ref p, f.Angle);
                rb.pose = f;
            }

            BodyType type = rb.bodyType switch
            {
                RigidbodyType2D.Kinematic => BodyType.Kinematic,
                RigidbodyType2D.Static => BodyType.Static,
                _ => BodyType.Dynamic,
            };
            if (body.BodyType != type)
            {
                // Triggers keep a fixture on dynamic bodies only: shape them again when that changes.
                if (body.BodyType == BodyType.Dynamic || type == BodyType.Dynamic) RehomeBelow(rb.gameObject);
                body.BodyType = type;
            }
            if (body.FixedRotation != rb.freezeRotation) body.FixedRotation = rb.freezeRotation;
            if (!rb.simulated) continue;
            if (type == BodyType.Dynamic)
            {
                Vector2 v = rb.velocity + g * rb.gravityScale;
                body.LinearVelocity = ToAether(v);
                _fastest = MathF.Max(_fastest, v.Length());
            }
            else if (type == BodyType.Kinematic)
            {
                if (body.LinearVelocity != ToAether(rb.velocity)) body.LinearVelocity = ToAether(rb.velocity);
                _fastest = MathF.Max(_fastest, rb.velocity.Length());
            }
            if (rb.freezeRotation && type != BodyType.Static && body.AngularVelocity != 0f) body.AngularVelocity = 0f;
            if (type == BodyType.Kinematic)
            {
                // A kinematic body that stands still and touches nothing solid would take an island
                // of its own in every library step, sub-steps included, only to stay where it is: it
                // sleeps instead. Sleeping costs it nothing here: triggers are ours, a transform
                // still moves it, and a solid contact wakes it in the library's own island pass.
                bool still = body.LinearVelocity == AVec.Zero && body.AngularVelocity == 0f && body.ContactList == null;
                if (body.Awake == still) body.Awake = !still;
            }
        }
    }

    /// <summary>The body the load made ahead for <paramref name="rb"/>, no longer counted as spare; null if none.</summary>
    private Body? TakeSpare(Rigidbody2D rb)
    {
        Body? b = rb.spareBody;
        if (b != null) (rb.spareBody, _spareBodies) = (null, _spareBodies - 1);
        return b;
    }

    private Body CreateBody(Rigidbody2D rb)
    {
        Body body = TakeSpare(rb) ?? DetachedBody(rb);
        _world.Add(body);
        body.Enabled = rb.simulated;
        return body;
    }

    /// <summary>A body as <see cref="CreateBody"/> puts it in the world, before it is there.</summary>
    private static Body DetachedBody(Rigidbody2D rb)
    {
        Body body = Detached(BodyType.Dynamic);
        body.Tag = rb;
        body.IgnoreGravity = true;
        return body;
    }

    /// <summary>After fixtures changed, the library recomputes mass from density: put the component's mass back.</summary>
    private void FixMasses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody2D rb = _bodies[i]!;
            Body body = rb.body!;
            if (body.BodyType == BodyType.Dynamic && rb.mass > 0f && body.FixtureList.Count > 0 && body.Mass != rb.mass) body.Mass = rb.mass;
        }
    }

    private void PullBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            Rigidbody2D rb = _bodies[i]!;
            Body body = rb.body!;
            if (!rb.simulated || body.BodyType == BodyType.Static) continue;
            if (body.BodyType == BodyType.Dynamic) rb.velocity = FromAether(body.LinearVelocity);
            Vector2 p = FromAether(body.Position);
            // The library's angle winds on past a full turn; the transform's stays within one.
            bool turned = !rb.freezeRotation && MathF.Abs(MathF.IEEERemainder(body.Rotation - rb.pose.Angle, MathF.Tau)) > 1e-6f;
            if (p == rb.pose.origin && !turned) continue;
            Transform t = rb.transform;
            t.position = new Vector3(p.X, p.Y, t.position.Z);
            if (turned)
            {
                Vector3 e = t.eulerAngles;
                t.eulerAngles = new Vector3(e.X, e.Y, body.Rotation * Vec.Rad2Deg);
            }
            rb.pose = Footprint.Of(t);
        }
    }

    /// <summary>Closes the holes left by removals, keeping the order; the caller renumbers the slots.</summary>
    private static void Compact<T>(List<T?> list, ref int holes) where T : class
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            T? item = list[r];
            if (item != null) list[w++] = item;
        }
        list.RemoveRange(w, list.Count - w);
        holes = 0;
    }
}
