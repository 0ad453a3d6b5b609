using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Cannons;

/// <summary>
/// On a beam whose aim is known only as it fires (an aimed cannon, a ring's copy): while it is on, its
/// picture and hitbox run from the snout to where the beam leaves the box's outer faces
/// (<see cref="boxMin"/>, <see cref="boxMax"/>, in world units), never on over what lies beyond.
/// </summary>
public class BeamReach : Component
{
    public Vector2 boxMin, boxMax;

    public override void OnEnable() => Fit();

    public override void Update() => Fit();

    private void Fit()
    {
        Vector3 p = transform.position, d = transform.right;
        float length = Exit(new Vector2(p.X, p.Y), Vector2.Normalize(new Vector2(d.X, d.Y)), boxMin, boxMax);
        if (GetComponent<SpriteRenderer>() is SpriteRenderer r) r.size = r.size with { X = length };
        if (GetComponent<BoxCollider2D>() is BoxCollider2D c)
        {
            c.size = c.size with { X = length };
            c.offset = new Vector2(length / 2f, c.offset.Y);
        }
    }

    /// <summary>How far a ray from <paramref name="from"/> runs before it leaves the box for good (0 when it never enters).</summary>
    public static float Exit(Vector2 from, Vector2 dir, Vector2 min, Vector2 max)
    {
        float near = 0, far = float.PositiveInfinity;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? from.X : from.Y, v = axis == 0 ? dir.X : dir.Y;
            float lo = axis == 0 ? min.X : min.Y, hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < lo || o > hi) return 0;
                continue;
            }
            float t0 = (lo - o) / v, t1 = (hi - o) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            near = MathF.Max(near, t0);
            far = MathF.Min(far, t1);
        }
        return far >= near ? far : 0;
    }
}
