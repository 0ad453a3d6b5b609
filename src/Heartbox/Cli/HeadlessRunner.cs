using System.Globalization;
using Heartbox.Engine;
using Heartbox.Game.Scenes;
using Heartbox.Game.Frame;
using Heartbox.Game.Records;

namespace Heartbox.Cli;

/// <summary>
/// Steps the real scenes without a window or sound at a fixed frame time, feeding a replay's input
/// (or none) frame by frame, and prints one summary line. Exit codes: 0 done, 1 the run failed
/// (a frame threw, the recording stopped), 2 refused before the run (see <see cref="RunSetup"/>).
/// </summary>
public static class HeadlessRunner
{
    public const int DefaultFps = 60;
    public const double DefaultSeconds = 10;

    public static int Run(CommandLineOptions o, TextWriter stdout, TextWriter stderr)
    {
        SceneRegistry scenes = GameScenes.Create();
        RunSetup setup;
        try { setup = RunSetup.Prepare(o, scenes, DefaultFps); }
        catch (RunRefusedException e) { return Refuse(stderr, e.Message); }
        using (setup)
            return Play(o, setup, scenes, stdout, stderr);
    }

    private static int Play(CommandLineOptions o, RunSetup setup, SceneRegistry scenes, TextWriter stdout, TextWriter stderr)
    {
        int fps = setup.Fps;
        long frames = o.Frames
            ?? (o.Seconds is double s ? (long)Math.Ceiling(s * fps - 1e-9)
            : setup.Replay?.FrameCount ?? (long)(DefaultSeconds * fps));
        float dt = 1f / fps;
        ReplayReader? replay = setup.Replay;
        ReplayWriter? record = setup.Record;

        long frame = 0;
        using var rt = new Runtime(scenes) { EditorMode = setup.Editor };
        try
        {
            rt.Services.DataPath = setup.DataDir;
            // A replay played back is no new run: it changes no record.
            FightRuns.Of(rt).counting = replay == null;
            ReplayFiles.Install(rt);
            using FileLogSink log = rt.Services.AttachLog(rt.Log, console: false, notices: stderr);
            rt.LoadScene(setup.Scene);
            // A kept run notes the carry-over values it started from; they go back before its first frame.
            if (o.Replay != null) ReplayFiles.StartOf(o.Replay)?.Apply();
            for (; frame < frames; frame++)
            {
                InputFrame input = replay?.Next() ?? InputFrame.None;
                record?.Write(input);
                if (setup.Failure(frame) is string failed) return Fail(stderr, failed);
                rt.Tick(dt, input);
            }
            record?.Dispose();
            if (setup.Failure(frame) is string unfinished) return Fail(stderr, unfinished);
        }
        catch (Exception e)
        {
            return Fail(stderr, $"the run failed at frame {frame}: {OneLine(e)}");
        }
        stdout.WriteLine(Summary(rt, frame));
        if (o.StateHash) stdout.WriteLine($"heartbox: state={StateHash.Of(rt)}");
        return 0;
    }

    /// <summary>heartbox: scene=1 frames=4200 time=70.00 hp=0/20 boss=- outcome=lost</summary>
    public static string Summary(Runtime rt, long frames) => FightStatus.SummaryLine(rt.ActiveSceneIndex, frames, rt.Clock, FightStatus.Of(rt));

    private static int Refuse(TextWriter stderr, string message)
    {
        stderr.WriteLine($"heartbox: {message}");
        return 2;
    }

    private static int Fail(TextWriter stderr, string message)
    {
        stderr.WriteLine($"heartbox: {message}");
        return 1;
    }

    private static string OneLine(Exception e) =>
        $"{e.GetType().Name}: {e.Message}".ReplaceLineEndings(" ");
}
