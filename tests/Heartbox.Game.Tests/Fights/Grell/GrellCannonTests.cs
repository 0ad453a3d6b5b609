using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Fights.Grell;
using Heartbox.Game.Frame;
using Heartbox.Game.Hazards.Cannons;
using Heartbox.Game.Scenes;

namespace Heartbox.Game.Tests.Fights.Grell;

/// <summary>What the player sees of the cannons as the real scene plays: each out of sight until it comes in, every beam inside the box, none over the status line.</summary>
public class GrellCannonTests
{
    // The acts with cannons: fixed beams, one from above, aimers, the fan with aimers; and the intro's beams from above.
    public static TheoryData<string, int, float, string> Attacks => new()
    {
        { "act4", 3, 9.5f, nameof(GrellB.Standard) },
        { "act6", 6, 11f, nameof(GrellB.Wide) },
        { "act7", 7, 9.5f, nameof(GrellB.Standard) },
        { "act9", 9, 12f, nameof(GrellB.Standard) },
        { "introATK5", -1, 9f, nameof(GrellB.Standard) },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void Cannons_stay_out_of_sight_until_they_come_in_and_their_beams_stop_at_the_box(string attack, int indexACT, float seconds, string box)
    {
        using var game = new GameFixture(GameScenes.GrellFight);
        game.Step();
        var d = game.Get<DialogGrellBromMan>("DialogGrellBromMan");
        var b = game.Get<BattleManager>(Controllers.BattleSystemName);
        if (indexACT >= 0)
        {
            d.indexACT = indexACT;
            d.ACTCall();
        }
        else game.Named(attack).Single().SetActive(true);
        var (min, max) = BattleHazards.RoomOf((GrellB.Shape)typeof(GrellB).GetField(box)!.GetValue(null)!).Outer(0);
        int seenCannons = 0, seenBeams = 0;
        for (int f = 0; f < (int)((seconds + 1.2f) * 60); f++)
        {
            b.playerHealth = b.playerMaxHealth;
            game.Step();
            foreach (CannonTimeline t in game.Runtime.Objects.Where(o => o.activeInHierarchy).Select(o => o.GetComponent<CannonTimeline>()).OfType<CannonTimeline>())
            {
                var r = t.GetComponent<SpriteRenderer>()!;
                Assert.True(t.runable || !r.enabled, $"{attack}: {t.gameObject.name} shows at {t.transform.position} before it comes in (frame {f})");
                if (!r.enabled) continue;
                seenCannons++;
                Vector3 p = t.transform.position;
                Assert.False(p.Y - CannonHalf < BattleHazards.StatusLine.max.Y && p.Y + CannonHalf > BattleHazards.StatusLine.min.Y,
                    $"{attack}: a cannon at {p} covers the status line (frame {f})");
            }
            foreach (Shown beam in Beams(game))
            {
                seenBeams++;
                Vector3 tip = beam.start + beam.dir * beam.length;
                Assert.True(tip.X >= min.X - 0.05f && tip.X <= max.X + 0.05f && tip.Y >= min.Y - 0.05f && tip.Y <= max.Y + 0.05f,
                    $"{attack}: a beam from {beam.start} runs to {tip}, past the box (frame {f})");
            }
        }
        Assert.True(seenCannons > 0 && seenBeams > 0, $"{attack}: {seenCannons} cannon frames, {seenBeams} beam frames");
    }

    // The switches of an object and everything under it.
    private static string Switches(GameObject g) =>
        g.name + (g.activeSelf ? "+" : "-") + "[" + string.Join(",", g.transform.Children.Select(c => Switches(c.gameObject))) + "]";

    [Fact]
    public void Every_ring_cannon_comes_switched_as_a_copy_of_its_template_made_then_the_first_ring_and_the_next()
    {
        // The first ring's cannons are copies made at the load, a later ring's are made as it plays;
        // the attack's switch of all under it has switched the template's beam on in between.
        using var game = new GameFixture(GameScenes.GrellFight);
        game.Step();
        var d = game.Get<DialogGrellBromMan>("DialogGrellBromMan");
        var b = game.Get<BattleManager>(Controllers.BattleSystemName);
        GameObject template = game.Named("ringCannon").Single();
        var seen = new HashSet<GameObject> { template };
        for (int round = 0; round < 2; round++)
        {
            d.indexACT = 9;
            d.ACTCall();
            int copies = 0;
            string before = Switches(template);
            for (int f = 0; f < 14 * 60; f++)
            {
                b.playerHealth = b.playerMaxHealth;
                game.Step();
                foreach (GameObject copy in game.Named("ringCannon").Where(seen.Add))
                {
                    copies++;
                    Assert.True(Switches(copy) == before, $"ring {round}, frame {f}: a copy came as {Switches(copy)}, its template was {before}");
                }
                before = Switches(template);
            }
            Assert.Equal(8, copies);
        }
    }

    private const float CannonHalf = 0.3f;

    private readonly record struct Shown(Vector3 start, Vector3 dir, float length);

    // Every beam on screen: its start, its way and its drawn length.
    private static IEnumerable<Shown> Beams(GameFixture game) =>
        game.Runtime.Tracked<SpriteRenderer>().OfType<SpriteRenderer>()
            .Where(r => r.gameObject.name == "Beam" && r.gameObject.activeInHierarchy && r.enabled)
            .Select(r => new Shown(r.transform.position, r.transform.right, r.size.X));
}
