using System.Numerics;

namespace Heartbox.Engine;

/// <summary>The 2D physics of one runtime. (Adapter over Aether.Physics2D; see the design note in its implementation.)</summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>World gravity shared by every body of the scene.</summary>
    public Vector2 gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Pushes transforms to bodies, steps the world, pulls positions back and gathers contacts.</summary>
    internal void Step(float dt) { }

    /// <summary>Calls the contact callbacks gathered in the last step, outside the locked world.</summary>
    internal void DispatchContacts() { }

    public void Dispose() { }
}

public static class Physics2D
{
    public static Vector2 gravity
    {
        get => Runtime.Current.Physics.gravity;
        set => Runtime.Current.Physics.gravity = value;
    }
}
