using Heartbox.Font;
using Heartbox.Game.Fights.Lunt;

namespace Heartbox.Host.Tests.Art;

/// <summary>
/// Every text the Lunt fight shows, in both languages, drawn by our pixel font: no letter falls back
/// to the placeholder and no mark leaves its line. With HEARTBOX_SHEETS set, the Vietnamese texts
/// are also written out as a picture (lunt-vi.png) to look at.
/// </summary>
public class LuntFontTests
{
    static readonly PixelFont Font = PixelFont.Default;

    static IEnumerable<string> AllTexts() => LuntTexts.EnglishLines.Values.Concat(LuntTexts.VietnameseLines.Values)
        .Concat([Manager.SpareLine, Manager.SpareLineVietnamese, Manager.CheckResult, Manager.ItemResult, Manager.FlavourLine,
            "Chọn ngôn ngữ", "TIẾNG VIỆT  [X]", "hold → to walk   /   giữ → để đi"]);

    [Fact]
    public void Every_letter_and_tone_mark_of_the_fight_draws_inside_its_line()
    {
        var placeholder = new List<GlyphQuad>();
        Font.Layout("\u2603", placeholder);
        foreach (string text in AllTexts().Where(t => t.Length > 0))
        {
            var quads = new List<GlyphQuad>();
            Font.Layout(text, quads);
            Assert.DoesNotContain(quads, q => q with { dstX = 0, dstY = 0 } == placeholder[0] with { dstX = 0, dstY = 0 });
            int rows = text.Split('\n').Length;
            Assert.All(quads, q => Assert.InRange(q.dstY % Font.LineHeight + q.height, 1, Font.LineHeight));
            Assert.True(Font.Measure(text).height == rows * Font.LineHeight, text);
        }
    }

    [Fact]
    public void The_Vietnamese_lines_render_to_a_sheet()
    {
        string[] lines = LuntTexts.VietnameseLines.Values.Append(Manager.SpareLineVietnamese).ToArray();
        const int scale = 2;
        int height = lines.Sum(l => Font.Measure(l).height * scale + 4) + 20;
        var canvas = new Canvas(700, height, 0x101018FF);
        canvas.TextRows(lines, 10, 10, scale);
        string? dir = Environment.GetEnvironmentVariable("HEARTBOX_SHEETS");
        if (dir != null) PngWriter.Write(canvas.Image, Path.Combine(dir, "lunt-vi.png"));
        Assert.Contains(canvas.Image.Pixels, p => p == 0xFFFFFFFF);
    }
}
