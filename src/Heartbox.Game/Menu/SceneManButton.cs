using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Menu;

/// <summary>
/// The main menu's buttons: the three fights and the editor (an interstitial first, once only per
/// visit of the menu) and the three outside links.
/// </summary>
public class SceneManButton : Component
{
    public const string LoadingText = "Loading...";

    public UIText text;
    private bool clickable = true;

    /// <summary>The addresses behind the three link buttons.</summary>
    public MenuLinks links = MenuLinks.Default;

    public void loadVeltBrom() => Load(1);
    public void loadLuntBrom() => Load(2);
    public void loadGrellBrom() => Load(3);
    public void loadEditor() => Load(4);

    public void openFacebook() => Open(links.Facebook);
    public void openPaypal() => Open(links.Paypal);
    public void openOrigin() => Open(links.Origin);

    private void Load(int scene)
    {
        if (!clickable) return;
        QuarrowStaticClass.ShowInterstitialAD();
        if (text != null) text.text = LoadingText;
        gameObject.runtime.LoadSceneAsync(scene);
        // A second press while the scene loads would ask for a second ad.
        clickable = false;
    }

    private void Open(string url) => gameObject.runtime.Services.Links.TryOpen(url);
}
