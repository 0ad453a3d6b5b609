using System.Text;
using Heartbox.Game.Fights.Lunt;

namespace Heartbox.Game.Tests.Fights.Lunt;

/// <summary>The spoken lines as data: both languages complete, in NFC, within their rows, and typed in the time they are given.</summary>
public class LuntTextTests
{
    private static IEnumerable<string> Spoken(string prefix, int count) => Enumerable.Range(1, count).Select(i => prefix + i);

    private static readonly string[] Intro = Spoken("intro", 12).ToArray();
    private static readonly string[] Talk = ["talk0", "talk01", "talk02", "talk1", "talk2", "talk3", "talk4", "talk5", "talk6", "talk7", "talk8", "talk9", "talk12", "talk13", "talk14", "talk15"];
    private static readonly string[] Ending = Spoken("end", 31).Append("end03").ToArray();
    private static readonly string[] Lose = Spoken("lose", 5).ToArray();

    [Fact]
    public void Both_languages_have_every_spoken_line_and_English_alone_has_the_voice_and_the_win()
    {
        foreach (string key in Intro.Concat(Talk).Concat(Ending).Append("flavour2"))
        {
            Assert.False(string.IsNullOrEmpty(LuntTexts.For(LuntTexts.English, key)), key);
            Assert.False(string.IsNullOrEmpty(LuntTexts.For(LuntTexts.Vietnamese, key)), key);
        }
        Assert.Equal("", LuntTexts.For(LuntTexts.English, "end32"));
        Assert.Equal("", LuntTexts.For(LuntTexts.Vietnamese, "end32"));
        Assert.Equal(LuntTexts.For(LuntTexts.English, "end2"), LuntTexts.For(LuntTexts.Vietnamese, "end2"));
        Assert.Equal("...", LuntTexts.For(LuntTexts.Vietnamese, "end29"));
        Assert.All(Lose.Concat(["win", "winFinal", "talk10", "talk11"]), k => Assert.DoesNotContain(k, LuntTexts.VietnameseLines.Keys));
        Assert.Null(LuntTexts.For("Klingon", "intro1"));
        Assert.Contains("Tavi", LuntTexts.Of("lose5"));
        Assert.StartsWith(LuntTexts.Of("win") + "\n", LuntTexts.Of("winFinal"));
        Assert.Contains("20", LuntTexts.Of("winFinal").Split('\n')[^1]);
        Assert.Equal(2, LuntTexts.For(LuntTexts.English, "flavour2")!.Split('\n').Length);
        Assert.Single(LuntTexts.For(LuntTexts.Vietnamese, "flavour2")!.Split('\n'));
    }

    [Theory]
    [InlineData("intro", 3, 19)]
    [InlineData("talk", 4, 19)]
    [InlineData("end", 4, 22)]
    [InlineData("lose", 2, 27)]
    public void Every_line_keeps_to_its_rows(string kind, int rows, int width)
    {
        string[] keys = kind switch { "intro" => Intro, "talk" => Talk, "end" => Ending, _ => Lose };
        foreach (var lines in new[] { LuntTexts.EnglishLines, LuntTexts.VietnameseLines })
            foreach (string key in keys.Where(lines.ContainsKey))
            {
                string[] r = lines[key].Split('\n');
                Assert.True(r.Length <= rows, $"{key}: {r.Length} rows");
                Assert.All(r, row => Assert.True(row.Length <= width, $"{key}: \"{row}\" is {row.Length} long"));
            }
    }

    [Fact]
    public void The_Vietnamese_is_precomposed_as_written_and_has_its_marks()
    {
        foreach (var (key, text) in LuntTexts.VietnameseLines)
            Assert.True(text.IsNormalized(NormalizationForm.FormC), key);
        string all = string.Concat(LuntTexts.VietnameseLines.Values);
        Assert.Contains("ư", all);
        Assert.Contains("ộ", all);
        Assert.Contains("đ", all);
    }

    [Fact]
    public void Every_line_is_typed_before_the_next_one_starts()
    {
        foreach (var lines in new[] { LuntTexts.EnglishLines, LuntTexts.VietnameseLines })
        {
            for (int i = 0; i + 1 < Intro.Length; i++)
                Assert.True(lines[Intro[i]].Length * ShowText.Delay < ShowText.Times[i + 1] - ShowText.Times[i], Intro[i]);
            // The last one stands for half a second at least before the bubble closes.
            Assert.True(ShowText.Times[^1] + lines[Intro[^1]].Length * ShowText.Delay < Showbub.CloseAt - Showbub.ShowAt - 0.5f, "the last intro line");
            foreach (var speech in ShowTextF.Speeches)
            {
                for (int i = 0; i < speech.Length; i++)
                {
                    float end = speech[i].at + lines[speech[i].key].Length * ShowTextF.Delay;
                    float next = i + 1 < speech.Length ? speech[i + 1].at : SlideKninfe.TalkSeconds;
                    Assert.True(end < next, $"{speech[i].key} ends at {end}, the next comes at {next}");
                }
            }
        }
    }
}

public class LuntMusicTests
{
    [Fact]
    public void The_theme_s_battle_begins_where_a_retry_starts_it_and_loops_back_there()
    {
        Heartbox.Engine.AudioClip theme = Heartbox.Game.Content.Audio.GameMusic.LuntTheme;
        Assert.Equal(Manager.BattleMusicStart, theme.LoopStart, 2);
        Assert.True(theme.length > Manager.BattleMusicStart + 30);
    }
}
