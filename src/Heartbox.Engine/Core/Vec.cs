using System.Numerics;

namespace Heartbox.Engine;

/// <summary>Vector rules the game relies on: clamped interpolation, safe normalising, tolerant equality.</summary>
public static class Vec
{
    public const float NormalizeEpsilon = 0.00001f;

    public static bool Approximately(Vector2 a, Vector2 b) => (a - b).LengthSquared() < 1e-10f;
    public static bool Approximately(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-10f;

    /// <summary>Normalising a vector whose length is not above 0.00001 gives zero.</summary>
    public static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        return len > NormalizeEpsilon ? v / len : Vector3.Zero;
    }

    public static Vector2 Normalized(Vector2 v)
    {
        float len = v.Length();
        return len > NormalizeEpsilon ? v / len : Vector2.Zero;
    }

    public static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        t = Clamp01(t);
        return new Vector3(Mix(a.X, b.X, t), Mix(a.Y, b.Y, t), Mix(a.Z, b.Z, t));
    }

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t)
    {
        t = Clamp01(t);
        return new Vector2(Mix(a.X, b.X, t), Mix(a.Y, b.Y, t));
    }

    public static float Lerp(float a, float b, float t) => Mix(a, b, Clamp01(t));

    /// <summary>
    /// a + (b − a)·t for t in 0..1. Between two finite ends the result is finite: where b − a
    /// overflows a float (ends near ±3.4e38), the step is taken in double, which holds it.
    /// </summary>
    private static float Mix(float a, float b, float t)
    {
        float r = a + (b - a) * t;
        if (float.IsFinite(r) || !float.IsFinite(a) || !float.IsFinite(b)) return r;
        return (float)Math.Clamp(a + ((double)b - a) * t, float.MinValue, float.MaxValue);
    }

    /// <summary>
    /// Spherical interpolation: a's direction turned towards b's by the fraction t of the angle
    /// between them, with a length interpolated linearly. t is clamped to 0..1.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Clamp01(t);
        float la = a.Length(), lb = b.Length();
        float len = la + (lb - la) * t;
        if (la < 1e-6f || lb < 1e-6f)
        {
            // One end has no direction: fall back to a straight blend of the directions.
            Vector3 d = Normalized(Lerp(a, b, t));
            return d * len;
        }
        Vector3 na = a / la, nb = b / lb;
        float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float theta = MathF.Acos(dot);
        if (theta < 1e-5f) return na * len;
        Vector3 dir;
        if (MathF.PI - theta < 1e-4f)
        {
            // Opposite directions: turn about any axis perpendicular to a.
            Vector3 axis = MathF.Abs(na.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
            Vector3 perp = Normalized(Vector3.Cross(axis, na));
            float ang = theta * t;
            dir = na * MathF.Cos(ang) + perp * MathF.Sin(ang);
        }
        else
        {
            float s = MathF.Sin(theta);
            dir = na * (MathF.Sin((1 - t) * theta) / s) + nb * (MathF.Sin(t * theta) / s);
        }
        return Normalized(dir) * len;
    }

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);

    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 57.29578f;
}
