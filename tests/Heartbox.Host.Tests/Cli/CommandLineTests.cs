
/*
 * Drives the game's command line inside the test process: `Run` hands arguments to `Program.Run`
 * with string writers in place of the console, and the tests assert on the exit code and the two
 * captured outputs. Refused arguments, options that contradict a replay and a record file that
 * cannot be made must give code 2 with the reason on standard error. Headless runs that succeed
 * give code 0 and a summary line on standard output. Replays, recordings and game data go into a
 * temporary directory that lives for one test case.
 */
namespace Heartbox.Host.Tests.Cli;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own directory and
    /// `Dispose` removes it afterwards.
    /// </summary>
    private readonly string _dir = Path.Join(Path.GetTempPath(), "heartbox-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int code, string stdout, string stderr) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        // The data directory is added last, so in the case that ends in `--frames` the next token
        // is `--data-dir`. That must count as a missing value, whereas `-5` is taken as the value
        // and refused as a number.
        int code = Program.Run([.. args, "--data-dir", Path.Join(_dir, "data")], o, e);
        return (code, o.ToString(), e.ToString());
    }

    [Theory]
    [InlineData("--scene 9", "--scene takes a build index")]
    [InlineData("--headless --frames", "--frames needs a value")]
    [InlineData("--headless --frames 10 --seconds 2", "cannot be used together")]
    [InlineData("--headless --frames -5", "--frames takes a whole number of frames")]
    [InlineData("--headless --seconds 86401", "--seconds takes a time in seconds from 0 to 86400 (a day)")]
    [InlineData("--headless --replace-record", "--replace-record goes with --record")]
    [InlineData("--headless --fps 0", "--fps takes a frame rate")]
    [InlineData("--headless --seconds 1e400", "--seconds takes a time")]
    [InlineData("--headless --screenshot out.png", "needs the window")]
    [InlineData("--state-hash", "--state-hash goes with --headless")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("3", "unexpected argument '3'")]
    public void A_bad_argument_says_what_is_wrong_shows_the_usage_and_exits_2(string args, string problem)
    {
        var (code, stdout, stderr) = Run(args.Split(' '));
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.Contains(problem, stderr);
        Assert.Contains("usage: heartbox", stderr);
        // .NET stack trace lines start this way, so a refusal that dumps an exception fails here.
        Assert.DoesNotContain("   at ", stderr);
    }

    [Fact]
    public void A_short_headless_run_prints_one_summary_line()
    {
        // With no `--fps` the run steps at 60 frames a second, so 2 seconds make 120 frames.
        var (code, stdout, _) = Run("--headless", "--scene", "3", "--seconds", "2");
        Assert.Equal(0, code);
        Assert.Equal("heartbox: scene=3 frames=120 time=2.00 hp=92/92 boss=- outcome=playing" + Environment.NewLine, stdout);
    }

    [Theory]
    [InlineData(0, "hp=- boss=- outcome=playing")]
    [InlineData(1, "hp=20/20 boss=- outcome=playing")]
    [InlineData(2, "hp=92/92 boss=200/200 outcome=playing")]
    [InlineData(4, "hp=- boss=- outcome=playing")]
    [InlineData(5, "hp=92/92 boss=- outcome=playing")]
    public void Each_scene_reports_its_fight(int scene, string status)
    {
        // 3 frames at 30 fps last 3 / 30 = 0.10 seconds, the time expected below.
        var (code, stdout, _) = Run("--headless", "--scene", scene.ToString(), "--frames", "3", "--fps", "30");
        Assert.Equal(0, code);
        Assert.Equal($"heartbox: scene={scene} frames=3 time=0.10 {status}", stdout.TrimEnd());
    }

    [Fact]
    public void The_same_replay_gives_the_same_line_and_a_recording_plays_back_the_same()
    {
        string replay = Path.Join(_dir, "menu.replay");
        // The entries hold 30 + 12 + 5 + 60 = 107 frames, and 107 / 60 gives the 1.78 seconds
        // expected below.
        File.WriteAllText(replay, """
            heartbox-replay 1 fps=60 scene=5 editor=0
            # hold right, then up with half a stick and the pointer down
            30 - 0,0 - -
            12 R 0,0 - -
            5 U 0,0.5 320,180* Z,LeftArrow
            60 - 0,0 - -
            """);
        string recorded = Path.Join(_dir, "again.replay");

        var first = Run("--headless", "--replay", replay);
        var second = Run("--headless", "--replay", replay);
        // This run has no replay to feed it, so it records 107 frames without input. Its line is
        // compared with that of its own playback.
        var record = Run("--headless", "--scene", "5", "--frames", "107", "--record", recorded);
        var replayed = Run("--headless", "--replay", recorded);

        Assert.Equal((0, "heartbox: scene=5 frames=107 time=1.78 hp=92/92 boss=- outcome=playing"), (first.code, first.stdout.TrimEnd()));
        Assert.Equal(first.stdout, second.stdout);
        Assert.Equal(record.stdout, replayed.stdout);
    }

    [Theory]
    [InlineData("--scene 3", "starts in scene 5")]
    [InlineData("--fps 30", "recorded at 60 fps")]
    public void Options_that_contradict_the_replay_are_refused(string option, string problem)
    {
        string replay = Path.Join(_dir, "r.replay");
        // The header fixes scene 5 and 60 fps, so either option alone contradicts it.
        File.WriteAllText(replay, "heartbox-replay 1 fps=60 scene=5\n10 - 0,0 - -\n");
        var (code, _, stderr) = Run(["--headless", "--replay", replay, .. option.Split(' ')]);
        Assert.Equal(2, code);
        Assert.Contains(problem, stderr);
    }

    [Fact]
    public void A_record_file_that_cannot_be_made_is_refused_in_one_line()
    {
        string blocked = Path.Join(_dir, "blocked");
        // A plain file stands where the record path needs a directory, so creating the record file
        // must fail.
        File.WriteAllText(blocked, "");
        var (code, stdout, stderr) = Run("--headless", "--frames", "1", "--record", Path.Join(blocked, "x.replay"));
        Assert.Equal((2, ""), (code, stdout));
        Assert.Single(stderr.TrimEnd().Split('\n'));
    }
}
