using System.Diagnostics;
using System.Globalization;
using Heartbox.Game.Scenes;
using Heartbox.Engine;

namespace Heartbox.Bench;

/// <summary>
/// <c>--turns [bones ...]</c>: the test battle's turn starts with the benches' attack of that many
/// bones (10,000 and 20,000 unless told), warm: the frames of the first two turn starts, each with
/// its time and the bytes it allocated on the game's thread. The scene is played whole twice first,
/// with a pause for the optimised code, so the figures are the warm game's.
/// </summary>
public static class TurnStartReport
{
    // Z at 4 s; each turn is 12 s and the pause 2 s, so the second turn starts near 18 s.
    private const int Frames = 1_260;
    // A frame counts as part of a turn start when it takes this long or allocates this much.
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
            for (int pass = 0; pass < 2; pass++)
            {
                using var warm = new SceneRun(c);
                while (warm.Frames < Frames) warm.Step();
            }
            Thread.Sleep(AllocReport.TierUpPause);
            using var run = new SceneRun(c);
            run.Step();
            while (run.Frames < Frames)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long started = Stopwatch.GetTimestamp();
                run.Step();
                double ms = (Stopwatch.GetTimestamp() - started) * 1000.0 / Stopwatch.Frequency;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (ms >= SlowMs || bytes >= ManyBytes)
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{bones,6} bones  frame {run.Frames,5} ({run.Frames * SceneRun.Frame:0.00} s)  {ms,7:0.00} ms  {bytes,10} B"));
            }
        }
        return 0;
    }
}
