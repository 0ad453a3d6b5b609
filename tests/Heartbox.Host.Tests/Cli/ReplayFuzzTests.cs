/*
 * Feeds the replay reader generated, damaged and endless input. `Frame` and `Replay` build valid
 * replays, which one test sends through the writer and back, while another cuts and overwrites
 * their text with `Junk` and accepts either a normal read or a short `ReplayFormatException`.
 * `Samples` draws the cases for both from a fixed seed. `EndlessStream` serves the last test,
 * which checks that the reader gives up after a bounded number of bytes.
 */
using System.Numerics;
using System.Text;
using CsCheck;
using Heartbox.Cli;
using Heartbox.Engine;

namespace Heartbox.Host.Tests.Cli;

/// <summary>
/// The replay reader against generated and mutated replays, and against endless and huge input: it
/// reads back what the writer wrote, and anything else ends in a short <see cref="ReplayFormatException"/>,
/// never another exception, a hang or memory that grows with the file. The cases come from fixed seeds,
/// so every run tries the same ones.
/// </summary>
public class ReplayFuzzTests
{
    /// <summary>
    /// Pointer value 0 gives no pointer, 1 and 2 a position only, and 3 a position with the pointer
    /// down. Shifting the keys by their own remainder varies how many high bits are clear: 130 % 64
    /// is 2, so 130 becomes 32.
    /// </summary>
    private static readonly Gen<InputFrame> Frame =
        Gen.Select(Gen.Int[0, 127], Gen.Float[-1f, 1f], Gen.Float[-1f, 1f], Gen.Float[-50f, 700f], Gen.Float[-50f, 500f], Gen.Int[0, 3], Gen.ULong)
            .Select((buttons, sx, sy, px, py, pointer, keys) => new InputFrame(
                (VirtualButton)buttons,
                new Vector2(sx, sy),
                pointer == 0 ? InputFrame.None.Pointer : new Vector2(px, py),
                pointer == 3,
                keys >> (int)(keys % 64)));

    /// <summary>
    /// At most 40 runs of 300 frames make 12000, below the 86400 that a day allows even at 1 fps,
    /// so no generated replay is refused for its length. An empty array gives a replay without
    /// frames.
    /// </summary>
    private static readonly Gen<(ReplayHeader header, (InputFrame frame, int count)[] runs)> Replay =
        Gen.Select(Gen.Int[1, 1000], Gen.Int[0, 100], Gen.Bool, Gen.Select(Frame, Gen.Int[1, 300]).Array[0, 40])
            .Select((fps, scene, editor, runs) => (new ReplayHeader(1, fps, scene, editor), runs));

    // What a hostile or damaged file may hold: bytes that matter to the format and bytes that do not.
    private static readonly Gen<string> Junk = Gen.OneOf(
        Gen.Const("1"), Gen.Const("0"), Gen.Const("U"), Gen.Const("Z"), Gen.Const(" - "), Gen.Const("\n# note\n"),
        Gen.Const("\n"), Gen.Const("\r"), Gen.Const("\0"), Gen.Const(" "), Gen.Const("#"), Gen.Const(","), Gen.Const("*"),
        Gen.Const("-"), Gen.Const("NaN"), Gen.Const("1e39"), Gen.Const("-0"), Gen.Const("9223372036854775807"),
        Gen.Const("99999999999999999999"), Gen.Const("heartbox-replay 1 fps=1 scene=0\n"), Gen.Const("\uFEFF"),
        Gen.Char.Select(c => c.ToString()), Gen.Int[1, 5000].Select(n => new string('7', n)),
        Gen.Int[1, 3000].Select(n => new string('x', n)));

    [Fact]
    public void Generated_replays_read_back_frame_for_frame()
    {
        foreach (var (header, runs) in Samples(Replay, seed: 1, count: 300))
        {
            // The writer must be disposed before the bytes are taken, because it holds back the
            // last run until a different frame or the disposal ends it. `ToArray` still works on a
            // closed `MemoryStream`.
            var stream = new MemoryStream();
            using (var w = new ReplayWriter(stream, header))
                foreach (var (frame, count) in runs)
                    for (int i = 0; i < count; i++) w.Write(frame);

            using ReplayReader r = ReplayReader.Read(new MemoryStream(stream.ToArray()), "generated");
            Assert.Equal(header, r.Header);
            Assert.Equal(runs.Sum(x => (long)x.count), r.FrameCount);
            foreach (var (frame, count) in runs)
                for (int i = 0; i < count; i++) Assert.Equal(frame, r.Next());
            Assert.Equal(InputFrame.None, r.Next());
            Assert.Null(r.Failure);
        }
    }

    [Fact]
    public void Mutated_replays_are_read_or_refused_in_one_short_line()
    {
        var mutated = Gen.Select(Replay, Gen.Select(Gen.Int[0, 2], Gen.Double[0, 1], Gen.Int[0, 40], Junk).Array[0, 6]);
        int refused = 0;
        foreach (var ((header, runs), edits) in Samples(mutated, seed: 2, count: 1500))
        {
            // Entries are formatted here without the writer, so equal neighbouring runs stay
            // separate lines.
            var text = new StringBuilder(header + "\n");
            foreach (var (frame, count) in runs) text.Append(count).Append(' ').Append(ReplayCodec.Format(frame)).Append('\n');
            foreach (var (kind, where, length, junk) in edits)
            {
                // The place is a fraction of the current length, so each edit works on the result
                // of the edits before it: 0.5 in 200 characters is index 100. A fraction of 1
                // gives the end, where inserting is still allowed.
                int at = (int)(where * text.Length);
                switch (kind)
                {
                    case 0: text.Insert(at, junk); break;
                    case 1: text.Remove(at, Math.Min(length, text.Length - at)); break;
                    // Overwriting is clipped at the end: 10 characters of junk with 4 left remove
                    // 4 and insert 10.
                    default: text.Remove(at, Math.Min(junk.Length, text.Length - at)).Insert(at, junk); break;
                }
            }
            // A lone surrogate from `Junk` is encoded as U+FFFD, so the reader gets valid UTF-8
            // here.
            byte[] bytes = Encoding.UTF8.GetBytes(text.ToString());
            try
            {
                using ReplayReader r = ReplayReader.Read(new MemoryStream(bytes), "fuzz.replay");
                Assert.InRange(r.FrameCount, 0, RunLength.MaxFrames(r.Header.Fps));
                // Many replays are shorter than 2000 frames, so this also reads past the end.
                for (int i = 0; i < 2000; i++) r.Next();
                Assert.Null(r.Failure);
            }
            catch (ReplayFormatException e)
            {
                // Only this exception type is caught; another one fails the test. The message must
                // stay short and on one line even when the junk is thousands of characters long.
                refused++;
                Assert.StartsWith("fuzz.replay", e.Message);
                Assert.DoesNotContain('\n', e.Message);
                Assert.DoesNotContain('\0', e.Message);
                Assert.True(e.Message.Length < 250, e.Message);
            }
        }
        // At least 100 of the 1500 cases must be refused and at least 100 read. Changing a
        // generator changes the cases and so this count.
        Assert.InRange(refused, 100, 1400); // the mutations reach both outcomes
    }

    [Theory]
    [InlineData("x", "longer than 1024 characters")]
    [InlineData("heartbox-replay 1 fps=1 scene=0\n", "line 86402: the replay runs past a day of game time (86400 frames at 1 fps)", "1 - 0,0 - -\n")]
    public void Endless_input_is_refused_after_a_bounded_read(string start, string message, string? repeat = null)
    {
        var endless = new EndlessStream(Encoding.ASCII.GetBytes(start), Encoding.ASCII.GetBytes(repeat ?? start));
        var e = Assert.Throws<ReplayFormatException>(() => ReplayReader.Read(endless, "endless"));
        Assert.Contains(message, e.Message);
        // The second case needs 32 header bytes and 86401 entries of 12 bytes, about 1.04 million;
        // the rest of the bound leaves room for buffering.
        Assert.InRange(endless.Position, 1, 2_000_000);
    }

    private static IEnumerable<T> Samples<T>(Gen<T> gen, ulong seed, int count)
    {
        // One generator state runs through all draws, so the sequence depends on the seed and not
        // on the run.
        var pcg = new PCG(1, seed);
        for (int i = 0; i < count; i++) yield return gen.Generate(pcg, null, out _);
    }

    /// <summary>A start, then one piece again and again, without end (as a device would give).</summary>
    private sealed class EndlessStream(byte[] start, byte[] repeat) : Stream
    {
        private long _position;

        public override int Read(byte[] buffer, int offset, int count)
        {
            // The buffer is always filled, so a read never returns the 0 that would mean end of
            // stream.
            for (int i = 0; i < count; i++, _position++)
                buffer[offset + i] = _position < start.Length ? start[_position] : repeat[(_position - start.Length) % repeat.Length];
            return count;
        }

        /// <summary>
        /// Readable although the stream cannot seek, because the test uses it to see how many bytes
        /// were taken.
        /// </summary>
        public override long Position { get => _position; set => throw new NotSupportedException(); }
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
