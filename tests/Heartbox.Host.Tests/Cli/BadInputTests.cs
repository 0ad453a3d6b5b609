/*
 * Runs the program with inputs it must refuse, and with the few it must accept. The constructor
 * fills _dir with pipes, links and broken replays, while _data is an ordinary data directory for
 * runs that name none. Refusal tests take a Snapshot of _dir, run the program, let AssertRefused
 * check the exit code and message, and compare with a second Snapshot. Args turns a template into
 * arguments and Run captures both output streams. The remaining tests cover replacing recordings
 * and screenshots, a log that cannot be written, and the clearing of stale temporary files.
 */
using Heartbox.Desktop;
using Heartbox.Engine;
using Heartbox.Engine.Tests.Services;

namespace Heartbox.Host.Tests.Cli;

/// <summary>
/// Bad input at each entry point (the replay, the run's length, the data directory, the record file),
/// as a script or a player would give it: one short line, exit code 2, before any scene is built, and
/// nothing on disk touched.
/// </summary>
public sealed class BadInputTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly TempDir _data = new();

    /// <summary>
    /// xUnit creates the class anew for each case, so every case starts from a freshly built folder
    /// and cannot see what another one changed.
    /// </summary>
    public BadInputTests()
    {
        // Opening a pipe that has no writer blocks, so a program that opened it before looking at
        // its kind would hang here instead of refusing.
        _dir.Fifo("pipe");
        _dir.DanglingLink("dangling");
        Directory.CreateDirectory(_dir.File("folder"));
        File.WriteAllText(_dir.File("file.txt"), "not a replay, and it must survive\n");
        // One line of 100,000 characters with no break tests the bound on line length, and also
        // that the message quotes just a short piece of it.
        File.WriteAllText(_dir.File("junk.replay"), new string('x', 100_000));
        // A day at 60 fps is 24 * 3600 * 60 = 5,184,000 frames; this one line asks for a billion.
        File.WriteAllText(_dir.File("billion.replay"), "heartbox-replay 1 fps=60 scene=0\n1000000000 - 0,0 - -\n");
        File.WriteAllText(_dir.File("overflow.replay"), "heartbox-replay 1 fps=60 scene=0\n5000000 - 0,0 - -\n9223372036854775807 - 0,0 - -\n");
        // NaN is text that a float parser accepts, so it has to be refused by a check of its own.
        File.WriteAllText(_dir.File("nan.replay"), "heartbox-replay 1 fps=60 scene=0\n10 - NaN,0 - -\n");
        // A valid replay, so that the case using it can fail on its --frames value alone.
        File.WriteAllText(_dir.File("short.replay"), "heartbox-replay 1 fps=60 scene=0\n10 - 0,0 - -\n");
        File.CreateSymbolicLink(_dir.File("selfloop"), _dir.File("selfloop"));
        // Each of these two links points at the other, which gives a loop of two steps where
        // selfloop has one.
        File.CreateSymbolicLink(_dir.File("loop-a"), _dir.File("loop-b"));
        File.CreateSymbolicLink(_dir.File("loop-b"), _dir.File("loop-a"));
        // Data folders whose attack folder or file is something else.
        Directory.CreateDirectory(_dir.File("au-file"));
        File.WriteAllText(_dir.File("au-file/AU"), "a file where the attack folder goes\n");
        Directory.CreateDirectory(_dir.File("au-dangling"));
        _dir.DanglingLink("au-dangling/AU");
        // Here AU is a real folder and the fault is one level deeper, at the save file.
        Directory.CreateDirectory(_dir.File("au-pipe/AU"));
        _dir.Fifo("au-pipe/AU/saveFile.json");
    }

    public void Dispose()
    {
        _dir.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Pairs of command line and expected piece of the message. The data is static and cannot know
    /// the folder of the instance, so {d} stands for it until Args and AssertRefused fill it in.
    /// Frame limits scale with the rate: at 1 fps a day is 86,400 frames, so 86,401 is one too
    /// many, as 5,184,001 is at 60. The twenty-digit count does not fit 64 bits, yet must be
    /// reported as too long a run.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        // replays: only plain files, a line of bounded length, a short excerpt, a bounded length
        { "--replay {d}/pipe", "cannot read the replay {d}/pipe: it is not a regular file" },
        { "--replay /dev/null", "cannot read the replay /dev/null: it is not a regular file" },
        { "--replay {d}/folder", "it is a folder" },
        { "--replay {d}/missing.replay", "cannot read the replay {d}/missing.replay: no such file" },
        { "--replay {d}/selfloop", "cannot read the replay {d}/selfloop: it is a link to itself." },
        { "--replay {d}/loop-a", "cannot read the replay {d}/loop-a: it is a link to {d}/loop-b, which leads round in a loop." },
        { "--replay {d}/junk.replay", "junk.replay line 1: longer than 1024 characters, so not a replay line (it starts 'xxxx" },
        { "--replay {d}/billion.replay", "billion.replay line 2: the replay runs past a day of game time (5184000 frames at 60 fps)" },
        { "--replay {d}/overflow.replay", "overflow.replay line 3: the replay runs past a day of game time" },
        { "--replay {d}/nan.replay", "nan.replay line 2: the stick must be two numbers" },
        // frames: the same day of game time, at the run's frame rate
        { "--frames 2147483647", "--frames 2147483647 asks for more than a day of game time (5184000 frames at 60 fps)" },
        { "--frames 99999999999999999999", "asks for more than a day of game time" },
        { "--fps 1 --frames 86401", "more than a day of game time (86400 frames at 1 fps)" },
        { "--replay {d}/short.replay --frames 5184001", "more than a day of game time" },
        // the data directory
        { "--data-dir {d}/file.txt", "the data directory {d}/file.txt cannot be used: it is a file, not a folder." },
        { "--data-dir {d}/pipe", "the data directory {d}/pipe cannot be used: it is a pipe or device, not a folder." },
        { "--data-dir {d}/dangling", "cannot be used: it is a link to {d}/dangling-target, which does not exist." },
        { "--data-dir {d}/file.txt/data", "cannot be used: {d}/file.txt is a file, not a folder." },
        { "--data-dir {d}/selfloop", "the data directory {d}/selfloop cannot be used: it is a link to itself." },
        { "--data-dir {d}/" + new string('a', 300), "cannot be used: the path is too long." },
        { "--data-dir {d}/au-file", "the data directory {d}/au-file cannot be used: its AU is a file, not a folder." },
        { "--data-dir {d}/au-dangling", "the data directory {d}/au-dangling cannot be used: its AU is a link to {d}/au-dangling/AU-target, which does not exist." },
        { "--data-dir {d}/au-pipe", "the data directory {d}/au-pipe cannot be used: its AU/saveFile.json is a pipe or device, not a file." },
        // the record file: nothing is replaced that is not a replay, nothing made through a link
        { "--record {d}/file.txt", "cannot write the record file {d}/file.txt: the file exists and is not a replay; --replace-record lets a recording replace it." },
        { "--record {d}/pipe --replace-record", "cannot write the record file {d}/pipe: it is not a regular file" },
        { "--record {d}/folder", "cannot write the record file {d}/folder: it is a folder" },
        { "--record {d}/dangling", "it is a link to {d}/dangling-target, which does not exist." },
        { "--record {d}/folder/sub/x.replay", "cannot write the record file {d}/folder/sub/x.replay: its folder does not exist." },
        { "--record {d}/selfloop", "cannot write the record file {d}/selfloop: it is a link to itself." },
        { "--record {d}/selfloop/x.replay", "cannot write the record file {d}/selfloop/x.replay: its folder is a link to itself." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Headless_a_bad_input_is_told_in_one_short_line_with_exit_2_and_touches_nothing(string args, string expected)
    {
        var before = Snapshot();
        var (code, stdout, stderr) = Run(["--headless", .. Args(args)]);
        AssertRefused(code, stderr, expected);
        // Nothing may reach standard output, so a script that reads it never takes a refusal for a
        // result.
        Assert.Equal("", stdout);
        Assert.Equal(before, Snapshot());
    }

    [SkippableTheory]
    [InlineData("--data-dir {d}/file.txt", "the data directory {d}/file.txt cannot be used: it is a file, not a folder.")]
    [InlineData("--data-dir {d}/dangling", "which does not exist.")]
    [InlineData("--data-dir {d}/au-file", "the data directory {d}/au-file cannot be used: its AU is a file, not a folder.")]
    [InlineData("--replay {d}/junk.replay", "line 1: longer than 1024 characters")]
    [InlineData("--frames 2147483647", "more than a day of game time")]
    [InlineData("--record {d}/file.txt", "the file exists and is not a replay")]
    // The screenshot's target, which only the window writes: nothing but an earlier PNG is replaced
    // unless asked, and never a folder, pipe or device.
    [InlineData("--screenshot {d}/file.txt", "cannot write the screenshot {d}/file.txt: the file exists and is not a PNG; --replace-record lets a screenshot replace it.")]
    [InlineData("--screenshot {d}/pipe --replace-record", "cannot write the screenshot {d}/pipe: it is not a regular file (a pipe, device or socket).")]
    [InlineData("--screenshot /dev/null --replace-record", "cannot write the screenshot /dev/null: it is not a regular file")]
    [InlineData("--screenshot {d}/folder --replace-record", "cannot write the screenshot {d}/folder: it is a folder, not a file.")]
    [InlineData("--screenshot {d}/dangling", "cannot write the screenshot {d}/dangling: it is a link to {d}/dangling-target, which does not exist.")]
    [InlineData("--screenshot {d}/selfloop", "cannot write the screenshot {d}/selfloop: it is a link to itself.")]
    [InlineData("--screenshot {d}/file.txt/shot.png", "cannot write the screenshot {d}/file.txt/shot.png: its folder {d}/file.txt is a file, not a folder.")]
    public void In_the_window_the_same_is_told_before_the_window_opens(string args, string expected)
    {
        // Without a display the window's own error would come first, so the case is skipped rather
        // than failed.
        Skip.If(HeldDisplay.Problem != null, $"{HeldDisplay.Problem} (run under xvfb-run)");
        var before = Snapshot();
        // The window run gets null writers, so the refusal is looked for on the process-wide
        // Console.Error. It is swapped for the length of the call and put back in the finally
        // block, or later tests would write into this buffer.
        TextWriter console = Console.Error;
        var stderr = new StringWriter();
        Console.SetError(stderr);
        int code;
        // --frames 1 first, so that a refusal that fails to come still ends the run.
        try { code = Program.Run(Args("--frames 1 " + args), TextWriter.Null, TextWriter.Null); }
        finally { Console.SetError(console); }
        AssertRefused(code, stderr.ToString(), expected);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_recording_replaces_an_earlier_recording_and_anything_else_only_when_asked()
    {
        string old = _dir.File("old.replay");
        // Its header marks it as a replay, so it may be replaced without the option. The frame
        // rate, scene and length differ from the new run, so anything left of it would show.
        File.WriteAllText(old, "heartbox-replay 1 fps=30 scene=4\n99 - 0,0 - -\n");
        Assert.Equal(0, Run("--headless", "--frames", "5", "--record", old).code);
        // Five idle frames become a single line with a count, and the exact comparison also proves
        // that the file was replaced and not appended to.
        Assert.Equal("heartbox-replay 1 fps=60 scene=0 editor=0\n# frames buttons stick pointer keys\n5 - 0,0 - -\n", File.ReadAllText(old));

        string text = _dir.File("file.txt");
        // file.txt is the same file that the refusal cases must leave alone; here the option
        // allows replacing it.
        Assert.Equal(0, Run("--headless", "--frames", "5", "--record", text, "--replace-record").code);
        Assert.StartsWith("heartbox-replay 1 fps=60 scene=0", File.ReadAllText(text));
        // The recording has to be readable by the program itself.
        Assert.Equal(0, Run("--headless", "--replay", text).code);
    }

    [SkippableFact]
    public void A_screenshot_replaces_an_earlier_one_and_anything_else_only_when_asked_in_one_rename()
    {
        Skip.If(HeldDisplay.Problem != null, $"{HeldDisplay.Problem} (run under xvfb-run)");
        // Takes a screenshot in a process of its own and returns its path, which is args[1];
        // callers must therefore pass "--screenshot" and the path first, with further options
        // after them.
        string Shot(params string[] args)
        {
            var (code, _, stderr) = HeartboxProcess.Run(["--frames", "2", "--data-dir", _data.Path, .. args]);
            Assert.True(code == 0, $"exit {code}: {stderr}");
            return args[1];
        }
        // The eight bytes that open every PNG file.
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        void AssertScreenshot(string path)
        {
            byte[] bytes = File.ReadAllBytes(path);
            // The size limit rules out a file holding little more than a signature, such as the
            // stub written below.
            Assert.True(bytes.Length > 1000, $"{path} holds {bytes.Length} bytes");
            Assert.Equal(signature, bytes[..8]);
        }

        // A missing folder is made.
        AssertScreenshot(Shot("--screenshot", _dir.File("shots/new/menu.png")));
        // An earlier PNG (here its first bytes only) is replaced whole.
        string earlier = _dir.File("earlier.png");
        // 8 + 9 = 17 bytes: enough to be recognised as a PNG by its start, and far too short to
        // pass AssertScreenshot if it were left in place.
        File.WriteAllBytes(earlier, [.. signature, .. "cut short"u8]);
        AssertScreenshot(Shot("--screenshot", earlier));
        // Any other file only with the option.
        AssertScreenshot(Shot("--screenshot", _dir.File("file.txt"), "--replace-record"));
        // The picture is written under a temporary name and then renamed, so no .tmp file may
        // remain after any of the three shots.
        Assert.Empty(Directory.EnumerateFiles(_dir.Path, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_log_that_is_a_pipe_is_told_once_and_the_run_goes_on()
    {
        // The pipe sits where the log would go, inside an otherwise usable data directory. A log
        // that cannot be written must not end the run, in contrast to the refusals above.
        _data.Fifo(ServiceHub.LogFileName);
        var (code, stdout, stderr) = Run("--headless", "--scene", "0", "--seconds", "2");
        Assert.Equal(0, code);
        // Two seconds at 60 fps make 120 frames, so the run went its full length.
        Assert.StartsWith("heartbox: scene=0 frames=120", stdout);
        // Comparing the whole of stderr, not a part of it, proves that the message came once and
        // alone.
        Assert.Equal($"heartbox: cannot write the log {_data.File(ServiceHub.LogFileName)}: it is not a regular file (a pipe, device or socket); going on without it.",
            stderr.TrimEnd());
    }

    [Fact]
    public void A_start_clears_stale_temporary_files_of_the_attack_file_and_nothing_else()
    {
        string au = Directory.CreateDirectory(_data.File("AU")).FullName;
        // The name follows the pattern of a dot, the target file's name, 32 hexadecimal digits and
        // .tmp. The other file has the same shape but belongs to a different target.
        string stale = Path.Join(au, ".saveFile.json.0123456789abcdef0123456789abcdef.tmp");
        string other = Path.Join(au, ".notes.txt.0123456789abcdef0123456789abcdef.tmp");
        foreach (string f in new[] { stale, other }) File.WriteAllText(f, "half a save");
        // Both files are dated an hour back, so the difference in name, not in age, is what must
        // save the second one.
        foreach (string f in new[] { stale, other }) File.SetLastWriteTimeUtc(f, DateTime.UtcNow.AddHours(-1));

        Assert.Equal(0, Run("--headless", "--frames", "1").code);
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(other));
    }

    // One connection kept open for the whole test run: an X server whose last client leaves resets
    // itself, and a window check that comes during the reset finds no display.
    private static class HeldDisplay
    {
        /// <summary>
        /// Static initialisers run in the order they are written. Connection is filled here through
        /// the out argument and must stay without an initialiser of its own, which would run
        /// afterwards and overwrite it.
        /// </summary>
        public static readonly string? Problem = DisplayCheck.Problem(out Connection);
        private static readonly IDisposable? Connection;
    }

    /// <summary>
    /// Splits on spaces before putting in the folder, so a temporary path that contains a space
    /// remains one argument. Templates that name no data directory get _data.
    /// </summary>
    private string[] Args(string template) =>
        [.. template.Split(' ').Select(a => a.Replace("{d}", _dir.Path)), .. template.Contains("--data-dir") ? [] : new[] { "--data-dir", _data.Path }];

    private (int code, string stdout, string stderr) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        // Adds the data directory for tests that pass their arguments directly. Arguments from
        // Args already have one, and the check keeps it from being given twice.
        int code = Program.Run(args.Contains("--data-dir") ? args : [.. args, "--data-dir", _data.Path], o, e);
        return (code, o.ToString(), e.ToString());
    }

    private void AssertRefused(int code, string stderr, string expected)
    {
        Assert.True(code == 2, $"exit {code}: {stderr}");
        Assert.Contains(expected.Replace("{d}", _dir.Path), stderr);
        // A single element after the split means one line of text, with no stack trace or second
        // message behind it.
        Assert.Single(stderr.TrimEnd().Split('\n'));
        // The limit also applies to the case with a 300-character folder name, so the message
        // cannot repeat that path in full.
        Assert.True(stderr.Length < 300, $"{stderr.Length} characters on stderr");
        Assert.DoesNotContain("usage:", stderr);
    }

    // Every entry of the test folder with its kind, and the bytes of each plain file.
    private SortedDictionary<string, string> Snapshot()
    {
        // Covers _dir alone; what a run writes under _data is not compared. Ordinal order makes
        // two snapshots list their entries alike.
        var seen = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (string path in Directory.EnumerateFileSystemEntries(_dir.Path, "*", SearchOption.AllDirectories))
        {
            // The kind is found first and content read just for regular files: reading a pipe
            // would block, and reading a dangling link would throw.
            FileKind kind = PlainFiles.KindOf(path);
            seen[path] = kind == FileKind.Regular ? Convert.ToBase64String(File.ReadAllBytes(path)) : kind.ToString();
        }
        return seen;
    }
}
