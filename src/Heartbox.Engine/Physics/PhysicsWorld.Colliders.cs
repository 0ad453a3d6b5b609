using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Heartbox.Engine;

/*
 * Colliders: each hangs on the nearest Rigidbody2D in the world, on its object or a parent, or else
 * sits where the transform puts it. Solid colliders get a library fixture on that body (or on a static
 * body of their own); triggers get one only on a dynamic body, where it weighs in the body's mass.
 * Other triggers stay out of the library: our own broad phase finds their pairs, so a moved bodyless
 * hazard costs a placement instead of an update of the library's tree. A changed size or
 * scale rewrites the shape's corners in place; a change that the library cannot take in place
 * (trigger flag, a turn relative to the body, a solid shape on a dynamic body whose mass depends on it)
 * builds a new fixture. Trigger pairs belong to the collider, not to the fixture, so a rebuild keeps them.
 * A step looks again only at the colliders that may have changed: those whose transform (or one
 * above it) changed, whose own values or body changed, or that just joined; in list order, so what
 * the library is told comes in the order a walk of every collider would tell it.
 */
public sealed partial class PhysicsWorld
{
    private const float MinExtent = 1e-4f;
    private readonly List<Collider2D?> _colliders = new();
    private int _colliderHoles;
    private int _colliderSeq;

    internal void Register(Collider2D c)
    {
        if (c.slot != 0 || _disposed) return;
        if (c.id == 0) c.id = ++_colliderSeq;
        _colliders.Add(c);
        c.slot = _colliders.Count;
        c.needsHome = true;
        c.footprint = default;
        ReservePlaces(_colliders.Count);
        Unplace(c.slot - 1);
        Transform t = c.tf = c.transform;
        if (t.collider == null) t.collider = c;
        else (t.moreColliders ??= new List<Collider2D>(1)).Add(c);
        Revisit(c);
    }

    /// <summary>The collider is looked at again in the next step.</summary>
    internal void Revisit(Collider2D c)
    {
        if (c.slot == 0 || c.revisit) return;
        c.revisit = true;
        MarkSlot(c.slot - 1);
    }

    /// <summary>Counts the steps: a transform reports its change (and everything below it) once in each.</summary>
    internal long ReportRound { get; private set; } = 1;

    // One bit per place in the collider list: the colliders to look at again, read in list order.
    private ulong[] _revisits = [];
    private bool _anyRevisit;

    private void MarkSlot(int i)
    {
        if (_revisits.Length <= i >> 6) Array.Resize(ref _revisits, Math.Max((i >> 6) + 1, _revisits.Length * 2));
        _revisits[i >> 6] |= 1UL << i;
        _anyRevisit = true;
    }

    internal void Unregister(Collider2D c)
    {
        if (c.slot == 0) return;
        _colliders[c.slot - 1] = null;
        Unplace(c.slot - 1);
        _colliderHoles++;
        c.slot = 0;
        c.revisit = false; // its bit is dropped when the hole closes
        Transform t = c.tf!;
        if (t.collider != c) RemoveFrom(t.moreColliders!, c);
        else if (t.moreColliders is { Count: > 0 } more)
        {
            t.collider = more[^1];
            more.RemoveAt(more.Count - 1);
        }
        else t.collider = null;
        EndPairsNow(c);
        if (_disposed) return;
        if (c.home == null)
        {
            if (c.ownBody != null) c.ownBody.Enabled = false; // keeps its fixture for the next activation
        }
        else DropFixture(c);
    }

    internal void Release(Collider2D c)
    {
        Unregister(c);
        if (_disposed) return;
        DropFixture(c);
        c.home?.homed?.Remove(c);
        if (c.ownBody != null) _world.Remove(c.ownBody);
        c.ownBody = null;
        c.home = null;
        c.spare = null;
    }

    private void DropFixture(Collider2D c)
    {
        c.built = false;
        Fixture? f = c.fixture;
        if (f == null) return;
        f.Body?.Remove(f);
        c.fixture = null;
        // Kept for its next fixture of the same shape: a soul switched off and on again makes none.
        // One resized in place is not what a new one of its shape would be.
        if (!c.resized) (c.spare, c.spareShape) = (f, c.shape);
        c.resized = false;
    }

    private void PushColliders()
    {
        // Holes wait until they are a quarter of the list: closing them walks every collider, and
        // thousands of bones that end their lives one by one would have it walked every step.
        if (_colliderHoles > 0 && _colliderHoles * 4 >= _colliders.Count) CompactColliders();
        ReportRound++; // the transforms reported since the last step may report again
        if (!_anyRevisit) return;
        _anyRevisit = false;
        _bodyAbove = null;
        bool fixturesChanged = false;
        int words = Math.Min(_revisits.Length, (_colliders.Count + 63) >> 6);
        for (int w = 0; w < words; w++)
        {
            ulong bits = _revisits[w];
            if (bits == 0) continue;
            _revisits[w] = 0;
            for (; bits != 0; bits &= bits - 1)
            {
                Collider2D? c = _colliders[(w << 6) + BitOperations.TrailingZeroCount(bits)];
                if (c == null) continue; // left the world after it was marked
                c.revisit = false;
                fixturesChanged |= Push(c);
                Placement(c);
            }
        }
        (_bodyAbove, _bodyFound) = (null, null);
        if (fixturesChanged) FixMasses();
    }

    /// <summary>Closes the holes left by removals, keeping the order; placements move with their colliders.</summary>
    private void CompactColliders()
    {
        int w = 0;
        Array.Clear(_revisits);
        Array.Clear(_onBodies);
        for (int r = 0; r < _colliders.Count; r++)
        {
            Collider2D? c = _colliders[r];
            if (c == null) continue;
            _colliders[w] = c;
            _placed[w] = _placed[r];
            _boxes[w] = _boxes[r];
            if (_placed[w].onBody) _onBodies[w >> 6] |= 1UL << w;
            if (c.revisit) MarkSlot(w);
            c.slot = ++w;
        }
        _colliders.RemoveRange(w, _colliders.Count - w);
        _colliderHoles = 0;
    }

    /// <summary>Brings the collider's fixture, shape and place up to date; true when a fixture changed.</summary>
    private bool Push(Collider2D c)
    {
        bool fixturesChanged = false;
        {
            if (c.needsHome) fixturesChanged |= Home(c);
            Footprint f = c.home != null && c.home.gameObject == c.gameObject ? c.home.pose : Footprint.Of(c.tf!);
            Footprint last = c.footprint;
            if (last.valid && f.ex == last.ex && f.ey == last.ey && c.built && c.builtTrigger == c.isTrigger
                && c.builtSize == c.LocalSize && c.builtOffset == c.offset)
            {
                // Same turn, scale and shape: at most a move, the common case of every moving hazard.
                if (f.origin == last.origin) return fixturesChanged;
                c.footprint = f;
                if (c.home == null) Place(c, f.Apply(c.offset));
                else if (c.home.gameObject != c.gameObject) fixturesChanged |= Reshape(c, f);
                return fixturesChanged;
            }
            c.footprint = f;
            fixturesChanged |= Reshape(c, f);
        }
        return fixturesChanged;
    }

    /// <summary>Hangs the collider on its body; true when a fixture was dropped.</summary>
    private bool Home(Collider2D c)
    {
        c.needsHome = false;
        Rigidbody2D? target = FindBody(c);
        Body? holder = target?.body ?? c.ownBody;
        bool dropped = false;
        if (c.fixture != null && c.fixture.Body != holder)
        {
            DropFixture(c);
            dropped = true;
        }
        if (c.ownBody != null) c.ownBody.Enabled = target == null;
        if (c.home != target)
        {
            c.home?.homed?.Remove(c);
            if (target != null) (target.homed ??= new List<Collider2D>(2)).Add(c);
        }
        c.home = target;
        c.footprint = default; // place and shape again for the new holder
        return dropped;
    }

    // The last parent FindBody went up from, and what it found there, for the one walk of PushColliders
    // under way: a turn's thousands of bones under one holder look up its chain once. Nothing in the
    // walk adds, removes or switches a body, so the answer holds for the whole walk.
    private Transform? _bodyAbove;
    private Rigidbody2D? _bodyFound;

    /// <summary>The nearest Rigidbody2D in the world on the collider's object or a parent.</summary>
    private Rigidbody2D? FindBody(Collider2D c)
    {
        Transform own = c.transform;
        Rigidbody2D? rb = BodyOn(own);
        if (rb != null) return rb;
        Transform? above = own.parent;
        if (above == null) return null;
        if (ReferenceEquals(above, _bodyAbove)) return _bodyFound;
        for (Transform? t = above; t != null && rb == null; t = t.parent) rb = BodyOn(t);
        (_bodyAbove, _bodyFound) = (above, rb);
        return rb;
    }

    private static Rigidbody2D? BodyOn(Transform t)
    {
        if (!t.gameObject.everHadBody) return null;
        var comps = t.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Rigidbody2D rb && rb.slot != 0 && rb.body != null) return rb;
        return null;
    }

    private Body OwnBody(Collider2D c)
    {
        if (c.ownBody != null) return c.ownBody;
        c.ownBody = NewBody(BodyType.Static);
        return c.ownBody;
    }

    /// <summary>Places and sizes the collider from its footprint; true when a fixture was built.</summary>
    private bool Reshape(Collider2D c, in Footprint f)
    {
        Vector3 lossy = c.transform.lossyScale;
        Vector2 size = c.LocalSize;
        ColliderShape s = ShapeOf(c, lossy);
        bool wantsFixture = !c.isTrigger || (c.home != null && c.home.bodyType == RigidbodyType2D.Dynamic);
        if (c.home == null)
        {
            // It sits at the collider's centre, turned as the object (so does its own static body).
            if (wantsFixture) OwnBody(c);
            c.placedAngle = f.Angle;
            Place(c, f.Apply(c.offset));
        }
        else if (c.home.gameObject == c.gameObject) s.center = CenterOnBody(c, f, lossy);
        else
        {
            // A child of the body: its place and turn in the body's frame.
            Footprint b = c.home.pose;
            Vector2 ub = b.Direction, vb = new(-ub.Y, ub.X), u = f.Direction;
            Vector2 d = f.Apply(c.offset) - b.origin;
            s.center = new Vector2(Vector2.Dot(d, ub), Vector2.Dot(d, vb));
            s.rot = new Vector2(Vector2.Dot(u, ub), Vector2.Dot(u, vb));
        }
        c.builtSize = size;
        c.builtOffset = c.offset;
        if (!wantsFixture)
        {
            bool dropped = c.fixture != null;
            DropFixture(c);
            c.shape = s;
            c.builtTrigger = c.isTrigger;
            c.built = true;
            return dropped;
        }
        bool sameKind = c.fixture != null && c.builtTrigger == c.isTrigger && c.shape.circle == s.circle;
        c.built = sameKind; // the fixture in place is the right kind; rebuilt below otherwise
        if (sameKind && c.shape.Same(s)) return false;
        bool dynamicSolid = !c.isTrigger && c.home != null && c.home.bodyType == RigidbodyType2D.Dynamic;
        if (sameKind && !dynamicSolid && s.AxisAligned && c.shape.AxisAligned && ResizeInPlace(c, s))
        {
            c.shape = s;
            return false;
        }
        DropFixture(c);
        Body holder = c.home?.body ?? c.ownBody!;
        Fixture fixture;
        if (c.spare != null && c.spareShape.Exactly(s))
        {
            // The very fixture CreateFixture would make: its shape was built from these numbers.
            fixture = c.spare;
            c.spare = null;
            holder.Add(fixture);
        }
        else fixture = holder.CreateFixture(NewShape(s));
        fixture.IsSensor = c.isTrigger;
        fixture.Friction = 0f; // the game sets velocities itself; walls must not brake a walking soul
        fixture.Restitution = 0f;
        fixture.Tag = c;
        c.fixture = fixture;
        c.shape = s;
        c.builtTrigger = c.isTrigger;
        c.built = true;
        return true;
    }

    /// <summary>The collider's shape at its scale, centred and unturned on its body.</summary>
    private static ColliderShape ShapeOf(Collider2D c, Vector3 lossy)
    {
        Vector2 scale = new(MathF.Abs(lossy.X), MathF.Abs(lossy.Y));
        Vector2 size = c.LocalSize;
        return new ColliderShape
        {
            circle = c.IsCircle,
            rot = Vector2.UnitX,
            half = new Vector2(MathF.Max(MathF.Abs(size.X) * scale.X * 0.5f, MinExtent), MathF.Max(MathF.Abs(size.Y) * scale.Y * 0.5f, MinExtent)),
            radius = MathF.Max(MathF.Abs(size.X) * 0.5f * MathF.Max(scale.X, scale.Y), MinExtent),
        };
    }

    /// <summary>The centre of a collider on its body's own object, in the body's frame (<paramref name="f"/> the body's pose).</summary>
    private static Vector2 CenterOnBody(Collider2D c, in Footprint f, Vector3 lossy)
    {
        float mirror = f.ex.X * f.ey.Y - f.ex.Y * f.ey.X < 0f ? -1f : 1f;
        return new Vector2(c.offset.X * lossy.X, c.offset.Y * lossy.Y * mirror);
    }

    private static Shape NewShape(in ColliderShape s) => s.circle
        ? new CircleShape(s.radius, 1f) { Position = ToAether(s.center) }
        : new PolygonShape(PolygonTools.CreateRectangle(s.half.X, s.half.Y, ToAether(s.center), MathF.Atan2(s.rot.Y, s.rot.X)), 1f);

    /// <summary>Puts a bodyless collider's centre at <paramref name="at"/>, and its own static body if it has a fixture.</summary>
    private static void Place(Collider2D c, Vector2 at)
    {
        AVec p = ToAether(at);
        if (c.fixture != null || (c.ownBody != null && !c.isTrigger))
        {
            c.ownBody!.SetTransformIgnoreContacts(ref p, c.placedAngle);
            c.ownBody.GetTransform(out c.placed);
            c.placedTurnKept = false;
        }
        else if (c.placedTurnKept && c.placedTurnOf == c.placedAngle) c.placed.p = p; // the same turn: its sine and cosine stand
        else
        {
            c.placed = new AetherTransform(p, c.placedAngle);
            (c.placedTurnOf, c.placedTurnKept) = (c.placedAngle, true);
        }
    }

    /// <summary>Moves the corners of an axis-aligned box (or the circle's radius) without a new fixture.</summary>
    private static bool ResizeInPlace(Collider2D c, in ColliderShape s)
    {
        if (c.fixture!.Shape is CircleShape circle)
        {
            circle.Radius = s.radius;
            circle.Position = ToAether(s.center);
        }
        else if (c.fixture.Shape is PolygonShape poly && poly.Vertices.Count == 4)
        {
            Vertices v = poly.Vertices;
            AVec oldCenter = ToAether(c.shape.center);
            for (int i = 0; i < 4; i++)
            {
                AVec rel = v[i] - oldCenter;
                v[i] = new AVec(s.center.X + (rel.X < 0 ? -s.half.X : s.half.X), s.center.Y + (rel.Y < 0 ? -s.half.Y : s.half.Y));
            }
        }
        else return false;
        c.resized = true;
        // The library reads the corners when it next synchronises the body: make that happen now.
        Body body = c.fixture.Body;
        var xf = body.GetTransform();
        body.SetTransformIgnoreContacts(ref xf.p, body.Rotation);
        return true;
    }
}
