namespace Heartbox.Game.Frame.Ads;

/// <summary>Receives the first ad service's results, on the main thread, inside a frame.</summary>
public interface IPlacementAdListener
{
    void OnReady(string placementId);
    void OnError(string message);
    void OnStart(string placementId);
    void OnFinish(string placementId, ShowResult showResult);
}

public enum BannerPosition { TopLeft, TopCenter, TopRight, BottomLeft, BottomCenter, BottomRight, Center }

/// <summary>
/// Offline stand-in for the first ad service: placements (a default interstitial, the rewarded video,
/// the banner) that become ready <see cref="AdSettings.ReadyDelay"/> game seconds after the first
/// initialisation, and stay ready. Showing queues a presentation on the shared <see cref="AdStage"/>;
/// its start and finish reach the listener when the stage is pumped. Nothing here calls back from
/// inside a call of the game: every callback is delivered by <see cref="Pump"/>.
/// </summary>
public sealed class PlacementAdService
{
    private readonly AdStage _stage;
    private readonly List<Action> _pending = new();
    // Room for the three placements: the first announced, mid-fight, grows nothing.
    private readonly HashSet<string> _announced = new(3, StringComparer.Ordinal);
    // Each placement's start and finish callbacks, made once: an ad shown mid-fight makes no closure.
    private readonly Dictionary<string, (Action started, Action<ShowResult> ended)> _calls = new(StringComparer.Ordinal);
    private double _now;

    /// <summary>Game time as of the last pump.</summary>
    public double Now { get => _now; internal set => _now = value; }
    private double _initializedAt = double.NaN;

    public PlacementAdService(AdSettings settings, AdStage stage)
    {
        Settings = settings;
        _stage = stage;
        Banner = new PlacementBanner(this);
        CallsOf(settings.DefaultPlacementId);
        CallsOf(settings.RewardedVideoPlacementID);
    }

    // The closures are made apart from the lookups: a method whose lambdas capture its parameter makes
    // their closure at its entry, taken or not.
    private (Action started, Action<ShowResult> ended) CallsOf(string placementId) =>
        _calls.TryGetValue(placementId, out var calls) ? calls : _calls[placementId] = NewCalls(placementId);

    private (Action started, Action<ShowResult> ended) NewCalls(string placementId) =>
        (() => Listener?.OnStart(placementId), r => Listener?.OnFinish(placementId, r));

    private Action NotReady(string placementId) => () =>
    {
        Listener?.OnError($"Placement '{placementId}' is not ready.");
        Listener?.OnFinish(placementId, ShowResult.Failed);
    };

    public AdSettings Settings { get; set; }
    public PlacementBanner Banner { get; }
    public IPlacementAdListener? Listener { get; private set; }

    public bool IsInitialized => !double.IsNaN(_initializedAt);
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }

    /// <summary>No fill: placements never become ready (no network). For tests and the desktop's setting.</summary>
    public bool NoFill { get; set; }

    // Counters for tests and the overlay.
    public int Initializations { get; private set; }
    public int ReadyQueries { get; private set; }
    public int ShowRequests { get; private set; }

    public void SetListener(IPlacementAdListener listener) => Listener = listener;

    /// <summary>Initialises the service; a later call keeps the readiness the first one started.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        Initializations++;
        GameId = gameId;
        TestMode = testMode;
        if (!IsInitialized) _initializedAt = _now;
    }

    /// <summary>Whether the default placement has an ad.</summary>
    public bool IsReady() => IsReady(Settings.DefaultPlacementId);

    public bool IsReady(string placementId)
    {
        ReadyQueries++;
        return ReadyNow(placementId);
    }

    /// <summary>Shows the default placement.</summary>
    public void Show() => Show(Settings.DefaultPlacementId);

    public void Show(string placementId)
    {
        ShowRequests++;
        if (!ReadyNow(placementId))
        {
            _pending.Add(NotReady(placementId));
            return;
        }
        AdKind kind = placementId == Settings.RewardedVideoPlacementID ? AdKind.RewardedVideo : AdKind.Interstitial;
        var (started, ended) = CallsOf(placementId);
        _stage.Enqueue("placements", placementId, kind, started, ended);
    }

    internal bool ReadyNow(string placementId) =>
        IsInitialized && !NoFill && IsKnown(placementId) && _now >= _initializedAt + Settings.ReadyDelay - 1e-9;

    private bool IsKnown(string placementId) =>
        placementId == Settings.DefaultPlacementId || placementId == Settings.RewardedVideoPlacementID
        || placementId == Settings.BannerPlacementId;

    /// <summary>Once per frame: the clock advances, newly ready placements are announced, queued results delivered.</summary>
    internal void Pump(double now)
    {
        _now = now;
        Announce(Settings.DefaultPlacementId);
        Announce(Settings.RewardedVideoPlacementID);
        Announce(Settings.BannerPlacementId);
        if (_pending.Count == 0) return;
        var due = _pending.ToArray();
        _pending.Clear();
        foreach (Action a in due) a();
    }

    private void Announce(string placementId)
    {
        if (ReadyNow(placementId) && _announced.Add(placementId)) Listener?.OnReady(placementId);
    }
}

/// <summary>The first service's banner: a position and a shown flag; the host draws it.</summary>
public sealed class PlacementBanner
{
    private readonly PlacementAdService _service;

    internal PlacementBanner(PlacementAdService service) => _service = service;

    public BannerPosition Position { get; private set; } = BannerPosition.BottomCenter;
    public bool IsShowing { get; private set; }
    public string? PlacementId { get; private set; }
    public int ShowRequests { get; private set; }

    public void SetPosition(BannerPosition position) => Position = position;

    public void Show(string placementId)
    {
        ShowRequests++;
        if (!_service.ReadyNow(placementId)) return;
        PlacementId = placementId;
        IsShowing = true;
    }

    public void Hide() => IsShowing = false;
}
