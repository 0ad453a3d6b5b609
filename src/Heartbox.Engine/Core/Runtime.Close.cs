namespace Heartbox.Engine;

/// <summary>
/// Asked before the running scene is left: <paramref name="toScene"/> is the scene asked for (null: the
/// window closes). True lets the leave happen now; false holds it, and the guard calls
/// <paramref name="go"/> itself once the player has decided, or never when they stay.
/// </summary>
public delegate bool LeaveGuard(int? toScene, Action go);

/*
 * Leaving the running scene, and closing the window.
 *
 * A screen with work the player would lose (the editor's unsaved text) holds back every way out of it:
 * a switch to another scene, a reload, the window's close button. One guard, asked by the runtime
 * itself for each of them, so no way out (a button, a key, the pause panel's Menu, one added later)
 * can pass it by. The host does not close at once: it asks RequestClose, and closes at the next frame
 * once the game has agreed or has called Quit. Headless runs never ask.
 *
 * Leave(toScene, go) is the way out for a leave that does more than switch (an interstitial first, a
 * "Running..." label): the guard is asked once, before any of it, and the switches that go makes are
 * not asked about again.
 */
public sealed partial class Runtime
{
    private bool _leaving;

    /// <summary>The running screen's guard, set and cleared by the screen; null: every leave goes at once.</summary>
    public LeaveGuard? LeaveGuard { get; set; }

    /// <summary>The game asked to end; the host closes at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>The window's close button: true when the host may close now.</summary>
    public bool RequestClose()
    {
        Leave(null, Quit);
        return QuitRequested;
    }

    /// <summary>Does <paramref name="go"/>, the way out to <paramref name="toScene"/> (null: closing), once the guard lets it.</summary>
    public void Leave(int? toScene, Action go)
    {
        if (_leaving || LeaveGuard is not { } guard)
        {
            go();
            return;
        }
        void Pass()
        {
            bool was = _leaving;
            _leaving = true;
            try { go(); }
            finally { _leaving = was; }
        }
        bool now = true;
        _current = this;
        try { now = guard(toScene, Pass); }
        catch (Exception e) when (CatchExceptions)
        {
            Log.LogWarning($"The leave guard failed; leaving anyway: {e}");
        }
        if (now) Pass();
    }
}
