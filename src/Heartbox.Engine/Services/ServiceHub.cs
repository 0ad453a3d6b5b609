namespace Heartbox.Engine;

/// <summary>
/// The platform services of one runtime (data directory, links, random numbers, ads).
/// Everything here is safe headless: links are only recorded until the desktop host turns on
/// <see cref="UseDesktopBrowser"/>, and the data folder is made only when first asked for.
/// </summary>
public sealed partial class ServiceHub
{
    public const string LogFileName = "heartbox.log";

    private string? _dataPath;
    private int _seed;

    /// <summary>
    /// The persistent data folder (made on first use): set it for --data-dir and in tests;
    /// unset, it is <see cref="DataDirectory.Resolve(string?)"/> without an override.
    /// </summary>
    public string DataPath
    {
        get => _dataPath ??= DataDirectory.Resolve(null);
        set => _dataPath = DataDirectory.Resolve(value);
    }

    /// <summary>Opens http(s) links; records them only, until <see cref="UseDesktopBrowser"/>.</summary>
    public LinkOpener Links { get; set; } = LinkOpener.Recording();

    /// <summary>The seeded random numbers of the game; same seed, same numbers.</summary>
    public RandomSource Random { get; private set; } = new(0);

    /// <summary>Setting the seed starts the random sequence of that seed anew.</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            Random = new RandomSource(value);
        }
    }

    /// <summary>Links from now on start the desktop's browser.</summary>
    public void UseDesktopBrowser() => Links.Launcher = LinkOpener.StartDetached;

    /// <summary>
    /// Sends <paramref name="log"/> to the console and to heartbox.log in the data folder; a log file
    /// that cannot be written is told once on <paramref name="notices"/> (standard error by default).
    /// </summary>
    public FileLogSink AttachLog(DebugLog log, bool console = true, TextWriter? notices = null)
    {
        if (console) log.AddConsoleSink();
        Links.Log ??= log;
        return log.AddFileSink(Path.Combine(DataPath, LogFileName), notices ?? Console.Error);
    }
}
