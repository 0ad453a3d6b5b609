using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Battle;

/// <summary>
/// The arena box's four sides and the change from one shape to the next: start and target positions
/// and scales for each side, the progress <see cref="i"/> grown by <see cref="speed"/> each frame. A
/// fight's sequencer holds its shape table and says when a change begins; the sides follow here.
/// </summary>
public abstract class ArenaSides : Component
{
    public GameObject top;
    public GameObject bottom;
    public GameObject left;
    public GameObject right;
    public float i = 0;
    public float speed = 0;
    public Vector3 vleft, vright, vup, vdown;
    public Vector3 vleftG, vrightG, vupG, vdownG;
    public Vector3 vSleft, vSright, vSup, vSdown;
    public Vector3 vSleftG, vSrightG, vSupG, vSdownG;

    /// <summary>One frame of the change: progress grows, and each side stands at its blend of start and target.</summary>
    protected void Advance()
    {
        i += speed;
        float t = Vec.Clamp01(i);
        Move(left.transform, Blend(vleft, vleftG, t));
        Move(right.transform, Blend(vright, vrightG, t));
        Move(top.transform, Blend(vup, vupG, t));
        Move(bottom.transform, Blend(vdown, vdownG, t));
        Size(left.transform, Blend(vSleft, vSleftG, t));
        Size(right.transform, Blend(vSright, vSrightG, t));
        Size(top.transform, Blend(vSup, vSupG, t));
        Size(bottom.transform, Blend(vSdown, vSdownG, t));
    }

    // A side that stands where it stood is not written: a write tells the physics to look at the
    // wall's colliders again, each frame the box holds still (most of a fight). Same bits, same state.
    private static void Move(Transform side, Vector3 to)
    {
        if (!SameBits.Of(side.localPosition, to)) side.localPosition = to;
    }

    private static void Size(Transform side, Vector3 to)
    {
        if (!SameBits.Of(side.localScale, to)) side.localScale = to;
    }

    protected virtual Vector3 Blend(Vector3 from, Vector3 to, float t) => Vec.Lerp(from, to, t);

    /// <summary>The current targets become the start of the next change.</summary>
    protected void TakeTargets()
    {
        (vleft, vright, vup, vdown) = (vleftG, vrightG, vupG, vdownG);
        (vSleft, vSright, vSup, vSdown) = (vSleftG, vSrightG, vSupG, vSdownG);
    }
}
