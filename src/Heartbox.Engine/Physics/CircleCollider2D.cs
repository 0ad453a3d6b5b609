using System.Numerics;

namespace Heartbox.Engine;

/// <summary>A circle of <see cref="radius"/> × the largest absolute scale of the object.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float radius { get => _radius; set { _radius = value; Changed(); } }

    internal override bool IsCircle => true;
    internal override Vector2 LocalSize => new(2f * radius, 2f * radius);
}
