using Heartbox.Desktop;
using Heartbox.Engine;
using Heartbox.Game.Frame.Settings;

namespace Heartbox.Host.Tests.Desktop;

/// <summary>What the window does with the settings: the bindings' names as the library's keys, whole-pixel scaling (the volumes: SoundMirrorTests).</summary>
public class SettingsInWindowTests
{
    [Fact]
    public void Every_key_and_button_the_screen_can_bind_is_one_the_window_can_read()
    {
        foreach (string key in KeyBindings.BindableKeys.Concat(KeyBindings.FixedKeys.Select(f => f.key)).Concat(KeyBindings.DefaultKeys.Values))
            Assert.True(InputReader.KeyNamed(key) != null, key);
        foreach (var (name, _) in KeyBindings.BindablePad) Assert.True(InputReader.PadNamed(name) != null, name);
        Assert.Null(InputReader.KeyNamed("NoSuchKey"));
        Assert.Null(InputReader.KeyNamed("65"));
    }

    [Theory]
    [InlineData(1280, 720, false, 2f)]
    [InlineData(1500, 900, false, 2.34375f)]
    [InlineData(1500, 900, true, 2f)]
    [InlineData(1920, 1080, true, 3f)]
    [InlineData(500, 300, true, 0.78125f)] // smaller than the game: it still fits
    public void Whole_number_scaling_grows_the_picture_by_whole_pixels_only(int w, int h, bool whole, float scale)
    {
        Letterbox box = Letterbox.Fit(w, h, 640, 360, whole);
        Assert.Equal(scale, box.Scale, 0.0001f);
        Assert.Equal(MathF.Floor((w - box.Width) / 2), box.X);
    }
}
