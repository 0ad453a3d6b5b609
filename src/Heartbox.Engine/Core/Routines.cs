using System.Collections;

namespace Heartbox.Engine;

/// <summary>Waits a routine may yield: <c>null</c> (one frame), <see cref="WaitForSeconds"/>,
/// <see cref="Wait.FixedStep"/> (one physics step) or a nested <see cref="IEnumerator"/>. Anything else is rejected.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after the next physics step. Use the shared <see cref="Wait.FixedStep"/>.</summary>
public sealed class WaitForFixedUpdate;

public static class Wait
{
    public static readonly WaitForFixedUpdate FixedStep = new();
    public static WaitForSeconds Seconds(float s) => new(s);
}

/// <summary>Handle of a running routine; stopping it twice is harmless.</summary>
public sealed class Coroutine
{
    internal readonly Component owner;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal WaitKind wait;
    internal long resumeAt; // in clock ticks
    internal long readyFrame;
    internal long readyStep;
    internal int ownerDeactivations;
    internal long order;

    internal Coroutine(Component owner, IEnumerator routine, long order)
    {
        this.owner = owner;
        this.order = order;
        stack.Push(routine);
    }

    public bool IsRunning => wait != WaitKind.Done && !owner.destroyed && owner.owner?.deactivations == ownerDeactivations;

    public void Stop() => wait = WaitKind.Done;

    internal enum WaitKind { Frame, Seconds, FixedStep, Done }

    /// <summary>Advances until the next wait. Returns false when the routine has ended.</summary>
    internal bool Advance(long clock)
    {
        while (stack.Count > 0)
        {
            if (wait == WaitKind.Done) return false;
            IEnumerator top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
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
                    stack.Push(nested);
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
