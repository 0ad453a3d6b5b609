using System.Numerics;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Hazards.Bones;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// The Lunt box as the attacks see it: its edges' centres for each shape, the floor and ceiling,
/// the soul's size and speed, and the view. The box only ever changes its width; its height stays.
/// </summary>
public static class LuntArena
{
    /// <summary>Half an edge's thickness: the inner face lies this far from an edge's centre.</summary>
    public const float WallHalf = GameArt.LuntWall / 2f;
    /// <summary>An edge's length is its y scale times this; the wide shape's top then spans its side edges' centres.</summary>
    public const float EdgeBaseLength = 1.2104f;

    public const float TopY = 2.15f;
    public const float BottomY = -0.25f;
    public const float MiddleY = (TopY + BottomY) / 2f;
    public const float Floor = BottomY + WallHalf;
    public const float Ceiling = TopY - WallHalf;
    /// <summary>The centre line of the top and bottom edges, between the shapes' centres.</summary>
    public const float CentreX = 3.535f;
    /// <summary>The side edges' length: the box's height and both edges' thickness.</summary>
    public const float SideLength = TopY - BottomY + GameArt.LuntWall;

    public const float SoulRadius = GameArt.LuntSoulRadius;
    public const float SoulSpeed = 3.2f;
    public static readonly Vector2 SoulStart = new(BoneMan.HeartStart.X, BoneMan.HeartStart.Y);

    /// <summary>The camera: 50 screen pixels a unit (two per art pixel), centred on the box, the boss above it.</summary>
    public const float CameraSize = 3.6f;
    public static readonly Vector2 CameraAt = new(CentreX, 1.25f);

    /// <summary>Inner faces of the side edges for a shape.</summary>
    public static float InnerLeft(Barrier.Shape s) => s.L + WallHalf;
    public static float InnerRight(Barrier.Shape s) => s.R - WallHalf;
}
