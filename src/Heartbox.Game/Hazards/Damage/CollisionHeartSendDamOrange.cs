using Heartbox.Engine;
using Heartbox.Game.Content.Art;

namespace Heartbox.Game.Hazards.Damage;

/// <summary>An orange hazard: hurts only a still soul; keeping on the move inside it is safe.</summary>
public class CollisionHeartSendDamOrange : BattleHazard
{
    public Rigidbody2D playerHeart;
    // Made with the type, as the scene loads, not at the first zone's first frame.
    private static readonly Sprite Pattern = GameArt.ZoneMoving;

    public override void Update()
    {
        base.Update();
        ZoneMarks.Show(this, Pattern, ZoneMarks.MovingInk);
    }

    // Its marks follow the setting and its fading every frame.
    protected override bool RestsWhileIdle => false;

    protected override bool CanHit() => DamageTick.IsStill(playerHeart);
}
