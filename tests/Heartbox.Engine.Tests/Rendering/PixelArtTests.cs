/*
 * Feeds small maps of text to PixelArt.Parse and checks what comes back: images in file order,
 * their packed pixels, and the sprite settings that ToSprite derives from the "@" line. The first
 * test follows one map from text to sprites; the second gives faulty maps and expects a
 * FormatException that names source and line.
 */
using System.Numerics;

namespace Heartbox.Engine.Tests.Rendering;

public class PixelArtTests
{
    const string Map = """
        ; two shades and a see-through one
        W = #FFFFFF
        g = #80808040

        image heart
        @ ppu=16 pivot=0.5,0 border=1,2,3,4 base=7
        W.W
        gWg

        g = #102030
        image dot
        g
        """;

    [Fact]
    public void Parses_images_pixels_and_metadata()
    {
        var images = PixelArt.Parse(Map, "test.txt");

        Assert.Equal(["heart", "dot"], images.Select(i => i.Image.Name));
        PixelImage heart = images[0].Image;
        Assert.Equal((3, 2), (heart.Width, heart.Height));
        // Pixels run row by row from the top, packed as RRGGBBAA: "W.W" gives white, 0, white, and
        // g keeps its alpha 40. The later g = #102030 does not reach back into this image.
        Assert.Equal([0xFFFFFFFFu, 0u, 0xFFFFFFFFu, 0x80808040u, 0xFFFFFFFFu, 0x80808040u], heart.Pixels);
        Assert.Equal(0x102030FFu, images[1].Image[0, 0]); // a palette entry holds from its line on

        Sprite sprite = images[0].ToSprite();
        Assert.Equal((16f, new Vector2(0.5f, 0), new SpriteBorder(1, 2, 3, 4)), (sprite.PixelsPerUnit, sprite.Pivot, sprite.Border));
        Assert.Equal([7f], images[0].Meta.Extra["base"]);
        // With no "@" line, dot falls back to 32 pixels per unit and a centred pivot.
        Assert.Equal((32f, new Vector2(0.5f, 0.5f)), (images[1].ToSprite().PixelsPerUnit, images[1].ToSprite().Pivot));
        Assert.Equal(8f, images[1].ToSprite(pixelsPerUnit: 8).PixelsPerUnit);
    }

    [Theory]
    [InlineData("W = #FFFFFF\nimage a\nWX", "art.txt:3: unknown character 'X'")]
    [InlineData("W = #FFFFFF\nimage a\nWW\nW", "art.txt:4: ragged row")]
    [InlineData("image a\n\nimage b\n.", "art.txt:1: image \"a\" has no rows")]
    [InlineData("image a\n.\nimage a\n.", "art.txt:3: duplicate image name \"a\"")]
    [InlineData("W = #FFF\n", "art.txt:1: colour \"#FFF\"")]
    [InlineData(". = #FFFFFF\n", "art.txt:1: \".\" is always transparent")]
    [InlineData("..\n", "art.txt:1: pixel row outside an image")]
    [InlineData("image a\n.\n@ ppu=2", "art.txt:3: an \"@\" line belongs")]
    [InlineData("image a\n@ pivot=1\n.", "art.txt:2: pivot wants x,y")]
    public void Reports_errors_with_source_and_line(string text, string expected)
    {
        var e = Assert.Throws<FormatException>(() => PixelArt.Parse(text, "art.txt"));
        Assert.StartsWith(expected, e.Message);
    }
}
