namespace Heartbox.Cli;

/// <summary>Steps the real scenes without a window at a fixed frame time and prints the summary line.</summary>
public static class HeadlessRunner
{
    public static int Run(CommandLineOptions options)
    {
        Console.Error.WriteLine("heartbox: headless mode is not built yet.");
        return 1;
    }
}
