/*
 * Synthesises the sound effects in code and keeps each as one shared AudioClip. Reading a property
 * goes to its Lazy, which runs the matching Make method the first time; that method stacks Voice
 * layers in a SoundBuilder, giving each a pitch, a held time and, where needed, a start and a
 * gain, and Build turns them into the named clip. Hit and Noise are the shortcuts for percussive
 * layers. All reads the properties, so it renders whatever is not made yet, and a new effect joins
 * it only when listed there.
 */
using Heartbox.Engine;
using Heartbox.Game.Audio.Synth;

namespace Heartbox.Game.Content.Audio;

/// <summary>
/// Every sound effect of the game, synthesised on first use. Each is a few voice layers; the
/// builder levels them all to one loudness so that none jumps out of the mix.
/// </summary>
public static partial class GameSounds
{
    /// <summary>
    /// Each Lazy holds just a reference to its Make method, so touching the class renders nothing
    /// and the order in which the partial class's static fields are initialised does not matter.
    /// </summary>
    private static readonly Lazy<AudioClip> hurt = new(MakeHurt), slam = new(MakeSlam), cannonCharge = new(MakeCannonCharge),
        beamFire = new(MakeBeamFire), jump = new(MakeJump), land = new(MakeLand), heal = new(MakeHeal),
        menuMove = new(MakeMenuMove), menuSelect = new(MakeMenuSelect), boneRelease = new(MakeBoneRelease),
        loseSound = new(MakeLoseSound), voice = new(MakeVoice), boxChange = new(MakeBoxChange);

    /// <summary>
    /// The first read renders on the calling thread, and another thread reading meanwhile waits for
    /// that same clip; later reads return the same instance. The properties below work alike.
    /// </summary>
    public static AudioClip Hurt => hurt.Value;
    public static AudioClip Slam => slam.Value;
    public static AudioClip CannonCharge => cannonCharge.Value;
    public static AudioClip BeamFire => beamFire.Value;
    public static AudioClip Jump => jump.Value;
    public static AudioClip Land => land.Value;
    public static AudioClip Heal => heal.Value;
    public static AudioClip MenuMove => menuMove.Value;
    public static AudioClip MenuSelect => menuSelect.Value;
    public static AudioClip BoneRelease => boneRelease.Value;
    public static AudioClip LoseSound => loseSound.Value;
    /// <summary>
    /// Shares its name with the Voice record; in "new Voice" the compiler looks for a type, so the
    /// layers below still build the record and not this clip.
    /// </summary>
    public static AudioClip Voice => voice.Value;
    public static AudioClip BoxChange => boxChange.Value;

    /// <summary>All effects, by name, rendered now.</summary>
    public static IReadOnlyList<AudioClip> All =>
        [Hurt, Slam, CannonCharge, BeamFire, Jump, Land, Heal, MenuMove, MenuSelect, BoneRelease, LoseSound, Voice, BoxChange,
            Slash,
            GrellVoice, BlackScreen, GrellWindUp,
            .. Lunt];

    /// <summary>
    /// With the sustain at zero, the layer fades out by itself after the decay even if its key is
    /// held longer, so callers usually pass the same figure as decay and as held time.
    /// </summary>
    private static Adsr Hit(float decay) => new(0.001f, decay, 0, 0.02f);

    /// <summary>
    /// The pitch given to Add sets how often the oscillator draws a new random value: 22050 means
    /// 22,050 draws a second, and a lower figure sounds coarser. The seed fixes the sequence, so
    /// layers of one sound need different seeds to avoid repeating each other.
    /// </summary>
    private static Voice Noise(float decay, float lowPass, float highPass = 0, uint seed = 1) =>
        new() { Wave = Wave.Noise, Envelope = Hit(decay), LowPassHz = lowPass, HighPassHz = highPass, Seed = seed };

    // A bitten square falling fast, over coarse noise for the crunch.
    private static AudioClip MakeHurt() => new SoundBuilder(0.16f)
        .Add(new Voice { Duty = 0.3f, Envelope = Hit(0.12f), SlideSemitones = 19, SlideSeconds = 0.11f, LowPassHz = 6000 }, 120f, 0.12f)
        .Add(new Voice { Wave = Wave.Noise, Envelope = Hit(0.07f), LowPassHz = 7000, Seed = 3 }, 3200f, 0.07f, 0, 0.8f)
        .Add(Noise(0.035f, 9000, 1500, 5), 22050f, 0.035f, 0, 0.5f)
        .Build("Hurt");

    // Sub thump with a dull knock on top.
    private static AudioClip MakeSlam() => new SoundBuilder(0.5f)
        .Add(new Voice { Wave = Wave.Sine, Envelope = Hit(0.4f), SlideSemitones = 24, SlideSeconds = 0.12f }, 38f, 0.4f)
        .Add(new Voice { Wave = Wave.Triangle, Envelope = Hit(0.15f), SlideSemitones = 12, SlideSeconds = 0.06f }, 75f, 0.15f, 0, 0.6f)
        .Add(Noise(0.1f, 700, 0, 7), 22050f, 0.1f, 0, 0.9f)
        .Add(Noise(0.015f, 4000, 800, 9), 22050f, 0.015f, 0, 0.5f)
        .Build("Slam");

    // A saw climbing three octaves with a quickening wobble and a hiss that swells under it.
    private static AudioClip MakeCannonCharge() => new SoundBuilder(1.05f)
        .Add(new Voice { Wave = Wave.Saw, Envelope = new Adsr(0.5f, 0, 1, 0.08f), SlideSemitones = -30, SlideSeconds = 0.95f,
            VibratoHz = 14, VibratoSemitones = 0.4f, VibratoDelay = 0.2f, LowPassHz = 2500, DetuneCents = 12 }, 700f, 0.95f)
        .Add(new Voice { Duty = 0.2f, Envelope = new Adsr(0.7f, 0, 1, 0.08f), SlideSemitones = -30, SlideSeconds = 0.95f,
            LowPassHz = 4000 }, 1400f, 0.95f, 0, 0.25f)
        .Add(new Voice { Wave = Wave.Noise, Envelope = new Adsr(0.9f, 0, 1, 0.08f), HighPassHz = 3500, Seed = 11 }, 22050f, 0.95f, 0, 0.3f)
        .Build("CannonCharge");

    // Wide detuned saws and a thin pulse, trembling fast, over bright noise: a sustained roar.
    private static AudioClip MakeBeamFire() => new SoundBuilder(1.05f)
        .Add(new Voice { Wave = Wave.Saw, Envelope = new Adsr(0.01f, 0.15f, 0.75f, 0.3f), SlideSemitones = 7, SlideSeconds = 0.08f,
            VibratoHz = 28, VibratoSemitones = 0.3f, LowPassHz = 5000, DetuneCents = 18 }, 147f, 0.72f)
        .Add(new Voice { Duty = 0.125f, Envelope = new Adsr(0.005f, 0.1f, 0.6f, 0.3f), VibratoHz = 31, VibratoSemitones = 0.2f,
            LowPassHz = 7000 }, 588f, 0.72f, 0, 0.35f)
        .Add(new Voice { Wave = Wave.Noise, Envelope = new Adsr(0.005f, 0.2f, 0.5f, 0.3f), HighPassHz = 1800, LowPassHz = 9000, Seed = 13 },
            22050f, 0.72f, 0, 0.6f)
        .Add(new Voice { Wave = Wave.Sine, Envelope = Hit(0.2f), SlideSemitones = 19, SlideSeconds = 0.1f }, 55f, 0.2f, 0, 0.7f)
        .Build("BeamFire");

    /// <summary>
    /// The negative slide starts nine semitones low, near 416 Hz, and reaches 700 Hz after 0.09 s,
    /// leaving 0.02 s on the note.
    /// </summary>
    private static AudioClip MakeJump() => new SoundBuilder(0.14f)
        .Add(new Voice { Duty = 0.25f, Envelope = Hit(0.11f), SlideSemitones = -9, SlideSeconds = 0.09f, LowPassHz = 6000 }, 700f, 0.11f)
        .Build("Jump", 0.85f);

    /// <summary>
    /// The thump falls an octave, 180 to 90 Hz, in 0.05 s, while the noise lasts only 0.03 s and so
    /// marks just the contact.
    /// </summary>
    private static AudioClip MakeLand() => new SoundBuilder(0.12f)
        .Add(new Voice { Wave = Wave.Triangle, Envelope = Hit(0.08f), SlideSemitones = 12, SlideSeconds = 0.05f }, 90f, 0.08f)
        .Add(Noise(0.03f, 1500, 0, 15), 22050f, 0.03f, 0, 0.6f)
        .Build("Land", 0.8f);

    // A rising major arpeggio with a shimmer on each note.
    private static AudioClip MakeHeal()
    {
        // The last note starts at 0.24 s and is held 0.25 s, so 0.62 s leaves room for its
        // release. More notes or wider spacing need a longer builder.
        var b = new SoundBuilder(0.62f);
        // Pitch is passed to Add, not stored in the voice, so one immutable voice serves all five
        // notes. The vibrato takes 0.25 s to reach full depth, which is the whole held time here.
        var bell = new Voice { Wave = Wave.Triangle, Envelope = new Adsr(0.003f, 0.25f, 0, 0.05f), VibratoHz = 7, VibratoSemitones = 0.15f };
        // At a duty of 0.125 the oscillator shifts the square to swing between 1.75 and -0.25,
        // which averages to zero.
        var glint = new Voice { Duty = 0.125f, Envelope = Hit(0.1f), LowPassHz = 8000 };
        float[] notes = [523.25f, 659.26f, 783.99f, 1046.5f, 1318.5f];
        for (int i = 0; i < notes.Length; i++)
        {
            // Notes start 0.06 s apart but are held 0.25 s, so they overlap into a chord; the
            // first is still held when the fifth begins.
            b.Add(bell, notes[i], 0.25f, i * 0.06f);
            // Doubling the frequency puts the glint an octave above its bell, at a quarter of the
            // gain.
            b.Add(glint, notes[i] * 2, 0.1f, i * 0.06f, 0.25f);
        }
        return b.Build("Heal");
    }

    private static AudioClip MakeMenuMove() => new SoundBuilder(0.05f)
        .Add(new Voice { Duty = 0.5f, Envelope = Hit(0.035f), LowPassHz = 7000 }, 1320f, 0.035f)
        .Build("MenuMove", 0.7f);

    // Two bell notes a fifth apart.
    private static AudioClip MakeMenuSelect()
    {
        var bell = new Voice { Wave = Wave.Sine, Envelope = new Adsr(0.002f, 0.28f, 0, 0.05f) };
        var edge = new Voice { Duty = 0.25f, Envelope = Hit(0.06f), LowPassHz = 6000 };
        // The second note enters at 0.07 s while the first is held until 0.1 s, so the two
        // overlap. The second rings for 0.28 s plus a 0.05 s release, ending right at the
        // builder's 0.4 s; lengthening it means lengthening the builder too.
        return new SoundBuilder(0.4f)
            .Add(bell, 987.77f, 0.1f).Add(edge, 987.77f, 0.05f, 0, 0.3f)
            .Add(bell, 1479.98f, 0.28f, 0.07f).Add(edge, 1479.98f, 0.06f, 0.07f, 0.3f)
            .Build("MenuSelect", 0.85f);
    }

    // A click, then a short airy rush.
    private static AudioClip MakeBoneRelease() => new SoundBuilder(0.14f)
        .Add(new Voice { Duty = 0.5f, Envelope = Hit(0.006f) }, 2200f, 0.006f, 0, 0.6f)
        .Add(new Voice { Wave = Wave.Noise, Envelope = new Adsr(0.025f, 0.09f, 0, 0.02f), HighPassHz = 2000, LowPassHz = 7000, Seed = 17 },
            22050f, 0.115f)
        .Build("BoneRelease", 0.75f);

    // The crack of the soul splitting, a long sad fall, and a few shards tinkling away.
    private static AudioClip MakeLoseSound()
    {
        // The long fall starts 19 semitones up, near 294 Hz, and takes 1.0 s to reach 98 Hz, but
        // its key is held only 0.9 s, so it settles on the note during the release. Starting at
        // 0.12 s, it ends near 1.42 s, inside the 1.5 s.
        var b = new SoundBuilder(1.5f)
            .Add(Noise(0.04f, 9000, 1200, 19), 22050f, 0.04f)
            .Add(new Voice { Duty = 0.5f, Envelope = Hit(0.05f), SlideSemitones = 12, SlideSeconds = 0.05f }, 900f, 0.05f, 0, 0.6f)
            .Add(new Voice { Duty = 0.5f, Envelope = new Adsr(0.01f, 0.3f, 0.6f, 0.4f), SlideSemitones = 19, SlideSeconds = 1.0f,
                VibratoHz = 6, VibratoSemitones = 0.3f, VibratoDelay = 0.2f, LowPassHz = 2500 }, 98f, 0.9f, 0.12f, 0.7f);
        var shard = new Voice { Wave = Wave.Triangle, Envelope = Hit(0.12f) };
        float[] shards = [2349.3f, 1975.5f, 2637f, 1760f];
        // The shards start at 0.06, 0.15, 0.24 and 0.33 s, just after the crack and over the
        // beginning of the fall. Their pitches leap up and down, so they scatter where a sorted
        // list would sound like a scale.
        for (int i = 0; i < shards.Length; i++) b.Add(shard, shards[i], 0.12f, 0.06f + i * 0.09f, 0.35f);
        return b.Build("LoseSound");
    }

    /// <summary>
    /// One steady 240 Hz square, held only for its 45 ms decay; without a slide it stays a flat
    /// blip, unlike the Grell and Brom voices, which drop onto their notes.
    /// </summary>
    private static AudioClip MakeVoice() => new SoundBuilder(0.06f)
        .Add(new Voice { Duty = 0.5f, Envelope = new Adsr(0.002f, 0.045f, 0, 0.01f), LowPassHz = 3000 }, 240f, 0.045f)
        .Build("Voice", 0.7f);

    // Band-limited noise swelling and falling away.
    private static AudioClip MakeBoxChange() => new SoundBuilder(0.38f)
        .Add(new Voice { Wave = Wave.Noise, Envelope = new Adsr(0.12f, 0.2f, 0, 0.05f), LowPassHz = 1800, HighPassHz = 300, Seed = 23 },
            22050f, 0.32f)
        .Add(new Voice { Wave = Wave.Sine, Envelope = new Adsr(0.12f, 0.2f, 0, 0.05f), SlideSemitones = -5, SlideSeconds = 0.3f }, 180f, 0.32f, 0, 0.2f)
        .Build("BoxChange", 0.6f);
}
