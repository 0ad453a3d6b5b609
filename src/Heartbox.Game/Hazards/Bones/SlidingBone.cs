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

    // The bone's slides with their last runs, made with the bone (a copy makes its own at its first
    // move): a slide whose run is over serves the next move, so a bone that slides turn after turn
    // makes no garbage, also when two of its moves overlap (a delayed start left over from an earlier
    // turn comes while it slides).
    [NonSerialized] private List<(BoneMove move, Coroutine run)>? _moves = [(new BoneMove(), default)];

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
        _moves ??= new List<(BoneMove, Coroutine)>(2);
        int free = _moves.FindIndex(static m => !m.run.IsRunning);
        BoneMove move = free >= 0 ? _moves[free].move : new BoneMove();
        Coroutine run = StartCoroutine(move.Begin(transform, from, to, sectime));
        if (free >= 0) _moves[free] = (move, run);
        else _moves.Add((move, run));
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
