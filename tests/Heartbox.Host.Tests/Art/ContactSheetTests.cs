/*
 * Draws the font and the game's art onto Canvas sheets that a person can look through. Both tests
 * lay out their sheet by running pixel positions and draw even when no output directory is set, so
 * a failure while drawing shows up in an ordinary run. PNGs are written only when the environment
 * variable gives a directory. The assertions are few: white ink on the font sheet, and some
 * visible pixel in each of the images in GameArt.Images.
 */
using Heartbox.Engine;
using Heartbox.Font;
using Heartbox.Game.Content.Art;

namespace Heartbox.Host.Tests.Art;

/// <summary>
/// Renders the art and the font onto contact sheets. Set HEARTBOX_SHEETS to a directory to get them
/// as PNGs there (for looking at the art); the test itself checks that everything drew something.
/// </summary>
public class ContactSheetTests
{
    /// <summary>
    /// Read once when the class is initialised; null means that no file is written.
    /// </summary>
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
            "* You ate the instant noodles.\n * You recovered 12.5 HP!",
        ];
        PixelFont font = PixelFont.Default;
        const int scale = 3;
        // The nine strings take ten rows, since the last holds a line break. The two spare rows
        // and the 40 px cover that row, the gaps and the start of the atlas; whatever of the atlas
        // passes the bottom edge is clipped.
        var canvas = new Canvas(1400, (lines.Length + 2) * font.LineHeight * scale + 40, 0x101018FF);
        int y = canvas.TextRows(lines, 10, 10, scale);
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
        // Neither the background nor the row boxes are white, so the match has to come from glyph
        // ink.
        Assert.Contains(canvas.Image.Pixels, p => p == 0xFFFFFFFF);
    }

    [Fact]
    public void Art_sheet_draws_every_sprite()
    {
        const int scale = 4;
        var canvas = new Canvas(1600, 1200, 0x2A2A3AFF);
        int x = 10, y = 10, rowH = 0;
        // Puts one labelled picture in the next free cell, left to right. It moves the shared x, y
        // and rowH, so the order of calls is the order on the sheet. w and h are art pixels, while
        // draw receives sheet pixels. A cell is as wide as the wider of art and label plus 16: the
        // 80-wide beam takes 80 * 4 + 16 = 336 px unless its label is wider.
        void Place(string label, int w, int h, Action<int, int> draw)
        {
            int cellW = Math.Max(w * scale, PixelFont.Default.Measure(label).width * 2) + 16;
            // A cell that would cross the right edge starts a new row below the tallest cell of
            // the current one, so rowH must be reset here.
            if (x + cellW > canvas.Image.Width) { x = 10; y += rowH + 12; rowH = 0; }
            canvas.Rect(x, y, w * scale, h * scale, 0x10101AFF);
            draw(x, y);
            canvas.Text(label, x, y + h * scale + 2, 2, 0xB0B0C0FF);
            x += cellW;
            rowH = Math.Max(rowH, h * scale + PixelFont.Default.LineHeight * 2 + 2);
        }
        // Ordinal order by name keeps the layout the same from run to run and on every machine.
        foreach (var (name, art) in GameArt.Images.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            PixelImage img = art.Image;
            // The low byte is alpha, so this fails for an image that is wholly transparent.
            Assert.Contains(img.Pixels, p => (p & 0xFF) != 0);
            Place(name, img.Width, img.Height, (px, py) => canvas.Blit(img, px, py, scale));
        }
        // Tints multiply the art's own colours, so white parts take on the tint while black parts
        // stay black.
        const uint red = 0xFF0000FF, blue = 0x0000FFFF, orange = 0xFFA040FF, cyan = 0x40C8FFFF;
        Place("soul red", 9, 8, (px, py) => canvas.Blit(GameArt.Soul.Image, px, py, scale, red));
        Place("soul blue", 9, 8, (px, py) => canvas.Blit(GameArt.Soul.Image, px, py, scale, blue));
        Place("broken", 11, 8, (px, py) => canvas.Blit(GameArt.SoulBroken.Image, px, py, scale, red));
        // The sliced entries ask for a size of their own, which also exercises the stretching of
        // the middle.
        Place("bone x40", 8, 40, (px, py) => canvas.Sliced(GameArt.Bone, 8, 40, px, py, scale));
        Place("blue bone", 8, 24, (px, py) => canvas.Sliced(GameArt.Bone, 8, 24, px, py, scale, cyan));
        Place("orange bone", 8, 24, (px, py) => canvas.Sliced(GameArt.Bone, 8, 24, px, py, scale, orange));
        Place("beam", 80, 16, (px, py) => canvas.Sliced(GameArt.Beam, 80, 16, px, py, scale));
        Place("blue zone", 40, 24, (px, py) => canvas.Sliced(GameArt.Zone, 40, 24, px, py, scale, cyan));
        Place("orange zone", 40, 24, (px, py) => canvas.Sliced(GameArt.Zone, 40, 24, px, py, scale, orange));
        Place("button", 48, 16, (px, py) => canvas.Sliced(GameArt.Button, 48, 16, px, py, scale));
        Place("button lit", 48, 16, (px, py) => canvas.Sliced(GameArt.ButtonHighlight, 48, 16, px, py, scale));
        Place("bubble", 80, 32, (px, py) => canvas.Sliced(GameArt.SpeechBubble, 80, 32, px, py, scale));
        Place("tiles", 64, 64, (px, py) =>
        {
            // Backdrop tiles at scale 2 and 64 px steps: four of them fill 256 px, which is the 64
            // art pixels at scale 4 given to Place.
            for (int j = 0; j < 4; j++)
                for (int i = 0; i < 4; i++) canvas.Blit(GameArt.Backdrop.Image, px + i * 32 * 2, py + j * 32 * 2, 2);
        });
        if (OutDir != null) PngWriter.Write(canvas.Image, Path.Combine(OutDir, "art.png"));

        // The small ones up close.
        var zoom = new Canvas(1400, 420, 0x2A2A3AFF);
        int zx = 10;
        foreach (Sprite s in GameArt.CannonFrames.Concat([GameArt.Soul, .. GameArt.SoulDeadFrames, GameArt.Bone, GameArt.MenuHeart]))
        {
            zoom.Rect(zx, 10, s.Image.Width * 8, s.Image.Height * 8, 0x10101AFF);
            zoom.Blit(s.Image, zx, 10, 8);
            zx += s.Image.Width * 8 + 10;
            // Past 1200 px the position jumps far beyond the 1400 px sheet, so the remaining
            // sprites are clipped away whole instead of being cut at the edge.
            if (zx > 1200) zx = 10000;
        }
        // A second row shows the soul, bone and menu heart sprites again, tinted red.
        zx = 10;
        foreach (Sprite s in (Sprite[])[GameArt.Soul, .. GameArt.SoulDeadFrames, GameArt.Bone, GameArt.MenuHeart])
        {
            zoom.Blit(s.Image, zx, 220, 8, 0xFF0000FF);
            zx += s.Image.Width * 8 + 10;
        }
        if (OutDir != null) PngWriter.Write(zoom.Image, Path.Combine(OutDir, "art-zoom.png"));
    }
}
