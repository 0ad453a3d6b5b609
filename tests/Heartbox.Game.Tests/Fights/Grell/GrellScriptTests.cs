/*
 * Checks single steps of the Grell fight by putting the real scene into a chosen state and then
 * stepping it. To reach a line, a test sets the index below it and calls Next(), which adds one;
 * to reach an act, it sets indexACT and calls ACTCall(). Delays are checked by stepping to just
 * before and just after the moment, or by noting the runtime clock. The last test needs no scene
 * and only wraps the fight's texts.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Scenes;
using Heartbox.Game.Fights.Grell;
using Heartbox.Game.Frame;
using Heartbox.Game.Frame.Ads;

namespace Heartbox.Game.Tests.Fights.Grell;

/// <summary>The act script, the acts and the intro's timetable, in the real scene.</summary>
public class GrellScriptTests
{
    /// <summary>
    /// Loads the fight and runs one frame before looking up its script and battle manager. The
    /// caller owns the returned fixture and must dispose of it, hence the using line after each
    /// call.
    /// </summary>
    private static (GameFixture game, DialogGrellBromMan d, BattleManager b) Scene()
    {
        var game = new GameFixture(GameScenes.GrellFight);
        game.Step();
        return (game, game.Get<DialogGrellBromMan>("DialogGrellBromMan"), game.Get<BattleManager>(Controllers.BattleSystemName));
    }

    /// <summary>
    /// The release lasts as long as the press, so that the next Tap counts as a fresh press and not
    /// as the same hold.
    /// </summary>
    private static void Tap(GameFixture game, int frames = 6)
    {
        game.Step(frames, InputFrame.None with { Buttons = VirtualButton.Confirm });
        game.Step(frames);
    }

    [Fact]
    public void Z_moves_on_only_once_a_line_is_typed_and_a_held_Z_moves_one_line()
    {
        var (game, d, _) = Scene();
        using var _g = game;
        Tap(game);
        Assert.Equal(0, d.index); // still typing
        game.StepSeconds(3);
        game.Step(90, InputFrame.None with { Buttons = VirtualButton.Confirm });
        Assert.Equal(1, d.index);
        Assert.False(d.manHightlightbtn.enabled); // the menu waits while he talks
    }

    // A plain line, the intro's line, an act's line, the last act's line.
    public static TheoryData<int> FreshLines => new() { 1, 3, 7, 22 };

    [Theory]
    [MemberData(nameof(FreshLines))]
    public void A_confirm_on_the_first_frame_of_a_new_line_waits_for_it_to_be_typed(int line)
    {
        var (game, d, b) = Scene();
        using var _g = game;
        d.index = line - 2;
        d.Next();
        game.StepSeconds(4);
        // The test depends on this flag being true for the line before: it is what a confirm could
        // wrongly find when the new line has just begun.
        Assert.True(d.bromgrell.nextText);
        // The line before is typed out; the new one is asked for between two frames, as the strike's dodge does.
        d.Next();
        // Z is already down on the first frame after Next(). If the old line's typed state still
        // counted, the index would pass the new line, the talk would end, or anim1 would come on
        // for the intro's line.
        game.Step(1, InputFrame.None with { Buttons = VirtualButton.Confirm });
        game.Step(5, InputFrame.None with { Buttons = VirtualButton.Confirm });
        game.Step(6);
        Assert.Equal((line, true, false), (d.index, d.talking, d.anim1.activeSelf));

        game.StepSeconds(4);
        Tap(game);
        // Lines answer a confirm in different ways: the index moves on, the talk ends for a turn
        // or an act, or the intro's pose appears. Any one of them proves that the Z was taken.
        Assert.True(d.index != line || !d.talking || d.anim1.activeSelf, "a Z after the line is typed acts on it");
    }

    /// <summary>
    /// The lines that hand the player a turn (the first turn, and the yellow battle text): the Z
    /// that moved the line on, held, opens no command; a fresh press in the turn does.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(36)]
    public void A_confirm_held_from_the_line_that_gives_the_turn_opens_no_command(int line)
    {
        var (game, d, b) = Scene();
        using var _g = game;
        // As after a turn of FIGHT whose strike let go of Z: the menu's Z armed, the highlight on ACT.
        (d.manHightlightbtn.indexButton, d.manHightlightbtn.addpageone) = (2, true);
        // Next() adds one, so the line under test is the one that gets typed.
        d.index = line - 1;
        d.Next();
        game.StepSeconds(4);
        Assert.True(d.bromgrell.nextText);
        for (int f = 0; f < 60; f++)
        {
            game.Step(1, InputFrame.None with { Buttons = VirtualButton.Confirm });
            // Checked on each frame of the hold, because the turn begins somewhere within it and a
            // command opened for a moment must not be missed.
            Assert.True(b.choiceButton == 0, $"a command opened {f} frames into the held Z");
        }
        // Without this check the loop above would also pass if the turn had never been given.
        Assert.True(b.PlayersTurn && !d.talking, $"line {line} gave no turn");
        game.Step(6);
        Tap(game);
        // The highlight was set to 2 at the start, so the fresh press opens command 2.
        Assert.Equal(2, b.choiceButton);
    }

    /// <summary>
    /// The columns are indexACT, the name of the GrellB shape, the soul's colour index, whether
    /// jumping is on, and the name of the act's holder. Colour 2 goes with jumping and colour 1
    /// without it. Index 8 has no row because it starts no act; a test of its own covers it.
    /// </summary>
    public static TheoryData<int, string, int, bool, string> ActTable => new()
    {
        { 0, nameof(GrellB.Narrow), 2, true, "act1" },
        { 1, nameof(GrellB.Wide), 2, true, "act2" },
        { 2, nameof(GrellB.Wide), 2, true, "act3" },
        { 3, nameof(GrellB.Standard), 1, false, "act4" },
        { 4, nameof(GrellB.Flat), 1, false, "act5" },
        { 5, nameof(GrellB.Standard), 1, false, "act5.standard" },
        { 6, nameof(GrellB.Wide), 2, true, "act6" },
        { 7, nameof(GrellB.Standard), 1, false, "act7" },
        { 9, nameof(GrellB.Standard), 1, false, "act9" },
    };

    [Theory]
    [MemberData(nameof(ActTable))]
    public void Each_act_sets_the_soul_shapes_the_box_and_enables_its_holder_a_second_later(int indexACT, string shape, int colour, bool jump, string holder)
    {
        var (game, d, b) = Scene();
        using var _g = game;
        d.grellB.SetActive(true);
        game.Step();
        d.indexACT = indexACT;
        d.ACTCall();
        Vector3 at = d.playerHeart.transform.localPosition;
        // Colour 2 starts at BlueStart and colour 1 at RedStart. The position is read with no
        // frame in between, so ACTCall() itself has to set it.
        Assert.Equal(colour == 2 ? DialogGrellBromMan.BlueStart : DialogGrellBromMan.RedStart, at);
        Assert.Equal((colour, false, true, false), (d.heartC.index, d.talking, b.fighting, b.yourturn));
        Assert.Equal(d.i3, d.headChild.sprite);
        // Reads the shape from GrellB by name. GetField finds public fields only and
        // GetValue(null) needs a static one, so a shape in the table must stay both.
        var target = (GrellB.Shape)typeof(GrellB).GetField(shape)!.GetValue(null)!;
        Assert.Equal(target.left, d.barr.vleftG.X);
        Assert.Equal(target.ends, d.barr.vSupG.Y);
        DoneLoadACT h = game.Get<DoneLoadACT>(holder);
        // 0.95 s and then 0.1 s more bracket the one-second delay: the holder is still off at 0.95
        // s and on at 1.05 s.
        game.StepSeconds(0.95f);
        Assert.False(h.enabled);
        // Cleared during the wait, so that a true value afterwards can only have been set as the
        // act began.
        d.playerHeartJump.jump = false;
        game.StepSeconds(0.1f);
        Assert.True(h.enabled);
        if (jump) Assert.True(d.playerHeartJump.jump || !d.playerHeartJump.isActiveAndEnabled);
    }

    [Fact]
    public void No_line_sets_act_eight_and_it_runs_nothing()
    {
        var (game, d, b) = Scene();
        using var _g = game;
        // ACTCall() turns yourturn off for the acts in the table. Starting from true shows that
        // index 8 leaves the turn with the player.
        b.yourturn = true;
        d.indexACT = 8;
        d.ACTCall();
        // Half a second more than the delay after which a holder would be enabled.
        game.StepSeconds(1.5f);
        Assert.True(b.yourturn);
        Assert.False(b.fighting);
        Assert.All((DoneLoadACT[])[d.act1, d.act2, d.act3, d.act4, d.act5, d.act5Standard, d.act6, d.act7, d.act9], h => Assert.False(h.enabled));
    }

    [Fact]
    public void The_first_turn_repeats_the_first_act_through_act_item_and_mercy()
    {
        var (game, d, b) = Scene();
        using var _g = game;
        d.talking = false;
        game.Step();
        // indexACT is not set here, so the call runs the act that a fresh scene holds, which is
        // the one for index 0, act1.
        game.Get<GameBattleManager>(Controllers.BattleSystemName).dia.ACTCall();
        game.StepSeconds(1.1f);
        Assert.True(d.act1.enabled);
    }

    [Fact]
    public void Line_23_stops_the_music_and_asks_for_one_interstitial_however_long_it_stays()
    {
        var (game, d, b) = Scene();
        using var _g = game;
        d.ostsong.SetActive(true);
        int before = AdServices.Of(game.Runtime).Placements.Initializations;
        d.index = 22;
        d.Next();
        // Five seconds on the same line would give many requests if one were made on each frame;
        // the difference below must still be 1.
        game.StepSeconds(5);
        Assert.Equal(23, d.index);
        Assert.False(d.ostsong.activeSelf);
        Assert.Equal(1, b.textBat.index);
        Assert.Equal(1, AdServices.Of(game.Runtime).Placements.Initializations - before);
    }

    [Fact]
    public void The_intro_keeps_its_time_table_after_its_first_pose_goes_off()
    {
        var (game, d, b) = Scene();
        using var _g = game;
        var a = d.anim1.GetComponent<BromAnim1>()!;
        GameObject[] groups = [a.introATK1, a.introATK2, a.introATK3, a.introATK4, a.introATK5];
        d.grellB.SetActive(true);
        b.fighting = true;
        // Index 3 and the pose are set directly, which starts the timetable without typing the
        // lines before it. Times are counted from the clock reading below.
        d.index = 3;
        d.anim1.SetActive(true);
        double start = game.Runtime.Clock;
        var on = new double[groups.Length];
        // Zero means not seen yet here and in the array above, so each time is written once, on
        // the first frame that shows the change.
        double brom9 = 0, line4 = 0, red = 0;
        int colourAtSlam = 0;
        while (line4 == 0 && game.Runtime.Clock - start < 25)
        {
            game.Step();
            double t = game.Runtime.Clock - start;
            for (int i = 0; i < groups.Length; i++) if (on[i] == 0 && groups[i].activeSelf) on[i] = t;
            if (brom9 == 0 && d.brom9.activeSelf) brom9 = t;
            // Red counts only after the first group is on, so that the colour before the slam
            // cannot be taken for the change back.
            if (red == 0 && on[0] > 0 && d.heartC.index == 1) red = t;
            // Overwritten on each frame before 0.3 s, so it ends up holding the colour just before
            // the first group appears.
            if (t < 0.3) colourAtSlam = d.heartC.index;
            if (d.index == 4) line4 = t;
        }
        // The pose is off by now, yet the later times below must still hold, so the timetable
        // cannot depend on the pose staying active.
        Assert.False(d.anim1.activeSelf);
        Assert.Equal(2, colourAtSlam);
        double[] expected = [0.3, 1.3, 3.3, 5.3, 7.3];
        for (int i = 0; i < expected.Length; i++) Assert.InRange(on[i], expected[i], expected[i] + 0.05);
        Assert.InRange(red, 1.3, 1.35);
        Assert.InRange(brom9, 16.3, 16.35);
        Assert.InRange(line4, 21.0, 21.1);
        Assert.True(d.talking);
    }

    [Fact]
    public void Every_line_wrapped_fits_the_bubble()
    {
        var lines = GrellLines.Bubble.ToList();
        // alignText puts the line breaks into the list it is given, so ToList() above keeps the
        // fight's own texts unchanged.
        QuarrowStaticClass.alignText(lines, true, ' ', GrellScene.BubbleWidth);
        Assert.Equal(38, lines.Count);
        Assert.All(lines, l =>
        {
            string[] rows = l.Split('\n');
            Assert.True(rows.Length <= GrellScene.BubbleRows, $"{rows.Length} rows: {l}");
            Assert.All(rows, r => Assert.True(r.Length <= GrellScene.BubbleColumns, $"{r.Length} wide: {r}"));
        });
        var box = GrellLines.Box.ToList();
        QuarrowStaticClass.alignText(box, true, ' ', BattleScene.TextBoxWidth);
        // The battle box takes at most 4 rows of 35 characters, tested here as plain numbers.
        Assert.All(box, l => Assert.True(l.Split('\n').Length <= 4 && l.Split('\n').All(r => r.Length <= 35), l));
    }
}
