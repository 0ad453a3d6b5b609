using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Cannons;

/// <summary>
/// A Grell cannon's timeline (see <see cref="CannonTimeline"/>) that flies from <c>pos1</c> to
/// <c>pos2</c> while coming in and drifts back towards where it started (faster each frame) while
/// going back.
/// </summary>
public class LerpKyvmoveGrell : CannonTimeline
{
    public bool getpos1 = false;
    public Vector3 pos1;
    public Vector3 pos2;
    public Vector3 originV;

    public override void StartIT()
    {
        base.StartIT();
        if (getpos1) transform.localPosition = pos1;
        originV = pos1;
    }

    // The clamped fraction puts the last step exactly on pos2.
    protected override void ComingIn() => transform.localPosition = Vec.Slerp(originV, pos2, timeProgressed);

    // Each frame pulls a growing share of the way back towards the start.
    protected override void GoingBack() => transform.localPosition = Vec.Slerp(originV, transform.localPosition, timeProgressed);
}
