namespace Heartbox.Game.Audio.Synth;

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
    private const int Block = 16;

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
    // Rendered once at start-up: optimise at once instead of waiting for the tiered JIT.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void RenderInto(float[] into, int offset, float hz, float heldSeconds, float gain)
    {
        const int rate = Mixdown.SampleRate;
        int n = Math.Min(SampleCount(heldSeconds), into.Length - offset);
        var env = Envelope;
        var osc = new Oscillator(Wave, rate, Duty, Seed);
        bool wide = DetuneCents != 0;
        var osc2 = new Oscillator(Wave, rate, Duty, Seed * 7919u + 1, 0.37);
        float detune = MathF.Pow(2f, DetuneCents / 1200f);
        bool lowPass = LowPassHz > 0, highPass = HighPassHz > 0;
        var lp = OnePole.LowPass(LowPassHz, rate);
        var hp = OnePole.HighPass(HighPassHz, rate);
        float amp = gain * Volume * (wide ? 0.6f : 1f);
        // Vibrato from a sine recurrence (two multiplies a sample) instead of a sine call.
        float vibRatio = MathF.Pow(2f, VibratoSemitones / 12f) - 1f;
        bool vibrato = vibRatio != 0 && VibratoHz > 0;
        int vibStart = (int)(VibratoDelay * rate);
        float w = 2f * MathF.PI * VibratoHz * Block / rate, k = 2f * MathF.Cos(w), s1 = 0, s2 = -MathF.Sin(w);
        int slideEnd = (int)(SlideSeconds * rate);
        float dt = 1f / rate;
        // Pitch and envelope move at a control rate of one value per block, the level ramping
        // linearly across the block: smooth to the ear, and most of the work off the sample loop.
        float level = env.Level(0, heldSeconds);
        Span<float> buf = stackalloc float[Block], buf2 = stackalloc float[Block];
        for (int b = 0; b < n; b += Block)
        {
            int end = Math.Min(n, b + Block);
            float t = b * dt;
            float f = hz;
            if (b < slideEnd) f *= MathF.Pow(2f, SlideSemitones * (1f - t / SlideSeconds) / 12f);
            if (vibrato && b >= vibStart)
            {
                float s0 = k * s1 - s2;
                s2 = s1;
                s1 = s0;
                f *= 1f + vibRatio * Math.Min(1f, (b - vibStart) * (4f * dt)) * s0;
            }
            float next = env.Level(end * dt, heldSeconds);
            float step = (next - level) / Block;
            var block = buf[..(end - b)];
            osc.Fill(block, f);
            if (wide)
            {
                osc2.Fill(buf2[..block.Length], f * detune);
                for (int i = 0; i < block.Length; i++) block[i] += buf2[i];
            }
            if (lowPass) for (int i = 0; i < block.Length; i++) block[i] = lp.Next(block[i]);
            if (highPass) for (int i = 0; i < block.Length; i++) block[i] = hp.Next(block[i]);
            var dest = into.AsSpan(offset + b, block.Length);
            float a = amp * level, da = amp * step;
            for (int i = 0; i < block.Length; i++)
            {
                dest[i] += block[i] * a;
                a += da;
            }
            level = next;
        }
    }
}
