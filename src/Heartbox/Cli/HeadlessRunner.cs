using System.Globalization;
using Heartbox.Engine;
using Heartbox.Game.Content.Scenes;
using Heartbox.Game.Frame;

namespace Heartbox.Cli;

/// <summary>
/// Steps the real scenes without a window or sound at a fixed frame time, feeding a replay's input
/// (or none) frame by frame, and prints one summary line. Exit codes: 0 done, 1 the run failed,
/// 2 the arguments or the replay file are wrong.
/// </summary>
public static class HeadlessRunner
{
    public const int DefaultFps = 60;
    public const double DefaultSeconds = 10;

    public static int Run(CommandLineOptions o, TextWriter stdout, TextWriter stderr)
    {
        ReplayReader? replay = null;
        if (o.Replay != null)
        {
            try { replay = ReplayReader.Load(o.Replay); }
            catch (ReplayFormatException e) { return Refuse(stderr, e.Message); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Refuse(stderr, $"cannot read the replay {o.Replay}: {e.Message}");
            }
        }

        // The replay decides what it was recorded with; an option that contradicts it is an error.
        ReplayHeader? h = replay?.Header;
        if (h != null && o.Scene != null && o.Scene != h.Value.Scene)
            return Refuse(stderr, $"the replay starts in scene {h.Value.Scene}, not {o.Scene}.");
        if (h != null && o.Fps != null && o.Fps != h.Value.Fps)
            return Refuse(stderr, $"the replay was recorded at {h.Value.Fps} fps, not {o.Fps}.");
        if (h != null && o.Editor && !h.Value.Editor)
            return Refuse(stderr, "the replay was recorded without --editor.");

        int scene = o.Scene ?? h?.Scene ?? GameScenes.MainMenu;
        SceneRegistry scenes = GameScenes.Create();
        if (!scenes.Contains(scene)) return Refuse(stderr, $"the replay starts in scene {scene}, which the game does not have.");
        int fps = o.Fps ?? h?.Fps ?? DefaultFps;
        bool editor = o.Editor || (h?.Editor ?? false);
        long frames = o.Frames
            ?? (o.Seconds is double s ? (long)Math.Ceiling(s * fps - 1e-9)
            : replay?.FrameCount ?? (long)(DefaultSeconds * fps));
        float dt = 1f / fps;

        ReplayWriter? record = null;
        if (o.Record != null)
        {
            try { record = ReplayWriter.Create(o.Record, new ReplayHeader(ReplayHeader.CurrentVersion, fps, scene, editor)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Refuse(stderr, $"cannot write the record file {o.Record}: {e.Message}");
            }
        }

        long frame = 0;
        using var rt = new Runtime(scenes) { EditorMode = editor };
        try
        {
            rt.Services.DataPath = o.DataDir!; // none given: the default folder
            using FileLogSink log = rt.Services.AttachLog(rt.Log, console: false);
            rt.LoadScene(scene);
            for (; frame < frames; frame++)
            {
                InputFrame input = replay?.Next() ?? InputFrame.None;
                record?.Write(input);
                rt.Tick(dt, input);
            }
            record?.Dispose();
            record = null;
        }
        catch (Exception e)
        {
            try { record?.Dispose(); }
            catch (Exception) { /* the run's own failure is the one to report */ }
            stderr.WriteLine($"heartbox: the run failed at frame {frame}: {OneLine(e)}");
            return 1;
        }
        stdout.WriteLine(Summary(rt, frame));
        return 0;
    }

    /// <summary>heartbox: scene=1 frames=4200 time=70.00 hp=0/20 boss=- outcome=lost</summary>
    public static string Summary(Runtime rt, long frames)
    {
        FightReport? r = FightStatus.Of(rt);
        string hp = r is FightReport p ? $"{NumberText.Shortest(p.PlayerHealth)}/{NumberText.Shortest(p.PlayerMaxHealth)}" : "-";
        string boss = r is { BossHealth: float b, BossMaxHealth: float bm } ? $"{NumberText.Shortest(b)}/{NumberText.Shortest(bm)}" : "-";
        string outcome = (r?.Outcome ?? FightOutcome.Playing) switch
        {
            FightOutcome.Won => "won",
            FightOutcome.Lost => "lost",
            _ => "playing",
        };
        string time = rt.Clock.ToString("F2", CultureInfo.InvariantCulture);
        return $"heartbox: scene={rt.ActiveSceneIndex} frames={frames} time={time} hp={hp} boss={boss} outcome={outcome}";
    }

    private static int Refuse(TextWriter stderr, string message)
    {
        stderr.WriteLine($"heartbox: {message}");
        return 2;
    }

    private static string OneLine(Exception e) =>
        $"{e.GetType().Name}: {e.Message}".ReplaceLineEndings(" ");
}
