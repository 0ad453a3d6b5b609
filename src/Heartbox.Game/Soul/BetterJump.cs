using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Soul;

/// <summary>
/// The Velt fight's jump shaping, vertical only: heavier while falling, and while rising with the
/// jump input released.
/// </summary>
public class BetterJump : Component
{
    public float fallMultiplier = 2.5f;
    public float lowJumpMultiplier = 2f;
    public Rigidbody2D rb;

    public override void Awake() => rb = GetComponent<Rigidbody2D>()!;

    public override void Update()
    {
        var m = Controllers.OnHarrowby<InputController>();
        if (m == null) return;
        rb.velocity = VerticalShaping.Apply(rb.velocity, m.v != 0, fallMultiplier, lowJumpMultiplier);
    }
}
