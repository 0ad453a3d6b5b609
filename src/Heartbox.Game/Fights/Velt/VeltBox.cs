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
/// shape the scene builds, and <see cref="VeltArena"/> reads the walls from it for the bones, the
/// fairness tests and the planner. The values are exact as written: several differ from their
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
}
