using System.Globalization;
using Heartbox.Engine;

namespace Heartbox.Font;

/// <summary>
/// Our pixel font: base glyphs and combining marks from text pixel maps, packed in one atlas.
///
/// Glyph cells are 9 rows: 7 on the baseline (capitals fill them, lowercase letters 5), 2 below it.
/// Marks above a letter stack upwards from its top ink row with one clear row between each, so a
/// tone over a circumflex or breve sits above it; marks over i and j use their dotless forms. The dot
/// below goes one clear row under the baseline (right under a descender); the horn hooks onto the
/// letter's top right corner and widens its advance by a pixel. Precomposed letters are taken apart
/// here (see <see cref="FontDecompositions"/>), so NFC and NFD text draw the same.
/// Layout walks the string with table lookups only: it allocates nothing once the list has grown.
/// </summary>
public sealed class PixelFont
{
    const int CellRows = 9, CellBase = 7, Spacing = 1, TabSpaces = 4;
    const string Missing = "missing";

    static readonly Lazy<PixelFont> _default = new(() => Parse(Resource("glyphs.txt"), Resource("marks.txt")));
    static readonly Dictionary<char, (char baseChar, char mark1, char mark2)> Decomposed = FontDecompositions.Build();

    readonly record struct Glyph(int srcX, int srcY, int width, int inkTop, int inkHeight);

    readonly Dictionary<int, Glyph> _glyphs = new();
    readonly Dictionary<int, Glyph> _marks = new();
    readonly Glyph _missing;
    readonly int _spaceAdvance;

    /// <summary>The font of the game, parsed once from the maps embedded in the executable.</summary>
    public static PixelFont Default => _default.Value;

    /// <summary>Pixels from one line's top to the next one's, with room for two stacked marks over a capital and a dot below a descender.</summary>
    public int LineHeight { get; } = 16;
    /// <summary>Pixels from the line's top to the baseline.</summary>
    public int Ascent { get; } = 13;
    /// <summary>Every glyph and mark, white on transparent.</summary>
    public PixelImage Atlas { get; }

    PixelFont(IReadOnlyList<PixelArtImage> glyphs, IReadOnlyList<PixelArtImage> marks, string glyphSource)
    {
        var packer = new AtlasPacker(128);
        foreach (PixelArtImage g in glyphs)
        {
            PixelImage img = g.Image;
            if (img.Height != CellRows)
                throw new FormatException($"{glyphSource}: glyph \"{img.Name}\" is {img.Height} rows tall, a cell is {CellRows}");
            _glyphs[CodePoint(img.Name, glyphSource)] = packer.Add(img);
        }
        foreach (PixelArtImage m in marks) _marks[CodePoint(m.Image.Name, "marks")] = packer.Add(m.Image);
        if (!_glyphs.TryGetValue(-1, out _missing)) throw new FormatException($"{glyphSource}: no \"{Missing}\" glyph");
        _spaceAdvance = (_glyphs.TryGetValue(' ', out Glyph space) ? space.width : 3) + Spacing;
        Atlas = packer.Build("font");
    }

    /// <summary>A font from a glyph map and a mark map (the text pixel-map format).</summary>
    public static PixelFont Parse(string glyphMap, string markMap, string glyphSource = "glyphs.txt", string markSource = "marks.txt") =>
        new(PixelArt.Parse(glyphMap, glyphSource), PixelArt.Parse(markMap, markSource), glyphSource);

    /// <summary>Fills <paramref name="into"/> (cleared first) with the quads that draw <paramref name="text"/>.</summary>
    public void Layout(ReadOnlySpan<char> text, List<GlyphQuad> into)
    {
        into.Clear();
        Walk(text, into);
    }

    /// <summary>The text's size at scale 1: its widest line, and LineHeight per line.</summary>
    public (int width, int height) Measure(ReadOnlySpan<char> text) => text.Length == 0 ? (0, 0) : Walk(text, null);

    (int width, int height) Walk(ReadOnlySpan<char> text, List<GlyphQuad>? into)
    {
        int penX = 0, lineTop = 0, lineWidth = 0, width = 0;
        // The letter the next combining marks belong to.
        int baseX = 0, baseW = 0, aboveTop = 2, bottom = 6;
        bool horned = false;

        for (int k = 0; k < text.Length; k++)
        {
            char c = text[k];
            if (c == '\n')
            {
                width = Math.Max(width, lineWidth);
                penX = lineWidth = 0;
                lineTop += LineHeight;
                continue;
            }
            if (c == '\r') continue;
            if (c == '\t')
            {
                int stop = _spaceAdvance * TabSpaces;
                penX = (penX / stop + 1) * stop;
                lineWidth = penX;
                continue;
            }
            if (_marks.ContainsKey(c)) { Mark(c); continue; }

            char m1 = '\0', m2 = '\0';
            if (Decomposed.TryGetValue(c, out var parts)) (c, m1, m2) = parts;
            bool marked = m1 != '\0' ? IsAbove(m1) || IsAbove(m2) : k + 1 < text.Length && IsAbove(text[k + 1]);
            if ((c == 'i' || c == 'j') && marked) c = c == 'i' ? '\u0131' : '\u0237';

            Glyph g;
            if (char.IsSurrogate(c))
            {
                g = _missing;
                if (char.IsHighSurrogate(c) && k + 1 < text.Length && char.IsLowSurrogate(text[k + 1])) k++;
            }
            else if (!_glyphs.TryGetValue(c, out g) && !(c == '\u0237' && _glyphs.TryGetValue('j', out g))) g = _missing;

            if (g.inkHeight > 0) into?.Add(new GlyphQuad(g.srcX, g.srcY, g.width, g.inkHeight, penX, CellTop(lineTop) + g.inkTop));
            baseX = penX;
            baseW = g.width;
            aboveTop = g.inkHeight > 0 ? g.inkTop : 2;
            bottom = g.inkHeight > 0 ? g.inkTop + g.inkHeight - 1 : 6;
            horned = false;
            penX += g.width + Spacing;
            lineWidth = penX - Spacing;
            if (m1 != '\0') Mark(m1);
            if (m2 != '\0') Mark(m2);
        }
        return (Math.Max(width, lineWidth), lineTop + LineHeight);

        void Mark(char mark)
        {
            Glyph m = _marks[mark];
            int x = baseX + ((baseW - m.width + 1) >> 1), y;
            if (mark == '\u0323') y = bottom < CellBase ? CellBase + 1 : bottom + 1;
            else if (mark == '\u031B')
            {
                x = baseX + baseW - 1;
                y = aboveTop - 1;
                if (!horned) { horned = true; penX += 1; lineWidth = penX - Spacing; }
            }
            else
            {
                y = aboveTop - 1 - m.inkHeight;
                aboveTop = y;
            }
            into?.Add(new GlyphQuad(m.srcX, m.srcY, m.width, m.inkHeight, x, CellTop(lineTop) + y));
        }
    }

    int CellTop(int lineTop) => lineTop + Ascent - CellBase;

    static bool IsAbove(char c) => c is '\u0300' or '\u0301' or '\u0302' or '\u0303' or '\u0306' or '\u0309';

    /// <summary>Glyph names are the character itself, "U+XXXX", or "missing" for the placeholder (-1).</summary>
    static int CodePoint(string name, string source)
    {
        if (name == Missing) return -1;
        if (name.Length == 1) return name[0];
        if (name.StartsWith("U+", StringComparison.Ordinal) &&
            int.TryParse(name.AsSpan(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int cp) && cp < 0x10000)
            return cp;
        throw new FormatException($"{source}: glyph name \"{name}\" is not one character, U+XXXX or \"{Missing}\"");
    }

    static string Resource(string name)
    {
        using Stream s = typeof(PixelFont).Assembly.GetManifestResourceStream("Heartbox.Font." + name)
            ?? throw new InvalidOperationException($"font map {name} is not embedded");
        using var reader = new StreamReader(s);
        return reader.ReadToEnd();
    }

    /// <summary>Shelf packing of ink rows with a pixel of air around each, so filtering never bleeds.</summary>
    sealed class AtlasPacker(int width)
    {
        readonly List<(PixelImage img, int top, int h, int x, int y)> _items = new();
        int _x = 1, _y = 1, _shelf;

        public Glyph Add(PixelImage img)
        {
            int top = 0, bottom = img.Height - 1;
            while (top <= bottom && RowEmpty(img, top)) top++;
            while (bottom >= top && RowEmpty(img, bottom)) bottom--;
            int h = bottom - top + 1;
            if (h <= 0) return new Glyph(0, 0, img.Width, 0, 0);
            if (_x + img.Width + 1 > width) { _x = 1; _y += _shelf + 1; _shelf = 0; }
            _items.Add((img, top, h, _x, _y));
            var glyph = new Glyph(_x, _y, img.Width, top, h);
            _x += img.Width + 1;
            _shelf = Math.Max(_shelf, h);
            return glyph;
        }

        public PixelImage Build(string name)
        {
            var atlas = new PixelImage(name, width, _y + _shelf + 1);
            foreach (var (img, top, h, x, y) in _items)
                for (int row = 0; row < h; row++)
                    for (int col = 0; col < img.Width; col++)
                        atlas[x + col, y + row] = img[col, top + row];
            return atlas;
        }

        static bool RowEmpty(PixelImage img, int y)
        {
            for (int x = 0; x < img.Width; x++)
                if ((img[x, y] & 0xFF) != 0) return false;
            return true;
        }
    }
}
