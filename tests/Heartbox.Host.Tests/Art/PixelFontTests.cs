/*
 * Tests the pixel font through the quads its layout produces: where each glyph lands, how tone
 * marks stack, and how tabs, line breaks and unknown characters behave. Most tests call Lay and
 * compare quads by position, with y growing downward. The Vietnamese tests build each vowel both
 * precomposed and from base plus combining marks, using the parallel tables Rows, Bases and Tones.
 * The bracket test reads ink from the atlas, and the last test feeds the parser broken maps.
 */
using Heartbox.Font;

namespace Heartbox.Host.Tests.Art;

public class PixelFontTests
{
    static readonly PixelFont Font = PixelFont.Default;

    static List<GlyphQuad> Lay(string text)
    {
        var quads = new List<GlyphQuad>();
        Font.Layout(text, quads);
        return quads;
    }

    static bool IsPlaceholder(GlyphQuad q) => q == Lay("\u2603")[0];

    // Each vowel with no tone, grave, acute, hook above, tilde and dot below.
    static readonly string[] Rows =
    [
        "aàáảãạ", "ăằắẳẵặ", "âầấẩẫậ", "eèéẻẽẹ", "êềếểễệ", "iìíỉĩị",
        "oòóỏõọ", "ôồốổỗộ", "ơờớởỡợ", "uùúủũụ", "ưừứửữự", "yỳýỷỹỵ",
    ];
    /// <summary>
    /// Runs parallel to Rows: entry v is the vowel of row v, with breve, circumflex or horn as a
    /// combining mark. Tones follows the letters within a row, so Bases[v] + Tones[t] spells
    /// Rows[v][t]. A change to one table needs the same change in the others.
    /// </summary>
    static readonly string[] Bases = ["a", "a\u0306", "a\u0302", "e", "e\u0302", "i", "o", "o\u0302", "o\u031B", "u", "u\u031B", "y"];
    static readonly string[] Tones = ["", "\u0300", "\u0301", "\u0309", "\u0303", "\u0323"];

    public static TheoryData<string> VietnameseLetters()
    {
        var data = new TheoryData<string>();
        // Twelve vowels, in two spellings and two cases, give 48 lines.
        for (int v = 0; v < Rows.Length; v++)
        {
            string nfd = string.Concat(Tones.Select(t => Bases[v] + t));
            foreach (string line in new[] { Rows[v], nfd })
            {
                data.Add(line);
                data.Add(line.ToUpperInvariant());
            }
        }
        // đ has no decomposed spelling, so it cannot come from the tables.
        data.Add("đĐ");
        return data;
    }

    [Theory]
    [MemberData(nameof(VietnameseLetters))]
    public void Vietnamese_letters_draw_with_their_marks_inside_the_line_box(string letters)
    {
        List<GlyphQuad> quads = Lay(letters);

        Assert.DoesNotContain(quads, IsPlaceholder);
        Assert.All(quads, q => Assert.InRange(q.dstY, 0, Font.LineHeight - q.height));
    }

    [Fact]
    public void Precomposed_and_decomposed_letters_draw_the_same()
    {
        // If upper-casing touched ASCII letters alone, the capital checks would compare small
        // letters with themselves and prove nothing.
        Assert.Equal("ẶỲƠ", "ặỳơ".ToUpperInvariant()); // the capital rows above really are capitals
        for (int v = 0; v < Rows.Length; v++)
        {
            string nfd = string.Concat(Tones.Select(t => Bases[v] + t));
            // Mark order within a letter may differ (the dot below comes first in canonical order).
            Assert.Equal(Lay(Rows[v]).OrderBy(q => (q.dstX, q.dstY)), Lay(nfd).OrderBy(q => (q.dstX, q.dstY)));
            // Sorting by position makes the comparison independent of the order in which marks are
            // emitted.
            Assert.Equal(Lay(Rows[v].ToUpperInvariant()).OrderBy(q => (q.dstX, q.dstY)), Lay(nfd.ToUpperInvariant()).OrderBy(q => (q.dstX, q.dstY)));
        }
    }

    [Fact]
    public void Marks_stack_above_and_below_their_letter()
    {
        // ặ: a, breve over it, dot under it; ấ in NFD: the acute sits above the circumflex.
        List<GlyphQuad> a = Lay("a"), dotBreve = Lay("ặ"), stacked = Lay("a\u0302\u0301");
        // One quad for the letter and one for each of its two marks.
        Assert.Equal(3, dotBreve.Count);
        // dstY + height is the first row below a quad, so a strict comparison demands at least one
        // blank row between mark and letter.
        Assert.True(dotBreve.Min(q => q.dstY + q.height) < a[0].dstY);
        Assert.True(dotBreve.Max(q => q.dstY) > a[0].dstY + a[0].height);
        // Quads come out in input order here: 1 is the circumflex and 2 the acute.
        Assert.True(stacked[2].dstY + stacked[2].height < stacked[1].dstY);
        // A tone over i takes the place of its dot.
        Assert.True(Lay("í")[0].height < Lay("i")[0].height);
        // Marks over capitals sit higher than over small letters.
        Assert.True(Lay("Á")[1].dstY < Lay("á")[1].dstY);
    }

    [Fact]
    public void Unknown_characters_draw_a_box_and_never_throw()
    {
        List<GlyphQuad> quads = Lay("a\u2603😀b");
        // The emoji is two UTF-16 units but must give one box, so five units make four quads.
        Assert.Equal(4, quads.Count);
        // Equality covers the position too, so the quad is first moved to the x of a placeholder
        // laid out alone.
        Assert.True(IsPlaceholder(quads[1] with { dstX = Lay("\u2603")[0].dstX }));
        Assert.True(quads[1].dstX > quads[0].dstX && quads[3].dstX > quads[2].dstX);
    }

    [Fact]
    public void Tabs_stop_every_four_spaces_and_lines_break()
    {
        // The difference of two widths gives the advance of one space, whatever constant part
        // Measure may add or leave out.
        int space = Font.Measure("  ").width - Font.Measure(" ").width;
        Assert.Equal(4 * space, Lay("\tA")[0].dstX);
        // Tabs go to the next stop rather than adding a fixed width: "ab" still reaches stop 4,
        // while "abcd" has used it up and goes on to 8. Tabs emit no quad, so the A is at index 2
        // and then 4.
        Assert.Equal(4 * space, Lay("ab\tA")[2].dstX);
        Assert.Equal(8 * space, Lay("abcd\tA")[4].dstX);
        Assert.Equal(Lay("→")[0] with { dstY = Lay("→")[0].dstY + Font.LineHeight }, Lay("x\n→")[1]);

        (int w, int h) = Font.Measure("Hi\nthere\n");
        // The closing line break counts as a third, empty row, and the width is that of the widest
        // line. Empty text, by contrast, measures zero in height as well.
        Assert.Equal((Font.Measure("there").width, 3 * Font.LineHeight), (w, h));
        Assert.Equal((0, 0), Font.Measure(""));
        Assert.True(Font.Ascent < Font.LineHeight);
    }

    [Fact]
    public void Every_printable_ascii_character_and_the_symbols_have_glyphs()
    {
        // Codes 33 to 126, from '!' to '~'.
        var text = new string(Enumerable.Range(33, 94).Select(i => (char)i).ToArray()) + "→…♥•";
        Assert.DoesNotContain(Lay(text), IsPlaceholder);
    }

    /// <summary>
    /// Code reads by its brackets: a brace is not a parenthesis or a square bracket with a pixel moved. Set side by side
    /// as well as they match, each pair differs in at least four pixels.
    /// </summary>
    [Theory]
    [InlineData('{', '(')]
    [InlineData('}', ')')]
    [InlineData('{', '[')]
    [InlineData('}', ']')]
    public void Braces_look_apart_from_the_other_brackets(char a, char b)
    {
        // Cuts a glyph out of the atlas as a grid of inked pixels, without its place on the line.
        bool[,] Ink(char c)
        {
            GlyphQuad q = Lay(c.ToString())[0];
            var ink = new bool[q.width, q.height];
            for (int y = 0; y < q.height; y++)
                for (int x = 0; x < q.width; x++) ink[x, y] = (Font.Atlas[q.srcX + x, q.srcY + y] & 0xFF) != 0;
            return ink;
        }
        bool[,] p = Ink(a), r = Ink(b);
        int width = Math.Max(p.GetLength(0), r.GetLength(0)) + 2, height = Math.Max(p.GetLength(1), r.GetLength(1));
        // Outside its grid a glyph counts as blank, so glyphs of different size can be compared. y
        // needs no lower check, as the loops start at 0.
        bool At(bool[,] g, int x, int y) => x >= 0 && y < g.GetLength(1) && x < g.GetLength(0) && g[x, y];
        int fewest = int.MaxValue;
        // Tries five sideways shifts and keeps the best match, so a glyph that is merely moved
        // does not pass as different. Columns run from -2 to two past the wider glyph, which
        // covers both ends of the shifts.
        for (int shift = -2; shift <= 2; shift++)
        {
            int differ = 0;
            for (int y = 0; y < height; y++)
                for (int x = -2; x < width; x++) differ += At(p, x, y) != At(r, x - shift, y) ? 1 : 0;
            fewest = Math.Min(fewest, differ);
        }
        Assert.True(fewest >= 4, $"'{a}' and '{b}' differ in only {fewest} pixels");
    }

    /// <summary>
    /// Each map breaks one rule: an A of a single row, a name of two letters, and a nine-row A that
    /// is accepted by itself but comes without the "missing" glyph.
    /// </summary>
    [Theory]
    [InlineData("# = #FFFFFF\nimage A\n#\n", "glyphs.txt: glyph \"A\" is 1 rows tall")]
    [InlineData("# = #FFFFFF\nimage AB\n#\n#\n#\n#\n#\n#\n#\n#\n#\n", "glyphs.txt: glyph name \"AB\"")]
    [InlineData("# = #FFFFFF\nimage A\n#\n#\n#\n#\n#\n#\n#\n#\n#\n", "glyphs.txt: no \"missing\" glyph")]
    public void Bad_font_maps_are_reported(string glyphs, string expected)
    {
        var e = Assert.Throws<FormatException>(() => PixelFont.Parse(glyphs, ""));
        Assert.StartsWith(expected, e.Message);
    }
}
