using System.Diagnostics;
using Heartbox.Desktop;
using Heartbox.Engine;
using Heartbox.Engine.Tests.Services;

namespace Heartbox.Host.Tests.Cli;

/// <summary>
/// The game as a child process under a file-size limit (prlimit, as `ulimit -f` sets it): every write
/// that the limit stops ends with the documented exit code and one line, and leaves no torn or empty
/// file behind.
/// </summary>
public sealed class FileSizeLimitTests : IDisposable
{
    private const string Header = "heartbox-replay 1 fps=60 scene=1 editor=0\n# frames buttons stick pointer keys\n";

    private readonly TempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string, long, string, int, string> Cases => new()
    {
        // The header fits, the run's one entry does not: the run fails, the file keeps the header whole.
        { "record-entry", Header.Length + 4, "--headless --scene 1 --frames 30 --record {d}/run.replay", 1,
            "heartbox: the record file stopped at frame 30: " + PlainFiles.SizeLimitReached + "; it keeps the frames before." },
        // Not even the header: refused before the run, and the file it opened is gone again.
        { "record-header", 20, "--headless --scene 1 --frames 30 --record {d}/run.replay", 2,
            "heartbox: cannot write the record file {d}/run.replay: " + PlainFiles.SizeLimitReached + "." },
        { "screenshot", 4096, "--scene 1 --frames 3 --screenshot {d}/shot.png", 1,
            "heartbox: cannot write the screenshot {d}/shot.png: " + PlainFiles.SizeLimitReached + "." },
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void A_write_stopped_by_the_limit_is_told_in_one_line_with_its_exit_code(string name, long limit, string args, int code, string line)
    {
        Skip.If(Prlimit == null, "prlimit is not installed");
        if (!args.Contains("--headless")) Skip.If(HeldDisplay.Problem != null, $"{HeldDisplay.Problem} (run under xvfb-run)");
        var (exit, _, stderr) = RunLimited(limit, args.Replace("{d}", _dir.Path).Split(' '));

        string[] ours = stderr.Split('\n').Where(l => l.StartsWith("heartbox:", StringComparison.Ordinal)).ToArray();
        Assert.True(exit == code, $"{name}: exit {exit}: {stderr}");
        Assert.Equal([line.Replace("{d}", _dir.Path)], ours);
        Assert.DoesNotContain("Unhandled exception", stderr);
        string[] left = Directory.EnumerateFiles(_dir.Path, "*", SearchOption.AllDirectories).Where(f => !f.Contains("/data/")).ToArray();
        switch (name)
        {
            case "record-entry":
                Assert.Equal(Header, File.ReadAllText(_dir.File("run.replay")));
                Assert.Single(left);
                break;
            default:
                Assert.Empty(left); // no empty record file, no half-written picture
                break;
        }
    }

    [SkippableFact]
    public void The_editors_first_write_stopped_by_the_limit_is_a_failed_save_not_a_crash()
    {
        Skip.If(Prlimit == null, "prlimit is not installed");
        Skip.If(HeldDisplay.Problem != null, $"{HeldDisplay.Problem} (run under xvfb-run)");
        // The window writes warnings to standard error; the sample is smaller than a stream's buffer.
        var (exit, _, stderr) = RunLimited(100, ["--scene", "4", "--frames", "5"]);
        Assert.True(exit == 0, $"exit {exit}: {stderr}");
        Assert.DoesNotContain("Exception", stderr);
        Assert.Empty(Directory.EnumerateFiles(_dir.File("data/AU")));
    }

    [SkippableFact]
    public void A_standard_error_that_reached_the_limit_itself_still_gives_the_exit_code()
    {
        Skip.If(Prlimit == null, "prlimit is not installed");
        string err = _dir.File("err.txt");
        // The refusal's line is longer than the limit lets the error file grow.
        var (exit, _, _) = RunLimited(20, ["--headless", "--record", _dir.File("run.replay")], stderrTo: err);
        Assert.Equal(2, exit);
        Assert.Equal("heartbox: cannot write".Substring(0, 20), File.ReadAllText(err));
        Assert.False(File.Exists(_dir.File("run.replay")));
    }

    private static readonly string? Prlimit = new[] { "/usr/bin/prlimit", "/bin/prlimit" }.FirstOrDefault(File.Exists);

    /// <summary>
    /// The built game under a limit of <paramref name="bytes"/> for every file it writes. The runtime's
    /// write-xor-execute mapping is switched off: it needs a file far larger than any such limit.
    /// </summary>
    private (int code, string stdout, string stderr) RunLimited(long bytes, string[] args, string? stderrTo = null)
    {
        var psi = new ProcessStartInfo(Prlimit!);
        psi.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        psi.ArgumentList.Add($"--fsize={bytes}");
        psi.ArgumentList.Add("--");
        if (stderrTo != null)
        {
            psi.ArgumentList.Add("/bin/sh");
            psi.ArgumentList.Add("-c");
            psi.ArgumentList.Add("err=$1; shift; exec \"$@\" 2>\"$err\"");
            psi.ArgumentList.Add("sh");
            psi.ArgumentList.Add(stderrTo);
        }
        psi.ArgumentList.Add(HeartboxProcess.Dotnet);
        psi.ArgumentList.Add(HeartboxProcess.Dll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(_dir.File("data"));
        return HeartboxProcess.Run(psi);
    }

    private static class HeldDisplay
    {
        public static readonly string? Problem = DisplayCheck.Problem(out Connection);
        private static readonly IDisposable? Connection;
    }
}
