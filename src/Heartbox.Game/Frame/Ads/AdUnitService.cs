namespace Heartbox.Game.Frame.Ads;

/// <summary>A load request to the second ad service (it carries nothing offline).</summary>
public sealed class AdRequest
{
    public static AdRequest Default => new();
}

public enum AdSize { Banner, LargeBanner, MediumRectangle, SmartBanner }

public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

/// <summary>
/// Offline stand-in for the second ad service: ad units that load <see cref="AdSettings.ReadyDelay"/>
/// game seconds after a load request (or fail to, with <see cref="NoFill"/>), an interstitial ad unit,
/// a banner view and one shared rewarded-video object. Shows go through the shared <see cref="AdStage"/>;
/// every event is raised from <see cref="Pump"/>, on the main thread inside a frame.
/// </summary>
public sealed class AdUnitService
{
    private readonly AdStage _stage;
    private readonly List<(double due, long seq, Action deliver)> _timed = new();
    private readonly List<(double due, long seq, Action deliver)> _due = new(4);
    // Made with the service: a lambda's delegate is made at its first use, the first delivery's frame.
    private readonly Comparison<(double due, long seq, Action deliver)> _earliestFirst =
        static (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.seq.CompareTo(b.seq);
    private long _seq;
    private double _now;

    /// <summary>Game time as of the last pump.</summary>
    public double Now { get => _now; internal set => _now = value; }

    public AdUnitService(AdSettings settings, AdStage stage)
    {
        Settings = settings;
        _stage = stage;
        RewardedVideo = new RewardedVideoAd(this);
    }

    public AdSettings Settings { get; set; }
    public bool IsInitialized { get; private set; }
    public string? AppId { get; private set; }
    /// <summary>No fill: every load fails after the delay with a message.</summary>
    public bool NoFill { get; set; }

    /// <summary>The one rewarded-video object that the service shares with everyone.</summary>
    public RewardedVideoAd RewardedVideo { get; }

    public int LoadRequests { get; private set; }
    public int ShowRequests { get; private set; }

    public void Initialize(string appId)
    {
        AppId = appId;
        IsInitialized = true;
    }

    internal void RequestLoad(Action loaded, Action<string> failed)
    {
        LoadRequests++;
        bool fill = !NoFill;
        _timed.Add((_now + Settings.ReadyDelay, ++_seq, fill ? loaded : () => failed("No fill: the offline ad service has no ad for this unit.")));
    }

    internal void RequestShow(string unitId, AdKind kind, Action<ShowResult> ended)
    {
        ShowRequests++;
        _stage.Enqueue("units", unitId, kind, null, ended);
    }

    /// <summary>Delivers what is due, earliest first; what a delivery asks for waits for a later pump.</summary>
    internal void Pump(double now)
    {
        _now = now;
        if (_timed.Count == 0) return;
        int kept = 0;
        for (int k = 0; k < _timed.Count; k++)
        {
            var t = _timed[k];
            if (t.due <= now + 1e-9) _due.Add(t);
            else _timed[kept++] = t;
        }
        if (_due.Count == 0) return;
        _timed.RemoveRange(kept, _timed.Count - kept);
        _due.Sort(_earliestFirst);
        try
        {
            foreach (var t in _due) t.deliver();
        }
        finally { _due.Clear(); }
    }
}

/// <summary>An interstitial ad unit: load it, ask whether it is loaded, show it once.</summary>
public sealed class InterstitialAd
{
    private readonly AdUnitService _service;

    public InterstitialAd(AdUnitService service, string adUnitId)
    {
        _service = service;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Closed;

    private bool _loaded;
    public bool IsLoaded() => _loaded;

    public void Load(AdRequest request) =>
        _service.RequestLoad(() => { _loaded = true; Loaded?.Invoke(); }, m => FailedToLoad?.Invoke(m));

    /// <summary>Shows the loaded ad; without one nothing happens. A shown ad is used up.</summary>
    public void Show()
    {
        if (!_loaded) return;
        _loaded = false;
        _service.RequestShow(AdUnitId, AdKind.Interstitial, _ => Closed?.Invoke());
    }
}

/// <summary>
/// The shared rewarded video: loaded for a unit, shown once; watched to the end it raises
/// <see cref="Rewarded"/> before <see cref="Closed"/>, skipped or failed only <see cref="Closed"/>.
/// </summary>
public sealed class RewardedVideoAd
{
    private readonly AdUnitService _service;
    private bool _loaded;

    internal RewardedVideoAd(AdUnitService service) => _service = service;

    public string? AdUnitId { get; private set; }
    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action<double, string>? Rewarded;
    public event Action? Closed;

    public bool IsLoaded() => _loaded;

    public void Load(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        _service.RequestLoad(() => { _loaded = true; Loaded?.Invoke(); }, m => FailedToLoad?.Invoke(m));
    }

    public void Show()
    {
        if (!_loaded) return;
        _loaded = false;
        _service.RequestShow(AdUnitId ?? "", AdKind.RewardedVideo, r =>
        {
            if (r == ShowResult.Finished) Rewarded?.Invoke(_service.Settings.RewardAmount, _service.Settings.RewardType);
            Closed?.Invoke();
        });
    }
}

/// <summary>A banner view of the second service: loaded, then shown or hidden; the host draws it.</summary>
public sealed class BannerView
{
    private readonly AdUnitService _service;

    public BannerView(AdUnitService service, string adUnitId, AdSize size, AdPosition position)
    {
        _service = service;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool Visible { get; private set; }
    /// <summary>Shown on screen: asked to show and loaded.</summary>
    public bool IsShowing => Visible && IsLoaded;

    public void Load(AdRequest request) => _service.RequestLoad(() => IsLoaded = true, _ => { });
    public void Show() => Visible = true;
    public void Hide() => Visible = false;
}
