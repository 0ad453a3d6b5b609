using System.Diagnostics;
using System.Globalization;

namespace Heartbox.Bench;

/// <summary>
/// <c>--speed [case ...]</c>: how fast the real scenes play headless, in this process. Each case is
/// played from the frame after its scene's load to the end of its replay or of its steady frames;
/// start-up and the load are left out. Shown: the median and the best of the timed passes as
/// multiples of real time (the played length over the time it took), and the steady frames' median
/// time. Without names: every committed replay, each played whole by the first case that plays it.
/// bench/compare.sh runs the same report on an older commit built beside this one.
/// </summary>
public static class SpeedReport
{
    private const int TimedPasses = 7;
    // Every case is played whole, untimed, this many times before any is timed, with a pause after each
    // round: the runtime makes its optimised code from what ran often, in the background, and the first
    // case timed must not pay for what later ones find ready (the figures moved with the order).
    private const int WarmRounds = 3;
    private const int TierUpPause = 300; // ms

    public static int Run(string[] names, TextWriter output)
    {
        // Only what older commits' benches have too: bench/compare.sh builds this file into theirs.
        SceneCase[] cases;
        try
        {
            cases = names.Length == 0
                ? SceneCase.All.Where(static c => c.Replay != null).DistinctBy(static c => c.Replay).ToArray()
                : names.Select(SceneCase.Named).ToArray();
        }
        catch (ArgumentException e)
        {
            output.WriteLine(e.Message);
            return 2;
        }
        for (int round = 0; round < WarmRounds; round++)
        {
            foreach (SceneCase c in cases) Play(c);
            Thread.Sleep(TierUpPause);
        }
        output.WriteLine($"{"case",-24} {"seconds",8} {"median ×",10} {"best ×",10} {"steady ms/frame",16}");
        foreach (SceneCase c in cases)
        {
            var whole = new List<double>();
            var steady = new List<double>();
            double length = 0;
            for (int pass = 0; pass < TimedPasses; pass++)
            {
                (double wall, double steadyMs, length) = Play(c);
                whole.Add(wall);
                steady.Add(steadyMs);
            }
            whole.Sort();
            steady.Sort();
            string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);
            output.WriteLine($"{c.Name,-24} {F(length, "0.0"),8} {F(length / whole[whole.Count / 2], "#,0"),10} {F(length / whole[0], "#,0"),10} {F(steady[steady.Count / 2], "0.000"),16}");
        }
        return 0;
    }

    /// <summary>One pass: its wall time in seconds, the steady frames' mean in ms, and the seconds played.</summary>
    private static (double Wall, double SteadyMs, double Length) Play(SceneCase c)
    {
        long steadyFrom = c.WarmupFrames, steadyTo = c.WarmupFrames + SceneCase.SteadyFrames;
        using var run = new SceneRun(c);
        run.Step(); // the load's frame
        long end = Math.Max(steadyTo, run.ReplayFrames);
        // Timestamps only at the ends of the two spans: one per frame would be counted as the game's.
        long started = Stopwatch.GetTimestamp(), steadyStarted = started, steadyEnded = started;
        while (run.Frames < end)
        {
            if (run.Frames == steadyFrom) steadyStarted = Stopwatch.GetTimestamp();
            run.Step();
            if (run.Frames == steadyTo) steadyEnded = Stopwatch.GetTimestamp();
        }
        double wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
        double steadyMs = (steadyEnded - steadyStarted) * 1000.0 / Stopwatch.Frequency / SceneCase.SteadyFrames;
        return (wall, steadyMs, (run.Frames - 1) * SceneRun.Frame);
    }
}
