using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Hazards.Cannons;
using Heartbox.Game.Hazards.Damage;

namespace Heartbox.GrellPlanner;

/// <summary>One hazard as the planner sees it: an oriented box moving at a steady velocity, hurting from a time on.</summary>
public readonly record struct Threat(Vector2 centre, Vector2 half, float angle, Vector2 velocity, float from, int kind)
{
    public const int Plain = 0, Blue = 1, Orange = 2;

    /// <summary>How far a circle at p is from the box at time t from now (negative inside).</summary>
    public float Distance(Vector2 p, float r, float t)
    {
        Vector2 c = centre + velocity * t;
        Vector2 d = p - c;
        float cos = MathF.Cos(-angle), sin = MathF.Sin(-angle);
        var q = new Vector2(MathF.Abs(d.X * cos - d.Y * sin), MathF.Abs(d.X * sin + d.Y * cos));
        float dx = MathF.Max(q.X - half.X, 0), dy = MathF.Max(q.Y - half.Y, 0);
        float outside = MathF.Sqrt(dx * dx + dy * dy);
        if (outside > 0) return outside - r;
        return -MathF.Min(half.X - q.X, half.Y - q.Y) - r;
    }
}

/// <summary>Reads the live hazards of the running scene each frame and keeps their last positions for velocities.</summary>
public sealed class Field
{
    // Positions a tenth of a second back: the bones move at physics steps, not every frame, so one
    // frame's difference is often nothing.
    private readonly Dictionary<Collider2D, Queue<(double t, Vector2 p)>> _seen = new(ReferenceEqualityComparer.Instance);
    public readonly List<Threat> Threats = new();
    private double _clock;

    public void Observe(Runtime rt, float dt)
    {
        Threats.Clear();
        _clock = rt.Clock;
        foreach (GameObject o in rt.Objects)
        {
            if (!o.IsAlive) continue;
            if (o.GetComponent<VexilBAnim>() is VexilBAnim cannon && o.activeInHierarchy && !cannon.idle && !cannon.shooting)
            {
                // Charging: its beam will be there soon.
                if (cannon.lazer?.GetComponent<BoxCollider2D>() is BoxCollider2D beam) Add(beam, dt, 0.15f, Threat.Plain, track: false);
                continue;
            }
            if (!o.activeInHierarchy) continue;
            BattleHazard? h = o.GetComponent<BattleHazard>();
            if (h == null || !h.enabled || o.GetComponent<BoxCollider2D>() is not BoxCollider2D box) continue;
            int kind = h is CollisionHeartSendDamBlue ? Threat.Blue : h is CollisionHeartSendDamOrange ? Threat.Orange : Threat.Plain;
            Add(box, dt, 0, kind, track: true);
        }
        foreach (GameObject o in rt.Objects)
        {
            // A warning over the floor: spikes rise there when it ends.
            if (!o.activeInHierarchy || o.GetComponent<Heartbox.Game.Hazards.Timing.WarningStrip>() is null) continue;
            if (o.GetComponent<SpriteRenderer>() is not { enabled: true } r || r.size.X < 0.3f || r.size.Y > 0.15f) continue;
            var at = new Vector2(o.transform.position.X, o.transform.position.Y + 0.35f);
            Threats.Add(new Threat(at, new Vector2(r.size.X / 2, 0.42f), 0, Vector2.Zero, 0.2f, Threat.Plain));
        }
    }

    private void Add(BoxCollider2D box, float dt, float from, int kind, bool track)
    {
        Transform t = box.transform;
        Vector3 s = t.lossyScale;
        float angle = t.eulerAngles.Z * MathF.PI / 180f;
        var offset = new Vector2(box.offset.X * s.X, box.offset.Y * s.Y);
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        Vector2 centre = new Vector2(t.position.X, t.position.Y) + new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        Vector2 half = new(MathF.Abs(box.size.X * s.X) / 2, MathF.Abs(box.size.Y * s.Y) / 2);
        Vector2 v = Vector2.Zero;
        if (track)
        {
            if (!_seen.TryGetValue(box, out var q)) _seen[box] = q = new Queue<(double, Vector2)>();
            q.Enqueue((_clock, centre));
            while (q.Count > 1 && _clock - q.Peek().t > 0.1) q.Dequeue();
            var (t0, p0) = q.Peek();
            if (_clock - t0 > 0.03) v = (centre - p0) / (float)(_clock - t0);
            // A bone that jumped (to its start) moved no real distance.
            if (v.Length() > 12) { v = Vector2.Zero; q.Clear(); q.Enqueue((_clock, centre)); }
        }
        Threats.Add(new Threat(centre, half, angle, v, from, kind));
    }
}
