using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Kit;

namespace Heartbox.Game.Scenes;

/*
 * The pause panel: one for the whole run, beside every scene (a resident of the scene table), so no
 * scene adds it and the fights and the editor written now get it as they are.
 *
 * It opens on a fresh press of Pause (Esc, the gamepad's Start) when the scene table lets the running
 * scene pause, nothing else covers the screen (an ad answers Esc itself), no scene switch is on its
 * way, and the screen has no button of its own bound to Pause (the editor's question about unsaved
 * work answers Esc itself). Open, it covers the game (Runtime.Cover, as an ad does): the game's
 * frames hold beneath it and go on where they stood when it closes.
 *
 * Resume (or X, Shift, Esc, Start) closes it. Retry, where the table offers one, closes it and
 * reloads the scene at once, from its start, or the way the table's row says (the Lunt fight goes to
 * its battle, as its game-over retry does). Menu closes it and goes the way every way to the menu
 * goes, an interstitial first (QuarrowStaticClass.MainScene). The arrows choose, Z or Enter confirms,
 * the mouse clicks: the menu's own navigator, heart cursor and sounds.
 */
public sealed partial class PausePanel : ResidentPanel
{
    public const string ObjectName = "PausePanel";
    /// <summary>Above every scene's screens, below the ads (which may come over it).</summary>
    public const int SortingOrder = ScreenLayers.Pause;

    /// <summary>Puts the panel into <paramref name="rt"/> for the whole run, closed.</summary>
    public static void Install(Runtime rt) => Resident.Install<PausePanel>(rt, ObjectName);

    /// <summary>Whether the open panel offers Retry.</summary>
    public bool OffersRetry { get; private set; }

    /// <summary>Every frame, held or not: a fresh Pause opens the panel where it may; open, its buttons do the rest.</summary>
    public override void Update()
    {
        Runtime rt = gameObject.runtime;
        bool clicked = PauseRequest.Of(rt).Take();
        if (IsOpen || !(rt.Input.GetButtonDown(VirtualButton.Pause) || clicked)) return;
        if (rt.IsHeld || rt.PendingSceneIndex != null || rt.UI.Answers(VirtualButton.Pause)) return;
        if (GameScenes.Of(rt.ActiveSceneIndex) is not { Pause: not ScenePause.None } scene) return;
        Open(scene.Pause);
    }

    /// <summary>Whether the open panel is the practice's (Restart and the practice list).</summary>
    public bool OffersList { get; private set; }

    private void Open(ScenePause pause)
    {
        IsOpen = true;
        OffersRetry = pause is ScenePause.PauseAndRetry or ScenePause.Practice;
        OffersList = pause == ScenePause.Practice;
        gameObject.runtime.Cover(this, SortingOrder);
        Show(OffersRetry, OffersList);
    }

    public override void Close()
    {
        IsOpen = false;
        gameObject.runtime.Uncover(this);
        Hide();
    }

    public void Resume() => Close();

    public void Retry()
    {
        if (!OffersRetry) return;
        Close();
        Runtime rt = gameObject.runtime;
        if (GameScenes.Of(rt.ActiveSceneIndex)?.Retry is { } retry) retry(rt);
        else rt.LoadScene(rt.ActiveSceneIndex);
    }

    /// <summary>The settings over the panel; closing them comes back here.</summary>
    public void OpenSettings() => Heartbox.Game.Menu.Settings.SettingsPanel.For(gameObject.runtime).Open();

    public void Menu()
    {
        bool practice = OffersList;
        Close();
        // Practice asks for no ads: its way out goes straight to the menu.
        if (practice) gameObject.runtime.LoadScene(SceneIndex.MainMenu);
        else QuarrowStaticClass.MainScene();
    }

    /// <summary>Back to the practice list, where the attack just played is still chosen.</summary>
    public void PracticeList()
    {
        if (!OffersList) return;
        Close();
        gameObject.runtime.LoadScene(SceneIndex.Practice);
    }
}
