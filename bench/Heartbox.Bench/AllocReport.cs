using System.Diagnostics;
using System.Globalization;

namespace Heartbox.Bench;

/// <summary>
/// <c>--alloc [case ...]</c>: bytes allocated per steady frame of each real scene, counted exactly on
/// the game's thread, in well under a minute. Steady means the 1,200 frames after the case's warm-up. The
/// whole run (every frame after the first, whose starts belong to the load, to the end of the replay
/// or of the steady frames) shows how many frames allocated at all and the worst one: where to look.
/// The steady frames' mean time comes beside it, a rough figure (SceneBench measures it properly).
/// Each case is played whole twice before the counted pass, with a pause for the optimised code to
/// be made, so the figure is the warm game's and repeats from run to run.
/// </summary>
public static class AllocReport
{
    internal const int WarmPasses = 2;
    internal const int TierUpPause = 500; // ms

    public static int Run(string[] names, TextWriter output)
    {
        if (!SceneCase.TryPick(names, SceneCase.All, output, out SceneCase[] cases)) return 2;
        output.WriteLine($"{"case",-24} {"steady B/frame",14} {"ms/frame",8} {"frames",7} {"allocating",10} {"total B",10}  worst frame");
        foreach (SceneCase c in cases)
        {
            long steadyFrom = c.WarmupFrames, steadyTo = c.WarmupFrames + SceneCase.SteadyFrames;
            // A whole pass first, uncounted: counted frames run the code that the game runs once
            // it is warm, not the first, unoptimised code (which allocates where the other does not).
            for (int pass = 0; pass < WarmPasses; pass++)
            {
                using var warm = new SceneRun(c);
                while (warm.Frames < Math.Max(steadyTo, warm.ReplayFrames)) warm.Step();
            }
            // Code called often enough in those passes is recompiled, optimised, on a background
            // thread: give it the moment it needs, or a counted frame may still run the old code.
            Thread.Sleep(TierUpPause);
            using var run = new SceneRun(c);
            run.Step();
            long end = Math.Max(steadyTo, run.ReplayFrames);
            long steady = 0, total = 0, worst = 0, worstAt = 0, steadyTicks = 0;
            int allocating = 0;
            while (run.Frames < end)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long started = Stopwatch.GetTimestamp();
                run.Step();
                if (run.Frames > steadyFrom && run.Frames <= steadyTo) steadyTicks += Stopwatch.GetTimestamp() - started;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes == 0) continue;
                if (run.Frames > steadyFrom && run.Frames <= steadyTo) steady += bytes;
                total += bytes;
                allocating++;
                if (bytes > worst) (worst, worstAt) = (bytes, run.Frames);
            }
            string perFrame = ((double)steady / SceneCase.SteadyFrames).ToString("0.#", CultureInfo.InvariantCulture);
            string worstText = worst > 0 ? string.Create(CultureInfo.InvariantCulture, $"{worst} B in frame {worstAt} ({worstAt * SceneRun.Frame:0.00} s)") : "-";
            string ms = (steadyTicks * 1000.0 / Stopwatch.Frequency / SceneCase.SteadyFrames).ToString("0.00", CultureInfo.InvariantCulture);
            output.WriteLine($"{c.Name,-24} {perFrame,14} {ms,8} {end - 1,7} {allocating,10} {total,10}  {worstText}");
        }
        return 0;
    }
}
