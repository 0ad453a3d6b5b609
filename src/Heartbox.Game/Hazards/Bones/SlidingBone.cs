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

    // The bone's slide, made with the bone and copied with it (a copy has its own from the start, not
    // from its first move, so thousands of bones switched on at a turn start make nothing): a slide
    // whose run is over serves the next move, so a bone that slides turn after turn makes no garbage.
    // Moves that overlap (a delayed start left over from an earlier turn comes while it slides) take
    // further slides, kept for later moves.
    private BoneMove _slide = new();
    [NonSerialized] private Coroutine _run;
    [NonSerialized] private List<(BoneMove move, Coroutine run)>? _more;

    /// <summary>The start: reads the positions and times as they are now.</summary>
    protected void Slide()
    {
        transform.localPosition = pos1;
        Move(pos1, pos2);
        Invoke(nameof(DeadOff), deadtime);
    }

    /// <summary>Slides the bone over <c>sectime</c>, as read now (<see cref="BoneMove"/>).</summary>
    protected void Move(Vector3 from, Vector3 to)
    {
        if (!_run.IsRunning)
        {
            _run = StartCoroutine(_slide.Begin(transform, from, to, sectime));
            return;
        }
        _more ??= new List<(BoneMove, Coroutine)>(1);
        int free = _more.FindIndex(static m => !m.run.IsRunning);
        BoneMove move = free >= 0 ? _more[free].move : new BoneMove();
        Coroutine run = StartCoroutine(move.Begin(transform, from, to, sectime));
        if (free >= 0) _more[free] = (move, run);
        else _more.Add((move, run));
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
