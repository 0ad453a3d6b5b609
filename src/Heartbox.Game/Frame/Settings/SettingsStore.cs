using Heartbox.Engine;

namespace Heartbox.Game.Frame.Settings;

/// <summary>
/// The settings of one run, a service of its runtime. A window run opens it from <c>settings.json</c>
/// in the data directory and writes every change back (a whole-text write renamed over the old file,
/// as the attack save is). Everywhere else (headless, recorded and replayed runs, tests) it holds the
/// defaults in memory and writes nothing, so a replay plays the same whatever the player has set.
///
/// It is also where the settings screen and the window meet while a key is being bound: the screen
/// asks for a key or a button (<see cref="Listening"/>), the window offers the first one pressed.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private SettingsStore(string? path) => FilePath = path;

    /// <summary>The file the settings are kept in; null when they live only for this run.</summary>
    public string? FilePath { get; }

    public GameSettings Current { get; } = new();

    /// <summary>The runtime's settings: the ones opened from the file, or the defaults in memory.</summary>
    public static SettingsStore Of(Runtime rt) => rt.Services.Get(static () => new SettingsStore(null));

    /// <summary>Where the settings live in a data directory.</summary>
    public static string FileIn(string dataDir) => Path.Join(dataDir, FileName);

    /// <summary>
    /// Makes the runtime's settings the ones kept in its data directory; call before its first scene.
    /// A file that cannot be read or holds wrong values gives the defaults for them and a warning in the log.
    /// </summary>
    public static SettingsStore Open(Runtime rt)
    {
        string path = FileIn(rt.Services.DataPath);
        var store = rt.Services.Get(() => new SettingsStore(path));
        TextFiles.RemoveStaleTemporaries(path);
        if (!TextFiles.Exists(path)) return store;
        string text;
        try { text = TextFiles.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            rt.Log.LogWarning($"{FileName} could not be read ({e.Message.TrimEnd('.')}): the game starts with the default settings.");
            return store;
        }
        var problems = new List<string>();
        store.Current.CopyFrom(GameSettings.FromJson(text, problems));
        if (problems.Count > 0)
            rt.Log.LogWarning($"{FileName}: {string.Join("; ", problems)}. Those settings are at their defaults.");
        return store;
    }

    /// <summary>Writes the settings to their file, if they have one; a failure is a warning, and play goes on.</summary>
    public void Save(Runtime rt)
    {
        if (FilePath == null) return;
        try { TextFiles.WriteAllTextAtomic(FilePath, Current.ToJson()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            rt.Log.LogWarning($"{FileName} could not be written ({e.Message.TrimEnd('.')}): the change holds until the game ends.");
        }
    }

    /// <summary>What the screen waits to have pressed: a key (or, with <c>Pad</c>, a gamepad button) for an action.</summary>
    public readonly record struct Wait(VirtualButton Action, bool Pad);

    /// <summary>Set while the screen waits for a key or button to bind; the window offers one then.</summary>
    public Wait? Listening { get; set; }

    /// <summary>The key or button name the window saw pressed for <see cref="Listening"/>, until the screen takes it.</summary>
    public string? Offered { get; private set; }

    /// <summary>The window's report: this key (or pad button) went down while the screen listened.</summary>
    public void Offer(string name)
    {
        if (Listening != null && Offered == null) Offered = name;
    }

    public string? TakeOffered()
    {
        string? o = Offered;
        Offered = null;
        return o;
    }
}
