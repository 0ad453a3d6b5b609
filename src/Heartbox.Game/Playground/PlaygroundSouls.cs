using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Soul;

namespace Heartbox.Game.Playground;

/// <summary>
/// The two soul modes, each in its own arena box and driven by a <see cref="ScriptedInput"/>: the red
/// soul (the Lunt fight's mover, reading "Harrowby Manager") wanders and pauses; the blue soul (the
/// battle's four-way blue mode, reading "BattleSystem") is slammed to each side in turn and walks and
/// jumps on every floor.
/// </summary>
public static class PlaygroundSouls
{
    public static readonly Vector2 RedBoxCenter = new(0, -0.35f);
    public static readonly Vector2 RedBoxSize = new(3.4f, 3.0f);
    public const float RedSpeed = 2.2f;

    public static readonly Vector2 BlueBoxCenter = new(0, -0.3f);
    public static readonly Vector2 BlueBoxSize = new(3.4f, 3.4f);
    public const float BlueWalk = 2f;
    public const float BlueJump = 5f;

    /// <summary>The red soul: right, up, left, down, back to the middle, with pauses.</summary>
    public static GameObject Red(GameObject area)
    {
        PlaygroundKit.Arena(area, RedBoxCenter, RedBoxSize);
        // The input first, so the mover reads this frame's values.
        new GameObject("RedSoulInput").AddComponent<ScriptedInput>(s =>
        {
            s.lunt = true;
            s.steps =
            [
                new(0.5f, 1, 0), new(0.5f, 0, 1), new(1.0f, -1, 0), new(0.4f, 0, 0),
                new(1.0f, 0, -1), new(0.5f, 1, 0), new(0.5f, 0, 1),
                new(0.35f, 1, 1), new(0.4f, 0, 0), new(0.35f, -1, -1), new(0.4f, 0, 0),
            ];
        });
        GameObject soul = PlaygroundKit.Soul(area, "RedHeart", RedBoxCenter, PlaygroundKit.RedSoul, gravityScale: 0);
        soul.AddComponent<MoveHeart>(m => m.speed = RedSpeed);
        return soul;
    }

    /// <summary>
    /// The blue soul. Floors in the order bottom, top, left, right: each slam (with the strong pin, as
    /// the boss's slams set it) throws it across the box, then it walks along the new floor, jumps away
    /// from it and comes back. The walks end where the next slam needs no corner it already touches.
    /// </summary>
    public static GameObject Blue(GameObject area)
    {
        var (top, bottom, left, right) = PlaygroundKit.Arena(area, BlueBoxCenter, BlueBoxSize);
        var input = new GameObject("BlueSoulInput").AddComponent<ScriptedInput>();
        // It starts against the right wall, where every later round of the loop begins too.
        Vector2 start = BlueBoxCenter + new Vector2(BlueBoxSize.X / 2 - 0.2f, 0);
        GameObject soul = PlaygroundKit.Soul(area, "BlueHeart", start, new Color(0, 0, 1, 1), gravityScale: 1);
        var body = soul.GetComponent<Rigidbody2D>()!;

        var control = new GameObject("BlueControl");
        control.AddComponent<MoveBlueHBlue>(m => { m.rid = body; m.speed = BlueWalk; });
        var jump = control.AddComponent<JumpBlue>(j => { j.rb = body; j.jumpVelocity = BlueJump; });
        var better = control.AddComponent<BetterJumpBlue>(b => b.rb = body);
        var slam = control.AddComponent<ChangeGravityBlueHeart>(c => { c.betterJ = better; c.jBlue = jump; c.rd = body; });
        var check = soul.AddComponent<CheckCollisonHeart>(c => c.jump = jump);
        control.AddComponent<GravityModifier>(g =>
        {
            (g.top, g.bottom, g.left, g.right) = (top, bottom, left, right);
            g.heart = soul;
            g.check = check;
            g.gravity = new Vector2(0, -9.8f);
        });

        var thud = control.AddComponent<AudioSource>(a => { a.clip = GameSounds.Slam; a.volume = 0.5f; });
        Action Slam(Action side) => () => { slam.strongForce = true; side(); thud.Play(); };
        input.steps =
        [
            // Bottom, arriving in the right-hand corner: walk left to the middle, hopping on the way.
            new(1.0f, 0, 0, Slam(slam.gravityDown)), new(0.3f, -1, 0), new(0.3f, -1, 1), new(0.2f, -1, 0), new(0.7f, 0, 0),
            // Top, from the middle: out to the right, a hop down, back.
            new(1.0f, 0, 0, Slam(slam.gravityTop)), new(0.35f, 1, 0), new(0.3f, 0, -1), new(0.35f, -1, 0), new(0.5f, 0, 0),
            // Left, arriving in the top corner: walk down to the middle, hopping right.
            new(1.0f, 0, 0, Slam(slam.gravityLeft)), new(0.3f, 0, -1), new(0.3f, 1, -1), new(0.2f, 0, -1), new(0.7f, 0, 0),
            // Right, from the middle: up, a hop left, back down.
            new(1.0f, 0, 0, Slam(slam.gravityRight)), new(0.35f, 0, 1), new(0.3f, -1, 0), new(0.35f, 0, -1), new(0.5f, 0, 0),
        ];
        return soul;
    }
}
