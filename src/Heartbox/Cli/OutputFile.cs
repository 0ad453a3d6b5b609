using Heartbox.Engine;

namespace Heartbox.Cli;

/// <summary>
/// The care a file named on the command line gets before the game writes it (--record, --screenshot):
/// never through a link to nowhere, never over a folder, a pipe or a device, and over an existing
/// plain file only when it is an earlier file of the same kind or --replace-record says so.
/// </summary>
public static class OutputFile
{
    /// <summary>
    /// Why <paramref name="path"/> must not be written: a line's reason, such as "it is a folder, not a
    /// file"; null when it may. <paramref name="kind"/> names what the file should be ("a replay"),
    /// <paramref name="writer"/> what would replace it ("a recording").
    /// </summary>
    public static string? Problem(string path, bool replace, Func<string, bool> isOfKind, string kind, string writer)
    {
        if (PlainFiles.BrokenLink(path) is string link) return $"it is {link}";
        return PlainFiles.KindOf(path) switch
        {
            FileKind.Missing => null,
            FileKind.Folder => "it is a folder, not a file",
            FileKind.Other => "it is not a regular file (a pipe, device or socket)",
            _ when replace || isOfKind(path) => null,
            _ => $"the file exists and is not {kind}; --replace-record lets {writer} replace it",
        };
    }
}
