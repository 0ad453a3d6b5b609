using Heartbox.Engine;

namespace Heartbox.Desktop;

/// <summary>
/// The host's end of --record and --replay: one input frame written or read per game frame.
/// The file format belongs to the command line's replay files; this build has no writer or reader
/// for it, so both options are refused with a clear message.
/// </summary>
internal static class InputTape
{
    public static Action<InputFrame>? OpenRecorder(string path)
    {
        Console.Error.WriteLine($"heartbox: --record {path}: this build cannot write replay files in the window yet.");
        return null;
    }

    public static Func<InputFrame?>? OpenReplay(string path)
    {
        Console.Error.WriteLine($"heartbox: --replay {path}: this build cannot read replay files in the window yet.");
        return null;
    }
}
