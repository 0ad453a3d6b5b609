using static Heartbox.Game.Fights.Velt.VeltArena;

namespace Heartbox.Game.Fights.Velt;

public sealed partial class VeltAttack
{
    /*
     * The fight in eight rooms, one per shape of the box. It starts with single slow bones, adds
     * crossings, falling columns and spike fields with a gap, and ends, while the boss tires, with
     * a march of bones from both walls (there is a spot where each pair crosses under one jump),
     * two ripples and two last fields. Every wall that closes in blinks over the room it takes first.
     */
    private void Timeline()
    {
        foreach (var (at, x0, x1) in InwardSweeps()) WallWarning(at, 0.9f, x0, x1);

        // 3.5-7 s, the wide box: one bone from each side, slow and low.
        Slide(4.4f, Side.Right, 0.45f, 2.6f);
        Slide(5.6f, Side.Left, 0.45f, 2.6f);

        // 7-13.5 s, narrower: a little faster, a crossing, two falling columns, a taller bone.
        Slide(7.6f, Side.Right, 0.55f, 3f);
        Slide(8.6f, Side.Left, 0.55f, 3f);
        Slide(9.7f, Side.Left, 0.5f, 3f);
        Slide(9.7f, Side.Right, 0.5f, 3f);
        Lid(10.5f, Side.Right, 0.75f, 3f);
        Drop(11.2f, 2.45f, 0.5f);
        Drop(11.8f, 4.95f, 0.5f);
        Slide(12.5f, Side.Right, 0.8f, 3.2f);

        // 13.5-20.8 s, narrow: a rhythm from alternating walls, then a column splits the room
        // and a bone comes at each half.
        Slide(14.0f, Side.Left, 0.5f, 3.2f);
        Slide(15.1f, Side.Right, 0.5f, 3.2f);
        Slide(16.2f, Side.Left, 0.6f, 3.4f);
        Slide(17.3f, Side.Right, 0.6f, 3.4f);
        Drop(18.3f, 3.63f, 1.1f);
        Slide(18.7f, Side.Left, 0.45f, 2.4f);
        Slide(18.7f, Side.Right, 0.45f, 2.4f);
        Lid(20.0f, Side.Right, 0.75f, 3f);

        // 20.8-27 s, wide again: spike fields with a gap (walk to it or jump), a ripple.
        Field(21.8f, 0.7f, 0.9f, 0.6f, (5.3f, 1.1f));
        Field(23.7f, 0.7f, 0.9f, 0.6f, (2.2f, 1.1f));
        Ripple(25.0f, Side.Left, 0.55f, 4.2f, 0.3f);
        Lid(26.0f, Side.Left, 0.75f, 3.5f);
        Slide(26.9f, Side.Left, 0.6f, 3.5f);

        // 27-33 s, the box slides left: bones from both walls as they move.
        Slide(27.7f, Side.Right, 0.6f, 3.5f);
        Lid(28.8f, Side.Left, 0.75f, 3.5f);
        Drop(29.8f, CentreX(29.8f) - 1.1f, 0.5f);
        Drop(30.3f, CentreX(30.3f) + 1.1f, 0.5f);
        Slide(31.2f, Side.Left, 0.55f, 3.5f);
        Slide(31.2f, Side.Right, 0.55f, 3.5f);
        Slide(32.5f, Side.Right, 0.9f, 3.8f);

        // 33-45 s, the widest box: stairs, crossings, a field with two gaps, lids to stay under,
        // then columns that herd the soul right before the left wall closes in.
        Slide(33.8f, Side.Right, 0.4f, 4f);
        Slide(34.9f, Side.Right, 0.7f, 4f);
        Slide(36.0f, Side.Right, 1.0f, 4f);
        Lid(36.9f, Side.Left, 0.75f, 4f);
        Slide(37.3f, Side.Left, 0.5f, 4f);
        Slide(37.3f, Side.Right, 0.5f, 4f);
        Slide(38.6f, Side.Left, 0.7f, 4f);
        Slide(38.6f, Side.Right, 0.7f, 4f);
        Field(40.4f, 0.8f, 0.9f, 0.6f, (0.2f, 1.1f), (4.2f, 1.1f));
        Lid(41.4f, Side.Right, 0.75f, 3.5f);
        Lid(42.6f, Side.Left, 0.75f, 3.5f);
        for (int i = 0; i < 5; i++) Drop(43.4f + i * 0.2f, -2.55f + i * 0.8f, 44.95f - (43.4f + i * 0.2f) - 0.55f);

        // 45-46 s, the left wall is in: one bone while the right wall follows.
        Slide(45.4f, Side.Left, 0.5f, 3.5f);

        // 46-62 s, the boss tires: the march, a procession (jump, stay low, jump), a ripple, two
        // last fields, and a breath before the end.
        for (int i = 0; i < 8; i++)
        {
            float at = 47.0f + i * 0.85f;
            Side side = i % 2 == 0 ? Side.Right : Side.Left;
            if (i % 4 == 3) Lid(at, side, 0.75f, 3.8f);
            else Slide(at, side, i % 2 == 0 ? 0.45f : 0.7f, 3.8f);
        }
        Lid(53.7f, Side.Right, 0.75f, 3.6f);
        Slide(54.7f, Side.Right, 0.5f, 3.6f);
        Lid(55.7f, Side.Right, 0.75f, 3.6f);
        Ripple(56.8f, Side.Left, 0.55f, 4.5f, 0.3f);
        Field(58.3f, 0.9f, 0.9f, 0.6f, (2.0f, 1.1f));
        Field(59.9f, 0.9f, 0.9f, 0.6f, (4.4f, 1.1f));
        Slide(60.2f, Side.Right, 0.4f, 3.6f);
    }
}
