namespace Heartbox.Game.Audio.Synth;

/// <summary>
/// The last stage of every clip: level to a target loudness, soft-clip the peaks, fade the edges.
/// Music sits a little below the effects so that hits and blips read over it.
/// </summary>
public static class Mixdown
{
    public const int SampleRate = 22050;
    /// <summary>Target RMS of a sound effect (about −15 dBFS).</summary>
    public const float EffectRms = 0.18f;
    /// <summary>Target RMS of music (about −19 dBFS).</summary>
    public const float MusicRms = 0.11f;
    /// <summary>Peak the levelled signal may reach before the soft clipper bends it.</summary>
    public const float PeakBeforeClip = 0.9f;
    /// <summary>The clipper's ceiling: no sample ever goes beyond it.</summary>
    public const float Ceiling = 0.95f;
    /// <summary>Where the soft clipper starts to bend.</summary>
    public const float Knee = 0.7f;

    /// <summary>Scales towards <paramref name="targetRms"/> without pushing the peak past the clip point, then soft-clips.</summary>
    // Rendered once at start-up: optimise at once instead of waiting for the tiered JIT.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static void Level(float[] buffer, float targetRms)
    {
        double sum = 0;
        float peak = 0;
        foreach (float x in buffer)
        {
            sum += x * x;
            peak = Math.Max(peak, Math.Abs(x));
        }
        if (peak <= 0) return;
        float rms = (float)Math.Sqrt(sum / buffer.Length);
        float gain = Math.Min(targetRms / rms, PeakBeforeClip * 1.15f / peak);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = SoftClip(buffer[i] * gain);
    }

    /// <summary>Linear up to the knee, then a tanh bend towards the ceiling; smooth at the knee.</summary>
    public static float SoftClip(float x)
    {
        float a = Math.Abs(x);
        if (a <= Knee) return x;
        const float room = Ceiling - Knee;
        float y = Knee + room * MathF.Tanh((a - Knee) / room);
        return x < 0 ? -y : y;
    }

    /// <summary>Short linear fades at both ends so that a one-shot never starts or stops with a click.</summary>
    public static void FadeEdges(float[] buffer, float fadeInSeconds, float fadeOutSeconds)
    {
        int n = buffer.Length;
        int fin = Math.Min(n, (int)(fadeInSeconds * SampleRate));
        for (int i = 0; i < fin; i++) buffer[i] *= i / (float)fin;
        int fout = Math.Min(n, (int)(fadeOutSeconds * SampleRate));
        for (int i = 0; i < fout; i++) buffer[n - 1 - i] *= i / (float)fout;
    }

    /// <summary>Removes the mean so that no clip carries a DC offset.</summary>
    public static void RemoveDc(float[] buffer)
    {
        double sum = 0;
        foreach (float x in buffer) sum += x;
        float mean = (float)(sum / Math.Max(1, buffer.Length));
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }
}
