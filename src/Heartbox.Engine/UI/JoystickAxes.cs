using System.Numerics;

namespace Heartbox.Engine;

/// <summary>How a stick's deflection becomes its horizontal and vertical values.</summary>
public static class JoystickAxes
{
    /// <summary>Half the width of the sector around each straight direction in which the other axis snaps to 0.</summary>
    public const float SnapSectorDegrees = 22.5f;

    /// <summary>The deflection cut to length 1 at most, keeping its direction.</summary>
    public static Vector2 Clamp(Vector2 d)
    {
        if (!float.IsFinite(d.X) || !float.IsFinite(d.Y)) return Vector2.Zero;
        float len = d.Length();
        return len > 1f ? d / len : d;
    }

    /// <summary>
    /// The axis values of deflection <paramref name="d"/> (y up). Inside the dead zone both are 0.
    /// An unsnapped axis reports its deflection. A snapped axis reports −1, 0 or +1: 0 when the
    /// stick points within 22.5° of the other axis (so straight up gives no sideways value),
    /// otherwise the sign of its deflection.
    /// </summary>
    public static (float horizontal, float vertical) Compute(Vector2 d, bool snapX, bool snapY, float deadZone)
    {
        d = Clamp(d);
        float len = d.Length();
        if (len == 0 || len < deadZone) return (0, 0);
        float h = d.X, v = d.Y;
        // Angle from the vertical, folded to 0..90°: 0 is straight up or down, 90 straight sideways.
        float fromVertical = MathF.Atan2(MathF.Abs(d.X), MathF.Abs(d.Y)) * (180f / MathF.PI);
        if (snapX) h = fromVertical < SnapSectorDegrees ? 0 : MathF.Sign(d.X);
        if (snapY) v = 90f - fromVertical < SnapSectorDegrees ? 0 : MathF.Sign(d.Y);
        return (h, v);
    }
}
