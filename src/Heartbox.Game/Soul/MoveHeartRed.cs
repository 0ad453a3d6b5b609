using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Soul;

/// <summary>
/// The red mover of the turn-based battle, on the red controller object (not on the soul). Every
/// frame it undoes what the blue mode left: the soul's turn, its weight and its colour.
/// </summary>
public class MoveHeartRed : Component
{
    public float speed = 4;
    public Rigidbody2D rd;

    public override void Update()
    {
        rd.transform.eulerAngles = Vector3.Zero;
        rd.gravityScale = 0;
        if (rd.GetComponent<SpriteRenderer>() is { } sr) sr.color = new Color(1, 0, 0, 1);
        var bm = Controllers.OnBattleSystem<InputController>();
        if (bm == null) return;
        rd.velocity = Vec.Normalized(new Vector2(bm.h, bm.v)) * speed;
    }
}
