using Heartbox.Engine;

namespace Heartbox.Cli;

/// <summary>
/// Where --screenshot saves the last frame as PNG. The target is checked before the first frame and
/// again just before the write, since a run can be long; a missing folder is made then. The picture
/// goes to a temporary file beside the target that is renamed over it, so an earlier screenshot is
/// never left half written.
/// </summary>
public static class ScreenshotFile
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Why the screenshot must not go to <paramref name="path"/>; null when it may.</summary>
    public static string? Problem(string path, bool replace)
    {
        string full = Path.GetFullPath(path);
        if (OutputFile.Problem(full, replace, IsPng, "a PNG", "a screenshot") is string problem) return problem;
        string folder = Path.GetDirectoryName(full) ?? full;
        if (PlainFiles.NotAFolder(folder, out string? nearest) is string notAFolder) return ItsFolder(notAFolder, folder);
        if (nearest != null && PlainFiles.WriteProblem(nearest) is string cannot) return $"no file can be made in {Excerpt.OfPath(nearest)}: {cannot}";
        return null;
    }

    /// <summary>Writes <paramref name="png"/> to <paramref name="path"/> if it still may; an IOException says why not.</summary>
    public static void Write(string path, bool replace, ReadOnlySpan<byte> png)
    {
        if (Problem(path, replace) is string problem) throw new IOException(problem);
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        TextFiles.WriteAllBytesAtomic(full, png);
    }

    /// <summary>Whether the plain file at <paramref name="path"/> starts as a PNG does.</summary>
    public static bool IsPng(string path)
    {
        try
        {
            using FileStream stream = PlainFiles.OpenRead(path);
            Span<byte> head = stackalloc byte[8];
            return stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length && head.SequenceEqual(Signature);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    // The folder check speaks of "it": here that is the screenshot's folder.
    private static string ItsFolder(string reason, string folder) =>
        reason.StartsWith("it ", StringComparison.Ordinal) ? $"its folder {Excerpt.OfPath(folder)}{reason[2..]}" : reason;
}
