using Heartbox.Game.Content.Art;

namespace Heartbox.Game.Fights.Velt;

/// <summary>
/// The Velt box as the bones see it: inner edges of the walls over the fight's time line (the wall
/// centres of <see cref="VeltBox"/>'s steps, each step eased linearly over its transition), the floor
/// and the ceiling, and the soul's size and jump. Times count from the scene's start; the sequencer
/// starts on the first frame, so the real walls run one frame behind these.
/// </summary>
public static class VeltArena
{
    /// <summary>Half the wall thickness: the inner face lies this far from a wall's centre.</summary>
    public const float WallHalf = GameArt.WallThickness / 2f;
    /// <summary>Walls' local y scale multiplies this base length; the table's lengths then close the box.</summary>
    public const float WallBaseLength = 1.2104f;

    /// <summary>The heights of the bottom and top wall centres: the steps' own differ from these by 4e-5 at most.</summary>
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
    public const float AttackStart = VeltBromManager.MusicDelay + VeltBromManager.AttackDelay;
    public const float WinTime = VeltBox.WinAt;

    // The sequencer's steps: when, the left and right wall centres, and how long the walls travel.
    private static readonly (float at, float left, float right, float ease)[] Steps = VeltBox.Steps.Select((step, k) =>
    {
        var shape = VeltBox.After(k);
        return (step.at, shape.left.X, shape.right.X, shape.seconds);
    }).ToArray();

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
