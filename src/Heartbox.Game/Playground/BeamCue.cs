using Heartbox.Engine;

namespace Heartbox.Game.Playground;

/// <summary>
/// Stands in for the Lunt cannon's animation, which shows the beam once the cannon has come in:
/// <c>delay</c> seconds after activation it switches <c>lazer</c> on.
/// </summary>
public class BeamCue : Component
{
    public GameObject lazer;
    public float delay = 0.3f;

    public override void OnEnable() => Invoke(nameof(Show), delay);

    public void Show() => lazer.SetActive(true);
}
