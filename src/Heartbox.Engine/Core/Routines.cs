using System.Collections;

namespace Heartbox.Engine;

/// <summary>Waits a routine may yield: <c>null</c> (one frame), <see cref="WaitForSeconds"/>,
/// <see cref="Wait.FixedStep"/> (one physics step) or a nested <see cref="IEnumerator"/>. Anything else is rejected.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Read when the routine yields it: a routine may keep one wait and set it before each use.</summary>
    public float Seconds { get; set; } = seconds;
}

/// <summary>Resumes after the next physics step. Use the shared <see cref="Wait.FixedStep"/>.</summary>
public sealed class WaitForFixedUpdate;

public static class Wait
{
    public static readonly WaitForFixedUpdate FixedStep = new();
    public static WaitForSeconds Seconds(float s) => new(s);
}

/// <summary>
/// Handle of a routine. Stopping it twice, or after the routine ended, is harmless: the runtime
/// reuses the run behind a handle once the routine is over, and an old handle no longer reaches it.
/// </summary>
public readonly struct Coroutine
{
    private readonly RoutineRun? _run;
    private readonly int _generation;

    internal Coroutine(RoutineRun run)
    {
        _run = run;
        _generation = run.generation;
    }

    public bool IsRunning => _run != null && _run.generation == _generation && _run.IsRunning;

    public void Stop()
    {
        if (_run != null && _run.generation == _generation) _run.Stop();
    }
}

/// <summary>
/// One routine's progress: its stack of iterators (nested routines go on top) and what it waits for.
/// Runs are pooled by the runtime, so starting a routine in a steady frame makes no garbage.
/// </summary>
internal sealed class RoutineRun
{
    internal Component owner = null!;
    internal GameObject go = null!; // the owner's object, which a component never changes
    private IEnumerator? _top;
    // Only a routine that nests others needs more than its own iterator.
    private Stack<IEnumerator>? _outer;
    internal WaitKind wait;
    internal long resumeAt; // in clock ticks
    internal long readyFrame;
    internal long readyStep;
    internal int ownerDeactivations;
    /// <summary>Counts the runs this object has served; a handle belongs to one of them.</summary>
    internal int generation;
    /// <summary>The next run in the runtime's pool while this one waits there.</summary>
    internal RoutineRun? nextFree;
    // A slide's run (Component.StartSlide) has no iterator: it moves this transform along its track.
    internal Transform? slid;
    internal SlideTrack track;

    internal void BeginSlide(Component owner, Transform moved, SlideTrack track)
    {
        Begin(owner, null!);
        wait = WaitKind.FixedStep;
        (slid, this.track) = (moved, track);
    }

    /// <summary>One place of a slide at clock <paramref name="now"/>; false (and over) once its track ends.</summary>
    internal bool Slide(float now)
    {
        if (!track.Step(now, out System.Numerics.Vector3 at))
        {
            wait = WaitKind.Done;
            return false;
        }
        slid!.localPosition = at;
        return true;
    }

    internal void Begin(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        go = owner.owner!;
        _top = routine;
        wait = WaitKind.Frame;
        resumeAt = 0;
        readyFrame = readyStep = 0;
        ownerDeactivations = owner.owner!.deactivations;
    }

    /// <summary>Ends this run for good: old handles stop reaching it, and it lets go of the routine.</summary>
    internal void Recycle()
    {
        generation++;
        wait = WaitKind.Done;
        owner = null!;
        go = null!;
        _top = null;
        slid = null;
        _outer?.Clear();
    }

    public bool IsRunning => wait != WaitKind.Done && !owner.destroyed && owner.owner?.deactivations == ownerDeactivations;

    public void Stop() => wait = WaitKind.Done;

    internal enum WaitKind { Frame, Seconds, FixedStep, Done }

    /// <summary>Advances until the next wait. Returns false when the routine has ended.</summary>
    internal bool Advance(long clock)
    {
        while (_top != null)
        {
            if (wait == WaitKind.Done) return false;
            IEnumerator top = _top;
            if (!top.MoveNext())
            {
                _top = _outer is { Count: > 0 } ? _outer.Pop() : null;
                continue;
            }
            switch (top.Current)
            {
                case null:
                    wait = WaitKind.Frame;
                    return true;
                case WaitForSeconds w:
                    wait = WaitKind.Seconds;
                    resumeAt = clock + Runtime.DelayTicks(w.Seconds);
                    return true;
                case WaitForFixedUpdate:
                    wait = WaitKind.FixedStep;
                    return true;
                case IEnumerator nested:
                    (_outer ??= new Stack<IEnumerator>(2)).Push(top);
                    _top = nested;
                    continue;
                default:
                    throw new InvalidOperationException(
                        $"A routine of {owner.GetType().Name} yielded {top.Current.GetType().Name}; only null, WaitForSeconds, Wait.FixedStep or a nested routine may be yielded.");
            }
        }
        wait = WaitKind.Done;
        return false;
    }
}
