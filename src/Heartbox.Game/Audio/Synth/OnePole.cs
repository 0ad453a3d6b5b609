namespace Heartbox.Game.Audio.Synth;

/// <summary>A one-pole filter: low-pass, or high-pass as the input minus its low-pass.</summary>
public struct OnePole
{
    private readonly float _a;
    private readonly bool _high;
    private float _y;

    private OnePole(float cutoffHz, int sampleRate, bool high)
    {
        _a = cutoffHz <= 0 ? (high ? 0f : 1f) : 1f - MathF.Exp(-2f * MathF.PI * Math.Min(cutoffHz, sampleRate * 0.49f) / sampleRate);
        _high = high;
        _y = 0;
    }

    public static OnePole LowPass(float cutoffHz, int sampleRate) => new(cutoffHz, sampleRate, false);
    public static OnePole HighPass(float cutoffHz, int sampleRate) => new(cutoffHz, sampleRate, true);

    /// <summary>A filter that passes everything (a cutoff of 0 switches either kind off).</summary>
    public static OnePole None => new(0, 1, false);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public float Next(float x)
    {
        _y += _a * (x - _y);
        return _high ? x - _y : _y;
    }
}
