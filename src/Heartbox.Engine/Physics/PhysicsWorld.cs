using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Heartbox.Engine;

/*
 * The physics adapter over Aether.Physics2D.
 *
 * Requirements: bodies with velocity, per-body gravity scale, a changeable body type and a simulated
 * flag; box and circle colliders that follow their object's scale and rotation; solid contacts (enter)
 * and trigger contacts (enter / stay every step / exit) whenever at least one side carries a body of
 * any type; deactivation, destruction, disabling or simulated=false end contacts at once with exits to
 * both sides; a deterministic order; no allocation in a steady frame; cost linear in the object count.
 *
 * Assumptions (Aether 2.2.0, each seen in a probe): contacts are only made where one body is dynamic;
 * callbacks fire inside World.Step while the world is locked; a fixture's OnCollision returning false
 * fires again every step, OnSeparation also fires outside the step and World.Remove clears body-level
 * handlers, so we use none of those, only the contact manager's own hooks; sleeping bodies miss sensor
 * contacts and SetTransform wakes nothing, so a body sleeps only when we put it to sleep (a kinematic
 * body standing still and touching nothing solid, whose triggers are ours); Collision.TestOverlap allocates; moving
 * a static body updates the library's tree, whose cost grows with its depth, so thousands of moved
 * bodyless hazards made a step superlinear; a body with no fixture still moves by its velocity;
 * MaxTranslation caps travel at 2 units per step, so world units stay metre-sized; bodies default to
 * static and the library has its own Vector2, converted at this adapter's edge only. Its continuous
 * collision (time of impact, run for every pair of a dynamic body with a static or kinematic one whose
 * boxes overlap) copies both shapes' corners into new arrays each time (88 B for a circle and a box),
 * whatever the shapes or the order the bodies came in; IgnoreCCD on the obstacle skips it, and two
 * dynamic bodies never get it. A landing needs it in one step: without it, the Velt soul falling at
 * 9 units/s sank 0.08 units (nearly 3 art pixels) into the floor and lost the winning replay.
 *
 * Algorithm, per step: (1) bodies: components' transforms and velocities (plus gravity × scale × dt,
 * the library's own gravity is off) go to the library bodies; (2) colliders: a changed scale, size or
 * rotation updates the shape (in place when only the size changed); solid colliders without a body move
 * their own static library body, triggers have a library fixture only on a dynamic body (for its mass);
 * (3) World.Step, in SubSteps equal parts when a body moves further than SubStepTravel, with no
 * continuous collision (its pass switched off): the library handles solid pairs only and its solid
 * begin-contacts are queued; a library step of a world holding no contact is done here instead
 * (StepUntouched), bit for bit, without the library's fixed costs;
 * (4) dynamic and kinematic positions and velocities come back; (5) our own broad phase places every
 * collider and finds the box-overlapping pairs that can report (a trigger on one side, a body on at
 * least one), by a scan for few bodies or a uniform grid for many; (6) each trigger pair is tested
 * exactly (Overlap) and queues enter on the first step it touches, stay on every later step while it
 * does, and exit. DispatchContacts then calls the components, after the locked step. Leaving the
 * world (OnDisable, simulated=false) ends a collider's pairs at once and calls the exits right there.
 *
 * Data structures: lists of bodies and colliders in registration order (holes closed at a step, the
 * colliders' once they are a quarter of the list); a bit per collider to look at again; per-collider placements and a grid in flat arrays reused between steps; trigger pairs in
 * creation order (pairs new in one step by their ids) with a dictionary from a (low id, high id) key
 * for lookups only, never walked; per-collider lists of pairs and per-body lists of the colliders on
 * it; pooled pairs and a reused event list. Nothing
 * is walked in hash order, so dispatch order depends only on what happened.
 *
 * No body gets continuous collision, so that a step allocates nothing; the sub-steps do its work.
 * The fastest soul the game makes (24 units/s, slammed across the flat battle box) moves 0.06 units
 * in one, far less than the 0.17 it would need to pass a wall's middle (its radius, the library's
 * skin and half the game's thinnest wall; 66 units/s would), so it meets every wall, sinks at most
 * a sub-step's travel for one sub-step and is out again by the step's end: the Velt replay's soul
 * keeps within a third of a pixel of where the library's time of impact put it. A step in which
 * nothing moves a pixel (a soul at rest, hazards moved by their transforms) is one library step, so
 * a scene of thousands of kinematic bodies costs what it did. Triggers are tested once per step: a
 * hazard must travel less than its own hitbox size per step (0.02 s), or it can pass through the
 * soul unseen.
 */
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly IBroadPhase _broadPhase;
    private readonly BroadphaseDelegate _libraryAddPair;
    private bool _disposed;

    /// <summary>A step in which some body moves further than this (an art pixel at 32 to the unit) is cut into sub-steps.</summary>
    public const float SubStepTravel = 1f / 32f;
    /// <summary>Library steps in a cut physics step.</summary>
    public const int SubSteps = 8;

    // The fastest dynamic or kinematic body of this step, as pushed to the library.
    private float _fastest;

    /// <summary>Library steps for a physics step in which the fastest body travels <paramref name="travel"/> units.</summary>
    public static int SubStepsFor(float travel) => travel > SubStepTravel ? SubSteps : 1;

    /// <summary>How far a body at <paramref name="speed"/> moves in one library step, when it is the fastest.</summary>
    public static float SubStepTravelAt(float speed)
    {
        float travel = speed * Runtime.FixedStep;
        return travel / SubStepsFor(travel);
    }

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        // Gravity is ours: each body gets world gravity × its own scale.
        _world = new World(new PairSortingBroadPhase()) { Gravity = AVec.Zero };
        // Every body ignores continuous collision (NewBody), so the library's pass for it only walks
        // every body and contact to find that out, in each step. A library-wide switch; ours alone use it.
        Settings.ContinuousPhysics = false;
        _broadPhase = _world.ContactManager.BroadPhase;
        _libraryAddPair = _world.ContactManager.OnBroadphaseCollision;
        _world.ContactManager.OnBroadphaseCollision = OnBroadPhasePair;
        _world.ContactManager.BeginContact = OnBeginContact;
        WarmUp();
    }

    /// <summary>
    /// Makes what the library makes at the first step that solves a body (its solver's constraints,
    /// the island's arrays) while the scene loads, not in the frame the fight's first body comes on.
    /// The lone body has no fixture, touches nothing and is gone before the scene's first step.
    /// </summary>
    private void WarmUp()
    {
        _ = LibraryPinned; // the library's version, read at the first step otherwise
        ReserveIsland();
        Body probe = _world.CreateBody(AVec.Zero, 0f, BodyType.Dynamic);
        _world.Step(Runtime.FixedStep);
        _world.Remove(probe);
    }

    /// <summary>World gravity shared by every body of the scene.</summary>
    public Vector2 gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Pushes transforms to bodies, steps the world, pulls positions back and gathers contacts.</summary>
    internal void Step(float dt)
    {
        if (_disposed) return;
        PushBodies(dt);
        PushColliders();
        int steps = SubStepsFor(_fastest * dt);
        float part = dt / steps;
        ReserveIsland();
        for (int i = 0; i < steps; i++)
            if (!StepUntouched(_world, part)) _world.Step(part);
        PullBodies();
        FindPairs();
        TestPairs();
    }

    // The library's island makes its arrays anew, 32 bodies larger, at each step that finds the world
    // grown past them: hazards switched on group after group (each solid one on a static body of its
    // own) made a new set every few groups. Reserved here ahead, doubling, a scene makes a few in all.
    private const int IslandFloor = 256;
    private int _islandBodies, _islandContacts;

    private void ReserveIsland()
    {
        int bodies = _world.BodyList.Count, contacts = _world.ContactManager.ContactCount;
        if (_islandBodies > 0 && bodies <= _islandBodies && contacts <= _islandContacts) return;
        _islandBodies = Math.Max(_islandBodies, Math.Max(IslandFloor, bodies * 2));
        _islandContacts = Math.Max(_islandContacts, Math.Max(IslandFloor, contacts * 2));
        _world.Island.Reset(_islandBodies, _islandContacts, 0, _world.ContactManager);
    }

    /// <summary>Calls the contact callbacks gathered in the last step, outside the locked world.</summary>
    internal void DispatchContacts() => DispatchQueued();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Clear();
        _pairs.Clear();
        _pairMap.Clear();
        _events.Clear();
    }

    /// <summary>Solid contacts begin inside the locked step: only note them here.</summary>
    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b)
        {
            AVec va = contact.FixtureA.Body.LinearVelocity, vb = contact.FixtureB.Body.LinearVelocity;
            _events.Add(new ContactEvent(ContactKind.Collision, a, b, null, 0, new Vector2(va.X - vb.X, va.Y - vb.Y)));
        }
        return true; // false would disable the contact and fire again every step
    }

    /// <summary>A library body as every one of ours is: never asleep by the library's choice (only by ours), and no obstacle for continuous collision.</summary>
    private Body NewBody(BodyType type)
    {
        Body body = Detached(type);
        _world.Add(body);
        return body;
    }

    /// <summary>What the library's CreateBody makes, with our settings, not yet in a world (none of them needs one).</summary>
    private static Body Detached(BodyType type)
    {
        var body = new Body { Position = AVec.Zero, Rotation = 0f, BodyType = type };
        // Sleeping bodies miss sensor contacts and SetTransform wakes nothing.
        body.SleepingAllowed = false;
        body.IgnoreCCD = true;
        return body;
    }

    internal static AVec ToAether(Vector2 v) => new(v.X, v.Y);
    internal static Vector2 FromAether(AVec v) => new(v.X, v.Y);
}

public static class Physics2D
{
    public static Vector2 gravity
    {
        get => Runtime.Current.Physics.gravity;
        set => Runtime.Current.Physics.gravity = value;
    }
}
