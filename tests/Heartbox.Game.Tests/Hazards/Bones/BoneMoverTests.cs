using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Hazards.Bones;
using static Heartbox.Game.Tests.Hazards.HazardStage;

namespace Heartbox.Game.Tests.Hazards.Bones;

public class BoneMoverTests
{
    private static readonly Vector3 Placed = V(-1, 5);
    private static readonly Vector3 Pos1 = V(0);
    private static readonly Vector3 Pos2 = V(6);

    /// <summary>
    /// Steps frame by frame and checks the whole life of a bone sliding from (0,0,0) to (6,0,0):
    /// it waits where it was placed, starts at pos1, trails the straight line by less than one physics
    /// step's travel, rests short of pos2, and vanishes on the frame of its end of life at pos2
    /// (or still at pos1 when it has no move time).
    /// </summary>
    [Theory]
    [InlineData(typeof(LerpBoneTH), 0f, 1f, 2f)]       // defaults: near pos2 at 1 s, gone at 2 s
    [InlineData(typeof(LerpBoneTH), 0f, 1f, 0.5f)]     // ends mid-move, snapped to pos2
    [InlineData(typeof(LerpBoneTHGrell), 0f, 1f, 1f)]  // attack-file bone: gone as it arrives
    [InlineData(typeof(LerpBoneTHGrell), 2f, 1f, 2f)]  // waits 2 s where it was, then jumps to pos1
    [InlineData(typeof(LerpBoneTHVelt), 0.5f, 2f, 3f)]
    [InlineData(typeof(LerpBoneTH), 0f, 0f, 1f)]       // no move time: never moves
    public void Slide_rest_and_vanish_timeline(Type mover, float startTime, float sectime, float deadtime)
    {
        using var s = new HazardStage();
        var go = new GameObject("bone");
        go.transform.localPosition = Placed;
        var fields = new List<(string, object)> { ("pos1", Pos1), ("pos2", Pos2), ("sectime", sectime), ("deadtime", deadtime) };
        if (mover != typeof(LerpBoneTH)) fields.Add(("startTime", startTime));
        Attach(go, mover, fields.ToArray());

        // The immediate mover starts on activation (clock 0); the delayed ones in the first frame
        // whose clock has reached startTime.
        int startFrame = mover == typeof(LerpBoneTH) ? 0 : Math.Max(1, (int)MathF.Ceiling(startTime * 60 - 1e-3f));
        int endFrame = startFrame + (int)MathF.Round(deadtime * 60);
        float stepTravel = sectime > 0 ? Pos2.X * Runtime.FixedStep / sectime : 0;

        for (int f = 0; f <= endFrame + 3; f++)
        {
            if (f > 0) s.Step();
            Vector3 p = go.transform.localPosition;
            if (f < startFrame)
            {
                Assert.True(go.activeSelf);
                Assert.Equal(Placed, p);
            }
            else if (f < endFrame)
            {
                Assert.True(go.activeSelf, $"frame {f}");
                if (sectime <= 0) { Assert.Equal(Pos1, p); continue; }
                float ideal = Pos2.X * MathF.Min((f - startFrame) / 60f / sectime, 1);
                Assert.InRange(p.X, ideal - stepTravel - 1e-3f, MathF.Min(ideal + 1e-3f, Pos2.X - 1e-4f));
                Assert.Equal(0, p.Y);
            }
            else
            {
                Assert.False(go.activeSelf, $"frame {f}");
                Assert.Equal(sectime > 0 ? Pos2 : Pos1, p);
            }
        }
    }

    [Fact]
    public void Default_bone_rests_short_of_pos2_from_one_to_two_seconds()
    {
        using var s = new HazardStage();
        var go = new GameObject("bone");
        go.AddComponent<LerpBoneTH>(b => b.pos2 = Pos2);
        s.StepTo(60);
        Vector3 rest = go.transform.localPosition;
        Assert.InRange(Pos2.X - rest.X, 1e-4f, 0.12f + 1e-4f);
        s.StepTo(119);
        Assert.Equal(rest, go.transform.localPosition);
        s.Step();
        Assert.False(go.activeSelf);
        Assert.Equal(Pos2, go.transform.localPosition);
    }

    /// <summary>
    /// Copies keep slides of their own: copies made of a sliding bone, switched on together, each
    /// slide along their own line while the bone they were copied from goes on along its own.
    /// </summary>
    [Fact]
    public void Copies_of_a_sliding_bone_slide_each_on_their_own_line()
    {
        using var s = new HazardStage();
        var template = new GameObject("bone");
        template.AddComponent<LerpBoneTH>(b => b.pos2 = Pos2);
        s.StepTo(30); // the template is halfway when it is copied
        GameObject[] copies = [GameObject.Instantiate(template), GameObject.Instantiate(template)];
        copies[0].GetComponent<LerpBoneTH>()!.pos2 = V(0, 3);
        copies[1].GetComponent<LerpBoneTH>()!.pos2 = V(-6);
        foreach (GameObject c in copies)
        {
            c.SetActive(false);
            c.SetActive(true);
        }
        s.StepTo(60);
        Assert.InRange(template.transform.localPosition.X, 5.8f, 6f);
        Assert.Equal(0, template.transform.localPosition.Y);
        Assert.InRange(copies[0].transform.localPosition.Y, 1.4f, 1.5f);
        Assert.Equal(0, copies[0].transform.localPosition.X);
        Assert.InRange(copies[1].transform.localPosition.X, -3f, -2.8f);
        Assert.Equal(0, copies[1].transform.localPosition.Y);
    }

    [Fact]
    public void Reactivation_replays_from_pos1_but_an_earlier_end_of_life_still_runs()
    {
        using var s = new HazardStage();
        var go = new GameObject("bone");
        go.AddComponent<LerpBoneTH>(b => b.pos2 = Pos2);
        s.StepTo(120);
        Assert.False(go.activeSelf);

        go.SetActive(true); // second life starts at 2 s
        Assert.Equal(Pos1, go.transform.localPosition);
        s.StepTo(150);
        Assert.InRange(go.transform.localPosition.X, 2.8f, 3.01f);
        go.SetActive(false);
        go.SetActive(true); // third life at 2.5 s; the second life's end at 4 s is not cancelled
        s.StepTo(239);
        Assert.True(go.activeSelf);
        s.StepTo(240);
        Assert.False(go.activeSelf);
    }

    [Theory]
    [InlineData(typeof(LerpBoneallmove))]
    [InlineData(typeof(LerpBoneallmoveGrell))]
    public void Allmove_shoots_out_stands_returns_and_vanishes(Type mover)
    {
        using var s = new HazardStage();
        var go = new GameObject("bone");
        Attach(go, mover, ("pos1", Pos1), ("pos2", V(3)));

        s.StepTo(18); // 0.3 s: out
        float rest = go.transform.localPosition.X;
        // Short of pos2 by up to one step's travel (0.2): the step at 0.3 s is the end, and moves nothing.
        Assert.InRange(rest, 2.8f - 1e-5f, 3f);
        Assert.NotEqual(3f, rest);
        s.StepTo(179);
        Assert.Equal(rest, go.transform.localPosition.X);
        s.StepTo(180); // 3 s: the way back starts from pos2 itself
        Assert.Equal(3f, go.transform.localPosition.X);
        s.StepTo(197);
        Assert.True(go.activeSelf);
        Assert.InRange(go.transform.localPosition.X, 0f, 0.2001f);
        s.StepTo(198); // 3.3 s
        Assert.False(go.activeSelf);

        go.SetActive(true);
        Assert.Equal(Pos1, go.transform.localPosition);
        s.StepTo(198 + 198);
        Assert.False(go.activeSelf);
    }
}
