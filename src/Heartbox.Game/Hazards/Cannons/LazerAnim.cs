using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Cannons;

/// <summary>
/// Swings a beam's x scale between <c>x1</c> and <c>x2</c>, one way every <c>LerpTime</c> seconds,
/// for as long as the beam is on. One swing a beam: delayed calls cannot be taken back, so a beam
/// switched off, or on again, leaves the calls already waiting to end quietly when they come due;
/// otherwise every switch-on would add a swing that keeps turning the beam at its own moments, and a
/// long fight would pile up hundreds of them.
/// </summary>
public class LazerAnim : Component
{
    public float LerpTime = 3;
    public float x1 = 3;
    public float x2 = 3;
    public Vector3 StartPos;
    public Vector3 EndPos;
    public float timeProgressed;

    // Delayed calls of this beam still waiting, and how many of them belong to a swing that was ended.
    // A swing's next call is due LerpTime after the one before, so the ended swings' calls come due first.
    // A copy starts without them: the calls are the original's.
    [NonSerialized] private int _waiting;
    [NonSerialized] private int _ended;

    public override void OnEnable()
    {
        _ended = _waiting;
        First();
    }

    public override void OnDisable() => _ended = _waiting;

    public void First()
    {
        timeProgressed = 0;
        Vector3 s = transform.localScale;
        StartPos = new Vector3(x1, s.Y, s.Z);
        EndPos = new Vector3(x2, s.Y, s.Z);
        Next(nameof(SecondDue));
    }

    public void Second()
    {
        timeProgressed = 0;
        Vector3 s = transform.localScale;
        StartPos = new Vector3(x2, s.Y, s.Z);
        EndPos = new Vector3(x1, s.Y, s.Z);
        Next(nameof(FirstDue));
    }

    private void Next(string call)
    {
        _waiting++;
        Invoke(call, LerpTime);
    }

    private void FirstDue()
    {
        if (Live()) First();
    }

    private void SecondDue()
    {
        if (Live()) Second();
    }

    /// <summary>Takes a call that came due off the waiting count: true when it belongs to the live swing.</summary>
    private bool Live()
    {
        _waiting--;
        if (_ended == 0) return true;
        _ended--;
        return false;
    }

    public override void Update()
    {
        timeProgressed += Time.deltaTime / LerpTime;
        transform.localScale = Vec.Slerp(StartPos, EndPos, timeProgressed);
    }
}
