using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Heartbox.Engine;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>
/// A 2D body: velocity, gravity scale, body type and simulated flag, all changeable at run time.
/// Velocity set by components is pushed before each physics step and read back after it; world gravity
/// × <see cref="gravityScale"/> is added to a dynamic body's velocity each step. The colliders of its
/// object and of its children (unless a child has a body of its own) move with it.
/// </summary>
[Tracked]
public sealed class Rigidbody2D : Component
{
    private bool _simulated = true;

    public Vector2 velocity { get; set; }
    public float gravityScale { get; set; } = 1f;
    public RigidbodyType2D bodyType { get; set; } = RigidbodyType2D.Dynamic;
    public bool isKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>A body that is not simulated neither moves nor touches anything; turning it off ends its contacts at once.</summary>
    public bool simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value) return;
            _simulated = value;
            if (slot != 0) owner!.runtime.Physics.SimulatedChanged(this);
        }
    }

    public bool freezeRotation { get; set; } = true;
    public float mass { get; set; } = 1f;
    public Vector2 position => transform.position.XY();

    [NonSerialized] internal int slot;          // 1-based place in the world's list; 0 while out of the world
    [NonSerialized] internal Body? body;
    [NonSerialized] internal Body? spareBody;   // made at the load, out of the library's world until it first comes on
    [NonSerialized] internal Footprint pose;    // last placement pushed to or pulled from the body
    [NonSerialized] internal List<Collider2D>? homed; // colliders that hang on it

    public override void OnEnable() => owner!.runtime.Physics.Register(this);
    public override void OnDisable() => owner!.runtime.Physics.Unregister(this);
    public override void OnDestroy() => owner!.runtime.Physics.Release(this);
}
