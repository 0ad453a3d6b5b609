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

    [Fact]
    public void The_replay_holds_each_input_for_at_least_six_frames()
    {
        var lines = File.ReadAllLines(ReplayPath()).Where(l => l.Length > 0 && char.IsDigit(l[0]));
        Assert.All(lines, l => Assert.True(int.Parse(l.Split(' ')[0]) >= 6, l));
    }

}
