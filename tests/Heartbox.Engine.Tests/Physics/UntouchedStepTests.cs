using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Heartbox.Engine.Tests.Physics;

/// <summary>
/// The adapter steps a world that holds no contact itself: twin library worlds, one stepped by the
/// library alone and one by the adapter wherever it can, must hold the same bits after every step,
/// through the steps where contacts come, touch, part and go (and the library takes over), with the
/// same contacts begun in the same order.
/// </summary>
public class UntouchedStepTests
{
    public enum Mover { Falling, Damped, Spinning, TooFast, TurningTooFast, KinematicSweep, IntoAWall, OffAWall, Pushed }

    private static World Build(Mover mover)
    {
        var world = new World(new AVec(0f, -9.81f));
        // Each contact that begins, in the order it does, as the adapter notes them.
        var begun = new List<string>();
        world.ContactManager.BeginContact = c =>
        {
            begun.Add($"{c.FixtureA.Body.Position.X},{c.FixtureB.Body.Position.X}");
            return true;
        };
        world.Tag = begun;
        Body Make(BodyType type, AVec at, AVec v, float w = 0f)
        {
            Body b = world.CreateBody(at, type == BodyType.Static ? 0f : 0.3f, type);
            b.SleepingAllowed = false;
            b.IgnoreCCD = true;
            b.LinearVelocity = v;
            b.AngularVelocity = w;
            b.FixedRotation = false;
            return b;
        }
        // A floor and a wall every case may reach, and a body the case is about.
        Make(BodyType.Static, new AVec(0f, -3f), AVec.Zero).CreateRectangle(20f, 0.5f, 1f, AVec.Zero);
        Make(BodyType.Static, new AVec(4f, 0f), AVec.Zero).CreateRectangle(0.25f, 8f, 1f, AVec.Zero);
        Body b = mover switch
        {
            Mover.Falling => Make(BodyType.Dynamic, new AVec(-1f, 0f), new AVec(0.7f, 2f)),
            Mover.Damped => Make(BodyType.Dynamic, new AVec(-1f, 1f), new AVec(3f, -1f), 2f),
            Mover.Spinning => Make(BodyType.Dynamic, new AVec(0f, 2f), new AVec(-0.5f, 0f), 9f),
            Mover.TooFast => Make(BodyType.Dynamic, new AVec(-8f, 1f), new AVec(150f, 3f)),
            Mover.TurningTooFast => Make(BodyType.Dynamic, new AVec(-2f, 2f), new AVec(1f, 0f), 200f),
            Mover.KinematicSweep => Make(BodyType.Kinematic, new AVec(-3f, -2.5f), new AVec(2.5f, 0.4f), -1.5f),
            Mover.IntoAWall => Make(BodyType.Dynamic, new AVec(1f, 0f), new AVec(6f, 0f)),
            Mover.Pushed => Make(BodyType.Dynamic, new AVec(-1f, 1f), new AVec(0.5f, 0f)),
            _ => Make(BodyType.Dynamic, new AVec(2f, 0.5f), new AVec(9f, -0.5f), 1f),
        };
        if (mover == Mover.Damped)
        {
            b.LinearDamping = 0.6f;
            b.AngularDamping = 1.3f;
        }
        if (mover != Mover.Falling) b.IgnoreGravity = true;
        b.CreateCircle(0.2f, 1f).Restitution = mover == Mover.OffAWall ? 1f : 0f;
        // A second mover that stays clear of everything, its island solved beside the first.
        Make(BodyType.Dynamic, new AVec(-30f, 10f), new AVec(-1f, 0.5f), 0.5f).CreateCircle(0.2f, 1f);
        return world;
    }

    private static string Bits(World world) => string.Join(" ", world.BodyList.Select(static b =>
        $"{Bits(b.Position.X)},{Bits(b.Position.Y)},{Bits(b.Rotation)},{Bits(b.LinearVelocity.X)},{Bits(b.LinearVelocity.Y)},{Bits(b.AngularVelocity)}"))
        + $" contacts={world.ContactManager.ContactCount} begun={string.Join(";", (List<string>)world.Tag!)}";

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    [Theory]
    [InlineData(Mover.Falling)]
    [InlineData(Mover.Damped)]
    [InlineData(Mover.Spinning)]
    [InlineData(Mover.TooFast)]
    [InlineData(Mover.TurningTooFast)]
    [InlineData(Mover.KinematicSweep)]
    [InlineData(Mover.IntoAWall)]
    [InlineData(Mover.OffAWall)]
    [InlineData(Mover.Pushed)]
    public void Steps_bit_for_bit_as_the_library_does(Mover mover)
    {
        Settings.ContinuousPhysics = false; // as every physics world sets it
        World library = Build(mover), ours = Build(mover);
        int untouched = 0;
        for (int step = 0; step < 400; step++)
        {
            // Cut steps and whole ones, as the adapter mixes them.
            float dt = step % 10 < 8 ? 0.02f / 8f : 0.02f;
            if (mover == Mover.Pushed && step % 7 == 0)
                foreach (World w in (World[])[library, ours]) w.BodyList[2].ApplyForce(new AVec(3f, 1f));
            library.Step(dt);
            if (PhysicsWorld.StepUntouched(ours, dt)) untouched++;
            else ours.Step(dt);
            Assert.Equal(Bits(library), Bits(ours));
        }
        Assert.InRange(untouched, 1, 399); // both ways taken
    }

    [Fact]
    public void The_library_is_the_version_its_step_was_copied_from()
    {
        Version? loaded = typeof(World).Assembly.GetName().Version;
        Assert.True(PhysicsWorld.LibraryPinned,
            $"Aether.Physics2D {loaded} is loaded, but PhysicsWorld.StepUntouched copies World.Step and Island.Solve of "
            + $"{PhysicsWorld.LibraryVersion} and reaches the fields and methods in PhysicsWorld.Lib by name: until both are "
            + "checked against the new version's source (and LibraryVersion set to it), every step goes to World.Step.");
    }
}
