using System.Numerics;

namespace Heartbox.Engine;

/// <summary>A solid contact: <see cref="collider"/> is the other object's collider. A value, so a contact makes no garbage.</summary>
public readonly struct Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity)
{
    public Collider2D collider { get; } = collider;
    public Collider2D otherCollider { get; } = otherCollider;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Vector2 relativeVelocity { get; } = relativeVelocity;
}
