using Heartbox.Engine;

namespace Heartbox.Game.Hazards;

/// <summary>
/// The rule every hazard hurts by. While the soul touches the hazard (<c>dam</c>, kept by trigger
/// enter and exit with the tag "Player"), a hit lands at most once per cooldown <c>secdams</c>.
/// Each frame: a running cooldown only counts down (the frame of a hit does not count), so a soul that
/// stays inside is hit every cooldown plus one frame; an armed hazard hits at once.
/// </summary>
public static class DamageTick
{
    public const string PlayerTag = "Player";

    public static bool IsPlayer(Collider2D other) => other.gameObject.tag == PlayerTag;

    /// <summary>
    /// One frame of the tick. Returns true when a hit lands now: the cooldown has been re-armed and the
    /// caller plays its sound and takes its amount off its controller's HP.
    /// </summary>
    public static bool Step(ref float secdam, float secdams, bool dam, bool condition = true)
    {
        if (secdam > 0f)
        {
            secdam -= Time.deltaTime;
            return false;
        }
        if (!dam || !condition) return false;
        secdam = secdams;
        return true;
    }

    /// <summary>
    /// Neither counting down nor touched: until the soul touches it again a frame's tick does nothing,
    /// so the hazard may rest off the every-frame walk, woken by the touch.
    /// </summary>
    public static bool Idle(float secdam, bool dam) => secdam <= 0f && !dam;

    /// <summary>The soul counts as still when its body's speed squared is below 1e-10.</summary>
    public static bool IsStill(Rigidbody2D body) => body.velocity.LengthSquared() < 1e-10f;
}
