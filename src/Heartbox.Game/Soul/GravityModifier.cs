using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Soul;

/// <summary>
/// Imposes <see cref="gravity"/> on the world every frame, tags the wall it points at as the floor
/// (the others untagged) and turns the soul so that its bottom faces that floor. A gravity with both
/// parts inside −1..1 names no floor and leaves tags and turn as they were.
/// </summary>
public class GravityModifier : Component
{
    public Vector2 gravity;
    public GameObject top;
    public GameObject bottom;
    public GameObject left;
    public GameObject right;
    public GameObject heart;
    public string untagged = "Untagged";
    public CheckCollisonHeart check;
    public string taggedGround = "";

    public override void Update()
    {
        taggedGround = check.groundTag;
        Physics2D.gravity = gravity;
        GameObject floor;
        float angle;
        if (gravity.X >= 1) (floor, angle) = (right, 90);
        else if (gravity.X <= -1) (floor, angle) = (left, -90);
        else if (gravity.Y >= 1) (floor, angle) = (top, 180);
        else if (gravity.Y <= -1) (floor, angle) = (bottom, 0);
        else return;
        Tag(left, floor);
        Tag(right, floor);
        Tag(top, floor);
        Tag(bottom, floor);
        heart.transform.eulerAngles = new Vector3(0, 0, angle);
    }

    private void Tag(GameObject wall, GameObject floor) => wall.tag = wall == floor ? taggedGround : untagged;
}
