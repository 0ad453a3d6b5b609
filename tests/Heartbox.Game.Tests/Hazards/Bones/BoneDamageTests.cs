using Heartbox.Engine;
using Heartbox.Game.Hazards.Bones;
using static Heartbox.Game.Tests.Hazards.HazardStage;

namespace Heartbox.Game.Tests.Hazards.Bones;

public class BoneDamageTests
{
    /// <summary>
    /// The soul touches a bone right after it is armed (on activation, or for the Velt bone when its
    /// delayed start runs in the first frame) and stays 1 s: no hit for the first 0.1 s; the
    /// cooldown runs out on the eighth frame, which hits, and so every eighth frame after, each taking the mover's amount off its own controller only; a touch by
    /// anything not tagged "Player" counts for nothing, and leaving stops the hits.
    /// </summary>
    [Theory]
    [InlineData(typeof(LerpBoneTH), "Lunt", 10f, 0)]
    [InlineData(typeof(LerpBoneTHVelt), "Velt", 1f, 1)]
    [InlineData(typeof(LerpBoneallmove), "Lunt", 10f, 0)]
    [InlineData(typeof(LerpBoneallmoveGrell), "Battle", 5f, 0)]
    public void Hits_after_arming_then_every_eighth_frame(Type mover, string controller, float amount, int armFrame)
    {
        using var s = new HazardStage();
        var lunt = controller == "Velt" ? null : s.Lunt();
        var velt = controller == "Velt" ? s.Velt() : null;
        var battle = s.Battle();
        float Hp() => controller switch { "Lunt" => lunt!.playerHealth, "Velt" => velt!.playerHealth, _ => battle.playerHealth };
        float start = Hp();
        float luntStart = lunt?.playerHealth ?? 0;

        var au = new GameObject("hurt").AddComponent<AudioSource>(a => a.clip = new AudioClip("hurt", 8000, new float[800]));
        var bone = Attach(new GameObject("bone"), mover, ("pos2", V(1)), ("sectime", 5f), ("deadtime", 5f), ("au", au));
        s.StepTo(armFrame);
        bone.OnTriggerEnter2D(s.Soul(tag: "Untagged"));
        Assert.False(Get<bool>(bone, "dam"));
        bone.OnTriggerEnter2D(s.Soul());

        var hitFrames = new List<int>();
        for (int f = armFrame + 1; f <= 60; f++)
        {
            float before = Hp();
            s.Step();
            if (Hp() != before) hitFrames.Add(f - armFrame);
            Assert.Equal(start - amount * hitFrames.Count, Hp());
        }
        Assert.Equal(Enumerable.Range(0, hitFrames.Count).Select(k => 8 + 8 * k), hitFrames);
        Assert.Equal(hitFrames.Count, au.PlaySerial);
        if (controller == "Battle") Assert.Equal(luntStart, lunt!.playerHealth);
        else Assert.Equal(92f, battle.playerHealth);

        bone.OnTriggerExit2D(s.Soul());
        float afterExit = Hp();
        s.Step(30);
        Assert.Equal(afterExit, Hp());
    }

    [Fact]
    public void Velt_bone_is_armed_by_its_delayed_start_not_its_activation()
    {
        using var s = new HazardStage();
        var velt = s.Velt();
        var bone = new GameObject("bone").AddComponent<LerpBoneTHVelt>(b => b.startTime = 0.5f);
        bone.OnTriggerEnter2D(s.Soul());

        s.Step(); // waiting for its start, the cooldown has not been set: the touch hurts at once
        Assert.Equal(19f, velt.playerHealth);
        s.StepTo(29); // and every eighth frame: 1, 9, 17, 25
        Assert.Equal(16f, velt.playerHealth);
        s.StepTo(37); // the start re-arms at 0.5 s (frame 30), so no hit at frame 33
        Assert.Equal(16f, velt.playerHealth);
        s.StepTo(38);
        Assert.Equal(15f, velt.playerHealth);
    }
}
