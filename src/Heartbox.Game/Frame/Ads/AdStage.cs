namespace Heartbox.Game.Frame.Ads;

/// <summary>How a shown ad ended, as the first service reports it.</summary>
public enum ShowResult { Failed, Skipped, Finished }

public enum AdKind { Interstitial, RewardedVideo }

/// <summary>One ad waiting to be shown, or being shown, on the stage.</summary>
public sealed class AdPresentation
{
    internal Action? started;
    internal Action<ShowResult>? ended;

    // A spare made at a load, unused until the stage hands it out: it then becomes this ad for good.
    internal AdPresentation() => Set(0, "", "", AdKind.Interstitial);

    internal void Set(long serial, string service, string placementId, AdKind kind) =>
        (Serial, Service, PlacementId, Kind) = (serial, service, placementId, kind);

    public long Serial { get; private set; }
    /// <summary>"placements" (the first service) or "units" (the second).</summary>
    public string Service { get; private set; }
    public string PlacementId { get; private set; }
    public AdKind Kind { get; private set; }
    /// <summary>Game time at which it reached the front of the queue; NaN while it waits.</summary>
    public double StartedAt { get; internal set; } = double.NaN;
}

/// <summary>
/// Ends presentations. The stage offers it the presentation at the front of its queue once per frame
/// until it says the presentation is over; one presentation is shown at a time.
/// </summary>
public interface IAdPresenter
{
    bool TryComplete(AdPresentation presentation, double now, out ShowResult result);
}

/// <summary>No window: every presentation ends at once with <see cref="Result"/>.</summary>
public sealed class HeadlessAdPresenter : IAdPresenter
{
    public ShowResult Result { get; set; } = ShowResult.Finished;

    public bool TryComplete(AdPresentation presentation, double now, out ShowResult result)
    {
        result = Result;
        return true;
    }
}

/// <summary>
/// The queue of ads asked to be shown by either service. Pumped once per frame on the main thread:
/// the front presentation gets its started callback, then the presenter may end it (ended callback);
/// a presenter that ends presentations at once empties the queue in one pump.
/// </summary>
public sealed class AdStage
{
    // Room for a few waiting and for the whole history kept: an ad shown mid-fight grows neither.
    private readonly Queue<AdPresentation> _queue = new(4);
    private readonly List<(AdPresentation p, ShowResult r)> _shown = new(ShownKept);
    private const int ShownKept = 256;
    private long _serial;
    // Presentations made at each scene's load, so an ad asked for mid-fight makes none; each is used
    // once (the history keeps it), and past these a new one is made as before.
    private readonly Stack<AdPresentation> _spares = new(Spares);
    internal const int Spares = 4;

    public IAdPresenter Presenter { get; set; } = new HeadlessAdPresenter();

    /// <summary>The presentation being shown (the front of the queue), if any.</summary>
    public AdPresentation? Current => _queue.Count > 0 ? _queue.Peek() : null;
    public int Waiting => _queue.Count;

    /// <summary>Every presentation that has ended, with its result, oldest first (the last 256).</summary>
    public IReadOnlyList<(AdPresentation presentation, ShowResult result)> Shown => _shown;

    /// <summary>Shows asked for while the same placement was already waiting or on screen, and so not queued again.</summary>
    public int Coalesced { get; private set; }

    /// <summary>
    /// Queues a presentation, or returns null when the same placement of the same service is already
    /// waiting or being shown: a game that asks every frame (a standing game-over panel) gets one ad,
    /// not a stack of them.
    /// </summary>
    internal AdPresentation? Enqueue(string service, string placementId, AdKind kind, Action? started, Action<ShowResult>? ended)
    {
        foreach (AdPresentation q in _queue)
            if (q.Service == service && q.PlacementId == placementId)
            {
                Coalesced++;
                return null;
            }
        AdPresentation p = _spares.TryPop(out AdPresentation? spare) ? spare : new AdPresentation();
        p.Set(++_serial, service, placementId, kind);
        (p.started, p.ended) = (started, ended);
        _queue.Enqueue(p);
        return p;
    }

    /// <summary>Makes spare presentations up to <see cref="Spares"/>; at a scene's load.</summary>
    internal void Stock()
    {
        while (_spares.Count < Spares) _spares.Push(new AdPresentation());
    }

    internal void Pump(double now)
    {
        // Bounded: a callback that queues another ad sees it shown in the next frame.
        for (int n = _queue.Count; n > 0 && _queue.Count > 0; n--)
        {
            AdPresentation p = _queue.Peek();
            if (double.IsNaN(p.StartedAt))
            {
                p.StartedAt = now;
                p.started?.Invoke();
            }
            if (!Presenter.TryComplete(p, now, out ShowResult result)) return;
            _queue.Dequeue();
            if (_shown.Count == ShownKept) _shown.RemoveAt(0);
            _shown.Add((p, result));
            p.ended?.Invoke(result);
        }
    }
}
