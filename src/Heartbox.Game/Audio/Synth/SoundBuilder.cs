using Heartbox.Engine;

namespace Heartbox.Game.Audio.Synth;

/// <summary>Lays voice layers on a time line and finishes them into an effect clip.</summary>
public sealed class SoundBuilder(float seconds)
{
    private readonly float[] _buffer = new float[(int)MathF.Ceiling(seconds * Mixdown.SampleRate)];

    /// <summary>Adds <paramref name="voice"/> at <paramref name="hz"/>, key held <paramref name="held"/> s, from <paramref name="at"/> s.</summary>
    public SoundBuilder Add(Voice voice, float hz, float held, float at = 0, float gain = 1)
    {
        int offset = (int)(at * Mixdown.SampleRate);
        if (offset < _buffer.Length) voice.RenderInto(_buffer, offset, hz, held, gain);
        return this;
    }

    /// <summary>Levels to the effects' loudness (times <paramref name="trim"/>) and fades the edges.</summary>
    public AudioClip Build(string name, float trim = 1f)
    {
        Mixdown.RemoveDc(_buffer);
        Mixdown.Level(_buffer, Mixdown.EffectRms * trim);
        Mixdown.FadeEdges(_buffer, 0.0005f, 0.006f);
        return new AudioClip(name, Mixdown.SampleRate, _buffer);
    }
}
