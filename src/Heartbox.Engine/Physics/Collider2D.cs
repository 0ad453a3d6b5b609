using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Heartbox.Engine;

/// <summary>
/// A collider sized by its object's scale and turned by its rotation; solid or trigger.
/// It joins the world when enabled (OnEnable) and leaves it when disabled (OnDisable): leaving ends
/// its contacts at once, with exit callbacks to both sides. On an object with no Rigidbody2D (here or
/// on a parent) it is a static collider that follows its transform.
/// </summary>
[Tracked]
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private Vector2 _offset;

    public bool isTrigger { get => _isTrigger; set { _isTrigger = value; Changed(); } }
    public Vector2 offset { get => _offset; set { _offset = value; Changed(); } }
    public Rigidbody2D? attachedRigidbody => gameObject.GetComponent<Rigidbody2D>() ?? ParentBody();

    // Engine state; a copy of the object starts without any of it.
    [NonSerialized] internal int slot;              // 1-based place in the world's list; 0 while out of the world
    [NonSerialized] internal int id;                // stable number for pair keys and ordering
    [NonSerialized] internal bool needsHome;        // find the body to hang on at the next step
    [NonSerialized] internal Rigidbody2D? home;     // body it hangs on; null: its own static body
    [NonSerialized] internal Body? ownBody;
    [NonSerialized] internal Fixture? fixture;
    [NonSerialized] internal Fixture? spare;        // out of every body: made ahead at the load, or its last one
    [NonSerialized] internal ColliderShape spareShape; // the shape spare was built for
    [NonSerialized] internal bool resized;          // fixture's corners moved in place since it was built
    [NonSerialized] internal ColliderShape shape;   // as built, in the frame of the body that holds it
    [NonSerialized] internal Footprint footprint;   // last world placement read from the transform
    [NonSerialized] internal Vector2 builtSize, builtOffset;
    [NonSerialized] internal bool builtTrigger;
    [NonSerialized] internal bool built;            // shape (and its fixture, if it wants one) up to date
    [NonSerialized] internal float placedAngle;     // turn of its own placement, radians
    [NonSerialized] internal AetherTransform placed; // where a bodyless collider sits
    [NonSerialized] internal float placedTurnOf;    // the angle placed's turn was made from,
    [NonSerialized] internal bool placedTurnKept;   // when placed made it itself
    [NonSerialized] internal List<TriggerPair>? pairs;
    [NonSerialized] internal bool revisit;          // waits in the world's list to be looked at again
    [NonSerialized] internal Transform? tf;         // its object's, kept while in the world: a step reads it without the object

    /// <summary>A value the shape is made from changed: the world looks at it again in its next step.</summary>
    protected void Changed()
    {
        if (slot != 0) owner!.runtime.Physics.Revisit(this);
    }

    /// <summary>True when the world shape is a circle.</summary>
    internal abstract bool IsCircle { get; }

    /// <summary>Size in the object's own units: box size, or (2r, 2r) for a circle.</summary>
    internal abstract Vector2 LocalSize { get; }

    public override void OnEnable() => owner!.runtime.Physics.Register(this);
    public override void OnDisable() => owner!.runtime.Physics.Unregister(this);
    public override void OnDestroy() => owner!.runtime.Physics.Release(this);

    private Rigidbody2D? ParentBody()
    {
        for (Transform? p = transform.parent; p != null; p = p.parent)
            if (p.gameObject.GetComponent<Rigidbody2D>() is Rigidbody2D rb) return rb;
        return null;
    }
}
