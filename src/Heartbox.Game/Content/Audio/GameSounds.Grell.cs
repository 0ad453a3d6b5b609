/*
 * Synthesises a speech knock, a boom and a grinding rise, each behind a Lazy that runs its Make
 * method on the first read of the matching property. The methods stack voices in a SoundBuilder,
 * where a positive slide falls onto the note and a negative one climbs to it.
 */
using Heartbox.Engine;
using Heartbox.Game.Audio.Synth;

namespace Heartbox.Game.Content.Audio;

/// <summary>Grell Brom's sounds.</summary>
public static partial class GameSounds
{
    private static readonly Lazy<AudioClip> grellVoice = new(MakeGrellVoice), blackScreen = new(MakeBlackScreen),
        grellWindUp = new(MakeGrellWindUp);

    /// <summary>His voice, on every second letter: a low hollow knock with a little gravel.</summary>
    public static AudioClip GrellVoice => grellVoice.Value;
    /// <summary>The opening's black screen: a deep boom and a stony rumble.</summary>
    public static AudioClip BlackScreen => blackScreen.Value;
    /// <summary>The fist drawn back before a slam: grinding stone rising.</summary>
    public static AudioClip GrellWindUp => grellWindUp.Value;

    /// <summary>
    /// The square sits an octave above the triangle (196 over 98 Hz) at under half its gain, so it
    /// adds hollowness without hiding the low knock.
    /// </summary>
    private static AudioClip MakeGrellVoice() => new SoundBuilder(0.08f)
        .Add(new Voice { Wave = Wave.Triangle, Envelope = new Adsr(0.002f, 0.06f, 0, 0.01f), SlideSemitones = 3, SlideSeconds = 0.05f }, 98f, 0.06f)
        .Add(new Voice { Duty = 0.35f, Envelope = new Adsr(0.002f, 0.04f, 0, 0.01f), LowPassHz = 900 }, 196f, 0.045f, 0, 0.45f)
        .Add(Noise(0.03f, 1200, 200, 31), 22050f, 0.03f, 0, 0.3f)
        .Build("GrellVoice", 0.75f);

    /// <summary>
    /// The sine falls an octave, 110 to 55 Hz, in the first half second; the triangle lands a fifth
    /// above it and is gone after 0.3 s.
    /// </summary>
    private static AudioClip MakeBlackScreen() => new SoundBuilder(1.2f)
        .Add(new Voice { Wave = Wave.Sine, Envelope = new Adsr(0.003f, 0.9f, 0, 0.1f), SlideSemitones = 12, SlideSeconds = 0.5f }, 55f, 1.0f)
        .Add(new Voice { Wave = Wave.Noise, Envelope = new Adsr(0.01f, 0.8f, 0, 0.1f), LowPassHz = 500, Seed = 37 }, 22050f, 0.9f, 0, 0.8f)
        .Add(new Voice { Wave = Wave.Triangle, Envelope = Hit(0.3f), SlideSemitones = 7, SlideSeconds = 0.3f }, 82.4f, 0.3f, 0, 0.5f)
        .Build("BlackScreen");

    /// <summary>
    /// Both layers swell for 0.2 s, and the saw climbs from about 47 Hz to 70 Hz because its slide
    /// is negative.
    /// </summary>
    private static AudioClip MakeGrellWindUp() => new SoundBuilder(0.4f)
        .Add(new Voice { Wave = Wave.Noise, Envelope = new Adsr(0.2f, 0.15f, 0, 0.03f), LowPassHz = 900, HighPassHz = 120, Seed = 41 }, 22050f, 0.35f)
        .Add(new Voice { Wave = Wave.Saw, Envelope = new Adsr(0.2f, 0.1f, 0, 0.05f), SlideSemitones = -7, SlideSeconds = 0.3f, LowPassHz = 600 }, 70f, 0.3f, 0, 0.5f)
        .Build("GrellWindUp", 0.7f);
}
