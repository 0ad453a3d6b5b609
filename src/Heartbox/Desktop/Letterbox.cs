using System.Numerics;

namespace Heartbox.Desktop;

/// <summary>
/// Where the virtual screen sits in the window: as large as the window allows, centred, with black
/// bars only where the window's aspect differs from the game's.
///
/// Pixels stay crisp and even: the picture is first enlarged by whole pixels (<see cref="DrawScale"/>,
/// the smallest whole multiple at least as large as the box, so every game pixel becomes the same
/// square), and only that is scaled down smoothly to the box. A box of exactly a whole multiple needs
/// no smooth step at all.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale, int DrawScale)
{
    /// <summary>The whole-pixel enlargement stops here (a picture of 7680 pixels across for the game's 640).</summary>
    public const int MaxDrawScale = 12;

    /// <summary>
    /// With <paramref name="wholeScale"/> the picture grows by whole multiples only (a border all round
    /// where the window is not one), unless the window is smaller than the game's own size.
    /// </summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight, bool wholeScale = false)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, virtualWidth, virtualHeight, 1, 1);
        float fit = MathF.Min(windowWidth / (float)virtualWidth, windowHeight / (float)virtualHeight);
        if (wholeScale && fit >= 1) fit = MathF.Floor(fit + 1e-4f);
        // A scale a hair off a whole number (float division) counts as that number.
        float whole = MathF.Round(fit);
        if (whole >= 1 && MathF.Abs(fit - whole) < 1e-4f) fit = whole;
        // Whole window pixels for the box, so a whole scale maps texels to whole pixels.
        float w = MathF.Round(virtualWidth * fit), h = MathF.Round(virtualHeight * fit);
        int draw = Math.Clamp((int)MathF.Ceiling(fit), 1, MaxDrawScale);
        return new Letterbox(MathF.Floor((windowWidth - w) / 2), MathF.Floor((windowHeight - h) / 2), w, h, fit, draw);
    }

    /// <summary>The box is not the whole-pixel picture itself: the picture is scaled down smoothly to it.</summary>
    public bool Smooth(int virtualWidth) => Width != virtualWidth * DrawScale;

    /// <summary>A window pixel as a virtual-screen pixel (outside the box it lies outside 0..size).</summary>
    public Vector2 ToVirtual(Vector2 window) => new((window.X - X) / Scale, (window.Y - Y) / Scale);
}
