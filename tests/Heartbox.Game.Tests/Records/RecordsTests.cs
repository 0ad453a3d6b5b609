/*
 * Plays fights in a GameFixture and checks how their ends are counted: in the book in memory, in
 * the file on disk and its backup, and in the texts of the menu and records screens. FileOf and
 * Saved look in the fixture's own data folder, so the numbers they give come from disk. To end a
 * run early, a test sets a health to zero and then steps, so that the fight can notice it. Files
 * that stand for an earlier session are written before a scene is loaded.
 */
using System.Text.Json;
using Heartbox.Engine;
using Heartbox.Game.Fights.Lunt;
using Heartbox.Game.Fights.Velt;
using Heartbox.Game.Frame;
using Heartbox.Game.Records;
using Heartbox.Game.Scenes;

namespace Heartbox.Game.Tests.Records;

/// <summary>The fights' records: counted at a run's end, kept in records.json, shown on the menu's cards.</summary>
public class RecordsTests
{
    private static string FileOf(GameFixture game) => Path.Join(game.DataDir, RecordBook.FileName);

    /// <summary>
    /// Parses the file afresh on every call, so a later call sees a later save. It throws when the
    /// file or the fight's entry is missing, which makes the call itself a check that something was
    /// saved.
    /// </summary>
    private static JsonElement Saved(GameFixture game, string fight) =>
        JsonDocument.Parse(File.ReadAllText(FileOf(game))).RootElement.GetProperty("fights").GetProperty(fight);

    [Fact]
    public void A_lost_run_played_out_counts_one_loss_and_no_best()
    {
        using var game = new GameFixture(GameScenes.VeltFight);
        FinishedRun? run = null;
        // No input is given, so the player stands in the attacks until the health is gone. The
        // limit of 3600 steps keeps a fight that never ends from hanging the test; the NotNull
        // below then fails instead.
        for (int i = 0; i < 60 * 60 && run == null; i++)
        {
            game.Step();
            run = FightRuns.Of(game.Runtime).LastFinished;
        }
        Assert.NotNull(run);
        Assert.False(run.Won);
        Assert.True(run.Hits > 0);
        JsonElement velt = Saved(game, "Velt");
        Assert.Equal(0, velt.GetProperty("wins").GetInt32());
        Assert.Equal(1, velt.GetProperty("losses").GetInt32());
        // GetProperty throws on a missing name, so a fight without a win must still write
        // bestTime, as an explicit null.
        Assert.Equal(JsonValueKind.Null, velt.GetProperty("bestTime").ValueKind);
        // The run is counted once, however long the lost screen stands.
        game.StepSeconds(3);
        Assert.Equal(1, Saved(game, "Velt").GetProperty("losses").GetInt32());
    }

    /// <summary>Two Lunt wins, the first with two hits taken, the second without; then a loss.</summary>
    [Fact]
    public void Wins_keep_the_best_time_the_fewest_hits_and_a_no_hit_win()
    {
        using var game = new GameFixture(GameScenes.LuntFight);
        WinLunt(game, seconds: 3, hits: 2);
        WinLunt(game, seconds: 2, hits: 0);
        FightRecord r = FightRuns.Of(game.Runtime).Book.Of("Lunt");
        // The second win took no hits, so the fewest falls from 2 to 0 and the no-hit mark is set.
        Assert.Equal((2, 0, 0, true), (r.wins, r.losses, r.fewestHits, r.noHitWin));
        // The shorter run of 2 seconds must replace the one of 3. It may be counted up to one
        // frame long, and the 1e-6 on both sides takes up rounding.
        Assert.InRange(r.bestTime!.Value, 2 - 1e-6, 2 + 1.0 / 60 + 1e-6);

        game.Load(GameScenes.LuntFight);
        game.Step();
        game.Get<Manager>(Controllers.HarrowbyName).playerHealth = 0;
        game.Step(2);
        // Loads a second book from the folder, so the checks below see what was written and not
        // what the running game remembers.
        RecordBook reread = RecordBook.Load(game.DataDir, new DebugLog());
        Assert.Equal((2, 1), (reread.Of("Lunt").wins, reread.Of("Lunt").losses));
        // The best time was read before the loss, so this also shows that a loss leaves it alone.
        Assert.Equal("2 won 1 lost  best " + FightRecord.Clock(r.bestTime.Value) + "  no hit", reread.Of("Lunt").CardLine());
        // The backup holds the records as they were before the last save.
        string backup = File.ReadAllText(Path.Join(game.DataDir, RecordBook.BackupName));
        Assert.Contains("\"losses\": 0", backup);
    }

    /// <summary>
    /// Wins one Lunt fight of the given length. The first step and one step per hit already use
    /// hits + 1 frames, so the wait is shortened by as many: 3 seconds with 2 hits waits 3 seconds
    /// less 3 frames. A length shorter than those frames would make the wait negative.
    /// </summary>
    private static void WinLunt(GameFixture game, float seconds, int hits)
    {
        game.Load(GameScenes.LuntFight);
        game.Step();
        var lunt = game.Get<Manager>(Controllers.HarrowbyName);
        for (int i = 0; i < hits; i++)
        {
            lunt.playerHealth -= 5;
            // Gives each loss of health a frame of its own, so that two hits are seen as two drops
            // and not as a single one of 10.
            game.Step();
        }
        game.StepSeconds(seconds - (hits + 1) * GameFixture.Frame);
        lunt.bromhealth = 0;
        game.Step(2);
    }

    /// <summary>
    /// Each case holds a reason, shown if the test fails, and a way to end the run. The first two
    /// switch the counting off and then lose, so a real end is reached; the other two leave the
    /// fight before it is decided.
    /// </summary>
    public static TheoryData<string, Action<GameFixture>> NotCounted => new()
    {
        { "practice", g => { FightRuns.Of(g.Runtime).DoesNotCount(); g.Get<VeltBromManager>(Controllers.HarrowbyName).playerHealth = 0; } },
        { "a replay", g => { FightRuns.Of(g.Runtime).counting = false; g.Get<VeltBromManager>(Controllers.HarrowbyName).playerHealth = 0; } },
        { "left for the menu", g => g.Runtime.LoadScene(GameScenes.MainMenu) },
        { "retried", g => g.Runtime.LoadScene(GameScenes.VeltFight) },
    };

    [Theory]
    [MemberData(nameof(NotCounted))]
    public void Runs_that_do_not_count_leave_the_records_alone(string why, Action<GameFixture> end)
    {
        using var game = new GameFixture(GameScenes.VeltFight);
        game.Step(30);
        // Takes a point of health first, so the run that is dropped is one in which something has
        // happened.
        game.Get<VeltBromManager>(Controllers.HarrowbyName).playerHealth -= 1;
        game.Step();
        end(game);
        game.Step(30);
        // The data folder starts without the file, so its absence shows that nothing was saved,
        // not even an entry of zeros.
        Assert.False(File.Exists(FileOf(game)), why);
    }

    /// <summary>
    /// Some cases are not a JSON object, others are well-formed but break a rule: a negative count,
    /// a best time with no win to earn it, version 7, a word for a number, a null fight. One bad
    /// entry spoils the whole file.
    /// </summary>
    public static TheoryData<string> Damaged => new()
    {
        "not json at all",
        "",
        "[1, 2]",
        """{"version": 1, "fights": {"Velt": {"wins": -1, "losses": 0}}}""",
        """{"version": 1, "fights": {"Velt": {"wins": 0, "losses": 1, "bestTime": 12.5}}}""",
        """{"version": 7, "fights": {}}""",
        """{"version": 1, "fights": {"Velt": {"wins": "many"}}}""",
        """{"version": 1, "fights": {"Velt": null}}""",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_kept_aside_and_the_records_start_empty(string text)
    {
        // No scene is given here, so the damaged text is in place before the menu is loaded.
        using var game = new GameFixture();
        File.WriteAllText(FileOf(game), text);
        game.Load(GameScenes.MainMenu);
        Assert.False(FightRuns.Of(game.Runtime).Book.Of("Velt").Played);
        Assert.Equal(text, File.ReadAllText(Path.Join(game.DataDir, RecordBook.DamagedName)));
        // The file must be moved, not copied: its old place has to be free for the next save.
        Assert.False(File.Exists(FileOf(game)));
        Assert.Contains(game.Runtime.Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains(RecordBook.DamagedName) && l.text.Contains("start empty"));
        // A card has a Record child only when its fight has been played, and the book is empty
        // here.
        Assert.DoesNotContain(game.Buttons(), b => b.gameObject.transform.Find("Record") != null);

        // The next finished run starts a fresh file; the damaged one stays as it was.
        game.Load(GameScenes.VeltFight);
        game.Step();
        game.Get<VeltBromManager>(Controllers.HarrowbyName).playerHealth = 0;
        game.Step(2);
        Assert.Equal(1, Saved(game, "Velt").GetProperty("losses").GetInt32());
        Assert.Equal(text, File.ReadAllText(Path.Join(game.DataDir, RecordBook.DamagedName)));
        // There was no good file before this first save, so there is nothing to back up.
        Assert.False(File.Exists(Path.Join(game.DataDir, RecordBook.BackupName)));
    }

    [Fact]
    public void A_folder_in_the_files_place_is_left_alone_and_nothing_is_saved()
    {
        using var game = new GameFixture();
        // A folder under the file's name can be neither read nor replaced as a file. The run still
        // ends normally, with a warning in the log.
        Directory.CreateDirectory(FileOf(game));
        game.Load(GameScenes.VeltFight);
        game.Step();
        game.Get<VeltBromManager>(Controllers.HarrowbyName).playerHealth = 0;
        game.Step(2);
        Assert.True(Directory.Exists(FileOf(game)));
        Assert.Contains(game.Runtime.Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("not a plain file"));
    }

    [Fact]
    public void The_menu_cards_show_each_fights_record_and_the_records_screen_its_numbers()
    {
        using var game = new GameFixture();
        // Grell's entry leaves out the best time, the fewest hits and the no-hit mark, and must
        // still be accepted as a fight without a win.
        File.WriteAllText(FileOf(game),
            """{"version": 1, "fights": {"Velt": {"wins": 3, "losses": 5, "bestTime": 62.35, "fewestHits": 2, "noHitWin": false}, "Grell": {"wins": 0, "losses": 2}}}""");
        game.Load(GameScenes.MainMenu);
        game.Step();
        // Single fails unless exactly one object has the fight's name. A card without a Record
        // child gives an empty text, as Lunt's does.
        string Card(string fight) => game.Named(fight).Single().transform.Find("Record")?.gameObject.GetComponent<UIText>()!.text ?? "";
        Assert.Equal("3 won 5 lost  best 1:02.3", Card("Velt"));
        Assert.Equal("0 won 2 lost", Card("Grell"));
        Assert.Equal("", Card("Lunt"));

        game.Load(GameScenes.Records);
        game.Step();
        string[] texts = game.Runtime.Tracked<UIElement>().OfType<UIText>().Select(t => t.text).ToArray();
        Assert.Contains("1:02.3", texts);
        // 3 wins in 3 + 5 runs are 37.5 %, shown rounded up, unlike the times.
        Assert.Contains("8 runs, 38 % won.", texts);
        Assert.Contains("2 runs, no win yet.", texts);
        Assert.Contains("No finished run yet.", texts);
    }

    /// <summary>
    /// Tenths are cut off, not rounded: 59.99 would round to a full minute but shows 0:59.9, so no
    /// time looks worse than it was.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0:00.0")]
    [InlineData(62.35, "1:02.3")]
    [InlineData(59.99, "0:59.9")]
    [InlineData(600.05, "10:00.0")]
    public void Times_show_in_minutes_and_tenths_never_rounded_up(double seconds, string shown) =>
        Assert.Equal(shown, FightRecord.Clock(seconds));

    /// <summary>Each way back from the records and replays screens: X, Esc, the pad's B and Start, and the Back button (chosen first on an empty list).</summary>
    [Theory]
    [InlineData(GameScenes.Records, VirtualButton.Cancel)]
    [InlineData(GameScenes.Records, VirtualButton.Pause)]
    [InlineData(GameScenes.Records, VirtualButton.Confirm)]
    [InlineData(GameScenes.Replays, VirtualButton.Cancel)]
    [InlineData(GameScenes.Replays, VirtualButton.Pause)]
    [InlineData(GameScenes.Replays, VirtualButton.Confirm)]
    public void The_screens_go_back_to_the_menu(int scene, VirtualButton press)
    {
        using var game = new GameFixture(scene);
        // Lets a few frames pass with nothing held, so the press that follows is a new one.
        game.Step(3);
        game.Step(1, InputFrame.None with { Buttons = press });
        game.Step(3);
        Assert.Equal(GameScenes.MainMenu, game.Runtime.ActiveSceneIndex);
    }

    [Fact]
    public void A_way_back_still_held_from_the_screen_before_does_not_count()
    {
        using var game = new GameFixture(GameScenes.Records);
        InputFrame esc = InputFrame.None with { Buttons = VirtualButton.Pause };
        // Pause is down from the screen's first frame, as if still held from the one before, and
        // must be ignored however long it stays down.
        game.Step(10, esc);
        Assert.Equal(GameScenes.Records, game.Runtime.ActiveSceneIndex);
        // One frame without the button ends the old press; the next one counts as new.
        game.Step(1);
        game.Step(1, esc);
        game.Step(2);
        Assert.Equal(GameScenes.MainMenu, game.Runtime.ActiveSceneIndex);
    }
}
