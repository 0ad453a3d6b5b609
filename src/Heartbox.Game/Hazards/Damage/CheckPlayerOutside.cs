using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Hazards.Damage;

/// <summary>A zone outside the Lunt fight's arena box: touching it kills the soul at once.</summary>
public class CheckPlayerOutside : Component
{
    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (DamageTick.IsPlayer(other) && Controllers.Health(Keeper.Lunt) is { } m) m.PlayerHealth = 0;
    }
}
