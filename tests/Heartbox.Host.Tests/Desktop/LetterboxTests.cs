using System.Numerics;
using Heartbox.Desktop;

namespace Heartbox.Host.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 2, 2, 0, 0, 1280, 720)]           // a whole multiple: drawn as it is
    [InlineData(1920, 1080, 3, 3, 0, 0, 1920, 1080)]
    [InlineData(1280, 800, 2, 2, 0, 40, 1280, 720)]          // taller: bars above and below only
    [InlineData(1366, 768, 2.1333, 3, 0, 0, 1365, 768)]      // a laptop, maximised: 3x, scaled down to fill
    [InlineData(1100, 650, 1.71875, 2, 0, 15, 1100, 619)]
    [InlineData(2000, 400, 1.1111, 2, 644, 0, 711, 400)]     // the height limits
    [InlineData(640, 360, 1, 1, 0, 0, 640, 360)]
    [InlineData(320, 360, 0.5, 1, 0, 90, 320, 180)]          // smaller than the game: scaled down from 1x
    public void Fills_the_window_but_for_the_aspect(int w, int h, float scale, int draw, float x, float y, float width, float height)
    {
        Letterbox box = Letterbox.Fit(w, h, 640, 360);
        Assert.Equal(scale, box.Scale, 3);
        Assert.Equal((draw, x, y, width, height), (box.DrawScale, box.X, box.Y, box.Width, box.Height));
        Assert.Equal(width != 640 * draw, box.Smooth(640));
    }

    [Fact]
    public void Every_window_size_is_filled_in_one_direction_and_only_ever_scaled_down_smoothly()
    {
        for (int w = 320; w <= 2600; w += 37)
        for (int h = 180; h <= 1500; h += 23)
        {
            Letterbox box = Letterbox.Fit(w, h, 640, 360);
            Assert.True(box.Width == w || box.Height == h, $"{w}x{h}: box {box.Width}x{box.Height}");
            Assert.InRange(box.Width / box.Height, 16f / 9 - 0.01f, 16f / 9 + 0.01f);
            Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.Width <= w && box.Y + box.Height <= h, $"{w}x{h}: {box}");
            // The whole-pixel picture is at least the box and at most twice it: a smooth step down
            // of no more than half keeps every game pixel's edges.
            float ratio = box.Width / (640f * box.DrawScale);
            Assert.InRange(ratio, 0.5f, 1f);
        }
    }

    [Fact]
    public void Pointer_maps_through_the_bars_and_the_scaling()
    {
        Letterbox box = Letterbox.Fit(1100, 650, 640, 360);
        Assert.Equal(new Vector2(0, 0), box.ToVirtual(new Vector2(0, 15)));
        Assert.Equal(new Vector2(320, 180), box.ToVirtual(new Vector2(550, 15 + 180 * 1.71875f)));
        Assert.True(box.ToVirtual(new Vector2(10, 5)).Y < 0);
    }
}
