namespace Heartbox.Engine.Tests.Core;

/// <summary>Counts the physics steps of each frame since its scene began.</summary>
public sealed class StepsPerFrame : Component
{
    public readonly List<int> steps = new();
    private int _now;
    public override void FixedUpdate() => _now++;
    public override void Update()
    {
        steps.Add(_now);
        _now = 0;
    }
}

/// <summary>
/// A scene's physics steps fall from its own start: one loaded late in a session, at any clock, steps
/// frame by frame as one the game started in, which is what lets a run kept in a session play back
/// from a fresh start.
/// </summary>
public class SceneStartTests
{
    private const int Menu = 0, Fight = 1;

    private static Runtime Game()
    {
        var scenes = new SceneRegistry();
        scenes.Register(Menu, "menu", _ => new GameObject("menu"));
        scenes.Register(Fight, "fight", _ => new GameObject("fight").AddComponent<StepsPerFrame>());
        return new Runtime(scenes);
    }

    private static List<int> FirstFrames(Runtime rt, int frames)
    {
        var counter = rt.Find("fight")!.GetComponent<StepsPerFrame>()!;
        for (int i = 0; i < frames; i++) rt.Tick(1f / 60);
        return counter.steps;
    }

    [Theory]
    [InlineData(1, 1f / 60, false)]
    [InlineData(7, 1f / 60, false)]
    [InlineData(5, 1f / 144, false)]
    [InlineData(3, 0.0371f, false)]
    [InlineData(7, 1f / 60, true)]
    [InlineData(4, 0.013f, true)]
    public void A_scene_loaded_at_any_clock_steps_as_a_fresh_start(int menuFrames, float menuFrame, bool atOnce)
    {
        using Runtime fresh = Game();
        fresh.LoadScene(Fight);
        List<int> expected = FirstFrames(fresh, 40);

        using Runtime late = Game();
        late.LoadScene(Menu);
        for (int i = 0; i < menuFrames; i++) late.Tick(menuFrame);
        if (atOnce) late.LoadScene(Fight);
        else
        {
            // A load asked for now takes effect at the next frame's start: that frame is the scene's first.
            late.LoadSceneAsync(Fight);
            late.Tick(1f / 60);
            late.Find("fight")!.GetComponent<StepsPerFrame>()!.steps.Clear();
            expected.RemoveAt(0);
            expected = expected[..39];
            Assert.Equal(expected, FirstFrames(late, 39));
            return;
        }
        Assert.Equal(expected, FirstFrames(late, 40));
    }
}
