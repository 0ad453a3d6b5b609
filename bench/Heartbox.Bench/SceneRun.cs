using Heartbox.Cli;
using Heartbox.Engine;
using Heartbox.Game.Content.Scenes;

namespace Heartbox.Bench;

/// <summary>
/// A real scene as the game runs it: built by the game's own scene table into a runtime with a data
/// folder of its own, stepped at 1/60 s, fed by a committed replay or by no input at all. Add a case
/// here when a fight or screen gets a replay that plays it (tests/replays/*.replay are built in).
/// </summary>
public sealed record SceneCase(string Name, int Scene, int WarmupFrames, string? Replay = null)
{
    public const int SteadyFrames = 1_200;

    /// <summary>The committed replays that play a scene; a scene without one runs with no input.</summary>
    private static readonly Dictionary<int, string> Replays = new()
    {
        [GameScenes.VeltFight] = "velt-win.replay",
        [GameScenes.GrellFight] = "grell-win.replay",
    };

    /// <summary>
    /// Every scene of the game's table, and the states worth a case of their own. Five seconds of
    /// warm-up end in the state that then holds for the 1,200 measured frames: the menu at rest, a
    /// fight under way (the Velt bones from 3.5 s), a screen that is waiting for input.
    /// </summary>
    public static readonly SceneCase[] All =
    [
        .. GameScenes.All.Select(static s => new SceneCase(s.Name, s.Index, 300, Replays.GetValueOrDefault(s.Index))),
        // The loss screen: without input the soul breaks at about 19.5 s.
        new("VeltFight-lost", GameScenes.VeltFight, 1_500),
        // Grell Brom's first line typed out, waiting for Z; and the fight deep in, its acts and turns.
        new("GrellFight-waiting", GameScenes.GrellFight, 300),
        new("GrellFight-acts", GameScenes.GrellFight, 6_000, "grell-win.replay"),
    ];

    public static SceneCase Named(string name) =>
        All.FirstOrDefault(c => c.Name == name) ?? throw new ArgumentException($"No scene case '{name}'; there are: {string.Join(", ", All.Select(c => c.Name))}.");

    public override string ToString() => Name;
}

public sealed class SceneRun : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string _data;
    // Read ahead, so the reader's own work is not counted as the scene's.
    private readonly InputFrame[] _replay;

    public SceneRun(SceneCase c)
    {
        Case = c;
        _data = Directory.CreateTempSubdirectory("heartbox-bench-").FullName;
        _replay = c.Replay != null ? LoadReplay(c.Replay) : [];
        Runtime = new Runtime(GameScenes.Create());
        Runtime.Services.DataPath = _data;
        Runtime.LoadScene(c.Scene);
    }

    public SceneCase Case { get; }
    public Runtime Runtime { get; }
    public long Frames { get; private set; }
    /// <summary>How many frames the replay holds; 0 without one.</summary>
    public long ReplayFrames => _replay.Length;

    public void Step()
    {
        Runtime.Tick(Frame, Frames < _replay.Length ? _replay[Frames] : InputFrame.None);
        Frames++;
    }

    public void Warm()
    {
        while (Frames < Case.WarmupFrames) Step();
    }

    private static InputFrame[] LoadReplay(string name)
    {
        Stream stream = typeof(SceneRun).Assembly.GetManifestResourceStream("replays/" + name)
            ?? throw new ArgumentException($"The bench has no replay '{name}' built in.");
        using ReplayReader reader = ReplayReader.Read(stream, name);
        var frames = new InputFrame[reader.FrameCount];
        for (long i = 0; i < frames.Length; i++) frames[i] = reader.Next();
        return frames;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }
}
