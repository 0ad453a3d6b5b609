/*
 * Covers LinkOpener, which checks an address before handing it to a launcher, and RandomSource,
 * whose numbers must follow from the seed alone. The launcher is passed in as a delegate, so the
 * tests collect or refuse the start request and no browser opens. The service hub is tested for
 * both: its links are recorded, and its Random matches a source with the same seed.
 */
using System.Diagnostics;

namespace Heartbox.Engine.Tests.Services;

public class LinkAndRandomTests
{
    [Theory]
    [InlineData("https://example.org/heartbox", true)]
    [InlineData("http://example.org/a?b=c&d=e#f", true)]
    [InlineData("HTTPS://Example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("/relative/page", false)]
    [InlineData("example.org", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData(" https://example.org/", false)]
    [InlineData("https://example.org/\n--flag", false)]
    [InlineData("https://example.org/\u0007", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_addresses_are_handed_to_the_opener(string? url, bool opens)
    {
        var log = new DebugLog();
        var launched = new List<ProcessStartInfo>();
        var links = new LinkOpener(log, launched.Add);

        Assert.Equal(opens, links.TryOpen(url));

        Assert.Equal(opens ? 1 : 0, launched.Count);
        if (opens)
        {
            ProcessStartInfo psi = launched[0];
            string address = new Uri(url!).AbsoluteUri;
            if (OperatingSystem.IsWindows())
                Assert.Equal(address, psi.FileName);
            else
            {
                Assert.False(psi.UseShellExecute);
                // As a single ArgumentList entry the address reaches the opener whole, with no
                // quoting or splitting of a command string.
                Assert.Equal([address], psi.ArgumentList);
                Assert.Equal("", psi.Arguments);
            }
            Assert.Equal([address], links.Opened);
        }
        else
        {
            Assert.Equal(LogLevel.Warning, Assert.Single(log.Lines).level);
        }
    }

    [Fact]
    public void A_missing_opener_is_a_warning_not_a_crash()
    {
        var log = new DebugLog();
        // Process.Start throws this exception when the program does not exist; TryOpen has to turn
        // it into false and a log line, and leave Opened empty.
        var links = new LinkOpener(log, _ => throw new System.ComponentModel.Win32Exception(2, "No such file"));
        Assert.False(links.TryOpen("https://example.org/"));
        Assert.Contains("No such file", log.Lines[0].text);
        Assert.Empty(links.Opened);
    }

    [Fact]
    public void Services_record_links_until_the_desktop_browser_is_turned_on()
    {
        var hub = new ServiceHub();
        Assert.True(hub.Links.TryOpen("https://example.org/donate"));
        Assert.Equal(["https://example.org/donate"], hub.Links.Opened);
    }

    [Fact]
    public void Random_range_is_fixed_by_the_seed_and_stays_in_range()
    {
        // Pinned values: the generator is ours so that these never change with the runtime.
        var a = new RandomSource(42);
        int[] first = Enumerable.Range(0, 8).Select(_ => a.Range(0, 10)).ToArray();
        Assert.Equal(Pinned, first);

        var hub = new ServiceHub { Seed = 42 };
        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => hub.Random.Range(0, 10)).ToArray());

        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 1000; i++)
        {
            int v = r.Range(-2, 3);
            Assert.InRange(v, -2, 2);
            seen.Add(v);
        }
        // The upper bound is exclusive, so Range(-2, 3) can give -2, -1, 0, 1 and 2, and a
        // thousand draws must hit all five.
        Assert.Equal(5, seen.Count);
        // An empty range gives its lower bound instead of throwing.
        Assert.Equal(4, r.Range(4, 4));
    }

    private static readonly int[] Pinned = [6, 9, 5, 5, 7, 6, 0, 1];
}
