using Heartbox.Game.Fights.Velt;
using static Heartbox.Game.Fights.Velt.VeltBox;

namespace Heartbox.VeltPlanner;

/// <summary>
/// Finds a winning input for the Velt fight. "model" plans the whole fight in the soul model and
/// reports where it could not keep clear; "record FILE" plays the real scene headless, re-planning
/// from the real soul at every decision, and writes what it pressed as a replay.
/// </summary>
public static class Program
{
    public const double Dt = 1.0 / 60;

    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "model";
        return mode switch
        {
            "model" => ModelOnly(),
            "summary" => Summ(),
            "record" when args.Length > 1 => Recorder.Record(args[1], args.Length > 2 ? int.Parse(args[2]) : 400),
            _ => Usage(),
        };
    }

    private static int Summ() { Debugging.Summary(); return 0; }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: VeltPlanner model | record FILE [beam]");
        return 2;
    }

    private static int ModelOnly()
    {
        long frames = (long)(WinTime / Dt) + 30;
        var clock = new FrameSteps(Dt, frames);
        var field = new HazardField(VeltScore.Design, 0.02, clock.StepCount);
        var planner = new BeamPlanner(field, clock);
        long first = (long)Math.Ceiling(AttackStart / Dt) + 2;
        var soul = new SoulModel { x = 3.53f, y = Floor + SoulRadius, onFloor = true, armed = true };
        int decisions = (int)((frames - first) / BeamPlanner.Hold);
        var (plan, cost) = planner.Plan(soul, first, decisions, new Hands(0, false));
        Console.WriteLine($"plan cost {cost:0.0} over {decisions} decisions");
        var idle = soul;
        float idleCost = 0;
        for (int d = 0; d < decisions; d++) planner.Run(ref idle, new Hands(0, false), first + d * BeamPlanner.Hold, ref idleCost);
        Console.WriteLine($"standing still costs {idleCost:0}");
        // Replay the plan in the model to show where it touches.
        float c = 0;
        for (int d = 0; d < plan.Count; d++)
        {
            float before = c;
            long f = first + d * BeamPlanner.Hold;
            if (!planner.Run(ref soul, plan[d], f, ref c)) { Console.WriteLine($"caught by a wall at {f * Dt:0.00}"); break; }
            if (c - before >= BeamPlanner.BrushCost) Console.WriteLine($"{f * Dt:0.00}s x={soul.x:0.00} y={soul.y:0.00} cost+{c - before:0}");
            if (d % 10 == 0) Console.Write($"[{f * Dt:0} {soul.x:0.0} {plan[d].h}{(plan[d].up ? "^" : "")}] ");
        }
        return 0;
    }
}
public static class Debugging
{
    public static void Summary()
    {
        var a = VeltScore.Design;
        Console.WriteLine($"bones {a.bones.Count} warnings {a.warnings.Count}");
        foreach (var b in a.bones.Take(6)) Console.WriteLine(b);
    }
}
