using System.Numerics;
using Heartbox.Desktop;

namespace Heartbox.Host.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 2, 0, 0)]        // exact fit
    [InlineData(1920, 1080, 3, 0, 0)]
    [InlineData(1366, 768, 2, 43, 24)]      // whole scale with thin bars
    [InlineData(1000, 720, 1, 180, 180)]    // a wider window that fits only 1x stays crisp at 1x
    [InlineData(2000, 400, 1, 680, 20)]     // the height limits; 1.1x fits, drawn at 1x
    [InlineData(320, 360, 0.5, 0, 90)]      // smaller than the game: fractional
    public void FitsTheGameIntoTheWindow(int w, int h, float scale, float x, float y)
    {
        Letterbox box = Letterbox.Fit(w, h, 640, 360);
        Assert.Equal(scale, box.Scale, 3);
        Assert.Equal((x, y), (box.X, box.Y));
    }

    [Fact]
    public void PointerMapsThroughTheBars()
    {
        Letterbox box = Letterbox.Fit(1366, 768, 640, 360);
        Assert.Equal(new Vector2(0, 0), box.ToVirtual(new Vector2(43, 24)));
        Assert.Equal(new Vector2(320, 180), box.ToVirtual(new Vector2(43 + 640, 24 + 360)));
        Assert.True(box.ToVirtual(new Vector2(10, 10)).X < 0);
    }
}
