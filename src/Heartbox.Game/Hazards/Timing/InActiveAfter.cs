using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Timing;

/// <summary>Every activation schedules a deactivation of its object <c>time</c> seconds later;
/// earlier ones still run.</summary>
public class InActiveAfter : Component
{
    public float time;

    public override void OnEnable() => Invoke(nameof(inac), time);

    public void inac() => gameObject.SetActive(false);
}
