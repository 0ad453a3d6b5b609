using Heartbox.Engine;
using Heartbox.Game.Content.Art;

namespace Heartbox.Game.Hazards.Damage;

/// <summary>An orange hazard: hurts only a still soul; keeping on the move inside it is safe.</summary>
public class CollisionHeartSendDamOrange : BattleHazard
{
    public Rigidbody2D playerHeart;

    public override void Update()
    {
        base.Update();
        ZoneMarks.Show(this, GameArt.ZoneMoving, ZoneMarks.MovingInk);
    }

    // Its marks follow the setting and its fading every frame.
    protected override bool RestsWhileIdle => false;

    protected override bool CanHit() => DamageTick.IsStill(playerHeart);
}
