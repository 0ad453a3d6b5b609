using Heartbox.Game.Content.Art;
using System.Numerics;

namespace Heartbox.Game.Fights.Velt;

/// <summary>
/// One shape of the Velt box: when it begins (seconds from the sequencer's first frame), the targets
/// of the walls that move (a null wall keeps its target and stands still), the length of the side
/// walls and of the top and bottom walls, and how long the walls now take to get there (null: as
/// long as the last step's). Positions are local; a length is the wall's local y scale.
/// </summary>
public readonly record struct BoxStep(
    float at, Vector3? left, Vector3? right, Vector3? top, Vector3? bottom, float? sides, float? ends, float? seconds);

/// <summary>
/// The Velt box's time line, the one table of it: <see cref="VeltB"/> plays it, the first step is the
/// shape the scene builds, and the walls read from it here serve the score, the fairness rules and the planner. The values are exact as written: several differ from their
/// neighbours in the last digit, and the walls move by those small differences too.
/// </summary>
public static class VeltBox
{
    /// <summary>Every wall's depth, as the first shape has it.</summary>
    public const float Z = 2.33508f;

    /// <summary>A quarter-second transition, and the slow slide of about five seconds.</summary>
    public const float Quick = 0.25f, Slow = 5f;

    /// <summary>When the sequencer decides the win.</summary>
    public const float WinAt = 62f;

    private static Vector3 P(float x, float y) => new(x, y, Z);

    public static readonly IReadOnlyList<BoxStep> Steps =
    [
        //         at     left wall                 right wall                   top wall                      bottom wall                    sides      ends       transition
        new(0f,    P(0.21f, 0.9099648f),   P(6.831f, 0.9099648f),      P(3.53018f, 2.389965f),     P(3.53018f, -0.5699999f),     2.445541f, 5.50807f,  Quick),
        new(7f,    P(1.66f, 0.9099648f),   P(5.78f, 0.9099648f),       P(3.725f, 2.39f),           P(3.725f, -0.5699646f),       2.445541f, 3.447105f, null),
        new(13.5f, P(1.978f, 0.9100001f),  P(5.281f, 0.9100001f),      P(3.625f, 2.389965f),       P(3.625f, -0.57f),            2.445541f, 2.770124f, null),
        new(20.8f, P(0.21f, 0.9099648f),   P(6.831f, 0.9099648f),      P(3.53018f, 2.389965f),     P(3.53018f, -0.5699999f),     2.445541f, 5.50807f,  null),
        // The slow slide to the left, whole: the lengths stay.
        new(27f,   P(-3.011f, 0.9099648f), P(3.6100001f, 0.9099648f),  P(0.30918002f, 2.389965f),  P(0.30918002f, -0.5699999f),  null,      null,      Slow),
        // The widest box: the right wall goes out, the left stays where the slide left it.
        new(33f,   null,                   P(7f, 0.91f),               P(1.98f, 2.389965f),        P(1.98f, -0.57f),             null,      8.26804f,  Quick),
        new(45f,   P(0.73f, 0.9099648f),   null,                       P(3.86f, 2.389965f),        P(3.86f, -0.57f),             null,      5.239859f, null),
        // The last shape; the boss tires with it.
        new(46f,   null,                   P(6.46f, 0.91f),            P(3.59f, 2.389965f),        P(3.59f, -0.57f),             null,      4.781722f, null),
    ];

    /// <summary>The targets of every wall once step <paramref name="index"/> has begun, with the transition time then in force.</summary>
    public static (Vector3 left, Vector3 right, Vector3 top, Vector3 bottom, float sides, float ends, float seconds) After(int index)
    {
        BoxStep first = Steps[0];
        var shape = (left: first.left!.Value, right: first.right!.Value, top: first.top!.Value, bottom: first.bottom!.Value,
            sides: first.sides!.Value, ends: first.ends!.Value, seconds: first.seconds!.Value);
        for (int k = 1; k <= index; k++)
        {
            BoxStep s = Steps[k];
            shape = (s.left ?? shape.left, s.right ?? shape.right, s.top ?? shape.top, s.bottom ?? shape.bottom,
                s.sides ?? shape.sides, s.ends ?? shape.ends, s.seconds ?? shape.seconds);
        }
        return shape;
    }

    // The box as the bones see it: inner edges of the walls over the fight's time line (each step eased
    // linearly over its transition), the floor and the ceiling, and the soul's size and jump. Times count
    // from the scene's start; the sequencer starts on the first frame, so the real walls run one frame behind.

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
    public const float WinTime = WinAt;

    // The sequencer's steps: when, the left and right wall centres, and how long the walls travel.
    private static readonly (float at, float left, float right, float ease)[] Walls = Steps.Select((step, k) =>
    {
        var shape = After(k);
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
        float from = left ? Walls[0].left : Walls[0].right;
        float value = from;
        for (int i = 1; i < Walls.Length && Walls[i].at <= t; i++)
        {
            from = value = left ? Walls[i - 1].left : Walls[i - 1].right;
            float to = left ? Walls[i].left : Walls[i].right;
            float k = Math.Clamp((t - Walls[i].at) / Walls[i].ease, 0f, 1f);
            value = from + (to - from) * k;
        }
        return value;
    }

    /// <summary>Scene times at which a wall starts to move inwards, with the room it takes away.</summary>
    public static IEnumerable<(float at, float fromX, float toX)> InwardSweeps()
    {
        for (int i = 1; i < Walls.Length; i++)
        {
            var (prev, step) = (Walls[i - 1], Walls[i]);
            if (step.left > prev.left) yield return (step.at, prev.left + WallHalf, step.left + WallHalf);
            if (step.right < prev.right) yield return (step.at, step.right - WallHalf, prev.right - WallHalf);
        }
    }
}
