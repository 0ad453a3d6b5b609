/*
 * Checks how a stick deflection becomes a pair of axis values, and what moves a joystick on the
 * screen. The first two tests call JoystickAxes.Compute directly with a vector, a snap flag for
 * each axis and a dead zone. The other two put a Joystick in a live Runtime, feed it one
 * InputFrame per Tick and read it after each. Those ticks build on one another, since a drag
 * carries over from frame to frame, so their order matters.
 */
using System.Numerics;

namespace Heartbox.Engine.Tests.UI;

public class JoystickTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The cosine of 90° comes out as a tiny non-zero float here, so exact comparison with whole
    /// numbers works only on snapped axes.
    /// </summary>
    private static Vector2 AtDegrees(float degrees, float length = 1f)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r)) * length;
    }

    // Angles counter-clockwise from straight right; y up.
    [Theory]
    [InlineData(0f, 1f, 1, 0)]
    [InlineData(90f, 1f, 0, 1)]
    [InlineData(180f, 1f, -1, 0)]
    [InlineData(270f, 1f, 0, -1)]
    [InlineData(45f, 1f, 1, 1)]
    [InlineData(135f, 0.5f, -1, 1)]
    [InlineData(20f, 1f, 1, 0)]    // within 22.5° of right: no vertical
    [InlineData(25f, 1f, 1, 1)]
    [InlineData(70f, 1f, 0, 1)]    // within 22.5° of up: no horizontal
    [InlineData(65f, 1f, 1, 1)]
    [InlineData(-110f, 1f, 0, -1)]
    [InlineData(200f, 0.3f, -1, 0)]
    [InlineData(45f, 0.05f, 0, 0)] // inside the dead zone
    [InlineData(0f, 0f, 0, 0)]
    public void Snapped_axes_report_minus_one_zero_or_one(float degrees, float length, int h, int v)
    {
        Assert.Equal(((float)h, (float)v), JoystickAxes.Compute(AtDegrees(degrees, length), true, true, 0.1f));
    }

    [Fact]
    public void Unsnapped_axes_pass_the_deflection_and_one_axis_may_snap_alone()
    {
        Vector2 d = AtDegrees(70f, 0.5f);
        Assert.Equal((d.X, d.Y), JoystickAxes.Compute(d, false, false, 0.1f));
        // At 70° the stick is 20° from up, inside the 22.5° band, so the snapped X becomes 0 while
        // Y keeps its raw value of about 0.47.
        Assert.Equal((0f, d.Y), JoystickAxes.Compute(d, true, false, 0.1f));
        Assert.Equal((1f, 0f), JoystickAxes.Compute(new Vector2(3, 0), false, false, 0.1f)); // clamped to length 1
    }

    [Fact]
    public void Pointer_drags_the_stick_and_the_gamepad_moves_it_otherwise()
    {
        using var rt = new Runtime();
        var joy = new GameObject("joy").AddComponent<Joystick>(j => { j.rect = new RectF(100, 200, 80, 60); j.SnapX = true; });
        // Centre (140, 230), radius 30. Pointer 10 px right and 30 px above the centre: 18.4° from up.
        rt.Tick(Dt, new InputFrame(VirtualButton.None, Vector2.Zero, new Vector2(150, 200), true, 0));
        // The offset (10, 30) is about 31.6 long, just past the radius of 30, so the deflection is
        // cut to length 1. Screen y grows downwards, hence 200 is above the centre and gives a
        // positive Y.
        Assert.True(Vec.Approximately(Vector2.Normalize(new Vector2(1f, 3f)), joy.Deflection));
        Assert.Equal((0f, joy.Deflection.Y), (joy.Horizontal, joy.Vertical)); // snapped: no sideways value

        rt.Tick(Dt, new InputFrame(VirtualButton.None, new Vector2(-1, 0), new Vector2(170, 230), true, 0));
        Assert.Equal(new Vector2(1, 0), joy.Deflection); // the pointer outranks the gamepad

        // With the pointer up the gamepad takes over: it points 18.4° from left, so the snapped X
        // goes to -1, while Y is not snapped and passes 0.2.
        rt.Tick(Dt, new InputFrame(VirtualButton.None, new Vector2(-0.6f, 0.2f), new Vector2(170, 230), false, 0));
        Assert.Equal((-1f, 0.2f), (joy.Horizontal, joy.Vertical));

        rt.Tick(Dt, InputFrame.None);
        Assert.Equal((0f, 0f), (joy.Horizontal, joy.Vertical));

        // Hidden while dragged: it reads 0 and the drag ends.
        rt.Tick(Dt, new InputFrame(VirtualButton.None, Vector2.Zero, new Vector2(170, 230), true, 0));
        joy.gameObject.SetActive(false);
        // The pointer is still held on the stick, so only the hiding can account for the zeros.
        rt.Tick(Dt, new InputFrame(VirtualButton.None, Vector2.Zero, new Vector2(170, 230), true, 0));
        Assert.Equal((0f, 0f, false), (joy.Horizontal, joy.Vertical, joy.isDragged));
    }

    [Fact]
    public void Direction_buttons_push_a_resting_stick_to_the_rim_and_the_gamepad_outranks_them()
    {
        using var rt = new Runtime();
        var joy = new GameObject("joy").AddComponent<Joystick>(j => { j.rect = new RectF(0, 0, 80, 80); j.SnapX = true; j.SnapY = true; });
        rt.Tick(Dt, InputFrame.None with { Buttons = VirtualButton.Up | VirtualButton.Left });
        Assert.Equal((-1f, 1f), (joy.Horizontal, joy.Vertical));
        rt.Tick(Dt, InputFrame.None with { Buttons = VirtualButton.Up | VirtualButton.Down | VirtualButton.Right });
        Assert.Equal((1f, 0f), (joy.Horizontal, joy.Vertical)); // opposite buttons cancel
        // Right is still held but adds nothing to X, and -0.8 snaps to -1.
        rt.Tick(Dt, InputFrame.None with { Buttons = VirtualButton.Right, Stick = new Vector2(0, -0.8f) });
        Assert.Equal((0f, -1f), (joy.Horizontal, joy.Vertical));
        rt.Tick(Dt, InputFrame.None);
        Assert.Equal((0f, 0f), (joy.Horizontal, joy.Vertical));
    }
}
