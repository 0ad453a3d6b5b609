using System.Numerics;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Hazards.Score;
using static Heartbox.Game.Fights.Lunt.LuntArena;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// The Lunt fight's score: its four attacks, in the order of the cycle, each written for the box it
/// is fought in (the fourth's closes from the left). Times count from the attack's start.
/// </summary>
public static class LuntScore
{
    /// <summary>How fast a thrust bone shoots out, units a second: a step of its tip stays shorter than the soul.</summary>
    public const float ThrustSpeed = 12f;
    /// <summary>A cannon gathers this long before it fires, and fires until this long after it came.</summary>
    public const float Gather = 0.8f, CannonLife = 1.6f;
    /// <summary>A cannon stands this far outside the box.</summary>
    public const float Standoff = 0.55f;

    /// <summary>The Lunt box for an attack: a shape of the barrier, its left edge closing when <paramref name="closes"/>.</summary>
    public sealed class LuntRoom(Barrier.Shape box, bool closes) : Room
    {
        public Barrier.Shape box { get; } = box;

        public override float LeftWall(float t)
        {
            if (!closes) return box.L;
            float k = Math.Clamp((t - Barrier.CloseDelay) * Barrier.CloseRate, 0, 1);
            return box.L + (Barrier.ClosedLeft - box.L) * k;
        }

        public override float RightWall(float t) => box.R;
        // A bone waits behind an edge measured from the edge's inner face, as the box was first measured.
        public override float BehindLeft(float t) => InnerLeft(t) - 2 * wallHalf - tuning.behind;
        public override float BehindRight(float t) => InnerRight(t) + 2 * wallHalf + tuning.behind;
    }

    public static LuntRoom RoomOf(Barrier.Shape box, bool closes = false) => new(box, closes)
    {
        top = TopY,
        bottom = BottomY,
        wallHalf = WallHalf,
        soul = new Room.Soul(SoulRadius, SoulSpeed, 0),
        tuning = new Room.Tuning(boneWidth: GameArt.LuntBoneWidth, shaft: GameArt.LuntBoneShaft, pixel: 1f / GameArt.LuntPpu, behind: 0.24f,
            spacing: 0.3f, overhang: 0.1f, linger: 0.05f, warnCrossings: false, beam: 0.36f),
    };

    private static readonly Lazy<IReadOnlyList<Score>> _all = new(() =>
    [
        Score.Write("attack1", RoomOf(Barrier.Attacks13), 8.4f, blue: false, Gates),
        Score.Write("attack2", RoomOf(Barrier.Attacks24), 8.2f, blue: false, Crossfire),
        Score.Write("attack3", RoomOf(Barrier.Attacks13), 8.6f, blue: false, Rain),
        Score.Write("attack4", RoomOf(Barrier.Attacks24, closes: true), 8.2f, blue: false, Closing),
    ]);

    /// <summary>The four attacks, in the order of the cycle.</summary>
    public static IReadOnlyList<Score> All => _all.Value;

    private static void FromSide(Score s, float t, Side from, float y) => s.Beam(t, from, y, come: 0, wait: Gather, fire: CannonLife - Gather, standoff: Standoff);
    private static void FromAbove(Score s, float t, float x) => s.Beam(t, Side.Left, x, above: true, come: 0, wait: Gather, fire: CannonLife - Gather, standoff: Standoff);

    /*
     * Attack 1, the wide box: gates. Walls of bones cross the box, each with one gap to slip
     * through; the gap moves up and down, the walls come faster, and near the end one comes from
     * each side at once.
     */
    private static void Gates(Score s)
    {
        s.Gate(0.4f, Side.Right, 0.95f, 0.85f, 3.0f);
        s.Gate(1.4f, Side.Right, 1.55f, 0.8f, 3.0f);
        s.Gate(2.3f, Side.Right, 0.4f, 0.8f, 3.0f);
        s.Gate(3.1f, Side.Right, 1.3f, 0.8f, 3.2f);
        s.Gate(3.9f, Side.Right, 1.6f, 0.75f, 3.4f);
        s.Gate(4.6f, Side.Right, 0.45f, 0.8f, 3.4f);
        // Two at once: the one from the left meets the one from the right halfway.
        s.Gate(5.2f, Side.Left, 1.2f, 0.85f, 3.0f);
        s.Gate(5.9f, Side.Right, 0.95f, 0.8f, 3.8f);
    }

    /*
     * Attack 2, the narrow box: crossfire. Cannons gather around the box, their aim lines showing
     * where the beams will go, and fire in pairs and crosses; the last volleys leave only bands
     * and columns between the beams.
     */
    private static void Crossfire(Score s)
    {
        // A volley a second; each fires for 0.8 s, and there is a breath between two.
        FromAbove(s, 0.2f, 2.55f);
        FromAbove(s, 0.2f, 4.5f);

        FromSide(s, 1.2f, Side.Left, 0.35f);
        FromSide(s, 1.2f, Side.Right, 1.65f);

        FromAbove(s, 2.2f, 3.55f);
        FromSide(s, 2.2f, Side.Left, 1.0f);

        FromAbove(s, 3.2f, 2.3f);
        FromAbove(s, 3.2f, 4.8f);
        FromSide(s, 3.2f, Side.Right, 0.3f);

        FromSide(s, 4.2f, Side.Left, 1.7f);
        FromSide(s, 4.2f, Side.Right, 0.5f);

        // Three columns, then a cross of four that leaves the middle and the corners.
        FromAbove(s, 5.2f, 2.2f);
        FromAbove(s, 5.2f, 3.55f);
        FromAbove(s, 5.2f, 4.9f);

        FromAbove(s, 6.2f, 2.5f);
        FromAbove(s, 6.2f, 4.6f);
        FromSide(s, 6.2f, Side.Left, 0.4f);
        FromSide(s, 6.2f, Side.Right, 1.5f);
    }

    /*
     * Attack 3, the wide box: rain. Bones fall through the box in a wave from the left, then in one
     * from the right whose gaps lie half a step over, each drop blinking at the top first; bones
     * thrust out of the side edges row by row; two last showers fall in a staggered grid.
     */
    private static void Rain(Score s)
    {
        for (int k = 0; k < 11; k++) s.Fall(0.6f + 0.22f * k, 0.1f + 0.7f * k, 0.7f, 4.2f);
        for (int k = 0; k < 10; k++) s.Fall(3.0f + 0.22f * k, 6.75f - 0.7f * k, 0.7f, 4.2f);

        s.Thrust(5.4f, Side.Left, 0.25f, 4.4f, 0.7f, ThrustSpeed);
        s.Thrust(5.8f, Side.Right, 1.15f, 4.4f, 0.7f, ThrustSpeed);
        s.Thrust(6.2f, Side.Left, 1.9f, 4.4f, 0.6f, ThrustSpeed);

        foreach (float x in (float[])[1.0f, 2.2f, 3.4f, 4.6f, 5.8f]) s.Fall(6.9f, x, 0.7f, 4.2f, warn: 0.55f);
        foreach (float x in (float[])[0.4f, 1.6f, 2.8f, 4.0f, 5.2f, 6.4f]) s.Fall(7.4f, x, 0.7f, 4.2f, warn: 0.55f);
    }

    /*
     * Attack 4, the narrow box that closes: bones thrust from the left edge and fall on its side of
     * the box, herding the soul right; the room the edge will take blinks, the edge slides in 4.5 s
     * into the attack, and the last bones come in the small box that is left.
     */
    private static void Closing(Score s)
    {
        // The first thrust blinks from the attack's start: a warning cannot begin before it.
        s.Thrust(0.5f, Side.Left, 0.3f, 1.3f, 0.7f, ThrustSpeed, warn: 0.5f);
        s.Thrust(0.9f, Side.Left, 1.1f, 1.6f, 0.7f, ThrustSpeed);
        s.Thrust(1.3f, Side.Left, 1.8f, 1.3f, 0.7f, ThrustSpeed);
        s.Gate(2.0f, Side.Left, 1.0f, 0.85f, 2.6f);
        foreach (float x in (float[])[2.2f, 2.9f, 3.6f]) s.Fall(3.0f, x, 0.7f, 4.2f);

        var box = ((LuntRoom)s.room).box;
        s.StripWarning(Barrier.CloseDelay, 0.9f, box.L + WallHalf, Barrier.ClosedLeft + WallHalf);
        s.Fall(3.9f, 2.5f, 0.7f, 4.2f);
        s.Fall(4.2f, 3.3f, 0.7f, 4.2f);

        s.Fall(5.3f, 4.15f, 0.7f, 3.8f, warn: 0.6f);
        s.Fall(5.9f, 4.85f, 0.7f, 3.8f, warn: 0.6f);
        s.Thrust(6.3f, Side.Right, 0.4f, 0.85f, 0.6f, ThrustSpeed);
        s.Fall(6.8f, 4.07f, 0.7f, 3.8f, warn: 0.6f);
        s.Fall(6.8f, 4.95f, 0.7f, 3.8f, warn: 0.6f);
        s.Thrust(7.2f, Side.Left, 1.6f, 0.75f, 0.6f, ThrustSpeed);
    }
}
