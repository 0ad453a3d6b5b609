using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Menu;

/// <summary>
/// The way back from a screen of the menu's: Cancel (X, Shift, the pad's B) or Pause (Esc, Start)
/// goes to the main menu, with no ad (the player never left the menu), unless <see cref="back"/> says
/// otherwise for this moment (a replay playing goes back to the list first).
/// </summary>
public class ScreenBack : Component
{
    /// <summary>What a way back does instead of going to the menu; returns false to go to the menu after all.</summary>
    public Func<bool>? back;

    /// <summary>The sorting order of the screen's layer: an overlay above it takes its input away.</summary>
    public int layer;

    // Set once both ways back are up: a key still held from the screen before (the Esc that ended a replay) is no press here.
    private bool _armed;

    /// <summary>Every frame.</summary>
    public override void Update()
    {
        InputState input = gameObject.runtime.Input;
        bool held = input.GetButton(VirtualButton.Cancel) || input.GetButton(VirtualButton.Pause);
        if (!held) _armed = true;
        if (!_armed || gameObject.runtime.UI.IsBlocked(layer)) return;
        if (input.GetButtonDown(VirtualButton.Cancel) || input.GetButtonDown(VirtualButton.Pause)) Back();
    }

    /// <summary>The Back button's handler too.</summary>
    public void Back()
    {
        if (back != null && back()) return;
        gameObject.runtime.LoadSceneAsync(SceneIndex.MainMenu);
    }
}
