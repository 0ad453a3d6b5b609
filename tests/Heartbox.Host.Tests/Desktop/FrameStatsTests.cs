using Heartbox.Desktop;

namespace Heartbox.Host.Tests.Desktop;

public class FrameStatsTests
{
    [Fact]
    public void Reads_true_from_the_first_measured_frame_and_follows_the_last_half_second()
    {
        var stats = new FrameStats();
        Assert.Equal("-- fps\n-- ms", stats.Text());
        stats.Add(0); // the window's first frame has no duration yet
        Assert.False(stats.Any);

        stats.Add(1 / 60.0);
        Assert.Equal("60 fps\n16.7 ms", stats.Text());

        for (int i = 0; i < 60; i++) stats.Add(1 / 30.0); // two seconds at 30: the 60 is long forgotten
        Assert.Equal(30, stats.FramesPerSecond, 3);
        Assert.Equal(33.333, stats.MeanFrameMilliseconds, 2);

        stats.Add(2.0); // a stall longer than the window: it alone is the reading
        Assert.Equal(0.5, stats.FramesPerSecond, 3);
    }
}
