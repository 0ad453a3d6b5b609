using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Frame;
using Heartbox.Game.Hazards.Score;
using Heartbox.Game.Practice;

namespace Heartbox.Game.Tests.Practice;

public class PracticeLoopTests
{
    private const float Frame = GameFixture.Frame;

    /// <summary>A fixture in the practice loop of the <paramref name="index"/>-th attack of <paramref name="fight"/>, at the given speed.</summary>
    private static GameFixture Run(PracticeFight fight, int index, int speed = 100, bool noDamage = true)
    {
        var game = new GameFixture();
        PracticeOptions o = PracticeOptions.Of(game.Runtime);
        (o.fight, o.attack, o.speed, o.noDamage) = (fight, index, speed, noDamage);
        game.Load(SceneIndex.PracticeRun);
        return game;
    }

    private static PracticeLoop Loop(GameFixture game) => game.Get<PracticeLoop>("PracticeLoop");

    public static TheoryData<PracticeFight, int> EveryAttack()
    {
        var data = new TheoryData<PracticeFight, int>();
        foreach (PracticeFight f in PracticeAttacks.Fights)
            for (int i = 0; i < PracticeAttacks.Of(f).Count(); i++) data.Add(f, i);
        return data;
    }

    /// <summary>The hazards of the loop's copy: bones, zones and flying or released cannons, each with where it stood and whether it was on as the loop began.</summary>
    private static List<(GameObject obj, Vector3 at, bool on)> Hazards(GameObject copy)
    {
        string[] kinds = ["bone", "blueZone", "orangeZone", "cannon"];
        var list = new List<(GameObject, Vector3, bool)>();
        foreach (Transform t in copy.transform.Children)
            if (kinds.Contains(t.gameObject.name)) list.Add((t.gameObject, t.position, t.gameObject.activeSelf));
        return list;
    }

    /// <summary>When each hazard of the score sets off: bones, zones, and cannons that fly in or are released (aimed cannons and rings stand still from the start).</summary>
    private static List<float> CueTimes(Score s) =>
        s.bones.Select(b => b.at).Concat(s.zones.Select(z => z.at)).Concat(s.beams.Where(b => !b.aimed).Select(b => b.at)).Order().ToList();

    /// <summary>
    /// Plays one loop and notes, for every hazard, the game time and the wall time at which it first
    /// moves or comes on; the times are of the frame that shows it.
    /// </summary>
    private static (List<float> game, List<float> wall) Observe(GameFixture fx)
    {
        fx.Step();
        PracticeLoop loop = Loop(fx);
        GameObject copy = loop.Copy!;
        var hazards = Hazards(copy);
        var started = new float?[hazards.Count];
        var wall = new float?[hazards.Count];
        int frames = 1;
        float length = loop.attack.length;
        while (loop.Copy == copy && loop.time < length - 2 * Frame)
        {
            fx.Step();
            frames++;
            for (int i = 0; i < hazards.Count; i++)
            {
                if (started[i] != null) continue;
                var (obj, at, on) = hazards[i];
                if (obj.activeSelf && (!on || Vector3.Distance(obj.transform.position, at) > 1e-4f))
                    (started[i], wall[i]) = (loop.time, frames * Frame);
            }
        }
        return (started.Where(t => t != null).Select(t => t!.Value).Order().ToList(), wall.Where(t => t != null).Select(t => t!.Value).Order().ToList());
    }

    [Theory]
    [MemberData(nameof(EveryAttack))]
    public void A_loop_sets_every_hazard_off_at_its_time_in_the_fight_s_score(PracticeFight fight, int index)
    {
        using GameFixture fx = Run(fight, index);
        PracticeAttack a = PracticeAttacks.Of(fight).ElementAt(index);
        List<float> expected = CueTimes(a.score);
        var (seen, _) = Observe(fx);
        Assert.Equal(expected.Count, seen.Count);
        // A cue between two frames starts on the next; its delayed call runs after the updates, and a
        // mover's routine takes its first step a frame later still: three frames at most, as in the fight.
        for (int i = 0; i < expected.Count; i++)
            Assert.InRange(seen[i] - expected[i], -0.5f * Frame, 3.5f * Frame);
    }

    [Theory]
    [InlineData(PracticeFight.Velt, 3, 50)]
    [InlineData(PracticeFight.Grell, 4, 50)]
    [InlineData(PracticeFight.Grell, 13, 75)]
    [InlineData(PracticeFight.Lunt, 1, 50)]
    [InlineData(PracticeFight.Lunt, 3, 75)]
    public void Slowed_down_every_hazard_keeps_its_game_time_and_takes_longer_in_wall_time(PracticeFight fight, int index, int speed)
    {
        List<float> full, slowGame, slowWall;
        using (GameFixture fx = Run(fight, index)) (full, _) = Observe(fx);
        using (GameFixture fx = Run(fight, index, speed))
        {
            (slowGame, slowWall) = Observe(fx);
            Assert.Equal(speed, fx.Runtime.SpeedPercent);
        }
        Assert.Equal(full.Count, slowGame.Count);
        Assert.NotEmpty(full);
        float gameFrame = Frame * speed / 100f;
        for (int i = 0; i < full.Count; i++)
        {
            Assert.InRange(slowGame[i] - full[i], -2.5f * gameFrame, 2.5f * Frame);
            // The wall time of a cue is its game time over the speed, to a frame or two.
            Assert.InRange(slowWall[i] - slowGame[i] * 100f / speed, -1.5f * Frame, 3.5f * Frame);
        }
    }

    [Fact]
    public void Leaving_the_practice_gives_the_game_its_full_speed_back()
    {
        using GameFixture fx = Run(PracticeFight.Lunt, 0, speed: 50);
        fx.Step(3);
        Assert.Equal(50, fx.Runtime.SpeedPercent);
        fx.Runtime.LoadScene(SceneIndex.MainMenu);
        fx.Step(2);
        Assert.Equal(100, fx.Runtime.SpeedPercent);
    }

    [Theory]
    [InlineData(PracticeFight.Velt, 0)]
    [InlineData(PracticeFight.Grell, 4)]
    [InlineData(PracticeFight.Lunt, 1)]
    public void With_no_damage_the_soul_that_stands_still_is_hit_and_counted_and_its_HP_stays_full(PracticeFight fight, int index)
    {
        using GameFixture fx = Run(fight, index);
        PracticeAttack a = PracticeAttacks.Of(fight).ElementAt(index);
        fx.Step();
        PracticeLoop loop = Loop(fx);
        float lowest = loop.health;
        bool blinked = false;
        int steps = (int)(a.length / Frame) + 30;
        for (int i = 0; i < steps; i++)
        {
            fx.Step();
            lowest = Math.Min(lowest, loop.health);
            blinked |= !loop.soul.GetComponent<SpriteRenderer>()!.enabled;
            // The controller never sees its soul die: the loop fills it up before its own update.
            Assert.True(Controllers.Health(loop.keeper)!.PlayerHealth > 0);
        }
        Assert.True(loop.hits > 0, "an idle soul is hit at least once a loop");
        Assert.True(loop.hurtSound!.PlaySerial >= 1, "a hit sounds, a beam's too");
        Assert.True(blinked, "a hit flashes the soul");
        Assert.Equal(loop.maxHealth, lowest);
        Assert.False(loop.broke);
        Assert.Equal(2, loop.loops);
        // The whole first loop counted: its hits are the best so far.
        Assert.Equal(loop.lastLoop, loop.Best);
    }

    [Fact]
    public void With_damage_the_hits_cost_HP_and_a_soul_that_runs_out_breaks_and_starts_the_loop_again()
    {
        using GameFixture fx = Run(PracticeFight.Lunt, 1, noDamage: false);
        fx.Step();
        PracticeLoop loop = Loop(fx);
        float lowest = loop.health;
        for (int i = 0; i < 60 * 6 && !loop.broke; i++)
        {
            fx.Step();
            lowest = Math.Min(lowest, loop.health);
        }
        Assert.True(loop.broke, "the idle soul breaks in the crossfire");
        Assert.True(lowest < loop.maxHealth);
        Assert.Equal(loop.maxHealth, loop.health);
        Assert.Equal(2, loop.loops);
        Assert.Null(loop.Best);
    }

    [Fact]
    public void The_Velt_phases_share_out_every_bone_of_the_fight_once_at_its_own_time_in_the_fight_s_clock()
    {
        Score design = VeltScore.Design;
        var fromPhases = new List<(float clock, Vector2 from, Vector2 to)>();
        for (int k = 0; k < VeltBox.Steps.Count; k++)
        {
            Score p = PracticeAttacks.VeltPhase(k);
            var (start, end) = PracticeAttacks.VeltWindow(k);
            Assert.Equal(end - start, p.length, 4);
            foreach (BoneCue b in p.bones)
            {
                Assert.InRange(p.Clock(b.at), start, end);
                fromPhases.Add((p.Clock(b.at), b.from, b.to));
            }
        }
        var whole = design.bones.Select(b => (design.Clock(b.at), b.from, b.to)).ToList();
        Assert.Equal(whole.Count, fromPhases.Count);
        for (int i = 0; i < whole.Count; i++)
        {
            Assert.Equal(whole[i].Item1, fromPhases[i].clock, 3);
            Assert.Equal(whole[i].from, fromPhases[i].from);
            Assert.Equal(whole[i].to, fromPhases[i].to);
        }
    }

    [Theory]
    [InlineData(PracticeFight.Velt, 0, DataSettingTest.ArrowButtonsSetting)]
    [InlineData(PracticeFight.Velt, 0, DataSettingTest.JoystickSetting)]
    [InlineData(PracticeFight.Grell, 1, DataSettingTest.ArrowButtonsSetting)]
    [InlineData(PracticeFight.Grell, 1, DataSettingTest.JoystickSetting)]
    [InlineData(PracticeFight.Grell, 0, DataSettingTest.ArrowButtonsSetting)]
    [InlineData(PracticeFight.Grell, 0, DataSettingTest.JoystickSetting)]
    [InlineData(PracticeFight.Lunt, 0, DataSettingTest.ArrowButtonsSetting)]
    [InlineData(PracticeFight.Lunt, 0, DataSettingTest.JoystickSetting)]
    public void Right_held_moves_the_soul_right_in_either_controller_setting(PracticeFight fight, int index, string setting)
    {
        using GameFixture fx = Run(fight, index);
        fx.Get<DataSettingTest>(DataSettingTest.ObjectName).controller = setting;
        // A blue soul is just slammed to its floor as the attack begins, and pinned there for a second.
        fx.Step(70);
        GameObject soul = Loop(fx).soul;
        float x = soul.transform.position.X;
        fx.Step(20, InputFrame.None with { Buttons = VirtualButton.Right });
        Assert.True(soul.transform.position.X > x + 0.3f, $"from {x} to {soul.transform.position.X}");
    }

    [Theory]
    [InlineData(PracticeFight.Velt, 7)]
    [InlineData(PracticeFight.Lunt, 1)]
    [InlineData(PracticeFight.Grell, 15)]
    public void A_practice_that_hits_and_breaks_the_soul_leaves_no_record_no_kept_run_and_no_loss_count(PracticeFight fight, int index)
    {
        using GameFixture fx = Run(fight, index, noDamage: false);
        fx.StepSeconds(20);
        Assert.True(Loop(fx).hits > 0);
        fx.Runtime.LoadScene(SceneIndex.MainMenu);
        fx.Step(2);
        // Only the practice's own file (once a whole loop has counted): no records, no kept runs.
        Assert.All(Directory.GetFileSystemEntries(fx.DataDir).Select(Path.GetFileName), n => Assert.Contains(n, new[] { PracticeOptions.FileName, "heartbox.log" }));
        Assert.Equal(0, fx.Get<DataTestVelt>(DataTestVelt.ObjectName).loseCount);
        Assert.Equal(0, fx.Get<DataTest>(DataTest.ObjectName).loseCount);
    }

    [Fact]
    public void The_closing_edge_never_leaves_the_soul_outside_the_box()
    {
        using GameFixture fx = Run(PracticeFight.Lunt, 3);
        fx.Step();
        PracticeLoop loop = Loop(fx);
        Score s = loop.attack.score;
        int outside = 0;
        while (loop.loops == 1)
        {
            fx.Step();
            if (loop.soul.transform.position.X < s.room.InnerLeft(s.Clock(loop.time)) - 0.05f) outside++;
        }
        // The idle soul stands where the edge closes to: it is shoved, counted as hit, and stays in.
        Assert.True(outside <= 1, $"{outside} frames outside");
        Assert.True(loop.lastLoop > 0);
    }

    /// <summary>The Velt fight itself, its soul kept alive: the fight's clock at which each bone first moves.</summary>
    private static List<float> VeltFightBoneStarts()
    {
        using var fx = new GameFixture(SceneIndex.VeltFight);
        fx.Step();
        GameObject group = fx.Runtime.Objects.First(o => o.name == "Bones");
        var bones = group.transform.Children.Where(t => t.gameObject.name == "bone").Select(t => (t, at: t.position)).ToList();
        var started = new float?[bones.Count];
        while (fx.Runtime.Clock < VeltBox.WinTime)
        {
            fx.Step();
            Controllers.Health(Keeper.Velt)!.PlayerHealth = VeltBromManager.PlayerMaxHealth;
            for (int i = 0; i < bones.Count; i++)
                if (started[i] == null && Vector3.Distance(bones[i].t.position, bones[i].at) > 1e-4f) started[i] = (float)fx.Runtime.Clock;
        }
        return started.Select(t => t!.Value).Order().ToList();
    }

    [Fact]
    public void Each_Velt_phase_s_loop_sets_its_bones_off_when_the_fight_does_counted_from_the_phase_s_start()
    {
        List<float> fight = VeltFightBoneStarts();
        Assert.Equal(VeltScore.Design.bones.Count, fight.Count);
        for (int k = 0; k < VeltBox.Steps.Count; k++)
        {
            var (start, end) = PracticeAttacks.VeltWindow(k);
            using GameFixture fx = Run(PracticeFight.Velt, k);
            var (practice, _) = Observe(fx);
            // The fight shows a bone's start a frame after its time, as the loop does.
            List<float> inPhase = fight.Where(t => t >= start + Frame && t < end + Frame).Select(t => t - start).ToList();
            Assert.Equal(inPhase.Count, practice.Count);
            for (int i = 0; i < practice.Count; i++) Assert.InRange(practice[i] - inPhase[i], -1.5f * Frame, 1.5f * Frame);
        }
    }
}
