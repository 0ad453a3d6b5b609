using Heartbox.Engine;

namespace Heartbox.Game.Playground;

/// <summary>
/// Replays a hazard for ever: <c>delay</c> seconds after activation, and every <c>period</c> seconds
/// after that, a fresh copy of <c>template</c> goes under <c>parent</c> and is destroyed <c>life</c>
/// seconds later. A fresh copy starts every timer from scratch, and destroying it ends the delayed
/// calls it left behind (some hazards schedule theirs for ever), so a long run stays the same.
/// </summary>
public class HazardLoop : Component
{
    public GameObject template;
    public Transform parent;
    public float delay;
    public float period = 4;
    public float life = 4;
    /// <summary>Seconds to the next copy.</summary>
    public float countdown;

    public override void OnEnable() => countdown = delay;

    public override void Update()
    {
        countdown -= Time.deltaTime;
        if (countdown > 0) return;
        countdown += period;
        GameObject copy = Instantiate(template, parent);
        copy.SetActive(true);
        Destroy(copy, life);
    }
}
