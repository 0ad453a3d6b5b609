using System.Globalization;
using Heartbox.Game.Content.Scenes;

namespace Heartbox.Cli;

/// <summary>What the command line asked for.</summary>
public sealed record CommandLineOptions
{
    /// <summary>The build index of the first scene, given by number or by name (--scene playground).</summary>
    public int? Scene { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    public int? Fps { get; init; }
    public string? Screenshot { get; init; }
    public string? Record { get; init; }
    public string? Replay { get; init; }
    public bool Editor { get; init; }
    public string? DataDir { get; init; }
    public bool Help { get; init; }
}

public sealed class CommandLineException(string message) : Exception(message);

public static class CommandLine
{
    public const string Usage = """
        usage: heartbox [options]
          --scene N                    start in scene N (0 main menu ... 5 editor test battle)
          --headless                   no window, no sound: the same frames at a fixed frame time
          --frames N | --seconds S     stop after N frames or S seconds of game time
                                       (headless default: the replay's length, else 10 s)
          --fps N                      fixed frame time of 1/N s (headless default 60)
          --screenshot FILE.png        save the last drawn frame (window mode)
          --record FILE | --replay FILE   write or play back the input of every frame
          --editor                     desktop-editor branches on
          --data-dir DIR               where the attack file and the log live
          --help                       show this text
        """;

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{a} needs a value.");
                return args[++i];
            }
            switch (a)
            {
                case "--scene":
                {
                    string v = Value();
                    int? scene = GameScenes.Named(v)?.Index;
                    if (scene == null && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && GameScenes.Numbered.Any(s => s.Index == n))
                        scene = n;
                    if (scene == null)
                    {
                        string names = string.Join(", ", GameScenes.All.Where(s => s.ByName).Select(s => s.Name));
                        throw new CommandLineException(
                            $"--scene takes a build index from {GameScenes.Numbered.Min(s => s.Index)} to {GameScenes.Numbered.Max(s => s.Index)} (or {names}), not '{v}'.");
                    }
                    o = o with { Scene = scene };
                    break;
                }
                case "--headless": o = o with { Headless = true }; break;
                case "--frames":
                {
                    string v = Value();
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0)
                        throw new CommandLineException($"--frames takes a whole number of frames, 0 or more, not '{v}'.");
                    if (o.Seconds != null) throw new CommandLineException("--frames and --seconds cannot be used together.");
                    o = o with { Frames = n };
                    break;
                }
                case "--seconds":
                {
                    string v = Value();
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s >= 0 && s <= MaxSeconds))
                        throw new CommandLineException($"--seconds takes a time in seconds from 0 to {MaxSeconds}, not '{v}'.");
                    if (o.Frames != null) throw new CommandLineException("--frames and --seconds cannot be used together.");
                    o = o with { Seconds = s };
                    break;
                }
                case "--fps":
                {
                    string v = Value();
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1 || n > 1000)
                        throw new CommandLineException($"--fps takes a frame rate from 1 to 1000, not '{v}'.");
                    o = o with { Fps = n };
                    break;
                }
                case "--screenshot": o = o with { Screenshot = PathValue(a, Value()) }; break;
                case "--record": o = o with { Record = PathValue(a, Value()) }; break;
                case "--replay": o = o with { Replay = PathValue(a, Value()) }; break;
                case "--editor": o = o with { Editor = true }; break;
                case "--data-dir": o = o with { DataDir = PathValue(a, Value()) }; break;
                case "--help" or "-h": o = o with { Help = true }; break;
                default:
                    throw new CommandLineException(a.StartsWith('-') ? $"unknown option '{a}'." : $"unexpected argument '{a}' (options start with --).");
            }
        }
        if (o.Record != null && o.Replay != null) throw new CommandLineException("--record and --replay cannot be used together.");
        if (o.Headless && o.Screenshot != null) throw new CommandLineException("--screenshot needs the window; it cannot be used with --headless.");
        return o;
    }

    /// <summary>A day of game time: more is surely a typing error, and keeps the frame count in range.</summary>
    public const double MaxSeconds = 86400;

    private static string PathValue(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{option} needs a file or folder name.") : value;
}
