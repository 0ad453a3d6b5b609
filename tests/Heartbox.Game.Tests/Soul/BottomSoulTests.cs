/*
 * Checks the souls whose floor is fixed at the bottom, with gravity set to (0, -9.8) before each
 * case. Components go straight onto the shared soul, which gets its input either from the battle's
 * h and v or from keys passed to the step. Landings are simulated by calling the collision
 * handlers, so the order of press, landing and release is fully scripted.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Soul;

namespace Heartbox.Game.Tests.Soul;

/// <summary>The bottom-only souls: the Velt fight's walker and jumps, and the keyboard variants.</summary>
public class BottomSoulTests : IDisposable
{
    private readonly SoulWorld _w = new();
    private readonly GameObject _soul = SoulWorld.Soul();
    private readonly Rigidbody2D _body;

    public BottomSoulTests()
    {
        _body = _soul.GetComponent<Rigidbody2D>()!;
        Physics2D.gravity = new Vector2(0, -9.8f);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The horizontal input is multiplied by 4 and the fall kept, so (-1, 1) turns (0, -2) into
    /// (-4, -2); the upward input has no effect here.
    /// </summary>
    [Fact]
    public void MoveBlueH_walks_with_the_horizontal_input_and_keeps_the_fall()
    {
        var m = _w.AddVelt();
        _soul.AddComponent<MoveBlueH>();
        (m.h, m.v) = (-1, 1);
        _body.velocity = new Vector2(0, -2);

        _w.Step();

        Assert.Equal(new Vector2(-4, -2), _body.velocity);
    }

    [Fact]
    public void Jump_takes_off_once_and_only_the_bottom_floor_rearms_it()
    {
        var m = _w.AddVelt();
        var jump = _soul.AddComponent<Jump>(c => (c.jumpVelocity, c.jump) = (7, true));
        m.v = 1;
        _w.Step();
        Assert.Equal(new Vector2(0, 7), _body.velocity);
        Assert.False(jump.jump);

        // The same handler is called with two walls, so the "GroundBottom" tag is what decides
        // whether the jump is armed again.
        jump.OnCollisionEnter2D(SoulWorld.HitBy(SoulWorld.Wall("Side"), _soul));
        Assert.False(jump.jump);
        var floor = SoulWorld.Wall("Floor");
        floor.tag = "GroundBottom";
        jump.OnCollisionEnter2D(SoulWorld.HitBy(floor, _soul));
        Assert.True(jump.jump);
    }

    [Fact]
    public void Jum_jumps_once_per_press()
    {
        var m = _w.AddVelt();
        var jum = _soul.AddComponent<Jum>();
        var wall = SoulWorld.Wall("Floor");
        m.v = 1;
        _w.Step();
        Assert.Equal(new Vector2(0, 1), _body.velocity);

        // Held through a landing: no second jump.
        _body.velocity = Vector2.Zero;
        // The landing comes while up is still held. The velocity was cleared first, so a jump in
        // any of the next five frames would show.
        jum.OnCollisionEnter2D(SoulWorld.HitBy(wall, _soul));
        _w.Step(5);
        Assert.Equal(Vector2.Zero, _body.velocity);

        // Going from 1 to -1 and back never passes through 0, so the press still counts as the old
        // one; only the 0 below frees the next jump.
        m.v = -1; // pressing down is no release
        _w.Step();
        m.v = 1;
        _w.Step();
        Assert.Equal(Vector2.Zero, _body.velocity);

        m.v = 0;
        _w.Step();
        m.v = 1;
        _w.Step();
        Assert.Equal(new Vector2(0, 1), _body.velocity);
    }

    /// <summary>
    /// Falling gains 1.5 × 9.8 / 60 = 0.245 whether or not the jump is held. Rising loses 9.8 / 60
    /// = 0.16333 only when it is released, and a velocity of exactly 0 is left alone.
    /// </summary>
    [Theory]
    // velocity y before, jump held, velocity y after one frame
    [InlineData(-3f, false, -3.245f)]
    [InlineData(-3f, true, -3.245f)]
    [InlineData(5f, false, 4.83667f)]
    [InlineData(5f, true, 5f)]
    [InlineData(0f, false, 0f)]
    public void BetterJump_and_BetterJ_shape_the_jump_from_their_held_input(float uy, bool held, float ey)
    {
        var m = _w.AddVelt();
        var other = SoulWorld.Soul("Keyboard heart");
        var otherBody = other.GetComponent<Rigidbody2D>()!;
        _soul.AddComponent<BetterJump>();
        other.AddComponent<BetterJ>();
        // Both components get a frame before the velocities are set, so the measured frame isn't
        // their first.
        _w.Step();
        m.v = held ? 1 : 0;
        _body.velocity = otherBody.velocity = new Vector2(1, uy);

        // Both inputs say the same thing, the battle's v for BetterJump and the space key for
        // BetterJ, so the two bodies must end with equal velocities.
        _w.Step(1, held ? SoulWorld.Keys(Key.Space) : null);

        Assert.Equal(1f, _body.velocity.X);
        Assert.Equal(ey, _body.velocity.Y, 4);
        Assert.Equal(_body.velocity, otherBody.velocity);
    }

    /// <summary>
    /// The downward pull is always part of the direction, and the total speed stays 4: sideways and
    /// down gives 4 / √2 = 2.8284 on each axis. The up arrow adds nothing, which leaves (0, -4).
    /// </summary>
    [Theory]
    // keys, velocity
    [InlineData(Key.RightArrow, 2.8284f, -2.8284f)]
    [InlineData(Key.A, -2.8284f, -2.8284f)]
    [InlineData(Key.UpArrow, 0f, -4f)]
    public void BlueHeartMove_slides_down_and_sideways_from_the_keyboard(Key key, float vx, float vy)
    {
        var m = _w.AddLunt();
        // Assigned before the component is added, because the object has to be inactive straight
        // after that, before a frame runs.
        m.losesound = new GameObject("LoseSound");
        var anim = _soul.AddComponent<Animator>();
        _soul.AddComponent<BlueHeartMove>(c => c.isHeart = false);
        Assert.False(m.losesound.activeSelf);

        _w.Step(1, SoulWorld.Keys(key));

        Assert.Equal(vx, _body.velocity.X, 3);
        Assert.Equal(vy, _body.velocity.Y, 3);
        // The walk flag follows sideways movement only; sliding straight down leaves it false.
        Assert.Equal(vx != 0, anim.GetBool("walk"));
    }
}
