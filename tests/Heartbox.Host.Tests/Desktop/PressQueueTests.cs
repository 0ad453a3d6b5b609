using Heartbox.Desktop;
using Raylib_cs;

namespace Heartbox.Host.Tests.Desktop;

public class PressQueueTests
{
    // Each frame's events of one key ('d' down, 'u' up; a 'd' while down is a repeat) and how the key
    // must read frame by frame ('#' down, '.' up). The device is modelled as raylib's state: down
    // after the frame's events, or pressed at some time in the frame.
    [Theory]
    [InlineData("du,,", "#..")]                              // a tap inside one frame
    [InlineData("dudu,,,", "#.#.")]                          // two taps inside one frame: two presses
    [InlineData("dududu,,,,,", "#.#.#.")]                    // three
    [InlineData("d,d,d,u,", "###..")]                       // held, with repeats: one long press
    [InlineData("d,,ud,,", "##.##")]                         // let go and pressed again inside a frame
    [InlineData("dud,,,,u,", "#.##..")]                      // the second tap is held
    [InlineData("du,,,du,,", "#..#..")]                      // taps in frames of their own: nothing waits
    public void Every_press_reads_as_a_press_of_its_own(string frames, string expected)
    {
        var queue = new PressQueue();
        bool held = false;
        var events = new List<KeyEvent>();
        string reads = "";
        foreach (string frame in frames.Split(','))
        {
            events.Clear();
            bool tapped = false;
            foreach (char c in frame)
            {
                events.Add(new KeyEvent(KeyboardKey.Z, c == 'd'));
                held = c == 'd';
                tapped |= held;
            }
            queue.BeginFrame(events);
            queue.Resync(k => held);
            reads += queue.Reads(KeyboardKey.Z) ?? (held || tapped) ? '#' : '.';
            Assert.Null(queue.Reads(KeyboardKey.X));
        }
        Assert.Equal(expected, reads);
    }

    [Fact]
    public void A_release_the_stream_missed_does_not_make_the_next_presses_repeats()
    {
        var queue = new PressQueue();
        queue.BeginFrame([new KeyEvent(KeyboardKey.Down, true)]);
        queue.BeginFrame([]);
        queue.Resync(_ => false);                                  // the window lost the focus: no release came
        queue.BeginFrame([new KeyEvent(KeyboardKey.Down, true), new KeyEvent(KeyboardKey.Down, false), new KeyEvent(KeyboardKey.Down, true)]);
        Assert.True(queue.Reads(KeyboardKey.Down));
        queue.BeginFrame([]);
        Assert.False(queue.Reads(KeyboardKey.Down));
        queue.BeginFrame([]);
        Assert.True(queue.Reads(KeyboardKey.Down));
    }
}
