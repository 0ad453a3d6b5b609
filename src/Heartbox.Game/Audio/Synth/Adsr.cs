namespace Heartbox.Game.Audio.Synth;

/// <summary>
/// Attack, decay, sustain, release, in seconds (sustain is a level). The level is a closed form of
/// the time since the note began and how long the key is held, so any sample can be asked for alone.
/// Decay and release fall on a squared curve, which sounds less mechanical than a straight line.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Level 0..1 at <paramref name="t"/> seconds for a key held <paramref name="held"/> seconds.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public float Level(float t, float held)
    {
        if (t < 0) return 0;
        if (t < held) return Gate(t);
        float r = Release <= 0 ? 0 : 1f - (t - held) / Release;
        if (r <= 0) return 0;
        return Gate(held) * r * r;
    }

    /// <summary>How long the note sounds in all, key time plus release.</summary>
    public float Length(float held) => held + Math.Max(Release, 0);

    private float Gate(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t >= Decay) return Sustain;
        float d = 1f - t / Decay;
        return Sustain + (1f - Sustain) * d * d;
    }
}
