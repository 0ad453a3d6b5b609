namespace Heartbox.Game.Content.Audio.Synth;

/// <summary>
/// How one note sounds: wave, envelope, level, pitch movement and tone filters. Instruments of the
/// music and the layers of the sound effects are both voices. Pitch slides move linearly in
/// semitones (so they sound even), from <see cref="SlideSemitones"/> off the note to the note.
/// </summary>
public sealed record Voice
{
    public Wave Wave { get; init; } = Wave.Square;
    public float Duty { get; init; } = 0.5f;
    public Adsr Envelope { get; init; } = new(0.005f, 0.1f, 0.7f, 0.08f);
    public float Volume { get; init; } = 1f;
    public float SlideSemitones { get; init; }
    public float SlideSeconds { get; init; }
    public float VibratoHz { get; init; }
    public float VibratoSemitones { get; init; }
    public float VibratoDelay { get; init; }
    public float LowPassHz { get; init; }
    public float HighPassHz { get; init; }
    /// <summary>A second oscillator this many cents above, for a wider, chorused sound.</summary>
    public float DetuneCents { get; init; }
    public uint Seed { get; init; } = 1;

    /// <summary>Samples the note lasts when its key is held <paramref name="heldSeconds"/>.</summary>
    public int SampleCount(float heldSeconds) =>
        (int)MathF.Ceiling(Envelope.Length(heldSeconds) * Mixdown.SampleRate);

    /// <summary>Renders the note at full volume times <see cref="Volume"/> into a new buffer.</summary>
    public float[] Render(float hz, float heldSeconds)
    {
        var buffer = new float[SampleCount(heldSeconds)];
        RenderInto(buffer, 0, hz, heldSeconds, 1f);
        return buffer;
    }

    /// <summary>Adds the note into <paramref name="into"/> from <paramref name="offset"/>, cut at the buffer's end.</summary>
    public void RenderInto(float[] into, int offset, float hz, float heldSeconds, float gain)
    {
        const int rate = Mixdown.SampleRate;
        int n = Math.Min(SampleCount(heldSeconds), into.Length - offset);
        var osc = new Oscillator(Wave, rate, Duty, Seed);
        bool wide = DetuneCents != 0;
        var osc2 = new Oscillator(Wave, rate, Duty, Seed * 7919u + 1, 0.37);
        float detune = MathF.Pow(2f, DetuneCents / 1200f);
        var lp = OnePole.LowPass(LowPassHz, rate);
        var hp = OnePole.HighPass(HighPassHz, rate);
        float vibRatio = MathF.Pow(2f, VibratoSemitones / 12f) - 1f;
        float vibStep = 2f * MathF.PI * VibratoHz / rate;
        float amp = gain * Volume * (wide ? 0.6f : 1f);
        float dt = 1f / rate;
        for (int i = 0; i < n; i++)
        {
            float t = i * dt;
            float f = hz;
            if (SlideSeconds > 0 && t < SlideSeconds)
                f *= MathF.Pow(2f, SlideSemitones * (1f - t / SlideSeconds) / 12f);
            if (vibRatio != 0 && t > VibratoDelay)
            {
                float depth = Math.Min(1f, (t - VibratoDelay) * 4f);
                f *= 1f + vibRatio * depth * MathF.Sin((i - VibratoDelay * rate) * vibStep);
            }
            float x = osc.Next(f);
            if (wide) x += osc2.Next(f * detune);
            x = hp.Next(lp.Next(x));
            into[offset + i] += x * amp * Envelope.Level(t, heldSeconds);
        }
    }
}
