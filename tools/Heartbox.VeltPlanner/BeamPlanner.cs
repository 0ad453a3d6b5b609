using Heartbox.Engine;
using static Heartbox.Game.Fights.Velt.VeltBox;

namespace Heartbox.VeltPlanner;

/// <summary>
/// Beam search over human-like input: the hands change only at decision points every
/// <see cref="Hold"/> frames (so no press is shorter than that), six choices each time. A plan's cost
/// is mostly the physics steps it spends touching or brushing a bone; a little goes to every change
/// of hands, so that among safe plans the calmest wins.
/// </summary>
public sealed class BeamPlanner(HazardField field, FrameSteps clock, int width = 2000)
{
    public const int Hold = 6;
    public const float TouchCost = 1000f;
    public const float BrushMargin = 0.05f;
    public const float BrushCost = 300f;
    public const float NearMargin = 0.15f;
    public const float ChangeCost = 0.4f;
    public const float WallRoom = 0.8f;
    public const float DeathCost = 1e7f;

    private readonly record struct Node(SoulModel soul, float cost, int parent, byte hands, bool dead);

    /// <summary>The best plan from <paramref name="start"/> (the soul at the start of frame <paramref name="frame"/>) for <paramref name="decisions"/> decisions.</summary>
    public (List<Hands> plan, float cost) Plan(SoulModel start, long frame, int decisions, Hands previous)
    {
        var layers = new List<Node[]>();
        Node[] beam = [new Node(start, 0, -1, Index(previous), false)];
        var next = new List<Node>(width * 6);
        var seen = new Dictionary<long, int>();
        for (int d = 0; d < decisions; d++)
        {
            layers.Add(beam);
            next.Clear();
            seen.Clear();
            long f0 = frame + (long)d * Hold;
            for (int p = 0; p < beam.Length; p++)
            {
                Node n = beam[p];
                for (byte a = 0; a < Hands.All.Length; a++)
                {
                    if (n.dead) { if (a > 0) break; }
                    var soul = n.soul;
                    float cost = n.cost + (a != n.hands ? ChangeCost : 0);
                    bool dead = n.dead || !Run(ref soul, Hands.All[a], f0, ref cost);
                    if (dead && !n.dead) cost += DeathCost;
                    var child = new Node(soul, cost, p, a, dead);
                    long key = Key(soul, a);
                    if (seen.TryGetValue(key, out int at))
                    {
                        if (next[at].cost > cost) next[at] = child;
                    }
                    else
                    {
                        seen[key] = next.Count;
                        next.Add(child);
                    }
                }
            }
            next.Sort((x, y) => x.cost.CompareTo(y.cost));
            beam = next.Take(width).ToArray();
        }
        var plan = new List<Hands>();
        Node best = beam[0];
        float total = best.cost;
        for (int d = decisions - 1; d >= 0; d--)
        {
            plan.Add(Hands.All[best.hands]);
            if (d > 0) best = layers[d][best.parent];
        }
        plan.Reverse();
        return (plan, total);
    }

    /// <summary>Runs one decision's frames; false if the soul was caught by a wall.</summary>
    public bool Run(ref SoulModel soul, Hands hands, long firstFrame, ref float cost)
    {
        for (long f = firstFrame; f < firstFrame + Hold; f++)
        {
            var (step0, count) = clock.Steps(f);
            for (int k = 0; k < count; k++)
            {
                int s = step0 + k;
                if (!soul.PhysicsStep((float)clock.StepTime(s))) return false;
                float d = field.Nearest(s, soul.x, soul.y, SoulRadius);
                if (d < 0) cost += TouchCost;
                else if (d < BrushMargin) cost += BrushCost;
                else if (d < NearMargin) cost += (NearMargin - d) * 2f;
                // Bones come in through the side walls: keep a little room from them, as players do.
                float t = (float)clock.StepTime(s);
                float wall = MathF.Min(soul.x - InnerLeft(t), InnerRight(t) - soul.x);
                if (wall < WallRoom) cost += (WallRoom - wall) * 0.3f;
            }
            soul.Update(hands, (float)clock.Dt);
        }
        return true;
    }

    private static byte Index(Hands h) => (byte)Array.IndexOf(Hands.All, h);

    private static long Key(SoulModel s, byte a)
    {
        long qx = (long)MathF.Round(s.x / 0.03f) + 1000, qy = (long)MathF.Round(s.y / 0.03f) + 1000;
        long qv = (long)MathF.Round(s.vy / 0.25f) + 100;
        return (((qx * 4000 + qy) * 400 + qv) * 2 + (s.armed ? 1 : 0)) * 8 + a;
    }
}

/// <summary>
/// Which physics steps each frame runs at a steady frame rate, and when: counted by an empty runtime
/// stepped at that rate, so the planner's clock is the game's, whatever rules the clock follows.
/// </summary>
public sealed class FrameSteps
{
    private readonly int[] _first;
    private readonly int[] _count;
    private readonly List<double> _stepTimes;

    public FrameSteps(double dt, long frames)
    {
        Dt = dt;
        _first = new int[frames + 1];
        _count = new int[frames + 1];
        using var rt = new Runtime();
        _stepTimes = new GameObject(rt, "clock").AddComponent<StepClock>().times;
        for (long f = 1; f <= frames; f++)
        {
            _first[f] = _stepTimes.Count;
            rt.Tick((float)dt);
            _count[f] = _stepTimes.Count - _first[f];
        }
    }

    public double Dt { get; }
    public int StepCount => _stepTimes.Count;
    public (int first, int count) Steps(long frame) => frame < _first.Length ? (_first[frame], _count[frame]) : (0, 0);
    public double StepTime(int s) => _stepTimes[s];
    public double FrameTime(long frame) => frame * (double)(float)Dt;

    /// <summary>Notes the clock at every physics step, as the game's components read it there.</summary>
    private sealed class StepClock : Component
    {
        public readonly List<double> times = new();
        public override void FixedUpdate() => times.Add(gameObject.runtime.Clock);
    }
}
