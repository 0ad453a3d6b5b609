/*
 * Checks that contacts raised by the physics world, not callbacks called by hand, cost the soul
 * health at the right frames. Each test makes a HazardStage, a Lunt controller whose health it
 * reads, a soul circle and a trigger box carrying a LerpBoneTH. It then steps frames and compares
 * health with the starting 92.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Hazards.Bones;
using static Heartbox.Game.Tests.Hazards.HazardStage;

namespace Heartbox.Game.Tests.Hazards.Bones;

/// <summary>Bones and the soul through the real contact events of the physics world.</summary>
public class BonePhysicsTests
{
    private static GameObject Soul(Vector3 at)
    {
        var soul = new GameObject("Heart") { tag = "Player" };
        soul.transform.position = at;
        soul.AddComponent<Rigidbody2D>(b => b.gravityScale = 0);
        soul.AddComponent<CircleCollider2D>(c => c.radius = 0.25f);
        return soul;
    }

    private static GameObject Bone(Action<LerpBoneTH> init, bool active)
    {
        var go = new GameObject("bone");
        // Switched off before the mover is added, because a component added to an active object is
        // activated at once and the slide and its cooldown would start here.
        if (!active) go.SetActive(false);
        go.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = new Vector2(0.2f, 1f); });
        go.AddComponent(init);
        return go;
    }

    [Fact]
    public void A_bone_sliding_through_the_soul_hits_it_and_lets_go_after()
    {
        using var s = new HazardStage();
        var lunt = s.Lunt();
        Soul(V(0));
        var bone = Bone(b => { b.pos1 = V(-3); b.pos2 = V(3); b.sectime = 1; b.deadtime = 3; }, active: true).GetComponent<LerpBoneTH>()!;
        // At 6 units a second the bone is near x = -1 here. Half its width (0.1) plus the soul's
        // radius (0.25) allows contact only between about -0.35 and 0.35, roughly frames 27 to 33.
        s.StepTo(20);
        Assert.Equal(92f, lunt.playerHealth);
        s.StepTo(60);
        Assert.InRange(lunt.playerHealth, 72f, 82f); // one or two ticks while it crosses
        Assert.False(bone.dam);
    }

    [Fact]
    public void A_bone_activated_on_top_of_the_soul_hurts_only_after_its_cooldown()
    {
        using var s = new HazardStage();
        var lunt = s.Lunt();
        Soul(V(1, 1));
        var go = Bone(b => { b.pos1 = V(1, 1); b.pos2 = V(1, 1.1f); b.deadtime = 5; }, active: false);
        s.Step(10);
        go.SetActive(true);
        s.Step(7); // 0.1 s
        Assert.True(go.GetComponent<LerpBoneTH>()!.dam);
        Assert.Equal(92f, lunt.playerHealth);
        s.Step();
        Assert.Equal(82f, lunt.playerHealth);
    }
}
