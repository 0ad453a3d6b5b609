using BenchmarkDotNet.Attributes;
using Heartbox.Desktop;

namespace Heartbox.Bench;

/// <summary>
/// The mixer through a frame of a fight's sounds: a short one-shot played and let go (as the sound
/// mirror does when a clip's voices are full or done), then the frame's samples mixed. What it
/// allocates is what a played sound costs mid-fight; without an audio device the window's frame
/// probe never sees it.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SoundBench
{
    private const int FrameSamples = SoundMixer.Rate / 60;
    private readonly SoundMixer _mixer = new();
    private readonly float[] _clip = new float[FrameSamples / 2], _out = new float[FrameSamples];
    private SoundMixer.Voice? _last;

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < _clip.Length; i++) _clip[i] = MathF.Sin(i * 0.2f) * 0.5f;
        // Warm the mixer's lists and its kept voices.
        for (int i = 0; i < 64; i++) PlayedSound();
    }

    [Benchmark]
    public void PlayedSound() => Play(letGo: true);

    /// <summary>The same with the voice only stopped, never let go: a new voice for every sound, as before the mixer kept them.</summary>
    [Benchmark(Baseline = true)]
    public void PlayedSoundNeverLetGo() => Play(letGo: false);

    private void Play(bool letGo)
    {
        lock (_mixer.Gate)
        {
            if (_last != null && letGo) _mixer.Free(_last);
            else if (_last != null) SoundMixer.Stop(_last);
            _last = _mixer.Add(_clip, 0.8f);
            _mixer.Balance();
        }
        _mixer.Read(_out);
    }
}
