using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Bones;

/// <summary>
/// Beside a delayed bone (and before it): each time the bone comes on it waits at its start, out of
/// sight, rather than where its last run left it (a spike left standing would hurt before its time).
/// </summary>
public class ParkOnEnable : Component
{
    public override void OnEnable()
    {
        if (GetComponent<SlidingBone>() is SlidingBone bone) transform.localPosition = bone.pos1;
    }
}
