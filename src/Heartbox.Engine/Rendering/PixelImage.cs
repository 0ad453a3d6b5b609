namespace Heartbox.Engine;

/// <summary>An RGBA image in memory, row by row from the top; each pixel 0xRRGGBBAA.</summary>
public sealed class PixelImage
{
    public PixelImage(string name, int width, int height, uint[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new uint[width * height];
        if (Pixels.Length != width * height) throw new ArgumentException("Pixel count does not match the size.", nameof(pixels));
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public uint[] Pixels { get; }

    public uint this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    /// <summary>The image <paramref name="factor"/> times as large, each pixel a square block: pixel art stays crisp.</summary>
    public PixelImage Scaled(int factor)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(factor, 1);
        var big = new PixelImage(Name, Width * factor, Height * factor);
        for (int y = 0; y < big.Height; y++)
            for (int x = 0; x < big.Width; x++) big[x, y] = this[x / factor, y / factor];
        return big;
    }
}
