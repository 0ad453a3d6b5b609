/*
 * Checks the keeping of replays from a live fight to its playback. Fights run in a GameFixture,
 * fed from a committed replay or cut short by setting a health field to zero, and leave their
 * files in the fixture's data directory. One class reads those files with ReplayFiles or plays one
 * through Program.Run, and compares notes, frame counts and records. The other plays them inside
 * the game, calling ReplayPlayer.Frame once for each window frame, and compares what the screen
 * and the scene's objects show. ReplayFiles.Install comes before the fight is loaded in each case.
 */
using Heartbox.Cli;
using Heartbox.Game.Records;
using Heartbox.Game.Tests;

namespace Heartbox.Host.Tests.Replays;

/// <summary>
/// The runs the game keeps at a fight's end: played as the player played them (here, the committed
/// replays' input fed to a live game that keeps its runs), each kept file plays back with --replay to
/// the summary line it noted, and playing it changes no record.
/// </summary>
public class KeptReplayTests
{
    /// <summary>
    /// The compiler supplies this source file's path as the default argument; two folders up from
    /// Replays is tests, whose replays folder holds the committed files.
    /// </summary>
    private static string Committed(string name, [System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Join(Path.GetDirectoryName(here)!, "..", "..", "replays", name));

    [Theory]
    [InlineData("velt-win.replay", "Velt", true)]
    [InlineData("grell-idle-loss.replay", "Grell", false)]
    public void A_kept_run_plays_back_to_the_summary_it_noted(string replay, string fight, bool won)
    {
        using var game = new GameFixture();
        ReplayFiles.Install(game.Runtime);
        using (ReplayReader reader = ReplayReader.Open(Committed(replay)))
        {
            game.Load(reader.Header.Scene);
            for (long f = 0; f < reader.FrameCount; f++) game.Step(1, reader.Next());
        }
        // The recorded input is used up here; two more steps let the game finish the fight and
        // keep the run before its files are looked for.
        game.Step(2);

        string last = ReplayShelf.PathOf(game.DataDir, fight, best: false);
        Assert.True(File.Exists(last));
        // A win must leave both a last and a best file, a loss only the last one.
        Assert.Equal(won, File.Exists(ReplayShelf.PathOf(game.DataDir, fight, best: true)));
        ReplayTape tape = new ReplayFiles().Read(last);
        Assert.Equal(won ? "won" : "lost", tape.Note("outcome"));
        string noted = tape.Note("summary")!;
        Assert.EndsWith(won ? "outcome=won" : "outcome=lost", noted);
        // Taken before the playback, which is given the same data directory: if the replayed fight
        // were counted as a new run, the text compared at the end would differ.
        string records = File.ReadAllText(Path.Join(game.DataDir, RecordBook.FileName));

        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.True(Program.Run(["--headless", "--replay", last, "--data-dir", game.DataDir], stdout, stderr) == 0, stderr.ToString());
        Assert.Equal(noted, stdout.ToString().Trim());
        Assert.Equal(records, File.ReadAllText(Path.Join(game.DataDir, RecordBook.FileName)));
    }

    [Theory]
    [InlineData("the replays folder is a file")]
    [InlineData("the last run's place is a folder")]
    public void A_run_that_cannot_be_kept_still_counts_and_the_log_says_why(string what)
    {
        using var game = new GameFixture();
        ReplayFiles.Install(game.Runtime);
        // The two cases block the keeping at different places: a plain file where the replays
        // folder belongs, or a folder where the last run's file belongs.
        if (what.StartsWith("the replays folder")) File.WriteAllText(ReplayShelf.FolderIn(game.DataDir), "not a folder");
        else Directory.CreateDirectory(ReplayShelf.PathOf(game.DataDir, "Velt", best: false));
        game.Load(Heartbox.Game.Scenes.GameScenes.VeltFight);
        game.Step();
        // Zero health ends the fight as a loss, so no replay input is needed to reach the end.
        game.Get<Heartbox.Game.Fights.Velt.VeltBromManager>(Heartbox.Game.Frame.Controllers.HarrowbyName).playerHealth = 0;
        game.Step(2);
        // The loss is entered in the record book although no replay could be stored: the record
        // must not hang on the file.
        Assert.Equal(1, FightRuns.Of(game.Runtime).Book.Of("Velt").losses);
        Assert.Contains(game.Runtime.Log.Lines, l => l.level == Heartbox.Engine.LogLevel.Warning && l.text.StartsWith("The run of Velt was not kept as a replay"));
        // The Replays screen must also open over the blocked folder or file; there is no assertion
        // because an exception would fail the test.
        game.Load(Heartbox.Game.Scenes.GameScenes.Replays);
        game.Step(2);
    }

    [Fact]
    public void The_best_win_stays_until_a_quicker_one_and_the_last_run_is_always_the_last()
    {
        using var game = new GameFixture();
        ReplayFiles.Install(game.Runtime);
        var files = new ReplayFiles();
        // Plays one Lunt fight of a chosen length: it loads the scene afresh, steps it, then
        // zeroes one side's health and lets the end be handled. The expected counts equal the
        // frames argument (120 steps are kept as 120 frames), so the two closing steps must not
        // lengthen the kept run.
        void Lunt(int frames, bool win)
        {
            game.Load(Heartbox.Game.Scenes.GameScenes.LuntFight);
            game.Step(frames);
            var lunt = game.Get<Heartbox.Game.Fights.Lunt.Manager>(Heartbox.Game.Frame.Controllers.HarrowbyName);
            if (win) lunt.bromhealth = 0;
            else lunt.playerHealth = 0;
            game.Step(2);
        }
        // Reads the file anew at each call, so every comparison sees what the latest fight left on
        // disk.
        long Frames(bool best) => files.Read(ReplayShelf.PathOf(game.DataDir, "Lunt", best)).Frames;

        Lunt(120, win: true);
        // The pairs are (last, best). With no earlier win to beat, 120 frames fill both places.
        Assert.Equal((120, 120), (Frames(false), Frames(true)));
        Lunt(60, win: true);
        // 60 frames beat 120, so the quicker win replaces the best as well as the last.
        Assert.Equal((60, 60), (Frames(false), Frames(true)));
        Lunt(200, win: true);
        // A win of 200 frames is slower than 60: it becomes the last run and leaves the best
        // alone.
        Assert.Equal((200, 60), (Frames(false), Frames(true)));
        Lunt(30, win: false);
        // A loss after 30 frames is shorter than the best win's 60, yet only the last run changes,
        // since a loss cannot be a best win.
        Assert.Equal((30, 60), (Frames(false), Frames(true)));
    }

    [Fact]
    public void A_kept_run_notes_the_carry_over_values_it_started_from_and_its_replay_starts_from_them()
    {
        using var game = new GameFixture(Heartbox.Game.Scenes.GameScenes.MainMenu);
        ReplayFiles.Install(game.Runtime);
        game.Step();
        Heartbox.Game.Frame.DataTest lunt = game.Get<Heartbox.Game.Frame.DataTest>(Heartbox.Game.Frame.DataTest.ObjectName);
        // The carry-over values are set on the menu, before the fight is loaded, because the note
        // must hold what the run began with.
        lunt.alreadyE = true;
        lunt.lang = "Vietnamese";
        lunt.loseCount = 3;
        game.Get<Heartbox.Game.Frame.DataSettingTest>(Heartbox.Game.Frame.DataSettingTest.ObjectName).controller = "Joystick";
        game.Load(Heartbox.Game.Scenes.GameScenes.LuntFight);
        game.Step(90);
        game.Get<Heartbox.Game.Fights.Lunt.Manager>(Heartbox.Game.Frame.Controllers.HarrowbyName).playerHealth = 0;
        game.Step(2);
        ReplayTape tape = new ReplayFiles().Read(ReplayShelf.PathOf(game.DataDir, "Lunt", best: false));
        // The loss just played is not in the note: luntLosses stays 3, which shows that the values
        // are taken at the start and not when the file is written. The controller is written in
        // lower case.
        Assert.Equal("luntSeen=1 lang=Vietnamese luntLosses=3 veltLosses=0 controller=joystick", tape.Note("start"));
        // Parsing must undo the writing, including the controller, noted as "joystick" and read
        // back as "Joystick".
        Assert.Equal(new RunStart(true, "Vietnamese", 3, 0, "Joystick"), RunStart.Parse(tape.Note("start")!));
    }
}

/// <summary>The Replays screen and a kept run played in the game: its controls, its end, and one that will not play.</summary>
public class ReplayScreenTests
{
    private static string Committed(string name, [System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Join(Path.GetDirectoryName(here)!, "..", "..", "replays", name));

    /// <summary>
    /// Also serves as the release between two presses: a button held over consecutive frames would
    /// not give a second press.
    /// </summary>
    private static readonly Heartbox.Engine.InputFrame None = Heartbox.Engine.InputFrame.None;
    private static Heartbox.Engine.InputFrame Press(Heartbox.Engine.VirtualButton b) => None with { Buttons = b };

    /// <summary>A game that has kept a Velt win (the committed one, played live), now on the Replays screen.</summary>
    private static GameFixture WithKeptWin()
    {
        // Not disposed here, since it is handed back running; each caller holds it in a using
        // declaration.
        var game = new GameFixture();
        ReplayFiles.Install(game.Runtime);
        using (ReplayReader reader = ReplayReader.Open(Committed("velt-win.replay")))
        {
            game.Load(reader.Header.Scene);
            for (long f = 0; f < reader.FrameCount; f++) game.Step(1, reader.Next());
        }
        game.Step(2);
        // Loaded only once the run has been kept, so that the list is built with its files
        // present.
        game.Load(Heartbox.Game.Scenes.GameScenes.Replays);
        game.Step(2);
        return game;
    }

    private static Heartbox.Game.Menu.ReplayPlayer Player(GameFixture game) => Heartbox.Game.Menu.ReplayPlayer.Of(game.Runtime);

    /// <summary>
    /// Lists the shelf again at each call, so a file edited by a test is seen. Single throws unless
    /// exactly one best run is kept.
    /// </summary>
    private static KeptReplay Best(GameFixture game) => ReplayShelf.List(game.Runtime).Single(k => k.Best);

    [Fact]
    public void The_screen_lists_each_kept_run_with_its_fight_date_outcome_and_time()
    {
        using GameFixture game = WithKeptWin();
        string[] texts = game.Runtime.Tracked<Heartbox.Engine.UIElement>().OfType<Heartbox.Engine.UIText>().Select(t => t.text).ToArray();
        // One win gives two rows, as it is both the last run and the best.
        Assert.Equal(2, game.Buttons().Count(b => b.name.StartsWith("Velt")));
        Assert.Contains("last run", texts);
        Assert.Contains("best win", texts);
        Assert.Contains("won", texts);
        Assert.Contains(FightRecord.Clock(Best(game).Seconds), texts);
        Assert.Contains(Heartbox.Game.Menu.ReplaysScene.DateText(Best(game).Date), texts);

        using var empty = new GameFixture(Heartbox.Game.Scenes.GameScenes.Replays);
        ReplayFiles.Install(empty.Runtime);
        // The fixture opened this scene before ReplayFiles was installed, so the scene is loaded
        // again to build its list with the files in reach.
        empty.Load(Heartbox.Game.Scenes.GameScenes.Replays);
        empty.Step();
        Assert.Contains(empty.Runtime.Tracked<Heartbox.Engine.UIElement>().OfType<Heartbox.Engine.UIText>(), t => t.text == Heartbox.Game.Menu.ReplaysScene.Empty);
    }

    [Fact]
    public void A_kept_run_plays_to_its_end_as_it_was_played_and_changes_nothing_kept()
    {
        using GameFixture game = WithKeptWin();
        // The records and the last run's bytes are held from before the playback and compared
        // after it has ended and the list is back.
        string records = File.ReadAllText(Path.Join(game.DataDir, RecordBook.FileName));
        byte[] last = File.ReadAllBytes(ReplayShelf.PathOf(game.DataDir, "Velt", best: false));
        KeptReplay best = Best(game);
        var player = Player(game);
        // Play returns null when the run has started; otherwise it returns the reason as text.
        Assert.Null(player.Play(best));
        Assert.Equal(Heartbox.Game.Scenes.GameScenes.VeltFight, game.Runtime.ActiveSceneIndex);

        // 1x: a frame of the run for each window frame; 4x: four.
        player.Frame(None, GameFixture.Frame);
        Assert.Equal(1, player.Played);
        // Two presses of Right, with a released frame between them, bring the speed from 1 to 4.
        player.Frame(None with { Buttons = Heartbox.Engine.VirtualButton.Right }, GameFixture.Frame);
        player.Frame(None, GameFixture.Frame);
        player.Frame(None with { Buttons = Heartbox.Engine.VirtualButton.Right }, GameFixture.Frame);
        Assert.Equal(4, player.Speed);
        // The frames with the presses moved the run on too, so the gain of four is measured from
        // here.
        long before = player.Played;
        player.Frame(None, GameFixture.Frame);
        Assert.Equal(before + 4, player.Played);
        // Paused, no frame of the run goes by; going on takes it up where it stood.
        player.Frame(Press(Heartbox.Engine.VirtualButton.Confirm), GameFixture.Frame);
        long paused = player.Played;
        // Every other frame moves the pointer, so neither waiting nor a moving mouse may resume
        // the run.
        for (int i = 0; i < 30; i++) player.Frame(i % 2 == 0 ? None : None with { Pointer = new(100, 100) }, GameFixture.Frame);
        Assert.True(player.Paused);
        Assert.Equal(paused, player.Played);
        player.Frame(Press(Heartbox.Engine.VirtualButton.Confirm), GameFixture.Frame);
        Assert.False(player.Paused);

        // The bound only keeps a run that never ends from hanging the test: at 4x, 2,000 window
        // frames cover 8,000 run frames, and the committed win has 3,780.
        for (int i = 0; i < 2000 && !player.Ended; i++) player.Frame(None, GameFixture.Frame);
        Assert.True(player.Ended);
        Assert.StartsWith("The end: won in", player.Verdict);
        // Even at 4x the player must stop on the tape's last frame and not run past it to complete
        // a group of four.
        Assert.Equal(best.Tape!.Frames, player.Played);

        player.Frame(Press(Heartbox.Engine.VirtualButton.Cancel), GameFixture.Frame);
        Assert.False(player.Playing);
        game.Step(1, Press(Heartbox.Engine.VirtualButton.Cancel));
        game.Step(3);
        // The Cancel still held from the replay is no way back from the list.
        Assert.Equal(Heartbox.Game.Scenes.GameScenes.Replays, game.Runtime.ActiveSceneIndex);
        Assert.Equal(records, File.ReadAllText(Path.Join(game.DataDir, RecordBook.FileName)));
        Assert.Equal(last, File.ReadAllBytes(ReplayShelf.PathOf(game.DataDir, "Velt", best: false)));
    }

    /// <summary>
    /// A kept run's last picture is the run's true end: played to its end in the game, every object
    /// shows and stands as in the live run on the frame the run was seen to end (the final hit dealt,
    /// the box gone, the death sound on), not a frame before it, and the boss bobs as it bobbed then
    /// though the run plays later in the session.
    /// </summary>
    [Theory]
    [InlineData("grell-idle-loss.replay", "Grell")]
    [InlineData("velt-win.replay", "Velt")]
    public void A_kept_run_played_to_its_end_shows_the_frame_the_run_ended_on(string replay, string fight)
    {
        using var game = new GameFixture();
        ReplayFiles.Install(game.Runtime);
        string live;
        using (ReplayReader reader = ReplayReader.Open(Committed(replay)))
        {
            game.Load(reader.Header.Scene);
            while (FightRuns.Of(game.Runtime).LastFinished == null) game.Step(1, reader.Next());
            // Taken on the very step at which LastFinished is first set, with the rest of the
            // recorded input unread; one more step could move objects and spoil the comparison.
            live = Picture(game);
        }
        game.Load(Heartbox.Game.Scenes.GameScenes.Replays);
        game.Step(2);
        var player = Player(game);
        // The last run is chosen because a loss leaves no best one, while both cases have a last.
        Assert.Null(player.Play(ReplayShelf.List(game.Runtime).Single(k => k.Fight == fight && !k.Best)));
        for (int i = 0; i < 100_000 && !player.Ended; i++) player.Frame(None, GameFixture.Frame);
        Assert.True(player.Ended);
        Assert.StartsWith("The end:", player.Verdict);
        Assert.Equal(live, Picture(game));
    }

    // Where every object of the fight stands and whether it shows, and the fight's numbers.
    private static string Picture(GameFixture game)
    {
        // The fight's own objects, in name order: what is kept across loads (the carry-over records,
        // the bar) is no part of the picture.
        string[] kept = [Heartbox.Game.Frame.DataTest.ObjectName, "SomeDataVelt", Heartbox.Game.Frame.DataSettingTest.ObjectName];
        var lines = new List<string>();
        foreach (Heartbox.Engine.GameObject o in game.Runtime.Objects)
        {
            // Destroyed objects are left out, and so is the replay bar with everything under it,
            // which exists only during playback.
            if (!o.IsAlive || Under(o, "ReplayBar") || kept.Contains(o.name)) continue;
            System.Numerics.Vector3 p = o.transform.position;
            // To a hundredth: a scene loaded later in the session carries its clock in other float digits.
            lines.Add($"{o.name} {o.activeInHierarchy} {p.X:0.00},{p.Y:0.00}");
        }
        // Whole lines are sorted by character code, so neither the runtime's object order nor the
        // culture matters, and objects sharing a name fall in order by their state and place.
        lines.Sort(StringComparer.Ordinal);
        return string.Join("\n", lines) + "\n" + Heartbox.Game.Frame.FightStatus.Of(game.Runtime);
    }

    /// <summary>
    /// Walks from the object itself up through its parents, so the named object counts as being
    /// under itself; reaching a root without a match gives false.
    /// </summary>
    private static bool Under(Heartbox.Engine.GameObject o, string name)
    {
        for (Heartbox.Engine.Transform? t = o.transform; t != null; t = t.parent)
            if (t.gameObject.name == name) return true;
        return false;
    }

    [Fact]
    public void The_bars_controls_answer_the_mouse()
    {
        using GameFixture game = WithKeptWin();
        var player = Player(game);
        Assert.Null(player.Play(Best(game)));
        // Single makes a missing or doubled control fail here, by name, before any click is sent.
        Heartbox.Engine.UIImage Control(string name) => game.Named(name).Single().GetComponent<Heartbox.Engine.UIImage>()!;
        void Click(string name)
        {
            // A click is two frames at the same point: the pointer down on the control's centre,
            // then up.
            var at = Control(name).rect.center;
            player.Frame(None with { Pointer = at, PointerDown = true }, GameFixture.Frame);
            player.Frame(None with { Pointer = at }, GameFixture.Frame);
        }
        Click("Replay2x");
        Assert.Equal(2, player.Speed);
        Click("ReplayPause");
        Assert.True(player.Paused);
        Click("ReplayBack");
        Assert.False(player.Playing);
        game.Step(2);
        Assert.Equal(Heartbox.Game.Scenes.GameScenes.Replays, game.Runtime.ActiveSceneIndex);
        // Leaving must take the bar away too, or it would lie over the list.
        Assert.Empty(game.Named("ReplayBar"));
    }


    /// <summary>
    /// Each row holds the damage to do, the controller setting and the expected message. The
    /// message is compared by its start, so the damaged case need not fix which line number is
    /// reported.
    /// </summary>
    public static TheoryData<string, string, string> WillNotPlay => new()
    {
        { "another build", Heartbox.Game.Frame.DataSettingTest.ArrowButtonsSetting, Heartbox.Game.Menu.ReplayPlayer.OtherBuild },
        { "another build", Heartbox.Game.Frame.DataSettingTest.JoystickSetting, Heartbox.Game.Menu.ReplayPlayer.OtherBuild },
        { "a damaged line", Heartbox.Game.Frame.DataSettingTest.JoystickSetting, "This replay cannot be read: velt-best.replay line" },
    };

    /// <summary>Chosen with the arrows and Confirm, in either on-screen controller setting.</summary>
    [Theory]
    [MemberData(nameof(WillNotPlay))]
    public void A_run_that_cannot_play_says_so_in_one_line_and_plays_nothing(string what, string controller, string line)
    {
        using GameFixture game = WithKeptWin();
        string path = ReplayShelf.PathOf(game.DataDir, "Velt", best: true);
        // For another build only the "# build " line is changed, leaving the input readable. For
        // the damaged case matching idle lines gain a fifth field, and a line with the button
        // letter Q is appended, so the file has a bad line even if no idle line matched.
        File.WriteAllLines(path, File.ReadAllLines(path).Select(l =>
            what == "another build" ? (l.StartsWith("# build ") ? "# build 0123456789abcdef" : l) : l == "1 - 0,0 - -" ? "1 - 0,0 - - extra" : l)
            .Append(what == "a damaged line" ? "12 Q 0,0 - -" : ""));
        UIButtonClick(game, "VeltBest", controller);
        Assert.Equal(Heartbox.Game.Scenes.GameScenes.Replays, game.Runtime.ActiveSceneIndex);
        Assert.False(Player(game).Playing);
        Assert.StartsWith(line, game.Named("Problem").Single().GetComponent<Heartbox.Engine.UIText>()!.text);
    }

    [Fact]
    public void A_run_that_ends_otherwise_than_it_noted_says_so_at_its_end()
    {
        using GameFixture game = WithKeptWin();
        string path = ReplayShelf.PathOf(game.DataDir, "Velt", best: true);
        // Only the noted health changes, from 20 to 19, and the input stays whole: the run still
        // plays to its end, where its real summary no longer matches the note.
        File.WriteAllLines(path, File.ReadAllLines(path).Select(l => l.StartsWith("# summary ") ? l.Replace("hp=20/20", "hp=19/20") : l));
        game.Load(Heartbox.Game.Scenes.GameScenes.Replays);
        game.Step(2);
        var player = Player(game);
        Assert.Null(player.Play(Best(game)));
        // At 1x each call plays one frame, so 5,000 calls are enough for the 3,780 frames of the
        // committed win.
        for (int i = 0; i < 5000 && !player.Ended; i++) player.Frame(None, GameFixture.Frame);
        Assert.Equal(Heartbox.Game.Menu.ReplayPlayer.Differs, player.Verdict);
    }

    // The list's row chosen with the arrows and pressed with Confirm, as the player would.
    private static void UIButtonClick(GameFixture game, string name, string controller)
    {
        // Loading the scene again builds the list from the files as the test has just left them.
        game.Load(Heartbox.Game.Scenes.GameScenes.Replays);
        game.Get<Heartbox.Game.Frame.DataSettingTest>(Heartbox.Game.Frame.DataSettingTest.ObjectName).controller = controller;
        game.Step(2);
        var nav = game.Get<Heartbox.Game.Kit.MenuNavigator>("Screen");
        // Gives up after eight moves; the check after the loop then names the row that was wanted
        // and the one selected. The step without input after each Down lets the next one count as
        // a new press.
        for (int i = 0; i < 8 && nav.Selected?.name != name; i++)
        {
            game.Step(1, Press(Heartbox.Engine.VirtualButton.Down));
            game.Step(1);
        }
        Assert.Equal(name, nav.Selected?.name);
        game.Step(1, Press(Heartbox.Engine.VirtualButton.Confirm));
        game.Step(2);
    }
}
