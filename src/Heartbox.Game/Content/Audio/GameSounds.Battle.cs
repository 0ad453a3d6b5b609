/*
 * Builds the strike's clip on the first read of its property, mixing three layers in a
 * SoundBuilder and borrowing the partial class's shared Hit envelope.
 */
using Heartbox.Engine;
using Heartbox.Game.Audio.Synth;

namespace Heartbox.Game.Content.Audio;

/// <summary>The turn-based battle's sounds.</summary>
public static partial class GameSounds
{
    private static readonly Lazy<AudioClip> slash = new(MakeSlash);

    /// <summary>The strike: a bright swish falling away, with a thin metallic ring.</summary>
    public static AudioClip Slash => slash.Value;

    /// <summary>
    /// The saw starts 14 semitones high, near 4040 Hz, and drops to 1800 Hz over its whole 0.2 s.
    /// The 2637 Hz ring enters 0.03 s late and is held to 0.38 s, so it outlasts the swish.
    /// </summary>
    private static AudioClip MakeSlash() => new SoundBuilder(0.45f)
        .Add(new Voice { Wave = Wave.Noise, Envelope = new Adsr(0.01f, 0.22f, 0, 0.05f), HighPassHz = 2500, LowPassHz = 11000, Seed = 29 },
            22050f, 0.25f)
        .Add(new Voice { Wave = Wave.Saw, Envelope = Hit(0.2f), SlideSemitones = 14, SlideSeconds = 0.2f, LowPassHz = 5000 }, 1800f, 0.2f, 0, 0.35f)
        .Add(new Voice { Wave = Wave.Triangle, Envelope = new Adsr(0.002f, 0.35f, 0, 0.05f), VibratoHz = 9, VibratoSemitones = 0.1f }, 2637f, 0.35f, 0.03f, 0.25f)
        .Build("Slash", 0.8f);
}
