namespace Heartbox.Engine;

/*
 * The frame loop.
 *
 * Tick(frameTime) runs one frame in a fixed order:
 *   1. a scene switch requested during the last frame takes effect;
 *   2. first-frame callbacks (Start) of components that have not had one;
 *   3. physics: the frame time goes into the clock; for every whole step of 0.02 s that the clock
 *      has passed: FixedUpdate callbacks, the world step, contact callbacks, then routines that wait
 *      for a physics step. During this phase Time.time is the time of the step being run;
 *   4. the host's input for the frame is applied (on-screen buttons' press/release handlers); then
 *      the ad services are pumped: every ad callback of the frame is delivered here;
 *   5. Update callbacks of active, enabled components, in creation order;
 *   6. delayed calls that are due, earliest first, ties in scheduling order;
 *   7. routines that wait for a frame or for seconds;
 *   8. objects destroyed during the frame are removed.
 *
 * Collections are never changed while they are walked: each pass walks the entries that existed
 * when it began, skips what was destroyed meanwhile, and dead entries are compacted in step 8.
 * Nothing here reads the wall clock or iterates a hash in a way that depends on hashing, so a
 * fixed frame time and the same input give the same frames.
 */
public sealed partial class Runtime : IDisposable
{
    public const float FixedStep = 0.02f;
    /// <summary>At most this many physics steps per frame; a longer stall drops the rest.</summary>
    public const int MaxStepsPerFrame = 10;

    [ThreadStatic] private static Runtime? _current;

    private double _clock;
    private double _frameClock;
    private double _fixedClock;
    private float _deltaTime;
    private bool _inPhysicsBeforeWorldStep;

    public Runtime(SceneRegistry? scenes = null)
    {
        Scenes = scenes ?? new SceneRegistry();
        _current = this;
        Physics = new PhysicsWorld(this);
        UI = new UISystem(this);
        Input = new InputState();
        Log = new DebugLog();
        Services = new ServiceHub();
    }

    /// <summary>The runtime whose frame is running on this thread (the last one made or ticked).</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No runtime is current on this thread.");
    public static Runtime? CurrentOrNull => _current;

    public void MakeCurrent() => _current = this;

    public SceneRegistry Scenes { get; }
    public PhysicsWorld Physics { get; }
    public UISystem UI { get; }
    public InputState Input { get; }
    public DebugLog Log { get; set; }
    public ServiceHub Services { get; }

    /// <summary>Desktop-editor branches (raw keyboard axes, number test keys) are on.</summary>
    public bool EditorMode { get; set; }

    /// <summary>When set (the desktop host), a failing callback is logged and the frame goes on.</summary>
    public bool CatchExceptions { get; set; }

    /// <summary>The virtual screen in pixels.</summary>
    public int ScreenWidth { get; set; } = 640;
    public int ScreenHeight { get; set; } = 360;

    public double Clock => _clock;
    public float DeltaTime => _deltaTime;
    public int FrameCount { get; private set; }
    public long StepCount { get; private set; }
    public bool Disposed { get; private set; }

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds.</summary>
    public void Tick(float frameTime, InputFrame? input = null)
    {
        if (frameTime < 0) throw new ArgumentOutOfRangeException(nameof(frameTime));
        _current = this;
        FrameCount++;
        _frameClock += frameTime;
        _clock = _frameClock;
        _deltaTime = frameTime;

        // 1. deferred scene switch
        if (_pendingScene is int next)
        {
            _pendingScene = null;
            LoadSceneNow(next);
        }

        // 2. first frames
        RunStarts();

        // 3. physics steps
        int steps = 0;
        while (_fixedClock + FixedStep <= _frameClock + 1e-7)
        {
            if (steps == MaxStepsPerFrame)
            {
                _fixedClock = _frameClock;
                break;
            }
            _fixedClock += FixedStep;
            steps++;
            StepCount++;
            _clock = _fixedClock;
            _deltaTime = FixedStep;
            _inPhysicsBeforeWorldStep = true;
            RunFixedUpdates();
            Physics.Step(FixedStep);
            _inPhysicsBeforeWorldStep = false;
            Physics.DispatchContacts();
            RunRoutines(fixedPass: true);
        }
        _clock = _frameClock;
        _deltaTime = frameTime;

        // 4. input
        Input.BeginFrame(input ?? InputFrame.None);
        UI.ApplyInput(Input);
        PumpServices();

        // 5. every frame
        RunUpdates();

        // 6. delayed calls
        RunInvokes();

        // 7. routines
        RunRoutines(fixedPass: false);

        // 8. removals
        FlushDestroyed();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameTime"/> each.</summary>
    public void Run(int frames, float frameTime = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Tick(frameTime);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds, float frameTime = 1f / 60f)
    {
        double end = _frameClock + seconds - 1e-6;
        while (_frameClock < end) Tick(frameTime);
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        // Components enabled during a Start go into the next frame's queue.
        (_startQueue, _startQueueBack) = (_startQueueBack, _startQueue);
        foreach (Component c in _startQueueBack)
        {
            if (c.started || c.destroyed || !c.isActiveAndEnabled || c.gameObject.destroyPending) continue;
            c.started = true;
            Call(c, static c => c.Start());
        }
        _startQueueBack.Clear();
    }

    private void RunFixedUpdates()
    {
        int n = _fixedList.Count;
        for (int i = 0; i < n; i++)
        {
            Component c = _fixedList[i];
            if (!c.started || c.destroyed || !c.enabled || !c.owner!.activeInHierarchyCache || c.owner.destroyPending) continue;
            Call(c, static c => c.FixedUpdate());
        }
    }

    private void RunUpdates()
    {
        int n = _updateList.Count;
        for (int i = 0; i < n; i++)
        {
            Component c = _updateList[i];
            if (!c.started || c.destroyed || !c.enabled || !c.owner!.activeInHierarchyCache || c.owner.destroyPending) continue;
            Call(c, static c => c.Update());
        }
    }

    private void PumpServices()
    {
        if (!CatchExceptions)
        {
            Services.PumpAds(_clock);
            return;
        }
        try { Services.PumpAds(_clock); }
        catch (Exception e) { Log.LogWarning($"An ad callback failed: {e}"); }
    }

    /// <summary>Calls into a component; in the host a failure is logged instead of ending the game.</summary>
    internal void Call(Component c, Action<Component> callback)
    {
        if (!CatchExceptions)
        {
            callback(c);
            return;
        }
        try { callback(c); }
        catch (Exception e) { Log.LogWarning($"{c.GetType().Name} on '{c.owner?.name}' failed: {e}"); }
    }

    internal void Call<TArg>(Component c, Action<Component, TArg> callback, TArg arg)
    {
        if (!CatchExceptions)
        {
            callback(c, arg);
            return;
        }
        try { callback(c, arg); }
        catch (Exception e) { Log.LogWarning($"{c.GetType().Name} on '{c.owner?.name}' failed: {e}"); }
    }

    public void Dispose()
    {
        if (Disposed) return;
        Disposed = true;
        Physics.Dispose();
        if (_current == this) _current = null;
    }
}
