using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Heartbox.Engine.Tests.Physics;

/// <summary>
/// The physics world's broad phase sorts its pairs its own way: twin library worlds, one on the
/// library's broad phase and one on ours, filled with a heap of bodies that fall, pile up on a floor,
/// leave and are switched off and on, must hold the same bits and begin the same contacts in the same
/// order in every step.
/// </summary>
public class PairSortingBroadPhaseTests
{
    private static World Build(IBroadPhase broadPhase, int seed, List<string> begun)
    {
        var world = new World(broadPhase) { Gravity = new AVec(0f, -9.81f) };
        world.ContactManager.BeginContact = c =>
        {
            begun.Add($"{c.FixtureA.Body.Tag},{c.FixtureB.Body.Tag}");
            return true;
        };
        var random = new Random(seed);
        world.CreateBody(new AVec(0f, -4f)).CreateRectangle(30f, 0.5f, 1f, AVec.Zero);
        for (int i = 0; i < 60; i++)
        {
            Body b = world.CreateBody(new AVec(random.NextSingle() * 8f - 4f, random.NextSingle() * 6f), 0f, BodyType.Dynamic);
            b.Tag = i;
            b.SleepingAllowed = false;
            if (i % 3 == 0) b.CreateCircle(0.2f + random.NextSingle() * 0.3f, 1f);
            else b.CreateRectangle(0.3f + random.NextSingle() * 0.5f, 0.3f + random.NextSingle() * 0.5f, 1f, AVec.Zero);
            b.LinearVelocity = new AVec(random.NextSingle() * 4f - 2f, random.NextSingle() * 2f);
        }
        return world;
    }

    private static string Bits(World world) => string.Join(" ", world.BodyList.Select(static b =>
        $"{BitConverter.SingleToInt32Bits(b.Position.X)},{BitConverter.SingleToInt32Bits(b.Position.Y)},{BitConverter.SingleToInt32Bits(b.Rotation)}"))
        + $" contacts={world.ContactManager.ContactCount}";

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void Twin_worlds_step_bit_for_bit_alike(int seed)
    {
        List<string> begunLibrary = [], begunOurs = [];
        World library = Build(new DynamicTreeBroadPhase(), seed, begunLibrary);
        World ours = Build(new PairSortingBroadPhase(), seed, begunOurs);
        for (int step = 0; step < 200; step++)
        {
            foreach (World w in new[] { library, ours })
            {
                // Bodies leave and come back: proxies go and are made again, in the same order.
                if (step % 40 == 20) for (int i = 1; i < w.BodyList.Count; i += 7) w.BodyList[i].Enabled = false;
                if (step % 40 == 30) for (int i = 1; i < w.BodyList.Count; i += 7) w.BodyList[i].Enabled = true;
                w.Step(0.02f);
            }
            Assert.Equal(Bits(library), Bits(ours));
        }
        Assert.Equal(begunLibrary, begunOurs);
        Assert.True(begunOurs.Count > 60, "the heap piles up: many contacts begin");
    }
}
