using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Cannons;

/// <summary>
/// A Grell cannon's timeline: <c>startTime</c> after activation it flies from <c>pos1</c> to
/// <c>pos2</c> in <c>sectime</c> (idle), leaves idle on arrival, holds <c>standingTime</c>, fires
/// <c>waitShootTime</c> after arriving, then drifts back towards where it started (faster each
/// frame, at the rate of <c>sectimeLeave</c>) and is switched off <c>secDead</c> after its start.
/// The two waits count from arrival, <c>secDead</c> from the start.
/// </summary>
public class LerpKyvmoveGrell : Component
{
    public bool getpos1 = false;
    public Vector3 pos1;
    public Vector3 pos2;
    public Vector3 originV;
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

    public void StartIT()
    {
        timeProgressed = 0;
        runable = true;
        gb = GetComponent<VexilBAnim>();
        if (getpos1) transform.localPosition = pos1;
        originV = pos1;
    }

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
            // Flying in; the clamped fraction puts the last step exactly on pos2.
            timeProgressed += dt / sectime;
            transform.localPosition = Vec.Slerp(originV, pos2, timeProgressed);
            return;
        }

        comeback = true;
        if (standingTimeS > 0) timeProgressed = 1;
        else
        {
            // Each frame pulls a growing share of the way back towards the start.
            timeProgressed -= dt / sectimeS;
            transform.localPosition = Vec.Slerp(originV, transform.localPosition, timeProgressed);
        }
        if (waitShootTimeS <= 0 && gb != null) gb.shooting = true;
        waitShootTimeS -= dt;
        standingTimeS -= dt;
    }

    /// <summary>For the scenes' animations; nothing schedules it.</summary>
    public void HideIt() => gameObject.SetActive(false);
}
