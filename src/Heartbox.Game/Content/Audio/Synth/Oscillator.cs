namespace Heartbox.Game.Content.Audio.Synth;

/// <summary>
/// One oscillator with a running phase; the frequency may change every sample (slides, vibrato).
/// The square is shifted by its duty's mean so that narrow pulses carry no DC offset.
/// </summary>
public struct Oscillator
{
    private readonly Wave _wave;
    private readonly float _duty;
    private readonly float _squareOffset;
    private readonly float _invRate;
    private double _phase;
    private NoiseSource _noise;
    private float _held;

    public Oscillator(Wave wave, int sampleRate, float duty = 0.5f, uint seed = 1, double phase = 0)
    {
        _wave = wave;
        _duty = Math.Clamp(duty, 0.01f, 0.99f);
        _squareOffset = 2f * _duty - 1f;
        _invRate = 1f / sampleRate;
        _phase = phase;
        _noise = new NoiseSource(seed);
        _held = 0;
    }

    /// <summary>The next sample at <paramref name="hz"/>, in about −1..1.</summary>
    public float Next(float hz)
    {
        float p = (float)_phase;
        float v = _wave switch
        {
            Wave.Square => (p < _duty ? 1f : -1f) - _squareOffset,
            Wave.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
            Wave.Saw => 2f * p - 1f,
            Wave.Sine => MathF.Sin(p * (2f * MathF.PI)),
            _ => _held,
        };
        _phase += hz * _invRate;
        if (_phase >= 1.0)
        {
            _phase -= Math.Floor(_phase);
            if (_wave == Wave.Noise) _held = _noise.Next();
        }
        return v;
    }
}
