using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Soul;

/// <summary>
/// The blue soul's floor side and the slams that move it. A slam throws the soul at the new floor at
/// once and blocks jumping until it lands; the gravity itself follows at the next frame through
/// <see cref="GravityModifier"/>. While <see cref="strongForce"/> is set (by the scene or an
/// animation) the soul is pinned to the floor under heavy gravity; 1 s after a slam it is released.
/// </summary>
public class ChangeGravityBlueHeart : Component
{
    public GravityModifier gv;
    /// <summary>1 top, 2 bottom, 3 left, 4 right; anything else imposes nothing.</summary>
    public int index = 0;
    public float speed = 9.8f;
    public float speedFall = 5;
    public float bigSpeed = 50;
    public bool strongForce = false;
    public BetterJumpBlue betterJ;
    public JumpBlue jBlue;
    public Rigidbody2D rd;

    public override void Start() => gv = GetComponent<GravityModifier>()!;

    public override void Update()
    {
        betterJ.enabled = !strongForce;
        if (Application.isEditor)
        {
            if (Input.GetKeyDown(Key.Alpha1)) gravityTop();
            if (Input.GetKeyDown(Key.Alpha2)) gravityDown();
            if (Input.GetKeyDown(Key.Alpha3)) gravityLeft();
            if (Input.GetKeyDown(Key.Alpha4)) gravityRight();
        }
        if (index < 1 || index > 4) return;
        float strength = strongForce ? bigSpeed : speed;
        Vector2 floor = FloorDirection(index);
        if (strongForce) rd.velocity = floor * speedFall;
        gv.gravity = floor * strength;
    }

    public void gravityTop() => Slam(1);
    public void gravityDown() => Slam(2);
    public void gravityLeft() => Slam(3);
    public void gravityRight() => Slam(4);

    /// <summary>No jumping until the soul lands on the new floor; the strong pin ends in 1 s.</summary>
    public void onStrong()
    {
        jBlue.jump = false;
        Invoke(nameof(offStrong), 1f);
    }

    public void offStrong() => strongForce = false;

    private void Slam(int side)
    {
        index = side;
        rd.velocity = FloorDirection(side) * speedFall;
        onStrong();
    }

    private static Vector2 FloorDirection(int side) => side switch
    {
        1 => Vector2.UnitY,
        2 => -Vector2.UnitY,
        3 => -Vector2.UnitX,
        _ => Vector2.UnitX,
    };
}
