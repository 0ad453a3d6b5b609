/*
 * Runs two spawners frame by frame in a HazardStage and compares what they leave in the scene with
 * geometry computed here. The circle test collects new copies of a template as they appear, then
 * checks their spacing in time, place and heading. The Grotate test moves a target before each
 * frame and uses a change in the aimer's counter to note where the target was at that aim. Bearing
 * gives the expected angle, Heading the actual one, and SameAngle compares them regardless of full
 * turns.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Hazards.Cannons;
using static Heartbox.Game.Tests.Hazards.HazardStage;

namespace Heartbox.Game.Tests.Hazards.Cannons;

public class SpawnerTests
{
    private static float Heading(GameObject o) => o.transform.eulerAngles.Z;

    /// <summary>
    /// Angle in degrees, between -180 and 180, of the line from one point to the other, measured
    /// from the x axis.
    /// </summary>
    private static float Bearing(Vector3 from, Vector3 to) =>
        MathF.Atan2(to.Y - from.Y, to.X - from.X) * Vec.Rad2Deg;

    /// <summary>
    /// Wraps the difference into half a turn either way before taking its size, so -90 and 270
    /// count as equal: 360 + 540 = 900, which leaves 180 after whole turns, less 180 is 0.
    /// </summary>
    private static void SameAngle(float expected, float actual) =>
        Assert.InRange(MathF.Abs((actual - expected + 540) % 360 - 180), 0, 0.01f);

    [Fact]
    public void Circle_spawner_makes_eleven_standing_cannons_facing_the_centre_once()
    {
        using var s = new HazardStage();
        var (template, _, _) = CannonStage.Cannon("vexil");
        // Disabled on the template, so a copy with it enabled shows that the spawner switched it
        // on. The long secDead outlasts the 240 frames (4 s) of this test.
        template.AddComponent<LerpKyvmoveGrell>(c => c.secDead = 100).enabled = false;
        var center = V(1, -1);
        var spawner = new GameObject("circle").AddComponent<CircleVexilB>(c => { c.vexilB = template; c.center = center; });

        var made = new List<(int frame, GameObject cannon)>();
        for (int f = 1; f <= 120; f++)
        {
            s.Step();
            // Copies carry the template's name, so the template itself and those already listed
            // must be left out; the frame noted is the first in which a copy is seen.
            foreach (var o in s.rt.Objects)
                if (o.name == "vexil" && o != template && made.All(m => m.cannon != o)) made.Add((f, o));
        }

        Assert.Equal(11, made.Count);
        var gaps = made.Zip(made.Skip(1), (a, b) => b.frame - a.frame).Distinct().ToList();
        // 0.1 s of countdown, then the spawn frame: 0.1 less six frames of 1/60 is still a hair above 0
        // in floats, so it takes a seventh frame to spend it.
        Assert.Equal([8], gaps);
        for (int k = 0; k < made.Count; k++)
        {
            GameObject c = made[k].cannon;
            // Cannon 0 stands 2 above the centre, at (1, 1), and each next one is 0.5 radians
            // further clockwise. Cannon 10 is at 5 radians, short of a full turn, so no two places
            // coincide.
            var expected = center + V(MathF.Sin(0.5f * k) * 2, MathF.Cos(0.5f * k) * 2);
            Assert.True((c.transform.position - expected).Length() < 1e-4f);
            SameAngle(Bearing(c.transform.position, center), Heading(c));
            var t = c.GetComponent<LerpKyvmoveGrell>()!;
            Assert.True(t.enabled && t.runable);
            Assert.Equal(t.pos1, t.pos2);
            Assert.True((c.transform.localPosition - expected).Length() < 1e-4f); // it does not move
        }
        Assert.False(template.GetComponent<LerpKyvmoveGrell>()!.enabled);

        // Switching the spawner off and on must not start a second circle. The count is taken
        // after the switch and must hold for as many frames as the first circle was given.
        spawner.gameObject.SetActive(false);
        spawner.gameObject.SetActive(true);
        int before = s.rt.ObjectCount;
        s.Step(120);
        Assert.Equal(before, s.rt.ObjectCount);
    }

    [Fact]
    public void Grotate_aims_each_cannon_at_the_target_of_its_moment_timeWait_apart()
    {
        using var s = new HazardStage();
        var target = new GameObject("soul");
        var cross = new GameObject("crossHair");
        var g1 = Enumerable.Range(0, 3).Select(k => new GameObject($"g1_{k}")).ToList();
        var g2 = Enumerable.Range(0, 3).Select(k => new GameObject($"g2_{k}")).ToList();
        for (int k = 0; k < 3; k++)
        {
            g1[k].transform.position = V(-4 + 4 * k, 3);
            g2[k].transform.position = V(-4 + 4 * k, -3);
        }
        var aimer = new GameObject("aimer").AddComponent<Grotate>(g => { g.target = target; g.crossHair = cross; g.g1 = g1; g.g2 = g2; g.timeWait = 0.5f; });
        Assert.False(cross.activeSelf);

        // The target keeps moving; each aim takes where it is in that frame.
        var aimFrames = new List<int>();
        var aimedAt = new List<Vector3>();
        for (int f = 1; f <= 120; f++)
        {
            // Moved before the step, so the position read after it is the one the aimer saw in
            // that frame.
            target.transform.position = V(MathF.Sin(f * 0.1f) * 3, MathF.Cos(f * 0.07f));
            int before = aimer.i;
            s.Step();
            if (aimer.i != before)
            {
                aimFrames.Add(f);
                aimedAt.Add(target.transform.position);
            }
            // The crosshair stays hidden until the first aim, then shown in the frames after it.
            Assert.Equal(aimFrames.Count > 0, cross.activeSelf);
        }

        Assert.Equal(3, aimFrames.Count);
        // 0.5 s is 30 frames of 1/60; a float remainder may cost one more.
        Assert.InRange(aimFrames[0], 30, 31);                     // timeWait after activation
        Assert.All(aimFrames.Zip(aimFrames.Skip(1), (a, b) => b - a), d => Assert.InRange(d, 30, 31));
        for (int k = 0; k < 3; k++)
        {
            SameAngle(Bearing(g1[k].transform.position, aimedAt[k]), Heading(g1[k]));
            Vector3 mirrored = g2[k].transform.eulerAngles;
            SameAngle(180f, mirrored.Y);
            // Mirrored about the vertical: the copy points where the cannon points, seen in a mirror.
            Vector3 dir = Vector3.Transform(Vector3.UnitX, g2[k].transform.rotation);
            Vector3 aim = Vector3.Transform(Vector3.UnitX, g1[k].transform.rotation);
            Assert.True((dir - new Vector3(-aim.X, aim.Y, 0)).Length() < 1e-4f);
        }
        Assert.True(cross.activeSelf);
        // The target keeps moving after the third aim, so this shows that the crosshair stays
        // where that aim put it.
        Assert.Equal(aimedAt[2], cross.transform.position);
    }
}
