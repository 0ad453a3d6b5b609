/*
 * Pins the replay text format and how its writer and reader behave at the edges. Frames go through
 * `ReplayWriter` into text and back through `ReplayReader`, with the text itself checked in
 * between. Malformed content must be refused with the file name and line number. The recording
 * tests use `Up` and `Down` to check that finished entries reach the disk while the writer is
 * open, and that `FullDisk`, which runs out of room, leaves no torn entry.
 */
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
        // Only neighbouring equal frames share a line, so the last idle frame gets its own and
        // these 103 frames make three entries.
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
        // Each step of the enumeration calls `Next`, so the comparison itself moves the reader to
        // the end.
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

    private static readonly InputFrame Up = InputFrame.None with { Buttons = VirtualButton.Up };
    private static readonly InputFrame Down = InputFrame.None with { Buttons = VirtualButton.Down, Stick = new Vector2(0.5f, -1) };

    [Fact]
    public void A_recording_is_on_disk_as_it_goes_so_a_killed_run_keeps_every_whole_entry()
    {
        using var dir = new Engine.Tests.Services.TempDir();
        string path = dir.File("run.replay");
        string OnDisk()
        {
            // The writer still has the file open, so this handle must share write access or the
            // open can be refused.
            using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(read).ReadToEnd();
        }
        const string head = "heartbox-replay 1 fps=60 scene=1 editor=0\n# frames buttons stick pointer keys\n";

        using var w = ReplayWriter.Create(path, new ReplayHeader(1, 60, 1, false));
        Assert.Equal(head, OnDisk()); // before the first frame
        // A run is written when a different frame arrives: the first `Down` ends the three `Up`
        // frames, and the last `Up` ends the two `Down` frames.
        foreach (InputFrame f in (InputFrame[])[Up, Up, Up, Down, Down, Up]) w.Write(f);
        Assert.Equal(head + "3 U 0,0 - -\n2 D 0.5,-1 - -\n", OnDisk()); // the run of the last frame is still going
    }

    /// <summary>
    /// The header takes 78 bytes and the entries 12, 15 and 12, so whole entries end at 90, 105 and
    /// 117. Room for 95 keeps one entry, 110 keeps two and 10000 keeps everything.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(79)]
    [InlineData(80)]
    [InlineData(95)]
    [InlineData(110)]
    [InlineData(10_000)]
    public void A_full_disk_ends_the_recording_quietly_with_whole_entries_only(int room)
    {
        const string full = "heartbox-replay 1 fps=60 scene=0 editor=0\n# frames buttons stick pointer keys\n3 U 0,0 - -\n2 D 0.5,-1 - -\n1 U 0,0 - -\n";
        var disk = new FullDisk(room);
        ReplayWriter w;
        // Without room for the header the constructor throws and there is nothing more to check.
        // Once it has succeeded, a full disk must not throw from `Write` or `Dispose`.
        try { w = new ReplayWriter(disk, new ReplayHeader(1, 60, 0, false)); }
        catch (IOException)
        {
            Assert.True(room < 80, "the header fitted but the writer refused");
            return;
        }
        foreach (InputFrame f in (InputFrame[])[Up, Up, Up, Down, Down, Up]) w.Write(f);
        // Disposal writes the last run, so with room for 110 bytes the disk fills only here.
        w.Dispose();

        string kept = Encoding.ASCII.GetString(disk.ToArray());
        Assert.StartsWith(kept, full);
        // Together with the prefix check this demands that the bytes of a half-written entry are
        // removed again.
        Assert.EndsWith("\n", kept);
        Assert.Equal(room < full.Length ? "No space left on device" : null, w.Failure);
    }

    /// <summary>A disk with room for so many bytes: a write past it puts what fits, then fails.</summary>
    private sealed class FullDisk(int room) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            // With room for 95 and 90 bytes stored, a 15-byte entry puts down 5 bytes before the
            // exception, which is the torn write the writer has to undo.
            int fits = (int)Math.Min(count, Math.Max(0, room - Length));
            base.Write(buffer, offset, fits);
            if (fits < count) throw new IOException("No space left on device");
        }

        /// <summary>
        /// Sends span writes through the same limit.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);
    }
}
