namespace Heartbox.Engine;

/*
 * The frame loop.
 *
 * Tick(frameTime) runs one frame in a fixed order:
 *   1. a scene switch requested during the last frame takes effect;
 *   2. first-frame callbacks (Start) of components that have not had one;
 *   3. physics: the frame time goes into the clock; for every whole step of 0.02 s that the clock
 *      has passed: FixedUpdate callbacks, the world step, contact callbacks, then slides
 *      (Component.StartSlide) and routines that wait for a physics step. During this phase Time.time is the time of the step being run;
 *   4. the host's input for the frame is applied (on-screen buttons' press/release handlers); then
 *      the per-frame services that the game added are pumped (ServiceHub.Get), in the order they
 *      were added: whatever they have to call back is delivered here;
 *   5. Update callbacks of active, enabled components, in creation order;
 *   6. delayed calls that are due, earliest first, ties in scheduling order;
 *   7. routines that wait for a frame or for seconds;
 *   8. objects destroyed during the frame are removed.
 *
 * The clock counts whole ticks (TicksPerSecond; each frame time rounded to the nearest tick, each
 * delay to 10 µs), and physics step k of a scene is at exactly k × 0.02 s from the scene's start
 * (the end of the frame before its first) however long the game runs: no float drift, no
 * tolerances, and a scene loaded late in a session steps as one the game started in. At the usual fixed rates a frame is a whole number of ticks, so 60 frames at
 * 1/60 s are exactly one second and share their clock with every third physics step. At most
 * MaxStepsPerFrame steps run in one frame; after a longer stall the rest are dropped and the clock
 * goes on from the next step of the grid.
 *
 * While a cover is up (Runtime.Hold.cs) frames are held: only the cover's own components run.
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

    /// <summary>
    /// The clock counts whole ticks: 198,000,000 a second, a whole number of them for a frame at 30, 50,
    /// 60, 72, 75, 90, 100, 120, 144, 165, 240 or 1000 Hz, for the physics step, and for 10 µs.
    /// </summary>
    public const long TicksPerSecond = 198_000_000;
    private const long StepTicks = TicksPerSecond / 50;
    private const long DelayGrain = TicksPerSecond / 100_000;

    [ThreadStatic] private static Runtime? _current;

    // The callbacks as delegates made with the class: a lambda's cache is filled at its first call,
    // which for some (the first removal) comes mid-fight.
    private static readonly Action<Component> StartCall = static c => c.Start(), FixedCall = static c => c.FixedUpdate(),
        UpdateCall = static c => c.Update(), AwakeCall = static c => c.Awake(), EnableCall = static c => c.OnEnable(),
        DisableCall = static c => c.OnDisable(), DestroyCall = static c => c.OnDestroy();

    private long _clock;      // what the clock reads: the frame's time, or inside physics the step's
    private long _frameClock; // the sum of the frame times
    private long _stepIndex;  // the last physics step run (or dropped): step k is at _stepOrigin + k × StepTicks
    private long _stepOrigin; // where the running scene's clock began: its steps fall as they would from a start at 0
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

    // The renderers that are on (LiveSprites), once asked for: the same service for the runtime's life.
    internal LiveSprites? liveSprites;

    /// <summary>Desktop-editor branches (raw keyboard axes, number test keys) are on.</summary>
    public bool EditorMode { get; set; }

    /// <summary>When set (the desktop host), a failing callback is logged and the frame goes on.</summary>
    public bool CatchExceptions { get; set; }

    /// <summary>The virtual screen in pixels.</summary>
    public int ScreenWidth { get; set; } = 640;
    public int ScreenHeight { get; set; } = 360;

    /// <summary>Seconds of game time; inside physics the time of the step, exactly k × 0.02 after the scene's start for its step k.</summary>
    public double Clock => _clock / (double)TicksPerSecond;
    public float DeltaTime => _deltaTime;
    public int FrameCount { get; private set; }

    /// <summary>
    /// How fast the game's clock runs against the frames handed in, in percent (1 … 100): at 50 every
    /// frame moves the game on by half its time. Held frames and <see cref="UnheldClock"/> keep the wall time.
    /// </summary>
    public int SpeedPercent
    {
        get => _speedPercent;
        set => _speedPercent = Math.Clamp(value, 1, 100);
    }
    private int _speedPercent = 100;
    public long StepCount { get; private set; }
    public bool Disposed { get; private set; }

    /// <summary>Runs one frame of <paramref name="frameTime"/> seconds.</summary>
    public void Tick(float frameTime, InputFrame? input = null)
    {
        if (!(frameTime >= 0) || float.IsInfinity(frameTime)) throw new ArgumentOutOfRangeException(nameof(frameTime));
        _current = this;
        long ticks = ToTicks(frameTime);
        _unheldClock += ticks;
        _unscaledDeltaTime = frameTime;
        if (SpeedPercent != 100)
        {
            // Slow motion: the game's clock gets a share of the frame; the physics keeps its fixed step.
            ticks = ticks * SpeedPercent / 100;
            frameTime = ticks / (float)TicksPerSecond;
        }
        if (IsHeld)
        {
            _deltaTime = 0;
            TickHeld(input ?? InputFrame.None);
            return;
        }
        FrameCount++;
        _frameClock += ticks;
        _clock = _frameClock;
        _deltaTime = frameTime;

        // 1. deferred scene switch
        if (_pendingScene is int next)
        {
            _pendingScene = null;
            // The scene's time began where the last frame ended: this frame is its first.
            LoadSceneNow(next, _frameClock - ticks);
        }

        // 2. first frames
        RunStarts(heldOnly: false);

        // 3. physics steps
        int steps = 0;
        while (_stepOrigin + (_stepIndex + 1) * StepTicks <= _frameClock)
        {
            if (steps == MaxStepsPerFrame)
            {
                // A stall: the steps past the cap are dropped, and the next one is on the grid again.
                _stepIndex = (_frameClock - _stepOrigin) / StepTicks;
                break;
            }
            _stepIndex++;
            steps++;
            StepCount++;
            _clock = _stepOrigin + _stepIndex * StepTicks;
            _deltaTime = FixedStep;
            _inPhysicsBeforeWorldStep = true;
            RunFixedUpdates();
            Physics.Step(FixedStep);
            _inPhysicsBeforeWorldStep = false;
            Physics.DispatchContacts();
            RunSlides();
            RunRoutines(fixedPass: true);
        }
        _clock = _frameClock;
        _deltaTime = frameTime;

        // 4. input
        Input.BeginFrame(input ?? InputFrame.None);
        UI.ApplyInput(Input);
        PumpServices();

        // 5. every frame
        RunUpdates(heldOnly: false);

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

    /// <summary>Runs frames until at least <paramref name="seconds"/> have passed, held frames included.</summary>
    public void RunFor(float seconds, float frameTime = 1f / 60f)
    {
        if (!(frameTime > 0)) throw new ArgumentOutOfRangeException(nameof(frameTime));
        long end = _unheldClock + DelayTicks(seconds);
        while (_unheldClock < end) Tick(frameTime);
    }

    /// <summary>A frame time as whole clock ticks, to the nearest: 1f/60 is exactly a sixtieth.</summary>
    private static long ToTicks(float frameTime) => (long)Math.Round(frameTime * (double)TicksPerSecond);

    /// <summary>
    /// A delay as whole clock ticks, rounded to 10 µs first: a float is seldom the decimal it was
    /// written as (0.6f is 0.60000002), and a delay of 0.6 s must end on the frame at 0.6 s, not one
    /// later. Below 128 s every float delay lands on its value to five decimals. A delay that is no
    /// number never comes.
    /// </summary>
    internal static long DelayTicks(float seconds)
    {
        const double Never = long.MaxValue / 4 / DelayGrain;
        double grains = Math.Round(seconds * 100_000.0);
        if (double.IsNaN(grains) || grains >= Never) grains = Never;
        else if (grains <= -Never) grains = -Never;
        return (long)grains * DelayGrain;
    }

    private void RunStarts(bool heldOnly)
    {
        if (_startQueue.Count == 0) return;
        // Components enabled during a Start go into the next frame's queue; so do those a hold keeps waiting.
        (_startQueue, _startQueueBack) = (_startQueueBack, _startQueue);
        foreach (Component c in _startQueueBack)
        {
            if (c.started || c.destroyed || !c.isActiveAndEnabled || c.gameObject.destroyPending) continue;
            if (heldOnly && !RunsWhileHeld(c))
            {
                _startQueue.Add(c);
                continue;
            }
            c.started = true;
            if (c.traits!.HasStart) Call(c, StartCall);
        }
        _startQueueBack.Clear();
    }

    private void RunFixedUpdates()
    {
        _fixedList.Begin();
        while (_fixedList.Next() is Component c)
        {
            if (!c.started || c.destroyed || !c.enabled || !c.owner!.activeInHierarchyCache || c.owner.destroyPending) continue;
            Call(c, FixedCall);
        }
    }

    private void RunUpdates(bool heldOnly)
    {
        _updateList.Begin();
        while (_updateList.Next() is Component c)
        {
            if (!c.started || c.destroyed || !c.enabled || c.restingUpdate || !c.owner!.activeInHierarchyCache || c.owner.destroyPending) continue;
            if (heldOnly && !RunsWhileHeld(c)) continue;
            if (!CatchExceptions) c.Update(); // the common case without the delegate: thousands of bones a frame
            else Call(c, UpdateCall);
        }
    }

    private void PumpServices()
    {
        IReadOnlyList<IFrameService> services = Services.FrameServices;
        int n = services.Count; // a service added by a callback waits for the next frame's pump
        for (int i = 0; i < n; i++)
        {
            if (!CatchExceptions)
            {
                services[i].Pump(UnheldClock);
                continue;
            }
            try { services[i].Pump(UnheldClock); }
            catch (Exception e) { Log.LogWarning($"A callback of {services[i].GetType().Name} failed: {e}"); }
        }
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
