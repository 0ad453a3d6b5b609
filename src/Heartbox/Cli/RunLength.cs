namespace Heartbox.Cli;

/// <summary>
/// The one bound on how long a run may be, whichever way it is asked for (--frames, --seconds, the
/// entries of a replay): a day of game time. More is surely a mistake, and it keeps every frame count
/// far from overflowing.
/// </summary>
public static class RunLength
{
    public const double MaxSeconds = 86400;

    public static long MaxFrames(int fps) => (long)MaxSeconds * fps;

    /// <summary>"a day of game time (5184000 frames at 60 fps)"</summary>
    public static string Limit(int fps) => $"a day of game time ({MaxFrames(fps)} frames at {fps} fps)";
}
