/*
 * Drives TextBat_Barrier, which types a line into a TextMesh and plays a voice, on a runtime whose
 * clock moves only when a test ticks it. A test builds a Box, picks a line with index, sets show
 * to ask for it, then steps and compares the text shown, the voice's PlaySerial and nextText,
 * which turns true when the line is complete. Most steps last exactly one letter's delay, so
 * expected values can be counted by hand: n letters need n steps, and one more for completion.
 */
using Heartbox.Engine;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Dialogue;

namespace Heartbox.Game.Tests.Dialogue;

public class TypewriterTests
{
    // A text box alone in a runtime, its lines set before its first frame; a frame is exactly one letter's delay.
    private sealed class Box : IDisposable
    {
        public readonly Runtime Rt = new();
        public readonly TextBat_Barrier Bat;
        public readonly AudioSource Voice;

        public Box(params string[] lines)
        {
            // The GameObject constructor below is given no runtime, so this one has to be current
            // before the first object is made.
            Rt.MakeCurrent();
            var go = new GameObject("TextBattle");
            go.AddComponent<TextMesh>();
            Voice = go.AddComponent<AudioSource>(a => a.clip = GameSounds.Voice);
            Bat = go.AddComponent<TextBat_Barrier>(b => { b.textToShow = [.. lines]; b.endlineNum = 34; });
            // Runs the first frame here, before a test can set show, so the next Step already
            // types the first letter.
            Step();
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) Rt.Tick(TextBat_Barrier.Delay);
        }

        public string Shown => Bat.text.text;
        public void Dispose() => Rt.Dispose();
    }

    /// <summary>
    /// The voice skips the first letter and then alternates: in "hello" it sounds on e and the
    /// second l, giving 0, 1, 1, 2, 2. The sixth step adds neither letter nor sound.
    /// </summary>
    [Fact]
    public void A_line_appears_a_letter_per_delay_with_the_voice_on_every_second_letter_and_then_completes()
    {
        using var box = new Box("hello");
        box.Bat.show = true;
        var shown = new List<string>();
        var plays = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            box.Step();
            shown.Add(box.Shown);
            plays.Add(box.Voice.PlaySerial);
        }
        Assert.Equal(["h", "he", "hel", "hell", "hello", "hello"], shown);
        Assert.Equal([0, 1, 1, 2, 2, 2], plays);
        // Complete only after the wait that follows the last letter.
        Assert.True(box.Bat.nextText);
    }

    [Fact]
    public void The_voice_alternation_carries_over_into_the_next_line()
    {
        using var box = new Box("abc", "de");
        box.Bat.show = true;
        // Three letters and the closing wait, so "abc" is finished before the second line is
        // requested.
        box.Step(4);
        Assert.Equal(1, box.Voice.PlaySerial);   // b sounded; the flag is left on "sound next"
        box.Bat.index = 1;
        box.Bat.show = true;
        box.Step();
        Assert.Equal(("d", 2), (box.Shown, box.Voice.PlaySerial));
    }

    /// <summary>
    /// Three steps leave "fir" in the box. The next request must begin at "n", not append to it,
    /// and nextText must stay false, or a caller would take the stopped line's end for the new
    /// one's.
    /// </summary>
    [Fact]
    public void A_new_request_restarts_from_an_empty_box_and_the_stopped_line_never_completes()
    {
        using var box = new Box("first line", "next");
        box.Bat.show = true;
        box.Step(3);
        box.Bat.index = 1;
        box.Bat.show = true;
        box.Step();
        Assert.Equal("n", box.Shown);
        Assert.False(box.Bat.nextText);
        box.Step(4);
        Assert.Equal("next", box.Shown);
        Assert.True(box.Bat.nextText);
    }

    [Fact]
    public void An_immediate_text_stops_the_typing_and_stays_until_a_line_is_asked_for_again()
    {
        using var box = new Box("a long line to type");
        box.Bat.show = true;
        box.Step(2);
        box.Bat.textSelected = "* ITEM";
        box.Step();
        Assert.Equal("* ITEM", box.Shown);
        box.Bat.textSelected = "";
        // Five more frames would show any typing that had merely been paused: the text must not
        // change and nextText must stay false.
        box.Step(5);
        Assert.Equal("* ITEM", box.Shown);
        Assert.False(box.Bat.nextText);
        box.Bat.show = true;
        box.Step();
        Assert.Equal("a", box.Shown);
    }

    /// <summary>
    /// The number multiplies the delay, so 2.5 means a frame lasting two and a half letters, and
    /// 0.4 one shorter than a letter.
    /// </summary>
    [Theory]
    [InlineData(2.5f)] // a slow display: two or three letters a frame
    [InlineData(0.4f)] // a fast one: a letter every few frames
    public void A_line_takes_its_length_times_the_delay_whatever_the_frame_rate(float framesPerLetter)
    {
        using var box = new Box("hello world");
        box.Bat.show = true;
        float frame = TextBat_Barrier.Delay * framesPerLetter;
        int voices = box.Voice.PlaySerial;
        box.Rt.Tick(frame);
        Assert.Equal("h", box.Shown);
        // Timing starts after the first tick, which shows only "h" even when the frame is longer
        // than a delay. The loop gives up after 2 seconds of runtime clock, so a line that never
        // completes fails instead of hanging.
        double start = box.Rt.Clock;
        while (!box.Bat.nextText && box.Rt.Clock - start < 2) box.Rt.Tick(frame);
        // Eleven characters take eleven delays. The end is only seen on a frame boundary, so it
        // may come up to one frame late; 1e-4 allows for rounding.
        Assert.InRange(box.Rt.Clock - start, 11 * TextBat_Barrier.Delay - 1e-4, 11 * TextBat_Barrier.Delay + frame);
        Assert.Equal(("hello world", voices + 5), (box.Shown, box.Voice.PlaySerial));
    }

    [Fact]
    public void An_empty_line_completes_at_once_and_silently()
    {
        using var box = new Box("");
        box.Bat.show = true;
        box.Step();
        Assert.True(box.Bat.nextText);
        Assert.Equal(0, box.Voice.PlaySerial);
    }

    /// <summary>
    /// The first row is 39 characters, and "nine" would make it 44. The break replaces the space
    /// and is written into textToShow itself, before any line is requested.
    /// </summary>
    [Fact]
    public void The_lines_are_wrapped_once_on_the_first_frame_at_spaces()
    {
        using var box = new Box("one two three four five six seven eight nine ten eleven");
        Assert.Equal("one two three four five six seven eight\nnine ten eleven", box.Bat.textToShow[0]);
    }
}
