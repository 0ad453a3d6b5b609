using System.Diagnostics;
using Raylib_cs;

// Opens a window like heartbox does, presents one frame and says how long that took from process start.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.DrawRectangle(100, 100, 200, 100, Color.Red);
Raylib.EndDrawing();
TimeSpan sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
Console.Error.WriteLine($"bare window: first frame {sinceStart.TotalMilliseconds:0} ms after process start");
Raylib.CloseWindow();
