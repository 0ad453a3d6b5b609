using Heartbox.Desktop;
using Heartbox.Engine;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Scenes;
using Heartbox.Game.Frame.Settings;
using Heartbox.Game.Tests;

namespace Heartbox.Host.Tests.Desktop;

/// <summary>
/// The sound mirror played into a fake output that pulls the mixer's frames itself, as a device's
/// thread does: what comes out is what a player would hear.
/// </summary>
public class SoundMirrorTests
{
    private const float Frame = 1f / 60f;
    private const int Rate = SoundMixer.Rate;

    private sealed class FakeOutput : ISoundOutput
    {
        public SoundMixer? Mixer;
        public bool Ready => true;
        public void Start(SoundMixer mixer) => Mixer ??= mixer;
        public void Dispose() { }

        public float[] Pull(float seconds)
        {
            var frames = new float[(int)Math.Round(seconds * Rate)];
            Mixer!.Read(frames);
            return frames;
        }
    }

    /// <summary>A clip whose every sample tells its own index: sample i is i / <paramref name="scale"/>.</summary>
    private static AudioClip Ramp(float seconds, float loopStart = 0)
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = i / (float)Scale;
        return new AudioClip("ramp", Rate, s) { LoopStart = loopStart };
    }

    private const int Scale = 1 << 21;

    private static int IndexOf(float sample) => (int)Math.Round(sample / SoundMixer.Headroom * Scale);

    private sealed class Rig : IDisposable
    {
        public readonly Runtime Rt = new();
        public readonly FakeOutput Out = new();
        public readonly SoundMirror Mirror;
        public readonly AudioSource Src;

        public Rig(AudioClip clip, bool loop = false)
        {
            Mirror = new SoundMirror(Out);
            Src = new GameObject("music").AddComponent<AudioSource>(a => { a.clip = clip; a.loop = loop; });
        }

        public void Sync() => Mirror.Sync(Rt);

        /// <summary>One game frame and the frame's worth of sound.</summary>
        public float[] Step()
        {
            Rt.Tick(Frame);
            Sync();
            return Out.Pull(Frame);
        }

        public void Dispose() => Rt.Dispose();
    }

    [Fact]
    public void A_play_that_sets_the_time_at_once_starts_the_sound_there_and_reports_where_it_plays()
    {
        using var rig = new Rig(Ramp(60));
        // As a retry does: play, then move to the battle's part in the same frame.
        rig.Src.Play();
        rig.Src.time = 44.2f;
        rig.Sync();
        float[] heard = rig.Out.Pull(0.1f);
        Assert.Equal((int)Math.Round(44.2 * Rate), IndexOf(heard[0]));
        for (int i = 1; i < heard.Length; i++) Assert.Equal(IndexOf(heard[i - 1]) + 1, IndexOf(heard[i]));
        rig.Sync();
        Assert.Equal(44.3f, rig.Src.playedTime, 0.001f);
    }

    [Fact]
    public void Setting_the_time_while_playing_moves_the_sound_there()
    {
        using var rig = new Rig(Ramp(30));
        rig.Src.Play();
        for (int f = 0; f < 30; f++) rig.Step();
        rig.Src.time = 10;
        float[] heard = rig.Step();
        // The tick advanced the game's time by a frame before the host saw the new position.
        Assert.InRange(IndexOf(heard[0]) - (int)Math.Round(rig.Src.time * Rate), -1, 1);
        Assert.InRange(rig.Src.playedTime, 10, 10 + 2 * Frame);
    }

    [Theory]
    [InlineData(0.5f)] // an intro, then the loop part
    [InlineData(0f)]   // the whole clip again
    public void A_loop_part_follows_the_first_parts_last_sample_in_the_same_read(float loopStart)
    {
        AudioClip clip = Ramp(2, loopStart);
        using var rig = new Rig(clip, loop: true);
        rig.Src.Play();
        rig.Src.time = 1.99f;
        rig.Sync();
        // One read that crosses the end, as the device asks for it: no silence, no sample twice.
        float[] heard = rig.Out.Pull(0.05f);
        int last = clip.samples - 1, loopFrom = (int)(loopStart * Rate), wraps = 0;
        for (int i = 1; i < heard.Length; i++)
        {
            int was = IndexOf(heard[i - 1]), now = IndexOf(heard[i]);
            if (was == last && now == loopFrom) wraps++;
            else Assert.Equal(was + 1, now);
        }
        Assert.Equal(1, wraps);
    }

    [Fact]
    public void A_voice_plays_a_new_sound_only_once_it_is_let_go_and_has_fallen_silent()
    {
        var mixer = new SoundMixer();
        float[] clip = [0.5f, 0.5f], buffer = new float[64];
        SoundMixer.Voice ended = mixer.Add(clip, 1);
        mixer.Sum(buffer);
        Assert.True(ended.Done);
        // Done but still held (a source looks at it for a seek back): not handed out.
        SoundMixer.Voice second = mixer.Add(clip, 1);
        Assert.NotSame(ended, second);
        // Let go while still fading: it goes on fading, and no new sound takes it meanwhile.
        mixer.Sum(buffer.AsSpan(0, 1));
        mixer.Free(second);
        mixer.Free(ended);
        mixer.Free(ended);
        SoundMixer.Voice third = mixer.Add(clip, 1), fourth = mixer.Add(clip, 1);
        Assert.Same(ended, third);
        Assert.NotSame(second, fourth);
        Assert.Equal((0, 1f, false), (third.Position, third.Gain, third.Done));
        mixer.Sum(buffer);
        Assert.True(second.Done);
        mixer.Free(third);
        Assert.Contains(mixer.Add(clip, 1), new[] { second, third });
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_in_silence()
    {
        AudioClip clip = Ramp(0.5f);
        using var rig = new Rig(clip);
        rig.Src.Play();
        rig.Src.time = 0.49f;
        rig.Sync();
        float[] heard = rig.Out.Pull(0.05f);
        int played = (int)Math.Round(0.01 * Rate);
        Assert.Equal(clip.samples - 1, IndexOf(heard[played - 1]));
        Assert.All(heard[played..], x => Assert.Equal(0, x));
    }

    [Fact]
    public void When_the_speakers_run_ahead_of_a_game_that_stood_still_the_sound_goes_back_to_the_games_time()
    {
        using var rig = new Rig(Ramp(30));
        rig.Src.Play();
        for (int f = 0; f < 10; f++) rig.Step();
        // The window stood still for a second: the device played on, the game did not.
        rig.Out.Pull(1);
        float[] heard = rig.Step();
        Assert.InRange(IndexOf(heard[0]) - (int)Math.Round(rig.Src.time * Rate), -1, 1);
        // Small differences are left alone: moving the sound for them would be heard.
        rig.Out.Pull(SoundMirror.Drift / 2);
        heard = rig.Step();
        Assert.InRange(IndexOf(heard[0]) - (int)Math.Round((rig.Src.time + SoundMirror.Drift / 2) * Rate), -2, 2);
    }

    [Fact]
    public void Under_a_cover_the_games_voices_pause_where_they_are_and_go_on_from_there()
    {
        using var rig = new Rig(Ramp(30));
        rig.Src.Play();
        for (int f = 0; f < 30; f++) rig.Step();
        int before = IndexOf(rig.Step()[^1]);
        var cover = new object();
        rig.Rt.Cover(cover, floor: 100);
        for (int f = 0; f < 30; f++) Assert.All(rig.Step(), x => Assert.Equal(0, x));
        rig.Rt.Uncover(cover);
        float[] heard = rig.Step();
        Assert.Equal(before + 1, IndexOf(heard[0]));
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("destroy")]
    [InlineData("volume")]
    public void Stops_and_volume_changes_glide_instead_of_jumping(string change)
    {
        var flat = new float[Rate * 4];
        Array.Fill(flat, 0.5f);
        using var rig = new Rig(new AudioClip("flat", Rate, flat));
        rig.Src.volume = 1;
        rig.Src.Play();
        rig.Step();
        switch (change)
        {
            case "stop": rig.Src.Stop(); break;
            case "destroy": GameObject.Destroy(rig.Src.gameObject); break;
            case "volume": rig.Src.volume = 0.3f; break;
        }
        float[] heard = rig.Step();
        float end = change == "volume" ? 0.15f : 0;
        Assert.Equal(0.5f * SoundMixer.Headroom, heard[0], 0.01f);
        for (int i = 1; i < heard.Length; i++) Assert.InRange(Math.Abs(heard[i] - heard[i - 1]), 0, 0.01f);
        Assert.Equal(end * SoundMixer.Headroom, heard[^1], 0.001f);
    }

    [Theory]
    [InlineData(1, false, 1f)]
    [InlineData(6, false, SoundMixer.Together)] // six one-shots of a clip in one frame
    [InlineData(4, true, SoundMixer.Together)]  // four cannons charging together
    public void Copies_of_one_clip_at_once_sound_at_most_a_little_louder_than_one(int copies, bool sources, float louder)
    {
        var flat = new float[Rate];
        Array.Fill(flat, 0.1f);
        var charge = new AudioClip("charge", Rate, flat);
        using var rig = new Rig(Ramp(1));
        for (int i = 0; i < copies; i++)
        {
            if (!sources) { rig.Src.volume = 0.5f; rig.Src.PlayOneShot(charge, 0.8f); continue; }
            var cannon = new GameObject("cannon").AddComponent<AudioSource>(a => { a.clip = charge; a.volume = 0.4f; });
            cannon.Play();
        }
        rig.Sync();
        float[] heard = rig.Out.Pull(0.05f);
        // From the first sample on: a copy heard alone for a moment would already be too loud.
        Assert.All(heard, x => Assert.Equal(0.1f * 0.4f * louder * SoundMixer.Headroom, x, 0.0001f));
    }

    [Theory]
    [InlineData(100, 100)]
    [InlineData(50, 100)]
    [InlineData(100, 30)]
    [InlineData(0, 70)]
    public void The_settings_music_and_sound_volumes_scale_what_the_game_sets_for_each(int music, int sound)
    {
        var settings = new GameSettings { musicVolume = music, soundVolume = sound };
        // The game's own music piece is music; a menu sound is a sound.
        Assert.Equal(music / 100f, SoundLevels.Of(settings, GameMusic.MenuTheme));
        Assert.Equal(sound / 100f, SoundLevels.Of(settings, GameSounds.MenuMove));

        var flat = new float[Rate];
        Array.Fill(flat, 0.5f);
        var tune = new AudioClip("tune", Rate, flat);
        var blip = new AudioClip("blip", Rate, flat);
        using var rig = new Rig(tune);
        rig.Mirror.Levels = c => ReferenceEquals(c, tune) ? settings.MusicLevel : settings.SoundLevel;
        rig.Src.volume = 0.6f;
        rig.Src.Play();
        rig.Sync();
        Assert.Equal(0.5f * 0.6f * music / 100f * SoundMixer.Headroom, rig.Out.Pull(0.05f)[^1], 0.001f);

        rig.Src.Stop();
        rig.Src.PlayOneShot(blip, 0.8f);
        rig.Sync();
        rig.Out.Pull(0.1f); // the music glides out
        Assert.Equal(0.5f * 0.8f * 0.6f * sound / 100f * SoundMixer.Headroom, rig.Out.Pull(0.05f)[^1], 0.001f);
    }

    [Fact]
    public void A_lunt_retry_starts_the_fights_music_in_the_speakers_at_its_battle_part()
    {
        _ = GameMusic.LuntTheme.Samples;
        using var game = new GameFixture(GameScenes.LuntFight);
        game.Get<Heartbox.Game.Frame.DataTest>(Heartbox.Game.Frame.DataTest.ObjectName).alreadyE = true;
        game.Load(GameScenes.LuntFight);
        var output = new FakeOutput();
        var mirror = new SoundMirror(output);
        game.Step();
        mirror.Sync(game.Runtime);
        AudioSource music = game.Runtime.Tracked<AudioSource>().Cast<AudioSource>().Single(s => s.clip == GameMusic.LuntTheme);
        Assert.InRange(music.time, 44.2f, 44.2f + 2 * Frame);
        float[] heard = output.Pull(0.2f);
        float[] clip = music.clip!.Samples;
        int from = (int)Math.Round(music.time * Rate);
        for (int i = 0; i < heard.Length; i++) Assert.Equal(clip[from + i] * music.volume * SoundMixer.Headroom, heard[i], 0.0001f);
    }
}
