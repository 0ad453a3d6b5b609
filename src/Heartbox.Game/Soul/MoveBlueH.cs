using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Soul;

/// <summary>The Velt fight's walker: horizontal input only, the floor always at the bottom.</summary>
public class MoveBlueH : Component
{
    public Rigidbody2D rid;
    public float speed = 4;

    public override void Start() => rid = GetComponent<Rigidbody2D>()!;

    public override void Update()
    {
        var m = Controllers.OnHarrowby<InputController>();
        if (m == null) return;
        rid.velocity = new Vector2(m.h * speed, rid.velocity.Y);
    }
}
