/*
 * Renders the game's sounds and music and measures the raw samples: level, clicks at the ends,
 * length, loop seam and repeatability. The per-clip test takes its names from GameSounds.All and
 * GameMusic.All, so a clip added to either list is covered without a change here. Clips with a
 * loop point past the start are held to the seam test's kind of rule instead of the quiet ends.
 */
using Heartbox.Engine;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Audio.Synth;

namespace Heartbox.Game.Tests.Audio;

public class ClipTests
{
    public static TheoryData<string> Names() => new(GameSounds.All.Concat(GameMusic.All).Select(c => c.name));

    /// <summary>
    /// Single throws on a missing or repeated name, so names must be unique across both lists
    /// together.
    /// </summary>
    private static AudioClip Clip(string name) => GameSounds.All.Concat(GameMusic.All).Single(c => c.name == name);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_finite_below_the_ceiling_and_starts_and_ends_quietly(string name)
    {
        var clip = Clip(name);

        Assert.Equal(Mixdown.SampleRate, clip.frequency);
        Assert.NotEmpty(clip.Samples);
        Assert.All(clip.Samples, x => Assert.True(float.IsFinite(x) && Math.Abs(x) <= Mixdown.Ceiling, $"sample {x}"));
        // A clip that wraps to a later point need not end near zero, so the quiet ends are asked
        // just of clips whose LoopStart is 0.
        if (clip.LoopStart == 0)
        {
            Assert.True(Math.Abs(clip.Samples[0]) < 0.05f, "starts with a click");
            Assert.True(Math.Abs(clip.Samples[^1]) < 0.01f, "ends with a click");
        }
    }

    [Theory]
    [InlineData("MenuTheme", 170, 200)]
    [InlineData("VeltTheme", 64, 70)]
    public void Looping_music_is_long_enough_and_wraps_without_a_jump(string name, float minSeconds, float maxSeconds)
    {
        var clip = Clip(name);
        var s = clip.Samples;
        int loopStart = (int)Math.Round(clip.LoopStart * clip.frequency);

        Assert.InRange(clip.length, minSeconds, maxSeconds);
        Assert.InRange(clip.LoopStart, 1f, clip.length - 30f);
        // The step across the seam is no larger than the music's ordinary steps between samples.
        float typical = 0;
        // This ends as the largest step in the clip, not an average: if that is 0.2, the seam must
        // jump by less than 0.05.
        for (int i = 1; i < s.Length; i++) typical = Math.Max(typical, Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[^1] - s[loopStart]) < 0.25f * typical, $"seam jumps {s[^1]} -> {s[loopStart]}");
    }

    [Theory]
    [InlineData("VeltWin", 2.5, 4)]
    [InlineData("GameOver", 3.5, 5)]
    public void Stings_play_once_for_a_few_seconds(string name, float min, float max)
    {
        var clip = Clip(name);

        Assert.InRange(clip.length, min, max);
        Assert.Equal(0f, clip.LoopStart);
    }

    [Fact]
    public void Rendering_again_gives_the_same_samples()
    {
        Assert.Equal(GameMusic.Load("VeltTheme").Samples, GameMusic.VeltTheme.Samples);
        // Noise drawn from an unseeded random source would differ between these two renders and
        // fail here.
        Assert.Equal(DrumKit.Render("snare"), DrumKit.Render("snare"));
    }

    [Fact]
    public void Effects_stand_a_little_above_the_music()
    {
        static double Rms(AudioClip c) => Math.Sqrt(c.Samples.Average(x => (double)x * x));
        // The menu's track is made for its low scheduled volume; its level as heard is checked with the schedule.
        double music = GameMusic.All.Where(c => c.LoopStart > 0 && c != GameMusic.MenuTheme).Max(Rms);

        // The upper limit of 2.5 times the loudest looping track is about 8 dB above it; the three
        // named sounds are exempt.
        Assert.All(GameSounds.All.Where(c => c.name is not ("BoxChange" or "Voice" or "MenuMove")),
            c => Assert.InRange(Rms(c), music, 2.5 * music));
    }
}
