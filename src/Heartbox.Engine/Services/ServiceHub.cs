namespace Heartbox.Engine;

/// <summary>
/// A service that does its work once a frame, on the main thread, in the frame's input step: it sees
/// the clock, and delivers the callbacks it has for the game there.
/// </summary>
public interface IFrameService
{
    /// <summary><paramref name="now"/>: seconds of the runtime's unheld clock, which goes on under a cover.</summary>
    void Pump(double now);
}

/// <summary>
/// The platform services of one runtime (data directory, links, random numbers) and the services that
/// the game adds of its own (<see cref="Get{T}"/>). Everything here is safe headless: links are only
/// recorded until the desktop host turns on <see cref="UseDesktopBrowser"/>, and the data folder is
/// made only when first asked for.
/// </summary>
public sealed class ServiceHub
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

    private readonly Dictionary<Type, object> _added = new(); // looked up only, never walked
    private readonly List<IFrameService> _frameServices = new();

    /// <summary>
    /// The runtime's one service of type <typeparamref name="T"/>, made by <paramref name="create"/> the
    /// first time it is asked for. One that is an <see cref="IFrameService"/> is pumped every frame from
    /// then on, after those added before it.
    /// </summary>
    public T Get<T>(Func<T> create) where T : class => Get(create, static create => create());

    /// <summary>
    /// As <see cref="Get{T}(Func{T})"/>, made by <paramref name="create"/> from <paramref name="arg"/>:
    /// a static lambda here makes no closure, where a lambda that captured the runtime made one at
    /// every call (several calls a frame).
    /// </summary>
    public T Get<T, TArg>(TArg arg, Func<TArg, T> create) where T : class
    {
        if (_added.TryGetValue(typeof(T), out object? found)) return (T)found;
        T made = create(arg);
        _added[typeof(T)] = made;
        if (made is IFrameService pumped) _frameServices.Add(pumped);
        return made;
    }

    /// <summary>The per-frame services, in the order they were added.</summary>
    public IReadOnlyList<IFrameService> FrameServices => _frameServices;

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
