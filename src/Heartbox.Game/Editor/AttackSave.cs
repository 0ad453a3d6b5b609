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
            TextFiles.CreateDirectory(QuarrowStaticClass.pathjsonF);
            string path = QuarrowStaticClass.pathjson;
            if (File.Exists(path)) Backup(path);
            QuarrowStaticClass.WriteFileAU(text);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Not saved: {e.Message}";
        }
    }

    // Copied beside the file and renamed into place, so a crash never leaves half a backup.
    private static void Backup(string path)
    {
        string temp = BackupPath + ".tmp";
        File.Copy(path, temp, overwrite: true);
        File.Move(temp, BackupPath, overwrite: true);
    }
}
