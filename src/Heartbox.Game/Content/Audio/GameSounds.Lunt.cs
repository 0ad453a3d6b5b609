using Heartbox.Engine;
using Heartbox.Game.Audio.Synth;

namespace Heartbox.Game.Content.Audio;

/// <summary>The Lunt fight's sounds: Brom's voice, his hurt, the final blow, the level-up, the meal. The knife's slash is the battle's.</summary>
public static partial class GameSounds
{
    private static readonly Lazy<AudioClip> bromVoice = new(MakeBromVoice), bromHit = new(MakeBromHit),
        bromFade = new(MakeBromFade), levelUp = new(MakeLevelUp), eat = new(MakeEat);

    /// <summary>Brom's voice: a low, hollow blip, one every second letter.</summary>
    public static AudioClip BromVoice => bromVoice.Value;
    public static AudioClip BromHit => bromHit.Value;
    /// <summary>Brom falling to dust.</summary>
    public static AudioClip BromFade => bromFade.Value;
    public static AudioClip LevelUp => levelUp.Value;
    public static AudioClip Eat => eat.Value;

    public static IReadOnlyList<AudioClip> Lunt => [BromVoice, BromHit, BromFade, LevelUp, Eat];

    private static AudioClip MakeBromVoice() => new SoundBuilder(0.07f)
        .Add(new Voice { Wave = Wave.Triangle, Envelope = new Adsr(0.002f, 0.05f, 0, 0.01f), SlideSemitones = 2, SlideSeconds = 0.05f }, 131f, 0.05f)
        .Add(new Voice { Duty = 0.25f, Envelope = new Adsr(0.002f, 0.03f, 0, 0.01f), LowPassHz = 1800 }, 262f, 0.03f, 0, 0.35f)
        .Build("BromVoice", 0.7f);

    // A dull crack of bone with a low knock under it.
    private static AudioClip MakeBromHit() => new SoundBuilder(0.35f)
        .Add(Noise(0.05f, 6000, 900, 33), 22050f, 0.05f)
        .Add(new Voice { Duty = 0.5f, Envelope = Hit(0.12f), SlideSemitones = 14, SlideSeconds = 0.1f, LowPassHz = 3000 }, 330f, 0.12f, 0, 0.7f)
        .Add(new Voice { Wave = Wave.Sine, Envelope = Hit(0.25f), SlideSemitones = 12, SlideSeconds = 0.15f }, 70f, 0.25f, 0.01f, 0.8f)
        .Build("BromHit");

    // Dust: a long soft hiss falling away, with a low breath.
    private static AudioClip MakeBromFade() => new SoundBuilder(1.3f)
        .Add(new Voice { Wave = Wave.Noise, Envelope = new Adsr(0.1f, 1.0f, 0, 0.15f), LowPassHz = 2500, HighPassHz = 200, Seed = 35 }, 22050f, 1.15f)
        .Add(new Voice { Wave = Wave.Triangle, Envelope = new Adsr(0.05f, 0.9f, 0, 0.2f), SlideSemitones = 7, SlideSeconds = 1.0f }, 98f, 1.0f, 0, 0.5f)
        .Build("BromFade", 0.8f);

    // A bright climbing run ending on a held note: a level gained.
    private static AudioClip MakeLevelUp()
    {
        var b = new SoundBuilder(0.9f);
        var note = new Voice { Duty = 0.25f, Envelope = new Adsr(0.003f, 0.08f, 0.5f, 0.1f), LowPassHz = 7000 };
        float[] notes = [523.25f, 659.26f, 783.99f, 1046.5f];
        for (int i = 0; i < notes.Length; i++) b.Add(note, notes[i], i == notes.Length - 1 ? 0.45f : 0.07f, i * 0.07f);
        b.Add(new Voice { Wave = Wave.Triangle, Envelope = new Adsr(0.01f, 0.4f, 0.3f, 0.2f) }, 523.25f, 0.5f, 0.21f, 0.6f);
        return b.Build("LevelUp");
    }

    // Three crunchy bites and a swallow.
    private static AudioClip MakeEat()
    {
        var b = new SoundBuilder(0.6f);
        for (int i = 0; i < 3; i++) b.Add(Noise(0.05f, 4000, 600, (uint)(37 + i)), 22050f, 0.05f, i * 0.12f);
        b.Add(new Voice { Wave = Wave.Sine, Envelope = Hit(0.15f), SlideSemitones = -7, SlideSeconds = 0.12f }, 220f, 0.15f, 0.4f, 0.7f);
        return b.Build("Eat");
    }
}
