namespace Heartbox.Game.Audio.Synth;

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
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public float Next(float hz)
    {
        float p = (float)_phase;
        float v = _wave switch
        {
            Wave.Square => (p < _duty ? 1f : -1f) - _squareOffset,
            Wave.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
            Wave.Saw => 2f * p - 1f,
            Wave.Sine => Sine(p),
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

    /// <summary>Fills <paramref name="into"/> at a steady <paramref name="hz"/>; the shape is chosen once per block.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> into, float hz)
    {
        float inc = hz * _invRate;
        float p = (float)_phase;
        switch (_wave)
        {
            case Wave.Square:
                for (int i = 0; i < into.Length; i++) { into[i] = (p < _duty ? 1f : -1f) - _squareOffset; p += inc; if (p >= 1f) p -= 1f; }
                break;
            case Wave.Triangle:
                for (int i = 0; i < into.Length; i++) { into[i] = p < 0.5f ? 4f * p - 1f : 3f - 4f * p; p += inc; if (p >= 1f) p -= 1f; }
                break;
            case Wave.Saw:
                for (int i = 0; i < into.Length; i++) { into[i] = 2f * p - 1f; p += inc; if (p >= 1f) p -= 1f; }
                break;
            case Wave.Sine:
                for (int i = 0; i < into.Length; i++) { into[i] = Sine(p); p += inc; if (p >= 1f) p -= 1f; }
                break;
            default:
                for (int i = 0; i < into.Length; i++)
                {
                    into[i] = _held;
                    p += inc;
                    if (p >= 1f) { p -= MathF.Floor(p); _held = _noise.Next(); }
                }
                break;
        }
        _phase = p;
    }

    // A sine of one cycle's phase 0..1 from two parabolas: within 0.1 % of the real thing, far cheaper.
    private static float Sine(float p)
    {
        float x = p < 0.5f ? p : p - 1f;          // −0.5..0.5
        float y = 8f * x - 16f * x * Math.Abs(x);  // the parabola through the sine's peaks
        return 0.225f * (y * Math.Abs(y) - y) + y;
    }
}
