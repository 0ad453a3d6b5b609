using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Cannons;

/// <summary>
/// Beside a <see cref="CircleVexilB"/> (and before it): each time the object comes on, the ring
/// starts again from its first cannon, so an attack that is played again brings its ring again.
/// </summary>
public class RingRearm : Component
{
    /// <summary>The angle of the ring's first cannon.</summary>
    public float first;

    public override void OnEnable()
    {
        if (GetComponent<CircleVexilB>() is not CircleVexilB ring) return;
        ring.i = 0;
        ring.num = first;
    }
}
