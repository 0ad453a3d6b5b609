using Heartbox.Game.Frame;

namespace Heartbox.Game.Hazards.Bones;

/// <summary>
/// A Lunt fight bone: on activation it slides from <c>pos1</c> to <c>pos2</c> over <c>sectime</c>,
/// rests, and <c>deadtime</c> after the start vanishes placed exactly at <c>pos2</c>.
/// Touching it costs 10 HP per damage tick; it is harmless for the first cooldown after activation.
/// </summary>
public class LerpBoneTH : HurtingBone
{
    public const float Damage = 10;

    /// <summary>Each activation replays the whole slide; an earlier <see cref="SlidingBone.DeadOff"/> still runs.</summary>
    public override void OnEnable()
    {
        Arm();
        Slide();
    }

    protected override void Hurt()
    {
        if (Controllers.Health(Keeper.Lunt) is { } m) m.PlayerHealth -= Damage;
    }
}
