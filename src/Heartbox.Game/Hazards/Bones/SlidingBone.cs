using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Bones;

/// <summary>
/// What every bone mover does: from its start it jumps to <c>pos1</c> and slides to <c>pos2</c> over
/// <c>sectime</c>; <c>deadtime</c> after that start <see cref="DeadOff"/> ends its life. Subclasses
/// choose when the start runs, how the life ends, and whether the bone hurts.
/// </summary>
public abstract class SlidingBone : Component
{
    public Vector3 pos1;
    public Vector3 pos2;
    public float sectime = 1;
    public float deadtime = 2;

    /// <summary>The start: reads the positions and times as they are now.</summary>
    protected void Slide()
    {
        transform.localPosition = pos1;
        Move(pos1, pos2);
        Invoke(nameof(DeadOff), deadtime);
    }

    /// <summary>
    /// Slides the bone over <c>sectime</c>, as read now (<see cref="SlideTrack"/>): the runtime's slide,
    /// pooled, so a bone that slides turn after turn makes no garbage; of two that overlap, the later writes last.
    /// </summary>
    protected void Move(Vector3 from, Vector3 to) => StartSlide(transform, from, to, sectime);

    /// <summary>
    /// Delayed, <c>deadtime</c> after the start: vanishes placed exactly at <c>pos2</c> (or where it
    /// is, without a move time); deactivating also ends the slide.
    /// </summary>
    public virtual void DeadOff()
    {
        if (sectime > 0) transform.localPosition = pos2;
        gameObject.SetActive(false);
    }
}
