using Heartbox.Game.Battle;

namespace Heartbox.Game.Fights.Grell;

public static partial class GrellAttacks
{
    /*
     * The score. The intro teaches each hazard once, gently; then every act asks one thing more
     * than the last: jump (1-3), weave (4-5), both at once (6), read an aim (7), and everything
     * in the last (9). Times count from the holder coming on, a second after the act begins; in
     * the slam act the floor turns over at 0.3, 1.8, 3.3 ... s, the fist's own rhythm.
     */

    /// <summary>The intro's seven groups, in the standard box; each one's times count from its own switching on.</summary>
    public static readonly GrellAttack[] Intro = Make(() =>
    {
        // 1 (0.3 s, blue, just slammed down): one bone along the floor.
        var i1 = new GrellAttack("introATK1", GrellB.Standard, blue: true, 3f);
        Slide(i1, 0.45f, Side.Right, 0.45f, 2.6f);

        // 2 (1.3 s, red from here): gates from alternate walls, the gap low then high.
        var i2 = new GrellAttack("introATK2", GrellB.Standard, blue: false, 4f);
        Gate(i2, 0.5f, Side.Left, 0.2f, 0.9f, 2.4f);
        Gate(i2, 1.6f, Side.Right, 1.5f, 0.9f, 2.4f);

        // 3 (3.3 s): two cannons, one each side, a lane between their beams.
        var i3 = new GrellAttack("introATK3", GrellB.Standard, blue: false, 3f);
        Beam(i3, 0.1f, Side.Left, 0.05f);
        Beam(i3, 0.1f, Side.Right, 1.75f);

        // 4 (5.3 s): three gates in a row, the gap walking down.
        var i4 = new GrellAttack("introATK4", GrellB.Standard, blue: false, 4f);
        Gate(i4, 0.5f, Side.Right, 1.7f, 0.85f, 2.6f);
        Gate(i4, 1.25f, Side.Right, 0.95f, 0.85f, 2.6f);
        Gate(i4, 2.0f, Side.Right, 0.2f, 0.85f, 2.6f);

        // 5 (7.3-16.3 s): an orange zone to keep moving through, a blue one to freeze in, beams from above.
        var i5 = new GrellAttack("introATK5", GrellB.Standard, blue: false, 9f);
        Zone(i5, 0.4f, Side.Left, blue: false, 1.0f, 1.6f);
        Zone(i5, 3.2f, Side.Right, blue: true, 1.0f, 1.6f);
        Beam(i5, 5.8f, Side.Left, 2.6f, above: true);
        Beam(i5, 6.5f, Side.Right, 4.4f, above: true);
        Gate(i5, 6.4f, Side.Left, 0.95f, 0.95f, 2.4f);

        // 6 (16.5 s, blue, thrown to the left wall): bones along that wall, jump to the right.
        var i6 = new GrellAttack("introATK6", GrellB.Standard, blue: true, 3f);
        WallSlide(i6, 0.7f, up: true, 0.45f, 2.6f);

        // 7 (18.5 s, red): a last pair of beams and a gate between them.
        var i7 = new GrellAttack("introATK7", GrellB.Standard, blue: false, 2.7f);
        Beam(i7, 0.1f, Side.Right, -0.15f);
        Beam(i7, 0.1f, Side.Left, 1.95f);
        Gate(i7, 0.9f, Side.Left, 0.9f, 0.9f, 2.6f);
        return [i1, i2, i3, i4, i5, i6, i7];
    });

    /// <summary>The acts' holders act1 ... act7 and act9, by their numbers.</summary>
    public static readonly GrellAttack[] Acts = Make(() =>
    {
        // act1, the narrow box: the fist turns the floor over ten times; a bone crosses some floors just after the landing.
        var a1 = new GrellAttack("act1", GrellB.Narrow, blue: true, 15f) { slams = true };
        Slide(a1, 1.8f + 0.75f, Side.Right, 0.45f, 2.4f, ceiling: true);
        Slide(a1, 3.3f + 0.75f, Side.Left, 0.45f, 2.4f);
        Slide(a1, 6.3f + 0.75f, Side.Right, 0.45f, 2.4f);
        Slide(a1, 7.8f + 0.75f, Side.Left, 0.5f, 2.6f, ceiling: true);
        Slide(a1, 10.8f + 0.75f, Side.Right, 0.5f, 2.6f, ceiling: true);
        Slide(a1, 12.3f + 0.75f, Side.Left, 0.5f, 2.6f);

        // act2, the wide box: a rhythm of bones from the right, taller and faster, and a lid to stay under.
        var a2 = new GrellAttack("act2", GrellB.Wide, blue: true, 11.2f);
        Slide(a2, 0.5f, Side.Right, 0.5f, 3.0f);
        Slide(a2, 1.9f, Side.Right, 0.5f, 3.0f);
        Slide(a2, 3.5f, Side.Right, 0.65f, 3.2f);
        Lid(a2, 6.3f, Side.Right, 0.6f, 3.0f);
        Slide(a2, 8.4f, Side.Right, 0.55f, 3.4f);

        // act3, the wide box: spike fields whose gap moves, with bones between them.
        var a3 = new GrellAttack("act3", GrellB.Wide, blue: true, 10.5f);
        Field(a3, 1.0f, 1.6f, 1.3f);
        Field(a3, 2.8f, 5.0f, 1.3f);
        Slide(a3, 4.2f, Side.Right, 0.5f, 3.2f);
        Field(a3, 7.0f, 2.6f, 1.2f);
        Slide(a3, 7.8f, Side.Left, 0.55f, 3.4f);

        // act4, the standard box, red: beams across from the sides and from above, then gates.
        var a4 = new GrellAttack("act4", GrellB.Standard, blue: false, 9.5f);
        Beam(a4, 0.1f, Side.Left, 0.1f);
        Beam(a4, 0.1f, Side.Right, 1.75f);
        Beam(a4, 1.9f, Side.Left, 2.6f, above: true);
        Beam(a4, 1.9f, Side.Right, 4.45f, above: true);
        Beam(a4, 3.7f, Side.Left, 1.0f);
        Gate(a4, 5.6f, Side.Right, 0.3f, 0.85f, 2.8f);
        Gate(a4, 6.5f, Side.Left, 1.6f, 0.85f, 2.8f);
        Beam(a4, 6.2f, Side.Right, 3.55f, above: true);

        // act5, the flat box (act6 plays it again in the standard one): half-height bones, high and
        // low, to weave between, and a blue zone to freeze in, never both at the same spot.
        var a5 = new GrellAttack("act5", GrellB.Flat, blue: false, 11.2f);
        HalfBone(a5, 0.5f, high: true, 3.2f);
        HalfBone(a5, 1.2f, high: false, 3.2f);
        HalfBone(a5, 1.9f, high: true, 3.4f);
        HalfBone(a5, 2.5f, high: false, 3.4f);
        Zone(a5, 6.6f, Side.Left, blue: true, 1.1f, 3.0f);

        // act6, the wide box, blue: fields, bones and a lid, closer together, and a beam from above.
        var a6 = new GrellAttack("act6", GrellB.Wide, blue: true, 11f);
        Field(a6, 0.9f, 5.2f, 1.2f);
        Slide(a6, 2.1f, Side.Left, 0.6f, 3.4f);
        Beam(a6, 3.6f, Side.Left, 1.0f, above: true, wait: 0.9f);
        Lid(a6, 5.5f, Side.Right, 0.6f, 3.2f);
        Field(a6, 6.6f, 0.9f, 1.2f);
        Slide(a6, 8.0f, Side.Right, 0.65f, 3.6f);

        // act7, the standard box, red: four cannons aim at the soul in turn, then gates.
        var a7 = new GrellAttack("act7", GrellB.Standard, blue: false, 9.5f);
        Aimers(a7, 0f, 0.9f, 4);
        Gate(a7, 5.0f, Side.Left, 1.8f, 0.85f, 3.0f);
        Gate(a7, 5.8f, Side.Right, 0.1f, 0.85f, 3.0f);
        Beam(a7, 6.4f, Side.Left, 1.0f);

        // act9, the last: a ring of cannons round the box, then aimers and gates together.
        var a9 = new GrellAttack("act9", GrellB.Standard, blue: false, 12f);
        Ring(a9, 0.2f, 8, 2.3f);
        Gate(a9, 4.6f, Side.Right, 1.5f, 0.85f, 3.0f);
        Gate(a9, 5.5f, Side.Left, 0.3f, 0.85f, 3.0f);
        Aimers(a9, 0f, 1.2f, 4);
        Beam(a9, 7.6f, Side.Left, 0.3f);
        Beam(a9, 7.6f, Side.Right, 1.8f);
        return [a1, a2, a3, a4, a5, a6, a7, a9];
    });

    private static GrellAttack[] Make(Func<GrellAttack[]> make) => make();
}
