using Heartbox.Cli;
using Heartbox.Engine;

namespace Heartbox;

public static class Program
{
    public static int Main(string[] args)
    {
        Desktop.WindowsConsole.AttachToParent();
        PlainFiles.FailWritesPastTheSizeLimit();
        Console.SetOut(new QuietConsole(Console.Out));
        Console.SetError(new QuietConsole(Console.Error));
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>
    /// The whole command line: 0 done, 1 the run failed once begun, 2 nothing was run (a bad argument,
    /// told with the usage; or a replay, data directory, record file or run length that cannot be used,
    /// told in one line).
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        CommandLineOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            stderr.WriteLine($"heartbox: {e.Message}");
            stderr.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            return 0;
        }
        return options.Headless ? HeadlessRunner.Run(options, stdout, stderr) : Desktop.DesktopHost.Run(options);
    }
}
