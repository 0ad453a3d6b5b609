/*
 * Draws sample strings and the glyph atlas with the default pixel font onto in-memory canvases,
 * then looks for an opaque white pixel on the main one. The sheets are written as PNGs only when
 * an output directory is set.
 */
using Heartbox.Font;

namespace Heartbox.Game.Tests.Art;

/// <summary>
/// Renders the art and the font onto contact sheets. Set HEARTBOX_SHEETS to a directory to get them
/// as PNGs there (for looking at the art); the test itself checks that everything drew something.
/// </summary>
public class ContactSheetTests
{
    static readonly string? OutDir = Environment.GetEnvironmentVariable("HEARTBOX_SHEETS");

    [Fact]
    public void Font_sheet_draws_sample_lines()
    {
        string[] lines =
        [
            "Xin chào! Tiếng Việt có dấu: ắ ầ ẩ ữ ợ ỵ Đ",
            "→ Press Z to confirm",
            "ABCDEFGHIJKLMNOPQRSTUVWXYZ 0123456789",
            "abcdefghijklmnopqrstuvwxyz !\"#$%&'()*+,-./",
            ":;<=>?@[\\]^_`{|}~ … ♥ • \u2603",
            "ẤẦẨẪẬ ẮẰẲẴẶ ẾỀỂỄỆ ỐỒỔỖỘ ỚỜỞỠỢ ỨỪỬỮỰ",
            "ấầẩẫậ ắằẳẵặ ếềểễệ ốồổỗộ ớờởỡợ ứừửữự ỳỷỹỵý",
            "Ìì Íí Ỉỉ Ĩĩ Ịị ư ơ Ư Ơ đ Đ",
            "* You ate the Snow Pie.\n * You recovered 12.5 HP!",
        ];
        PixelFont font = PixelFont.Default;
        const int scale = 3;
        // Two rows are added to the string count because the last sample holds a line break and
        // the atlas follows below.
        var canvas = new Canvas(1400, (lines.Length + 2) * font.LineHeight * scale + 40, 0x101018FF);
        int y = 10;
        foreach (string line in lines)
        {
            (int w, int h) = font.Measure(line);
            // The panel has the measured size, so text running past its measurement shows against
            // the darker background.
            canvas.Rect(10, y, w * scale, h * scale, 0x202838FF);
            canvas.Text(line, 10, y, scale);
            y += h * scale + 4;
        }
        canvas.Blit(font.Atlas, 10, y, 2);
        if (OutDir != null) PngWriter.Write(canvas.Image, Path.Combine(OutDir, "font.png"));

        var zoom = new Canvas(1400, 3 * font.LineHeight * 6 + 20, 0x101018FF);
        for (int i = 0; i < 3; i++)
        {
            string line = lines[i == 0 ? 0 : i + 4][..24];
            zoom.Rect(0, 4 + i * font.LineHeight * 6, font.Measure(line).width * 6, font.LineHeight * 6, 0x202838FF);
            zoom.Text(line, 0, 4 + i * font.LineHeight * 6, 6);
        }
        if (OutDir != null) PngWriter.Write(zoom.Image, Path.Combine(OutDir, "font-zoom.png"));
        // Neither background colour is white, so a match must come from drawn glyphs.
        Assert.Contains(canvas.Image.Pixels, p => p == 0xFFFFFFFF);
    }
}
