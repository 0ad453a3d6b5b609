using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Cannons;

/// <summary>
/// Swings a beam's x scale between <c>x1</c> and <c>x2</c>, one way every <c>LerpTime</c> seconds,
/// for as long as the beam exists (the swing's delayed calls are never cancelled).
/// </summary>
public class LazerAnim : Component
{
    public float LerpTime = 3;
    public float x1 = 3;
    public float x2 = 3;
    public Vector3 StartPos;
    public Vector3 EndPos;
    public float timeProgressed;

    public override void OnEnable() => First();

    public void First()
    {
        timeProgressed = 0;
        Vector3 s = transform.localScale;
        StartPos = new Vector3(x1, s.Y, s.Z);
        EndPos = new Vector3(x2, s.Y, s.Z);
        Invoke(nameof(Second), LerpTime);
    }

    public void Second()
    {
        timeProgressed = 0;
        Vector3 s = transform.localScale;
        StartPos = new Vector3(x2, s.Y, s.Z);
        EndPos = new Vector3(x1, s.Y, s.Z);
        Invoke(nameof(First), LerpTime);
    }

    public override void Update()
    {
        timeProgressed += Time.deltaTime / LerpTime;
        transform.localScale = Vec.Slerp(StartPos, EndPos, timeProgressed);
    }
}
