using System.Numerics;

namespace Heartbox.Engine;

/// <summary>
/// A straight move from <c>from</c> to <c>to</c> over <c>moveTime</c> seconds of game clock, one place
/// per physics step, the first at its start. It ends at the first step at or after the end clock
/// without reaching <c>to</c> (the object rests up to one step's travel short of it); a move time of 0
/// or less ends at once. The one rule for the runtime's slides (<see cref="Component.StartSlide"/>) and
/// for a routine that slides.
/// </summary>
public struct SlideTrack(Vector3 from, Vector3 to, float moveTime)
{
    private float _start, _end;
    private bool _begun;

    /// <summary>The next step is its start again.</summary>
    public void Restart() => _begun = false;

    /// <summary>The place at clock <paramref name="now"/>; false once the move is over.</summary>
    public bool Step(float now, out Vector3 at)
    {
        if (!_begun)
        {
            _begun = true;
            _start = now;
            _end = _start + moveTime;
        }
        if (!(now < _end))
        {
            at = default;
            return false;
        }
        at = Vec.Lerp(from, to, (now - _start) / moveTime);
        return true;
    }
}
