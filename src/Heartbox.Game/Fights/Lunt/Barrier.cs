using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// The Lunt fight's sequencer of the arena box: the width for each phase, set anew every frame from
/// the controller: wide for the player's turn, the shape table's form for each attack (the fourth
/// closes from the left 4.5 s in), and the small box of the miss pause, at whose end the turn goes
/// back to the player. Only the edges' lengths and the side edges' x change; everything else stays as
/// the scene set it. The closing's progress is the sides' <see cref="ArenaSides.i"/>, from <see cref="ArenaSides.vleft"/>.
/// </summary>
public class Barrier : ArenaSides
{
    public GameObject boneleft;
    public bool one = true;
    public float secondi3 = 4.5f;

    /// <summary>A box shape: the length of the top and bottom edges, and the side edges' x.</summary>
    public readonly record struct Shape(float Y, float L, float R);

    public static readonly Shape Wide = new(9.27f, -2.07f, 9.15f);
    public static readonly Shape Attacks13 = new(6.340001f, -0.2798197f, 7.342f);
    public static readonly Shape Attacks24 = new(2.842875f, 1.843f, 5.22f);
    public static readonly Shape MissPause = new(3.99f, 1.144f, 5.93f);
    /// <summary>The shape table: each attack's box, by the controller's attack index.</summary>
    public static readonly Shape[] Attacks = [Attacks13, Attacks24, Attacks13, Attacks24];
    /// <summary>The attack whose box closes from the left.</summary>
    public const int ClosingAttack = 3;
    /// <summary>Where the fourth attack's left edge ends its slide.</summary>
    public const float ClosedLeft = 3.79f;
    /// <summary>Seconds into the fourth attack before the left edge slides in, and its rate (per second, to 1).</summary>
    public const float CloseDelay = 4.5f, CloseRate = 3f;
    public const float MissPauseSeconds = 3f;

    public override void Start() => Apply(Wide);

    public override void Update()
    {
        if (Controllers.Lunt() is not Manager m) return;
        if (m.battle_yourturn)
        {
            Apply(Wide);
            i = 0;
            secondi3 = CloseDelay;
            one = true;
            boneleft?.SetActive(false);
        }
        else if (!m.miss || !m.missit)
        {
            // The controller counts its attacks in a float: only a whole index has a shape.
            int attack = (int)m.indexBattle;
            if (attack == m.indexBattle && attack >= 0 && attack < Attacks.Length)
            {
                Shape s = Attacks[attack];
                if (attack != ClosingAttack) Apply(s);
                else
                {
                    Lengths(s.Y);
                    Closing(s);
                    SetX(right, s.R);
                }
            }
        }
        else
        {
            Apply(MissPause);
            // Scheduled again every frame of the pause; the first one ends it, the later ones repeat it.
            Invoke(nameof(YourTurn), MissPauseSeconds);
        }
    }

    // The countdown runs from the attack's first frame; the slide takes a third of a second.
    private void Closing(Shape s)
    {
        if (one)
        {
            SetX(left, s.L);
            vleft = left.transform.localPosition;
            one = false;
        }
        if (secondi3 <= 0)
        {
            boneleft?.SetActive(true);
            i += Time.deltaTime * CloseRate;
            Vector3 p = left.transform.localPosition;
            left.transform.localPosition = Vec.Lerp(vleft, new Vector3(ClosedLeft, p.Y, p.Z), Math.Min(i, 1f));
        }
        secondi3 -= Time.deltaTime;
    }

    public void YourTurn()
    {
        if (Controllers.Lunt() is Manager m) m.battle_yourturn = true;
    }

    private void Apply(Shape s)
    {
        Lengths(s.Y);
        SetX(left, s.L);
        SetX(right, s.R);
    }

    private void Lengths(float y)
    {
        Vector3 t = top.transform.localScale;
        top.transform.localScale = new Vector3(t.X, y, transform.localScale.Z);
        Vector3 b = bottom.transform.localScale;
        bottom.transform.localScale = new Vector3(b.X, y, b.Z);
    }

    private static void SetX(GameObject edge, float x)
    {
        Vector3 p = edge.transform.localPosition;
        edge.transform.localPosition = new Vector3(x, p.Y, p.Z);
    }
}
