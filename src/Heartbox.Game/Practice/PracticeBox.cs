using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Hazards.Score;

namespace Heartbox.Game.Practice;

/// <summary>
/// Keeps the four walls where the attack's box stands at the loop's time: the side walls on the
/// room's time lines (a Velt phase's walls move on the fight's clock, the fourth Lunt attack's left
/// edge closes), the top and bottom stretched between them. Each wall's length is its local y scale.
/// </summary>
public class PracticeBox : Component
{
    public Room room;
    public Score score;
    public PracticeLoop loop;
    public GameObject left, right, top, bottom;

    public override void Start() => Place();

    public override void Update() => Place();

    public void Place() => Place(score.Clock(loop != null ? loop.time : 0));

    /// <summary>The walls at the room's clock <paramref name="clock"/>.</summary>
    public void Place(float clock)
    {
        float l = room.LeftWall(clock), r = room.RightWall(clock), h = room.wallHalf;
        float side = room.top - room.bottom + 2 * h, end = r - l + 2 * h, mid = (l + r) / 2, midY = room.MiddleY;
        Set(left, new Vector3(l, midY, 0), side);
        Set(right, new Vector3(r, midY, 0), side);
        Set(top, new Vector3(mid, room.top, 0), end);
        Set(bottom, new Vector3(mid, room.bottom, 0), end);
    }

    private static void Set(GameObject wall, Vector3 at, float length)
    {
        wall.transform.localPosition = at;
        wall.transform.localScale = new Vector3(1, length, 1);
    }
}
