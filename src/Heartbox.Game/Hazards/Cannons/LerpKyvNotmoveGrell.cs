using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Cannons;

/// <summary>
/// The timeline of a Grell cannon that stays where it is: the same waits, idle and firing as
/// <see cref="LerpKyvmoveGrell"/> without moving. Its child "rotate" is shown exactly while the
/// timeline runs.
/// </summary>
public class LerpKyvNotmoveGrell : CannonTimeline
{
    public const string RotateChild = "rotate";

    public override void Update()
    {
        if (transform.Find(RotateChild)?.gameObject.GetComponent<SpriteRenderer>() is SpriteRenderer r) r.enabled = runable;
        base.Update();
    }
}
