namespace Heartbox.Game.Audio.Synth;

/// <summary>
/// The drums that note patterns name: each is a few voice layers struck together. The kick is a
/// sine whose pitch drops fast; snare and hats are filtered noise.
/// </summary>
public static class DrumKit
{
    public readonly record struct Layer(Voice Voice, float Hz, float Gain);

    private static Voice Noise(float decay, float highPass, float lowPass = 0, uint seed = 11) => new()
    {
        Wave = Wave.Noise, Envelope = new Adsr(0.0008f, decay, 0, 0.01f),
        HighPassHz = highPass, LowPassHz = lowPass, Seed = seed,
    };

    private static readonly Dictionary<string, Layer[]> Kit = new(StringComparer.Ordinal)
    {
        ["kick"] =
        [
            new(new Voice { Wave = Wave.Sine, Envelope = new Adsr(0.001f, 0.28f, 0, 0.02f),
                SlideSemitones = 24, SlideSeconds = 0.09f }, 42f, 1.0f),
            new(Noise(0.012f, 1500, 6000, 3), 22050f, 0.35f),
        ],
        ["snare"] =
        [
            new(Noise(0.16f, 1200, 9000, 5), 22050f, 0.8f),
            new(new Voice { Wave = Wave.Triangle, Envelope = new Adsr(0.001f, 0.07f, 0, 0.01f),
                SlideSemitones = 5, SlideSeconds = 0.03f }, 185f, 0.55f),
        ],
        ["hat"] = [new(Noise(0.035f, 7000, 0, 7), 22050f, 0.45f)],
        ["open"] = [new(Noise(0.22f, 6000, 0, 9), 22050f, 0.4f)],
        ["crash"] = [new(Noise(1.3f, 3000, 10000, 13), 22050f, 0.55f)],
        ["tom"] =
        [
            new(new Voice { Wave = Wave.Sine, Envelope = new Adsr(0.001f, 0.3f, 0, 0.02f),
                SlideSemitones = 7, SlideSeconds = 0.15f }, 110f, 0.9f),
            new(Noise(0.02f, 800, 4000, 15), 22050f, 0.2f),
        ],
        ["shaker"] = [new(Noise(0.05f, 5000, 11000, 17) with { Envelope = new Adsr(0.012f, 0.05f, 0, 0.01f) }, 22050f, 0.3f)],
        ["clap"] =
        [
            new(Noise(0.012f, 900, 5000, 19), 22050f, 0.5f),
            new(Noise(0.14f, 900, 5000, 21) with { Envelope = new Adsr(0.012f, 0.14f, 0, 0.01f) }, 22050f, 0.6f),
        ],
    };

    // A drum is never held: its key is down just for the attack and the decay.
    private static float Strike(Voice v) => v.Envelope.Attack + v.Envelope.Decay;

    public static IEnumerable<string> Names => Kit.Keys;

    public static bool TryGet(string name, out Layer[] layers) => Kit.TryGetValue(name, out layers!);

    /// <summary>One hit of the drum, at full level.</summary>
    public static float[] Render(string name)
    {
        var layers = Kit[name];
        var buffer = new float[layers.Max(l => l.Voice.SampleCount(Strike(l.Voice)))];
        foreach (var l in layers) l.Voice.RenderInto(buffer, 0, l.Hz, Strike(l.Voice), l.Gain);
        return buffer;
    }
}
