/*
 * Plays the playground scene frame by frame in a GameFixture and checks what shows up over time.
 * One test runs twenty seconds, gathering component types, floor indexes, soul positions and lost
 * health as it goes, and judges those totals after the loop; only the check that both souls stay
 * in their boxes runs on each frame. The other test measures the world-space top of the cannon
 * sprites on each frame of eight seconds. InBox and UnderCannons walk the live transform tree, so
 * both depend on the object names and parenting that the scene sets up.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Scenes;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Hazards.Cannons;
using Heartbox.Game.Playground;
using Heartbox.Game.Soul;

namespace Heartbox.Game.Tests.Playground;

public class PlaygroundSceneTests
{
    /// <summary>What the playground must keep showing, loop after loop.</summary>
    private static readonly string[] Hazards =
    [
        "LerpBoneTH", "LerpBoneTHVelt", "LerpBoneTHGrell", "LerpBoneallmove", "bonerotate", "BoneMan",
        "LerpKyvmoveGrell", "CircleVexilB", "Grotate", "LerpKyvNotmoveGrell", "VexilB", "LazerG", "LazerAnim",
        "CollisionHeartSendDamBlue", "CollisionHeartSendDamOrange",
    ];

    [Fact]
    public void Twenty_seconds_keep_every_hazard_looping_and_both_souls_alive_and_moving()
    {
        using var game = new GameFixture(GameScenes.Playground);
        Runtime rt = game.Runtime;
        GameObject red = rt.Find("RedHeart")!, blue = rt.Find("BlueHeart")!;
        var slam = game.Get<ChangeGravityBlueHeart>("BlueControl");
        var jump = game.Get<JumpBlue>("BlueControl");

        // Filled only from frame 840 on, so a hazard that plays once and then stops before that is
        // missing here and fails the test.
        var seenLate = new HashSet<string>();
        var floorsLanded = new HashSet<int>();
        bool fired = false, hurt = false;
        var redPlaces = new HashSet<(int, int)>();
        // At 60 steps a second this is 1200 frames, with the late window covering the last 360, or
        // six seconds.
        const int frames = 20 * 60, late = 14 * 60;
        for (int f = 0; f < frames; f++)
        {
            game.Step();
            if (jump.jump) floorsLanded.Add(slam.index);
            // Latches on a single dip in either manager's health, because health may be full again
            // later; the last assertion even requires 92 at the end.
            hurt |= game.Get<BattleManager>("BattleSystem").playerHealth < 92 || game.Get<Manager>("Harrowby Manager").playerHealth < Manager.PlayerMaxHealth;
            Vector3 p = red.transform.localPosition;
            // Positions are counted in half-unit cells, so trembling in place adds few entries: x
            // 1.2 falls in cell 2 and x 1.3 in cell 3.
            redPlaces.Add(((int)MathF.Round(p.X * 2), (int)MathF.Round(p.Y * 2)));
            Assert.True(InBox(red, "RedHeart"), $"red soul left its box at frame {f}: {p}");
            Assert.True(InBox(blue, "BlueHeart"), $"blue soul left its box at frame {f}: {blue.transform.localPosition}");
            if (f < late) continue;
            foreach (GameObject o in rt.Objects.Where(o => o.IsAlive && o.activeInHierarchy))
                foreach (Component c in o.Components.Where(c => c.enabled))
                {
                    seenLate.Add(c.GetType().Name);
                    fired |= c is VexilBAnim { shooting: true } a && a.lazer.activeInHierarchy;
                }
        }

        // Except leaves the names that were not seen, so a failure lists the missing hazards,
        // while extra component types do no harm.
        Assert.Empty(Hazards.Except(seenLate));
        Assert.True(fired, "no Grell cannon fired in the last loops");
        Assert.True(hurt, "no hazard ever touched a soul");
        // A HashSet has no order of its own, hence the sort; equality also rejects any index
        // outside 1 to 4.
        Assert.Equal([1, 2, 3, 4], floorsLanded.Order());
        Assert.True(redPlaces.Count > 10, $"the red soul only visited {redPlaces.Count} spots");
        Assert.True(red.activeInHierarchy && blue.activeInHierarchy);
        Assert.Equal(92, game.Get<BattleManager>("BattleSystem").playerHealth);
    }

    /// <summary>
    /// The areas' headings stay readable: no cannon's picture reaches above the frame of the area it
    /// plays in, where the heading stands, on any frame of a few loops.
    /// </summary>
    [Fact]
    public void No_cannon_rises_over_its_area_heading()
    {
        using var game = new GameFixture(GameScenes.Playground);
        Runtime rt = game.Runtime;
        float frameTop = PlaygroundScene.Cannons.max.Y;
        for (int f = 0; f < 8 * 60; f++)
        {
            game.Step();
            foreach (GameObject o in rt.Objects.Where(o => o.IsAlive && o.activeInHierarchy && o.name.Contains("Cannon")))
            {
                // The pattern also drops a renderer with a null sprite, so only cannons that draw
                // something are measured.
                if (o.GetComponent<SpriteRenderer>() is not { enabled: true, sprite: Sprite sprite } || !UnderCannons(o.transform)) continue;
                Matrix4x4 m = o.transform.localToWorldMatrix;
                Vector2 size = sprite.WorldSize, pivot = sprite.Pivot * size;
                float top = float.MinValue;
                // All four corners are transformed because rotation can make any of them the
                // highest: a 2 by 1 sprite with a centred pivot reaches 0.5 above it upright, but
                // 1 when turned by 90 degrees.
                foreach (Vector2 c in new[] { Vector2.Zero, new(size.X, 0), new(0, size.Y), size })
                    top = MathF.Max(top, Vector3.Transform(new Vector3(c - pivot, 0), m).Y);
                Assert.True(top <= frameTop, $"{o.name} reaches y {top} over the cannons' frame top {frameTop} at frame {f}");
            }
        }
    }

    private static bool UnderCannons(Transform t)
    {
        // Starts at the transform itself and climbs to the root, whose null parent ends the loop,
        // so cannons nested at any depth are found.
        for (Transform? p = t; p != null; p = p.parent)
            if (p.gameObject.name == "Area cannons") return true;
        return false;
    }

    /// <summary>Inside the arena box drawn around the soul's start (the walls are its siblings).</summary>
    private static bool InBox(GameObject soul, string name)
    {
        Transform area = soul.transform.parent!;
        // Walls and soul share one parent, so their local positions compare directly; moving
        // either under another parent would make the comparison meaningless.
        float Edge(string wall, bool x) => x ? area.Find(wall)!.localPosition.X : area.Find(wall)!.localPosition.Y;
        Vector3 p = soul.transform.localPosition;
        return p.X > Edge("Left", true) && p.X < Edge("Right", true) && p.Y > Edge("Bottom", false) && p.Y < Edge("Top", false);
    }
}
