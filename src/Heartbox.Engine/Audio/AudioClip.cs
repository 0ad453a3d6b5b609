namespace Heartbox.Engine;

/// <summary>
/// A sound in memory: mono float samples in −1..1 at a sample rate. A clip may also be made from
/// its length and a renderer that runs on a worker thread: its length is known at once (the game's
/// logic only needs that), and its samples when the render is done (only sound output needs them).
/// </summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private readonly Task<float[]>? _pending;
    private readonly int _count;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.name = name;
        frequency = sampleRate;
        _samples = samples;
        _count = samples.Length;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples rendered in the background.</summary>
    public AudioClip(string name, int sampleRate, int sampleCount, Func<float[]> render)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        this.name = name;
        frequency = sampleRate;
        _count = sampleCount;
        _pending = Task.Run(render);
    }

    public string name { get; }
    public int frequency { get; }

    /// <summary>The samples; waits for a background render that has not finished.</summary>
    public float[] Samples
    {
        get
        {
            if (_samples != null) return _samples;
            float[] rendered = _pending!.GetAwaiter().GetResult();
            if (rendered.Length != _count)
                throw new InvalidOperationException($"{name} rendered {rendered.Length} samples, not the {_count} it announced.");
            return _samples = rendered;
        }
    }

    /// <summary>False while a background render is still running.</summary>
    public bool IsReady => _samples != null || _pending!.IsCompleted;

    public int samples => _count;
    public float length => _count / (float)frequency;
    /// <summary>Loop start in seconds for music that loops past an intro.</summary>
    public float LoopStart { get; init; }

    public override string ToString() => $"AudioClip({name}, {length:0.###} s)";
}
