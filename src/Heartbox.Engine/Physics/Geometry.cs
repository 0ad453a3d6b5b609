using System.Numerics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Heartbox.Engine;

/// <summary>Where a transform puts things in the plane: the 2D part of its local-to-world matrix.</summary>
internal struct Footprint
{
    public Vector2 origin, ex, ey;
    public bool valid;

    public static Footprint Of(Transform t)
    {
        ref readonly Matrix4x4 m = ref t.World();
        return new Footprint
        {
            origin = new Vector2(m.M41, m.M42),
            ex = new Vector2(m.M11, m.M12),
            ey = new Vector2(m.M21, m.M22),
            valid = true,
        };
    }

    public readonly bool Same(in Footprint o) => valid && o.valid && origin == o.origin && ex == o.ex && ey == o.ey;

    /// <summary>Unit direction of the local x axis (a mirrored or zero axis falls back sensibly).</summary>
    public readonly Vector2 Direction
    {
        get
        {
            float len = ex.Length();
            return len > 1e-12f ? ex / len : Vector2.UnitX;
        }
    }

    public readonly float Angle => MathF.Atan2(ex.Y, ex.X);

    public readonly Vector2 Apply(Vector2 local) => origin + local.X * ex + local.Y * ey;
}

/// <summary>A collider's shape in the frame of the body that holds it.</summary>
internal struct ColliderShape
{
    public Vector2 center;   // in the body's frame
    public Vector2 rot;      // (cos, sin) of the turn relative to the body
    public Vector2 half;     // box half extents
    public float radius;     // circle radius
    public bool circle;

    public readonly bool AxisAligned => rot.X > 0f && MathF.Abs(rot.Y) < 1e-6f;

    /// <summary>Equal up to float noise: a child's place in a moving body's frame wobbles in the last bits.</summary>
    public readonly bool Same(in ColliderShape o) =>
        circle == o.circle && Near(center, o.center) && Near(rot, o.rot) && Near(half, o.half) && MathF.Abs(radius - o.radius) <= Tolerance;

    /// <summary>Equal to the bit: a fixture built from one is the one the other would build.</summary>
    public readonly bool Exactly(in ColliderShape o) =>
        circle == o.circle && center == o.center && rot == o.rot && half == o.half && radius == o.radius;

    private const float Tolerance = 1e-5f;

    private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= Tolerance && MathF.Abs(a.Y - b.Y) <= Tolerance;
}

/// <summary>A collider's shape placed in the world: centre, unit x axis, half extents or radius.</summary>
internal struct WorldShape
{
    public Vector2 c, u, half;
    public float r;
    public bool circle;

    /// <summary>Half size of the axis-aligned box around it.</summary>
    public readonly Vector2 Reach => circle
        ? new Vector2(r, r)
        : new Vector2(MathF.Abs(u.X) * half.X + MathF.Abs(u.Y) * half.Y, MathF.Abs(u.Y) * half.X + MathF.Abs(u.X) * half.Y);
}

/// <summary>Exact overlap of the shapes of two colliders at their bodies' current transforms.</summary>
internal static class Overlap
{
    public static bool Test(in ColliderShape a, in AetherTransform xa, in ColliderShape b, in AetherTransform xb) =>
        Test(Place(a, xa), Place(b, xb));

    public static bool Test(in WorldShape wa, in WorldShape wb)
    {
        if (wa.circle && wb.circle)
        {
            float rr = wa.r + wb.r;
            return Vector2.DistanceSquared(wa.c, wb.c) <= rr * rr;
        }
        if (wa.circle) return BoxCircle(wb, wa);
        if (wb.circle) return BoxCircle(wa, wb);
        return BoxBox(wa, wb);
    }

    public static WorldShape Place(in ColliderShape s, in AetherTransform x)
    {
        var q = new Vector2(x.q.R, x.q.i);
        return new WorldShape
        {
            c = new Vector2(x.p.X, x.p.Y) + Turn(q, s.center),
            u = Turn(q, s.rot),
            half = s.half,
            r = s.radius,
            circle = s.circle,
        };
    }

    private static Vector2 Turn(Vector2 q, Vector2 v) => new(q.X * v.X - q.Y * v.Y, q.Y * v.X + q.X * v.Y);

    private static bool BoxCircle(in WorldShape box, in WorldShape circle)
    {
        Vector2 d = circle.c - box.c;
        Vector2 v = new(-box.u.Y, box.u.X);
        float lx = Math.Clamp(Vector2.Dot(d, box.u), -box.half.X, box.half.X);
        float ly = Math.Clamp(Vector2.Dot(d, v), -box.half.Y, box.half.Y);
        Vector2 closest = box.c + lx * box.u + ly * v;
        return Vector2.DistanceSquared(closest, circle.c) <= circle.r * circle.r;
    }

    // Separating axes: the two edge normals of each box. Touching counts as overlapping.
    private static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Vector2 va = new(-a.u.Y, a.u.X), vb = new(-b.u.Y, b.u.X);
        Vector2 d = b.c - a.c;
        return !Separated(a.u, d, a, va, b, vb) && !Separated(va, d, a, va, b, vb)
            && !Separated(b.u, d, a, va, b, vb) && !Separated(vb, d, a, va, b, vb);
    }

    private static bool Separated(Vector2 n, Vector2 d, in WorldShape a, Vector2 va, in WorldShape b, Vector2 vb)
    {
        float ra = a.half.X * MathF.Abs(Vector2.Dot(a.u, n)) + a.half.Y * MathF.Abs(Vector2.Dot(va, n));
        float rb = b.half.X * MathF.Abs(Vector2.Dot(b.u, n)) + b.half.Y * MathF.Abs(Vector2.Dot(vb, n));
        return MathF.Abs(Vector2.Dot(d, n)) > ra + rb + 1e-6f;
    }
}
