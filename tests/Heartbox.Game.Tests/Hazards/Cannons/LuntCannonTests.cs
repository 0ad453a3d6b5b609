using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Hazards.Cannons;
using static Heartbox.Game.Tests.Hazards.HazardStage;

namespace Heartbox.Game.Tests.Hazards.Cannons;

public class LuntCannonTests
{
    [Fact]
    public void Cannon_leaves_for_time_then_ends_and_its_beam_hides_timeDead_after_showing()
    {
        using var s = new HazardStage();
        var lunt = s.Lunt();
        var cannon = new GameObject("cannon");
        var an = cannon.AddComponent<Animator>();
        var beamGo = new GameObject("beam");
        beamGo.transform.SetParent(cannon.transform, false);
        var beamAn = beamGo.AddComponent<Animator>();
        var beam = beamGo.AddComponent<LazerG>(b => b.big = true);
        cannon.AddComponent<VexilB>(v => v.lazer = beamGo);

        Assert.True(an.GetBool(VexilB.LeaveBool));
        Assert.False(beamGo.activeSelf);
        s.StepTo(17);
        Assert.True(an.GetBool(VexilB.LeaveBool));
        s.StepTo(18); // 0.3 s
        Assert.False(an.GetBool(VexilB.LeaveBool));

        s.StepTo(30);
        beamGo.SetActive(true); // the cannon's animation shows the beam at 0.5 s
        Assert.True(beamAn.GetBool(LazerG.BigBool));
        beam.OnTriggerEnter2D(s.Soul());
        s.Step(); // no grace time: the first frame of contact hurts
        Assert.Equal(82f, lunt.playerHealth);
        s.StepTo(38);
        Assert.Equal(82f, lunt.playerHealth);
        s.StepTo(39); // then every eighth frame, silently
        Assert.Equal(72f, lunt.playerHealth);

        s.StepTo(60); // the cannon ends at 1 s, taking its beam out of the scene
        Assert.False(cannon.activeSelf);
        Assert.True(beamGo.activeSelf);
        s.StepTo(90); // and the beam's own end comes 1 s after it was shown
        Assert.False(beamGo.activeSelf);
    }

    [Fact]
    public void Beam_without_a_cannon_stays_until_switched_off()
    {
        using var s = new HazardStage();
        var beam = new GameObject("beam");
        beam.AddComponent<LazerG>();
        s.StepTo(300);
        Assert.True(beam.activeSelf);
    }

    [Fact]
    public void LazerAnim_swings_x_scale_between_x1_and_x2_every_LerpTime()
    {
        using var s = new HazardStage();
        var go = new GameObject("beam");
        go.transform.localScale = V(1, 2, 0.5f);
        go.AddComponent<LazerAnim>(a => { a.LerpTime = 1; a.x1 = 1; a.x2 = 3; });
        for (int f = 1; f <= 240; f++)
        {
            s.Step();
            Vector3 sc = go.transform.localScale;
            Assert.InRange(sc.X, 1f - 1e-4f, 3f + 1e-4f);
            Assert.True(sc.X > 0);
            if (f % 60 == 59) Assert.Equal((f / 60) % 2 == 0 ? 3f : 1f, sc.X, 1); // about to turn
        }
    }
}
