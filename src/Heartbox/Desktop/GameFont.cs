using Heartbox.Engine;
using Heartbox.Font;

namespace Heartbox.Desktop;

/// <summary>The game's pixel font behind the host's font interface.</summary>
internal sealed class GameFont(PixelFont font) : IGlyphFont
{
    // Room for a long text box from the start: the lists then never grow while a fight plays.
    private readonly List<GlyphQuad> _quads = new(512);

    public int LineHeight => font.LineHeight;
    /// <summary>Capitals fill the 7 rows above the baseline of a glyph cell.</summary>
    public int CapHeight => 7;
    public int Ascent => font.Ascent;
    public PixelImage Atlas => font.Atlas;

    public void Layout(ReadOnlySpan<char> line, List<Glyph> into)
    {
        font.Layout(line, _quads);
        foreach (GlyphQuad q in _quads) into.Add(new Glyph(q.srcX, q.srcY, q.width, q.height, q.dstX, q.dstY));
    }

    public int Width(ReadOnlySpan<char> line) => font.Measure(line).width;
}
