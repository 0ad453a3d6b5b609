using Heartbox.Engine;

namespace Heartbox.Desktop;

/// <summary>One glyph's atlas pixels and where they go, relative to the line's top-left.</summary>
internal readonly record struct Glyph(int SrcX, int SrcY, int Width, int Height, int DstX, int DstY);

/// <summary>What the host needs of a bitmap font: an atlas and per-line layout at scale 1.</summary>
internal interface IGlyphFont
{
    int LineHeight { get; }
    /// <summary>Height of a capital letter in font pixels: a UI font size of this draws at scale 1.</summary>
    int CapHeight { get; }
    /// <summary>Font pixels from a line's top to its baseline (room for marks above capitals included).</summary>
    int Ascent { get; }
    PixelImage Atlas { get; }
    void Layout(ReadOnlySpan<char> line, List<Glyph> into);
    int Width(ReadOnlySpan<char> line);
}
