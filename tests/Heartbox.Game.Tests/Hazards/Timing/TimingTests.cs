/*
 * Checks three small timing components by stepping a HazardStage to exact frames, at 60 a second
 * unless a step length is given, and looking at the object just before and at the frame of the
 * expected change.
 */
using Heartbox.Engine;
using Heartbox.Game.Hazards.Timing;

namespace Heartbox.Game.Tests.Hazards.Timing;

public class TimingTests
{
    [Theory]
    [InlineData(60, 60f)]
    [InlineData(30, 30f)]
    public void Bonerotate_turns_by_rotSpeed_per_frame(int fps, float degreesAfterOneSecond)
    {
        using var s = new HazardStage();
        var go = new GameObject("spinner");
        go.AddComponent<bonerotate>();
        // Both cases cover one second, yet turn 60 and 30 degrees: the turn is one degree a frame,
        // whatever the frame's length.
        s.Step(fps, 1f / fps);
        Assert.Equal(degreesAfterOneSecond, go.transform.localEulerAngles.Z, 3);
    }

    [Fact]
    public void DestroyAfter_removes_its_object_sec_after_its_first_frame()
    {
        using var s = new HazardStage();
        var go = new GameObject("shard");
        go.AddComponent<DestroyAfter>(d => d.sec = 0.5f);
        s.StepTo(30); // scheduled in frame 1, so due at 0.5 s + one frame
        Assert.True(go.IsAlive);
        s.StepTo(31);
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void InActiveAfter_schedules_a_deactivation_at_every_activation()
    {
        using var s = new HazardStage();
        var go = new GameObject("flash");
        go.AddComponent<InActiveAfter>(c => c.time = 1);
        s.StepTo(30);
        go.SetActive(false);
        go.SetActive(true); // a second deactivation due at 1.5 s; the first still comes at 1 s
        s.StepTo(60);
        Assert.False(go.activeSelf);
        // The second deactivation, due at 1.5 s (frame 90), is still waiting and cuts this
        // activation short, long before its own second is up.
        go.SetActive(true);
        s.StepTo(89);
        Assert.True(go.activeSelf);
        s.StepTo(90);
        Assert.False(go.activeSelf);
    }
}
