using Heartbox.Engine;
using Heartbox.Game.Content.Art;

namespace Heartbox.Game.Hazards.Damage;

/// <summary>A blue hazard: hurts only a moving soul; holding still inside it is safe.</summary>
public class CollisionHeartSendDamBlue : BattleHazard
{
    public Rigidbody2D playerHeart;
    // Made with the type, as the scene loads, not at the first zone's first frame.
    private static readonly Sprite Pattern = GameArt.ZoneStill;

    public override void Update()
    {
        base.Update();
        ZoneMarks.Show(this, Pattern, ZoneMarks.StillInk);
    }

    // Its marks follow the setting and its fading every frame.
    protected override bool RestsWhileIdle => false;

    protected override bool CanHit() => !DamageTick.IsStill(playerHeart);
}
