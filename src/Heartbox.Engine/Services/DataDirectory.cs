namespace Heartbox.Engine;

/// <summary>Where the game keeps what outlives a run: the attack file and the log.</summary>
public static class DataDirectory
{
    public const string AppFolder = "heartbox";

    /// <summary>
    /// The override if given, else $XDG_DATA_HOME/heartbox, else the per-user data folder of the
    /// platform (~/.local/share/heartbox on Linux). The folder is made if it does not exist.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Resolve(string?)"/>, reading the environment through <paramref name="env"/>.</summary>
    public static string Resolve(string? overrideDir, Func<string, string?> env)
    {
        string dir = Path.GetFullPath(Locate(overrideDir, env));
        Directory.CreateDirectory(dir);
        return dir;
    }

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
