using Heartbox.Game.Frame;

namespace Heartbox.Game.Hazards.Bones;

/// <summary>
/// A turn-based battle bone that shoots out and back (see <see cref="ReturningBone"/>).
/// 5 HP per damage tick, armed on activation.
/// </summary>
public class LerpBoneallmoveGrell : ReturningBone
{
    public const float Damage = 5;

    protected override void Hurt()
    {
        if (Controllers.Health(Keeper.Battle) is { } m) m.PlayerHealth -= Damage;
    }
}
