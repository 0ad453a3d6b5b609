using System.Collections;
using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Bones;

/// <summary>
/// A slide as a routine, for a routine that waits for its move (<c>yield return BoneMove.Run(...)</c>):
/// it moves <c>bone</c>'s local position as <see cref="SlideTrack"/> says, one step per physics step,
/// the first one at once. A bone mover that only starts its slides uses the runtime's slides instead
/// (<see cref="Component.StartSlide"/>), which move alike.
/// </summary>
public sealed class BoneMove : IEnumerator
{
    private Transform _bone = null!;
    private SlideTrack _track;

    /// <summary>A slide of its own, for a mover that slides now and then.</summary>
    public static IEnumerator Run(Transform bone, Vector3 from, Vector3 to, float moveTime) =>
        new BoneMove().Begin(bone, from, to, moveTime);

    public BoneMove Begin(Transform bone, Vector3 from, Vector3 to, float moveTime)
    {
        (_bone, _track) = (bone, new SlideTrack(from, to, moveTime));
        return this;
    }

    public object? Current => Wait.FixedStep;

    public bool MoveNext()
    {
        // Inside a physics-step resumption the clock reads that step's time.
        if (!_track.Step(Time.time, out Vector3 at)) return false;
        _bone.localPosition = at;
        return true;
    }

    public void Reset() => _track.Restart();
}
