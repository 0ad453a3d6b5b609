using Heartbox.Cli;

namespace Heartbox.Host.Tests.Replays;

/// <summary>
/// The committed replays, each with the exact summary line and state hash it must give: played by the
/// built executable in a fresh process (so an order that hangs on hashing or on the machine shows), and
/// here in the test's own process, which must agree.
/// </summary>
public class CommittedReplayTests
{
    /// <summary>
    /// Replay file in tests/replays, its summary line, the hash of its final state: one line a replay.
    /// A change to a scene that a replay plays (an object more, a wall moved) changes its hash on
    /// purpose: see that the run is still the one meant, then store the new values
    /// (heartbox --headless --replay FILE --state-hash).
    /// </summary>
    public static TheoryData<string, string, string> Replays => new()
    {
        { "velt-win.replay", "heartbox: scene=1 frames=3780 time=63.00 hp=20/20 boss=- outcome=won", "a1733a9a55b16c9d" },
        { "grell-win.replay", "heartbox: scene=3 frames=19094 time=318.23 hp=47/92 boss=- outcome=won", "8ed72780562bf61b" },
        { "grell-idle-loss.replay", "heartbox: scene=3 frames=2049 time=34.15 hp=0/92 boss=- outcome=lost", "79048e70560bcf8b" },
        { "lunt-win.replay", "heartbox: scene=2 frames=24789 time=413.15 hp=92/92 boss=-9/200 outcome=won", "3d8179b14c844585" },
    };

    private static string ReplayPath(string name, [System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Join(Path.GetDirectoryName(here)!, "..", "..", "replays", name));

    private static string[] Args(string replay, string data) =>
        ["--headless", "--replay", ReplayPath(replay), "--state-hash", "--data-dir", data];

    private static string[] Expected(string summary, string hash) => [summary, $"heartbox: state={hash}"];

    private static string[] Lines(string stdout) => stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Theory]
    [MemberData(nameof(Replays))]
    public void A_fresh_process_plays_the_replay_to_its_stored_summary_and_state(string replay, string summary, string hash)
    {
        string data = Directory.CreateTempSubdirectory("heartbox-replay-").FullName;
        try
        {
            var (code, stdout, stderr) = HeartboxProcess.Run(Args(replay, data));
            Assert.True(code == 0, stderr);
            Assert.Equal(Expected(summary, hash), Lines(stdout));
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Theory]
    [MemberData(nameof(Replays))]
    public void This_process_plays_it_the_same(string replay, string summary, string hash) =>
        Assert.Equal(Expected(summary, hash), PlayHere(replay));

    [Theory]
    [MemberData(nameof(Replays))]
    public void A_players_settings_file_beside_it_changes_nothing_the_replay_sees(string replay, string summary, string hash)
    {
        var set = new Heartbox.Game.Frame.Settings.GameSettings
        {
            luntLanguage = "Vietnamese", colourMarks = true, reducedFlashing = true, musicVolume = 0, fullScreen = true,
        };
        set.bindings.BindKey(Heartbox.Engine.VirtualButton.Confirm, "K");
        Assert.Equal(Expected(summary, hash), PlayHere(replay, data => File.WriteAllText(Heartbox.Game.Frame.Settings.SettingsStore.FileIn(data), set.ToJson())));
    }

    /// <summary>The replay played headless in this process, in a data directory of its own that <paramref name="prepare"/> may fill first.</summary>
    private static string[] PlayHere(string replay, Action<string>? prepare = null)
    {
        string data = Directory.CreateTempSubdirectory("heartbox-replay-").FullName;
        try
        {
            prepare?.Invoke(data);
            var stdout = new StringWriter();
            var stderr = new StringWriter();
            Assert.True(Program.Run(Args(replay, data), stdout, stderr) == 0, stderr.ToString());
            return Lines(stdout.ToString());
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Theory]
    [MemberData(nameof(Replays))]
    public void The_replay_holds_each_input_for_at_least_six_frames(string replay, string summary, string hash)
    {
        var lines = File.ReadAllLines(ReplayPath(replay)).Where(l => l.Length > 0 && char.IsDigit(l[0]));
        Assert.All(lines, l => Assert.True(int.Parse(l.Split(' ')[0]) >= 6, l));
    }

    [Fact]
    public void The_Lunt_replay_chooses_its_language_first_and_ends_on_the_end_screen()
    {
        using ReplayReader replay = ReplayReader.Open(ReplayPath("lunt-win.replay"));
        using var game = new Heartbox.Game.Tests.GameFixture(replay.Header.Scene);
        for (long f = 0; f < replay.FrameCount; f++) game.Step(1, replay.Next());
        Assert.Equal("English", game.Get<Heartbox.Game.Frame.DataTest>("SomeData").lang);
        Assert.NotNull(Heartbox.Engine.GameObject.Find("tests"));
    }
}
