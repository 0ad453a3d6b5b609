using System.Collections;
using System.Numerics;

namespace Heartbox.Engine.Tests.Core;

/// <summary>Starts slides on its own object (or another) from a chosen callback and keeps their handles.</summary>
public sealed class Slider : Component
{
    public Vector3 from = new(1, 2, -6.5f), to = new(-3, 0.5f, -6.5f);
    public float seconds = 0.1f;
    public Transform? twin;
    public bool inFixedUpdate;
    public readonly List<Coroutine> slides = new();

    /// <summary>A slide of this object, and beside it (with a twin) the routine that follows the same track.</summary>
    public void Go()
    {
        slides.Add(StartSlide(transform, from, to, seconds));
        if (twin != null) StartCoroutine(AsRoutine(twin));
    }

    public override void FixedUpdate()
    {
        if (!inFixedUpdate) return;
        inFixedUpdate = false;
        Go();
    }

    /// <summary>The same move as a routine that follows the track, for comparison.</summary>
    public IEnumerator AsRoutine(Transform t)
    {
        var track = new SlideTrack(from, to, seconds);
        while (track.Step(Time.time, out Vector3 at))
        {
            t.localPosition = at;
            yield return Wait.FixedStep;
        }
    }
}

public class SlideTests
{
    private const float Frame = 1f / 60f;

    private static (Runtime rt, Slider s) Make(Action<Slider>? set = null)
    {
        var rt = new Runtime();
        var holder = new GameObject("holder");
        var go = new GameObject("bone");
        go.transform.SetParent(holder.transform, false);
        Slider s = go.AddComponent<Slider>(x => set?.Invoke(x));
        rt.Tick(Frame);
        return (rt, s);
    }

    /// <summary>
    /// A slide takes its first place at once and one after each physics step, exactly where a routine
    /// following the same track puts a twin object, and ends as the track does: a whole move, one cut
    /// off by the end clock, and one of no time at all.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.37f)]
    [InlineData(0f)]
    public void A_slide_moves_as_a_routine_on_its_track_does(float seconds)
    {
        var (rt, s) = Make(x => x.seconds = seconds);
        using var _ = rt;
        Transform twin = s.twin = new GameObject("twin").transform;
        Vector3 start = s.transform.localPosition;
        s.Go();
        Assert.Equal(seconds > 0 ? s.from : start, s.transform.localPosition);
        for (int f = 0; f < 40; f++)
        {
            rt.Tick(Frame);
            Assert.Equal(twin.localPosition, s.transform.localPosition);
        }
        Assert.False(s.slides[0].IsRunning);
        Assert.NotEqual(s.to, s.transform.localPosition); // it rests short of its end, as the track says
    }

    /// <summary>What ends a slide early, as a routine would end: its handle, the object going inactive (for good), the component's removal.</summary>
    [Theory]
    [InlineData("handle")]
    [InlineData("inactive")]
    [InlineData("destroyed")]
    public void A_slide_ends_with_its_handle_its_objects_deactivation_or_its_owners_removal(string end)
    {
        var (rt, s) = Make(x => x.seconds = 1f);
        using var _ = rt;
        s.Go();
        rt.Tick(Frame);
        rt.Tick(Frame);
        switch (end)
        {
            case "handle": s.slides[0].Stop(); break;
            case "inactive":
                s.gameObject.SetActive(false);
                s.gameObject.SetActive(true);
                break;
            case "destroyed": Component.Destroy(s); break;
        }
        rt.Tick(Frame);
        Vector3 left = s.transform.localPosition;
        for (int f = 0; f < 10; f++) rt.Tick(Frame);
        Assert.Equal(left, s.transform.localPosition);
        Assert.False(s.slides[0].IsRunning);
    }

    /// <summary>Two slides of one object at once: the later one writes last, so it is where the object is.</summary>
    [Fact]
    public void Of_two_overlapping_slides_the_later_one_places_the_object()
    {
        var (rt, s) = Make(x => x.seconds = 0.5f);
        using var _ = rt;
        s.Go();
        rt.Tick(Frame);
        (s.from, s.to) = (new Vector3(9, 9, 0), new Vector3(8, 8, 0));
        Transform twin = s.twin = new GameObject("twin").transform;
        s.Go();
        for (int f = 0; f < 20; f++)
        {
            rt.Tick(Frame);
            Assert.Equal(twin.localPosition, s.transform.localPosition);
        }
        Assert.True(s.slides[0].IsRunning && s.slides[1].IsRunning);
    }

    /// <summary>Started in a physics-step callback (moving again after that very step) or between frames, a slide keeps step with the routine started beside it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_slide_keeps_step_with_a_routine_wherever_it_is_started(bool inFixedUpdate)
    {
        var (rt, s) = Make(x => x.seconds = 0.3f);
        using var _ = rt;
        s.twin = new GameObject("twin").transform;
        if (inFixedUpdate) s.inFixedUpdate = true;
        else s.Go();
        for (int f = 0; f < 30; f++)
        {
            rt.Tick(Frame);
            Assert.Equal(s.twin.localPosition, s.transform.localPosition);
        }
        Assert.NotEqual(s.from, s.transform.localPosition);
    }
}
