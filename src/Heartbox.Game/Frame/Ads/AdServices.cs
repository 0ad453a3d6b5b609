using Heartbox.Engine;

namespace Heartbox.Game.Frame.Ads;

/// <summary>
/// The two offline ad services of one runtime, the stage their ads are shown on, and their settings.
/// Made the first time anything asks for them, and pumped by the runtime every frame from then on, so
/// every ad callback arrives in the frame's input step, on the main thread.
/// </summary>
public sealed class AdServices : IFrameService
{
    private AdSettings _settings = AdSettings.Offline;
    private PlacementAdService? _placements;
    private AdUnitService? _units;
    private double _now;

    /// <summary>The ad services of <paramref name="rt"/>.</summary>
    public static AdServices Of(Runtime rt) => rt.Services.Get(rt, static rt => new AdServices(rt));

    private AdServices(Runtime rt)
    {
        Stage.Stock();
        rt.SceneLoaded += _ => Stage.Stock();
    }

    public AdSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value ?? throw new ArgumentNullException(nameof(value));
            if (_placements != null) _placements.Settings = value;
            if (_units != null) _units.Settings = value;
        }
    }

    /// <summary>Where ads of both services queue to be shown; the window sets its presenter.</summary>
    public AdStage Stage { get; } = new();

    /// <summary>The first ad service (placements, listener, banner).</summary>
    public PlacementAdService Placements => _placements ??= new PlacementAdService(_settings, Stage) { Now = _now };

    /// <summary>The second ad service (interstitial unit, shared rewarded video, banner view).</summary>
    public AdUnitService Units => _units ??= new AdUnitService(_settings, Stage) { Now = _now };

    /// <summary>Once a frame: the services see the clock, then the stage shows or ends the front ad.</summary>
    public void Pump(double now)
    {
        _now = now;
        _placements?.Pump(now);
        _units?.Pump(now);
        Stage.Pump(now);
    }
}
