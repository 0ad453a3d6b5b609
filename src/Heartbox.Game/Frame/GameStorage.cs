using System.Runtime.CompilerServices;
using Heartbox.Engine;

namespace Heartbox.Game.Frame;

/// <summary>
/// Where each runtime keeps its persistent data, and whole-text writes that never leave half a file.
/// A small stand-in of the game's own until the engine's storage services are in; everything that
/// touches the disk goes through here, so the switch is one file.
/// </summary>
internal static class GameStorage
{
    private static readonly ConditionalWeakTable<Runtime, string> DataDirs = new();

    /// <summary>Sets the runtime's data directory (the command line's --data-dir, a test's temp folder).</summary>
    public static void SetDataDirectory(Runtime runtime, string directory) =>
        DataDirs.AddOrUpdate(runtime, Path.GetFullPath(directory));

    public static string DataDirectory(Runtime runtime) =>
        DataDirs.TryGetValue(runtime, out string? dir) ? dir : DefaultDataDirectory();

    /// <summary>$XDG_DATA_HOME/heartbox, else ~/.local/share/heartbox.</summary>
    public static string DefaultDataDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Join(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Join(root, "heartbox");
    }

    /// <summary>Writes the whole text to a temporary file beside the target and renames it into place.</summary>
    public static void WriteAllTextAtomic(string path, string text)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        string temp = Path.Join(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        try
        {
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
