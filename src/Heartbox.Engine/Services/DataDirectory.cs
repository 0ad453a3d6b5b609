using System.Text;

namespace Heartbox.Engine;

/// <summary>A data folder that cannot be used: <see cref="Reason"/> says why in a few words.</summary>
public sealed class DataDirectoryException(string path, string reason)
    : IOException($"the data directory {Excerpt.OfPath(path)} cannot be used: {reason}")
{
    public string Path { get; } = path;
    public string Reason { get; } = reason;
}

/// <summary>Where the game keeps what outlives a run: the attack file and the log.</summary>
public static class DataDirectory
{
    public const string AppFolder = "heartbox";

    /// <summary>
    /// The override if given, else $XDG_DATA_HOME/heartbox, else the per-user data folder of the
    /// platform (~/.local/share/heartbox on Linux). The folder is made if it does not exist; one that
    /// cannot be used throws a <see cref="DataDirectoryException"/> saying why.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Resolve(string?)"/>, reading the environment through <paramref name="env"/>.</summary>
    public static string Resolve(string? overrideDir, Func<string, string?> env)
    {
        string named = Locate(overrideDir, env);
        string dir;
        try { dir = Path.GetFullPath(named); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataDirectoryException(named, "the name is not a valid path");
        }
        if (Encoding.UTF8.GetByteCount(dir) >= MaxPathBytes || dir.Split(Path.DirectorySeparatorChar).Any(p => Encoding.UTF8.GetByteCount(p) > MaxNameBytes))
            throw new DataDirectoryException(dir, "the path is too long");
        try
        {
            if (PlainFiles.NotAFolder(dir, out _) is string reason) throw new DataDirectoryException(dir, reason);
            if (PlainFiles.KindOf(dir) == FileKind.Missing) Directory.CreateDirectory(dir);
            if (PlainFiles.WriteProblem(dir) is string cannot) throw new DataDirectoryException(dir, cannot);
        }
        catch (UnauthorizedAccessException) { throw new DataDirectoryException(dir, "no permission to make or reach it"); }
        catch (Exception e) when (e is IOException and not DataDirectoryException)
        {
            throw new DataDirectoryException(dir, Excerpt.Of(e.Message, Excerpt.PathLength));
        }
        return dir;
    }

    // Linux's limits: a whole path and one name in it, in bytes.
    private const int MaxPathBytes = 4096, MaxNameBytes = 255;

    private static string Locate(string? overrideDir, Func<string, string?> env)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return overrideDir;

        // XDG only means something on Linux and the BSDs; elsewhere the platform's own folder wins.
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            string? xdg = env("XDG_DATA_HOME");
            // The XDG rules say a relative value is invalid and must be ignored.
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
            return Path.Combine(Home(env), ".local", "share", AppFolder);
        }
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Home(env), "Library", "Application Support", AppFolder);
        string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        return Path.Combine(string.IsNullOrEmpty(appData) ? Home(env) : appData, AppFolder);
    }

    private static string Home(Func<string, string?> env)
    {
        string? home = env("HOME");
        if (!string.IsNullOrWhiteSpace(home)) return home;
        string profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // Without any home (a bare container) fall back to the working folder rather than fail.
        return string.IsNullOrEmpty(profile) ? Directory.GetCurrentDirectory() : profile;
    }
}
