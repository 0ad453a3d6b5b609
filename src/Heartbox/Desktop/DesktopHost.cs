using System.Diagnostics;
using Heartbox.Cli;
using Heartbox.Engine;
using Raylib_cs;

namespace Heartbox.Desktop;

/*
 * The window: raylib around the runtime.
 *
 * Initialisation: check for a display (InitWindow without one kills the process natively); start
 * building the runtime and its first scene on a worker (StartupWork) while InitWindow opens the
 * resizable 1280x720 window; then the render texture of the virtual screen.
 * Audio opens after the first frame is shown, so a slow or missing sound server never delays it.
 *
 * Each frame: devices -> InputFrame -> Tick -> sounds -> world and UI into the render texture ->
 * the texture letterboxed into the window -> overlay.
 *
 * Frame time: the real frame time, at most 1/20 s (a stall slows the game rather than jumping it).
 * With --fps N, --record or --replay every frame is exactly 1/N s (60 by default), the same as
 * headless, so a recording plays back frame for frame.
 */
public static class DesktopHost
{
    public const int WindowWidth = 1280, WindowHeight = 720;
    public const float MaxFrameTime = 1f / 20f;
    /// <summary>Game time after which --screenshot without --frames or --seconds is taken.</summary>
    public const double DefaultScreenshotTime = 1.0;

    public static int Run(CommandLineOptions options)
    {
        if (DisplayCheck.Problem() is string problem)
        {
            Console.Error.WriteLine($"heartbox: {problem}.");
            Console.Error.WriteLine("heartbox: --headless runs the game without one.");
            return 2;
        }
        bool probe = Environment.GetEnvironmentVariable("HEARTBOX_STARTUP_PROBE") == "1";

        Action<InputFrame>? record = null;
        Func<InputFrame?>? replay = null;
        if (options.Record != null && (record = InputTape.OpenRecorder(options.Record)) == null) return 2;
        if (options.Replay != null && (replay = InputTape.OpenReplay(options.Replay)) == null) return 2;
        float? fixedStep = options.Fps is int fps ? 1f / fps : record != null || replay != null ? 1f / 60f : null;

        // --- initialisation ---
        Task<Runtime> prepared = StartupWork.Begin(HostScenes.Create, options.Scene ?? 0, options.Editor);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (fixedStep == null) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Heartbox");
        if (!Raylib.IsWindowReady())
        {
            // Most raylib calls would now crash natively: leave before any of them.
            Console.Error.WriteLine("heartbox: the window could not be opened on this display; --headless runs without one.");
            return 2;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        // The probe measures up to the first present; EndDrawing's frame-rate wait comes after it.
        if (!probe) Raylib.SetTargetFPS(options.Fps ?? (hz > 0 ? hz : 60));

        Runtime runtime;
        try { runtime = StartupWork.Finish(prepared); }
        catch (Exception e)
        {
            Console.Error.WriteLine($"heartbox: the first scene could not be built: {e}");
            Raylib.CloseWindow();
            return 1;
        }
        using Runtime ownedRuntime = runtime;

        var view = new GameView(runtime.ScreenWidth, runtime.ScreenHeight);
        var input = new InputReader();
        using var sound = new SoundMirror();
        bool audioTried = false, overlay = false;

        double? endTime = options.Seconds ?? (options.Screenshot != null && options.Frames == null ? DefaultScreenshotTime : null);
        int frames = 0;
        int code = 0;

        // --- loop ---
        while (!Raylib.WindowShouldClose())
        {
            input.BeginFrame();
            bool alt = input.Held(KeyboardKey.LeftAlt) || input.Held(KeyboardKey.RightAlt);
            if (input.Pressed(KeyboardKey.F11) || (alt && input.Pressed(KeyboardKey.Enter))) Raylib.ToggleBorderlessWindowed();
            if (input.Pressed(KeyboardKey.F3)) overlay = !overlay;

            InputFrame frame = input.Read(view.Box);
            if (replay != null)
            {
                if (replay() is not InputFrame played) break;
                frame = played;
            }
            record?.Invoke(frame);

            float dt = fixedStep ?? MathF.Min(Raylib.GetFrameTime(), MaxFrameTime);
            runtime.Tick(dt, frame);
            if (audioTried) sound.Sync(runtime);

            view.Render(runtime, overlay);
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
                Raylib.InitAudioDevice();
            }
            if (options.Frames is int n && frames >= n) break;
            if (endTime is double t && runtime.Clock >= t - 1e-6) break;
        }

        // --- de-initialisation ---
        if (options.Screenshot != null && !view.SaveScreenshot(options.Screenshot)) code = 1;
        (record?.Target as IDisposable)?.Dispose();
        sound.Dispose();
        view.Dispose();
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        return code;
    }
}
