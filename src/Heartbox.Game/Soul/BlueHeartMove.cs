using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Soul;

/// <summary>
/// A keyboard-only blue soul for the Lunt fight: always sliding down at <see cref="speed"/>, and
/// diagonally while a side key is held.
/// </summary>
public class BlueHeartMove : Component
{
    public float speed = 4;
    public float gravity = 1;
    public Rigidbody2D rd;
    public bool isHeart = true;

    /// <summary>On activation: silence the loss sound the controller turns on at a death.</summary>
    public override void OnEnable() => Controllers.OnHarrowby<ILossSound>()?.LossSound?.SetActive(false);

    public override void Start() => rd = GetComponent<Rigidbody2D>()!;

    public override void Update()
    {
        float x = Input.GetAxisRaw("Horizontal");
        rd.velocity = Vec.Normalized(new Vector2(x, -gravity)) * speed;
        if (!isHeart && GetComponent<Animator>() is { } anim) anim.SetBool("walk", x != 0);
    }
}
