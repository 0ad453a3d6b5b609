using static Heartbox.Game.Fights.Velt.VeltBox;

namespace Heartbox.VeltPlanner;

/// <summary>The player's hands for one frame: walking direction and whether up is held.</summary>
public readonly record struct Hands(sbyte h, bool up)
{
    public static readonly Hands[] All =
    [
        new(0, false), new(-1, false), new(1, false),
        new(0, true), new(-1, true), new(1, true),
    ];
}

/// <summary>
/// The soul as the fight moves it, cheap enough to search with: physics steps of 0.02 s (gravity,
/// floor, ceiling, side walls), then the frame's walker, jump and jump shaping, in the scene's order.
/// Close to the real thing, not equal to it; the recorder re-plans from the real soul often.
/// </summary>
public struct SoulModel
{
    public float x, y, vx, vy;
    public bool armed, onFloor, up;

    private const float Step = 0.02f;
    private const float FallExtra = (2.5f - 1f) * Gravity;
    private const float LowJumpExtra = (2f - 1f) * Gravity;

    /// <summary>One physics step at scene time <paramref name="t"/>; false when a closing wall has caught the soul.</summary>
    public bool PhysicsStep(float t)
    {
        vy -= Gravity * Step;
        x += vx * Step;
        y += vy * Step;
        bool was = onFloor;
        if (y - SoulRadius <= Floor + 0.002f)
        {
            y = Floor + SoulRadius;
            if (vy < 0) vy = 0;
            onFloor = true;
            if (!was) armed = true;
        }
        else onFloor = false;
        if (y + SoulRadius > Ceiling) { y = Ceiling - SoulRadius; if (vy > 0) vy = 0; }

        float l = InnerLeft(t), r = InnerRight(t);
        float lSpeed = (l - InnerLeft(t - Step)) / Step, rSpeed = (r - InnerRight(t - Step)) / Step;
        if (x - SoulRadius < l)
        {
            if (lSpeed > 2f && x < l) return false;
            x = l + SoulRadius;
        }
        if (x + SoulRadius > r)
        {
            if (rSpeed < -2f && x > r) return false;
            x = r - SoulRadius;
        }
        return true;
    }

    /// <summary>The frame's components: jump (armed and up), walking, then the heavier fall and the short hop.</summary>
    public void Update(Hands hands, float dt)
    {
        up = hands.up;
        if (armed && hands.up)
        {
            armed = false;
            vy = JumpVelocity;
        }
        vx = hands.h * WalkSpeed;
        if (vy < 0) vy -= FallExtra * dt;
        else if (vy > 0 && !hands.up) vy -= LowJumpExtra * dt;
    }
}

/// <summary>The game's fixed step: how many physics steps each frame of a steady frame rate runs.</summary>
public static class StepClock
{
    public static int StepsIn(long frame, double dt)
    {
        // As the runtime does: whole 0.02 s steps that the frame clock has passed.
        long before = (long)Math.Floor((frame - 1) * dt / 0.02 + 1e-7 / 0.02);
        long after = (long)Math.Floor(frame * dt / 0.02 + 1e-7 / 0.02);
        return (int)(after - before);
    }
}
