using Heartbox.Cli;
using Heartbox.Engine;
using Heartbox.Game.Scenes;
using Heartbox.Game.Editor;
using Heartbox.Game.Frame;

namespace Heartbox.Bench;

/// <summary>
/// A real scene as the game runs it: built by the game's own scene table into a runtime with a data
/// folder of its own, stepped at 1/60 s, fed by a committed replay or by no input at all. Add a case
/// here when a fight or screen gets a replay that plays it (tests/replays/*.replay are built in).
/// </summary>
public sealed record SceneCase(string Name, int Scene, int WarmupFrames, string? Replay = null)
{
    public const int SteadyFrames = 1_200;

    /// <summary>The attack file in the data folder when the scene loads; null for none (the editor then writes its sample).</summary>
    public Func<string>? AttackFile { get; init; }

    /// <summary>Without a replay: the input of each frame, to bring the scene to the state measured (a press, a click).</summary>
    public Func<Runtime, long, InputFrame>? Input { get; init; }

    /// <summary>The committed replays that play a scene; a scene without one runs with no input.</summary>
    private static readonly Dictionary<int, string> Replays = new()
    {
        [GameScenes.VeltFight] = "velt-win.replay",
        [GameScenes.GrellFight] = "grell-win.replay",
        [GameScenes.LuntFight] = "lunt-win.replay",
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
        // The soul left standing: it breaks at 34 s.
        new("GrellFight-idle-loss", GameScenes.GrellFight, 300, "grell-idle-loss.replay"),
        // Lunt: the monologue being typed; a player's turn with its strike and the first attack; the ending.
        new("LuntFight-talk", GameScenes.LuntFight, 1_500, "lunt-win.replay"),
        new("LuntFight-battle", GameScenes.LuntFight, 3_300, "lunt-win.replay"),
        new("LuntFight-ending", GameScenes.LuntFight, 21_600, "lunt-win.replay"),
        // The editor with its sample, the preview playing it from 2 s on (its loop is the turn).
        new("AttackEditor-playing", GameScenes.AttackEditor, 300) { Input = ClickAt("Play", 120) },
        // The test battle playing the sample turn after turn from Z at 4 s, measured from its second
        // turn (each bone makes its slide at its first move); the soul standing still lives through it.
        new("EditorTestBattle-sample", GameScenes.EditorTestBattle, 960) { AttackFile = DemoEdi.Sample, Input = PressAt(VirtualButton.Confirm, 240) },
        // The benches' 10,000 bones, kept clear of the soul: the preview playing them, and the test
        // battle from its second turn (the first is 4 to 16 s).
        new("AttackEditor-10k", GameScenes.AttackEditor, 300) { AttackFile = TenThousand, Input = ClickAt("Play", 120) },
        new("EditorTestBattle-10k", GameScenes.EditorTestBattle, 1_080) { AttackFile = TenThousand, Input = PressAt(VirtualButton.Confirm, 240) },
    ];

    private static string TenThousand() => AttackLoadBench.Attack(10_000, spareSoul: true);

    /// <summary>A press of <paramref name="button"/> held for six frames from <paramref name="frame"/> on.</summary>
    private static Func<Runtime, long, InputFrame> PressAt(VirtualButton button, long frame) =>
        (_, f) => f >= frame && f < frame + 6 ? InputFrame.None with { Buttons = button } : InputFrame.None;

    /// <summary>A click on the middle of the button named <paramref name="name"/>, six frames down from <paramref name="frame"/> on.</summary>
    private static Func<Runtime, long, InputFrame> ClickAt(string name, long frame) => (rt, f) =>
    {
        if (f < frame || f > frame + 6) return InputFrame.None;
        RectF r = rt.Find(name)!.GetComponent<UIButton>()!.rect;
        return InputFrame.None with { Pointer = r.center, PointerDown = f < frame + 6 };
    };

    /// <summary>The cases named on the command line, or <paramref name="all"/> for none; false (the reason written) for an unknown name.</summary>
    public static bool TryPick(string[] names, SceneCase[] all, TextWriter output, out SceneCase[] cases)
    {
        try { cases = names.Length == 0 ? all : names.Select(Named).ToArray(); }
        catch (ArgumentException e)
        {
            output.WriteLine(e.Message);
            cases = [];
            return false;
        }
        return true;
    }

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
        if (c.AttackFile != null)
        {
            string file = QuarrowStaticClass.AttackFileIn(_data);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, c.AttackFile());
        }
        Runtime.LoadScene(c.Scene);
    }

    public SceneCase Case { get; }
    public Runtime Runtime { get; }
    public long Frames { get; private set; }
    /// <summary>How many frames the replay holds; 0 without one.</summary>
    public long ReplayFrames => _replay.Length;

    public void Step()
    {
        InputFrame input = Frames < _replay.Length ? _replay[Frames] : Case.Input?.Invoke(Runtime, Frames) ?? InputFrame.None;
        Runtime.Tick(Frame, input);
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
