using System.Diagnostics;
using Heartbox.Cli;
using Heartbox.Engine;
using Heartbox.Game.Menu;
using Heartbox.Game.Scenes;
using Raylib_cs;

namespace Heartbox.Desktop;

/*
 * The window: raylib around the runtime.
 *
 * Initialisation: check for a display (InitWindow without one kills the process natively); start
 * building the runtime and its first scene on a worker (StartupWork) while InitWindow opens the
 * resizable window titled "Heartbox" with our icon, 1280x720 or as it was last closed (WindowLook);
 * then the render texture of the virtual screen.
 * Audio opens after the first frame is shown, so a slow or missing sound server never delays it;
 * music renders are held until then too, so that they do not compete with the window opening.
 *
 * Each frame (WindowFrame): devices -> InputFrame (or the replay's) -> Tick -> sounds -> world and
 * UI into the render texture -> that picture fitted into the window (Letterbox) -> overlay.
 *
 * Frame time: the real frame time (FrameTimes: never 0, never the length of a resize or a drag,
 * at most 1/20 s for a slow frame, so a stall slows the game rather than jumping it). With --fps N, --record or --replay every frame is exactly 1/N s (60 by default, or the replay's),
 * the same as headless, so a recording plays back frame for frame, in the window or headless.
 */
public static class DesktopHost
{
    public const int WindowWidth = 1280, WindowHeight = 720;
    /// <summary>Game time after which --screenshot without --frames or --seconds is taken.</summary>
    public const double DefaultScreenshotTime = 1.0;

    public static int Run(CommandLineOptions options)
    {
        if (DisplayCheck.Problem(out IDisposable? display) is string problem) return Refuse($"{problem}; --headless runs the game without one");
        // Open until the window is up (see DisplayCheck); the using covers the early returns.
        using IDisposable? displayUntilWindow = display;
        bool probe = Environment.GetEnvironmentVariable("HEARTBOX_STARTUP_PROBE") == "1";
        FrameProbe? frameProbe = FrameProbe.FromEnvironment();

        RunSetup setup;
        try { setup = RunSetup.Prepare(options, GameScenes.Create(), HeadlessRunner.DefaultFps); }
        catch (RunRefusedException e) { return Refuse(e.Message); }
        using RunSetup setupUntilExit = setup;
        ReplayReader? replay = setup.Replay;
        ReplayWriter? record = setup.Record;
        int scene = setup.Scene, fps = setup.Fps;
        bool editor = setup.Editor;
        bool fixedRate = options.Fps != null || options.Record != null || replay != null;

        // --- initialisation ---
        // Music renders wait until the first frame is up: they only feed the sound, which opens then.
        AudioClip.HoldBackgroundRenders();
        // A recorded or replayed run takes its ads as headless does (done at once), so its frames are
        // the same in the window and headless: an overlay would hold frames the other side never had.
        bool houseAds = record == null && replay == null;
        Task<StartupWork.Prepared> preparing = StartupWork.Begin(scene, editor, setup.DataDir, houseAds, options.Replay,
            keepSettings: houseAds);
        NativeHeap.KeepTop();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(fixedRate ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // The window opens where it was last closed, at that size (window.json in the data directory).
        var look = new WindowLook(setup.DataDir, out string? lookProblem);
        Raylib.InitWindow(look.Width, look.Height, "Heartbox");
        display?.Dispose();
        if (!Raylib.IsWindowReady())
        {
            // Most raylib calls would now crash natively: leave before any of them.
            AudioClip.ReleaseBackgroundRenders();
            return Refuse("the window could not be opened on this display; --headless runs without one.");
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        look.Apply();
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        // The probe measures up to the first present; EndDrawing's frame-rate wait comes after it.
        int targetFps = fixedRate ? fps : hz > 0 ? hz : 60;
        if (!probe && frameProbe == null) Raylib.SetTargetFPS(targetFps);

        StartupWork.Prepared prepared;
        try { prepared = StartupWork.Finish(preparing); }
        catch (Exception e)
        {
            Console.Error.WriteLine($"heartbox: the first scene could not be built: {e}");
            AudioClip.ReleaseBackgroundRenders();
            Raylib.CloseWindow();
            return 1;
        }
        Runtime runtime = prepared.Runtime;
        if (lookProblem != null) runtime.Log.LogWarning(lookProblem);
        var window = new WindowFrame(runtime);
        window.View.Probe = frameProbe;
        runtime.UI.Clipboard = new RaylibClipboard();
        var sound = new SoundMirror { Levels = Heartbox.Game.Frame.Settings.SoundLevels.For(Heartbox.Game.Frame.Settings.SettingsStore.Of(runtime)) };
        bool audioTried = false;

        long? frameLimit = options.Frames ?? (options.Seconds == null ? replay?.FrameCount : null);
        double? endTime = options.Seconds ?? (options.Screenshot != null && frameLimit == null ? DefaultScreenshotTime : null);
        long frames = 0;
        int code = 0;
        string? told = null;

        // --- loop ---
        // The close button asks the game first (unsaved work); it may answer later with Quit.
        bool closeAsked = false;
        var steps = new FixedSteps();
        while (!runtime.QuitRequested)
        {
            frameProbe?.BeginFrame();
            bool closing = Raylib.WindowShouldClose();
            if (closing && !closeAsked && runtime.RequestClose()) break;
            closeAsked = closing;
            InputFrame frame = window.ReadInput(runtime.UI.NextTyping);
            if (replay != null) frame = replay.Next();
            record?.Write(frame);
            // A recording that stops (a full disk) is told at once; the player plays on.
            if (told == null && setup.Failure(frames) is string failed)
            {
                told = failed;
                Console.Error.WriteLine($"heartbox: {failed}");
                code = 1;
            }

            float dt = fixedRate ? 1f / fps : FrameTimes.ForWindow(Raylib.GetFrameTime(), 1f / targetFps);
            if (fixedRate && !ReplayPlayer.Of(runtime).Playing) runtime.Tick(dt, frame);
            else steps.Tick(runtime, frame, dt);
            if (audioTried) sound.Sync(runtime);
            frameProbe?.End(FrameProbe.Phase.Game);

            window.Render(runtime);
            look.Track();
            frameProbe?.EndFrame();
            frames++;

            if (probe)
            {
                TimeSpan sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                Console.Error.WriteLine($"heartbox: first frame {sinceStart.TotalMilliseconds:0} ms after process start");
                break;
            }
            if (!audioTried)
            {
                audioTried = true;
                WindowLook.SetIcon();
                // Every sprite's texture now, between frames, rather than on the frame that first shows it.
                window.View.Preload(Heartbox.Game.Content.Art.GameArt.Images.Values.Select(m => m.Image));
                AudioClip.ReleaseBackgroundRenders();
                Raylib.InitAudioDevice();
            }
            if (frameLimit is long n && frames >= n) break;
            if (endTime is double t && runtime.Clock >= t - 1e-6) break;
        }

        // --- de-initialisation ---
        if (options.Screenshot != null && !window.View.SaveScreenshot(options.Screenshot, options.ReplaceRecord)) code = 1;
        record?.Dispose();
        if (told == null && setup.Failure(frames) is string unfinished)
        {
            Console.Error.WriteLine($"heartbox: {unfinished}");
            code = 1;
        }
        if (!probe) Console.WriteLine(HeadlessRunner.Summary(runtime, frames));
        if (frameProbe != null) Console.Error.WriteLine(frameProbe.Report());
        sound.Dispose();
        window.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        if (look.Save() is string notSaved) runtime.Log.LogWarning(notSaved);
        Raylib.CloseWindow();
        prepared.Log.Dispose();
        runtime.Dispose();
        return code;
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine($"heartbox: {message}");
        return 2;
    }
}
