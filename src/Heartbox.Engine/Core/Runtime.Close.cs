namespace Heartbox.Engine;

/*
 * Closing the window. The host does not close at once: it asks RequestClose, and the game may hold
 * the close back (a screen with unsaved work asks the player first) and answer later with Quit.
 * The host then ends at the next frame. Headless runs never ask.
 */
public sealed partial class Runtime
{
    /// <summary>
    /// Asked when the player closes the window: true lets it close now; false holds it, and the
    /// game calls <see cref="Quit"/> once the player has decided. Null: the window just closes.
    /// </summary>
    public Func<bool>? CloseGuard { get; set; }

    /// <summary>The game asked to end; the host closes at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>The window's close button: true when the host may close now.</summary>
    public bool RequestClose()
    {
        bool may = true;
        if (CloseGuard is { } guard)
        {
            _current = this;
            try { may = guard(); }
            catch (Exception e) when (CatchExceptions)
            {
                Log.LogWarning($"The close guard failed; closing anyway: {e}");
            }
        }
        if (may) QuitRequested = true;
        return may;
    }
}
