using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Hazards.Damage;

/// <summary>A zone outside the turn-based battle's arena box: touching it kills the soul at once.</summary>
public class CheckPlayerOutsideBarrier : Component
{
    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (DamageTick.IsPlayer(other) && Controllers.Health(Keeper.Battle) is { } bm) bm.PlayerHealth = 0;
    }
}
