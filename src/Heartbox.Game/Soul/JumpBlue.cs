using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Soul;

/// <summary>
/// The blue soul's jump, away from whichever side is the floor. Armed by a landing
/// (<see cref="CheckCollisonHeart"/>); cleared by the jump itself and by every slam.
/// </summary>
public class JumpBlue : Component
{
    public float jumpVelocity;
    public bool jump = false;
    public Rigidbody2D rb;

    public override void Update()
    {
        if (!jump) return;
        var bm = Controllers.OnBattleSystem<InputController>();
        if (bm == null) return;
        Vector2 g = Physics2D.gravity;
        // The input must point away from the floor; the take-off replaces the whole velocity.
        if (g.Y <= -1) { if (bm.v > 0) TakeOff(Vector2.UnitY); }
        else if (g.Y >= 1) { if (bm.v < 0) TakeOff(-Vector2.UnitY); }
        else if (g.X <= -1) { if (bm.h > 0) TakeOff(Vector2.UnitX); }
        else if (g.X >= 1) { if (bm.h < 0) TakeOff(-Vector2.UnitX); }
    }

    private void TakeOff(Vector2 direction)
    {
        jump = false;
        rb.velocity = direction * jumpVelocity;
    }
}
