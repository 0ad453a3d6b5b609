using Heartbox.Game.Content.Art;

namespace Heartbox.Game.Fights.Velt;

/// <summary>
/// The Velt box as the bones see it: inner edges of the walls over the fight's time line (the wall
/// centres of the sequencer's steps, each step eased linearly over its transition), the floor and
/// the ceiling, and the soul's size and jump. Times count from the scene's start.
/// </summary>
public static class VeltArena
{
    /// <summary>Half the wall thickness: the inner face lies this far from a wall's centre.</summary>
    public const float WallHalf = GameArt.WallThickness / 2f;
    /// <summary>Walls' local y scale multiplies this base length; the table's lengths then close the box.</summary>
    public const float WallBaseLength = 1.2104f;

    public const float BottomWallY = -0.57f;
    public const float TopWallY = 2.389965f;
    public const float Floor = BottomWallY + WallHalf;
    public const float Ceiling = TopWallY - WallHalf;
    public const float MiddleY = (BottomWallY + TopWallY) / 2f;

    /// <summary>The soul's take-off speed: a held jump rises about 1.7 units.</summary>
    public const float JumpVelocity = 5.8f;
    public const float Gravity = 9.81f;
    public const float SoulRadius = GameArt.SoulColliderRadius;
    public const float WalkSpeed = 4f;
    /// <summary>How high the soul's lowest point rises on a held jump.</summary>
    public const float FullJumpHeight = JumpVelocity * JumpVelocity / (2f * Gravity);

    /// <summary>When the soul and the attack group appear.</summary>
    public const float AttackStart = 3.5f;
    public const float WinTime = 62f;

    // The sequencer's steps: when, the left and right wall centres, and how long the walls travel.
    private static readonly (float at, float left, float right, float ease)[] Steps =
    [
        (0f, 0.21f, 6.831f, 0f),
        (7f, 1.66f, 5.78f, 0.25f),
        (13.5f, 1.978f, 5.281f, 0.25f),
        (20.8f, 0.21f, 6.831f, 0.25f),
        (27f, -3.011f, 3.6100001f, 5f),
        (33f, -3.011f, 7f, 0.25f),
        (45f, 0.73f, 7f, 0.25f),
        (46f, 0.73f, 6.46f, 0.25f),
    ];

    /// <summary>Centre of the left wall at time t.</summary>
    public static float LeftWall(float t) => Wall(t, left: true);
    public static float RightWall(float t) => Wall(t, left: false);

    /// <summary>Inner faces of the side walls at time t.</summary>
    public static float InnerLeft(float t) => LeftWall(t) + WallHalf;
    public static float InnerRight(float t) => RightWall(t) - WallHalf;
    public static float CentreX(float t) => (LeftWall(t) + RightWall(t)) / 2f;

    private static float Wall(float t, bool left)
    {
        float from = left ? Steps[0].left : Steps[0].right;
        float value = from;
        for (int i = 1; i < Steps.Length && Steps[i].at <= t; i++)
        {
            from = value = left ? Steps[i - 1].left : Steps[i - 1].right;
            float to = left ? Steps[i].left : Steps[i].right;
            float k = Math.Clamp((t - Steps[i].at) / Steps[i].ease, 0f, 1f);
            value = from + (to - from) * k;
        }
        return value;
    }

    /// <summary>Scene times at which a wall starts to move inwards, with the room it takes away.</summary>
    public static IEnumerable<(float at, float fromX, float toX)> InwardSweeps()
    {
        for (int i = 1; i < Steps.Length; i++)
        {
            var (prev, step) = (Steps[i - 1], Steps[i]);
            if (step.left > prev.left) yield return (step.at, prev.left + WallHalf, step.left + WallHalf);
            if (step.right < prev.right) yield return (step.at, step.right - WallHalf, prev.right - WallHalf);
        }
    }
}
