using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Timing;

/// <summary>On its first frame, schedules the destruction of its object <c>sec</c> seconds later.</summary>
public class DestroyAfter : Component
{
    public float sec;

    public override void Start() => Destroy(gameObject, sec);
}
