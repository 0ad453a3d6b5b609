/*
 * Exercises the file side of the services against real files in a TempDir that each test disposes
 * of: atomic saves and copies, the data directory, embedded text and log sinks. A log test
 * attaches a sink to a DebugLog, logs through it and reads the file or writer back. The failure
 * cases put a folder or a pipe where a file belongs, and check that a save throws without leaving
 * debris while a log only records the failure and carries on.
 */
using System.Reflection;

namespace Heartbox.Engine.Tests.Services;

public class FileServiceTests
{
    [Theory]
    [InlineData("")]
    [InlineData("{\"Battle_Time\": 5}")]
    [InlineData("dòng một\r\ndòng hai\n")]
    public void Atomic_write_replaces_the_file_exactly_and_leaves_no_temporary(string text)
    {
        using var dir = new TempDir();
        string path = dir.File("saveFile.json");
        // The old content is longer than each new text, so writing over it without truncating
        // would leave a tail behind.
        File.WriteAllText(path, "an older and much longer text than the new one");

        TextFiles.WriteAllTextAtomic(path, text);

        Assert.Equal(text, TextFiles.ReadAllText(path));
        // Counting bytes catches what comparing text may hide: reading can strip a byte order
        // mark, but the file would still be three bytes longer.
        Assert.Equal(System.Text.Encoding.UTF8.GetByteCount(text), new FileInfo(path).Length); // no BOM
        Assert.Equal([path], Directory.GetFiles(dir.Path));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a copy of a file (the editor's backup) goes the same way
    public void Failed_atomic_write_keeps_the_old_file_and_cleans_up(bool copy)
    {
        using var dir = new TempDir();
        string target = dir.File("AU");
        Directory.CreateDirectory(target); // a folder where the file should be: the rename must fail
        // The source sits in a subfolder, so the later listing of dir.Path, which holds files only
        // and does not descend, is empty unless a temporary was left beside the target.
        string source = dir.File("from/saveFile.json");
        Directory.CreateDirectory(Path.GetDirectoryName(source)!);
        File.WriteAllText(source, "kept");

        Assert.ThrowsAny<IOException>(() =>
        {
            if (copy) TextFiles.CopyAtomic(source, target);
            else TextFiles.WriteAllTextAtomic(target, "x");
        });
        Assert.Empty(Directory.GetFiles(dir.Path));
        Assert.True(Directory.Exists(target));
        Assert.Equal("kept", File.ReadAllText(source));
    }

    [Fact]
    public void Data_directory_prefers_override_then_xdg_then_home_and_is_made()
    {
        using var dir = new TempDir();
        string over = dir.File("custom");
        // A lookup that returns null for each name shows that the override needs no environment at
        // all. Resolving also creates the folder.
        Assert.Equal(over, DataDirectory.Resolve(over, _ => null));
        Assert.True(Directory.Exists(over));

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        // The variables come from a dictionary through the lookup function, so the test leaves the
        // real process environment alone.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dir.File("xdg"), ["HOME"] = dir.File("home") };
        Assert.Equal(System.IO.Path.Combine(dir.Path, "xdg", "heartbox"), DataDirectory.Resolve(null, k => env.GetValueOrDefault(k)));
        // A relative XDG_DATA_HOME is passed over, not joined to the current folder, so the result
        // moves on to .local/share under HOME.
        env["XDG_DATA_HOME"] = "relative/ignored";
        Assert.Equal(System.IO.Path.Combine(dir.Path, "home", ".local", "share", "heartbox"), DataDirectory.Resolve(null, k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void Text_resource_loads_by_short_name_and_a_missing_one_names_what_exists()
    {
        Assembly asm = typeof(FileServiceTests).Assembly;
        Assert.Equal("Xin chào, heart.\nsecond line", TextResources.Load(asm, "greeting"));
        Assert.Equal(TextResources.Load(asm, "greeting"), TextResources.Load(asm, "greeting.txt"));

        // The message has to give both the full name that was looked for and the names that exist,
        // so a misspelt resource can be put right from the error alone.
        var e = Assert.Throws<FileNotFoundException>(() => TextResources.Load(asm, "sample"));
        Assert.Contains("Heartbox.Text.sample", e.Message);
        Assert.Contains("Heartbox.Text.greeting.txt", e.Message);
    }

    [Fact]
    public void Log_file_sink_appends_marked_lines_and_an_unwritable_file_is_harmless()
    {
        using var dir = new TempDir();
        string path = dir.File("heartbox.log");
        File.WriteAllText(path, "earlier\n");
        var log = new DebugLog();
        using FileLogSink sink = log.AddFileSink(path);
        Assert.Equal("earlier\n", File.ReadAllText(path)); // nothing opened before the first line

        log.Log("ACT1");
        log.LogWarning("no ad");
        Assert.Equal("earlier\nACT1\nwarning: no ad\n", File.ReadAllText(path).Replace("\r\n", "\n"));

        var broken = new DebugLog();
        // Attaching the sink does not throw; the failure comes with the first line and is kept in
        // Failure, while the log itself still holds that line.
        FileLogSink bad = broken.AddFileSink(dir.Path); // a folder cannot be opened as a file
        broken.Log("still fine");
        Assert.NotNull(bad.Failure);
        Assert.Equal("still fine", broken.Lines[^1].text);
    }

    [Fact]
    public void A_log_opened_ahead_writes_nothing_until_its_lines_and_fails_at_the_opening()
    {
        using var dir = new TempDir();
        string path = System.IO.Path.Combine(dir.File("logs"), "heartbox.log"); // the folder is made too
        var log = new DebugLog();
        using FileLogSink sink = log.AddFileSink(path);
        sink.Open();
        Assert.Equal("", File.ReadAllText(path));

        // Each é takes two bytes in UTF-8, so this line is 800 bytes long before its prefix and
        // line end.
        string longLine = new('é', 400); // past the reused line buffer
        log.Log("ACT1");
        log.LogWarning(longLine);
        // Half a surrogate pair has no UTF-8 form, so it is written as U+FFFD instead of making
        // the write fail.
        log.Log("\ud800 lone");
        Assert.Equal($"ACT1\nwarning: {longLine}\n\ufffd lone\n", File.ReadAllText(path));

        var notices = new StringWriter();
        FileLogSink bad = new DebugLog().AddFileSink(dir.Path, notices);
        bad.Open();
        Assert.NotNull(bad.Failure);
        Assert.Contains("going on without it", notices.ToString());
    }

    [Fact]
    public void Two_games_logging_to_one_file_keep_every_line_of_each_other()
    {
        using var dir = new TempDir();
        string path = dir.File("heartbox.log");
        var first = new DebugLog();
        var second = new DebugLog();
        using FileLogSink a = first.AddFileSink(path);
        using FileLogSink b = second.AddFileSink(path);

        // The turns alternate on purpose: a sink that kept its own write position would put a2
        // over b1 instead of after it.
        first.Log("a1");
        second.Log("b1");
        first.Log("a2");
        second.LogWarning("b2");

        Assert.Equal("a1\nb1\na2\nwarning: b2\n", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("pipe", "it is not a regular file")]
    [InlineData("folder", "it is a folder, not a file")]
    public void A_log_that_is_not_a_plain_file_is_never_opened_and_told_once(string kind, string reason)
    {
        using var dir = new TempDir();
        // Opening a pipe for writing can block until somebody reads from it, so the kind of file
        // must be found out before any open; otherwise the test would hang here.
        string path = kind == "pipe" ? dir.Fifo("heartbox.log") : Directory.CreateDirectory(dir.File("heartbox.log")).FullName;
        var notices = new StringWriter();
        var log = new DebugLog();
        using FileLogSink sink = log.AddFileSink(path, notices);

        log.Log("one");
        log.LogWarning("two");

        Assert.StartsWith($"heartbox: cannot write the log {path}: {reason}", notices.ToString());
        // Two lines were logged but one notice is expected, so the refusal is remembered after the
        // first.
        Assert.Single(notices.ToString().TrimEnd().Split('\n'));
        Assert.Equal(["one", "two"], log.Lines.Select(l => l.text));
    }

    [Fact]
    public void Stale_temporary_files_of_a_save_go_at_the_next_save_and_nothing_else_does()
    {
        using var dir = new TempDir();
        string save = dir.File("saveFile.json");
        const string hex = "0123456789abcdef0123456789abcdef";
        string stale = dir.File($".saveFile.json.{hex}.tmp");
        // Replacing the zeros gives another name of 32 hex digits that still fits the pattern of a
        // temporary, so only its recent write time spares it.
        string fresh = dir.File($".saveFile.json.{hex.Replace('0', '1')}.tmp");  // a write that may still be going on
        string held = dir.File($".saveFile.json.{hex.Replace('0', '2')}.tmp");   // a write going on right now
        // Near misses, each off in one way or more: another save's name, no leading dot, capital
        // hex digits, too few digits, a further suffix, and an unrelated name.
        string[] others =
        [
            dir.File($".other.json.{hex}.tmp"), dir.File($"saveFile.json.{hex}.tmp"), dir.File($".saveFile.json.{hex.ToUpperInvariant()}.tmp"),
            dir.File(".saveFile.json.0123.tmp"), dir.File($".saveFile.json.{hex}.tmp.keep"), dir.File("notes.tmp"),
        ];
        foreach (string f in (string[])[stale, fresh, held, .. others]) File.WriteAllText(f, "half");
        // All but fresh are set back an hour, so age cannot be what protects held or the near
        // misses.
        foreach (string f in (string[])[stale, held, .. others]) File.SetLastWriteTimeUtc(f, DateTime.UtcNow.AddHours(-1));
        string outside = dir.File("outside.txt");
        File.WriteAllText(outside, "keep me");
        string link = dir.File($".saveFile.json.{hex.Replace('0', '3')}.tmp");
        File.CreateSymbolicLink(link, outside);

        // The exclusive handle stays open throughout the save, so held is old enough to go but
        // still in use.
        using (new FileStream(held, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            TextFiles.WriteAllTextAtomic(save, "new");

        Assert.False(File.Exists(stale));
        Assert.All((string[])[fresh, held, link, outside, .. others], f => Assert.True(File.Exists(f), f));
        // Checks that the clean-up did not work through the link on the file it points to.
        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.Equal("new", File.ReadAllText(save));
    }

    [Fact]
    public void Services_log_to_heartbox_log_in_the_chosen_data_folder()
    {
        using var dir = new TempDir();
        var hub = new ServiceHub { DataPath = dir.File("data") };
        var log = new DebugLog();
        using FileLogSink sink = hub.AttachLog(log, console: false);
        log.LogWarning("rewarded video skipped");
        Assert.Equal("warning: rewarded video skipped\n", File.ReadAllText(System.IO.Path.Combine(dir.Path, "data", "heartbox.log")).Replace("\r\n", "\n"));
    }

    [Fact]
    public void Console_sink_sends_warnings_marked_to_the_error_stream()
    {
        var log = new DebugLog();
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        log.AddConsoleSink(stdout, stderr);
        log.Log("hello");
        log.LogWarning("careful");
        Assert.Equal("hello" + Environment.NewLine, stdout.ToString());
        Assert.Equal("warning: careful" + Environment.NewLine, stderr.ToString());
    }
}
