using System.Numerics;
using Heartbox.Game.Battle;
using Heartbox.Game.Hazards.Score;

namespace Heartbox.Game.Fights.Grell;

/// <summary>
/// The Grell fight's score: the intro's seven groups and the acts' attacks, each written against the
/// box it plays in, so an attack played in two boxes is written for each.
/// </summary>
public static class GrellScore
{
    /// <summary>An attack: its holder's name, the boxes it plays in, the soul's mode, its length, its timeline.</summary>
    public sealed record Attack(string name, GrellB.Shape[] boxes, bool blue, float length, Action<Score> timeline, bool slams = false)
    {
        /// <summary>The attack as written for one of its boxes.</summary>
        public Score In(GrellB.Shape box) => Score.Write(name, BattleHazards.RoomOf(box), length, blue, timeline, slams: slams);

        /// <summary>Its holder's name in a box other than its first.</summary>
        public string HolderIn(GrellB.Shape box) => box == boxes[0] ? name : name + "." + BoxName(box);
    }

    public static string BoxName(GrellB.Shape s) =>
        s == GrellB.Standard ? "standard" : s == GrellB.Narrow ? "narrow" : s == GrellB.Wide ? "wide" : s == GrellB.Flat ? "flat" : "default";

    private static readonly GrellB.Shape[] Standard = [GrellB.Standard];

    /*
     * The intro teaches each hazard once, gently; then every act asks one thing more than the last:
     * jump (1-3), weave (4-5), both at once (6), read an aim (7), and everything in the last (9).
     * Times count from the holder coming on, a second after the act begins; in the slam act the
     * floor turns over at 0.3, 1.8, 3.3 ... s, the fist's own rhythm.
     */

    /// <summary>The intro's seven groups, in the standard box; each one's times count from its own switching on.</summary>
    public static readonly Attack[] Intro =
    [
        // 1 (0.3 s, blue, just slammed down): one bone along the floor.
        new("introATK1", Standard, blue: true, 3f, s => s.Slide(0.45f, Side.Right, 0.45f, 2.6f)),

        // 2 (1.3 s, red from here): gates from alternate walls, the gap low then high.
        new("introATK2", Standard, blue: false, 4f, s =>
        {
            s.Gate(0.5f, Side.Left, 0.2f, 0.9f, 2.4f);
            s.Gate(1.6f, Side.Right, 1.5f, 0.9f, 2.4f);
        }),

        // 3 (3.3 s): two cannons, one each side, a lane between their beams.
        new("introATK3", Standard, blue: false, 3f, s =>
        {
            s.Beam(0.1f, Side.Left, 0.05f);
            s.Beam(0.1f, Side.Right, 1.75f);
        }),

        // 4 (5.3 s): three gates in a row, the gap walking down.
        new("introATK4", Standard, blue: false, 4f, s =>
        {
            s.Gate(0.5f, Side.Right, 1.7f, 0.85f, 2.6f);
            s.Gate(1.25f, Side.Right, 0.95f, 0.85f, 2.6f);
            s.Gate(2.0f, Side.Right, 0.2f, 0.85f, 2.6f);
        }),

        // 5 (7.3-16.3 s): an orange zone to keep moving through, a blue one to freeze in, beams from above.
        new("introATK5", Standard, blue: false, 9f, s =>
        {
            s.Zone(0.4f, Side.Left, blue: false, 1.0f, 1.6f);
            s.Zone(3.2f, Side.Right, blue: true, 1.0f, 1.6f);
            s.Beam(5.8f, Side.Left, 2.6f, above: true);
            s.Beam(6.5f, Side.Right, 4.4f, above: true);
            s.Gate(6.4f, Side.Left, 0.95f, 0.95f, 2.4f);
        }),

        // 6 (16.5 s, blue, thrown to the left wall): bones along that wall, jump to the right.
        new("introATK6", Standard, blue: true, 3f, s => s.WallSlide(0.7f, up: true, 0.45f, 2.6f)),

        // 7 (18.5 s, red): a last pair of beams and a gate between them.
        new("introATK7", Standard, blue: false, 2.7f, s =>
        {
            s.Beam(0.1f, Side.Right, -0.15f);
            s.Beam(0.1f, Side.Left, 1.95f);
            s.Gate(0.9f, Side.Left, 0.9f, 0.9f, 2.6f);
        }),
    ];

    /// <summary>The acts' holders act1 ... act7 and act9, by their numbers.</summary>
    public static readonly Attack[] Acts =
    [
        // act1, the narrow box: the fist turns the floor over ten times; a bone crosses some floors just after the landing.
        new("act1", [GrellB.Narrow], blue: true, 15f, s =>
        {
            s.Slide(1.8f + 0.75f, Side.Right, 0.45f, 2.4f, ceiling: true);
            s.Slide(3.3f + 0.75f, Side.Left, 0.45f, 2.4f);
            s.Slide(6.3f + 0.75f, Side.Right, 0.45f, 2.4f);
            s.Slide(7.8f + 0.75f, Side.Left, 0.5f, 2.6f, ceiling: true);
            s.Slide(10.8f + 0.75f, Side.Right, 0.5f, 2.6f, ceiling: true);
            s.Slide(12.3f + 0.75f, Side.Left, 0.5f, 2.6f);
        }, slams: true),

        // act2, the wide box: a rhythm of bones from the right, taller and faster, and a lid to stay under.
        new("act2", [GrellB.Wide], blue: true, 11.2f, s =>
        {
            s.Slide(0.5f, Side.Right, 0.5f, 3.0f);
            s.Slide(1.9f, Side.Right, 0.5f, 3.0f);
            s.Slide(3.5f, Side.Right, 0.65f, 3.2f);
            s.Lid(6.3f, Side.Right, 0.6f, 3.0f);
            s.Slide(8.4f, Side.Right, 0.55f, 3.4f);
        }),

        // act3, the wide box: spike fields whose gap moves, with bones between them.
        new("act3", [GrellB.Wide], blue: true, 10.5f, s =>
        {
            s.Field(1.0f, 0.7f, 0.8f, 0.7f, (1.6f, 1.3f));
            s.Field(2.8f, 0.7f, 0.8f, 0.7f, (5.0f, 1.3f));
            s.Slide(4.2f, Side.Right, 0.5f, 3.2f);
            s.Field(7.0f, 0.7f, 0.8f, 0.7f, (2.6f, 1.2f));
            s.Slide(7.8f, Side.Left, 0.55f, 3.4f);
        }),

        // act4, the standard box, red: beams across from the sides and from above, then gates.
        new("act4", Standard, blue: false, 9.5f, s =>
        {
            s.Beam(0.1f, Side.Left, 0.1f);
            s.Beam(0.1f, Side.Right, 1.75f);
            s.Beam(1.9f, Side.Left, 2.6f, above: true);
            s.Beam(1.9f, Side.Right, 4.45f, above: true);
            s.Beam(3.7f, Side.Left, 1.0f);
            s.Gate(5.6f, Side.Right, 0.3f, 0.85f, 2.8f);
            s.Gate(6.5f, Side.Left, 1.6f, 0.85f, 2.8f);
            s.Beam(6.2f, Side.Right, 3.55f, above: true);
        }),

        // act5, the flat box, and again in the standard one (act 6): bones from the ceiling and the floor,
        // high and low, to weave between, and a blue zone to freeze in, never both at the same spot.
        new("act5", [GrellB.Flat, GrellB.Standard], blue: false, 11.2f, s =>
        {
            // In a taller box the soul needs longer to cross from one gap to the other.
            float pace = (s.room.Ceiling - s.room.Floor - 0.4f) / 2f + 0.15f;
            float[] beats = pace <= 0.7f ? [0.5f, 1.2f, 1.9f, 2.5f] : [0.5f, 0.5f + pace, 0.5f + 2 * pace, 0.5f + 3 * pace];
            s.HalfBone(beats[0], high: true, 3.2f);
            s.HalfBone(beats[1], high: false, 3.2f);
            s.HalfBone(beats[2], high: true, 3.4f);
            s.HalfBone(beats[3], high: false, 3.4f);
            s.Zone(6.6f, Side.Left, blue: true, 1.1f, 3.0f);
        }),

        // act6, the wide box, blue: fields, bones and a lid, closer together, and a beam from above.
        new("act6", [GrellB.Wide], blue: true, 11f, s =>
        {
            s.Field(0.9f, 0.7f, 0.8f, 0.7f, (5.2f, 1.2f));
            s.Slide(2.1f, Side.Left, 0.6f, 3.4f);
            s.Beam(3.6f, Side.Left, 1.0f, above: true, wait: 0.9f);
            s.Lid(5.5f, Side.Right, 0.6f, 3.2f);
            s.Field(6.6f, 0.7f, 0.8f, 0.7f, (0.9f, 1.2f));
            s.Slide(8.0f, Side.Right, 0.65f, 3.6f);
        }),

        // act7, the standard box, red: four cannons aim at the soul in turn, then gates.
        new("act7", Standard, blue: false, 9.5f, s =>
        {
            s.AimedBeams(0f, 0.9f, 4);
            s.Gate(5.0f, Side.Left, 1.8f, 0.85f, 3.0f);
            s.Gate(5.8f, Side.Right, 0.1f, 0.85f, 3.0f);
            s.Beam(6.4f, Side.Left, 1.0f);
        }),

        // act9, the last: a fan of cannons over the box, then aimers and gates together.
        new("act9", Standard, blue: false, 12f, s =>
        {
            s.Ring(0.2f, 8, 2.3f);
            s.Gate(4.6f, Side.Right, 1.5f, 0.85f, 3.0f);
            s.Gate(5.5f, Side.Left, 0.3f, 0.85f, 3.0f);
            s.AimedBeams(0f, 1.2f, 4);
            s.Beam(7.6f, Side.Left, 0.3f);
            s.Beam(7.6f, Side.Right, 1.8f);
        }),
    ];

    /// <summary>Every attack in every box it plays in.</summary>
    public static IEnumerable<Score> Played => Intro.Concat(Acts).SelectMany(a => a.boxes.Select(a.In));
}
