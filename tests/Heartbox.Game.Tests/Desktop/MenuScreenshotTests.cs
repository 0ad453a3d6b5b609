/*
 * Starts the built heartbox.dll as its own process, has it draw scene 0 for 30 frames and save a
 * PNG, then checks that every active button left a mark in the picture. The same scene runs again
 * in this process without a window to give the button rectangles and background colour. Without a
 * usable display the test is skipped.
 */
using System.Diagnostics;
using Heartbox.Desktop;
using Heartbox.Engine;
using Raylib_cs;

namespace Heartbox.Game.Tests.Desktop;

/// <summary>The one window test: the real executable draws the main menu under a display and saves it.</summary>
public class MenuScreenshotTests
{
    [SkippableFact]
    public void MainMenuButtonsAreDrawn()
    {
        string? problem = DisplayCheck.Problem();
        Skip.If(problem != null, $"{problem} (run under xvfb-run)");
        // The process id keeps test runs at the same time from sharing one picture.
        string png = Path.Combine(Path.GetTempPath(), $"heartbox-menu-{Environment.ProcessId}.png");
        // A picture left from an earlier run would pass the existence check below; File.Delete
        // accepts a missing file.
        File.Delete(png);

        var (code, stderr) = RunHeartbox("--scene", "0", "--frames", "30", "--screenshot", png);
        Assert.True(code == 0, $"heartbox exited with {code}: {stderr}");
        Assert.True(File.Exists(png), "no screenshot written");

        // The same scene, headless, tells where the buttons are and what the background is.
        using var rt = new Runtime(HostScenes.Create());
        // The scene and frame count match the arguments given to the executable, so both runs show
        // the same state.
        rt.LoadScene(0);
        rt.Run(30);
        var background = QuadPainter.ToRaylib(Engine.Camera.main?.backgroundColor ?? Engine.Color.black);
        var buttons = rt.Tracked<UIElement>().OfType<UIButton>().Where(b => b.isActiveAndEnabled).ToList();
        Assert.NotEmpty(buttons);

        Image img = Raylib.LoadImage(png);
        try
        {
            // Button rectangles are used as pixel positions below, which only works if both sizes
            // agree.
            Assert.Equal((rt.ScreenWidth, rt.ScreenHeight), (img.Width, img.Height));
            foreach (UIButton b in buttons)
            {
                int drawn = 0, total = 0;
                for (int y = (int)b.rect.y; y < (int)(b.rect.y + b.rect.height); y++)
                for (int x = (int)b.rect.x; x < (int)(b.rect.x + b.rect.width); x++)
                {
                    total++;
                    var c = Raylib.GetImageColor(img, x, y);
                    if (c.R != background.R || c.G != background.G || c.B != background.B) drawn++;
                }
                // At least one pixel in twenty must differ from the background: a 200 by 50 button
                // has 10000 pixels and needs 500.
                Assert.True(drawn * 20 >= total, $"button '{b.name}' at {b.rect} is hardly drawn: {drawn} of {total} pixels");
            }
        }
        finally
        {
            Raylib.UnloadImage(img);
            File.Delete(png);
        }
    }

    /// <summary>
    /// Gives the exit code with error output before standard output, or -1 if the process is still
    /// running after 60 seconds.
    /// </summary>
    private static (int code, string stderr) RunHeartbox(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "heartbox.dll");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (string a in args) psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        // Both streams are read while the process runs; if one were left unread, a full pipe could
        // block the child and the wait would time out.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out after 60 s");
        }
        p.WaitForExit();
        return (p.ExitCode, stderr.Result + stdout.Result);
    }
}
