
/*
 * Checks that the runtime's clock and its 0.02 s physics steps stay exact over long runs, odd
 * frame rates, slowed speed and stalls. StepClock and StepTimes observe from inside FixedUpdate,
 * while Timer notes the frame in which a delayed call arrives. Each test adds one of these
 * components, runs frames of a fixed length and compares what the component saw with the runtime's
 * own clock.
 */
namespace Heartbox.Engine.Tests.Core;

/// <summary>Writes down the clock of every physics step it sees.</summary>
public sealed class StepClock : Component
{
    public long steps;
    public long wrong;
    public float firstWrong = float.NaN;

    public override void FixedUpdate()
    {
        // Counted before the comparison, so the first step is expected at 0.02 s, not at 0.
        steps++;
        // Step k runs at k × 0.02 s, as near as a float can say it.
        if (Time.time == (float)(steps / 50.0)) return;
        // The old value is tested, so only the first mismatch is kept.
        if (wrong++ == 0) firstWrong = Time.time;
    }
}

public class ClockTests
{
    [Theory]
    [InlineData(100, 60)]
    [InlineData(75, 60)]
    [InlineData(50, 60)]
    [InlineData(50, 144)]
    public void Slowed_down_the_game_clock_and_its_steps_take_the_share_of_the_wall_time_the_steps_still_on_their_grid(int percent, int fps)
    {
        using var rt = new Runtime { SpeedPercent = percent };
        var clock = new GameObject("clock").AddComponent<StepClock>();
        rt.Run(600 * fps, 1f / fps);

        Assert.Equal(600.0, rt.UnheldClock, 0.001);
        // 600 s of wall time at 75 percent is 450 s of game time, or 22,500 steps at 50 a second.
        // One step fewer is allowed, for a last one that falls just past the end.
        Assert.Equal(6.0 * percent, rt.Clock, 0.001);
        Assert.Equal(0L, clock.wrong);
        Assert.InRange(clock.steps, 300L * percent - 1, 300L * percent);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(250, 100)]
    public void The_speed_stays_between_one_and_a_hundred_percent(int asked, int kept) =>
        Assert.Equal(kept, new Runtime { SpeedPercent = asked }.SpeedPercent);

    [Theory]
    [InlineData(60)]
    [InlineData(50)]
    [InlineData(144)]
    public void Over_an_hour_every_physics_step_sits_exactly_on_its_multiple_of_the_step(int fps)
    {
        using var rt = new Runtime();
        var clock = new GameObject("clock").AddComponent<StepClock>();
        int frames = 3600 * fps;
        rt.Run(frames, 1f / fps);

        // NaN stands for "no wrong step"; the comparison works because float.Equals, unlike ==,
        // treats NaN as equal to itself.
        Assert.Equal((0L, float.NaN), (clock.wrong, clock.firstWrong));
        // Every step that the hour holds has run, none twice: the last frame of the hour ran step 180,000.
        Assert.InRange(clock.steps, 179_999, 180_000);
        Assert.Equal(rt.StepCount, clock.steps);
        Assert.Equal(3600.0, rt.Clock, 0.01);
    }

    [Fact]
    public void Inside_the_step_at_seventy_seconds_the_clock_reads_seventy()
    {
        using var rt = new Runtime();
        var clock = new GameObject("clock").AddComponent<StepClock>();
        rt.Run(3500, 0.02f);
        Assert.Equal(3500, clock.steps);
        Assert.Equal(0, clock.wrong);
        // Compared without tolerance: adding up 0.02f as it stands would give about 69.9999984.
        Assert.Equal(70.0, rt.Clock);
    }

    [Theory]
    [InlineData(60, 0.6f, 36)]
    [InlineData(50, 0.6f, 30)]
    [InlineData(60, 0.2f, 12)]
    [InlineData(144, 44.2f, 6365)] // 44.2 s is 6364.8 frames: the first frame past it
    public void A_delay_ends_on_the_frame_that_reaches_it_although_the_float_is_a_little_more(int fps, float delay, int frame)
    {
        using var rt = new Runtime();
        var timer = new GameObject("t").AddComponent<Timer>();
        timer.Invoke(nameof(Timer.Done), delay);
        // Two frames more than needed, so a late call is reported with its frame number instead of
        // leaving -1.
        rt.Run(frame + 2, 1f / fps);
        Assert.Equal(frame, timer.frameDone);
    }

    [Fact]
    public void A_stall_runs_at_most_the_capped_steps_and_the_next_step_is_back_on_the_grid()
    {
        using var rt = new Runtime();
        var clock = new GameObject("clock").AddComponent<StepClock>();
        rt.Tick(0.01f);
        rt.Tick(1.0f); // a stall of a second: ten steps, the other forty are dropped
        Assert.Equal(Runtime.MaxStepsPerFrame, clock.steps);
        // The clock takes in the whole stall even though only the capped steps ran.
        Assert.Equal(1.01, rt.Clock, 1e-9);

        var after = new List<float>();
        // Added after the stall, so the list holds later steps only. Frames ending at 1.03, 1.05
        // and 1.07 s each contain one step: 1.02, 1.04 and 1.06.
        var probe = new GameObject("probe").AddComponent<StepTimes>(p => p.times = after);
        rt.Run(3, 0.02f);
        Assert.Equal([1.02f, 1.04f, 1.06f], after);
    }
}

public sealed class Timer : Component
{
    public int frameDone = -1;
    public void Done() => frameDone = Time.frameCount;
}

public sealed class StepTimes : Component
{
    public List<float> times = new();
    public override void FixedUpdate() => times.Add(Time.time);
}
