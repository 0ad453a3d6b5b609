using System.Diagnostics;
using System.Globalization;

namespace Heartbox.Bench;

/// <summary>
/// <c>--speed [case ...]</c>: how fast the real scenes play headless, in this process. Each case is
/// played several times (the first pass only warms the code up), from the frame after its scene's
/// load to the end of its replay or of its steady frames; start-up and the load are left out. Shown:
/// the median and the best pass as multiples of real time (the played length over the time it took),
/// and the steady frames' median time. Without names: the fights, each played by its committed replay.
/// bench/compare.sh runs the same report on an older commit built beside this one.
/// </summary>
public static class SpeedReport
{
    private const int Passes = 6;

    public static int Run(string[] names, TextWriter output)
    {
        // Only what older commits' benches have too: bench/compare.sh builds this file into theirs.
        SceneCase[] cases;
        try
        {
            cases = names.Length == 0
                ? SceneCase.All.Where(static c => c.Replay != null && c.Name == c.Name.Split('-')[0]).ToArray()
                : names.Select(SceneCase.Named).ToArray();
        }
        catch (ArgumentException e)
        {
            output.WriteLine(e.Message);
            return 2;
        }
        output.WriteLine($"{"case",-24} {"seconds",8} {"median ×",10} {"best ×",10} {"steady ms/frame",16}");
        foreach (SceneCase c in cases)
        {
            var whole = new List<double>();
            var steady = new List<double>();
            double length = 0;
            long steadyFrom = c.WarmupFrames, steadyTo = c.WarmupFrames + SceneCase.SteadyFrames;
            for (int pass = 0; pass < Passes; pass++)
            {
                using var run = new SceneRun(c);
                run.Step(); // the load's frame
                long end = Math.Max(steadyTo, run.ReplayFrames);
                long started = Stopwatch.GetTimestamp(), steadyTicks = 0;
                while (run.Frames < end)
                {
                    long before = Stopwatch.GetTimestamp();
                    run.Step();
                    if (run.Frames > steadyFrom && run.Frames <= steadyTo) steadyTicks += Stopwatch.GetTimestamp() - before;
                }
                double wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
                length = (run.Frames - 1) * SceneRun.Frame;
                if (pass == 0)
                {
                    Thread.Sleep(500); // the optimised code is made in the background meanwhile
                    continue;
                }
                whole.Add(wall);
                steady.Add(steadyTicks * 1000.0 / Stopwatch.Frequency / SceneCase.SteadyFrames);
            }
            whole.Sort();
            steady.Sort();
            string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);
            output.WriteLine($"{c.Name,-24} {F(length, "0.0"),8} {F(length / whole[whole.Count / 2], "#,0"),10} {F(length / whole[0], "#,0"),10} {F(steady[steady.Count / 2], "0.000"),16}");
        }
        return 0;
    }
}
