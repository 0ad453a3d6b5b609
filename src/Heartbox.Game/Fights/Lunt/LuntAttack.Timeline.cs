using static Heartbox.Game.Fights.Lunt.LuntArena;

namespace Heartbox.Game.Fights.Lunt;

public sealed partial class LuntAttack
{
    /*
     * Attack 1, the wide box: gates. Walls of bones cross the box, each with one gap to slip
     * through; the gap moves up and down, the walls come faster, and near the end one comes from
     * each side at once.
     */
    private void Gates()
    {
        Gate(0.4f, Side.Right, 0.95f, 0.85f, 3.0f);
        Gate(1.4f, Side.Right, 1.55f, 0.8f, 3.0f);
        Gate(2.3f, Side.Right, 0.4f, 0.8f, 3.0f);
        Gate(3.1f, Side.Right, 1.3f, 0.8f, 3.2f);
        Gate(3.9f, Side.Right, 1.6f, 0.75f, 3.4f);
        Gate(4.6f, Side.Right, 0.45f, 0.8f, 3.4f);
        // Two at once: the one from the left meets the one from the right halfway.
        Gate(5.2f, Side.Left, 1.2f, 0.85f, 3.0f);
        Gate(5.9f, Side.Right, 0.95f, 0.8f, 3.8f);
    }

    /*
     * Attack 2, the narrow box: crossfire. Cannons gather around the box, their aim lines showing
     * where the beams will go, and fire in pairs and crosses; the last volleys leave only bands
     * and columns between the beams.
     */
    private void Crossfire()
    {
        // A volley a second; each fires for 0.8 s, and there is a breath between two.
        CannonFromAbove(0.2f, 2.55f);
        CannonFromAbove(0.2f, 4.5f);

        CannonFromSide(1.2f, Side.Left, 0.35f);
        CannonFromSide(1.2f, Side.Right, 1.65f);

        CannonFromAbove(2.2f, 3.55f);
        CannonFromSide(2.2f, Side.Left, 1.0f);

        CannonFromAbove(3.2f, 2.3f);
        CannonFromAbove(3.2f, 4.8f);
        CannonFromSide(3.2f, Side.Right, 0.3f);

        CannonFromSide(4.2f, Side.Left, 1.7f);
        CannonFromSide(4.2f, Side.Right, 0.5f);

        // Three columns, then a cross of four that leaves the middle and the corners.
        CannonFromAbove(5.2f, 2.2f);
        CannonFromAbove(5.2f, 3.55f);
        CannonFromAbove(5.2f, 4.9f);

        CannonFromAbove(6.2f, 2.5f);
        CannonFromAbove(6.2f, 4.6f);
        CannonFromSide(6.2f, Side.Left, 0.4f);
        CannonFromSide(6.2f, Side.Right, 1.5f);
    }

    /*
     * Attack 3, the wide box: rain. Bones fall through the box in a wave from the left, then in one
     * from the right whose gaps lie half a step over, each drop blinking at the top first; bones
     * thrust out of the side edges row by row; two last showers fall in a staggered grid.
     */
    private void Rain()
    {
        for (int k = 0; k < 11; k++) Drop(0.6f + 0.22f * k, 0.1f + 0.7f * k, 0.7f, 4.2f);
        for (int k = 0; k < 10; k++) Drop(3.0f + 0.22f * k, 6.75f - 0.7f * k, 0.7f, 4.2f);

        Thrust(5.4f, Side.Left, 0.25f, 4.4f, 0.7f);
        Thrust(5.8f, Side.Right, 1.15f, 4.4f, 0.7f);
        Thrust(6.2f, Side.Left, 1.9f, 4.4f, 0.6f);

        foreach (float x in (float[])[1.0f, 2.2f, 3.4f, 4.6f, 5.8f]) Drop(6.9f, x, 0.7f, 4.2f, warn: 0.55f);
        foreach (float x in (float[])[0.4f, 1.6f, 2.8f, 4.0f, 5.2f, 6.4f]) Drop(7.4f, x, 0.7f, 4.2f, warn: 0.55f);
    }

    /*
     * Attack 4, the narrow box that closes: bones thrust from the left edge and fall on its side of
     * the box, herding the soul right; the room the edge will take blinks, the edge slides in 4.5 s
     * into the attack, and the last bones come in the small box that is left.
     */
    private void Closing()
    {
        Thrust(0.5f, Side.Left, 0.3f, 1.3f, 0.7f);
        Thrust(0.9f, Side.Left, 1.1f, 1.6f, 0.7f);
        Thrust(1.3f, Side.Left, 1.8f, 1.3f, 0.7f);
        Gate(2.0f, Side.Left, 1.0f, 0.85f, 2.6f);
        foreach (float x in (float[])[2.2f, 2.9f, 3.6f]) Drop(3.0f, x, 0.7f, 4.2f);

        WarnStrip(Barrier.CloseDelay, 0.9f, Box.L + WallHalf, Barrier.ClosedLeft + WallHalf);
        Drop(3.9f, 2.5f, 0.7f, 4.2f);
        Drop(4.2f, 3.3f, 0.7f, 4.2f);

        Drop(5.3f, 4.15f, 0.7f, 3.8f, warn: 0.6f);
        Drop(5.9f, 4.85f, 0.7f, 3.8f, warn: 0.6f);
        Thrust(6.3f, Side.Right, 0.4f, 0.85f, 0.6f);
        Drop(6.8f, 4.07f, 0.7f, 3.8f, warn: 0.6f);
        Drop(6.8f, 4.95f, 0.7f, 3.8f, warn: 0.6f);
        Thrust(7.2f, Side.Left, 1.6f, 0.75f, 0.6f);
    }
}
