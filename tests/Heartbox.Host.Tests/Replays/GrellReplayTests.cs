/*
 * Plays each committed replay headless within the test process and compares its printed summary
 * with a stored line, then reads the same files as text to check how long each input lasts.
 */
using Heartbox.Cli;

namespace Heartbox.Host.Tests.Replays;

/// <summary>The Grell fight's committed replays: a win from the opening to the reset button, and a loss by never moving.</summary>
public class GrellReplayTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, so the replays are found in the source
    /// tree wherever the tests run.
    /// </summary>
    private static string ReplayPath(string name, [System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Join(Path.GetDirectoryName(here)!, "..", "..", "replays", name));

    [Theory]
    [InlineData("grell-win.replay", "heartbox: scene=3 frames=18978 time=316.30 hp=52/92 boss=- outcome=won")]
    [InlineData("grell-idle-loss.replay", "heartbox: scene=3 frames=1714 time=28.57 hp=0/92 boss=- outcome=lost")]
    public void The_replay_ends_as_recorded(string name, string summary)
    {
        var stdout = new StringWriter();
        string data = Path.Join(Path.GetTempPath(), "heartbox-grell-" + Guid.NewGuid().ToString("N"));
        var options = new CommandLineOptions { Headless = true, Replay = ReplayPath(name), DataDir = data };
        Assert.Equal(0, HeadlessRunner.Run(options, stdout, new StringWriter()));
        Directory.Delete(data, true);
        Assert.Equal(summary, stdout.ToString().Trim());
    }

    [Theory]
    [InlineData("grell-win.replay")]
    [InlineData("grell-idle-loss.replay")]
    public void Every_press_is_held_at_least_six_frames(string name)
    {
        var lines = File.ReadAllLines(ReplayPath(name)).Where(l => l.Length > 0 && char.IsDigit(l[0]));
        // A line opens with its frame count, then its buttons: one of three frames passes only if
        // its second field is "-", no button.
        Assert.All(lines, l => Assert.True(int.Parse(l.Split(' ')[0]) >= 6 || l.Split(' ')[1] == "-", l));
    }
}
