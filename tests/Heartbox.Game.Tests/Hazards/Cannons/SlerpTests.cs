using System.Numerics;
using Heartbox.Engine;
using static Heartbox.Game.Tests.Hazards.HazardStage;

namespace Heartbox.Game.Tests.Hazards.Cannons;

/// <summary>The interpolation of the cannons' paths and the beam swing: a's direction turned towards
/// b's by the fraction t of the angle between them, its length blended linearly, t clamped.</summary>
public class SlerpTests
{
    public static TheoryData<Vector3, Vector3, float, Vector3> Cases => new()
    {
        { V(1), V(0, 2), 0.5f, V(1.5f * MathF.Sqrt(0.5f), 1.5f * MathF.Sqrt(0.5f)) },
        { V(1), V(0, 2), -1f, V(1) },
        { V(1), V(0, 2), 2f, V(0, 2) },
        { V(3, 0, 0), V(0, 0, 3), 1f / 3, V(3 * MathF.Cos(MathF.PI / 6), 0, 3 * MathF.Sin(MathF.PI / 6)) },
        { V(2), V(-4), 0.5f, V(0, 3) },          // opposite: turns through the screen plane
        { V(0), V(0, 4), 0.25f, V(0, 1) },       // no direction at one end: a straight blend
        { V(2, 2, 1), V(2, 2, 1), 0.7f, V(2, 2, 1) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Turns_direction_and_blends_length(Vector3 a, Vector3 b, float t, Vector3 expected)
    {
        Vector3 r = Vec.Slerp(a, b, t);
        Assert.True((r - expected).Length() < 1e-4f, $"{r} vs {expected}");
    }
}
