using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Frame;
using Heartbox.Game.Hazards.Damage;
using Heartbox.Game.Hazards.Timing;
using Heartbox.Game.Frame.Settings;

namespace Heartbox.Game.Tests.Settings;

/// <summary>The two aids for the eyes: marks on the zones, steady warning strips; drawing only, never play.</summary>
public class SeeingAidsTests
{
    private static GameFixture Playground(bool marks, bool steady)
    {
        var game = new GameFixture();
        GameSettings s = SettingsStore.Of(game.Runtime).Current;
        (s.colourMarks, s.reducedFlashing) = (marks, steady);
        game.Load(SceneIndex.Playground);
        return game;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Blue_and_orange_zones_carry_two_distinct_patterns_only_with_the_marks_on(bool marks)
    {
        using var game = Playground(marks, steady: false);
        var seen = new Dictionary<Type, Sprite?>();
        for (int f = 0; f < 240; f++)
        {
            game.Step(1);
            foreach (Component c in game.Runtime.Objects.Where(o => o.activeInHierarchy)
                         .SelectMany(o => o.GetComponents<Component>()).Where(c => c is CollisionHeartSendDamBlue or CollisionHeartSendDamOrange))
            {
                // A fresh copy shows its marks from its first Update on.
                Sprite? p = c.GetComponent<SpriteRenderer>()!.pattern;
                if (!seen.ContainsKey(c.GetType()) || p != null) seen[c.GetType()] = p;
            }
        }
        Assert.Equal(2, seen.Count);
        Assert.Equal(marks ? GameArt.ZoneStill : null, seen[typeof(CollisionHeartSendDamBlue)]);
        Assert.Equal(marks ? GameArt.ZoneMoving : null, seen[typeof(CollisionHeartSendDamOrange)]);
    }

    /// <summary>
    /// The marks follow the setting from frame to frame, also on a zone that has stood untouched long
    /// past its first cooldown (its damage tick idle): switched on mid-fight, every zone up shows its
    /// pattern in the next frame, in the ink of its present fading; switched off, none does.
    /// </summary>
    [Fact]
    public void Marks_switched_mid_fight_show_at_once_on_zones_left_untouched()
    {
        using var game = Playground(marks: false, steady: false);
        GameSettings s = SettingsStore.Of(game.Runtime).Current;
        var zones = new List<Component>();
        for (int f = 0; f < 480 && zones.Count == 0; f++)
        {
            game.Step(1);
            zones.AddRange(game.Runtime.Objects.Where(o => o.activeInHierarchy).SelectMany(o => o.GetComponents<Component>())
                .Where(c => c is CollisionHeartSendDamBlue or CollisionHeartSendDamOrange));
        }
        Assert.NotEmpty(zones);
        game.Step(30); // half a second: far past the first cooldown
        zones.RemoveAll(z => !z.gameObject.activeInHierarchy || ((BattleHazard)z).dam);
        Assert.NotEmpty(zones);
        s.colourMarks = true;
        game.Step(1);
        foreach (Component z in zones)
        {
            SpriteRenderer r = z.GetComponent<SpriteRenderer>()!;
            Assert.NotNull(r.pattern);
            Color ink = z is CollisionHeartSendDamBlue ? ZoneMarks.StillInk : ZoneMarks.MovingInk;
            Assert.Equal(ink.a * r.color.a, r.patternColor.a, 5);
        }
        s.colourMarks = false;
        game.Step(1);
        Assert.All(zones, z => Assert.Null(z.GetComponent<SpriteRenderer>()!.pattern));
    }

    [Fact]
    public void The_two_marks_differ_in_shape_not_only_in_ink()
    {
        PixelImage still = GameArt.ZoneStill.Image, moving = GameArt.ZoneMoving.Image;
        Assert.Equal((still.Width, still.Height), (moving.Width, moving.Height));
        int differ = 0;
        for (int y = 0; y < still.Height; y++)
        for (int x = 0; x < still.Width; x++)
            if ((still[x, y] != 0) != (moving[x, y] != 0)) differ++;
        Assert.True(differ >= still.Width * still.Height / 8, $"{differ} pixels differ");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Warning_strips_blink_unless_flashing_is_reduced_and_then_stand_at_their_full_colour(bool steady)
    {
        using var game = new GameFixture();
        SettingsStore.Of(game.Runtime).Current.reducedFlashing = steady;
        game.Runtime.MakeCurrent();
        var strip = new GameObject("strip");
        var r = strip.AddComponent<SpriteRenderer>(r => r.sprite = GameArt.Zone);
        var w = strip.AddComponent<WarningStrip>(w => { w.showAt = 0.1f; w.showFor = 0.5f; });
        var alphas = new HashSet<float>();
        for (int f = 0; f < 36; f++)
        {
            game.Step(1);
            if (r.enabled) alphas.Add(r.color.a);
        }
        Assert.Equal(steady ? [w.color.a] : new HashSet<float> { w.color.a, w.color.a * 0.35f }, alphas);
    }
}
