using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Soul;

/// <summary>
/// Slides its object against the walker's horizontal input during the Lunt fight's opening walk,
/// while the walker's mover is enabled (or always, with no walker set).
/// </summary>
public class MoveP : Component
{
    public GameObject? pl;
    public Rigidbody2D rd;
    public float speed = 5;

    public override void Start() => rd = GetComponent<Rigidbody2D>()!;

    public override void Update()
    {
        // A walker without a mover counts as stopped.
        bool follow = pl == null || pl.GetComponent<MoveHeart>() is { enabled: true };
        float h = Controllers.OnHarrowby<InputController>()?.h ?? 0;
        rd.velocity = follow ? new Vector2(h * -speed, 0) : Vector2.Zero;
    }
}
