/*
 * Plays the Lunt fight in its real scene through LuntPlay, which presses keys, steps frames and
 * waits for conditions with a time limit, while the tests read the fight's Manager as p.M. Many
 * tests begin at the first player's turn, past the intro, and then set a health value or call a
 * state method to reach a late moment quickly. Times are compared with the runtime clock or with
 * the music's own position. The second class checks how the on-screen controls follow the
 * controller setting.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Scenes;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Frame;
using Heartbox.Game.Hazards.Bones;
using Heartbox.Game.Tests.Menu;
using Barrier = Heartbox.Game.Fights.Lunt.Barrier;

namespace Heartbox.Game.Tests.Fights.Lunt;

/// <summary>The fight's turns, strikes, deaths and ending, played in the real scene.</summary>
public class LuntFightTests
{
    private const VirtualButton Z = VirtualButton.Confirm;

    /// <summary>
    /// Starts as a retry does, past the intro, and waits up to 3 s for the player's turn. The
    /// caller must dispose of the returned play.
    /// </summary>
    private static LuntPlay AtFirstTurn()
    {
        var p = new LuntPlay(retried: true);
        p.Until(() => p.M.battle_yourturn, 3, "at the first turn");
        return p;
    }

    /// <summary>
    /// Needs the marker in the scene, so FIGHT must have been confirmed twice before; otherwise the
    /// lookup gives null and the call throws.
    /// </summary>
    private static ATKbar Marker() => GameObject.Find("marker")!.GetComponent<ATKbar>()!;

    /// <summary>FIGHT twice, then a confirm once the marker is in the zone: a hit.</summary>
    private static void Strike(LuntPlay p, bool hit = true)
    {
        // The first press picks FIGHT and the second the target, which sets the marker sliding.
        // With hit false nothing more is pressed and the turn runs out as a miss.
        p.Press(Z, 2);
        if (!hit) return;
        // The marker slides from negative X towards 0, so -0.3 is shortly before the centre.
        p.Until(() => Marker().transform.localPosition.X > -0.3f, 2, "the marker in the zone");
        p.Press(Z);
    }

    /// <summary>
    /// The target line shows the boss's health as it is: the lines of every health the knife leaves
    /// are made as the fight loads, any other health (or a changed maximum) is written when seen.
    /// </summary>
    [Theory]
    [InlineData(200f, 200f, " → * Brom(200/200)")]
    [InlineData(189f, 200f, " → * Brom(189/200)")]
    [InlineData(-9f, 200f, " → * Brom(-9/200)")]
    [InlineData(12.5f, 200f, " → * Brom(12.5/200)")]
    [InlineData(189f, 150f, " → * Brom(189/150)")]
    public void The_target_line_shows_the_boss_s_health(float health, float max, string line)
    {
        using var p = new LuntPlay();
        (p.M.bromhealth, p.M.brommaxh) = (health, max);
        // Health is shown without limits, so -9 and 189 of 150 stand as they are, and a fraction
        // appears only where there is one. A knife of 11 leaves 2 after 18 hits and -9 after the
        // 19th.
        Assert.Equal(line, p.M.TargetLine());
    }

    [Fact]
    public void The_first_entry_walks_talks_and_opens_the_battle_at_the_music_s_battle_bar()
    {
        using var p = new LuntPlay();
        Assert.True(p.M.buttonlang.activeSelf);
        Assert.Equal("English", p.Record.lang);
        // English is set until a choice is made. Cancel picks Vietnamese and closes the choice,
        // after which holding Right can walk the soul to the talk.
        p.Press(VirtualButton.Cancel);
        Assert.Equal(LuntTexts.Vietnamese, p.Record.lang);
        Assert.False(p.M.buttonlang.activeSelf);
        p.Until(() => GameObject.Find("talk") != null, 20, "at the talk", LuntPlay.With(VirtualButton.Right));
        AudioSource music = p.M.musicb.GetComponent<AudioSource>()!;
        Assert.True(music.isPlaying);
        float atTalk = music.time;
        p.Until(() => p.M.battle_yourturn, 45, "at the first turn");
        // The battle begins 39.5 s into the talk: at the music's 44 s, just before its battle bar.
        Assert.InRange(music.time, Manager.BattleMusicStart - 0.4f, Manager.BattleMusicStart + 0.1f);
        // The gap is measured in the music's own time, so it would also be wrong if the music were
        // started again or moved during the talk.
        Assert.InRange(music.time - atTalk, 39.4f, 39.7f);
        Assert.False(p.M.s3.GetComponentInChildren<Barrier>() == null);
    }

    [Fact]
    public void A_retry_skips_the_intro_keeps_the_language_and_starts_the_music_at_the_battle()
    {
        using var p = new LuntPlay();
        // Picks the language that is not the default, so that keeping it can be told from falling
        // back to English.
        p.Press(VirtualButton.Cancel);
        p.M.playerHealth = 0;
        p.M.Dead();
        p.Game.Step(2);
        Assert.True(p.Record.alreadyE);
        // Record carries both the language and alreadyE into the retried fight; alreadyE is what
        // makes it skip the intro.
        Assert.Equal(LuntTexts.Vietnamese, p.Record.lang);
        Assert.False(p.M.s1.activeSelf || p.M.buttonlang.activeSelf);
        Assert.True(p.M.s3.activeSelf && p.M.battle_yourturn);
        Assert.Equal(92, p.M.playerHealth);
        Assert.InRange(p.M.musicb.GetComponent<AudioSource>()!.time, Manager.BattleMusicStart, Manager.BattleMusicStart + 0.1f);
    }

    [Theory]
    [InlineData(0f)]   // at the language choice
    [InlineData(12f)]  // in the walk or the talk
    public void The_pause_panels_retry_goes_to_the_battle_as_the_game_over_retry_does(float after)
    {
        using var p = new LuntPlay();
        // At 0 s the language choice is still open, so English stays. At 12 s Cancel has chosen
        // Vietnamese and Right has been held for the whole time.
        if (after > 0)
        {
            p.Press(VirtualButton.Cancel);
            p.HoldFor(VirtualButton.Right, after);
        }
        p.Game.Tap(VirtualButton.Pause);
        // Single throws unless exactly one active Retry button is there, so the buttons of hidden
        // panels must be filtered out first.
        p.Game.Click(p.Game.Buttons().Single(b => b.name == "Retry" && b.isActiveAndEnabled));
        p.Game.Step(2);
        Assert.True(p.Record.alreadyE);
        Assert.Equal(after > 0 ? LuntTexts.Vietnamese : LuntTexts.English, p.Record.lang);
        Assert.False(p.M.s1.activeSelf || p.M.buttonlang.activeSelf);
        Assert.True(p.M.s3.activeSelf && p.M.battle_yourturn);
        Assert.InRange(p.M.musicb.GetComponent<AudioSource>()!.time, Manager.BattleMusicStart, Manager.BattleMusicStart + 0.1f);
    }

    [Fact]
    public void Until_the_first_hit_every_turn_ends_in_the_miss_pause_and_then_the_cycle_runs_one_two_three_four()
    {
        using LuntPlay p = AtFirstTurn();
        Strike(p, hit: false);
        // Never confirming: a miss, Brom's taunt, and 5.5 s later the small box with no attack.
        p.Until(() => !p.M.battle_yourturn, 7, "the turn's end");
        // missit stays true until a hit lands, and it is what sends the boss's turn into the pause
        // instead of an attack.
        Assert.True(p.M.miss && p.M.missit);
        p.Game.Step(2);
        var box = p.M.s3.GetComponentInChildren<Barrier>()!;
        Assert.Equal(Barrier.MissPause.L, box.left.transform.localPosition.X);
        // All four hazard holders must stay off: the box closes in, but nothing is thrown.
        Assert.DoesNotContain(new[] { p.M.boneAmanage, p.M.boneThrow, p.M.boneAmanage2, p.M.boneThrow2 }, a => a.activeSelf);
        Assert.Equal(BoneMan.HeartStart, p.M.heartplayer.transform.localPosition);
        p.Until(() => p.M.battle_yourturn, 3.1f, "back at the player's turn");

        var order = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            Strike(p);
            p.Until(() => !p.M.battle_yourturn, 8, "an attack");
            // Read as soon as the player's turn ends, so it is the number of the attack now
            // starting.
            order.Add(p.M.indexBattle);
            // This test is about the order, not the dodging: the soul is healed every frame.
            for (int f = 0; f < 600 && !p.M.battle_yourturn; f++)
            {
                p.M.playerHealth = 92;
                p.Game.Step();
            }
        }
        // The missed turn before takes no place in the cycle: the first hit gives 0, and the fifth
        // wraps round to 0 again.
        Assert.Equal([0f, 1, 2, 3, 0], order);
        // Five hits of 11 leave 200 - 55 = 145.
        Assert.Equal(200 - 5 * SlideKninfe.Damage, p.M.bromhealth);
    }

    [Fact]
    public void A_hit_takes_11_HP_a_second_after_the_slash_and_the_turn_passes_six_and_a_half_seconds_after_it()
    {
        using LuntPlay p = AtFirstTurn();
        p.Press(Z, 2);
        p.Until(() => Marker().transform.localPosition.X > -0.3f, 2, "the marker in the zone");
        p.Game.Step(1, LuntPlay.With(Z));
        p.Game.Step(2, LuntPlay.With(Z));
        // The clock is read three frames into the hold, while the strike may have landed on the
        // first. That is why the ranges below open 0.05 s early, at 0.95 and 6.45.
        double struck = p.Game.Runtime.Clock;
        // The strike stops the marker at once, but the health stays whole until the slash has
        // played.
        Assert.False(Marker().run);
        Assert.Equal(200, p.M.bromhealth);
        p.Until(() => p.M.bromhealth < 200, 1.2f, "the damage");
        Assert.InRange(p.Game.Runtime.Clock - struck, 0.95, 1.05);
        Assert.Equal(189, p.M.bromhealth);
        Assert.True(GameObject.Find("bossHealth") != null && GameObject.Find("textHit") != null);
        p.Game.Step();
        // The bar shows the health left as a share of its height: 189 / 200 = 0.945.
        Assert.Equal(189f / 200f, GameObject.Find("bossHealth")!.transform.Find("bar")!.localScale.Y, 3);
        // A second confirm does nothing: no second knife, the marker stays.
        Vector3 at = Marker().transform.localPosition;
        p.Press(Z);
        Assert.Equal(at, Marker().transform.localPosition);
        p.Until(() => !p.M.battle_yourturn, 6, "the turn's end");
        Assert.InRange(p.Game.Runtime.Clock - struck, 6.45, 6.6);
        Assert.Equal(" → * Brom(189/200)", p.M.TargetLine());
        Assert.False(p.M.missit);
    }

    [Fact]
    public void A_confirm_before_the_zone_does_nothing_but_held_into_it_hits()
    {
        using LuntPlay p = AtFirstTurn();
        p.Press(Z);
        // This second confirm takes the target and starts the marker; the release after it makes
        // the next press a new one.
        p.Game.Step(LuntPlay.Hold, LuntPlay.With(Z));
        p.Game.Step(LuntPlay.Hold);
        Assert.True(Marker().run);
        p.Press(Z);
        Assert.True(Marker().run); // pressed and let go before the zone: still sliding
        // Z is held from before the zone until the marker stops, so the strike has to come from
        // the hold and not from a press made inside the zone.
        p.Until(() => !Marker().run, 2, "the strike", LuntPlay.With(Z));
        // The strike falls at the left edge of the target, with 0.2 allowed for the distance the
        // marker covers, and not past the centre.
        Assert.InRange(Marker().transform.localPosition.X, -LuntStage.TargetWidth / 2 - 0.2f, 0);
        Assert.False(p.Game.Get<SlideKninfe>("knife").miss);
    }

    [Fact]
    public void At_zero_HP_the_death_starts_a_frame_later_and_the_game_over_panel_offers_a_retry_five_seconds_in()
    {
        using LuntPlay p = AtFirstTurn();
        // A landed hit leaves missit false, so this lets State1() run as it would after a hit and
        // not after a miss.
        p.M.missit = false;
        p.M.State1();
        p.Game.Step(2);
        // Below zero on purpose: the next frame must both mark the death and bring the health back
        // to exactly 0.
        p.M.playerHealth = -5;
        p.Game.Step(1);
        Assert.True(p.M.deadP);
        Assert.Equal(0, p.M.playerHealth);
        // The death takes two frames. The first sets deadP, and only the second plays the sound,
        // starts the animation and switches off movement, attack and music.
        Assert.False(p.M.losesound.activeSelf);
        p.Game.Step(1);
        Assert.True(p.M.losesound.activeSelf);
        Assert.True(p.M.heartplayer.GetComponent<Animator>()!.GetBool("Dead"));
        Assert.False(p.M.heartplayer.GetComponent<Heartbox.Game.Soul.MoveHeart>()!.enabled || p.M.boneAmanage.activeSelf || p.M.musicb.activeSelf);
        p.Wait(1.05f);
        Assert.True(p.M.OverPanel.activeSelf);
        Assert.False(p.M.battleEnd.activeSelf);
        Assert.Equal(1, p.Record.loseCount);
        GameObject retry = p.M.OverPanel.transform.Find("voice")!.gameObject.GetComponent<ShowTextLose>()!.button;
        // 4.9 s and then 0.2 s more bracket the five seconds after which the panel's button
        // appears.
        p.Wait(4.9f);
        Assert.False(retry.activeSelf);
        p.Wait(0.2f);
        Assert.True(retry.activeSelf);
        // Z on the panel: the fight again, past the intro.
        p.Press(Z);
        p.Game.Step(2);
        Assert.True(p.M.s3.activeSelf && !p.M.s1.activeSelf);
        Assert.Equal(92, p.M.playerHealth);
    }

    [Fact]
    public void The_ending_needs_a_confirm_after_each_typed_line_takes_two_at_step_three_and_ends_in_the_final_blow()
    {
        using LuntPlay p = AtFirstTurn();
        // Zero health alone starts the ending; no strike is needed.
        p.M.bromhealth = 0;
        p.Until(() => p.M.bromdShow.activeSelf, 1, "the boss-defeated show");
        Assert.False(p.M.battleEnd.activeSelf);
        ShowText2 talk = p.M.bromdShow.transform.Find("line")!.gameObject.GetComponent<ShowText2>()!;
        TextMesh text = talk.GetComponent<TextMesh>()!;
        // textrun is true while a line is being typed, and a confirm counts only once it is false.
        p.Until(() => !talk.textrun, 2, "line 1 typed");
        Assert.Equal(LuntTexts.For("English", "end1"), text.text);
        p.Game.Step();
        // The first confirm only moves the count; the next types step 2.
        p.Press(Z);
        Assert.Equal(2, talk.index);
        Assert.Equal(LuntTexts.For("English", "end1"), text.text);
        // A confirm while a line types is not remembered; held through its end, it does nothing either.
        p.Game.Step(LuntPlay.Hold, LuntPlay.With(Z));
        Assert.True(talk.textrun);
        p.Until(() => !talk.textrun, 2, "step 2 typed", LuntPlay.With(Z));
        p.Game.Step(30, LuntPlay.With(Z));
        // The index now names the step that the next confirm plays. It stays at 3 after the first
        // half of step 3 and becomes 4 with the second half.
        Assert.Equal(3, talk.index);
        p.Game.Step(LuntPlay.Hold);
        p.Press(Z);
        Assert.Equal(3, talk.index); // step 3's first line
        p.Until(() => !talk.textrun, 3, "step 3a typed");
        p.Game.Step();
        p.Press(Z);
        Assert.Equal(4, talk.index);
        p.Until(() => !talk.textrun, 3, "step 3b typed");
        Assert.Equal(LuntTexts.For("English", "end3"), text.text);

        while (!talk.atks.activeSelf)
        {
            // Each pass waits for the line before pressing, because a confirm given while it types
            // is lost. The loop ends when the last line brings up the final blow.
            p.Until(() => !talk.textrun, 4, "a line typed");
            p.Game.Step();
            p.Press(Z);
        }
        Assert.Equal(33, talk.index);
        Assert.False(talk.bubble.activeSelf);
        Assert.True(p.M.battle_yourturn);
        // The waits add up from the last confirm: the win text is set by 4.2 s, fully typed with
        // Brom gone by 6.7 s, and replaced by the final text by 7.3 s.
        p.Wait(4.2f);
        Assert.Equal(LuntTexts.Of("win"), p.M.textStar);
        p.Wait(2.5f);
        Assert.Equal(LuntTexts.Of("win"), p.M.textGUI.GetComponent<TextMesh>()!.text);
        Assert.Null(GameObject.Find("Brom"));
        p.Wait(0.6f);
        Assert.Equal(LuntTexts.Of("winFinal"), p.M.textStar);
        Assert.Equal(atksend.LevelText, p.M.text.gameObject.transform.parent!.Find("level")!.gameObject.GetComponent<TextMesh>()!.text);
        // With the final text set, one more Z opens the end screen.
        p.Press(Z);
        Assert.NotNull(GameObject.Find("tests"));
        Assert.Equal(ShowTextBat.EndX, GameObject.Find("tavi")!.transform.position.X, 4);
        Assert.Equal(FightOutcome.Won, FightStatus.Of(p.Game.Runtime)!.Value.Outcome);
    }

    [Fact]
    public void The_strike_that_fells_Brom_leaves_no_menu_no_battle_text_and_no_highlight_under_the_ending()
    {
        using LuntPlay p = AtFirstTurn();
        // Exactly one knife's damage, so the strike below brings Brom to 0.
        p.M.bromhealth = 11;
        Strike(p);
        p.Until(() => p.M.bromdShow.activeSelf, 2, "the boss-defeated show");
        ShowText2 talk = p.M.bromdShow.transform.Find("line")!.gameObject.GetComponent<ShowText2>()!;
        // Each flag is only ever added to with |=, so something shown for a single frame still
        // fails the test.
        bool menu = false, text = false, lit = false, attack = false;
        // Past the strike's own end (6.5 s after it), confirming every line as it comes.
        for (int f = 0; f < 60 * 12 && !talk.atks.activeSelf; f++)
        {
            // Six frames down and six up, so that each press is a new one. The loop runs for at
            // most 12 s, well past the strike's own end.
            p.Game.Step(1, f % 12 < 6 ? LuntPlay.With(Z) : null);
            menu |= p.M.textBat != "" || p.M.button.activeInHierarchy;
            text |= p.M.textGUI.activeInHierarchy;
            // The true argument includes inactive buttons in the search; a heart counts as lit
            // only if it and its parents are active.
            lit |= p.M.button.GetComponentsInChildren<ButtonSelect>(true).Any(b => b.transform.Find("heart")!.gameObject.activeInHierarchy);
            attack |= p.M.boneAmanage.activeSelf || p.M.boneThrow.activeSelf;
        }
        Assert.Equal((false, false, false, false), (menu, text, lit, attack));
    }

    [Fact]
    public void The_end_screen_stands_Tavi_under_its_title_and_takes_the_on_screen_controls_away()
    {
        using LuntPlay p = AtFirstTurn();
        // Sets the state that the final blow leaves, so that one Z opens the end screen without
        // playing the whole ending.
        p.M.textStar = LuntTexts.Of("winFinal");
        p.M.bromdShow.SetActive(true);
        p.Game.Step();
        p.Press(Z);
        GameObject end = GameObject.Find("tests")!;
        GameObject title = end.transform.Find("title")!.gameObject;
        Assert.InRange(GameObject.Find("tavi")!.transform.position.X, title.transform.position.X - 0.5f, title.transform.position.X + 0.5f);
        // activeInHierarchy is also false when only a parent is off, so the controls may be hidden
        // either way.
        Assert.False(p.M.arrowButtons.activeInHierarchy || p.M.joi.gameObject.activeInHierarchy);
        Assert.DoesNotContain(p.Game.Buttons(), b => b.isActiveAndEnabled && b.name is "Z" or "X");
    }

    [Fact]
    public void An_attack_that_ends_as_the_soul_dies_opens_no_menu_before_the_game_over_panel()
    {
        using LuntPlay p = AtFirstTurn();
        p.M.StateNext();
        p.Wait(1);
        // The turn comes back in the frame the last hit lands.
        p.M.playerHealth = 0;
        // Called in the same frame as the fatal health, before the death has been noticed, which
        // is the moment when a menu could slip through.
        p.M.YourTurn();
        bool menu = false, text = false;
        // 50 frames are less than the second or so between the death and the panel, so the loop
        // looks only at the time before the panel.
        for (int f = 0; f < 50; f++)
        {
            p.Game.Step(1, f % 12 < 6 ? LuntPlay.With(Z) : null);
            menu |= p.M.textBat != "" || p.M.button.activeInHierarchy;
            text |= p.M.textGUI.activeInHierarchy;
        }
        Assert.Equal((false, false), (menu, text));
        Assert.True(p.M.heartplayer.activeInHierarchy);
        p.Until(() => p.M.OverPanel.activeSelf, 1, "the game-over panel");
    }

    [Fact]
    public void A_confirm_pressed_during_an_attack_and_held_does_nothing_in_the_next_turn()
    {
        using LuntPlay p = AtFirstTurn();
        // The miss pause: the boss's turn without hazards, the player's turn 3 s later.
        p.M.StateNext();
        p.Wait(1);
        Assert.False(p.M.battle_yourturn);
        // Z goes down during the pause and stays down while the turn changes, so the new turn
        // begins with the key already held.
        p.Until(() => p.M.battle_yourturn, 3, "the turn after the pause", LuntPlay.With(Z));
        p.Game.Step(30, LuntPlay.With(Z));
        // An empty battle text means no menu was opened. Only after the release below does a press
        // choose FIGHT and show the target line.
        Assert.Equal("", p.M.textBat);
        p.Game.Step(LuntPlay.Hold);
        p.Press(Z);
        Assert.Equal(p.M.TargetLine(), p.M.textBat);
    }

    [Fact]
    public void Without_a_language_every_spoken_line_stays_empty_and_the_ending_still_reaches_the_final_blow()
    {
        using LuntPlay p = AtFirstTurn();
        // A language with no texts of its own. Lines then come out as empty strings, and the steps
        // must still count on.
        p.Record.lang = "Klingon";
        p.M.bromhealth = 0;
        p.Until(() => p.M.bromdShow.activeSelf, 1, "the boss-defeated show");
        ShowText2 talk = p.M.bromdShow.transform.Find("line")!.gameObject.GetComponent<ShowText2>()!;
        // An empty line leaves nothing to wait for, so plain presses will do. 40 is the limit, a
        // little more than the 33 steps of the ending.
        for (int i = 0; i < 40 && !talk.atks.activeSelf; i++) p.Press(Z);
        Assert.True(talk.atks.activeSelf);
        Assert.Equal("", talk.GetComponent<TextMesh>()!.text);
    }
}

/// <summary>
/// Checks that the Manager shows either the arrows or the stick according to the controller text in
/// the settings object, both at load and during the fight. Each test writes its setting and
/// alreadyE first and then loads the fight again, so the Manager under test starts past the intro
/// with those values. It must be looked up after that second load.
/// </summary>
public class LuntControllerSettingTests
{
    [Fact]
    public void With_the_joystick_setting_the_stick_replaces_the_arrows_and_moves_the_soul()
    {
        using var game = new GameFixture(GameScenes.LuntFight);
        game.Get<DataSettingTest>(DataSettingTest.ObjectName).controller = DataSettingTest.JoystickSetting;
        game.Get<DataTest>(DataTest.ObjectName).alreadyE = true;
        // The first load only supplies the objects written to above, which keep their values
        // through this one.
        game.Load(GameScenes.LuntFight);
        game.Step(3);
        Manager m = game.Get<Manager>(Controllers.HarrowbyName);
        Assert.False(m.arrowButtons.activeSelf);
        Assert.True(m.joi.gameObject.activeSelf);
        // A player's turn that ends in the miss pause puts the soul out; the stick (a gamepad's, here) moves it.
        m.StateMiss();
        game.Step(2);
        Vector3 from = m.heartplayer.transform.position;
        game.Step(20, InputFrame.None with { Stick = new Vector2(1, 0) });
        Assert.True(m.h > 0.5f);
        // Twenty frames of full stick must reach the Manager's h and also move the soul, so both
        // ends of the path are checked.
        Assert.True(m.heartplayer.transform.position.X > from.X + 0.5f);
    }

    [Theory]
    [InlineData(DataSettingTest.ArrowButtonsSetting, DataSettingTest.JoystickSetting)]
    [InlineData(DataSettingTest.JoystickSetting, DataSettingTest.ArrowButtonsSetting)]
    public void A_setting_changed_in_the_middle_of_the_fight_swaps_the_on_screen_controls_at_once(string from, string to)
    {
        using var game = new GameFixture(GameScenes.LuntFight);
        DataSettingTest setting = game.Get<DataSettingTest>(DataSettingTest.ObjectName);
        setting.controller = from;
        game.Get<DataTest>(DataTest.ObjectName).alreadyE = true;
        game.Load(GameScenes.LuntFight);
        game.Step(3);
        Manager m = game.Get<Manager>(Controllers.HarrowbyName);
        // Confirms the state before the change, so that the checks after it show a real swap and
        // not controls that were already right.
        Assert.Equal(from == DataSettingTest.JoystickSetting, m.joi.gameObject.activeSelf);

        // As the pause panel's settings change it.
        setting.controller = to;
        // One frame is all the Manager gets to notice the new text; the scene is not loaded again.
        game.Step();
        bool stick = to == DataSettingTest.JoystickSetting;
        Assert.Equal(stick, m.joi.gameObject.activeSelf);
        Assert.Equal(!stick, m.arrowButtons.activeSelf);
    }
}
