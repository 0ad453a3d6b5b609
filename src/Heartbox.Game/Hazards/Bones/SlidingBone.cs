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

    // The bone's slide: the runtime's, whose runs are pooled, so a bone that slides turn after turn
    // makes no garbage. Moves that overlap (a delayed start left over from an earlier turn comes while
    // it slides) keep their handles in a list kept for later moves; the later one writes last.
    [NonSerialized] private Coroutine _run;
    [NonSerialized] private List<Coroutine>? _more;

    /// <summary>The start: reads the positions and times as they are now.</summary>
    protected void Slide()
    {
        transform.localPosition = pos1;
        Move(pos1, pos2);
        Invoke(nameof(DeadOff), deadtime);
    }

    /// <summary>Slides the bone over <c>sectime</c>, as read now (<see cref="SlideTrack"/>).</summary>
    protected void Move(Vector3 from, Vector3 to)
    {
        if (!_run.IsRunning)
        {
            _run = StartSlide(transform, from, to, sectime);
            return;
        }
        _more ??= new List<Coroutine>(1);
        int free = _more.FindIndex(static m => !m.IsRunning);
        Coroutine run = StartSlide(transform, from, to, sectime);
        if (free >= 0) _more[free] = run;
        else _more.Add(run);
    }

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
