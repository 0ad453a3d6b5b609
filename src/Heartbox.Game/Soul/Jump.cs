/*
 * On every frame, checks the vertical input and, if a landing has set `jump`, spends that flag and
 * launches the body.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Soul;

/// <summary>The Velt fight's jump: up input while armed; landing on "GroundBottom" re-arms it.</summary>
public class Jump : Component
{
    public const string GroundTag = "GroundBottom";

    public float jumpVelocity;
    public bool jump = false;

    public override void Update()
    {
        // With no controller, null > 0 is false, so the negation returns here too.
        if (!jump || !(Controllers.OnHarrowby<InputController>()?.v > 0)) return;
        jump = false;
        GetComponent<Rigidbody2D>()!.velocity = Vector2.UnitY * jumpVelocity;
    }

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.gameObject.tag == GroundTag) jump = true;
    }
}
