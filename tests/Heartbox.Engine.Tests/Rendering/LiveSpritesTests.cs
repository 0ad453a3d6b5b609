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
            LiveSprites.Of(rt).Tidy(); // as each drawn frame does
            Check(rt, what + ", a frame later");
        }
    }

    /// <summary>
    /// Renderers switched on out of creation order join at the end; once the holes left by those
    /// switched off are a quarter of the list, it is closed up in creation order again.
    /// </summary>
    [Fact]
    public void Closing_the_holes_puts_the_renderers_back_in_creation_order()
    {
        using var rt = new Runtime();
        var objects = Enumerable.Range(0, 40).Select(i => new GameObject("r" + i)).ToList();
        foreach (GameObject o in objects) o.AddComponent<SpriteRenderer>();
        foreach (GameObject o in objects) o.SetActive(false);
        for (int i = objects.Count - 1; i >= 0; i--) objects[i].SetActive(true); // the last made first
        LiveSprites live = LiveSprites.Of(rt);
        live.Tidy();
        Assert.Equal(objects.Count, live.Count); // nothing left, nothing to close up
        for (int i = 0; i < objects.Count; i += 3) objects[i].SetActive(false);
        live.Tidy();
        var on = objects.Where(o => o.activeSelf).Select(o => o.GetComponent<SpriteRenderer>()).ToList();
        var listed = Enumerable.Range(0, live.Count).Select(i => live[i]).ToList();
        Assert.Equal(on, listed);
        Check(rt, "closing up");

        // With no drawing to tidy it, switching on and off for a long time keeps the list its size.
        for (int i = 0; i < 1000; i++) objects[i % objects.Count].SetActive(!objects[i % objects.Count].activeSelf);
        Assert.InRange(live.Count, 0, 2 * objects.Count);
        Check(rt, "a thousand switches");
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
        var listed = Enumerable.Range(0, live.Count).Select(i => live[i]).OfType<SpriteRenderer>().ToList();
        Assert.True(Enumerable.Range(0, live.Count).All(i => live[i] is not { } r || r.liveSlot == i + 1), $"after {after}: a renderer does not know its place");
        var on = rt.Tracked<SpriteRenderer>().Where(c => c.isActiveAndEnabled).Cast<SpriteRenderer>().ToHashSet();
        Assert.True(listed.Count == listed.Distinct().Count(), $"after {after}: a renderer listed twice");
        Assert.True(on.SetEquals(listed), $"after {after}: listed {listed.Count}, on {on.Count}");
    }
}
