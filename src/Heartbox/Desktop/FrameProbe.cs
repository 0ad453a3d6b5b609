using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Heartbox.Desktop;

/// <summary>
/// HEARTBOX_FRAME_PROBE=1: the window runs without its frame-rate cap and says at exit how long its
/// frames took, split into the game's frame (Tick), the drawing handed to the GPU (world and UI), and
/// the rest (the GPU's work, the picture into the window, the present). For bench/measure-fps.sh:
/// with the cap off, the frame rate shows the headroom above 60, not just whether 60 is met.
/// Beside the times, the bytes each frame allocated on the game's thread, the tick and the drawing
/// together: a playing game allocates none. The times leave out the first second (start-up, the
/// JIT's first compilations); the bytes count every frame after the first, which starts the scene,
/// so that what first switches on mid-scene shows. The slowest frame is named with its phases, and
/// so is the frame whose tick took longest, so that a turn start (the game's own work) can be told
/// from the machine's hitch. HEARTBOX_FRAME_PROBE=list also lists the allocating frames, each with
/// its bytes by phase.
/// </summary>
internal sealed class FrameProbe
{
    public const string Variable = "HEARTBOX_FRAME_PROBE";
    public const int SkippedFrames = 60;
    private const int ListedFrames = 400;

    public enum Phase { Game, Drawing, Present }

    // Half an hour of frames at 60 fps before the list grows, which it would count as a frame's bytes.
    private readonly List<float> _frames = new(1 << 17);
    private readonly double[] _phases = new double[3];
    // The slowest frame measured: which it was and its phases, to tell a turn start from a hitch of the machine's.
    private readonly double[] _framePhases = new double[3], _slowestPhases = new double[3];
    private long _slowestFrame = -1;
    private double _slowestMs;
    // The frame whose tick took longest (a turn start), with the whole frame's time.
    private long _dearestTickFrame = -1;
    private double _dearestTick, _dearestTickWhole;
    private long _frameStart, _phaseStart, _seen;
    private long _bytesAtStart, _bytesAtPhase, _bytes, _worstBytes;
    private readonly long[] _phaseBytes = new long[3], _frameBytes = new long[3];
    private int _allocating;
    private readonly StringBuilder? _list;

    private FrameProbe(bool list) => _list = list ? new StringBuilder(1 << 14) : null;

    public static FrameProbe? FromEnvironment() => Environment.GetEnvironmentVariable(Variable) switch
    {
        "1" => new FrameProbe(false),
        "list" => new FrameProbe(true),
        _ => null,
    };

    public void BeginFrame()
    {
        _frameStart = _phaseStart = Stopwatch.GetTimestamp();
        _bytesAtStart = _bytesAtPhase = GC.GetAllocatedBytesForCurrentThread();
        Array.Clear(_frameBytes);
    }

    /// <summary>Ends <paramref name="phase"/> now; the next phase starts here.</summary>
    public void End(Phase phase)
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double ms = Milliseconds(now - _phaseStart);
        _framePhases[(int)phase] = ms;
        if (_seen >= SkippedFrames) _phases[(int)phase] += ms;
        _frameBytes[(int)phase] = bytes - _bytesAtPhase;
        _phaseStart = now;
        _bytesAtPhase = bytes;
    }

    public void EndFrame()
    {
        long now = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
        long frame = _seen++;
        if (frame >= SkippedFrames)
        {
            double ms = Milliseconds(now - _frameStart);
            _frames.Add((float)ms);
            if (ms > _slowestMs)
            {
                (_slowestMs, _slowestFrame) = (ms, frame);
                Array.Copy(_framePhases, _slowestPhases, 3);
            }
            if (_framePhases[0] > _dearestTick) (_dearestTick, _dearestTickWhole, _dearestTickFrame) = (_framePhases[0], ms, frame);
        }
        Array.Clear(_framePhases);
        if (frame == 0 || bytes == 0) return;
        for (int i = 0; i < 3; i++) _phaseBytes[i] += _frameBytes[i];
        _bytes += bytes;
        _allocating++;
        _worstBytes = Math.Max(_worstBytes, bytes);
        if (_list != null && _allocating <= ListedFrames)
            _list.Append(CultureInfo.InvariantCulture, $"heartbox: frame {frame}: {bytes} B (game {_frameBytes[0]}, drawing {_frameBytes[1]}, present {_frameBytes[2]}, after {bytes - _frameBytes[0] - _frameBytes[1] - _frameBytes[2]})\n");
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>One line: frames, frame rate, the mean of each phase, the 95th percentile and the slowest frame.</summary>
    public string Report()
    {
        int n = _frames.Count;
        if (n == 0) return "heartbox: frame probe: too few frames to measure";
        var sorted = _frames.ToArray();
        Array.Sort(sorted);
        double total = 0;
        foreach (float f in sorted) total += f;
        float p95 = sorted[Math.Min(n - 1, (int)(n * 0.95))];
        long counted = _seen - 1;
        return _list + string.Create(CultureInfo.InvariantCulture,
            $"heartbox: frame probe: {n} frames, {n / (total / 1000):0.0} fps, {total / n:0.00} ms a frame " +
            $"(game {_phases[0] / n:0.00}, drawing {_phases[1] / n:0.00}, GPU and present {_phases[2] / n:0.00}), " +
            $"95% within {p95:0.00} ms, slowest {sorted[^1]:0.00} ms (frame {_slowestFrame}: game {_slowestPhases[0]:0.00}, " +
            $"drawing {_slowestPhases[1]:0.00}, GPU and present {_slowestPhases[2]:0.00}), " +
            $"dearest tick {_dearestTick:0.00} ms in a frame of {_dearestTickWhole:0.00} (frame {_dearestTickFrame}); " +
            $"{(double)_bytes / counted:0.#} B allocated a frame over the {counted} after the first (game {(double)_phaseBytes[0] / counted:0.#}, " +
            $"drawing {(double)_phaseBytes[1] / counted:0.#}, present {(double)_phaseBytes[2] / counted:0.#}; " +
            $"{_allocating} frames allocating, the most {_worstBytes} B)");
    }
}
