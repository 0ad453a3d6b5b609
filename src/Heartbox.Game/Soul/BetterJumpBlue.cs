using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Soul;

/// <summary>
/// Shapes the blue soul's jump for any floor side: extra gravity while falling, and while rising
/// with the input on that axis released (a tap gives a short hop, a held input a full jump).
/// </summary>
public class BetterJumpBlue : Component
{
    public float fallMultiplier = 2.5f;
    public float lowJumpMultiplier = 2f;
    public Rigidbody2D rb;

    public override void Update()
    {
        var bm = Controllers.OnBattleSystem<InputController>();
        if (bm == null) return;
        Vector2 g = Physics2D.gravity;
        Vector2 u = rb.velocity;
        float dt = Time.deltaTime;
        if (g.Y <= -1)
            u.Y += g.Y * (Multiplier(u.Y < 0, u.Y > 0 && bm.v == 0) - 1) * dt;
        else if (g.Y >= 1)
            u.Y += g.Y * (Multiplier(u.Y > 0, u.Y < 0 && bm.v == 0) - 1) * dt;
        else if (g.X >= 1)
            u.X += g.X * (Multiplier(u.X > 0, u.X < 0 && bm.h == 0) - 1) * dt;
        else if (g.X <= -1)
            u.X += g.X * (Multiplier(u.X < 0, u.X > 0 && bm.h == 0) - 1) * dt;
        else
            return;
        rb.velocity = u;
    }

    /// <summary>The gravity factor: falling, rising without input, or 1 (no change).</summary>
    private float Multiplier(bool falling, bool risingReleased) =>
        falling ? fallMultiplier : risingReleased ? lowJumpMultiplier : 1f;
}
