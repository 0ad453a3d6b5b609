/*
 * Checks the life of moving and standing cannons against nominal times in seconds. Run steps a
 * cannon frame by frame and records when each event first shows, and Near compares such a time
 * with the expected one, allowing a few frames of lag. The movers drive both the cannon's place
 * and the animator's idle and shooting flags, so the tests read position, flags and active state
 * together. From and To both lie 5 from the origin, which lets Run tell an arc from a straight
 * line.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Hazards.Cannons;
using static Heartbox.Game.Tests.Hazards.HazardStage;

namespace Heartbox.Game.Tests.Hazards.Cannons;

public class CannonTimelineTests
{
    private static readonly Vector3 From = V(5);
    private static readonly Vector3 To = V(0, 5);

    /// <summary>
    /// Times are in seconds from the start of the run, with NaN for an event that was not seen.
    /// </summary>
    private sealed record Timeline(float Arrive, float LeaveIdle, float Fire, float FlyOut, float Gone, bool IdleWhileFlyingIn);

    /// <summary>Runs a cannon frame by frame and notes when each step of its life first shows.</summary>
    private static Timeline Run(HazardStage s, GameObject cannon, VexilBAnim anim, LerpKyvmoveGrell t, int frames)
    {
        float arrive = float.NaN, leave = float.NaN, fire = float.NaN, flyOut = float.NaN, gone = float.NaN;
        bool idleIn = true;
        // Counts its own frames from 1 instead of using the stage's frame, so a second run after
        // reactivation is measured from its own start.
        for (int f = 1; f <= frames && float.IsNaN(gone); f++)
        {
            s.Step();
            float now = f / 60f;
            Vector3 p = cannon.transform.localPosition;
            // Tested before the place and flags are read, so their state after the end is not
            // taken for an event.
            if (!cannon.activeSelf) { gone = now; break; }
            if (float.IsNaN(arrive))
            {
                // The arrival frame still counts as flying in, because arrive is set further down;
                // idle may drop only in a later frame.
                idleIn &= anim.idle && !anim.shooting;
                // A straight path would fail here: halfway it passes (2.5, 2.5), only about 3.54
                // from the origin.
                if (t.runable) Assert.Equal(5f, p.Length(), 3); // on the arc between two points 5 from the origin
            }
            // Exact equality, so the mover must land on To itself, not just close to it.
            if (float.IsNaN(arrive) && p == To) arrive = now;
            if (float.IsNaN(leave) && !anim.idle) leave = now;
            if (float.IsNaN(fire) && anim.shooting) fire = now;
            if (!float.IsNaN(arrive) && float.IsNaN(flyOut) && p != To) flyOut = now;
        }
        return new Timeline(arrive, leave, fire, flyOut, gone, idleIn);
    }

    private static void Near(float expected, float actual)
    {
        // NaN needs a branch of its own, since it fails any range check. Otherwise the window is
        // 0.075 s: an event expected at 3 s may show from 3 to 3.075 s.
        if (float.IsNaN(expected)) Assert.True(float.IsNaN(actual), $"expected never, got {actual}");
        // The timeline starts in the frame after activation, and each countdown is tested before it
        // is counted down, so an event lands up to four frames after its nominal time.
        else Assert.InRange(actual, expected - 1e-4f, expected + 4.5f / 60);
    }

    /// <summary>
    /// Arrival is at sectime, the fly-out at sectime + standingTime, firing 1 s after idle ends and
    /// the end at secDead. For the first row that gives 2, 2 + 1 = 3, 2 + 1 = 3 and 4. Events due
    /// after secDead do not happen.
    /// </summary>
    [Theory]
    // sectime, secDead, standingTime | arrive, leave idle, fire, fly out, gone
    [InlineData(2f, 4f, 1f, 2f, 2f, 3f, 3f, 4f)]                                         // defaults
    [InlineData(2f, 1.5f, 1f, float.NaN, float.NaN, float.NaN, float.NaN, 1.5f)]        // ends while flying in
    [InlineData(2f, 4f, 0f, 2f, 2f, 3f, 2f, 4f)]                                         // flies out on arrival, fires on the way
    public void Flies_in_idle_then_holds_fires_and_leaves(float sectime, float secDead, float standingTime,
        float arrive, float leaveIdle, float fire, float flyOut, float gone)
    {
        using var s = new HazardStage();
        var (cannon, anim, beam) = CannonStage.Cannon();
        cannon.transform.localPosition = From;
        var t = cannon.AddComponent<LerpKyvmoveGrell>(c =>
        {
            c.pos1 = From;
            c.pos2 = To;
            c.sectime = sectime;
            c.secDead = secDead;
            c.standingTime = standingTime;
        });

        var run = Run(s, cannon, anim, t, 400);
        Near(arrive, run.Arrive);
        Near(leaveIdle, run.LeaveIdle);
        Near(fire, run.Fire);
        Near(flyOut, run.FlyOut);
        Near(gone, run.Gone);
        Assert.True(run.IdleWhileFlyingIn);
        // The end of life must leave the animator idle and the beam off, whichever stage it cut
        // short.
        Assert.True(anim.idle);
        Assert.False(anim.shooting);
        Assert.False(beam.activeInHierarchy);

        // A fresh activation replays the whole timeline.
        cannon.SetActive(true);
        var again = Run(s, cannon, anim, t, 400);
        Near(gone, again.Gone);
    }

    [Fact]
    public void Fly_out_heads_back_to_where_the_path_began()
    {
        using var s = new HazardStage();
        var (cannon, _, _) = CannonStage.Cannon();
        var t = cannon.AddComponent<LerpKyvmoveGrell>(c =>
        {
            c.getpos1 = true;
            c.pos1 = From;
            c.pos2 = To;
            // Keeps the cannon alive beyond the last check at 7 s.
            c.secDead = 10;
        });
        s.Step();
        // The cannon was not placed at From, so standing there shows that the path begins at pos1
        // even with getpos1 set.
        Assert.Equal(From, cannon.transform.localPosition);
        s.StepTo(60 * 4);
        // The fly-out starts at 2 + 1 = 3 s and runs timeProgressed back from 1 to 0 over 2 s, so
        // it is near 0.5 at 4 s and used up by about 5 s.
        Assert.InRange(t.timeProgressed, 0.4f, 0.6f); // halfway through the fly-out at 4 s
        s.StepTo(60 * 7);
        Assert.True(t.timeProgressed <= 0);
        Assert.Equal(From, cannon.transform.localPosition);
    }

    [Fact]
    public void Notmove_cannon_keeps_its_place_and_shows_rotate_while_running()
    {
        using var s = new HazardStage();
        var (cannon, anim, _) = CannonStage.Cannon();
        cannon.transform.localPosition = From;
        var rotate = new GameObject(LerpKyvNotmoveGrell.RotateChild);
        rotate.transform.SetParent(cannon.transform, false);
        var mark = rotate.AddComponent<SpriteRenderer>();
        cannon.AddComponent<LerpKyvNotmoveGrell>(c => c.startTime = 0.5f);

        s.StepTo(20);
        Assert.False(mark.enabled);
        s.StepTo(40);
        Assert.True(mark.enabled);
        float leave = float.NaN, fire = float.NaN;
        for (int f = 41; f <= 60 * 5 && cannon.activeSelf; f++)
        {
            s.Step();
            if (float.IsNaN(leave) && !anim.idle) leave = f / 60f;
            if (float.IsNaN(fire) && anim.shooting) fire = f / 60f;
            Assert.Equal(From, cannon.transform.localPosition);
        }
        // The usual times move by startTime: 0.5 + 2, then 0.5 + 3, and the end at 0.5 + 4.
        Near(2.5f, leave);
        Near(3.5f, fire);
        Assert.False(cannon.activeSelf);
        // The loop stops in the frame that switches the cannon off, so the stage's frame count
        // gives the time of the end.
        Near(4.5f, s.frame / 60f);
    }
}
