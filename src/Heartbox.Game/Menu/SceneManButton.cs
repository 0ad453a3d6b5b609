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
    /// <summary>The hint line whose place the text takes while it says something.</summary>
    public UIText? hint;
    private bool clickable = true;

    /// <summary>The addresses behind the three link buttons.</summary>
    public MenuLinks links = MenuLinks.Default;

    public void loadVeltBrom() => Load(SceneIndex.VeltFight);
    public void loadLuntBrom() => Load(SceneIndex.LuntFight);
    public void loadGrellBrom() => Load(SceneIndex.GrellFight);
    public void loadEditor() => Load(SceneIndex.AttackEditor);

    public void openFacebook() => Open(links.Facebook);
    public void openPaypal() => Open(links.Paypal);
    public void openOrigin() => Open(links.Origin);

    private void Load(int scene)
    {
        if (!clickable) return;
        QuarrowStaticClass.ShowInterstitialAD();
        Say(LoadingText);
        gameObject.runtime.LoadSceneAsync(scene);
        // A second press while the scene loads would ask for a second ad.
        clickable = false;
    }

    /// <summary>Said on the menu for a few seconds when no browser takes a link, so a click is never met with nothing.</summary>
    public const string LinkFailedText = "No browser could open that link.";
    public const float NoticeTime = 3f;

    private void Open(string url)
    {
        if (gameObject.runtime.Services.Links.TryOpen(url) || text == null || !clickable) return;
        Say(LinkFailedText);
        Invoke(nameof(ClearNotice), NoticeTime);
    }

    /// <summary>Takes the link notice away, unless the label says something else by now.</summary>
    public void ClearNotice()
    {
        if (text != null && text.text == LinkFailedText) Say("");
    }

    private void Say(string line)
    {
        if (text == null) return;
        text.text = line;
        if (hint != null) hint.enabled = line.Length == 0;
    }
}
