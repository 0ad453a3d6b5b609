using System.Reflection;
using Heartbox.Engine;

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
        File.WriteAllText(path, "an older and much longer text than the new one");

        TextFiles.WriteAllTextAtomic(path, text);

        Assert.Equal(text, TextFiles.ReadAllText(path));
        Assert.Equal(System.Text.Encoding.UTF8.GetByteCount(text), new FileInfo(path).Length); // no BOM
        Assert.Equal([path], Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void Failed_atomic_write_keeps_the_old_file_and_cleans_up()
    {
        using var dir = new TempDir();
        string target = dir.File("AU");
        Directory.CreateDirectory(target); // a folder where the file should be: the rename must fail

        Assert.ThrowsAny<IOException>(() => TextFiles.WriteAllTextAtomic(target, "x"));
        Assert.Empty(Directory.GetFiles(dir.Path));
        Assert.True(Directory.Exists(target));
    }

    [Fact]
    public void Data_directory_prefers_override_then_xdg_then_home_and_is_made()
    {
        using var dir = new TempDir();
        string over = dir.File("custom");
        Assert.Equal(over, DataDirectory.Resolve(over, _ => null));
        Assert.True(Directory.Exists(over));

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dir.File("xdg"), ["HOME"] = dir.File("home") };
        Assert.Equal(System.IO.Path.Combine(dir.Path, "xdg", "heartbox"), DataDirectory.Resolve(null, k => env.GetValueOrDefault(k)));
        env["XDG_DATA_HOME"] = "relative/ignored";
        Assert.Equal(System.IO.Path.Combine(dir.Path, "home", ".local", "share", "heartbox"), DataDirectory.Resolve(null, k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void Text_resource_loads_by_short_name_and_a_missing_one_names_what_exists()
    {
        Assembly asm = typeof(FileServiceTests).Assembly;
        Assert.Equal("Xin chào, heart.\nsecond line", TextResources.Load(asm, "greeting"));
        Assert.Equal(TextResources.Load(asm, "greeting"), TextResources.Load(asm, "greeting.txt"));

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
        FileLogSink bad = broken.AddFileSink(dir.Path); // a folder cannot be opened as a file
        broken.Log("still fine");
        Assert.NotNull(bad.Failure);
        Assert.Equal("still fine", broken.Lines[^1].text);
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
