using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Hazards.Cannons;
using static Heartbox.Game.Tests.Hazards.HazardStage;

namespace Heartbox.Game.Tests.Hazards.Cannons;

public class LuntCannonTests
{
    /// <summary>A beam whose x scale swings between 1 and 3 once a second.</summary>
    private static (GameObject go, LazerAnim anim) SwingingBeam(string name = "beam")
    {
        var go = new GameObject(name);
        go.transform.localScale = V(1, 2, 0.5f);
        return (go, go.AddComponent<LazerAnim>(a => { a.LerpTime = 1; a.x1 = 1; a.x2 = 3; }));
    }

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
        GameObject go = SwingingBeam().go;
        for (int f = 1; f <= 240; f++)
        {
            s.Step();
            Vector3 sc = go.transform.localScale;
            Assert.InRange(sc.X, 1f - 1e-4f, 3f + 1e-4f);
            Assert.True(sc.X > 0);
            if (f % 60 == 59) Assert.Equal((f / 60) % 2 == 0 ? 3f : 1f, sc.X, 1); // about to turn
        }
    }

    /// <summary>Frames a beam stays off, then on, before its last switch-on; through the object or the component.</summary>
    public static TheoryData<int[], bool> Switchings => new()
    {
        { [0, 1, 0, 1, 0, 1, 0, 1], false }, // off and on again within a frame, over and over
        { [3, 5, 2, 7, 1, 4, 6, 2, 3, 5, 1, 1], false }, // off for less than a swing's way, on for less and more
        { [90, 30, 61, 59, 60, 60], false }, // off long enough for the old calls to come due
        { [3, 5, 2, 7, 1, 4, 0, 2, 90, 1], true },
    };

    [Theory]
    [MemberData(nameof(Switchings))]
    public void A_beam_switched_on_and_off_many_times_keeps_one_swing(int[] offOn, bool byComponent)
    {
        using var s = new HazardStage();
        void Switch((GameObject go, LazerAnim anim) b, bool on)
        {
            if (byComponent) b.anim.enabled = on;
            else b.go.SetActive(on);
        }
        var many = SwingingBeam();
        for (int i = 0; i < offOn.Length; i++)
        {
            s.Step(offOn[i]);
            Switch(many, i % 2 == 1);
        }
        Switch(many, false);
        s.Step(7);
        many.go.transform.localScale = V(1, 2, 0.5f); // the swing takes its y and z from where it starts
        var once = SwingingBeam(); // switched on once, at the same moment as the other's last switch-on
        Switch(many, true);

        for (int f = 1; f <= 300; f++)
        {
            s.Step();
            Assert.Equal(once.go.transform.localScale, many.go.transform.localScale);
        }
        Assert.Equal(2, s.rt.PendingInvokes); // one call waiting for each beam's swing
        Switch(many, false);
        Switch(once, false);
        s.Step(61);
        Assert.Equal(0, s.rt.PendingInvokes); // a beam switched off ends its swing
    }

    /// <summary>A copy of a beam made while it swings (a spawner's template left on) has a swing of its own at once.</summary>
    [Fact]
    public void A_copy_of_a_swinging_beam_swings_as_a_new_one()
    {
        using var s = new HazardStage();
        GameObject go = SwingingBeam().go;
        s.Step(30); // one call of its swing waiting
        go.SetActive(false);
        go.SetActive(true); // and one of an ended swing
        s.Step(10);
        go.transform.localScale = V(1, 2, 0.5f);
        GameObject copy = GameObject.Instantiate(go);
        GameObject fresh = SwingingBeam("fresh").go;
        for (int f = 1; f <= 200; f++)
        {
            s.Step();
            Assert.Equal(fresh.transform.localScale, copy.transform.localScale);
        }
    }
}
