namespace Heartbox.Engine;

/// <summary>The two offline ad services, the stage their ads are shown on, and their settings.</summary>
public sealed partial class ServiceHub
{
    private AdSettings _adSettings = AdSettings.Offline;
    private AdStage? _adStage;
    private PlacementAdService? _ads;
    private AdUnitService? _adUnits;
    private double _adClock;

    public AdSettings AdSettings
    {
        get => _adSettings;
        set
        {
            _adSettings = value ?? throw new ArgumentNullException(nameof(value));
            if (_ads != null) _ads.Settings = value;
            if (_adUnits != null) _adUnits.Settings = value;
        }
    }

    /// <summary>Where ads of both services queue to be shown; the host sets its presenter.</summary>
    public AdStage AdStage => _adStage ??= new AdStage();

    /// <summary>The first ad service (placements, listener, banner).</summary>
    public PlacementAdService Ads => _ads ??= new PlacementAdService(_adSettings, AdStage) { Now = _adClock };

    /// <summary>The second ad service (interstitial unit, shared rewarded video, banner view).</summary>
    public AdUnitService AdUnits => _adUnits ??= new AdUnitService(_adSettings, AdStage) { Now = _adClock };

    /// <summary>
    /// Called by the runtime once per frame, right after the input step: the services see the clock,
    /// and every ad callback of the frame is delivered here, on the main thread.
    /// </summary>
    internal void PumpAds(double now)
    {
        _adClock = now;
        _ads?.Pump(now);
        _adUnits?.Pump(now);
        _adStage?.Pump(now);
    }
}
