using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Editor;

/// <summary>
/// The editor's side of the attack file: opening it for editing, and saving so that no work is
/// lost (the previous file is copied to <see cref="BackupName"/> first, then the new text replaces
/// the file in one rename). Every failure comes back as a sentence for the player, never a crash.
/// </summary>
public static class AttackSave
{
    public const string BackupName = "saveFile.json.bak";

    /// <summary>Files larger than this are not opened for editing (they stay as they are on disk).</summary>
    public const long MaxOpenBytes = AttackReader.MaxChars;

    public static string BackupPath => Path.Join(QuarrowStaticClass.pathjsonF, BackupName);

    /// <summary>The file's text for the field, or null and why it cannot be opened.</summary>
    public static (string? text, string? problem) Open()
    {
        string path = QuarrowStaticClass.pathjson;
        try
        {
            if (Directory.Exists(path)) return (null, $"{Path.GetFileName(path)} is a folder, not a file.");
            long size = new FileInfo(path).Length;
            if (size > MaxOpenBytes)
                return (null, $"The attack file is {size / (1 << 20)} MB, more than the editor opens ({MaxOpenBytes / (1 << 20)} MB). It is left as it is; saving keeps it as {BackupName}.");
            return (QuarrowStaticClass.ReadFileAU(), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"The attack file could not be read: {e.Message}");
        }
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
            if (File.Exists(path)) Backup(path);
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
    private static void Backup(string path)
    {
        string temp = BackupPath + ".tmp";
        File.Copy(path, temp, overwrite: true);
        File.Move(temp, BackupPath, overwrite: true);
    }
}
