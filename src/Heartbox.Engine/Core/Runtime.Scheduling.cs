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
                    Action<Component> caller = c => m.Invoke(c, BindingFlags.DoNotWrapExceptions, null, null, null);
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
        RoutineRun r = _freeRuns ?? NewRun();
        _freeRuns = r.nextFree;
        r.nextFree = null;
        r.Begin(c, routine);
        var handle = new Coroutine(r);
        // A routine cannot run on an inactive object; it is handed back already stopped.
        if (!c.destroyed && c.gameObject.activeInHierarchyCache && Step(r)) _routines.Add(r);
        else Recycle(r);
        return handle;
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
    private void CompactRoutines()
    {
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            RoutineRun r = _routines[i];
            if (r.wait == RoutineRun.WaitKind.Done) Recycle(r);
            else _routines[kept++] = r;
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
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
            if (r.wait == RoutineRun.WaitKind.Done) { anyDone = true; continue; }
            // A destroyed owner has had its routines stopped already; its object tells the rest.
            GameObject go = r.go;
            if (!go.activeInHierarchyCache || go.deactivations != r.ownerDeactivations)
            {
                r.Stop();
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
        _routinesEnded = true;
    }

    /// <summary>Ends the object's routines: each one sees the new count when it next comes up and stops.</summary>
    private static void StopRoutinesOf(GameObject o) => o.deactivations++;
}
