using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Frame.Ads;
using Heartbox.Game.Frame.Settings;

namespace Heartbox.Game.Menu.Ads;

/*
 * The window's house ads: the presenter of the ad stage once the desktop host installs it.
 *
 * The stage offers the presentation at the front of its queue once a frame (right after the input
 * step); the overlay shows it and answers "not yet" until the player is done with it, so ads asked
 * for together come one after another. While one shows, it covers the game (Runtime.Cover): the
 * pointer and the bound buttons reach only the ad, and the game's frames hold until it is closed;
 * the overlay counts on the unheld clock the stage is pumped with.
 *
 * Interstitial: the close button unlocks after CloseDelay ("Close in 1"); then it, Esc, X or Z
 * closes the ad -> Finished. Rewarded video: a progress bar over RewardedLength -> Finished at its
 * end; Skip (button, Esc, X or Z) -> Skipped. Each kind has one line under the picture that says
 * how it ends; it is written anew for every ad, so none keeps the last one's.
 */
public sealed partial class AdOverlay : Component, IAdPresenter
{
    public const string ObjectName = "AdOverlay";
    public const int SortingOrder = ScreenLayers.Ad;
    public const float CloseDelay = 1f;
    public const float RewardedLength = 5f;

    private AdPresentation? _showing;
    private ShowResult? _decision;

    /// <summary>The presentation on screen, if any.</summary>
    public AdPresentation? Showing => _showing;

    /// <summary>
    /// Puts the overlay into <paramref name="rt"/> for the rest of the run (it survives scene loads) and
    /// makes it the stage's presenter (unless <paramref name="present"/> is false: then it draws the
    /// banners only). Headless runs leave the instant presenter in place.
    /// </summary>
    public static AdOverlay Install(Runtime rt, bool present = true)
    {
        rt.MakeCurrent();
        AdOverlay? overlay = null;
        rt.Build(() =>
        {
            var go = new GameObject(rt, ObjectName);
            GameObject.DontDestroyOnLoad(go);
            rt.KeepRunningWhileHeld(go);
            overlay = go.AddComponent<AdOverlay>();
            go.AddComponent<AdBanners>();
        });
        if (present) AdServices.Of(rt).Stage.Presenter = overlay!;
        return overlay!;
    }

    /// <summary>Runs when the overlay is created: its pieces are built, hidden.</summary>
    public override void Awake() => Build();

    /// <summary>An overlay that goes never leaves the game held under it.</summary>
    public override void OnDestroy() => gameObject.runtime.Uncover(this);

    public bool TryComplete(AdPresentation presentation, double now, out ShowResult result)
    {
        if (!ReferenceEquals(presentation, _showing)) Begin(presentation);
        float shown = (float)(now - presentation.StartedAt);
        if (_decision is null && presentation.Kind == AdKind.RewardedVideo && shown >= RewardedLength - 1e-4f)
            _decision = ShowResult.Finished;
        if (_decision is ShowResult decided)
        {
            result = decided;
            End();
            return true;
        }
        Refresh(presentation, shown);
        result = default;
        return false;
    }

    private void Begin(AdPresentation p)
    {
        _showing = p;
        _decision = null;
        // The game holds from the next frame on, under the ad (the same cover as the pause panel's).
        gameObject.runtime.Cover(this, SortingOrder);
        bool rewarded = p.Kind == AdKind.RewardedVideo;
        HouseAd ad = HouseAds.For(p.Serial, rewarded);
        _headline.text = ad.Headline;
        _body.text = ad.Body;
        _root.SetActive(true);
        _progress.SetActive(rewarded);
        _close.gameObject.SetActive(!rewarded);
        _skip.gameObject.SetActive(rewarded);
    }

    private void End()
    {
        _showing = null;
        _decision = null;
        _root.SetActive(false);
        gameObject.runtime.Uncover(this);
    }

    private void Refresh(AdPresentation p, float shown)
    {
        // A slow bob of the soul, two pixels up and down.
        _soul.rect = _soul.rect with { y = SoulTop + MathF.Round(MathF.Sin(shown * 3f) * 2f) };
        if (p.Kind == AdKind.RewardedVideo)
        {
            float k = Math.Clamp(shown / RewardedLength, 0, 1);
            _fill.rect = _fill.rect with { width = MathF.Round(FillWidth * k) };
            int left = (int)MathF.Ceiling(RewardedLength - shown - 1e-4f);
            _hint.text = $"Reward in {Math.Max(1, left)}. Esc, {Words().cancel} or {Words().confirm} skips it";
            return;
        }
        int wait = (int)MathF.Ceiling(CloseDelay - shown - 1e-4f);
        bool open = wait <= 0;
        _close.interactable = open;
        _closeLabel.text = open ? "Close" : $"Close in {wait}";
        _hint.text = open ? $"Esc, {Words().cancel} or {Words().confirm} closes the ad" : "";
    }

    [NonSerialized] private (int version, string cancel, string confirm) _words = (-1, "", "");

    // The keys as bound, worded again only when the bindings changed.
    private (int version, string cancel, string confirm) Words()
    {
        KeyBindings keys = SettingsStore.Of(gameObject.runtime).Current.bindings;
        if (_words.version != keys.Version)
            _words = (keys.Version, BindingWords.Key(keys, VirtualButton.Cancel), BindingWords.Key(keys, VirtualButton.Confirm));
        return _words;
    }

    private void CloseClicked()
    {
        if (_showing is { Kind: AdKind.Interstitial }) _decision = ShowResult.Finished;
    }

    private void SkipClicked()
    {
        if (_showing is { Kind: AdKind.RewardedVideo }) _decision = ShowResult.Skipped;
    }
}
