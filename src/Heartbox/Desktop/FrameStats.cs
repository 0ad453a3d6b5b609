namespace Heartbox.Desktop;

/// <summary>
/// Frame rate and frame time for the F3 overlay, averaged over the last half second of real frames.
/// The window's own counter starts from nothing and reads wrong for its first half second; this
/// one counts only frames it has measured, so its first reading is already a true one.
/// </summary>
public sealed class FrameStats
{
    public const double Window = 0.5;

    // Room for half a second at 2,000 fps: the queue does not grow while the game plays.
    private readonly Queue<double> _times = new(1024);
    private double _sum;

    /// <summary>Adds the duration of one real frame. A zero or negative one (no frame yet) is skipped.</summary>
    public void Add(double seconds)
    {
        if (!(seconds > 0) || !double.IsFinite(seconds)) return;
        _times.Enqueue(seconds);
        _sum += seconds;
        // Keep at least the newest frame, and no more than half a second behind it.
        while (_times.Count > 1 && _sum - _times.Peek() >= Window) _sum -= _times.Dequeue();
    }

    /// <summary>Whether any frame has been measured.</summary>
    public bool Any => _times.Count > 0;

    public double FramesPerSecond => Any ? _times.Count / _sum : 0;

    public double MeanFrameMilliseconds => Any ? _sum / _times.Count * 1000 : 0;

    /// <summary>The overlay's first two lines.</summary>
    public string Text() => Any ? $"{FramesPerSecond:0} fps\n{MeanFrameMilliseconds:0.0} ms" : "-- fps\n-- ms";
}
