namespace Heartbox.Font;

/// <summary>One glyph or mark to draw: a rectangle of the font's atlas and where its top-left goes,
/// in pixels at scale 1 relative to the text's top-left.</summary>
public readonly record struct GlyphQuad(int srcX, int srcY, int width, int height, int dstX, int dstY);
