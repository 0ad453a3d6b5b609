/*
 * Builds small physics worlds for the tests and records what their objects are told. A test makes
 * objects with Box or Circle, changes them between calls to Run, and then reads the ContactLog
 * each one carries through Log or Contacts. The scene owns its runtime, so disposing the scene
 * disposes the runtime too. Gravity is zero unless a test asks for it, so bodies move only when
 * driven.
 */
using System.Numerics;

namespace Heartbox.Engine.Tests.Physics;

/// <summary>Writes down the contact callbacks it receives and which contacts it believes are open.</summary>
public sealed class ContactLog : Component
{
    public List<string> log = new();
    /// <summary>
    /// Holds one entry per enter not yet matched by an exit, so a repeated enter shows up as a
    /// repeated name.
    /// </summary>
    public List<string> open = new();
    /// <summary>
    /// Counts callbacks from all contacts together: two overlaps held through one step add two.
    /// </summary>
    public int stays;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        log.Add($"enter {other.name}");
        open.Add(other.name);
    }

    public override void OnTriggerStay2D(Collider2D other) => stays++;

    public override void OnTriggerExit2D(Collider2D other)
    {
        log.Add($"exit {other.name}");
        open.Remove(other.name);
    }

    /// <summary>
    /// Keeps the other side's tag as text at the moment of the hit; solid hits never go into open.
    /// </summary>
    public override void OnCollisionEnter2D(Collision2D collision) => log.Add($"hit {collision.collider.tag}");
}

public enum BodyKind { None, Dynamic, Kinematic, Static }

/// <summary>One runtime stepped at 0.02 s a frame, so every frame runs exactly one physics step.</summary>
public sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;
    public readonly Runtime rt = new();

    public PhysicsScene(float gravityY = 0f) => rt.Physics.gravity = new Vector2(0f, gravityY);

    public GameObject Box(string name, Vector2 at, BodyKind body = BodyKind.None, bool trigger = true, Vector2? size = null)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        AddBody(go, body);
        go.AddComponent<BoxCollider2D>(c => { c.isTrigger = trigger; c.size = size ?? Vector2.One; });
        go.AddComponent<ContactLog>();
        return go;
    }

    public GameObject Circle(string name, Vector2 at, BodyKind body = BodyKind.None, bool trigger = true, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        AddBody(go, body);
        go.AddComponent<CircleCollider2D>(c => { c.isTrigger = trigger; c.radius = radius; });
        go.AddComponent<ContactLog>();
        return go;
    }

    private static void AddBody(GameObject go, BodyKind body)
    {
        // None leaves the object without a Rigidbody2D, so its collider stands on its own.
        if (body == BodyKind.None) return;
        go.AddComponent<Rigidbody2D>(rb => rb.bodyType = body switch
        {
            BodyKind.Kinematic => RigidbodyType2D.Kinematic,
            BodyKind.Static => RigidbodyType2D.Static,
            _ => RigidbodyType2D.Dynamic,
        });
    }

    public void Run(int frames) => rt.Run(frames, Step);

    public static List<string> Log(GameObject go) => go.GetComponent<ContactLog>()!.log;
    public static ContactLog Contacts(GameObject go) => go.GetComponent<ContactLog>()!;

    public void Dispose() => rt.Dispose();
}
