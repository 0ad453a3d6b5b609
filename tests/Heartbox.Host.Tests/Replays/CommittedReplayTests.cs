using Heartbox.Cli;

namespace Heartbox.Host.Tests.Replays;

/// <summary>The committed replays, played headless through the command line as a script would.</summary>
public class CommittedReplayTests
{
    private static string ReplayPath(string name, [System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Join(Path.GetDirectoryName(here)!, "..", "..", "replays", name));

    private static string ReplayPath() => ReplayPath("velt-win.replay");

    [Fact]
    public void The_recorded_replay_wins_with_health_to_spare_and_always_gives_the_same_summary()
    {
        string Run()
        {
            var stdout = new StringWriter();
            string data = Path.Join(Path.GetTempPath(), "heartbox-velt-" + Guid.NewGuid().ToString("N"));
            var options = new CommandLineOptions { Headless = true, Replay = ReplayPath(), DataDir = data };
            Assert.Equal(0, HeadlessRunner.Run(options, stdout, new StringWriter()));
            Directory.Delete(data, true);
            return stdout.ToString().Trim();
        }
        string first = Run();
        Assert.Matches(@"^heartbox: scene=1 frames=3780 time=63\.00 hp=(1[5-9]|20)/20 boss=- outcome=won$", first);
        Assert.Equal(first, Run());
    }

    [Theory]
    [InlineData("velt-win.replay")]
    [InlineData("lunt-win.replay")]
    public void The_replay_holds_each_input_for_at_least_six_frames(string name)
    {
        var lines = File.ReadAllLines(ReplayPath(name)).Where(l => l.Length > 0 && char.IsDigit(l[0]));
        Assert.All(lines, l => Assert.True(int.Parse(l.Split(' ')[0]) >= 6, l));
    }

    [Fact]
    public void The_Lunt_replay_goes_from_the_language_choice_to_the_end_screen_and_wins()
    {
        var stdout = new StringWriter();
        string data = Path.Join(Path.GetTempPath(), "heartbox-lunt-" + Guid.NewGuid().ToString("N"));
        var options = new CommandLineOptions { Headless = true, Replay = ReplayPath("lunt-win.replay"), DataDir = data };
        Assert.Equal(0, HeadlessRunner.Run(options, stdout, new StringWriter()));
        Directory.Delete(data, true);
        Assert.Equal("heartbox: scene=2 frames=24789 time=413.15 hp=92/92 boss=-9/200 outcome=won", stdout.ToString().Trim());

        // Played in the fixture: the language was chosen first, and the end screen stands at the end.
        ReplayReader replay = ReplayReader.Load(ReplayPath("lunt-win.replay"));
        using var game = new Heartbox.Game.Tests.GameFixture(replay.Header.Scene);
        for (long f = 0; f < replay.FrameCount; f++) game.Step(1, replay.Next());
        Assert.Equal("English", game.Get<Heartbox.Game.Frame.DataTest>("SomeData").lang);
        Assert.NotNull(Heartbox.Engine.GameObject.Find("tests"));
    }

}
