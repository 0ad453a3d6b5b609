namespace Heartbox.Engine.Tests.Rendering;

public class LiveSpritesTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The drawing walks the list of renderers that are on instead of all of them: after every way of
    /// switching renderers on and off, in a frame or between frames, the list holds exactly the
    /// renderers that are active and enabled, each once.
    /// </summary>
    [Fact]
    public void The_renderers_that_are_on_are_exactly_the_active_and_enabled_ones()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "first", _ => Make("first", 3));
        scenes.Register(1, "second", _ => Make("second", 2));
        using var rt = new Runtime(scenes);
        rt.LoadScene(0);
        Check(rt, "loaded");

        GameObject Named(string n) => rt.Tracked<SpriteRenderer>().Select(c => c.gameObject).First(g => g.name == n);
        SpriteRenderer R(string n) => Named(n).GetComponent<SpriteRenderer>()!;
        GameObject template = null!;
        var steps = new (string what, Action act)[]
        {
            ("parent off", () => Named("first").SetActive(false)),
            ("child off under an inactive parent", () => Named("first1").SetActive(false)),
            ("parent on, child stays off", () => Named("first").SetActive(true)),
            ("renderer disabled", () => R("first0").enabled = false),
            ("renderer disabled while its object is off", () => { Named("first2").SetActive(false); R("first2").enabled = false; Named("first2").SetActive(true); }),
            ("renderer enabled", () => { R("first0").enabled = true; R("first2").enabled = true; }),
            ("renderer added to an inactive object", () => Named("first1").AddComponent<SpriteRenderer>()),
            ("inactive object on, with two renderers", () => Named("first1").SetActive(true)),
            ("template made inactive", () => { template = new GameObject("template"); template.AddComponent<SpriteRenderer>(); template.SetActive(false); }),
            ("copies of an inactive template", () => { for (int i = 0; i < 40; i++) GameObject.Instantiate(template); }),
            ("copies switched on", () => { foreach (var c in rt.Tracked<SpriteRenderer>().Where(c => c.name.StartsWith("template(")).ToList()) c.gameObject.SetActive(true); }),
            ("a renderer destroyed", () => Component.Destroy(R("first0"))),
            ("an object destroyed", () => GameObject.Destroy(Named("first2"))),
            ("an object destroyed at once", () => rt.DestroyImmediate(Named("first1"))),
            ("another scene", () => rt.LoadScene(1)),
        };
        foreach (var (what, act) in steps)
        {
            act();
            Check(rt, what);
            rt.Tick(Frame, InputFrame.None);
            Check(rt, what + ", a frame later");
        }
    }

    private static void Make(string name, int children)
    {
        var root = new GameObject(name);
        root.AddComponent<SpriteRenderer>();
        for (int i = 0; i < children; i++)
        {
            var child = new GameObject(name + i);
            child.transform.SetParent(root.transform);
            child.AddComponent<SpriteRenderer>();
        }
    }

    private static void Check(Runtime rt, string after)
    {
        LiveSprites live = LiveSprites.Of(rt);
        var listed = Enumerable.Range(0, live.Count).Select(i => live[i]).ToList();
        var on = rt.Tracked<SpriteRenderer>().Where(c => c.isActiveAndEnabled).Cast<SpriteRenderer>().ToHashSet();
        Assert.True(listed.Count == listed.Distinct().Count(), $"after {after}: a renderer listed twice");
        Assert.True(on.SetEquals(listed), $"after {after}: listed {listed.Count}, on {on.Count}");
    }
}
