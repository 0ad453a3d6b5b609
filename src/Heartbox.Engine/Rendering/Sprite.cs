using System.Numerics;

namespace Heartbox.Engine;

/// <summary>
/// A picture for a sprite renderer: an image (or a part of one), its pixels per world unit, its pivot
/// (0..1 from the bottom left) and, for sliced drawing, the borders in pixels that never stretch.
/// </summary>
public sealed class Sprite
{
    public Sprite(PixelImage image, float pixelsPerUnit = 32f, Vector2? pivot = null, SpriteBorder border = default)
    {
        Image = image;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
    }

    public PixelImage Image { get; }
    public string name => Image.Name;
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }
    public SpriteBorder Border { get; }
    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Image.Width / PixelsPerUnit, Image.Height / PixelsPerUnit);

    public override string ToString() => $"Sprite({name})";
}

public readonly record struct SpriteBorder(int Left, int Bottom, int Right, int Top);

public enum SpriteDrawMode { Simple, Sliced, Tiled }
