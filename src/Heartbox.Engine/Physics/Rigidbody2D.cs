using System.Numerics;

namespace Heartbox.Engine;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>A 2D body: velocity, gravity scale, kinematic and simulated flags.</summary>
[Tracked]
public sealed class Rigidbody2D : Component
{
    public Vector2 velocity { get; set; }
    public float gravityScale { get; set; } = 1f;
    public RigidbodyType2D bodyType { get; set; } = RigidbodyType2D.Dynamic;
    public bool isKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }
    /// <summary>A body that is not simulated neither moves nor touches anything.</summary>
    public bool simulated { get; set; } = true;
    public bool freezeRotation { get; set; } = true;
    public float mass { get; set; } = 1f;
    public Vector2 position => transform.position.XY();
}
