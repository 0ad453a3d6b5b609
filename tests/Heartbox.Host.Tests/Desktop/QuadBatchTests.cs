using System.Numerics;
using Heartbox.Desktop;
using Heartbox.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Heartbox.Host.Tests.Desktop;

public class QuadBatchTests
{
    /// <summary>
    /// Quads gathered into our own array give raylib's own batch's pixels, one for one: turned,
    /// mirrored, scaled, translucent, parts of images, runs of two textures, more quads than one
    /// block of 16-bit indices reaches, and a shape raylib draws over them after the flush.
    /// </summary>
    [SkippableFact]
    public void Gathered_quads_draw_the_pixels_of_raylibs_own_batch()
    {
        using DrawingWindow window = DrawingWindow.Open(320, 200);
        var textures = new TextureCache();
        var quads = new QuadPainter(textures) { Bounds = new RectF(0, 0, 320, 200) };
        RenderTexture2D viaRaylib = Raylib.LoadRenderTexture(320, 200), gathered = Raylib.LoadRenderTexture(320, 200);
        try
        {
            PixelImage bone = Image("bone", 3, 9, 1), glyphs = Image("glyphs", 16, 8, 2);
            Draw(viaRaylib, quads, gather: false, bone, glyphs);
            Draw(gathered, quads, gather: true, bone, glyphs);
            Assert.False(quads.Gathering);
            uint[] a = DrawingWindow.Pixels(viaRaylib), b = DrawingWindow.Pixels(gathered);
            int drawn = a.Count(p => p >> 8 != 0x0A141E);
            Assert.True(drawn > a.Length / 2, $"only {drawn} pixels drawn");
            Assert.Equal(0, a.Zip(b).Count(p => p.First != p.Second));
        }
        finally
        {
            Raylib.UnloadRenderTexture(viaRaylib);
            Raylib.UnloadRenderTexture(gathered);
            quads.Dispose();
            textures.Dispose();
        }
    }

    // Each frame of the game's: cleared, blended as the game blends, the quads, then a raylib shape.
    private static void Draw(RenderTexture2D target, QuadPainter quads, bool gather, PixelImage bone, PixelImage glyphs)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor(10, 20, 30, 255));
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (gather) quads.Gather();
        var rng = new Random(7);
        for (int i = 0; i < 20_000; i++)
        {
            // Runs of one image and the other, as bones and glyphs come.
            bool isBone = i / 40 % 3 != 2;
            PixelImage img = isBone ? bone : glyphs;
            var src = isBone ? new RectF(0, 0, 3, 9) : new RectF(rng.Next(0, 12), rng.Next(0, 4), 4, 4);
            float sx = rng.NextSingle() * 4 - 2, sy = rng.NextSingle() * 4 - 2;
            Matrix3x2 map = Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateRotation(rng.NextSingle() * 7)
                * Matrix3x2.CreateTranslation(rng.NextSingle() * 340 - 10, rng.NextSingle() * 220 - 10);
            var tint = new RColor((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(i % 5 == 0 ? 255 : 256));
            quads.Draw(img, src, new RectF(-src.width / 2, -src.height / 2, src.width, src.height), map, tint);
        }
        if (gather) quads.Flush();
        Raylib.DrawRectangleRec(new Rectangle(100, 60, 50, 30), new RColor(250, 200, 100, 120));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    // A small image of many colours and alphas, see-through pixels among them.
    private static PixelImage Image(string name, int w, int h, int seed)
    {
        var rng = new Random(seed);
        var img = new PixelImage(name, w, h);
        for (int i = 0; i < img.Pixels.Length; i++) img.Pixels[i] = (uint)rng.Next() << 8 | (uint)(i % 4 == 0 ? 0 : rng.Next(256));
        return img;
    }
}
