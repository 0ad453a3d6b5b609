using System.Numerics;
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

    /// <summary>What lies under the box: the status line (name, LV, HP), where no cannon may stand.</summary>
    public static readonly (Vector2 min, Vector2 max) StatusLine = (new Vector2(-3f, -1.2f), new Vector2(10f, -0.75f));

    /// <summary>A shape of the box as a score sees it, with the battle's soul and tuning: the Grell fight's and the test battle's.</summary>
    public static Room RoomOf(GrellB.Shape s) => new(s.left, s.right)
    {
        top = s.top,
        bottom = s.bottom,
        wallHalf = GameArt.WallThickness / 2f,
        soul = new Room.Soul(GameArt.SoulColliderRadius, 4f, BattleScene.JumpVelocity * BattleScene.JumpVelocity / (2f * 9.8f)),
        tuning = new Room.Tuning(boneWidth: 0.25f, shaft: GameArt.BoneShaftWidth, pixel: 1f / 32f, behind: 0.2f, spacing: 0.3f, beam: GameArt.BeamHeight),
        keepOut = [StatusLine],
    };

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
