using System.Numerics;

namespace Heartbox.Desktop;

/// <summary>
/// Where the virtual screen sits in the window: the largest whole-number scale that fits, or a
/// fractional one when the window is smaller than the virtual screen; centred, black bars around.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, virtualWidth, virtualHeight, 1);
        float fit = MathF.Min(windowWidth / (float)virtualWidth, windowHeight / (float)virtualHeight);
        float scale = fit >= 1 ? MathF.Floor(fit) : fit;
        float w = virtualWidth * scale, h = virtualHeight * scale;
        // Whole window pixels for the offset, so an integer scale maps texels to whole pixels.
        return new Letterbox(MathF.Floor((windowWidth - w) / 2), MathF.Floor((windowHeight - h) / 2), w, h, scale);
    }

    /// <summary>A window pixel as a virtual-screen pixel (outside the box it lies outside 0..size).</summary>
    public Vector2 ToVirtual(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);
}
