using System.Numerics;

namespace Heartbox.GrellPlanner;

/// <summary>What the hands do for one decision: a direction (−1, 0, +1 each) held for <see cref="Planner.Hold"/> frames.</summary>
public readonly record struct Hands(int h, int v);

/// <summary>The soul as the planner moves it: red (free, 4 units/s) or blue (gravity along one axis, walking, one jump).</summary>
public struct SoulModel
{
    public Vector2 p, u;
    public bool blue, canJump;
    public Vector2 g; // world gravity
    public float minX, maxX, minY, maxY; // where the centre may be

    public const float Speed = 4, Jump = 5.8f, Fall = 2.5f, Low = 2f;

    public void Step(Hands hands, float dt)
    {
        if (!blue)
        {
            var d = new Vector2(hands.h, hands.v);
            u = d == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(d) * Speed;
        }
        else
        {
            bool vertical = MathF.Abs(g.Y) >= 1;
            Vector2 down = vertical ? new Vector2(0, MathF.Sign(g.Y)) : new Vector2(MathF.Sign(g.X), 0);
            float walk = vertical ? hands.h : hands.v;
            float away = vertical ? -hands.v * down.Y : -hands.h * down.X; // input pointing off the floor
            if (vertical) u.X = walk * Speed; else u.Y = walk * Speed;
            if (canJump && away > 0)
            {
                canJump = false;
                u = -down * Jump;
                if (vertical) u.X = walk * Speed; else u.Y = walk * Speed;
            }
            float along = Vector2.Dot(u, down);
            float m = along > 0 ? Fall : (along < 0 && away <= 0 ? Low : 1);
            u += down * (g.Length() * m * dt);
        }
        p += u * dt;
        bool landed = false;
        if (p.X < minX) { p.X = minX; if (u.X < 0) { landed |= g.X < 0; u.X = 0; } }
        if (p.X > maxX) { p.X = maxX; if (u.X > 0) { landed |= g.X > 0; u.X = 0; } }
        if (p.Y < minY) { p.Y = minY; if (u.Y < 0) { landed |= g.Y < 0; u.Y = 0; } }
        if (p.Y > maxY) { p.Y = maxY; if (u.Y > 0) { landed |= g.Y > 0; u.Y = 0; } }
        if (landed) canJump = true;
    }
}

/// <summary>
/// Looks three decisions ahead over every choice of hands and keeps the first step of the safest
/// line: touching a hazard costs most, passing close costs some, standing against a wall a little,
/// changing hands a very little, so that among safe plans the calmest wins.
/// </summary>
public static class Planner
{
    public const int Hold = 6, Depth = 3;
    public const float Dt = 1f / 60;
    public const float Radius = 3.5f / 32f;

    private static readonly Hands[] Red = [new(0, 0), new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(1, 1), new(1, -1), new(-1, 1), new(-1, -1)];
    private static readonly Hands[] BlueY = [new(0, 0), new(1, 0), new(-1, 0), new(0, 1), new(1, 1), new(-1, 1), new(0, -1), new(1, -1), new(-1, -1)];

    public static Hands Choose(SoulModel start, List<Threat> threats, Hands previous)
    {
        Hands[] options = start.blue ? BlueY : Red;
        float best = float.MaxValue;
        Hands bestFirst = previous;
        foreach (Hands a in options)
        {
            if (Flips(previous, a)) continue;
            SoulModel s1 = start;
            float c1 = Run(ref s1, a, threats, 0) + (a == previous ? 0 : 0.3f);
            if (c1 >= best) continue;
            foreach (Hands b in options)
            {
                if (Flips(a, b)) continue;
                SoulModel s2 = s1;
                float c2 = c1 + Run(ref s2, b, threats, Hold) * 0.9f;
                if (c2 >= best) continue;
                foreach (Hands c in options)
                {
                    if (Flips(b, c)) continue;
                    SoulModel s3 = s2;
                    float c3 = c2 + Run(ref s3, c, threats, 2 * Hold) * 0.8f;
                    if (c3 < best) { best = c3; bestFirst = a; }
                }
            }
        }
        return bestFirst;
    }

    // The buttons share one release handler per axis: going straight from one arrow to the opposite
    // one can leave the axis at 0, so the hands let go first, as a person does.
    private static bool Flips(Hands from, Hands to) => from.h * to.h < 0 || from.v * to.v < 0;

    private static float Run(ref SoulModel s, Hands hands, List<Threat> threats, int fromFrame)
    {
        float cost = 0;
        for (int i = 0; i < Hold; i++)
        {
            s.Step(hands, Dt);
            float t = (fromFrame + i + 1) * Dt;
            bool moving = s.u.LengthSquared() > 1e-6f;
            foreach (Threat th in threats)
            {
                if (t < th.from) continue;
                if (th.kind == Threat.Blue && !moving) continue;
                if (th.kind == Threat.Orange && moving) continue;
                float d = th.Distance(s.p, Radius, t);
                if (d < 0) cost += 1000;
                else if (d < 0.06f) cost += 200 * (0.06f - d) / 0.06f;
                else if (d < 0.2f) cost += 5 * (0.2f - d);
            }
            // Away from the corners: a bone met there can only be jumped, never walked from.
            float room = s.blue ? 0.7f : 0.25f;
            float wall = MathF.Min(MathF.Min(s.p.X - s.minX, s.maxX - s.p.X), s.blue ? 1 : MathF.Min(s.p.Y - s.minY, s.maxY - s.p.Y));
            if (wall < room) cost += (room - wall) * 2;
        }
        return cost;
    }
}
