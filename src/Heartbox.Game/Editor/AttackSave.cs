using System.Text;
using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Editor;

/// <summary>
/// The attack file as it lies on disk: its text, and the form it was written in (line endings, a
/// byte-order mark), so that a save keeps the form and a file opened and saved unedited comes out
/// byte for byte as it was.
/// </summary>
public sealed record AttackFile(string raw, bool crlf, bool bom)
{
    /// <summary>The text as the field holds it: every line break "\n", nothing else changed.</summary>
    public string Field => UIInputField.LineBreaks(raw);

    /// <summary>What a save of <paramref name="field"/> writes: the file unchanged when the field is, else its line endings.</summary>
    public string ToFile(string field) =>
        (bom ? "\uFEFF" : "") + (field == Field ? raw : crlf ? field.Replace("\n", "\r\n") : field);

    /// <summary>Read from the file's text: CRLF when most of its line breaks are.</summary>
    public static AttackFile Of(string raw, bool bom)
    {
        int lf = 0, crlf = 0;
        for (int i = raw.IndexOf('\n'); i >= 0; i = raw.IndexOf('\n', i + 1))
            if (i > 0 && raw[i - 1] == '\r') crlf++;
            else lf++;
        return new AttackFile(raw, crlf > lf, bom);
    }
}

/// <summary>
/// The editor's side of the attack file: reading it (for the editor and the test battle alike),
/// and saving so that no work is lost (the previous file is copied to <see cref="BackupName"/>
/// first, then the new text replaces the file in one rename). Every failure comes back as a
/// sentence for the player, never a crash.
/// </summary>
public static class AttackSave
{
    public const string BackupName = "saveFile.json.bak";

    /// <summary>Files larger than this are not read (they stay as they are on disk).</summary>
    public const long MaxOpenBytes = AttackReader.MaxChars;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static string BackupPath => Path.Join(QuarrowStaticClass.pathjsonF, BackupName);

    /// <summary>The file for the field, or null and why it cannot be opened.</summary>
    public static (AttackFile? file, string? problem) Open() => Read(QuarrowStaticClass.pathjson);

    /// <summary>
    /// The attack file at <paramref name="path"/>: only a plain file is read (a pipe would wait
    /// forever, /dev/zero never ends), and at most <see cref="MaxOpenBytes"/> of it. A missing file
    /// is an empty one; anything else gives null and one line that says what the path is instead.
    /// </summary>
    public static (AttackFile? file, string? problem) Read(string path)
    {
        string name = Path.GetFileName(path);
        try
        {
            if (PlainFiles.BrokenLink(path) is string link) return (null, $"{name} is {link}.");
            switch (PlainFiles.KindOf(path))
            {
                case FileKind.Missing: return (new AttackFile("", false, false), null);
                case FileKind.Folder: return (null, $"{name} is a folder, not a file.");
                case FileKind.Other: return (null, $"{name} is a pipe or device{Linked(path)}, not a file: left unread.");
            }
            using FileStream stream = PlainFiles.OpenRead(path);
            byte[] bytes = ReadAtMost(stream, MaxOpenBytes + 1, out int length);
            if (length > MaxOpenBytes)
                return (null, $"The attack file is over {MaxOpenBytes / (1 << 20)} MB, more than the editor opens. It is left as it is; saving keeps it as {BackupName}.");
            bool bom = length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF;
            int skip = bom ? 3 : 0;
            return (AttackFile.Of(Utf8.GetString(bytes, skip, length - skip), bom), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"The attack file could not be read: {e.Message}");
        }
    }

    private static string Linked(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is string target ? $" ({Excerpt.OfPath(target, 40)})" : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }

    // The file's length is not trusted (a device says 0 and never ends): read until the limit.
    private static byte[] ReadAtMost(Stream stream, long limit, out int length)
    {
        var buffer = new byte[(int)Math.Min(limit, Math.Max(4096, SafeLength(stream) + 1))];
        length = 0;
        while (length < limit)
        {
            if (length == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(limit, (long)buffer.Length * 2));
            int n = stream.Read(buffer, length, buffer.Length - length);
            if (n == 0) break;
            length += n;
        }
        return buffer;
    }

    private static long SafeLength(Stream s)
    {
        try { return s.CanSeek ? s.Length : 0; }
        catch (IOException) { return 0; }
    }

    /// <summary>Saves <paramref name="text"/>: backup of the old file, then an atomic replace. Null on success, else why not.</summary>
    public static string? Save(string text)
    {
        try
        {
            if (FolderProblem(QuarrowStaticClass.pathjsonF) is string notAFolder) return $"Not saved: {notAFolder}";
            TextFiles.CreateDirectory(QuarrowStaticClass.pathjsonF);
            string path = QuarrowStaticClass.pathjson;
            if (Directory.Exists(path))
                return $"Not saved: {Path.GetFileName(path)} in {Path.GetFileName(QuarrowStaticClass.pathjsonF)} is a folder, not a file; move it away and save again.";
            // Only a plain file has a content worth keeping; a device would be copied forever.
            if (PlainFiles.KindOf(path) == FileKind.Regular) Backup(path);
            QuarrowStaticClass.WriteFileAU(text);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The system's own words, with the path, go to the log for whoever looks into it.
            Debug.LogWarning($"The attack file was not saved: {e.Message}");
            return $"Not saved: {Reason(e)}";
        }
    }

    /// <summary>What keeps the attack folder from being one (something else in its place); null when it is or can be made.</summary>
    public static string? FolderProblem(string folder)
    {
        string name = $"{Path.GetFileName(folder)} in the data folder";
        if (PlainFiles.BrokenLink(folder) != null) return $"{name} is a link to nowhere; remove it and save again.";
        return PlainFiles.KindOf(folder) switch
        {
            FileKind.Regular => $"{name} is a file, not a folder; move it away and save again.",
            FileKind.Other => $"{name} is a pipe or device, not a folder; move it away and save again.",
            _ => null,
        };
    }

    // Linux errno values, which .NET keeps in an IOException's HResult.
    private const int EEXIST = 17, ENOTDIR = 20, ENOSPC = 28, EROFS = 30, EDQUOT = 122;

    /// <summary>Why a write of the attack file failed, in a player's words rather than the system's.</summary>
    public static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "no permission to write in the data folder.",
        PathTooLongException => "the data folder's path is too long.",
        DirectoryNotFoundException => "the data folder is gone.",
        IOException { Message: PlainFiles.SizeLimitReached } => "the file would grow past the system's limit on file size.",
        IOException { HResult: ENOSPC or EDQUOT } => "the disk is full.",
        IOException { HResult: EROFS } => "the disk is read-only.",
        IOException { HResult: EEXIST or ENOTDIR } => "something in the data folder is in the way of the attack file.",
        _ => "the system refused to write the file.",
    };

    // Copied beside the file and renamed into place, so a crash never leaves half a backup.
    private static void Backup(string path) => TextFiles.CopyAtomic(path, BackupPath);
}
