/*
 * Feeds short song texts to SongParser and, for the valid ones, renders the result with Sequencer
 * to check length, loop point and ending. The broken texts must throw a SongFormatException that
 * carries the line number and a message naming the file. Expected times are worked out from the
 * tempo and step, so the tests tie the text format to the number of samples produced.
 */
using Heartbox.Game.Audio.Music;
using Heartbox.Game.Audio.Synth;

namespace Heartbox.Game.Tests.Audio;

public class SongParserTests
{
    private const string Head = "tempo 120\nstep 1/16\ninstrument a square vol=0.5\ninstrument kit drums\n";

    [Theory]
    // tempo, step, cells, repeats: 120 bpm sixteenths are 0.125 s each.
    [InlineData(120, "1/16", "C4 - . E4", 2, 1.0)]
    [InlineData(90, "1/8", "A3 . C4+E4 - | G4 .", 1, 2.0)]
    [InlineData(150, "1/12", "C4 D4 E4 F4 G4 A4", 1, 0.8)]
    public void A_looping_pattern_lasts_its_steps_at_the_tempo(int tempo, string step, string cells, int repeats, double seconds)
    {
        // The bar sign takes no step: the second case has six cells, and an eighth at 90 bpm is a
        // third of a second, which makes 2 s.
        var song = SongParser.Parse(
            $"tempo {tempo}\nstep {step}\ninstrument a square\npattern p a\n  {cells}\nsong\n  loop\n  p x{repeats}\n", "t.txt");
        var clip = Sequencer.Render(song, "t");

        Assert.Equal((int)Math.Round(seconds * Mixdown.SampleRate), clip.samples);
        Assert.Equal(0f, clip.LoopStart);
    }

    [Fact]
    public void The_loop_starts_after_the_intro_and_shorter_patterns_repeat_to_fill_a_row()
    {
        // At 0.125 s a step the intro's four cells last 0.5 s and the long pattern's eight last 1
        // s, so the loop starts at 0.5 s and the clip ends at 1.5 s.
        var song = SongParser.Parse(Head + "pattern in a\n  C4 - - -\npattern long a\n  E4 .*7\npattern k kit\n  kick hat\n"
            + "song\n  in\n  loop\n  long k%50\n", "t.txt");
        var clip = Sequencer.Render(song, "t");

        Assert.Equal(0.5f, clip.LoopStart, 4);
        Assert.Equal((int)Math.Round(1.5 * Mixdown.SampleRate), clip.samples);
        // The kit pattern has two steps against eight in its row, so it has to play four times.
        Assert.Equal(4, song.Rows[1].LengthTicks / song.Rows[1].Uses[1].Pattern.LengthTicks);
    }

    [Fact]
    public void A_song_without_a_loop_keeps_its_last_note_ringing_and_fades_to_silence()
    {
        var song = SongParser.Parse("tempo 120\ninstrument a triangle adsr=0.01/0.1/0.5/0.4\npattern p a\n  C4 E4\nsong\n  p\n", "t.txt");
        var clip = Sequencer.Render(song, "t");

        // Two sixteenths at 120 bpm end at 0.25 s, and 0.39 s is just under the 0.4 that closes
        // the adsr setting, so a clip cut at the last step fails.
        Assert.True(clip.length > 0.25f + 0.39f, $"tail cut: {clip.length} s");
        Assert.Equal(0f, clip.Samples[^1]);
    }

    [Theory]
    [InlineData("pattern p a\n  C4 H4\nsong\n  p\n", 6, "'H4' is not a note")]
    [InlineData("pattern p a\n  - C4\nsong\n  p\n", 6, "'-' holds nothing")]
    [InlineData("pattern p kit\n  kick boom\nsong\n  p\n", 6, "unknown drum 'boom'")]
    [InlineData("pattern p b\n  C4\nsong\n  p\n", 5, "unknown instrument 'b'")]
    [InlineData("pattern p a\n  C4\nsong\n  p\n  q x2\n", 9, "unknown pattern 'q'")]
    [InlineData("pattern p a\n  C4 D4 E4\npattern q a\n  C4 D4\nsong\n  p q\n", 10, "does not fit")]
    [InlineData("instrument b organ\npattern p a\n  C4\nsong\n  p\n", 5, "unknown wave 'organ'")]
    [InlineData("instrument b sine adsr=1/2\npattern p a\n  C4\nsong\n  p\n", 5, "'adsr=1/2' is not a setting")]
    [InlineData("tempo fast\npattern p a\n  C4\nsong\n  p\n", 5, "'fast' is not a number")]
    [InlineData("pattern p a\n  C4\nsong\n  p x0\n", 8, "repeat 'x0'")]
    [InlineData("pattern p a\n  C4\nsong\n  p@99\n", 8, "@ takes semitones")]
    [InlineData("pattern p a\n  C4\n", 6, "no song section")]
    [InlineData("melody p a\n", 5, "unknown keyword 'melody'")]
    public void Mistakes_name_the_file_and_the_line(string rest, int line, string problem)
    {
        var e = Assert.Throws<SongFormatException>(() => SongParser.Parse(Head + rest, "Bad.txt"));

        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Message);
        Assert.StartsWith($"Bad.txt line {line}: ", e.Message);
    }
}
