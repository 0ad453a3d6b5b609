using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Soul;
using Heartbox.Game.Tests.Battle;

namespace Heartbox.Game.Tests.Soul;

/// <summary>
/// The real souls at the fastest speeds the game gives them, in every shape of every fight's box: the
/// blue soul's full jumps and falls and its walks into the sides (Velt), the slams across the whole
/// box and the red soul's runs into each side (the battle of the Grell fight and the test battle).
/// The soul meets the wall it is thrown at, sinks into it no further than one physics sub-step's
/// travel, never reaches the guard that kills a soul pushed out, and comes to rest on the inner face.
/// </summary>
public class BoxHoldsTheSoulTests
{
    private const float Radius = GameArt.SoulColliderRadius, WallHalf = GameArt.WallThickness / 2f;
    /// <summary>Resting, the soul stands off a face by the library's skin less its slop: well inside a pixel.</summary>
    private const float RestGap = 1f / 32f;

    /// <summary>The four walls of a box, read as they stand.</summary>
    private sealed record Box(GameObject left, GameObject right, GameObject top, GameObject bottom)
    {
        /// <summary>How far the soul's circle reaches past the inner face on that side (negative: clear of it).</summary>
        public float Overlap(Vector2 p, Vector2 side) =>
            side.X < 0 ? left.transform.position.X + WallHalf - (p.X - Radius)
            : side.X > 0 ? p.X + Radius - (right.transform.position.X - WallHalf)
            : side.Y < 0 ? bottom.transform.position.Y + WallHalf - (p.Y - Radius)
            : p.Y + Radius - (top.transform.position.Y - WallHalf);

        public float Deepest(Vector2 p) =>
            new[] { -Vector2.UnitX, Vector2.UnitX, -Vector2.UnitY, Vector2.UnitY }.Max(side => Overlap(p, side));

        public Vector2 Centre => new(
            (left.transform.position.X + right.transform.position.X) / 2f, (bottom.transform.position.Y + top.transform.position.Y) / 2f);
    }

    /// <summary>Runs frames and keeps the soul's deepest reach into any wall and its fastest speed into a step.</summary>
    private sealed class Watch(Action step, Box box, Rigidbody2D soul)
    {
        public float deepest = float.MinValue, fastest;

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // What the next step moves it by: the speed the components left, plus a step of gravity.
                fastest = MathF.Max(fastest, soul.velocity.Length() + soul.gravityScale * Physics2D.gravity.Length() * Runtime.FixedStep);
                step();
                deepest = MathF.Max(deepest, box.Deepest(soul.position));
            }
        }

        public void AssertHeld(string what)
        {
            float subStep = PhysicsWorld.SubStepTravelAt(fastest);
            Assert.True(deepest <= subStep, $"{what}: the soul reached {deepest:0.0000} into a wall, more than a sub-step's {subStep:0.0000} at {fastest:0.0} units/s");
        }

        public void AssertResting(Vector2 side, string what)
        {
            float overlap = box.Overlap(soul.position, side);
            Assert.True(overlap <= 0 && overlap > -RestGap, $"{what}: the soul rests {-overlap:0.0000} off the wall");
        }
    }

    public static TheoryData<int> VeltShapes => new(Enumerable.Range(0, VeltBox.Steps.Count));

    [Theory]
    [MemberData(nameof(VeltShapes))]
    public void The_Velt_box_holds_the_blue_soul_in_every_shape(int step)
    {
        using var w = new SoulWorld();
        VeltBromManager m = w.AddVelt();
        var parent = new GameObject("Velt");
        VeltStage.Walls walls = VeltStage.Box(parent);
        var shape = VeltBox.After(step);
        Set(walls.left, shape.left, shape.sides);
        Set(walls.right, shape.right, shape.sides);
        Set(walls.top, shape.top, shape.ends);
        Set(walls.bottom, shape.bottom, shape.ends);
        var box = new Box(walls.left, walls.right, walls.top, walls.bottom);
        GameObject heart = VeltStage.Soul(new GameObject("Player"));
        heart.transform.position = new Vector3(box.Centre, 0);
        var watch = new Watch(() => w.Step(), box, heart.GetComponent<Rigidbody2D>()!);

        watch.Run(60);
        watch.AssertResting(-Vector2.UnitY, "dropped in");
        // Full jumps, straight and into each side, and walks along the floor into each side.
        foreach (float h in new[] { 0f, -1f, 1f })
        {
            (m.h, m.v) = (h, 1);
            watch.Run(45);
            m.v = 0;
            watch.Run(150);
            watch.AssertResting(h == 0 ? -Vector2.UnitY : new Vector2(h, 0), $"jumped and walked {h}");
            watch.AssertResting(-Vector2.UnitY, $"jumped and walked {h}");
        }
        watch.AssertHeld($"step {step}");
        Assert.InRange(watch.fastest, 8f, 12f); // a full jump's fall
        Assert.Equal(20, m.playerHealth);
    }

    private static void Set(GameObject wall, Vector3 position, float length)
    {
        wall.transform.localPosition = position;
        wall.transform.localScale = new Vector3(1, length, 1);
    }

    public static TheoryData<string> BattleShapes => new()
    {
        nameof(GrellB.Start4), nameof(GrellB.Start2), nameof(GrellB.Start3), nameof(GrellB.Start5), nameof(GrellB.DefaultIT),
    };

    private static readonly (Action<ChangeGravityBlueHeart> slam, Vector2 side)[] Sides =
    [
        (static g => g.gravityLeft(), -Vector2.UnitX), (static g => g.gravityRight(), Vector2.UnitX),
        (static g => g.gravityDown(), -Vector2.UnitY), (static g => g.gravityTop(), Vector2.UnitY),
    ];

    [Theory]
    [MemberData(nameof(BattleShapes))]
    public void The_battle_box_holds_slams_and_the_red_soul_in_every_shape(string shape)
    {
        using var rig = new BattleRig();
        BattleFrame f = rig.Frame;
        f.arena.DefaultB = false;
        f.outcomes.enabled = false; // the turn's own requests stay out of it
        typeof(GrellB).GetMethod(shape)!.Invoke(f.arena, null);
        rig.Game.Step(20);
        (rig.Battle.fighting, rig.Battle.moveAble) = (true, true);
        var box = new Box(f.arena.left, f.arena.right, f.arena.top, f.arena.bottom);
        f.soul.transform.position = new Vector3(box.Centre, 0);
        var watch = new Watch(() => rig.Game.Step(), box, f.soul.GetComponent<Rigidbody2D>()!);

        // Blue: thrown at each side from the one across, the whole box's width or height away.
        f.heartColor.index = 2;
        foreach (var (slam, side) in Sides)
        {
            Sides.Single(s => s.side == -side).slam(f.gravity);
            watch.Run(150);
            slam(f.gravity);
            watch.Run(150);
            watch.AssertResting(side, $"{shape}, slammed {side}");
        }

        // Red: weightless, run into each side for as long as the widest box takes.
        f.heartColor.index = 1;
        foreach (var (_, side) in Sides)
        {
            (rig.Battle.h, rig.Battle.v) = (side.X, side.Y);
            watch.Run(200);
            watch.AssertResting(side, $"{shape}, red soul run {side}");
        }
        watch.AssertHeld(shape);
        Assert.Equal(92, rig.Battle.playerHealth);
    }
}
