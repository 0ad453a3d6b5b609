using Heartbox.Game.Content.Art;
using Heartbox.Game.Hazards.Score;

namespace Heartbox.VeltPlanner;

/// <summary>A bone's hitbox at one physics step: centre and half extents.</summary>
public readonly record struct Box(float cx, float cy, float hx, float hy)
{
    /// <summary>How far a circle is from the box's edge (negative inside).</summary>
    public float Distance(float x, float y, float r)
    {
        float dx = MathF.Max(MathF.Abs(x - cx) - hx, 0), dy = MathF.Max(MathF.Abs(y - cy) - hy, 0);
        float outside = MathF.Sqrt(dx * dx + dy * dy);
        if (outside > 0) return outside - r;
        return -MathF.Min(hx - MathF.Abs(x - cx), hy - MathF.Abs(y - cy)) - r;
    }
}

/// <summary>
/// Where every bone's hitbox is at every physics step of the fight, from the attack's design.
/// <paramref name="offset"/> is how late the real attack group switched on against its nominal 3.5 s.
/// </summary>
public sealed class HazardField
{
    public const double Step = 0.02;
    private readonly Box[][] _steps;

    public HazardField(Score attack, double offset, int stepCount)
    {
        _steps = new Box[stepCount][];
        var live = new List<Box>();
        for (int s = 0; s < stepCount; s++)
        {
            // Step s runs at (s + 1) × 0.02 s; its contacts see the bones where their routines left
            // them after the step before.
            float seen = (float)(s * Step - offset) - attack.origin;
            live.Clear();
            foreach (BoneCue b in attack.bones)
            {
                if (seen < b.at || seen >= b.at + b.life) continue;
                var c = b.CentreAt(seen);
                float hx = GameArt.BoneShaftWidth / 2f, hy = (b.length - 2f / 32f) / 2f;
                live.Add(b.horizontal ? new Box(c.X, c.Y, hy, hx) : new Box(c.X, c.Y, hx, hy));
            }
            _steps[s] = live.ToArray();
        }
    }

    public int StepCount => _steps.Length;

    /// <summary>The nearest hitbox's distance from the soul at step s (large when none is near).</summary>
    public float Nearest(int s, float x, float y, float r)
    {
        if (s < 0 || s >= _steps.Length) return 99f;
        float best = 99f;
        foreach (Box b in _steps[s])
        {
            if (MathF.Abs(b.cx - x) > b.hx + 1f) continue;
            float d = b.Distance(x, y, r);
            if (d < best) best = d;
        }
        return best;
    }
}
