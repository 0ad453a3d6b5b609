using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Soul;

namespace Heartbox.Game.Tests.Soul;

/// <summary>
/// The four-direction blue soul as a scene sets it up: the soul (body, sprite, landing check), the
/// four walls of the box, and the blue controller object with the slams, gravity, walker, jump and
/// jump shaping, in that order.
/// </summary>
internal sealed class BlueRig
{
    public const float JumpVelocity = 6;

    public readonly BattleManager bm;
    public readonly GameObject soul;
    public readonly Rigidbody2D body;
    public readonly GameObject top = SoulWorld.Wall("Top");
    public readonly GameObject bottom = SoulWorld.Wall("Bottom");
    public readonly GameObject left = SoulWorld.Wall("Left");
    public readonly GameObject right = SoulWorld.Wall("Right");
    public readonly GameObject controller = new("Blue");
    public readonly MoveBlueHBlue move;
    public readonly JumpBlue jump;
    public readonly BetterJumpBlue better;
    public readonly ChangeGravityBlueHeart change;
    public readonly GravityModifier gravity;
    public readonly CheckCollisonHeart check;

    public BlueRig(SoulWorld w, bool simulated = false)
    {
        bm = w.AddBattle();
        soul = SoulWorld.Soul(simulated: simulated);
        body = soul.GetComponent<Rigidbody2D>()!;
        // The slam and gravity come first, so that a slam's throw meets the new gravity in the walker.
        change = controller.AddComponent<ChangeGravityBlueHeart>(c => (c.rd, c.index) = (body, 2));
        gravity = controller.AddComponent<GravityModifier>(c =>
        {
            (c.top, c.bottom, c.left, c.right) = (top, bottom, left, right);
            (c.heart, c.gravity) = (soul, new Vector2(0, -9.8f));
        });
        move = controller.AddComponent<MoveBlueHBlue>(c => c.rid = body);
        jump = controller.AddComponent<JumpBlue>(c => (c.rb, c.jumpVelocity) = (body, JumpVelocity));
        better = controller.AddComponent<BetterJumpBlue>(c => c.rb = body);
        check = soul.AddComponent<CheckCollisonHeart>(c => c.jump = jump);
        (change.betterJ, change.jBlue, gravity.check) = (better, jump, check);
    }

    public GameObject Wall(string name) => name switch
    {
        "Top" => top,
        "Bottom" => bottom,
        "Left" => left,
        _ => right,
    };

    public IEnumerable<GameObject> Walls => [top, bottom, left, right];

    public void Touch(GameObject wall) => check.OnCollisionEnter2D(SoulWorld.HitBy(wall, soul));
}
