using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Hazards.Bones;
using Heartbox.Game.Hazards.Damage;
using Heartbox.Game.Hazards.Score;

namespace Heartbox.Game.Battle;

/// <summary>How the battle's hazards are built from a score: the Grell fight's and the editor's test battle's alike.</summary>
public static class BattleHazards
{
    public static readonly SortLayers Layers = new(warnings: BattleScene.BoneOrder - 1, bones: BattleScene.BoneOrder, zones: BattleScene.BoneOrder + 1,
        beams: BattleScene.BeamOrder, cannons: BattleScene.CannonOrder, aim: BattleScene.SoulOrder + 1);

    /// <summary>Bones that wait at their start until their delay runs out and cost 5 HP a touch; zones and beams alike.</summary>
    public static ScoreKit Kit(AudioSource hurt, GameObject soul) => new()
    {
        bone = GameArt.Bone,
        warning = GameArt.Wall,
        layers = Layers,
        hurt = hurt,
        soul = soul,
        soulBody = soul.GetComponent<Rigidbody2D>(),
        mover = (go, b) =>
        {
            go.AddComponent<ParkOnEnable>();
            go.AddComponent<LerpBoneTHGrell>(m =>
            {
                (m.pos1, m.pos2) = (b.from.ToVector3(), b.to.ToVector3());
                (m.sectime, m.deadtime, m.startTime) = (b.travel, b.life, b.at);
            });
            go.AddComponent<CollisionHeartSendDam>(d => d.au = hurt);
        },
    };
}
