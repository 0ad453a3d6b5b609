/*
 * Drives the blue soul's components with scripted input and checks the velocity, gravity, tags and
 * flags they leave a frame or two later. A case sets the gravity, velocity and battle input first
 * and then steps the world, because the components read those values during the step. The slam,
 * wall-tag and key tests use the full BlueRig, where one component's result feeds the next. The
 * jump, fall and walk tests add a single component, so its effect stands alone. Landings come from
 * calling the collision handler through the rig, with no need for real contact.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Soul;

namespace Heartbox.Game.Tests.Soul;

public class BlueSoulTests : IDisposable
{
    private const float Dt = SoulWorld.Frame;
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so a case steps its own world and
    /// Dispose ends it afterwards.
    /// </summary>
    private readonly SoulWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Compares each axis to three decimals, because turned directions and expected values such as
    /// 4.83667 are rounded.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }

    public static TheoryData<string, int, Vector2, string> Slams => new()
    {
        // operation, index, floor direction, floor wall
        { nameof(ChangeGravityBlueHeart.gravityTop), 1, new Vector2(0, 1), "Top" },
        { nameof(ChangeGravityBlueHeart.gravityDown), 2, new Vector2(0, -1), "Bottom" },
        { nameof(ChangeGravityBlueHeart.gravityLeft), 3, new Vector2(-1, 0), "Left" },
        { nameof(ChangeGravityBlueHeart.gravityRight), 4, new Vector2(1, 0), "Right" },
    };

    /// <summary>
    /// The slam is found by name because theory data carries it as a string; nameof in Slams makes
    /// a rename fail at compile time instead of here.
    /// </summary>
    private static void Slam(ChangeGravityBlueHeart c, string op) =>
        typeof(ChangeGravityBlueHeart).GetMethod(op)!.Invoke(c, null);

    [Theory]
    [MemberData(nameof(Slams))]
    public void A_slam_throws_the_soul_at_the_new_floor_and_blocks_jumping_until_it_lands(
        string op, int index, Vector2 floor, string floorWall)
    {
        var rig = new BlueRig(_w);
        // Indices pair up as opposites, 1 with 2 and 3 with 4, so a left slam (3) starts from the
        // right (4) and crosses the box.
        rig.change.index = index switch { 1 => 2, 2 => 1, 3 => 4, _ => 3 }; // resting on the opposite side
        _w.Step(2);
        rig.jump.jump = true;

        Slam(rig.change, op);

        Assert.Equal(index, rig.change.index);
        // Checked before any step: the slam itself writes the velocity, (-5, 0) for a left slam,
        // and disarms the jump.
        Assert.Equal(floor * 5, rig.body.velocity);
        Assert.False(rig.jump.jump);

        // The next frame: gravity, floor tag and turn follow; pushing away from the floor does nothing.
        (rig.bm.h, rig.bm.v) = (-floor.X, -floor.Y);
        // The input is the one that would take off if the jump were armed: for the left floor (-1,
        // 0) it is h = 1, v = 0.
        _w.Step(2);
        Assert.Equal(floor * 9.8f, Physics2D.gravity);
        foreach (GameObject wall in rig.Walls)
            Assert.Equal(wall.name == floorWall ? "GroundBottom" : "Untagged", wall.tag);
        Near(-floor, rig.soul.transform.up.XY()); // the soul's bottom faces the floor
        Assert.True(Vector2.Dot(rig.body.velocity, floor) > 5, "still falling towards the floor, faster");

        foreach (GameObject wall in rig.Walls.Where(x => x.name != floorWall))
        {
            rig.Touch(wall);
            Assert.False(rig.jump.jump);
        }
        rig.Touch(rig.Wall(floorWall));
        Assert.True(rig.jump.jump);

        // The input away from the floor is still held, so the first frame after landing takes off:
        // (6, 0) from the left wall.
        _w.Step();
        Assert.Equal(-floor * BlueRig.JumpVelocity, rig.body.velocity);
    }

    /// <summary>
    /// A take-off replaces the whole velocity: with gravity (-9.8, 0) and h = 1, (1, 2) becomes (6,
    /// 0) and the old y is lost. The last row has only 0.5 of gravity on each axis, which makes no
    /// floor, so even input on both axes does nothing.
    /// </summary>
    [Theory]
    // world gravity, input (h, v), expected take-off velocity (null: no jump)
    [InlineData(0f, -9.8f, 0f, 1f, 0f, 6f)]
    [InlineData(0f, -9.8f, 0f, -1f, null, null)]
    [InlineData(0f, -9.8f, 1f, 0f, null, null)]
    [InlineData(0f, 9.8f, 0f, -1f, 0f, -6f)]
    [InlineData(0f, 9.8f, 0f, 1f, null, null)]
    [InlineData(-9.8f, 0f, 1f, 0f, 6f, 0f)]
    [InlineData(-9.8f, 0f, -1f, 0f, null, null)]
    [InlineData(-9.8f, 0f, 0f, 1f, null, null)]
    [InlineData(9.8f, 0f, -1f, 0f, -6f, 0f)]
    [InlineData(9.8f, 0f, 1f, 0f, null, null)]
    [InlineData(0.5f, -0.5f, 1f, 1f, null, null)]
    public void JumpBlue_jumps_only_away_from_the_floor(float gx, float gy, float h, float v, float? vx, float? vy)
    {
        var bm = _w.AddBattle();
        var body = SoulWorld.Soul().GetComponent<Rigidbody2D>()!;
        var jump = new GameObject("Blue").AddComponent<JumpBlue>(c => (c.rb, c.jumpVelocity, c.jump) = (body, 6, true));
        Physics2D.gravity = new Vector2(gx, gy);
        // No row expects this as a take-off velocity, so finding it again proves that the body was
        // left untouched.
        body.velocity = new Vector2(1, 2);
        (bm.h, bm.v) = (h, v);

        _w.Step();

        bool jumped = vx != null;
        Assert.Equal(!jumped, jump.jump);
        Assert.Equal(jumped ? new Vector2(vx!.Value, vy!.Value) : new Vector2(1, 2), body.velocity);
    }

    /// <summary>
    /// The component adds only the share above normal gravity. At 60 frames a second a fall gains
    /// 1.5 × 9.8 / 60 = 0.245, so -3 becomes -3.245; a released rise loses 1 × 9.8 / 60 = 0.16333,
    /// so 5 becomes 4.83667. The held rows stay at exactly 5 because this body gets no other
    /// gravity in the step.
    /// </summary>
    [Theory]
    // world gravity, velocity before, input (h, v), velocity after one frame
    [InlineData(0f, -9.8f, 2f, -3f, 0f, 0f, 2f, -3.245f)]     // falling: 2.5 × gravity
    [InlineData(0f, -9.8f, 0f, 5f, 0f, 0f, 0f, 4.83667f)]     // rising, released: the short hop
    [InlineData(0f, -9.8f, 0f, 5f, 0f, 1f, 0f, 5f)]           // rising, held: full jump
    [InlineData(0f, -9.8f, 0f, 5f, 0f, -1f, 0f, 5f)]          // any input on the axis holds
    [InlineData(0f, 9.8f, 0f, 3f, 0f, 0f, 0f, 3.245f)]
    [InlineData(0f, 9.8f, 0f, -5f, 0f, 0f, 0f, -4.83667f)]
    [InlineData(9.8f, 0f, 3f, 0f, 0f, 0f, 3.245f, 0f)]
    [InlineData(9.8f, 0f, -5f, 0f, 0f, 0f, -4.83667f, 0f)]
    [InlineData(-9.8f, 0f, -3f, 1f, 0f, 0f, -3.245f, 1f)]
    [InlineData(-9.8f, 0f, 5f, 0f, 1f, 0f, 5f, 0f)]
    [InlineData(0f, 0f, 0f, -3f, 0f, 0f, 0f, -3f)]
    public void BetterJumpBlue_adds_fall_and_low_jump_gravity_on_the_floor_axis(
        float gx, float gy, float ux, float uy, float h, float v, float ex, float ey)
    {
        var bm = _w.AddBattle();
        var body = SoulWorld.Soul().GetComponent<Rigidbody2D>()!;
        new GameObject("Blue").AddComponent<BetterJumpBlue>(c => c.rb = body);
        Physics2D.gravity = new Vector2(gx, gy);
        body.velocity = new Vector2(ux, uy);
        (bm.h, bm.v) = (h, v);

        _w.Step();

        Near(new Vector2(ex, ey), body.velocity);
    }

    /// <summary>
    /// Walking sets the axis across gravity to input × 4 and keeps the other. In the first row h =
    /// 1 gives x = 4, y stays -3 and v is ignored. In the last row no input turns y = 7 into 0, so
    /// the soul doesn't coast.
    /// </summary>
    [Theory]
    // world gravity, velocity before, input, velocity after
    [InlineData(0f, -9.8f, 0f, -3f, 1f, 1f, 4f, -3f)]
    [InlineData(-9.8f, 0f, -2f, 0f, 1f, -1f, -2f, -4f)]
    [InlineData(9.8f, 0f, 2f, 7f, 0f, 0f, 2f, 0f)]
    public void MoveBlueHBlue_walks_across_the_gravity_and_makes_the_soul_heavy_and_blue(
        float gx, float gy, float ux, float uy, float h, float v, float ex, float ey)
    {
        var bm = _w.AddBattle();
        var soul = SoulWorld.Soul();
        var body = soul.GetComponent<Rigidbody2D>()!;
        // Starts at zero so that the 1 checked below can only come from the walker.
        body.gravityScale = 0;
        new GameObject("Blue").AddComponent<MoveBlueHBlue>(c => c.rid = body);
        Physics2D.gravity = new Vector2(gx, gy);
        body.velocity = new Vector2(ux, uy);
        (bm.h, bm.v) = (h, v);

        _w.Step();

        Assert.Equal(new Vector2(ex, ey), body.velocity);
        Assert.Equal(1f, body.gravityScale);
        Assert.Equal(new Color(0, 0, 1, 1), soul.GetComponent<SpriteRenderer>()!.color);
    }

    [Fact]
    public void A_strong_slam_pins_the_soul_to_the_floor_for_one_second()
    {
        var rig = new BlueRig(_w);
        rig.change.index = 1;
        rig.gravity.gravity = new Vector2(0, 9.8f);
        _w.Step(2);
        rig.change.strongForce = true;

        rig.change.gravityDown();
        _w.Step();
        Assert.False(rig.better.enabled);
        Assert.Equal(new Vector2(0, -50), Physics2D.gravity);
        // Sideways and upward speed are both overwritten in the next frame, which is what pins the
        // soul: (2, 7) becomes (0, -5).
        rig.body.velocity = new Vector2(2, 7);
        _w.Step();
        Assert.Equal(new Vector2(0, -5), rig.body.velocity);

        _w.Step(57); // 59 frames after the slam
        Assert.True(rig.change.strongForce);
        // 59 frames have run since the slam, just under a second at 60 a second; these two bring
        // it to 61, past the end.
        _w.Step(2);
        Assert.False(rig.change.strongForce);
        // Normal gravity and the jump shaping are checked one frame after the flag clears, which
        // leaves the other components a frame to follow it.
        _w.Step();
        Assert.True(rig.better.enabled);
        Assert.Equal(new Vector2(0, -9.8f), Physics2D.gravity);
    }

    /// <summary>
    /// An axis needs more than 0.99 of gravity to make a floor, and when both have 9.8 the
    /// horizontal one wins, so (9.8, 9.8) picks the right wall. With no floor, tags and turn stay
    /// as they were and the up values in the row go unused.
    /// </summary>
    [Theory]
    // gravity, floor wall (null: none), the soul's up after the frame
    [InlineData(0f, -9.8f, "Bottom", 0f, 1f)]
    [InlineData(0f, 9.8f, "Top", 0f, -1f)]
    [InlineData(-9.8f, 0f, "Left", 1f, 0f)]
    [InlineData(9.8f, 0f, "Right", -1f, 0f)]
    [InlineData(9.8f, 9.8f, "Right", -1f, 0f)]
    [InlineData(0f, 0f, null, 0f, 0f)]
    [InlineData(0.9f, -0.99f, null, 0f, 0f)]
    public void GravityModifier_tags_the_floor_and_turns_the_soul(float gx, float gy, string? floorWall, float upX, float upY)
    {
        var rig = new BlueRig(_w);
        rig.change.index = 0; // leaves the scene's gravity alone
        rig.gravity.gravity = new Vector2(gx, gy);
        // A tag of its own tells a wall that was left alone from one that was set to "Untagged".
        foreach (GameObject wall in rig.Walls) wall.tag = "Before";
        rig.soul.transform.eulerAngles = new Vector3(0, 0, 45);
        Vector3 upBefore = rig.soul.transform.up;

        _w.Step(2);

        Assert.Equal(new Vector2(gx, gy), rig.gravity.gravity);
        Assert.Equal(new Vector2(gx, gy), Physics2D.gravity);
        foreach (GameObject wall in rig.Walls)
            Assert.Equal(floorWall == null ? "Before" : wall.name == floorWall ? "GroundBottom" : "Untagged", wall.tag);
        Near(floorWall == null ? upBefore.XY() : new Vector2(upX, upY), rig.soul.transform.up.XY());
    }

    [Theory]
    [InlineData(true, Key.Alpha1, 1)]
    [InlineData(true, Key.Alpha2, 2)]
    [InlineData(true, Key.Alpha3, 3)]
    [InlineData(true, Key.Alpha4, 4)]
    [InlineData(false, Key.Alpha3, 0)]
    public void Number_keys_slam_only_in_the_desktop_editor(bool editor, Key key, int index)
    {
        _w.Rt.EditorMode = editor;
        var rig = new BlueRig(_w);
        // The rig starts at index 2, which would let the Alpha2 row pass without a slam; 0 also
        // shows that nothing happened outside the editor.
        rig.change.index = 0;

        _w.Step(1, SoulWorld.Keys(key));

        Assert.Equal(index, rig.change.index);
    }
}
