using Heartbox.Desktop;
using Raylib_cs;

namespace Heartbox.Host.Tests.Desktop;

/// <summary>
/// A small real window on the test display for drawing tests: its GL context draws into render
/// textures, whose pixels are read back. Skips the test where there is no display.
/// </summary>
internal sealed class DrawingWindow : IDisposable
{
    private readonly IDisposable? _held;

    private DrawingWindow(IDisposable? held) => _held = held;

    public static DrawingWindow Open(int width, int height)
    {
        // The check's connection stays open while the window is: an X server whose last client leaves resets.
        string? problem = DisplayCheck.Problem(out IDisposable? held);
        if (problem != null) held?.Dispose();
        Skip.If(problem != null, $"{problem} (run under xvfb-run)");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Heartbox drawing test");
        return new DrawingWindow(held);
    }

    /// <summary>The texture's pixels, row by row, each 0xRRGGBBAA.</summary>
    public static uint[] Pixels(RenderTexture2D target)
    {
        Image img = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            var pixels = new uint[img.Width * img.Height];
            for (int y = 0; y < img.Height; y++)
            for (int x = 0; x < img.Width; x++)
            {
                Color c = Raylib.GetImageColor(img, x, y);
                pixels[y * img.Width + x] = (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;
            }
            return pixels;
        }
        finally { Raylib.UnloadImage(img); }
    }

    public void Dispose()
    {
        Raylib.CloseWindow();
        _held?.Dispose();
    }
}
