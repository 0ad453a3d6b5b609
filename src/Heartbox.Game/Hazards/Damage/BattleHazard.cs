using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Hazards.Damage;

/// <summary>
/// The stand-alone hazards of the turn-based battle: 5 HP off <c>BattleManager.playerHealth</c> per
/// damage tick while the soul touches them. Harmless for their first cooldown (armed once, on the
/// first frame). A subclass may add a condition, tested only at the moment of a would-be hit; when
/// it fails nothing changes and the hazard stays armed.
/// </summary>
public abstract class BattleHazard : Component
{
    public const float Amount = 5;

    public float secdams = 0.1f;
    public float secdam;
    public bool dam = false;
    public AudioSource au;

    protected virtual bool CanHit() => true;

    /// <summary>An idle hazard rests off the every-frame walk; not one whose Update does more each frame.</summary>
    protected virtual bool RestsWhileIdle => true;

    public override void Start() => secdam = secdams;

    /// <summary>The damage tick; an idle hazard rests until the soul touches it.</summary>
    public override void Update()
    {
        if (!DamageTick.Step(ref secdam, secdams, dam, dam && CanHit()))
        {
            if (RestsWhileIdle && DamageTick.Idle(secdam, dam)) RestUpdates();
            return;
        }
        au?.Play();
        if (Controllers.Health(Keeper.Battle) is { } bm) bm.PlayerHealth -= Amount;
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!DamageTick.IsPlayer(other)) return;
        dam = true;
        WakeUpdates();
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (DamageTick.IsPlayer(other)) dam = false;
    }
}
