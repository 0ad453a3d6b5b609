namespace Heartbox.SoundCheck;

/// <summary>
/// Level measures of mono samples in −1..1: peak, RMS, RMS in 400 ms windows, the step between the
/// level before and after each moment, and the jump at a loop seam. Levels are in dBFS (a full-scale
/// sine reads −3).
/// </summary>
public static class Levels
{
    public const double WindowSeconds = 0.4;
    /// <summary>Either side of a moment, for a level step: long enough that one note does not count.</summary>
    public const double StepSpanSeconds = 4;

    public static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9));

    public static double PeakDb(ReadOnlySpan<float> s)
    {
        float peak = 0;
        foreach (float x in s) peak = Math.Max(peak, Math.Abs(x));
        return Db(peak);
    }

    public static double RmsDb(ReadOnlySpan<float> s) => Db(Math.Sqrt(Power(s)));

    private static double Power(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += (double)x * x;
        return s.Length == 0 ? 0 : sum / s.Length;
    }

    /// <summary>The RMS of each whole 400 ms window, in dBFS.</summary>
    public static double[] Windows(ReadOnlySpan<float> s, int rate)
    {
        int w = (int)Math.Round(WindowSeconds * rate);
        var db = new double[s.Length / w];
        for (int i = 0; i < db.Length; i++) db[i] = RmsDb(s.Slice(i * w, w));
        return db;
    }

    /// <summary>
    /// At every window edge, the level of the windows in the span after it less the level of those
    /// before it (power means), with the time of the edge in seconds.
    /// </summary>
    public static List<(double time, double db)> Steps(double[] windows)
    {
        int span = (int)Math.Round(StepSpanSeconds / WindowSeconds);
        var steps = new List<(double, double)>();
        for (int k = span; k + span <= windows.Length; k++)
            steps.Add((k * WindowSeconds, Mean(windows, k, span) - Mean(windows, k - span, span)));
        return steps;
    }

    /// <summary>The level of <paramref name="count"/> windows from <paramref name="from"/>, as one power mean.</summary>
    public static double Mean(double[] windows, int from, int count)
    {
        double p = 0;
        for (int i = from; i < from + count; i++) p += Math.Pow(10, windows[i] / 10);
        return 10 * Math.Log10(p / count);
    }

    /// <summary>
    /// The jump from the last sample to the loop start's, beside the largest sample-to-sample step
    /// of the 256 samples on either side: a seam that is no larger than its neighbours is not heard.
    /// </summary>
    public static (float jump, float around) Seam(float[] s, int loopFrom)
    {
        float around = 0;
        for (int i = Math.Max(1, s.Length - 256); i < s.Length; i++) around = Math.Max(around, Math.Abs(s[i] - s[i - 1]));
        for (int i = loopFrom + 1; i < Math.Min(s.Length, loopFrom + 256); i++) around = Math.Max(around, Math.Abs(s[i] - s[i - 1]));
        return (Math.Abs(s[loopFrom] - s[^1]), around);
    }
}
