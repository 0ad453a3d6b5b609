/*
 * Checks when delayed calls and coroutines run, and how failures in callbacks surface. The
 * components write to their own logs, often stamped with the frame or the clock, and the tests
 * step a Runtime by hand and compare the log's exact order. Time starts at 0 and frame n ends at
 * n/60 s, while physics steps fall on multiples of 0.02 s, so the expected entries can be worked
 * out from those two clocks.
 */
using System.Collections;

namespace Heartbox.Engine.Tests.Core;

public sealed class Scheduler : Component
{
    public List<string> log = new();
    public void A() => log.Add($"A@{Time.frameCount}");
    public void B() => log.Add($"B@{Time.frameCount}");
    /// <summary>
    /// Schedules A from within a running delayed call, to show whether a call that is due at once
    /// can join the same pass.
    /// </summary>
    public void Chain() { log.Add($"Chain@{Time.frameCount}"); Invoke(nameof(A), 0f); }

    /// <summary>
    /// Logs before it waits, so the first entry comes from the StartCoroutine call itself. With n =
    /// 0 it ends there without waiting.
    /// </summary>
    public IEnumerator Steps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            log.Add($"step {Time.time:0.00}");
            yield return Wait.FixedStep;
        }
    }

    public IEnumerator Waits()
    {
        log.Add($"begin {Time.time:0.000}");
        yield return new WaitForSeconds(0.1f);
        log.Add($"after {Time.time:0.000}");
        yield return Nested();
        log.Add("end");
    }

    private IEnumerator Nested()
    {
        log.Add("nested");
        yield return null;
    }

    /// <summary>
    /// A number is not something a routine can wait for; as the first yield is reached inside
    /// StartCoroutine, the exception comes out of that call.
    /// </summary>
    public IEnumerator Bad()
    {
        yield return 42;
    }

    public override void Update()
    {
        // Armed by a test that puts "throw" in the log, and then fails in each update.
        if (log.Contains("throw")) throw new InvalidOperationException("boom");
    }
}

public class Pinger : Component
{
    public List<string> log = new();
    public virtual void Ping() => log.Add("base");
    public void Pong() => log.Add("pong");
}

public sealed class LoudPinger : Pinger
{
    public override void Ping() => log.Add("override");
}

// Met first in a scene's load, which resolves its delayed-call targets ahead.
public sealed class LoadedPinger : Pinger
{
    public override void Ping() => log.Add("loaded");
    private void Hidden() => log.Add("hidden");
    public void Fail() => throw new InvalidOperationException("fail");
    /// <summary>
    /// Hidden is private, so its name can be taken with nameof only from inside the class; the test
    /// goes through this method.
    /// </summary>
    public void Schedule() => Invoke(nameof(Hidden), 0f);
}

public class SchedulingTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Delayed_calls_run_earliest_first_with_ties_in_scheduling_order()
    {
        using var rt = new Runtime();
        var s = new GameObject("s").AddComponent<Scheduler>();
        s.Invoke(nameof(Scheduler.B), 0.05f);
        s.Invoke(nameof(Scheduler.A), 0.05f);
        s.Invoke(nameof(Scheduler.Chain), 0.01f);
        // Frame 1 ends at 0.0167 s, past Chain's 0.01; the two 0.05 s calls fall due in frame 3,
        // where B precedes A because it was scheduled first.
        rt.Run(5, Frame);
        // Chain's delay-0 call waits for the next frame's pass.
        Assert.Equal(["Chain@1", "A@2", "B@3", "A@3"], s.log);
    }

    [Fact]
    public void Delayed_calls_find_methods_of_base_classes_and_run_the_override()
    {
        using var rt = new Runtime();
        var plain = new GameObject("plain").AddComponent<Pinger>();
        var loud = new GameObject("loud").AddComponent<LoudPinger>();
        // plain comes round again after loud, so a method found by name for one class must not be
        // used for the other.
        foreach (Pinger p in new[] { plain, loud, plain })
        {
            p.Invoke(nameof(Pinger.Ping), 0f);
            p.Invoke(nameof(Pinger.Pong), 0f);
        }
        rt.Run(2, Frame);
        Assert.Equal(["base", "pong", "base", "pong"], plain.log);
        Assert.Equal(["override", "pong"], loud.log);
    }

    [Fact]
    public void Delayed_calls_resolved_at_a_scene_load_run_the_override_and_private_methods_and_fail_as_themselves()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "pings", _ => new GameObject("p").AddComponent<LoadedPinger>());
        using var rt = new Runtime(scenes);
        rt.LoadScene(0);
        var p = GameObject.Find("p")!.GetComponent<LoadedPinger>()!;
        p.Invoke(nameof(Pinger.Ping), 0f);
        p.Invoke(nameof(Pinger.Pong), 0f);
        p.Schedule();
        rt.Run(2, Frame);
        Assert.Equal(["loaded", "pong", "hidden"], p.log);
        // Assert.Throws accepts the exact type alone, so a reflection wrapper around the exception
        // would fail here.
        p.Invoke(nameof(LoadedPinger.Fail), 0f);
        // Not wrapped: the game's own exception, as a direct call would throw it.
        Assert.Equal("fail", Assert.Throws<InvalidOperationException>(() => rt.Run(2, Frame)).Message);
    }

    [Fact]
    public void An_old_handle_neither_reaches_nor_stops_a_later_routine()
    {
        using var rt = new Runtime();
        var s = new GameObject("s").AddComponent<Scheduler>();
        Coroutine first = s.StartCoroutine(s.Steps(1));
        // With no steps the routine is over before StartCoroutine returns, yet the caller still
        // gets a handle that can be asked and stopped.
        Coroutine atOnce = s.StartCoroutine(s.Steps(0));
        Assert.False(atOnce.IsRunning);
        rt.Run(3, Frame);
        Assert.False(first.IsRunning);
        // Runs of ended routines serve the next ones: the old handles must not reach them.
        Coroutine second = s.StartCoroutine(s.Steps(100));
        Coroutine third = s.StartCoroutine(s.Steps(100));
        // Stopping an ended routine, even twice, has to do nothing. The later ones need 100 steps,
        // or 2 s, so they can't have ended by themselves in these few frames.
        first.Stop();
        atOnce.Stop();
        first.Stop();
        rt.Run(3, Frame);
        Assert.True(second.IsRunning && third.IsRunning);
        second.Stop();
        rt.Run(1, Frame);
        Assert.False(second.IsRunning);
        Assert.True(third.IsRunning);
    }

    [Fact]
    public void A_physics_step_routine_advances_once_per_step_on_the_step_clock()
    {
        using var rt = new Runtime();
        var s = new GameObject("s").AddComponent<Scheduler>();
        rt.Tick(Frame);
        s.StartCoroutine(s.Steps(4));
        rt.Run(5, Frame); // frames end at 0.033 .. 0.1: steps at 0.02, 0.04, 0.06, 0.08, 0.10
        // The first entry is the start at 0.0167 s, rounded to 0.02; the second is the real step
        // at 0.02. After the step at 0.08 the routine resumes once more and ends without logging.
        Assert.Equal(["step 0.02", "step 0.02", "step 0.04", "step 0.06"], s.log);
    }

    [Fact]
    public void Waits_for_seconds_and_nested_routines_resume_in_later_frames()
    {
        using var rt = new Runtime();
        var s = new GameObject("s").AddComponent<Scheduler>();
        s.StartCoroutine(s.Waits());
        rt.RunFor(0.2f, Frame);
        // The wait begun at 0 is over in frame 6, at 0.1 s. Nested starts in that same frame, and
        // "end" has to wait until it has finished.
        Assert.Equal(["begin 0.000", "after 0.100", "nested", "end"], s.log);
        Assert.Throws<InvalidOperationException>(() => s.StartCoroutine(s.Bad()));
    }

    [Fact]
    public void The_host_mode_logs_a_failing_callback_and_keeps_going()
    {
        using var rt = new Runtime { CatchExceptions = true };
        var s = new GameObject("s").AddComponent<Scheduler>();
        s.log.Add("throw");
        s.Invoke(nameof(Scheduler.A), 0f);
        rt.Run(2, Frame);
        // The delayed call still runs in frame 1 although Update throws in that frame; the failure
        // appears as a warning in the runtime's log.
        Assert.Contains("A@1", s.log);
        Assert.Contains(rt.Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("boom"));
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_before_its_first_update_next_frame()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        rt.Tick(Frame);
        // The setup callback runs before Awake, otherwise Awake's entry would miss this list.
        var r = new GameObject("late").AddComponent<Recorder>(c => { c.log = log; c.label = "late"; });
        rt.Tick(Frame);
        // FixedUpdate appears because the second frame ends at 0.033 s and so crosses the step at
        // 0.02.
        Assert.Equal(["late:Awake", "late:OnEnable", "late:Start", "late:FixedUpdate", "late:Update"], log);
        r.enabled = false;
        rt.Tick(Frame);
        // The tick after disabling adds no update, so OnDisable remains the last entry.
        Assert.Equal("late:OnDisable", log[^1]);
    }
}
