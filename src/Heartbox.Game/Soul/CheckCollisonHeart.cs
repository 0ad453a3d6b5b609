using Heartbox.Engine;

namespace Heartbox.Game.Soul;

/// <summary>
/// On the soul: landing on the wall tagged as the current floor re-arms the jump. Only the floor
/// carries that tag (<see cref="GravityModifier"/>), so side walls and the ceiling never do.
/// </summary>
public class CheckCollisonHeart : Component
{
    public JumpBlue jump;
    public string groundTag = "GroundBottom";

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.gameObject.tag == groundTag) jump.jump = true;
    }
}
