using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Damage;

/// <summary>An orange hazard: hurts only a still soul; keeping on the move inside it is safe.</summary>
public class CollisionHeartSendDamOrange : BattleHazard
{
    public Rigidbody2D playerHeart;

    protected override bool CanHit() => DamageTick.IsStill(playerHeart);
}
