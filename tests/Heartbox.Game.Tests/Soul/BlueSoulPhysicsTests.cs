using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Tests.Soul;

/// <summary>The blue soul with a real body inside a real box.</summary>
public class BlueSoulPhysicsTests
{
    private static void Place(GameObject wall, float x, float y, float w, float h)
    {
        wall.transform.position = new Vector3(x, y, 0);
        wall.transform.localScale = new Vector3(w, h, 1);
    }

    /// <summary>Steps until the jump is armed; returns the frames it took, or -1.</summary>
    private static int FramesUntilArmed(SoulWorld w, BlueRig rig, int limit)
    {
        for (int i = 1; i <= limit; i++)
        {
            w.Step();
            if (rig.jump.jump) return i;
        }
        return -1;
    }

    [Fact]
    public void Only_landing_on_the_current_floor_rearms_the_jump()
    {
        using var w = new SoulWorld();
        var rig = new BlueRig(w, simulated: true);
        Place(rig.bottom, 0, -2, 8, 0.5f); // inner faces at y ±1.75 and x ±3.75
        Place(rig.top, 0, 2, 8, 0.5f);
        Place(rig.left, -4, 0, 0.5f, 4.5f);
        Place(rig.right, 4, 0, 0.5f, 4.5f);
        rig.soul.transform.position = new Vector3(0, 1, 0);

        Assert.InRange(FramesUntilArmed(w, rig, 90), 10, 90);
        Assert.InRange(rig.soul.transform.position.Y, -1.52f, -1.48f);

        rig.bm.v = 1;
        w.Step(10);
        rig.bm.v = 0;
        Assert.True(rig.soul.transform.position.Y > -1.2f, "the jump lifted the soul");
        Assert.InRange(FramesUntilArmed(w, rig, 120), 1, 120);

        // Slammed to the left: sliding off the bottom and along it re-arms nothing; the left wall does.
        rig.change.gravityLeft();
        int frames = FramesUntilArmed(w, rig, 120);
        Assert.InRange(frames, 10, 120);
        Assert.InRange(rig.soul.transform.position.X, -3.52f, -3.48f);
        Assert.Equal("GroundBottom", rig.left.tag);
    }
}
