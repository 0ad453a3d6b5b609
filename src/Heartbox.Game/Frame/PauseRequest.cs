using Heartbox.Engine;

namespace Heartbox.Game.Frame;

/// <summary>
/// A pause asked for by a click rather than by Pause (the practice's Pause button): the pause panel
/// takes it on its next frame as it would a fresh Esc, where the scene may pause.
/// </summary>
public sealed class PauseRequest
{
    private bool _asked;

    public static PauseRequest Of(Runtime rt) => rt.Services.Get(() => new PauseRequest());

    public void Ask() => _asked = true;

    /// <summary>Whether a pause was asked for since the last call.</summary>
    public bool Take()
    {
        bool asked = _asked;
        _asked = false;
        return asked;
    }
}
