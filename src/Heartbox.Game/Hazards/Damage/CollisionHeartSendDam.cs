namespace Heartbox.Game.Hazards.Damage;

/// <summary>A plain hazard: hurts whenever the soul touches it.</summary>
public class CollisionHeartSendDam : BattleHazard
{
}
