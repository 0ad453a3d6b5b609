/*
 * Checks how WindowPlacement is saved to a folder, loaded back and matched against the monitors.
 * Load returns null both for a missing file and for an unusable one; the problem text tells them
 * apart, being null when there is simply no file. Each file test works in its own temporary
 * folder, and the monitor test needs no disk at all.
 */
using Heartbox.Desktop;
using Heartbox.Engine.Tests.Services;

namespace Heartbox.Host.Tests.Desktop;

public class WindowPlacementTests
{
    [Fact]
    public void A_saved_placement_reads_back_as_it_was_written()
    {
        using var dir = new TempDir();
        // A negative x is a valid value, as a monitor left of the main one has such coordinates.
        var p = new WindowPlacement(-1900, 40, 1600, 900, maximized: true);
        // Save returns null when it succeeds.
        Assert.Null(p.Save(dir.Path));
        Assert.Equal(p, WindowPlacement.Load(dir.Path, out string? problem));
        Assert.Null(problem);
        Assert.DoesNotContain(Directory.GetFiles(dir.Path), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void No_file_is_the_default_window_without_a_word()
    {
        using var dir = new TempDir();
        Assert.Null(WindowPlacement.Load(dir.Path, out string? problem));
        Assert.Null(problem);
    }

    /// <summary>
    /// Broken JSON, wrong types and sizes out of range all end in the same default window. A
    /// missing width and height count as zero, hence the 0x0 message.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("not json", "")]
    [InlineData("null", "holds no placement")]
    [InlineData("[1, 2]", "")]
    [InlineData("{\"x\": 1, \"y\": 2}", "0x0 is outside")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 100, \"height\": 720}", "100x720 is outside")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 1280, \"height\": 99999}", "1280x99999 is outside")]
    [InlineData("{\"x\": \"left\", \"y\": 2, \"width\": 1280, \"height\": 720}", "")]
    [InlineData("{\"x\": 1e10, \"y\": 2, \"width\": 1280, \"height\": 720}", "")]
    [InlineData("{\"x\": 1, \"y\": 2, \"width\": 1280, \"height\": 720,}", "")]
    public void A_bad_file_gives_the_default_window_and_says_why(string text, string says)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(WindowPlacement.FileName), text);
        Assert.Null(WindowPlacement.Load(dir.Path, out string? problem));
        Assert.StartsWith("window.json was not used (", problem);
        Assert.EndsWith("): the window opens at its default size", problem);
        Assert.Contains(says, problem);
    }

    [Fact]
    public void A_file_too_long_to_be_a_placement_is_not_read()
    {
        using var dir = new TempDir();
        // JSON allows trailing spaces, so the text is a valid placement and its length alone gets
        // it refused.
        File.WriteAllText(dir.File(WindowPlacement.FileName), "{\"x\": 1, \"y\": 2, \"width\": 1280, \"height\": 720}" + new string(' ', WindowPlacement.MaxBytes));
        Assert.Null(WindowPlacement.Load(dir.Path, out string? problem));
        Assert.Contains("bytes long", problem);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void Something_other_than_a_plain_file_is_refused_without_waiting(string kind)
    {
        using var dir = new TempDir();
        // Opening a pipe that has no writer blocks, so a Load that simply opened the file would
        // hang here.
        if (kind == "folder") Directory.CreateDirectory(dir.File(WindowPlacement.FileName));
        else dir.Fifo(WindowPlacement.FileName);
        Assert.Null(WindowPlacement.Load(dir.Path, out string? problem));
        Assert.NotNull(problem);
    }

    /// <summary>
    /// The window's top-left corner decides, not any overlap: at x -600 an 800 wide window still
    /// reaches 200 pixels into the first monitor, yet does not count. At x 1900 just 20 pixels are
    /// left before the edge at 1920, which is too few.
    /// </summary>
    [Theory]
    [InlineData(100, 100, true)]          // on the first monitor
    [InlineData(1920 + 50, 10, true)]     // on the second, to its right
    [InlineData(1920 - 20, 500, false)]   // its corner runs off the first monitor's edge
    [InlineData(-600, 100, false)]        // left of every monitor
    [InlineData(3000, 1200, false)]       // below the second
    public void A_position_counts_only_where_a_monitor_shows_the_windows_corner(int x, int y, bool seen)
    {
        (int, int, int, int)[] monitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];
        Assert.Equal(seen, new WindowPlacement(x, y, 800, 600).SeenOn(monitors));
    }
}
