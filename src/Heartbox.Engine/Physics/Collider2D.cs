using System.Numerics;

namespace Heartbox.Engine;

/// <summary>A collider sized by its object's scale and turned by its rotation; solid or trigger.</summary>
[Tracked]
public abstract class Collider2D : Component
{
    public bool isTrigger { get; set; }
    public Vector2 offset { get; set; }
    public Rigidbody2D? attachedRigidbody => gameObject.GetComponent<Rigidbody2D>() ?? ParentBody();

    private Rigidbody2D? ParentBody()
    {
        for (Transform? p = transform.parent; p != null; p = p.parent)
            if (p.gameObject.GetComponent<Rigidbody2D>() is Rigidbody2D rb) return rb;
        return null;
    }
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.One;
}

public sealed class CircleCollider2D : Collider2D
{
    public float radius { get; set; } = 0.5f;
}

/// <summary>A solid contact: <see cref="collider"/> is the other object's collider.</summary>
public sealed class Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity)
{
    public Collider2D collider { get; } = collider;
    public Collider2D otherCollider { get; } = otherCollider;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Vector2 relativeVelocity { get; } = relativeVelocity;
}
