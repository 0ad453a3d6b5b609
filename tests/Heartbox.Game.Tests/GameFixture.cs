using Heartbox.Engine;
using Heartbox.Game.Scenes;

namespace Heartbox.Game.Tests;

/// <summary>
/// A runtime with the game's scenes and a data directory of its own (deleted afterwards), stepped at a
/// fixed 1/60 s. Make one per test: <c>using var game = new GameFixture(GameScenes.GrellFight);</c>
/// </summary>
public sealed class GameFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameFixture(int? scene = null, bool editor = false)
    {
        DataDir = Path.Join(Path.GetTempPath(), "heartbox-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Runtime = new Runtime(GameScenes.Create()) { EditorMode = editor };
        Runtime.Services.DataPath = DataDir;
        if (scene is int s) Load(s);
    }

    public Runtime Runtime { get; }
    public string DataDir { get; }

    /// <summary>Loads a scene at once, as the game starts in one.</summary>
    public GameFixture Load(int scene)
    {
        Runtime.MakeCurrent();
        Runtime.LoadScene(scene);
        return this;
    }

    /// <summary>Runs frames, each with the same input (none by default).</summary>
    public void Step(int frames = 1, InputFrame? input = null)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(Frame, input);
    }

    public void StepSeconds(float seconds)
    {
        Runtime.MakeCurrent();
        Runtime.RunFor(seconds, Frame);
    }

    /// <summary>The component on the active object of that name; fails the test when there is none.</summary>
    public T Get<T>(string objectName) where T : class
    {
        Runtime.MakeCurrent();
        GameObject go = Runtime.Find(objectName) ?? throw new Xunit.Sdk.XunitException($"No active object '{objectName}'.");
        return go.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException($"'{objectName}' has no {typeof(T).Name}.");
    }

    /// <summary>The on-screen buttons of the running scene.</summary>
    public IEnumerable<UIButton> Buttons() => Runtime.Tracked<UIElement>().OfType<UIButton>();

    public IEnumerable<GameObject> Named(string name) => Runtime.Objects.Where(o => o.name == name && o.IsAlive);

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
