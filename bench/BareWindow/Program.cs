using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a window like heartbox does, presents one frame and says how long that took from process start.
// With --frames N it presents N frames as fast as it can instead and says what a frame cost: the floor
// under heartbox's own frames on this machine (bench/measure-fps.sh), in two forms: "present" clears the
// 1280x720 window and shows it; "picture" also clears a 640x360 render texture and draws it into the
// window at 2x, which is the least a heartbox frame does before it draws anything of its own.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "bare window");
if (args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out int frames) && frames > 0)
{
    RenderTexture2D target = Raylib.LoadRenderTexture(640, 360);
    foreach (bool picture in new[] { false, true, false, true })
        Console.WriteLine(Measure(frames, picture ? "picture" : "present", () =>
        {
            if (picture)
            {
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(Color.DarkBlue);
                Raylib.EndTextureMode();
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            if (picture)
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, 640, -360), new Rectangle(0, 0, 1280, 720),
                    System.Numerics.Vector2.Zero, 0, Color.White);
            Raylib.EndDrawing();
        }));
    Raylib.UnloadRenderTexture(target);
}
else
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawRectangle(100, 100, 200, 100, Color.Red);
    Raylib.EndDrawing();
    TimeSpan sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
    Console.Error.WriteLine($"bare window: first frame {sinceStart.TotalMilliseconds:0} ms after process start");
}
Raylib.CloseWindow();

// The mean, the 95th percentile and the slowest of n frames, the first tenth left out (warming up).
static string Measure(int n, string name, Action frame)
{
    var ms = new double[n];
    for (int i = 0; i < n; i++)
    {
        long t0 = Stopwatch.GetTimestamp();
        frame();
        ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
    double[] kept = ms[(n / 10)..];
    Array.Sort(kept);
    return string.Create(CultureInfo.InvariantCulture,
        $"bare window {name}: {kept.Length} frames, {kept.Average():0.00} ms a frame, 95% within {kept[(int)(kept.Length * 0.95)]:0.00} ms, slowest {kept[^1]:0.00} ms");
}
