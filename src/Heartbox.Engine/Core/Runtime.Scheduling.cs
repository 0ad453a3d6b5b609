using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Heartbox.Engine;

/*
 * Delayed calls and timed routines.
 *
 * Delayed calls: a method of a component named as a string, resolved when scheduled (a wrong name
 * throws there), due at clock + delay. Step 6 runs the calls that were due and scheduled before the
 * pass began, earliest first, ties in scheduling order; a call scheduled during the pass waits for the
 * next frame even with delay 0. They are never cancelled and run while the object is inactive; they
 * end only when the component or its object is destroyed.
 *
 * Routines: iterators that yield null (resume in a later frame, step 7), WaitForSeconds (resume in
 * step 7 of the first later frame whose clock has reached the time), Wait.FixedStep (resume after the
 * next world step; yielded from a FixedUpdate, after this step's) or a nested iterator. A routine runs
 * at once up to its first wait when started, and stops when its object goes inactive.
 *
 * Neither makes garbage in a steady frame: a method name resolves once per class to a cached caller,
 * and the run behind a routine's handle is taken from a pool and given back in step 8 once the
 * routine is over (the handle carries the run's generation, so an old one reaches nothing).
 */
public sealed partial class Runtime
{
    private readonly struct InvokeEntry(Component? target, Action<Component>? call, GameObject? destroyTarget)
    {
        public readonly Component? Target = target;
        public readonly Action<Component>? Call = call;
        public readonly GameObject? DestroyTarget = destroyTarget;
    }

    // One caller per class and method name, made when first scheduled: scheduling makes no garbage.
    private static readonly Dictionary<(Type, string), Action<Component>> MethodCache = new();
    private readonly DueQueue<InvokeEntry> _invokes = new();
    private readonly List<(InvokeEntry entry, (long, long) key)> _deferredInvokes = new();
    private long _invokeSeq;
    private readonly List<RoutineRun> _routines = new();
    // Slides, in the order they were started: runs without an iterator, walked apart from the routines.
    private readonly List<RoutineRun> _slides = new();
    private bool _slidesEnded;
    // Runs that are over, linked through the runs themselves: a pool that never grows an array.
    private RoutineRun? _freeRuns;

    /// <summary>Delayed calls not yet run, for tests and the overlay.</summary>
    public int PendingInvokes => _invokes.Count;

    internal void ScheduleInvoke(Component c, string methodName, float delay) =>
        _invokes.Enqueue(new InvokeEntry(c, Caller(c, methodName), null), (_clock + DelayTicks(delay), ++_invokeSeq));

    private static Action<Component> Caller(Component c, string methodName) =>
        (c.traits ?? ComponentTraits.Of(c.GetType())).Caller(methodName);

    private void ScheduleDestroy(GameObject obj, float delay) =>
        _invokes.Enqueue(new InvokeEntry(null, null, obj), (_clock + DelayTicks(delay), ++_invokeSeq));

    internal static Action<Component> Resolve([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string name)
    {
        lock (MethodCache)
        {
            if (MethodCache.TryGetValue((type, name), out var cached)) return cached;
            for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    null, Type.EmptyTypes, null);
                if (m != null && m.ReturnType == typeof(void))
                {
                    // Made here, so its first call builds nothing; it passes exceptions on unwrapped.
                    MethodInvoker invoker = MethodInvoker.Create(m);
                    Action<Component> caller = c => invoker.Invoke(c);
                    MethodCache[(type, name)] = caller;
                    return caller;
                }
            }
        }
        throw new MissingMethodException($"{type.Name} has no method '{name}()' to invoke.");
    }

    private void RunInvokes()
    {
        long limit = _invokeSeq;
        while (_invokes.TryPeek(out InvokeEntry entry, out var key) && key.due <= _clock)
        {
            _invokes.Dequeue();
            if (key.seq > limit)
            {
                _deferredInvokes.Add((entry, key));
                continue;
            }
            if (entry.DestroyTarget is GameObject doomed)
            {
                Destroy(doomed, 0f);
                continue;
            }
            Component c = entry.Target!;
            if (c.destroyed || c.owner == null || c.owner.destroyed) continue;
            if (!CatchExceptions) entry.Call!(c);
            else
            {
                try { entry.Call!(c); }
                catch (Exception e) { Log.LogWarning($"Delayed call on {c.GetType().Name} failed: {e}"); }
            }
        }
        foreach (var (entry, key) in _deferredInvokes) _invokes.Enqueue(entry, key);
        _deferredInvokes.Clear();
    }

    internal Coroutine StartRoutine(Component c, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        RoutineRun r = TakeRun();
        r.Begin(c, routine);
        var handle = new Coroutine(r);
        // A routine cannot run on an inactive object; it is handed back already stopped.
        if (!c.destroyed && c.gameObject.activeInHierarchyCache && Step(r)) _routines.Add(r);
        else Recycle(r);
        return handle;
    }

    internal Coroutine StartSlide(Component c, Transform moved, System.Numerics.Vector3 from, System.Numerics.Vector3 to, float seconds)
    {
        RoutineRun r = TakeRun();
        r.BeginSlide(c, moved, new SlideTrack(from, to, seconds));
        var handle = new Coroutine(r);
        // As a routine: none on an inactive object; the first place at once, the next after a step.
        if (!c.destroyed && c.gameObject.activeInHierarchyCache && r.Slide((float)Clock))
        {
            r.readyStep = _inPhysicsBeforeWorldStep ? StepCount : StepCount + 1;
            _slides.Add(r);
        }
        else Recycle(r);
        return handle;
    }

    /// <summary>After a world step, before the routines that wait for one: each slide due takes its next place.</summary>
    private void RunSlides()
    {
        int n = _slides.Count;
        if (n == 0) return;
        float now = (float)Clock;
        bool anyDone = false;
        for (int i = 0; i < n; i++)
        {
            RoutineRun r = _slides[i];
            if (Ended(r))
            {
                anyDone = true;
                continue;
            }
            if (r.readyStep > StepCount) continue;
            if (r.Slide(now)) r.readyStep = StepCount + 1;
            else anyDone = true;
        }
        if (anyDone) _slidesEnded = true;
    }

    private RoutineRun TakeRun()
    {
        RoutineRun r = _freeRuns ?? NewRun();
        _freeRuns = r.nextFree;
        r.nextFree = null;
        return r;
    }

    /// <summary>True when the run is over, or its object went inactive since it began (which stops it).</summary>
    private static bool Ended(RoutineRun r)
    {
        if (r.wait == RoutineRun.WaitKind.Done) return true;
        // A destroyed owner has had its runs stopped already; its object tells the rest.
        GameObject go = r.go;
        if (go.activeInHierarchyCache && go.deactivations == r.ownerDeactivations) return false;
        r.Stop();
        return true;
    }

    private RoutineRun NewRun()
    {
        _runsMade++;
        return new RoutineRun();
    }

    private void Recycle(RoutineRun r)
    {
        r.Recycle();
        r.nextFree = _freeRuns;
        _freeRuns = r;
    }

    /// <summary>Drops the routines that are over (step 8); their runs serve later routines.</summary>
    private void CompactRoutines() => DropEnded(_routines);

    /// <summary>Drops the slides that are over; their runs serve later routines and slides.</summary>
    private void CompactSlides()
    {
        _slidesEnded = false;
        DropEnded(_slides);
    }

    private void DropEnded(List<RoutineRun> runs)
    {
        int kept = 0;
        for (int i = 0; i < runs.Count; i++)
        {
            RoutineRun r = runs[i];
            if (r.wait == RoutineRun.WaitKind.Done) Recycle(r);
            else runs[kept++] = r;
        }
        runs.RemoveRange(kept, runs.Count - kept);
    }

    private bool Step(RoutineRun r)
    {
        bool running;
        if (!CatchExceptions) running = r.Advance(_clock);
        else
        {
            try { running = r.Advance(_clock); }
            catch (Exception e)
            {
                Log.LogWarning($"Routine of {r.owner.GetType().Name} failed: {e}");
                r.Stop();
                running = false;
            }
        }
        if (!running) return false;
        r.readyFrame = FrameCount + 1;
        r.readyStep = _inPhysicsBeforeWorldStep ? StepCount : StepCount + 1;
        return true;
    }

    private void RunRoutines(bool fixedPass)
    {
        int n = _routines.Count;
        bool anyDone = false;
        for (int i = 0; i < n; i++)
        {
            RoutineRun r = _routines[i];
            if (Ended(r))
            {
                anyDone = true;
                continue;
            }
            bool due = fixedPass
                ? r.wait == RoutineRun.WaitKind.FixedStep && r.readyStep <= StepCount
                : (r.wait == RoutineRun.WaitKind.Frame && r.readyFrame <= FrameCount)
                  || (r.wait == RoutineRun.WaitKind.Seconds && r.readyFrame <= FrameCount && r.resumeAt <= _clock);
            if (!due) continue;
            if (!Step(r)) anyDone = true;
        }
        if (anyDone) _routinesEnded = true;
    }

    internal void StopRoutines(Component c)
    {
        foreach (RoutineRun r in _routines) if (r.owner == c) r.Stop();
        foreach (RoutineRun r in _slides) if (r.owner == c) r.Stop();
        _routinesEnded = _slidesEnded = true;
    }

    /// <summary>Ends the object's routines: each one sees the new count when it next comes up and stops.</summary>
    private static void StopRoutinesOf(GameObject o) => o.deactivations++;
}
