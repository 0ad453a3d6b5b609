using Heartbox.Cli;

namespace Heartbox.Desktop;

/// <summary>The window: Raylib drawing, devices and sound around the runtime.</summary>
public static class DesktopHost
{
    public static int Run(CommandLineOptions options)
    {
        Console.Error.WriteLine("heartbox: the window is not built yet; try --headless.");
        return 1;
    }
}
