using System.Numerics;

namespace Heartbox.Engine;

/// <summary>A box of <see cref="size"/> × the object's world scale, centred at <see cref="Collider2D.offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 size { get => _size; set { _size = value; Changed(); } }

    internal override bool IsCircle => false;
    internal override Vector2 LocalSize => size;
}
