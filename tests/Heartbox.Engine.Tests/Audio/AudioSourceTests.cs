
/*
 * Checks AudioSource playback against the runtime's clock, and how AudioClip delivers samples
 * rendered in the background. The playback tests use silent clips from Clip and look only at
 * isPlaying, time and PlaySerial. The clip tests control when a render may run, either with a gate
 * inside it or with the static hold on AudioClip.
 */
namespace Heartbox.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// At 1000 samples a second, 0.5 s becomes 500 zero samples; loopStart is in seconds too.
    /// </summary>
    private static AudioClip Clip(float seconds, float loopStart = 0) =>
        new("tone", 1000, new float[(int)(seconds * 1000)]) { LoopStart = loopStart };

    [Fact]
    public void Playback_time_advances_without_a_sound_device_and_stops_at_the_end()
    {
        using var rt = new Runtime();
        var src = new GameObject("music").AddComponent<AudioSource>(a => a.clip = Clip(0.5f));
        src.Play();
        rt.RunFor(0.25f, Frame);
        Assert.True(src.isPlaying);
        // The range leaves 0.02 s either way, a little more than one frame of 1/60 s.
        Assert.InRange(src.time, 0.23f, 0.27f);
        rt.RunFor(0.3f, Frame);
        Assert.False(src.isPlaying);
        // After 0.55 s the 0.5 s clip is over, and time reads 0 again, not the clip's length.
        Assert.Equal(0, src.time);
    }

    [Fact]
    public void A_looping_source_wraps_to_its_loop_start()
    {
        using var rt = new Runtime();
        var src = new GameObject("music").AddComponent<AudioSource>(a => { a.clip = Clip(1f, loopStart: 0.5f); a.loop = true; });
        src.Play();
        rt.RunFor(1.2f, Frame);
        Assert.True(src.isPlaying);
        // Expected is 0.5 + (1.2 - 1.0) = 0.7; a wrap to the clip's start would read 0.2.
        Assert.InRange(src.time, 0.65f, 0.75f); // 1.2 s: the loop body of 0.5 s began again at 1.0
    }

    [Fact]
    public void Switching_the_object_on_plays_it_and_off_stops_it()
    {
        using var rt = new Runtime();
        GameObject go = null!;
        AudioSource src = null!;
        rt.Build(() =>
        {
            go = new GameObject("lose");
            src = go.AddComponent<AudioSource>(a => { a.clip = Clip(2f); a.playOnAwake = true; });
            go.SetActive(false);
        });
        Assert.False(src.isPlaying);
        go.SetActive(true);
        Assert.True(src.isPlaying);
        // The serial goes up by one for the new play, which tells a restart from a sound that
        // simply went on.
        int serial = src.PlaySerial;
        go.SetActive(false);
        Assert.False(src.isPlaying);
        go.SetActive(true);
        Assert.Equal(serial + 1, src.PlaySerial);
    }

    [Fact]
    public void A_clip_rendered_in_the_background_knows_its_length_at_once()
    {
        using var gate = new ManualResetEventSlim();
        // The render blocks on the gate, so IsReady is surely false below. The gate must be set
        // before Samples is read, or that read would wait for ever.
        var clip = new AudioClip("late", 100, 250, () => { gate.Wait(); return new float[250]; });
        Assert.Equal(2.5f, clip.length);
        Assert.False(clip.IsReady);
        gate.Set();
        Assert.Equal(250, clip.Samples.Length);
        Assert.True(clip.IsReady);
        // The constructor accepts the promise of 10 samples; the mismatch with the 3 rendered
        // surfaces when Samples is read.
        var wrong = new AudioClip("wrong", 100, 10, () => new float[3]);
        Assert.Throws<InvalidOperationException>(() => wrong.Samples);
    }

    [Fact]
    public void Held_background_renders_start_when_released_or_when_their_samples_are_asked_for()
    {
        // The hold is static and outlives this test, so the finally block releases it even when an
        // assertion fails.
        AudioClip.HoldBackgroundRenders();
        try
        {
            int started = 0;
            var asked = new AudioClip("asked", 100, 4, () => { Interlocked.Increment(ref started); return new float[4]; });
            Assert.False(asked.IsReady);
            Assert.Equal(0, Volatile.Read(ref started));
            Assert.Equal(4, asked.Samples.Length);

            AudioClip.HoldBackgroundRenders();
            var released = new AudioClip("released", 100, 2, () => new float[2]);
            Assert.False(released.IsReady);
            AudioClip.ReleaseBackgroundRenders();
            Assert.Equal(2, released.Samples.Length);
        }
        finally { AudioClip.ReleaseBackgroundRenders(); }
    }
}
