using System.Diagnostics;
using System.Globalization;

namespace Heartbox.Bench;

/// <summary>
/// <c>--speed [case ...]</c>: how many times faster than real time the committed replays play
/// headless, in this process: each replay is played whole several times (the first pass only warms
/// the code up), from the frame after its scene's load to its last frame, and the median and the best
/// of the measured passes are shown as multiples of the replay's own length. Start-up and the scene
/// load are left out: what is measured is the game's frames.
/// </summary>
public static class SpeedReport
{
    private const int Passes = 6;

    public static int Run(string[] names, TextWriter output)
    {
        SceneCase[] fights = SceneCase.All.Where(static c => c.Replay != null && c.Name == SceneName(c)).ToArray();
        if (!SceneCase.TryPick(names, fights, output, out SceneCase[] cases)) return 2;
        output.WriteLine($"{"case",-24} {"replay",-18} {"seconds",8} {"median ×",10} {"best ×",10}");
        foreach (SceneCase c in cases)
        {
            if (c.Replay == null)
            {
                output.WriteLine($"{c.Name,-24} has no replay");
                continue;
            }
            var times = new List<double>();
            double length = 0;
            for (int pass = 0; pass < Passes; pass++)
            {
                using var run = new SceneRun(c);
                run.Step(); // the load's frame
                long started = Stopwatch.GetTimestamp();
                while (run.Frames < run.ReplayFrames) run.Step();
                double wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
                length = (run.Frames - 1) * SceneRun.Frame;
                if (pass > 0) times.Add(wall);
            }
            times.Sort();
            double median = times[times.Count / 2], best = times[0];
            string F(double v) => v.ToString("#,0", CultureInfo.InvariantCulture);
            output.WriteLine($"{c.Name,-24} {c.Replay,-18} {length.ToString("0.0", CultureInfo.InvariantCulture),8} {F(length / median),10} {F(length / best),10}");
        }
        return 0;
    }

    /// <summary>The scene's own case (the fight as its replay plays it), not the cases of a state within it.</summary>
    private static string SceneName(SceneCase c) => c.Name.Split('-')[0];
}
