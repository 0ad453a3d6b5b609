using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Cannons;

/// <summary>
/// The per-frame timeline every Grell cannon runs: <c>startTime</c> after activation it comes in over
/// <c>sectime</c> (idle), leaves idle on arrival, holds <c>standingTime</c>, fires
/// <c>waitShootTime</c> after arriving, then goes back at the rate of <c>sectimeLeave</c>, and is
/// switched off <c>secDead</c> after its start. The two waits count from arrival, <c>secDead</c> from
/// the start. Subclasses decide whether the coming in and going back move the cannon.
/// </summary>
public abstract class CannonTimeline : Component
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

    /// <summary>Every activation replays the timeline with fresh working copies of the times.</summary>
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

    /// <summary>Delayed, <c>startTime</c> after activation: the timeline starts running.</summary>
    public virtual void StartIT()
    {
        timeProgressed = 0;
        runable = true;
        gb = GetComponent<VexilBAnim>();
    }

    /// <summary>Called on each frame of coming in, after <c>timeProgressed</c> has grown.</summary>
    protected virtual void ComingIn() { }

    /// <summary>Called on each frame of going back, after <c>timeProgressed</c> has shrunk.</summary>
    protected virtual void GoingBack() { }

    public override void Update()
    {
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
            ComingIn();
            return;
        }

        comeback = true;
        if (standingTimeS > 0) timeProgressed = 1;
        else
        {
            timeProgressed -= dt / sectimeS;
            GoingBack();
        }
        if (waitShootTimeS <= 0 && gb != null) gb.shooting = true;
        waitShootTimeS -= dt;
        standingTimeS -= dt;
    }

    /// <summary>For the scenes' animations; nothing schedules it.</summary>
    public void HideIt() => gameObject.SetActive(false);
}
