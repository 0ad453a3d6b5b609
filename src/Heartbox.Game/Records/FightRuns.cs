using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Records;

/// <summary>
/// Watches every run of a fight from its scene's load to its outcome, and counts the finished ones
/// into the records. It is a frame service, not a scene object, so a fight with it and without it has
/// the same objects, frames and state hash. It sees each frame at its input step, so the outcome it
/// reads is the one the frame before left; the run ends on the first frame that reads won or lost.
/// A run left unfinished (the menu from the pause panel, a retry) counts for nothing.
/// </summary>
public sealed class FightRuns : IFrameService
{
    /// <summary>The fights that keep records, by build index and the name the records use.</summary>
    public static readonly IReadOnlyList<(int scene, string name)> Fights =
    [
        (SceneIndex.VeltFight, "Velt"),
        (SceneIndex.LuntFight, "Lunt"),
        (SceneIndex.GrellFight, "Grell"),
    ];

    private readonly Runtime _rt;
    private RecordBook? _book;
    private Run? _run;
    private Component? _controller;

    private FightRuns(Runtime rt)
    {
        _rt = rt;
        rt.SceneLoaded += Begin;
    }

    /// <summary>The runtime's one watcher, made on first use.</summary>
    public static FightRuns Of(Runtime rt) => rt.Services.Get(rt, static rt => new FightRuns(rt));

    /// <summary>Beside every scene, from the first on.</summary>
    public static void Install(Runtime rt) => Of(rt);

    /// <summary>False for runs that must leave the records alone (a replay played back).</summary>
    public bool counting = true;

    /// <summary>The records, read from the data directory when first asked for.</summary>
    public RecordBook Book => _book ??= RecordBook.Load(_rt.Services.DataPath, _rt.Log);

    /// <summary>The name of the fight at <paramref name="scene"/>; null for a scene that is no fight.</summary>
    public static string? FightAt(int scene)
    {
        foreach ((int s, string name) in Fights) if (s == scene) return name;
        return null;
    }

    public static bool IsFight(string name)
    {
        foreach ((_, string n) in Fights) if (n == name) return true;
        return false;
    }

    /// <summary>The run under way does not count (practice): its end changes no record and keeps no replay.</summary>
    public void DoesNotCount()
    {
        if (_run != null) _run.counts = false;
    }

    /// <summary>Whether a fight's run is under way and will count when it ends.</summary>
    public bool Counts => _run is { finished: false, counts: true } && counting;

    /// <summary>The last finished run, counted or not, until the next scene loads (tests, the replays).</summary>
    public FinishedRun? LastFinished { get; private set; }

    private void Begin(int scene)
    {
        _controller = null;
        _nextLook = 0;
        LastFinished = null;
        _run = FightAt(scene) is string name ? new Run(scene, name, RunStart.Now()) : null;
    }

    public void Pump(double now)
    {
        if (_run is not { finished: false } run) return;
        if (!run.started)
        {
            // The clock before this scene's first frame (a load waits for the next frame's start).
            run.started = true;
            run.startClock = _rt.Clock - _rt.DeltaTime;
        }
        if (Status() is FightReport report)
        {
            if (report.PlayerHealth < run.lastHealth) run.hits++;
            run.lastHealth = report.PlayerHealth;
            if (report.Outcome != FightOutcome.Playing)
            {
                Finish(run, report);
                return;
            }
        }
        // Frames an ad holds are not the fight's: a replay takes its ads at once, as headless runs do.
        if (_rt.CoverFloor >= ScreenLayers.Ad) return;
        if (!_rt.IsHeld && Math.Abs(_rt.DeltaTime - 1f / fps) > 1e-7f) run.fixedFrames = false;
        run.Add(_rt.Input.Frame);
        run.endClock = _rt.Clock;
    }

    private void Finish(Run run, FightReport report)
    {
        run.finished = true;
        bool won = report.Outcome == FightOutcome.Won;
        double seconds = Math.Max(0, run.endClock - run.startClock);
        LastFinished = run.result.Set(run.scene, run.name, won, seconds, run.hits, run.frames, run.Inputs, report);
        if (!run.counts || !counting) return;
        Book.Add(run.name, won, seconds, run.hits);
        if (run.fixedFrames) ReplayShelf.Keep(_rt, LastFinished, run.start, fps);
    }

    /// <summary>The frame rate kept runs are played at; a run is kept only when every frame of it took 1/fps s.</summary>
    public int fps = 60;

    // The controller is looked for again only when the one found is gone or off, and then not in
    // every frame (a walk before the fight has none): a steady frame walks no object list.
    private FightReport? Status()
    {
        if (_controller is not { IsAlive: true, enabled: true } c || !c.gameObject.activeInHierarchy)
        {
            _controller = null;
            if (_rt.FrameCount < _nextLook) return null;
            _nextLook = _rt.FrameCount + LookEvery;
            _controller = FightStatus.ControllerOf(_rt);
        }
        return (_controller as IFightStatus)?.Report();
    }

    private const int LookEvery = 10;
    private long _nextLook;

    private sealed class Run(int scene, string name, RunStart start)
    {
        public readonly RunStart start = start;
        public readonly int scene = scene;
        public readonly string name = name;
        // Made with the run at the scene's load and filled in at its end: a fight's last frame makes no record.
        public readonly FinishedRun result = new();
        public bool counts = true, started, finished, fixedFrames = true;
        public double startClock, endClock;
        public int hits;
        public float lastHealth = float.NaN;
        public long frames;
        // Room for minutes of play made with the run (a player's input changes a few times a second):
        // the list grows in a fight's frames only past that.
        private readonly List<(InputFrame input, long count)> _inputs = new(1024);

        public IReadOnlyList<(InputFrame input, long count)> Inputs => _inputs;

        // Runs of equal frames are kept as one entry, as a replay file holds them.
        public void Add(InputFrame input)
        {
            frames++;
            if (_inputs.Count > 0 && _inputs[^1].input == input) _inputs[^1] = (input, _inputs[^1].count + 1);
            else _inputs.Add((input, 1));
        }
    }
}

/// <summary>A fight's run from its load to its outcome: what it counts for, and its input frame by frame.</summary>
public sealed class FinishedRun
{
    internal FinishedRun() { }

    public int Scene { get; private set; }
    public string Fight { get; private set; } = "";
    public bool Won { get; private set; }
    public double Seconds { get; private set; }
    public int Hits { get; private set; }
    public long Frames { get; private set; }
    public IReadOnlyList<(InputFrame input, long count)> Inputs { get; private set; } = [];
    public FightReport Report { get; private set; }

    internal FinishedRun Set(int scene, string fight, bool won, double seconds, int hits, long frames,
        IReadOnlyList<(InputFrame input, long count)> inputs, FightReport report)
    {
        (Scene, Fight, Won, Seconds, Hits, Frames, Inputs, Report) = (scene, fight, won, seconds, hits, frames, inputs, report);
        return this;
    }
}
