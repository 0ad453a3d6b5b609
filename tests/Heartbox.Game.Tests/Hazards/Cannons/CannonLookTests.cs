using Heartbox.Engine;
using Heartbox.Game.Hazards.Cannons;

namespace Heartbox.Game.Tests.Hazards.Cannons;

public class CannonLookTests
{
    /// <summary>One frame of the cannon's look for each pair of timeline flags: the frame shown, the
    /// beam's active flag (follows shooting), the beam's renderer (on only when active and firing)
    /// and the charge sound (plays from leaving idle until firing).</summary>
    [Theory]
    [InlineData(true, false, 5, false, false, false)]
    [InlineData(true, true, 5, true, false, false)]
    [InlineData(false, false, 1, false, false, true)]
    [InlineData(false, true, 3, true, true, false)]
    public void Frame_beam_and_sound_follow_idle_and_shooting(bool idle, bool shooting, int frameShown,
        bool beamActive, bool beamSeen, bool soundPlaying)
    {
        using var s = new HazardStage();
        var (cannon, anim, beam) = CannonStage.Cannon();
        beam.GetComponent<SpriteRenderer>()!.enabled = true;
        cannon.SetActive(false);
        cannon.SetActive(true); // activation hides the beam's renderer
        Assert.False(beam.GetComponent<SpriteRenderer>()!.enabled);
        anim.idle = idle;
        anim.shooting = shooting;
        s.Step();
        Assert.Equal(frameShown, CannonStage.FrameShown(cannon));
        Assert.Equal(beamActive, beam.activeSelf);
        Assert.Equal(beamSeen, beam.GetComponent<SpriteRenderer>()!.enabled);
        Assert.Equal(soundPlaying, cannon.GetComponent<AudioSource>()!.isPlaying);
    }

    [Fact]
    public void Second_frame_flashes_once_every_time_seconds_and_the_sound_restarts_after_idle()
    {
        using var s = new HazardStage();
        var (cannon, anim, _) = CannonStage.Cannon();
        var sound = cannon.GetComponent<AudioSource>()!;
        anim.idle = false;
        var flashes = new List<int>();
        for (int f = 1; f <= 60; f++)
        {
            s.Step();
            int shown = CannonStage.FrameShown(cannon);
            Assert.True(shown is 1 or 2);
            if (shown == 2) flashes.Add(f);
        }
        var gaps = flashes.Zip(flashes.Skip(1), (a, b) => b - a).Distinct().ToList();
        Assert.Equal([7], gaps); // 0.1 s of counting up, then the flash frame
        Assert.Equal(1, sound.PlaySerial);

        anim.idle = true;
        s.Step();
        Assert.False(sound.isPlaying);
        Assert.Equal(5, CannonStage.FrameShown(cannon));
        anim.idle = false;
        s.Step();
        Assert.True(sound.isPlaying);
        Assert.Equal(2, sound.PlaySerial);
    }

    [Fact]
    public void Calls_show_their_frames()
    {
        using var s = new HazardStage();
        var (cannon, anim, _) = CannonStage.Cannon();
        Action[] calls = [anim.Call1, anim.Call2, anim.Call3, anim.Call4, anim.Call5];
        for (int k = 0; k < 5; k++)
        {
            calls[k]();
            Assert.Equal(k + 1, CannonStage.FrameShown(cannon));
        }
    }

    [Fact]
    public void GMoveLerpEnabler_switches_its_group_on_after_Times_and_keeps_it_on()
    {
        using var s = new HazardStage();
        var group = new GameObject("cannons");
        group.SetActive(false);
        new GameObject("enabler").AddComponent<GMoveLerpEnabler>(e => { e.lerpG = group; e.Times = 1; });
        s.StepTo(60);
        Assert.False(group.activeSelf);
        s.StepTo(62); // checked before it counts down, so one frame after the second
        Assert.True(group.activeSelf);
        group.SetActive(false);
        s.Step();
        Assert.True(group.activeSelf);
    }
}
