using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Soul;

/// <summary>The floor-at-the-bottom jump shaping shared by the bottom-only souls.</summary>
internal static class VerticalShaping
{
    /// <summary>
    /// One frame: falling adds gravity × (fall − 1); rising with the input released adds
    /// gravity × (lowJump − 1). Uses the world gravity's y whatever its direction.
    /// </summary>
    public static Vector2 Apply(Vector2 u, bool held, float fallMultiplier, float lowJumpMultiplier)
    {
        float g = Physics2D.gravity.Y;
        if (u.Y < 0) u.Y += g * (fallMultiplier - 1) * Time.deltaTime;
        else if (u.Y > 0 && !held) u.Y += g * (lowJumpMultiplier - 1) * Time.deltaTime;
        return u;
    }
}
