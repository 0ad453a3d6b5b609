using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Soul;

/// <summary>
/// The blue walker of the turn-based battle: gives the soul weight and its blue colour, and walks it
/// along whichever axis is across the world gravity, keeping its speed along the gravity.
/// </summary>
public class MoveBlueHBlue : Component
{
    public Rigidbody2D rid;
    public float speed = 4;

    public override void Update()
    {
        rid.gravityScale = 1;
        if (rid.GetComponent<SpriteRenderer>() is { } sr) sr.color = new Color(0, 0, 1, 1);
        var bm = Controllers.OnBattleSystem<InputController>();
        if (bm == null) return;
        Vector2 g = Physics2D.gravity;
        if (g.Y != 0) rid.velocity = new Vector2(bm.h * speed, rid.velocity.Y);
        if (g.X != 0) rid.velocity = new Vector2(rid.velocity.X, bm.v * speed);
    }
}
