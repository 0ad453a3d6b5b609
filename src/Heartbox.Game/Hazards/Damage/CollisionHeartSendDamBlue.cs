using Heartbox.Engine;
using Heartbox.Game.Content.Art;

namespace Heartbox.Game.Hazards.Damage;

/// <summary>A blue hazard: hurts only a moving soul; holding still inside it is safe.</summary>
public class CollisionHeartSendDamBlue : BattleHazard
{
    public Rigidbody2D playerHeart;

    public override void Update()
    {
        base.Update();
        ZoneMarks.Show(this, GameArt.ZoneStill, ZoneMarks.StillInk);
    }

    // Its marks follow the setting and its fading every frame.
    protected override bool RestsWhileIdle => false;

    protected override bool CanHit() => !DamageTick.IsStill(playerHeart);
}
