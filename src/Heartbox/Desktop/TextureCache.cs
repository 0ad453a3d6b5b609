using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Heartbox.Engine;
using Raylib_cs;

namespace Heartbox.Desktop;

/// <summary>One GPU texture per pixel image, uploaded the first time it is drawn.</summary>
internal sealed class TextureCache : IDisposable
{
    // Weak keys: images of unloaded scenes may go; their textures are freed at exit.
    private readonly ConditionalWeakTable<PixelImage, Box> _byImage = new();
    private readonly List<Texture2D> _all = new();

    private sealed class Box(Texture2D texture)
    {
        public readonly Texture2D Texture = texture;
    }

    public int Count => _all.Count;

    public Texture2D Get(PixelImage image)
    {
        if (_byImage.TryGetValue(image, out Box? box)) return box.Texture;
        Texture2D t = Upload(image);
        _byImage.Add(image, new Box(t));
        _all.Add(t);
        return t;
    }

    private static unsafe Texture2D Upload(PixelImage image)
    {
        // 0xRRGGBBAA words are little-endian in memory; the GPU wants the bytes R, G, B, A. The words
        // are turned in native memory, so an upload during play leaves nothing for the collector.
        int n = image.Pixels.Length;
        uint* p = (uint*)NativeMemory.Alloc((nuint)Math.Max(n, 1), sizeof(uint));
        try
        {
            BinaryPrimitives.ReverseEndianness(image.Pixels, new Span<uint>(p, n));
            var img = new Image
            {
                Data = p,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The texture copies the pixels.
            Texture2D t = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(t, TextureFilter.Point);
            Raylib.SetTextureWrap(t, TextureWrap.Clamp);
            return t;
        }
        finally { NativeMemory.Free(p); }
    }

    public void Dispose()
    {
        foreach (Texture2D t in _all) Raylib.UnloadTexture(t);
        _all.Clear();
        _byImage.Clear();
    }
}
