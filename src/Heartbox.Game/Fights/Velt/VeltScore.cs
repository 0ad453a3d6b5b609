using Heartbox.Game.Content.Art;
using Heartbox.Game.Hazards.Score;
using static Heartbox.Game.Fights.Velt.VeltBox;

namespace Heartbox.Game.Fights.Velt;

/// <summary>
/// The Velt fight's score: one attack over the whole fight, written in the fight's clock (the box
/// moves on it), from the soul's appearance to the win.
/// </summary>
public static class VeltScore
{
    /// <summary>The box as the score sees it: the sequencer's walls over the fight's clock, the blue soul.</summary>
    public static readonly Room Room = new MovingRoom(LeftWall, RightWall)
    {
        top = TopWallY,
        bottom = BottomWallY,
        wallHalf = WallHalf,
        soul = new Room.Soul(SoulRadius, WalkSpeed, FullJumpHeight),
        tuning = new Room.Tuning(boneWidth: 0.25f, shaft: GameArt.BoneShaftWidth, pixel: 1f / 32f, behind: 0.15f, spacing: 0.32f),
    };

    private static readonly Lazy<Score> _design = new(() => Score.Write("velt", Room, WinTime - AttackStart, blue: true, Timeline, origin: AttackStart));

    /// <summary>The fight's attack.</summary>
    public static Score Design => _design.Value;

    /*
     * The fight in eight rooms, one per shape of the box. It starts with single slow bones, adds
     * crossings, falling columns and spike fields with a gap, and ends, while the boss tires, with
     * a march of bones from both walls (there is a spot where each pair crosses under one jump),
     * two ripples and two last fields. Every wall that closes in blinks over the room it takes first.
     * Times are the fight's clock.
     */
    private static void Timeline(Score s)
    {
        foreach (var (at, x0, x1) in InwardSweeps()) s.StripWarning(at, 0.9f, x0, x1);

        // 3.5-7 s, the wide box: one bone from each side, slow and low.
        s.Slide(4.4f, Side.Right, 0.45f, 2.6f);
        s.Slide(5.6f, Side.Left, 0.45f, 2.6f);

        // 7-13.5 s, narrower: a little faster, a crossing, two falling columns, a taller bone.
        s.Slide(7.6f, Side.Right, 0.55f, 3f);
        s.Slide(8.6f, Side.Left, 0.55f, 3f);
        s.Slide(9.7f, Side.Left, 0.5f, 3f);
        s.Slide(9.7f, Side.Right, 0.5f, 3f);
        s.Lid(10.5f, Side.Right, 0.75f, 3f);
        s.Drop(11.2f, 2.45f, 0.5f);
        s.Drop(11.8f, 4.95f, 0.5f);
        s.Slide(12.5f, Side.Right, 0.8f, 3.2f);

        // 13.5-20.8 s, narrow: a rhythm from alternating walls, then a column splits the room
        // and a bone comes at each half.
        s.Slide(14.0f, Side.Left, 0.5f, 3.2f);
        s.Slide(15.1f, Side.Right, 0.5f, 3.2f);
        s.Slide(16.2f, Side.Left, 0.6f, 3.4f);
        s.Slide(17.3f, Side.Right, 0.6f, 3.4f);
        s.Drop(18.3f, 3.63f, 1.1f);
        s.Slide(18.7f, Side.Left, 0.45f, 2.4f);
        s.Slide(18.7f, Side.Right, 0.45f, 2.4f);
        s.Lid(20.0f, Side.Right, 0.75f, 3f);

        // 20.8-27 s, wide again: spike fields with a gap (walk to it or jump), a ripple.
        s.Field(21.8f, 0.7f, 0.9f, 0.6f, (5.3f, 1.1f));
        s.Field(23.7f, 0.7f, 0.9f, 0.6f, (2.2f, 1.1f));
        s.Ripple(25.0f, Side.Left, 0.55f, 4.2f, 0.3f);
        s.Lid(26.0f, Side.Left, 0.75f, 3.5f);
        s.Slide(26.9f, Side.Left, 0.6f, 3.5f);

        // 27-33 s, the box slides left: bones from both walls as they move.
        s.Slide(27.7f, Side.Right, 0.6f, 3.5f);
        s.Lid(28.8f, Side.Left, 0.75f, 3.5f);
        s.Drop(29.8f, CentreX(29.8f) - 1.1f, 0.5f);
        s.Drop(30.3f, CentreX(30.3f) + 1.1f, 0.5f);
        s.Slide(31.2f, Side.Left, 0.55f, 3.5f);
        s.Slide(31.2f, Side.Right, 0.55f, 3.5f);
        s.Slide(32.5f, Side.Right, 0.9f, 3.8f);

        // 33-45 s, the widest box: stairs, crossings, a field with two gaps, lids to stay under,
        // then columns that herd the soul right before the left wall closes in.
        s.Slide(33.8f, Side.Right, 0.4f, 4f);
        s.Slide(34.9f, Side.Right, 0.7f, 4f);
        s.Slide(36.0f, Side.Right, 1.0f, 4f);
        s.Lid(36.9f, Side.Left, 0.75f, 4f);
        s.Slide(37.3f, Side.Left, 0.5f, 4f);
        s.Slide(37.3f, Side.Right, 0.5f, 4f);
        s.Slide(38.6f, Side.Left, 0.7f, 4f);
        s.Slide(38.6f, Side.Right, 0.7f, 4f);
        s.Field(40.4f, 0.8f, 0.9f, 0.6f, (0.2f, 1.1f), (4.2f, 1.1f));
        s.Lid(41.4f, Side.Right, 0.75f, 3.5f);
        s.Lid(42.6f, Side.Left, 0.75f, 3.5f);
        for (int i = 0; i < 5; i++) s.Drop(43.4f + i * 0.2f, -2.55f + i * 0.8f, 44.95f - (43.4f + i * 0.2f) - 0.55f);

        // 45-46 s, the left wall is in: one bone while the right wall follows.
        s.Slide(45.4f, Side.Left, 0.5f, 3.5f);

        // 46-62 s, the boss tires: the march, a procession (jump, stay low, jump), a ripple, two
        // last fields, and a breath before the end.
        for (int i = 0; i < 8; i++)
        {
            float at = 47.0f + i * 0.85f;
            Side side = i % 2 == 0 ? Side.Right : Side.Left;
            if (i % 4 == 3) s.Lid(at, side, 0.75f, 3.8f);
            else s.Slide(at, side, i % 2 == 0 ? 0.45f : 0.7f, 3.8f);
        }
        s.Lid(53.7f, Side.Right, 0.75f, 3.6f);
        s.Slide(54.7f, Side.Right, 0.5f, 3.6f);
        s.Lid(55.7f, Side.Right, 0.75f, 3.6f);
        s.Ripple(56.8f, Side.Left, 0.55f, 4.5f, 0.3f);
        s.Field(58.3f, 0.9f, 0.9f, 0.6f, (2.0f, 1.1f));
        s.Field(59.9f, 0.9f, 0.9f, 0.6f, (4.4f, 1.1f));
        s.Slide(60.2f, Side.Right, 0.4f, 3.6f);
    }
}
