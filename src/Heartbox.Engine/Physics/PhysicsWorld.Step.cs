using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Heartbox.Engine;

/*
 * The library step, done here when nothing touches. With few bodies, World.Step costs far more than
 * its work: nine clock readings for its own timings, three walks of every body, the time-of-impact
 * pass, an island solver set up for each moving body, and the soul's walk runs it eight times a
 * physics step. In a world where no contact touches (the usual state: the soul in the air or away
 * from every wall) each moving body is an island of its own without constraints, and the step comes
 * down to the library's contact update, moving each body along its velocity, then the library's own
 * broad phase. That is done here, with the library's own arithmetic in its order, so positions come
 * out bit for bit as its step makes them; any other world (a touching contact, a joint, a controller,
 * a fixture not yet in the broad phase, a body the library may put to sleep) takes World.Step. Reached through
 * UnsafeAccessor: the library's internals are pinned to its version (LibraryVersion); another
 * version is left to World.Step (a renamed field would throw, a changed solver would differ without a
 * word), and a test names what to re-check. The replay tests' state hashes hold it to the library's result.
 */
public sealed partial class PhysicsWorld
{
    /// <summary>The library version whose step and internals StepUntouched copies (the package reference's).</summary>
    internal static readonly Version LibraryVersion = new(2, 2, 0, 0);

    /// <summary>Whether the library loaded is that version.</summary>
    internal static readonly bool LibraryPinned = typeof(World).Assembly.GetName().Version == LibraryVersion;

    /// <summary>One library step of <paramref name="dt"/> seconds; false (nothing done) when the world is not one this can step.</summary>
    internal static bool StepUntouched(World world, float dt)
    {
        if (!LibraryPinned || world.JointList.Count != 0 || world.ControllerList.Count != 0 || Lib.HasNewFixture(world)
            || !world.Enabled || world.IsLocked || dt <= 0f || Settings.ContinuousPhysics)
            return false;
        var bodies = world.BodyList;
        int n = bodies.Count;
        for (int i = 0; i < n; i++)
        {
            Body b = bodies[i];
            // Asleep too: updating a contact may wake a body.
            if (b.Enabled && b.BodyType != BodyType.Static && b.SleepingAllowed) return false;
            // The library clears every force after its step; with none to clear, there is nothing to do.
            if (Lib.Force(b) != AVec.Zero || Lib.Torque(b) != 0f) return false;
        }
        ContactManager contacts = world.ContactManager;
        if (contacts.ContactCount != 0 && Touching(contacts)) return false;
        Lib.SetLocked(world, true);
        try
        {
            if (contacts.ContactCount != 0)
            {
                // The library's first move, as it makes it. A contact that now begins to touch needs
                // its solver: World.Step then updates every contact again and finds each as this
                // left it (same shapes, same places), so nothing begins twice.
                Lib.Collide(contacts);
                if (Touching(contacts)) return false;
            }
            // The islands, each one body, last body first as the library takes them.
            for (int i = n - 1; i >= 0; i--)
            {
                Body b = bodies[i];
                if (b.Awake && b.Enabled && b.BodyType != BodyType.Static) SolveAlone(b, dt, world.Gravity);
            }
            for (int i = 0; i < n; i++)
            {
                Body b = bodies[i];
                if (b.Awake && b.Enabled && b.BodyType != BodyType.Static) Lib.SynchronizeFixtures(b);
            }
            Lib.FindNewContacts(world.ContactManager);
        }
        finally
        {
            Lib.SetLocked(world, false);
        }
        Lib.InvDt0(world) = 1f / dt;
        return true;
    }

    /// <summary>Whether some contact joins two bodies in one island (the library's own test).</summary>
    private static bool Touching(ContactManager contacts)
    {
        for (var c = contacts.ContactList.Next; c != contacts.ContactList; c = c.Next)
            if (c.Enabled && c.IsTouching && !c.FixtureA.IsSensor && !c.FixtureB.IsSensor) return true;
        return false;
    }

    /// <summary>The library's island solve for one body with no contact or joint, line for line.</summary>
    private static void SolveAlone(Body body, float dt, AVec gravity)
    {
        Lib.SetIslandIndex(body, 0);
        ref Sweep sweep = ref Lib.Sweep(body);
        AVec c = sweep.C;
        float a = sweep.A;
        AVec v = Lib.LinearVelocity(body);
        float w = Lib.AngularVelocity(body);
        sweep.C0 = sweep.C;
        sweep.A0 = sweep.A;
        if (body.BodyType == BodyType.Dynamic)
        {
            if (body.IgnoreGravity) v += dt * (Lib.InvMass(body) * Lib.Force(body));
            else v += dt * (gravity + Lib.InvMass(body) * Lib.Force(body));
            w += dt * Lib.InvI(body) * Lib.Torque(body);
            v *= MathUtils.Clamp(1f - dt * body.LinearDamping, 0f, 1f);
            w *= MathUtils.Clamp(1f - dt * body.AngularDamping, 0f, 1f);
        }
        // The solver's caps: 2 units and a quarter turn a step.
        AVec travel = dt * v;
        AVec.Dot(ref travel, ref travel, out float travelled);
        if (travelled > 4f) v *= 2f / travel.Length();
        float turn = dt * w;
        if (turn * turn > 2.4674013f) w *= (float)Math.PI / 2f / Math.Abs(turn);
        c += dt * v;
        a += dt * w;
        sweep.C = c;
        sweep.A = a;
        Lib.LinearVelocity(body) = v;
        Lib.AngularVelocity(body) = w;
        Lib.SynchronizeTransform(body);
        // Never allowed to sleep (checked above): the library only zeroes its sleep time.
        Lib.SleepTime(body) = 0f;
    }

    private static class Lib
    {
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_worldHasNewFixture")] public static extern ref bool HasNewFixture(World w);
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_invDt0")] public static extern ref float InvDt0(World w);
        [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IsLocked")] public static extern void SetLocked(World w, bool value);
        [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Collide")] public static extern void Collide(ContactManager m);
        [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "FindNewContacts")] public static extern void FindNewContacts(ContactManager m);
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")] public static extern ref Sweep Sweep(Body b);
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_linearVelocity")] public static extern ref AVec LinearVelocity(Body b);
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_angularVelocity")] public static extern ref float AngularVelocity(Body b);
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_invMass")] public static extern ref float InvMass(Body b);
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_invI")] public static extern ref float InvI(Body b);
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_force")] public static extern ref AVec Force(Body b);
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_torque")] public static extern ref float Torque(Body b);
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sleepTime")] public static extern ref float SleepTime(Body b);
        [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IslandIndex")] public static extern void SetIslandIndex(Body b, int index);
        [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeTransform")] public static extern void SynchronizeTransform(Body b);
        [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeFixtures")] public static extern void SynchronizeFixtures(Body b);
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_list")] public static extern ref List<Body> Bodies(BodyCollection bodies);
        [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contactPoolList")] public static extern ref ContactListHead ContactPool(ContactManager m);
        [UnsafeAccessor(UnsafeAccessorKind.Constructor)] public static extern Contact NewContact(Fixture? a, int indexA, Fixture? b, int indexB);
        [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Next")] public static extern void SetNext(Contact c, Contact? next);
    }
}
