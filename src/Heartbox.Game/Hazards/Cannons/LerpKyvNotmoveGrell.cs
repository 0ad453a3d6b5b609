using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Cannons;

/// <summary>
/// The timeline of a Grell cannon that stays where it is: the same waits, idle and firing as
/// <see cref="LerpKyvmoveGrell"/> without moving. Its child "rotate" is shown exactly while the
/// timeline runs.
/// </summary>
public class LerpKyvNotmoveGrell : Component
{
    public float sectime = 2;
    public float sectimeLeave = 2;
    public float secDead = 4;
    public float standingTime = 1;
    public float waitShootTime = 1;
    public float timeProgressed;
    public VexilBAnim? gb;
    public float startTime = 0;
    public bool runable;
    public float sectimeS = 2;
    public float sectimeLeaveS = 2;
    public float secDeadS = 4;
    public float standingTimeS = 1;
    public float waitShootTimeS = 1;
    public bool comeback;

    public const string RotateChild = "rotate";

    public override void OnEnable()
    {
        comeback = false;
        runable = false;
        sectimeS = sectime;
        sectimeLeaveS = sectimeLeave;
        secDeadS = secDead;
        standingTimeS = standingTime;
        waitShootTimeS = waitShootTime;
        Invoke(nameof(StartIT), startTime);
    }

    public void StartIT()
    {
        timeProgressed = 0;
        runable = true;
        gb = GetComponent<VexilBAnim>();
    }

    public override void Update()
    {
        if (transform.Find(RotateChild)?.gameObject.GetComponent<SpriteRenderer>() is SpriteRenderer r) r.enabled = runable;
        if (!runable) return;
        float dt = Time.deltaTime;
        if (secDeadS <= 0)
        {
            if (gb != null)
            {
                gb.idle = true;
                gb.shooting = false;
            }
            gameObject.SetActive(false);
            return;
        }
        secDeadS -= dt;

        if (timeProgressed >= 1)
        {
            if (gb != null) gb.idle = false;
            comeback = true;
            sectimeS = sectimeLeaveS;
        }
        else if (!comeback)
        {
            timeProgressed += dt / sectime;
            return;
        }

        comeback = true;
        if (standingTimeS > 0) timeProgressed = 1;
        else timeProgressed -= dt / sectimeS;
        if (waitShootTimeS <= 0 && gb != null) gb.shooting = true;
        waitShootTimeS -= dt;
        standingTimeS -= dt;
    }

    /// <summary>For the scenes' animations; nothing schedules it.</summary>
    public void HideIt() => gameObject.SetActive(false);
}
