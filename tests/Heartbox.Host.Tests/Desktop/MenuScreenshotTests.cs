/*
 * Runs the executable for 30 frames in its own process, then reads the screenshot it saved. A
 * second, headless game of the same scene supplies the button rectangles and the background
 * colour. The picture is then judged by counting pixels that differ from that background, so no
 * reference image is needed.
 */
using Heartbox.Desktop;
using Heartbox.Engine;
using Heartbox.Game.Scenes;
using Raylib_cs;
using Heartbox.Game.Tests;

namespace Heartbox.Host.Tests.Desktop;

/// <summary>The one window test: the real executable draws the main menu under a display and saves it.</summary>
public class MenuScreenshotTests
{
    [SkippableFact]
    public void MainMenuButtonsAreDrawn()
    {
        string? problem = DisplayCheck.Problem();
        Skip.If(problem != null, $"{problem} (run under xvfb-run)");
        string png = Path.Combine(Path.GetTempPath(), $"heartbox-menu-{Environment.ProcessId}.png");
        // A file left under the same process id would satisfy the existence check below; deleting
        // a missing file does nothing.
        File.Delete(png);

        string data = Path.Combine(Path.GetTempPath(), $"heartbox-menu-data-{Environment.ProcessId}");
        var (code, stderr) = RunHeartbox("--scene", "0", "--frames", "30", "--screenshot", png, "--data-dir", data);
        Assert.True(code == 0, $"heartbox exited with {code}: {stderr}");
        Assert.True(File.Exists(png), "no screenshot written");

        // The same scene, headless, tells where the buttons are and what the background is.
        using var game = new GameFixture(GameScenes.MainMenu);
        // As many frames as the executable ran, so both menus have reached the same point.
        game.Step(30);
        Runtime rt = game.Runtime;
        var background = QuadPainter.ToRaylib(Engine.Camera.main?.backgroundColor ?? Engine.Color.black);
        var buttons = rt.Tracked<UIElement>().OfType<UIButton>().Where(b => b.isActiveAndEnabled).ToList();

        Image img = Raylib.LoadImage(png);
        try
        {
            // The buttons' rectangles index image pixels directly, which holds only while the
            // picture has the virtual screen's size.
            Assert.Equal((rt.ScreenWidth, rt.ScreenHeight), (img.Width, img.Height));
            int Drawn(RectF r)
            {
                int n = 0;
                for (int y = (int)r.y; y < (int)(r.y + r.height); y++)
                for (int x = (int)r.x; x < (int)(r.x + r.width); x++)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    // Alpha is left out: only a visible colour difference counts as drawn.
                    if (c.R != background.R || c.G != background.G || c.B != background.B) n++;
                }
                return n;
            }
            // The title at least; every button with its image and label.
            Assert.True(Drawn(new RectF(0, 0, img.Width, img.Height)) > 100, "the menu shows nothing but its background");
            foreach (UIButton b in buttons)
            {
                int drawn = Drawn(b.rect), total = (int)b.rect.width * (int)b.rect.height;
                // At least one pixel in twenty must differ: a 200 by 40 button has 8000 pixels and
                // needs 400.
                Assert.True(drawn * 20 >= total, $"button '{b.name}' at {b.rect} is hardly drawn: {drawn} of {total} pixels");
            }
        }
        finally
        {
            Raylib.UnloadImage(img);
            File.Delete(png);
            Directory.Delete(data, recursive: true);
        }
    }

    private static (int code, string stderr) RunHeartbox(params string[] args)
    {
        // Both streams go into the failure message, errors first.
        var (code, stdout, stderr) = HeartboxProcess.Run(args);
        return (code, stderr + stdout);
    }
}
