using System.Collections;
using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Bones;

/// <summary>
/// The slide every bone mover uses, as a routine. It moves <c>bone</c>'s local position from
/// <c>from</c> towards <c>to</c> over <c>moveTime</c> seconds of game clock, one step per physics
/// step, the first one at once. It stops at the first step at or after the end clock without placing
/// the bone at <c>to</c>, so a bone rests up to one step's travel short of it; the movers that need
/// the exact end place it themselves. A move time of 0 or less ends at once and leaves the bone where
/// it is. A bone keeps its slide and starts it again for its next move, so a start makes no garbage;
/// a copy of the bone copies its slide with it (hence serializable: the copier clones such records).
/// </summary>
[Serializable]
public sealed class BoneMove : IEnumerator
{
    private Transform _bone = null!;
    private Vector3 _from, _to;
    private float _moveTime, _start, _end;
    private bool _begun;

    /// <summary>A slide of its own, for a mover that slides now and then.</summary>
    public static IEnumerator Run(Transform bone, Vector3 from, Vector3 to, float moveTime) =>
        new BoneMove().Begin(bone, from, to, moveTime);

    public BoneMove Begin(Transform bone, Vector3 from, Vector3 to, float moveTime)
    {
        (_bone, _from, _to, _moveTime, _begun) = (bone, from, to, moveTime, false);
        return this;
    }

    public object? Current => Wait.FixedStep;

    public bool MoveNext()
    {
        // Inside a physics-step resumption the clock reads that step's time.
        float now = Time.time;
        if (!_begun)
        {
            _begun = true;
            _start = now;
            _end = _start + _moveTime;
        }
        if (!(now < _end)) return false;
        _bone.localPosition = Vec.Lerp(_from, _to, (now - _start) / _moveTime);
        return true;
    }

    public void Reset() => _begun = false;
}
