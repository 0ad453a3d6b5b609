using Heartbox.Engine;

namespace Heartbox.Game.Soul;

/// <summary>Vertical jump shaping for a keyboard-driven soul: Space held counts as the jump held.</summary>
public class BetterJ : Component
{
    public float fallMultiplier = 2.5f;
    public float lowJumpMultiplier = 2f;
    public Rigidbody2D rb;

    public override void Start() => rb = GetComponent<Rigidbody2D>()!;

    public override void Update() =>
        rb.velocity = VerticalShaping.Apply(rb.velocity, Input.GetKey(Key.Space), fallMultiplier, lowJumpMultiplier);
}
