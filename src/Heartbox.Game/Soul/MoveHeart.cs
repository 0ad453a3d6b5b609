using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Soul;

/// <summary>
/// The Lunt fight's mover: the soul, and the walker of the opening walk. Reads the inputs of the
/// fight's controller every frame and writes the body's velocity; no inertia.
/// </summary>
public class MoveHeart : Component
{
    public float speed = 10;
    public Rigidbody2D rd;
    /// <summary>False on the walker, which then also drives its "walk" animation.</summary>
    public bool isHeart = true;

    /// <summary>On activation: silence the loss sound the controller turns on at a death.</summary>
    public override void OnEnable() => Controllers.OnHarrowby<ILossSound>()?.LossSound?.SetActive(false);

    public override void Start() => rd = GetComponent<Rigidbody2D>()!;

    public override void Update()
    {
        var m = Controllers.OnHarrowby<InputController>();
        if (m == null) return;
        var dir = new Vector3(m.h, m.v, 0);
        Animator? anim = GetComponent<Animator>();
        // The walker keeps its raw input (a diagonal is faster); the soul moves at one speed.
        Vector3 vel = anim != null ? dir * speed : Vec.Normalized(dir) * speed;
        rd.velocity = new Vector2(vel.X, vel.Y);
        if (!isHeart && anim != null) anim.SetBool("walk", m.h != 0);
    }
}
