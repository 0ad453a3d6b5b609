using Heartbox.Game.Frame;

namespace Heartbox.Game.Hazards.Bones;

/// <summary>
/// A Velt fight bone: as <see cref="LerpBoneTHGrell"/>, with a damage tick of 1 HP that is armed
/// when the delayed start runs.
/// </summary>
public class LerpBoneTHVelt : HurtingBone
{
    public float startTime = 0;

    public const float Damage = 1;

    public override void OnEnable() => Invoke(nameof(StartIT), startTime);

    public void StartIT()
    {
        Arm();
        Slide();
    }

    protected override void Hurt()
    {
        if (Controllers.Health(Keeper.Velt) is { } m) m.PlayerHealth -= Damage;
    }
}
