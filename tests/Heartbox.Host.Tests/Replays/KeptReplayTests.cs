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
        game.Step(2);

        string last = ReplayShelf.PathOf(game.DataDir, fight, best: false);
        Assert.True(File.Exists(last));
        Assert.Equal(won, File.Exists(ReplayShelf.PathOf(game.DataDir, fight, best: true)));
        ReplayTape tape = new ReplayFiles().Read(last);
        Assert.Equal(won ? "won" : "lost", tape.Note("outcome"));
        string noted = tape.Note("summary")!;
        Assert.EndsWith(won ? "outcome=won" : "outcome=lost", noted);
        string records = File.ReadAllText(Path.Join(game.DataDir, RecordBook.FileName));

        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.True(Program.Run(["--headless", "--replay", last, "--data-dir", game.DataDir], stdout, stderr) == 0, stderr.ToString());
        Assert.Equal(noted, stdout.ToString().Trim());
        Assert.Equal(records, File.ReadAllText(Path.Join(game.DataDir, RecordBook.FileName)));
    }

    [Fact]
    public void The_best_win_stays_until_a_quicker_one_and_the_last_run_is_always_the_last()
    {
        using var game = new GameFixture();
        ReplayFiles.Install(game.Runtime);
        var files = new ReplayFiles();
        void Lunt(int frames, bool win)
        {
            game.Load(Heartbox.Game.Scenes.GameScenes.LuntFight);
            game.Step(frames);
            var lunt = game.Get<Heartbox.Game.Fights.Lunt.Manager>(Heartbox.Game.Frame.Controllers.HarrowbyName);
            if (win) lunt.bromhealth = 0;
            else lunt.playerHealth = 0;
            game.Step(2);
        }
        long Frames(bool best) => files.Read(ReplayShelf.PathOf(game.DataDir, "Lunt", best)).Frames;

        Lunt(120, win: true);
        Assert.Equal((120, 120), (Frames(false), Frames(true)));
        Lunt(60, win: true);
        Assert.Equal((60, 60), (Frames(false), Frames(true)));
        Lunt(200, win: true);
        Assert.Equal((200, 60), (Frames(false), Frames(true)));
        Lunt(30, win: false);
        Assert.Equal((30, 60), (Frames(false), Frames(true)));
    }

    [Fact]
    public void A_kept_run_notes_the_carry_over_values_it_started_from_and_its_replay_starts_from_them()
    {
        using var game = new GameFixture(Heartbox.Game.Scenes.GameScenes.MainMenu);
        ReplayFiles.Install(game.Runtime);
        game.Step();
        Heartbox.Game.Frame.DataTest lunt = game.Get<Heartbox.Game.Frame.DataTest>(Heartbox.Game.Frame.DataTest.ObjectName);
        lunt.alreadyE = true;
        lunt.lang = "Vietnamese";
        lunt.loseCount = 3;
        game.Get<Heartbox.Game.Frame.DataSettingTest>(Heartbox.Game.Frame.DataSettingTest.ObjectName).controller = "Joystick";
        game.Load(Heartbox.Game.Scenes.GameScenes.LuntFight);
        game.Step(90);
        game.Get<Heartbox.Game.Fights.Lunt.Manager>(Heartbox.Game.Frame.Controllers.HarrowbyName).playerHealth = 0;
        game.Step(2);
        ReplayTape tape = new ReplayFiles().Read(ReplayShelf.PathOf(game.DataDir, "Lunt", best: false));
        Assert.Equal("luntSeen=1 lang=Vietnamese luntLosses=3 veltLosses=0 controller=joystick", tape.Note("start"));
        Assert.Equal(new RunStart(true, "Vietnamese", 3, 0, "Joystick"), RunStart.Parse(tape.Note("start")!));
    }
}
