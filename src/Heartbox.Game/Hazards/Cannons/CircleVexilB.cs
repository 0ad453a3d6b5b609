using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Hazards.Cannons;

/// <summary>
/// Spawns copies of the cannon template <c>vexilB</c> one after another on a circle around
/// <c>center</c>, each facing the centre and standing where it appears: <c>numObjects</c> + 1 of
/// them, <c>distanceDegree</c> radians apart clockwise from straight above, one every
/// <c>TimeSpawn</c> seconds plus a frame. The template carries its <see cref="LerpKyvmoveGrell"/>
/// disabled, so a copy's timeline starts only once its positions are set. A spawner that has
/// finished spawns nothing when activated again.
/// </summary>
public class CircleVexilB : Component
{
    public Vector3 center;
    public int numObjects = 10;
    public float radius = 2;
    public float distanceDegree = 0.5f;
    public float TimeSpawn = 0.1f;
    public float timeSpawn = 0.1f;
    public GameObject vexilB;
    public float num = 0;
    public int i = 0;

    public override void OnEnable() => timeSpawn = TimeSpawn;

    public override void Update()
    {
        if (i > numObjects) return;
        if (timeSpawn > 0)
        {
            timeSpawn -= Time.deltaTime;
            return;
        }
        Spawn();
        timeSpawn = TimeSpawn;
        i++;
    }

    private void Spawn()
    {
        var point = new Vector3(center.X + MathF.Sin(num) * radius, center.Y + MathF.Cos(num) * radius, center.Z);
        GameObject copy = Instantiate(vexilB, point, Quaternion.Identity);
        QuarrowStaticClass.LookAt2D(copy, center.XY());
        if (copy.GetComponent<LerpKyvmoveGrell>() is LerpKyvmoveGrell timeline)
        {
            timeline.pos1 = point;
            timeline.pos2 = point;
            timeline.enabled = true;
        }
        num += distanceDegree;
    }
}
