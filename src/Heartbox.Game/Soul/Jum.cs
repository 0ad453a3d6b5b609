using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Soul;

/// <summary>
/// A small jump for the Velt fight's soul: at most one per press (the input must go back to 0
/// before the next); any collision re-arms it.
/// </summary>
public class Jum : Component
{
    public Rigidbody2D rd;
    public bool jump = true;
    public bool holding = false;

    public override void Start() => rd = GetComponent<Rigidbody2D>()!;

    public override void Update()
    {
        var m = Controllers.OnHarrowby<InputController>();
        if (m == null) return;
        if (m.v > 0)
        {
            if (!holding && jump)
            {
                jump = false;
                holding = true;
                rd.velocity = Vector2.UnitY * 1;
            }
        }
        else if (m.v == 0)
        {
            holding = false;
        }
    }

    public override void OnCollisionEnter2D(Collision2D collision) => jump = true;
}
