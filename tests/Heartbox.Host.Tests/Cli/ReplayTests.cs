using System.Numerics;
using System.Text;
using Heartbox.Cli;
using Heartbox.Engine;

namespace Heartbox.Host.Tests.Cli;

public class ReplayTests
{
    internal static ReplayReader Read(string text) => ReplayReader.Read(new MemoryStream(Encoding.UTF8.GetBytes(text)), "bad.replay");

    [Fact]
    public void Frames_come_back_exactly_and_equal_frames_share_one_line()
    {
        InputFrame idle = InputFrame.None;
        var busy = new InputFrame(VirtualButton.Left | VirtualButton.Confirm | VirtualButton.Pause, new Vector2(0.1f, -1f / 3f),
            new Vector2(12.5f, 300), true, InputFrame.KeyMask(Key.Z, Key.LeftShift));
        InputFrame[] frames = [.. Enumerable.Repeat(idle, 100), busy, busy, idle];

        var bytes = new MemoryStream();
        using (var w = new ReplayWriter(bytes, new ReplayHeader(1, 60, 2, true)))
            foreach (var f in frames) w.Write(f);
        string text = Encoding.UTF8.GetString(bytes.ToArray());

        string[] lines = text.TrimEnd('\n').Split('\n');
        Assert.Equal("heartbox-replay 1 fps=60 scene=2 editor=1", lines[0]);
        Assert.Equal(["100 - 0,0 - -", "2 LZP 0.1,-0.33333334 12.5,300* Z,LeftShift", "1 - 0,0 - -"], lines[2..]);

        using ReplayReader r = Read(text);
        Assert.Equal((new ReplayHeader(1, 60, 2, true), 103L), (r.Header, r.FrameCount));
        Assert.Equal(frames, frames.Select(_ => r.Next()));
        Assert.Equal(InputFrame.None, r.Next()); // past the end: no input
    }

    [Theory]
    [InlineData("", "empty file")]
    [InlineData("hello\n", "line 1: expected the header")]
    [InlineData("heartbox-replay 2 fps=60 scene=1\n", "line 1: replay format version 2")]
    [InlineData("heartbox-replay 1 scene=1\n", "line 1: the header has no fps")]
    [InlineData("heartbox-replay 1 fps=60 scene=1\n# c\n\n4 - 0,0 - -\n0 - 0,0 - -\n", "line 5: the frame count")]
    [InlineData("heartbox-replay 1 fps=60 scene=1\n1 Q 0,0 - -\n", "line 2: unknown button letter 'Q'")]
    [InlineData("heartbox-replay 1 fps=60 scene=1\n1 - 0;0 - -\n", "line 2: the stick must be")]
    [InlineData("heartbox-replay 1 fps=60 scene=1\n1 - 0,0 - Hyper\n", "line 2: unknown key 'Hyper'")]
    [InlineData("heartbox-replay 1 fps=60 scene=1\n1 - 0,0 -\n", "line 2: expected 5 fields")]
    public void A_bad_replay_names_its_line(string content, string message)
    {
        var e = Assert.Throws<ReplayFormatException>(() => Read(content));
        Assert.StartsWith("bad.replay", e.Message);
        Assert.Contains(message, e.Message);
    }
}
