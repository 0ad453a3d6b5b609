namespace Heartbox.Engine;

/// <summary>A sound in memory: mono float samples in −1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.name = name;
        frequency = sampleRate;
        Samples = samples;
    }

    public string name { get; }
    public int frequency { get; }
    public float[] Samples { get; }
    public int samples => Samples.Length;
    public float length => Samples.Length / (float)frequency;
    /// <summary>Loop start in seconds for music that loops past an intro.</summary>
    public float LoopStart { get; init; }

    public override string ToString() => $"AudioClip({name}, {length:0.###} s)";
}
