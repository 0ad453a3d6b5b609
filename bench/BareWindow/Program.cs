using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// Opens a window like heartbox does, presents one frame and says how long that took from process start.
// With --frames N it presents N frames as fast as it can instead and says what a frame cost: the floor
// under heartbox's own frames on this machine (bench/measure-fps.sh), in two forms: "present" clears the
// 1280x720 window and shows it; "picture" also clears a 640x360 render texture and draws it into the
// window at 2x, which is the least a heartbox frame does before it draws anything of its own. With
// --quads Q the picture also holds Q bone-sized quads of one texture, turned every way in a band across
// the top of the box as the benches' attack has them, drawn through raylib's own batch: the least the
// GPU is asked for when Q bones are in view.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "bare window");
if (args.Length is 2 or 4 && args[0] == "--frames" && int.TryParse(args[1], out int frames) && frames > 0)
{
    int quads = args.Length == 4 && args[2] == "--quads" && int.TryParse(args[3], out int q) ? q : 0;
    RenderTexture2D target = Raylib.LoadRenderTexture(640, 360);
    Image boneImage = Raylib.GenImageColor(6, 38, Color.White);
    Texture2D bone = Raylib.LoadTextureFromImage(boneImage);
    Raylib.UnloadImage(boneImage);
    var rng = new Random(42);
    var places = new (float x, float y, float turn)[quads];
    for (int i = 0; i < quads; i++) places[i] = (160 + rng.NextSingle() * 320, 160 + rng.NextSingle() * 40, rng.NextSingle() * 360);
    foreach (bool picture in new[] { false, true, false, true })
        Console.WriteLine(Measure(frames, picture ? quads > 0 ? $"picture and {quads} quads" : "picture" : "present", () =>
        {
            if (picture)
            {
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(Color.DarkBlue);
                foreach (var (x, y, turn) in places)
                    Raylib.DrawTexturePro(bone, new Rectangle(0, 0, 6, 38), new Rectangle(x, y, 3, 19),
                        new System.Numerics.Vector2(1.5f, 9.5f), turn, Color.White);
                Raylib.EndTextureMode();
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            if (picture)
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, 640, -360), new Rectangle(0, 0, 1280, 720),
                    System.Numerics.Vector2.Zero, 0, Color.White);
            Raylib.EndDrawing();
        }));
    Raylib.UnloadTexture(bone);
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
