using System.Numerics;
using Heartbox.Engine;
using RColor = Raylib_cs.Color;

namespace Heartbox.Desktop;

/// <summary>Lays out lines of text in a bitmap font and draws them through a quad map.</summary>
internal sealed class TextPainter(QuadPainter quads, IGlyphFont font)
{
    // Room for a long text box from the start: the list then never grows while a fight plays.
    private readonly List<Glyph> _glyphs = new(512);
    // The lines of the text last split, as (start, length) in it: a drawn frame makes no strings.
    private readonly List<(int start, int length)> _lines = new();
    private string _split = "";
    private int _splitLength;

    public IGlyphFont Font { get; } = font;

    /// <summary>
    /// Size of the block in font pixels: its widest line, and from the top of the first line's
    /// capitals to the last line's baseline. Anchors place that box, so "middle" centres the capitals.
    /// </summary>
    public Vector2 Measure(string text, float lineSpacing = 1f) => Measure(text, text.Length, lineSpacing);

    /// <summary>The block of the first <paramref name="length"/> characters of <paramref name="text"/>.</summary>
    public Vector2 Measure(string text, int length, float lineSpacing)
    {
        Split(text, length);
        int w = 0;
        foreach (var (start, count) in _lines) w = Math.Max(w, Font.Width(text.AsSpan(start, count)));
        float h = _lines.Count == 0 ? 0 : MathF.Round((_lines.Count - 1) * Font.LineHeight * lineSpacing) + Font.CapHeight;
        return new Vector2(w, h);
    }

    /// <summary>Font pixels from a line's top down to the top of its capitals.</summary>
    public int CapTop => Font.Ascent - Font.CapHeight;

    /// <summary>
    /// Draws <paramref name="text"/> so that its block's <paramref name="anchor"/> point lies at the local
    /// origin; local units are font pixels, y downwards, and <paramref name="map"/> takes them to the screen.
    /// </summary>
    public void Draw(string text, TextAnchor anchor, TextAlignment alignment, float lineSpacing, Matrix3x2 map, RColor tint) =>
        Draw(text, text?.Length ?? 0, anchor, alignment, lineSpacing, map, tint);

    /// <summary>Draws the first <paramref name="length"/> characters of <paramref name="text"/> (a text being typed).</summary>
    public void Draw(string text, int length, TextAnchor anchor, TextAlignment alignment, float lineSpacing, Matrix3x2 map, RColor tint)
    {
        if (string.IsNullOrEmpty(text) || length <= 0 || tint.A == 0) return;
        Vector2 size = Measure(text, length, lineSpacing);
        Vector2 origin = -AnchorOffset(anchor, size) - new Vector2(0, CapTop);
        float lineStep = Font.LineHeight * lineSpacing;
        for (int li = 0; li < _lines.Count; li++)
        {
            ReadOnlySpan<char> line = text.AsSpan(_lines[li].start, _lines[li].length);
            if (line.Length == 0) continue;
            float lineW = Font.Width(line);
            float x = origin.X + alignment switch
            {
                TextAlignment.Center => MathF.Floor((size.X - lineW) / 2),
                TextAlignment.Right => size.X - lineW,
                _ => 0,
            };
            float y = origin.Y + MathF.Round(li * lineStep);
            _glyphs.Clear();
            Font.Layout(line, _glyphs);
            foreach (Glyph g in _glyphs)
            {
                if (g.Width <= 0 || g.Height <= 0) continue;
                quads.Draw(Font.Atlas, new RectF(g.SrcX, g.SrcY, g.Width, g.Height),
                    new RectF(x + g.DstX, y + g.DstY, g.Width, g.Height), map, tint);
            }
        }
    }

    /// <summary>The anchor point of a block, measured from its top-left.</summary>
    public static Vector2 AnchorOffset(TextAnchor anchor, Vector2 size)
    {
        int col = (int)anchor % 3, row = (int)anchor / 3;
        return new Vector2(MathF.Floor(size.X * col / 2f), MathF.Floor(size.Y * row / 2f));
    }

    /// <summary>The text alignment that goes with an anchor's column (UI labels align as they anchor).</summary>
    public static TextAlignment AlignmentOf(TextAnchor anchor) => ((int)anchor % 3) switch
    {
        0 => TextAlignment.Left,
        1 => TextAlignment.Center,
        _ => TextAlignment.Right,
    };

    private void Split(string text, int length)
    {
        // Measure and Draw of one label split the same text: once is enough.
        if (ReferenceEquals(text, _split) && length == _splitLength && _lines.Count > 0) return;
        (_split, _splitLength) = (text, length);
        _lines.Clear();
        int start = 0;
        for (int i = 0; i <= length; i++)
        {
            if (i < length && text[i] != '\n') continue;
            int end = i > start && text[i - 1] == '\r' ? i - 1 : i;
            _lines.Add((start, end - start));
            start = i + 1;
        }
    }
}
