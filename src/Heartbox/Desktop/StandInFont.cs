/*
 * Copies raylib's default font texture into a managed atlas once, at construction, then answers
 * layout and width queries from the font's glyph tables. Layout and Width step by the same advance
 * plus a one-pixel gap, so measured and drawn text agree.
 */
using Heartbox.Engine;
using Raylib_cs;

namespace Heartbox.Desktop;

/// <summary>
/// Raylib's built-in bitmap font behind the host's font interface, for use until the game's own
/// pixel font is in. Needs an open window (raylib loads it in InitWindow).
/// </summary>
internal sealed unsafe class StandInFont : IGlyphFont
{
    private readonly Font _font;

    public StandInFont()
    {
        _font = Raylib.GetFontDefault();
        Image img = Raylib.LoadImageFromTexture(_font.Texture);
        Raylib_cs.Color* colors = Raylib.LoadImageColors(img);
        var pixels = new uint[img.Width * img.Height];
        for (int i = 0; i < pixels.Length; i++)
        {
            Raylib_cs.Color c = colors[i];
            // Packs as 0xRRGGBBAA, the word order TextureCache expects: R=255, G=128, B=0, A=255
            // gives 0xFF8000FF.
            pixels[i] = (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;
        }
        Atlas = new PixelImage("stand-in font", img.Width, img.Height, pixels);
        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(img);
    }

    public int LineHeight => _font.BaseSize + 2;
    public int CapHeight => 7;
    public int Ascent => 7;
    public PixelImage Atlas { get; }

    /// <summary>
    /// Appends without clearing, so the caller empties the list; positions are relative to the
    /// line's start.
    /// </summary>
    public void Layout(string line, List<Glyph> into)
    {
        int pen = 0;
        foreach (char ch in line)
        {
            int i = Raylib.GetGlyphIndex(_font, ch);
            Rectangle r = _font.Recs[i];
            GlyphInfo g = _font.Glyphs[i];
            into.Add(new Glyph((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, pen + g.OffsetX, g.OffsetY));
            pen += Advance(i) + 1;
        }
    }

    public int Width(string line)
    {
        int w = 0;
        foreach (char ch in line) w += Advance(Raylib.GetGlyphIndex(_font, ch)) + 1;
        // Drops the gap after the last glyph: advances 5 and 3 give 6 + 4 - 1 = 9. An empty line
        // would give -1, hence the clamp.
        return Math.Max(0, w - 1);
    }

    /// <summary>
    /// A zero AdvanceX falls back to the glyph's atlas width, else such glyphs would overlap.
    /// </summary>
    private int Advance(int i) => _font.Glyphs[i].AdvanceX != 0 ? _font.Glyphs[i].AdvanceX : (int)_font.Recs[i].Width;
}
