/*
 * Guards the fight's spoken lines in two ways: as plain data, and by really typing them out.
 * Arrays of keys shared by the tests name the lines of the intro, the talk, the ending and the
 * loss, and the data tests look those keys up in the English and Vietnamese tables. The timing
 * test takes the start times from Timetables, measures each line with TypingSeconds in a small
 * Runtime of its own, and compares the finish with the start of the next line. A second class
 * checks that the music's loop point agrees with the point where a retry starts it.
 */
using System.Text;
using Heartbox.Engine;
using Heartbox.Game.Dialogue;
using Heartbox.Game.Fights.Lunt;

namespace Heartbox.Game.Tests.Fights.Lunt;

/// <summary>The spoken lines as data: both languages complete, in NFC, within their rows, and typed in the time they are given.</summary>
public class LuntTextTests
{
    /// <summary>
    /// Numbers start at 1 and have no padding: Spoken("intro", 12) gives intro1 to intro12.
    /// </summary>
    private static IEnumerable<string> Spoken(string prefix, int count) => Enumerable.Range(1, count).Select(i => prefix + i);

    private static readonly string[] Intro = Spoken("intro", 12).ToArray();
    /// <summary>
    /// Written out because the numbering is not regular: talk01 and talk02 stand beside talk1 and
    /// talk2, and talk10 and talk11 are left out, since the Vietnamese table must not hold them.
    /// </summary>
    private static readonly string[] Talk = ["talk0", "talk01", "talk02", "talk1", "talk2", "talk3", "talk4", "talk5", "talk6", "talk7", "talk8", "talk9", "talk12", "talk13", "talk14", "talk15"];
    private static readonly string[] Ending = Spoken("end", 31).Append("end03").ToArray();
    private static readonly string[] Lose = Spoken("lose", 5).ToArray();

    [Fact]
    public void Both_languages_have_every_spoken_line_and_English_alone_has_the_voice_and_the_win()
    {
        foreach (string key in Intro.Concat(Talk).Concat(Ending).Append("flavour2"))
        {
            // The key is passed as the failure message, so a missing line is named.
            Assert.False(string.IsNullOrEmpty(LuntTexts.For(LuntTexts.English, key)), key);
            Assert.False(string.IsNullOrEmpty(LuntTexts.For(LuntTexts.Vietnamese, key)), key);
        }
        Assert.Equal("", LuntTexts.For(LuntTexts.English, "end32"));
        Assert.Equal("", LuntTexts.For(LuntTexts.Vietnamese, "end32"));
        Assert.Equal(LuntTexts.For(LuntTexts.English, "end2"), LuntTexts.For(LuntTexts.Vietnamese, "end2"));
        Assert.Equal("...", LuntTexts.For(LuntTexts.Vietnamese, "end29"));
        Assert.All(Lose.Concat(["win", "winFinal", "talk10", "talk11"]), k => Assert.DoesNotContain(k, LuntTexts.VietnameseLines.Keys));
        // An unknown language gives null; it neither throws nor falls back to another language.
        Assert.Null(LuntTexts.For("Klingon", "intro1"));
        Assert.Contains("Tavi", LuntTexts.Of("lose5"));
        // The final win text must repeat the ordinary one word for word and then go on in a new
        // row, so editing "win" alone breaks this.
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
        // Keys a table lacks are skipped here, as the loss lines are in Vietnamese; that nothing
        // needed is missing is checked by the first test.
        foreach (var lines in new[] { LuntTexts.EnglishLines, LuntTexts.VietnameseLines })
            foreach (string key in keys.Where(lines.ContainsKey))
            {
                string[] r = lines[key].Split('\n');
                Assert.True(r.Length <= rows, $"{key}: {r.Length} rows");
                // Length counts UTF-16 units, which equals the letters seen only while the text is
                // precomposed: "ộ" is one unit in NFC but three when decomposed.
                Assert.All(r, row => Assert.True(row.Length <= width, $"{key}: \"{row}\" is {row.Length} long"));
            }
    }

    // Words of two syllables that a reader takes as one: a row break between them reads as two words.
    public static TheoryData<string> TwoSyllableWords => new()
    {
        "kể cả", "sẵn sàng", "cứng đầu", "linh hồn", "đứng dậy", "tỉnh lại", "mái nhà", "bức tường",
        "hành lang", "bản thân", "giữ gìn", "vô ích", "răng rắc", "rã rời", "đầu gối", "ngày nào",
    };

    [Theory]
    [MemberData(nameof(TwoSyllableWords))]
    public void No_Vietnamese_row_break_splits_a_two_syllable_word(string word)
    {
        // "kể cả" is searched for as "kể", a line break, "cả", in upper or lower case.
        string split = word.Replace(' ', '\n');
        foreach (var (key, text) in LuntTexts.VietnameseLines)
            Assert.False(text.Contains(split, StringComparison.OrdinalIgnoreCase), $"{key} breaks \"{word}\" across rows");
    }

    [Fact]
    public void Brom_laughs_in_Vietnamese_instead_of_naming_a_clown()
    {
        // The text is cut into whole words and compared with case, so only a separate, capitalised
        // "Hề" fails; a lower-case "hề" inside a sentence passes.
        foreach (var (key, text) in LuntTexts.VietnameseLines)
            Assert.DoesNotContain("Hề", text.Split([' ', '\n', '.', ',', '?', '!'], StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void The_Vietnamese_is_precomposed_as_written_and_has_its_marks()
    {
        foreach (var (key, text) in LuntTexts.VietnameseLines)
            Assert.True(text.IsNormalized(NormalizationForm.FormC), key);
        // Joined, because a letter need only occur somewhere in the table. Text stripped of its
        // marks would still pass the NFC check above, and this catches it.
        string all = string.Concat(LuntTexts.VietnameseLines.Values);
        Assert.Contains("ư", all);
        Assert.Contains("ộ", all);
        Assert.Contains("đ", all);
    }

    // Types a line with the game's typewriter at a steady frame rate and gives the seconds until the
    // last letter shows: a wait ends on a frame, so a letter takes a whole number of frames, not its delay.
    private sealed class Typist : Component
    {
        public string line = "";
        public float delay;
        /// <summary>
        /// Typing starts on enabling, so line and delay must be set before the object becomes
        /// active.
        /// </summary>
        public override void OnEnable() => StartCoroutine(Typewriter.Type(GetComponent<TextMesh>(), line, delay, () => { }));
    }

    /// <summary>
    /// Ticks a fresh Runtime at the given rate until the whole line shows, and returns the clock
    /// time that took. With a delay of 0.05 s at 30 fps, a letter needs two frames, about 0.067 s,
    /// which is why slow displays are tried too.
    /// </summary>
    private static double TypingSeconds(string line, float delay, int fps)
    {
        using var rt = new Runtime();
        rt.MakeCurrent();
        var go = new GameObject("line");
        TextMesh text = go.AddComponent<TextMesh>();
        // Kept inactive while Typist is added, so its OnEnable waits for the activation below,
        // after the start time is read.
        go.SetActive(false);
        go.AddComponent<Typist>(t => { t.line = line; t.delay = delay; });
        double start = rt.Clock;
        go.SetActive(true);
        while (text.text != line) rt.Tick(1f / fps);
        return rt.Clock - start;
    }

    // Each timetable of spoken lines: (key, when it starts), and when the last one's slot ends.
    public static IEnumerable<(string name, (string key, float at)[] lines, float end, float delay)> Timetables()
    {
        // Times are paired with the keys by position, so ShowText.Times needs an entry for each
        // intro line. The end is counted from the moment the bubble shows, as the starts are:
        // shown at 10 s and closed at 50 s, it would be 39.5.
        yield return ("intro", Intro.Select((k, i) => (k, ShowText.Times[i])).ToArray(),
            // The last line stands for half a second at least before the bubble closes.
            Showbub.CloseAt - Showbub.ShowAt - 0.5f, ShowText.Delay);
        for (int i = 0; i < ShowTextF.Speeches.Length; i++)
            yield return ($"speech {i}", ShowTextF.Speeches[i], SlideKninfe.TalkSeconds, ShowTextF.Delay);
    }

    // The rate every replay and headless run keeps, and displays slower than it: a slow frame must not stretch a line.
    public static TheoryData<string, int> LanguagesAndRates => new()
    {
        { LuntTexts.English, 60 }, { LuntTexts.Vietnamese, 60 }, { LuntTexts.English, 50 }, { LuntTexts.Vietnamese, 50 },
        { LuntTexts.English, 30 }, { LuntTexts.Vietnamese, 30 },
    };

    [Theory]
    [MemberData(nameof(LanguagesAndRates))]
    public void Every_line_finishes_typing_before_its_slot_ends(string lang, int fps)
    {
        // Late lines are gathered first, so one failure lists them all with their times.
        var late = new List<string>();
        foreach (var (name, lines, end, delay) in Timetables())
            for (int i = 0; i < lines.Length; i++)
            {
                double done = lines[i].at + TypingSeconds(LuntTexts.For(lang, lines[i].key)!, delay, fps);
                // A slot lasts until the next line starts; the last line has the timetable's end
                // instead. Finishing exactly on the boundary is late too: begun at 4 s and typed
                // in 2 s, a line fails if the next starts at 6 s.
                float slot = i + 1 < lines.Length ? lines[i + 1].at : end;
                if (done >= slot) late.Add($"{name}: {lines[i].key} typed at {done:0.00} s, its slot ends at {slot:0.00} s");
            }
        Assert.Empty(late);
    }
}

public class LuntMusicTests
{
    [Fact]
    public void The_theme_s_battle_begins_where_a_retry_starts_it_and_loops_back_there()
    {
        Heartbox.Engine.AudioClip theme = Heartbox.Game.Content.Audio.GameMusic.LuntTheme;
        // Compared to two decimals, so changing either the retry's start or the theme's loop point
        // alone fails here.
        Assert.Equal(Manager.BattleMusicStart, theme.LoopStart, 2);
        // More than 30 s of music must follow the loop point, so the looped part is not a short
        // fragment.
        Assert.True(theme.length > Manager.BattleMusicStart + 30);
    }
}
