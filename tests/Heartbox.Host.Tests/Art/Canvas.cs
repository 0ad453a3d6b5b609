/*
 * Paints test pictures into a PixelImage in memory. Text, TextRows and Sliced break their work
 * into calls to the scaling Blit, which tints through Multiply; Blit and Rect then write through
 * Put, the single place that clips and blends. Callers may therefore draw partly or wholly off the
 * sheet. Colours are packed as 0xRRGGBBAA, and later drawing covers earlier drawing.
 */
using Heartbox.Engine;
using Heartbox.Font;

namespace Heartbox.Host.Tests.Art;

/// <summary>A paintable image for contact sheets: blits art scaled and tinted, and writes text in our font.</summary>
sealed class Canvas(int width, int height, uint background)
{
    public PixelImage Image { get; } = new("sheet", width, height, Enumerable.Repeat(background, width * height).ToArray());

    public void Blit(PixelImage src, int sx, int sy, int w, int h, int dx, int dy, int scale, uint tint = 0xFFFFFFFF)
    {
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Source coordinates are not clipped here, so the caller keeps the rectangle
                // inside src. The target side is clipped in Put.
                uint p = Multiply(src[sx + x, sy + y], tint);
                for (int j = 0; j < scale; j++)
                    for (int i = 0; i < scale; i++) Put(dx + x * scale + i, dy + y * scale + j, p);
            }
    }

    public void Blit(PixelImage src, int dx, int dy, int scale, uint tint = 0xFFFFFFFF) =>
        Blit(src, 0, 0, src.Width, src.Height, dx, dy, scale, tint);

    public void Text(string text, int x, int y, int scale, uint tint = 0xFFFFFFFF)
    {
        var quads = new List<GlyphQuad>();
        PixelFont.Default.Layout(text, quads);
        // The layout is in font pixels, so offsets grow by the scale while x and y are already
        // sheet pixels.
        foreach (GlyphQuad q in quads)
            Blit(PixelFont.Default.Atlas, q.srcX, q.srcY, q.width, q.height, x + q.dstX * scale, y + q.dstY * scale, scale, tint);
    }

    /// <summary>Each line on its own backed row from (x, y) down, 4 px apart; returns the y below the last.</summary>
    public int TextRows(IEnumerable<string> lines, int x, int y, int scale)
    {
        foreach (string line in lines)
        {
            (int w, int h) = PixelFont.Default.Measure(line);
            Rect(x, y, w * scale, h * scale, 0x202838FF);
            Text(line, x, y, scale);
            y += h * scale + 4;
        }
        return y;
    }

    /// <summary>A sprite drawn nine-sliced to w×h art pixels: borders kept, middles repeated from their edge pixels' span.</summary>
    public void Sliced(Sprite sprite, int w, int h, int dx, int dy, int scale, uint tint = 0xFFFFFFFF)
    {
        PixelImage src = sprite.Image;
        SpriteBorder b = sprite.Border;
        // Maps a target pixel to a source pixel on one axis. With size 10, borders of 2 and a
        // source of 6, d = 1 stays 1, d = 9 counts from the far end and gives 5, and d = 5 gives 2
        // + 3 * 2 / 6 = 3. Multiplying before dividing keeps the fraction until the end.
        int Map(int d, int size, int lo, int hi, int full)
        {
            if (d < lo) return d;
            if (d >= size - hi) return full - (size - d);
            int mid = full - lo - hi;
            return lo + (int)((long)(d - lo) * mid / Math.Max(1, size - lo - hi));
        }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int sx = Map(x, w, b.Left, b.Right, src.Width), sy = Map(y, h, b.Top, b.Bottom, src.Height);
                Blit(src, sx, sy, 1, 1, dx + x * scale, dy + y * scale, scale, tint);
            }
    }

    public void Rect(int x, int y, int w, int h, uint colour)
    {
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++) Put(x + i, y + j, colour);
    }

    void Put(int x, int y, uint p)
    {
        // Blends p over the sheet by p's alpha and leaves the result opaque. White at alpha 128
        // over a channel of 16 gives (255 * 128 + 16 * 127) / 255 = 135.
        if (x < 0 || y < 0 || x >= Image.Width || y >= Image.Height) return;
        uint a = p & 0xFF;
        if (a == 0) return;
        uint d = Image[x, y];
        uint Mix(int shift) => ((p >> shift & 0xFF) * a + (d >> shift & 0xFF) * (255 - a)) / 255;
        Image[x, y] = (Mix(24) << 24) | (Mix(16) << 16) | (Mix(8) << 8) | 0xFF;
    }

    static uint Multiply(uint p, uint t)
    {
        // Dividing by 255 keeps full strength exact: a white tint returns p unchanged, and a zero
        // channel in the tint clears that channel.
        uint C(int shift) => (p >> shift & 0xFF) * (t >> shift & 0xFF) / 255;
        return (C(24) << 24) | (C(16) << 16) | (C(8) << 8) | C(0);
    }
}
