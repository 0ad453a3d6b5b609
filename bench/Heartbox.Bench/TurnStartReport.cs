using System.Diagnostics;
using System.Globalization;
using Heartbox.Game.Scenes;
using Heartbox.Engine;

namespace Heartbox.Bench;

/// <summary>
/// <c>--turns [bones ...]</c>: the test battle's turn starts with the benches' attack of that many
/// bones (10,000 and 20,000 unless told), warm: each frame that takes long or allocates, with its
/// median and least time over several runs of the scene and the most bytes it allocated on the
/// game's thread in any of them. The scene is played whole twice first, with a pause for the
/// optimised code, so the figures are the warm game's; the median and the least of several runs
/// keep a shared machine's hitches out of one run's figure (the least is what the frame costs
/// itself, the median what it costs among the machine's other work).
/// </summary>
public static class TurnStartReport
{
    // Z at 4 s; each turn is 12 s and the pause 2 s, so the second turn starts near 18 s.
    private const int Frames = 1_260;
    private const int Runs = 7;
    // A frame counts as part of a turn start when its median takes this long or it allocates this much.
    private const double SlowMs = 2;
    private const long ManyBytes = 64 * 1024;

    public static int Run(string[] args, TextWriter output)
    {
        int[] counts = args.Length == 0 ? [10_000, 20_000] : args.Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray();
        foreach (int bones in counts)
        {
            var c = new SceneCase($"EditorTestBattle-{bones}", GameScenes.EditorTestBattle, 0)
            {
                AttackFile = () => AttackLoadBench.Attack(bones, spareSoul: true),
                Input = (_, f) => f >= 240 && f < 246 ? InputFrame.None with { Buttons = VirtualButton.Confirm } : InputFrame.None,
            };
            for (int pass = 0; pass < AllocReport.WarmPasses; pass++)
            {
                using var warm = new SceneRun(c);
                while (warm.Frames < Frames) warm.Step();
            }
            Thread.Sleep(AllocReport.TierUpPause);
            var times = new double[Runs, Frames + 1];
            var bytes = new long[Frames + 1];
            for (int r = 0; r < Runs; r++)
            {
                using var run = new SceneRun(c);
                run.Step();
                while (run.Frames < Frames)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    long started = Stopwatch.GetTimestamp();
                    run.Step();
                    times[r, run.Frames] = (Stopwatch.GetTimestamp() - started) * 1000.0 / Stopwatch.Frequency;
                    bytes[run.Frames] = Math.Max(bytes[run.Frames], GC.GetAllocatedBytesForCurrentThread() - before);
                }
            }
            var frame = new double[Runs];
            for (int f = 2; f <= Frames; f++)
            {
                for (int r = 0; r < Runs; r++) frame[r] = times[r, f];
                Array.Sort(frame);
                double median = frame[Runs / 2], least = frame[0];
                if (median >= SlowMs || bytes[f] >= ManyBytes)
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{bones,6} bones  frame {f,5} ({f * SceneRun.Frame:0.00} s)  median {median,6:0.00} ms  least {least,6:0.00} ms  {bytes[f],8} B"));
            }
        }
        return 0;
    }
}
