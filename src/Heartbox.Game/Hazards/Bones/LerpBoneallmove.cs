using Heartbox.Game.Frame;

namespace Heartbox.Game.Hazards.Bones;

/// <summary>
/// A Lunt fight bone that shoots out and back (see <see cref="ReturningBone"/>).
/// 10 HP per damage tick, armed on activation.
/// </summary>
public class LerpBoneallmove : ReturningBone
{
    public const float Damage = 10;

    protected override void Hurt()
    {
        if (Controllers.Health(Keeper.Lunt) is { } m) m.PlayerHealth -= Damage;
    }
}
