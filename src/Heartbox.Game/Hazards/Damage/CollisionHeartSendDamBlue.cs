using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Damage;

/// <summary>A blue hazard: hurts only a moving soul; holding still inside it is safe.</summary>
public class CollisionHeartSendDamBlue : BattleHazard
{
    public Rigidbody2D playerHeart;

    protected override bool CanHit() => !DamageTick.IsStill(playerHeart);
}
