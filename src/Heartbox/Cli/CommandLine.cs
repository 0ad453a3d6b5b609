/*
 * Turns the argument list into an options record, or throws CommandLineException with a message
 * saying what is wrong. Parse goes through the arguments once, left to right, replacing the record
 * with an updated copy as it goes, so a repeated option keeps its last value. Values are checked
 * as they are read. Rules between options wait until the loop ends, so the order of arguments does
 * not matter to them; the clash of --frames and --seconds is caught inside the loop by whichever
 * comes second.
 */
using System.Globalization;
using Heartbox.Engine;
using Heartbox.Game.Scenes;

namespace Heartbox.Cli;

/// <summary>What the command line asked for.</summary>
public sealed record CommandLineOptions
{
    /// <summary>The build index of the first scene, given by number or by name (--scene playground).</summary>
    public int? Scene { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null means not given, which differs from 0: a headless run then falls back to Seconds, the
    /// replay's length and last its own default.
    /// </summary>
    public long? Frames { get; init; }
    public double? Seconds { get; init; }
    public int? Fps { get; init; }
    public string? Screenshot { get; init; }
    public string? Record { get; init; }
    /// <summary>--record may replace an existing file that is not a replay.</summary>
    public bool ReplaceRecord { get; init; }
    public string? Replay { get; init; }
    public bool Editor { get; init; }
    public string? DataDir { get; init; }
    /// <summary>After the summary line, a second one with a hash of the final state (headless).</summary>
    public bool StateHash { get; init; }
    public bool Help { get; init; }
}

public sealed class CommandLineException(string message) : Exception(message);

public static class CommandLine
{
    /// <summary>
    /// Plain text, not built from the switch in Parse, so a new option has to be added in both
    /// places. The headless defaults quoted here repeat HeadlessRunner's DefaultFps and
    /// DefaultSeconds.
    /// </summary>
    public const string Usage = """
        usage: heartbox [options]
          --scene N                    start in scene N (0 main menu ... 5 editor test battle)
          --headless                   no window, no sound: the same frames at a fixed frame time
          --frames N | --seconds S     stop after N frames or S seconds of game time, at most a day
                                       (headless default: the replay's length, else 10 s)
          --fps N                      fixed frame time of 1/N s (headless default 60)
          --screenshot FILE.png        save the last drawn frame (window mode)
          --record FILE | --replay FILE   write or play back the input of every frame
          --replace-record             let --record or --screenshot replace a file that is
                                       not a replay or a PNG (never a folder, pipe or device)
          --editor                     desktop-editor branches on
          --data-dir DIR               where the attack file and the log live
          --state-hash                 also print a hash of the final state (positions, health,
                                       clock), to compare runs (headless)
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
                // A next argument starting with two dashes counts as a missing value, so "--record
                // --headless" fails instead of naming a file "--headless". A single dash passes,
                // so "--seconds -1" reaches the range check and its clearer message.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{a} needs a value.");
                // Moves the loop's own index onto the value, so the next round starts after it.
                // Calling this twice for one option would consume two arguments.
                return args[++i];
            }
            switch (a)
            {
                case "--scene":
                {
                    string v = Value();
                    int? scene = GameScenes.Named(v)?.Index;
                    // Tried only when no scene has that name. A number must match a scene listed
                    // in Numbered, so one that parses but has no scene leaves null and is refused
                    // below.
                    if (scene == null && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && GameScenes.Numbered.Any(s => s.Index == n))
                        scene = n;
                    if (scene == null)
                    {
                        string names = string.Join(", ", GameScenes.All.Where(s => s.ByName).Select(s => s.Name));
                        throw new CommandLineException(
                            $"--scene takes a build index from {GameScenes.Numbered.Min(s => s.Index)} to {GameScenes.Numbered.Max(s => s.Index)} (or {names}), not '{Excerpt.Of(v)}'.");
                    }
                    o = o with { Scene = scene };
                    break;
                }
                case "--headless": o = o with { Headless = true }; break;
                case "--frames":
                {
                    string v = Value();
                    // The length test is needed because All is true for an empty string. With
                    // digits only, the parse below can fail only by overflow.
                    if (v.Length == 0 || !v.All(char.IsAsciiDigit))
                        throw new CommandLineException($"--frames takes a whole number of frames, 0 or more, not '{Excerpt.Of(v)}'.");
                    // Digits past a long's range are a count past every limit, told as such once the frame rate is known.
                    long n = long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out long parsed) ? parsed : long.MaxValue;
                    if (o.Seconds != null) throw new CommandLineException("--frames and --seconds cannot be used together.");
                    o = o with { Frames = n };
                    break;
                }
                case "--seconds":
                {
                    string v = Value();
                    // The range is tested as a negated "inside", because NaN parses as a number
                    // but fails both comparisons; testing for "outside" would let it through.
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s >= 0 && s <= RunLength.MaxSeconds))
                        throw new CommandLineException($"--seconds takes a time in seconds from 0 to {RunLength.MaxSeconds} (a day), not '{Excerpt.Of(v)}'.");
                    if (o.Frames != null) throw new CommandLineException("--frames and --seconds cannot be used together.");
                    o = o with { Seconds = s };
                    break;
                }
                case "--fps":
                {
                    string v = Value();
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1 || n > MaxFps)
                        throw new CommandLineException($"--fps takes a frame rate from 1 to {MaxFps}, not '{Excerpt.Of(v)}'.");
                    o = o with { Fps = n };
                    break;
                }
                case "--screenshot": o = o with { Screenshot = PathValue(a, Value()) }; break;
                case "--record": o = o with { Record = PathValue(a, Value()) }; break;
                case "--replay": o = o with { Replay = PathValue(a, Value()) }; break;
                case "--replace-record": o = o with { ReplaceRecord = true }; break;
                case "--editor": o = o with { Editor = true }; break;
                case "--state-hash": o = o with { StateHash = true }; break;
                case "--data-dir": o = o with { DataDir = PathValue(a, Value()) }; break;
                // Only sets the flag: parsing goes on, so a bad argument elsewhere still throws
                // when help was asked for.
                case "--help" or "-h": o = o with { Help = true }; break;
                default:
                    throw new CommandLineException(a.StartsWith('-') ? $"unknown option '{Excerpt.Of(a)}'." : $"unexpected argument '{Excerpt.Of(a)}' (options start with --).");
            }
        }
        if (o.Record != null && o.Replay != null) throw new CommandLineException("--record and --replay cannot be used together.");
        // One flag covers both output files, so either of them is enough to justify it.
        if (o.ReplaceRecord && o.Record == null && o.Screenshot == null)
            throw new CommandLineException("--replace-record goes with --record FILE or --screenshot FILE.");
        if (o.Headless && o.Screenshot != null) throw new CommandLineException("--screenshot needs the window; it cannot be used with --headless.");
        if (o.StateHash && !o.Headless) throw new CommandLineException("--state-hash goes with --headless: the window's frame times are the display's.");
        return o;
    }

    /// <summary>
    /// Also the upper limit for fps in a replay's header (ReplayCodec.ParseHeader), so lowering it
    /// makes replays recorded at higher rates unreadable.
    /// </summary>
    public const int MaxFps = 1000;

    /// <summary>
    /// Refuses only empty or blank names and returns the rest untrimmed. The disk is not looked at
    /// here, so a path that passes may still be missing or a folder.
    /// </summary>
    private static string PathValue(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{option} needs a file or folder name.") : value;
}
