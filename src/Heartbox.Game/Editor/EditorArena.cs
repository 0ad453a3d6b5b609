using System.Numerics;
using Heartbox.Game.Battle;
using Heartbox.Game.Content.Art;

namespace Heartbox.Game.Editor;

/// <summary>
/// The room the test battle gives an attack: the wide box of the arena sequencer's third attack
/// shape, in the local coordinates the file's positions use (the box's parent), and the bone every
/// file entry becomes. The checker, the preview and the test battle all take their sizes from here.
/// </summary>
public static class EditorArena
{
    // Wall centres of the wide attack shape.
    public static float LeftWall => GrellB.Wide.left;
    public static float RightWall => GrellB.Wide.right;
    public static float TopWall => GrellB.Wide.top;
    public static float BottomWall => GrellB.Wide.bottom;
    public const float WallHalf = GameArt.WallThickness / 2f;

    public static float InnerLeft => LeftWall + WallHalf;
    public static float InnerRight => RightWall - WallHalf;
    public static float InnerTop => TopWall - WallHalf;
    public static float InnerBottom => BottomWall + WallHalf;
    public static Vector2 Centre => new((LeftWall + RightWall) / 2f, (TopWall + BottomWall) / 2f);

    /// <summary>Where the soul stands when a turn begins.</summary>
    public static readonly Vector2 SoulStart = new(3.563f, 0.9499648f);

    /// <summary>The drawn length of a file bone (upright before its turn) and its width.</summary>
    public const float BoneLength = 38f / 32f;
    public const float BoneWidth = 8f / 32f;
    /// <summary>The hitbox: the shaft, a pixel short of each rounded end.</summary>
    public static readonly Vector2 BoneHitbox = new(GameArt.BoneShaftWidth, BoneLength - 2f / 32f);

    /// <summary>How fast the red soul moves, units per second.</summary>
    public const float SoulSpeed = 4f;

    /// <summary>A bone further than this from the box (in units) is out of every view.</summary>
    public const float FarOutside = 1000f;

    /// <summary>Whether the segment from <paramref name="a"/> to <paramref name="b"/> passes through the box grown by <paramref name="grow"/>.</summary>
    public static bool PathMeetsBox(Vector2 a, Vector2 b, float grow)
    {
        float x0 = InnerLeft - grow, x1 = InnerRight + grow, y0 = InnerBottom - grow, y1 = InnerTop + grow;
        // Liang-Barsky clipping of the segment against the box.
        float t0 = 0, t1 = 1;
        Vector2 d = b - a;
        return Clip(-d.X, a.X - x0) && Clip(d.X, x1 - a.X) && Clip(-d.Y, a.Y - y0) && Clip(d.Y, y1 - a.Y);

        bool Clip(float p, float q)
        {
            if (p == 0) return q >= 0;
            float t = q / p;
            if (p < 0)
            {
                if (t > t1) return false;
                if (t > t0) t0 = t;
            }
            else
            {
                if (t < t0) return false;
                if (t < t1) t1 = t;
            }
            return true;
        }
    }
}
