/*
 * Tests what Instantiate carries into a copy, when a delayed Destroy takes effect, and how scenes
 * are switched, reloaded and built. The small components above the test class hold references or
 * count calls, and the tests read those fields back. Each test creates its own Runtime first,
 * because the GameObjects made afterwards are given none and still end up in it. Time moves only
 * when a test calls Tick or RunFor, so what is asserted without such a call in between has
 * happened at once.
 */
using System.Numerics;

namespace Heartbox.Engine.Tests.Core;

/// <summary>
/// Plain data, not a component: a copy needs its own Entry, with target turned to the copied child
/// and time carried over.
/// </summary>
[Serializable]
public sealed class Entry
{
    public GameObject target = null!;
    public float time;
}

/// <summary>
/// Has a field for each kind of reference a copy must sort out: an object, a component, a
/// transform, a mixed list, and a list of plain data that itself points at an object.
/// </summary>
public sealed class Linker : Component
{
    public GameObject child = null!;
    public Linker? sibling;
    public Transform outside = null!;
    public List<GameObject> items = new();
    public List<Entry> entries = new();
    public int awakes;
    /// <summary>
    /// The template's 99 must not reach the copy, and neither does the initializer's 7: the test
    /// expects 0 there.
    /// </summary>
    [NonSerialized] public int engineState = 7;
    public override void Awake() => awakes++;
}

public sealed class Counter : Component
{
    public static int created;
    public int value;
    public override void Awake() => created++;
}

public sealed class Tally : Component
{
    public int presses;
    public string typed = "";
    public void Press() => presses++;
    public void Type(string s) => typed = s;
}

public sealed class Ticking : Component
{
    public int updates, steps;
    public override void Update() => updates++;
    public override void FixedUpdate() => steps++;
}

public class CopyAndSceneTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_copy_points_into_itself_and_keeps_outside_references()
    {
        using var rt = new Runtime();
        var outside = new GameObject("outside");
        GameObject template = null!;
        Linker root = null!, inner = null!;
        rt.Build(() =>
        {
            template = new GameObject("template");
            var child = new GameObject("child");
            child.transform.SetParent(template.transform);
            child.transform.localPosition = new Vector3(1, 2, 0);
            inner = child.AddComponent<Linker>();
            root = template.AddComponent<Linker>(l =>
            {
                l.child = child;
                l.outside = outside.transform;
                l.items.Add(child);
                l.items.Add(outside);
                l.entries.Add(new Entry { target = child, time = 1.5f });
            });
            root.sibling = inner;
            root.engineState = 99;
            // Still inside Build, so the template is off before its callbacks come and its awakes
            // stays 0. A count already raised would be copied and spoil the 0 and 1 expected
            // below.
            template.SetActive(false);
        });

        GameObject copy = GameObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var c = copy.GetComponent<Linker>()!;
        GameObject copiedChild = copy.transform.GetChild(0).gameObject;

        Assert.NotSame(root, c);
        Assert.Same(copiedChild, c.child);
        Assert.Same(copiedChild.GetComponent<Linker>(), c.sibling);
        Assert.Same(outside.transform, c.outside);
        Assert.Equal([copiedChild, outside], c.items);
        Assert.NotSame(root.items, c.items);
        Assert.NotSame(root.entries[0], c.entries[0]);
        Assert.Same(copiedChild, c.entries[0].target);
        Assert.Equal(1.5f, c.entries[0].time);
        Assert.Equal(0, c.engineState); // engine state starts fresh in the copy
        // The child keeps its local (1, 2, 0) under a root placed at (5, 0, 0), so it stands at
        // (6, 2, 0).
        Assert.Equal(new Vector3(6, 2, 0), copiedChild.transform.position);
        Assert.False(copy.activeSelf); // copied inactive: no callbacks yet
        Assert.Equal(0, c.awakes);
        copy.SetActive(true);
        Assert.Equal(1, c.awakes);
        // Turning the copy's references to the copy must leave the template's own as they were.
        Assert.Same(template, root.gameObject);
        Assert.Same(inner, root.sibling);
    }

    [Fact]
    public void A_copy_has_its_own_handler_lists_and_its_handlers_act_on_the_copy()
    {
        using var rt = new Runtime();
        Tally outside = new GameObject("outside").AddComponent<Tally>();
        GameObject template = null!;
        rt.Build(() =>
        {
            template = new GameObject("template");
            Tally own = template.AddComponent<Tally>();
            var button = template.AddComponent<UIButton>();
            button.onClick.Add(own.Press);              // a method of a component of the template
            button.onClick.Add(() => own.presses += 10); // a closure over one
            button.onClick.Add(outside.Press);          // outside the template: stays
            template.AddComponent<UIInputField>().onValueChanged.Add(own.Type);
        });

        GameObject copy = GameObject.Instantiate(template);
        UIButton copied = copy.GetComponent<UIButton>()!, original = template.GetComponent<UIButton>()!;
        Assert.NotSame(original.onClick, copied.onClick);
        Assert.NotSame(original.onPress, copied.onPress);
        Assert.NotSame(template.GetComponent<UIInputField>()!.onValueChanged, copy.GetComponent<UIInputField>()!.onValueChanged);

        foreach (Action a in copied.onClick) a();
        copy.GetComponent<UIInputField>()!.onValueChanged[0]("hello");
        // Press adds 1 and the closure 10, both on the copy's Tally, which makes 11; the third
        // handler goes to outside.
        Assert.Equal((11, "hello"), (copy.GetComponent<Tally>()!.presses, copy.GetComponent<Tally>()!.typed));
        Assert.Equal((0, ""), (template.GetComponent<Tally>()!.presses, template.GetComponent<Tally>()!.typed));
        Assert.Equal(1, outside.presses);

        copied.onPress.Add(outside.Press);
        Assert.Empty(original.onPress);
    }

    [Fact]
    public void Destroy_after_a_delay_removes_the_object_then()
    {
        using var rt = new Runtime();
        var go = new GameObject("doomed");
        GameObject.Destroy(go, 0.5f);
        // 0.45 s stops short of the 0.5 s delay and the further 0.1 s passes it, about three
        // frames to either side, so rounding of the frame time can't decide the result.
        rt.RunFor(0.45f, Frame);
        Assert.Same(go, rt.Find("doomed"));
        rt.RunFor(0.1f, Frame);
        Assert.Null(rt.Find("doomed"));
        Assert.False(go.IsAlive);
    }

    [Fact]
    public void An_asynchronous_switch_takes_effect_at_the_next_frame_and_survivors_stay()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "zero", rt => { new GameObject("menu"); var keep = new GameObject("keep"); GameObject.DontDestroyOnLoad(keep); });
        scenes.Register(1, "one", rt => new GameObject("fight").AddComponent<Counter>());
        using var rt = new Runtime(scenes);
        rt.LoadScene(0);
        rt.Tick(Frame);
        var keep = rt.Find("keep");
        // Only notes the request: menu and the active index stay as they are until the next Tick.
        rt.LoadSceneAsync(1);
        Assert.NotNull(rt.Find("menu"));
        Assert.Equal(0, rt.ActiveSceneIndex);
        rt.Tick(Frame);
        Assert.Equal(1, rt.ActiveSceneIndex);
        Assert.Null(rt.Find("menu"));
        Assert.NotNull(rt.Find("fight"));
        Assert.Same(keep, rt.Find("keep"));
        // An index with no scene registered fails in the call itself, not at the next frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.LoadSceneAsync(7));
    }

    [Fact]
    public void A_reload_at_once_rebuilds_the_running_scene_with_fresh_values()
    {
        var scenes = new SceneRegistry();
        scenes.Register(1, "one", rt => new GameObject("fight").AddComponent<Counter>(c => c.value = 20));
        using var rt = new Runtime(scenes);
        rt.LoadScene(1);
        rt.Tick(Frame);
        var first = rt.Find("fight")!.GetComponent<Counter>()!;
        // Changed on purpose, so that 20 can only come from the builder running again.
        first.value = 0;
        // No Tick follows: the old object is dead and the new one found as soon as LoadScene
        // returns.
        rt.LoadScene(rt.ActiveSceneIndex);
        var second = rt.Find("fight")!.GetComponent<Counter>()!;
        Assert.NotSame(first, second);
        Assert.Equal(20, second.value);
        Assert.False(first.IsAlive);
    }

    [Fact]
    public void Scene_objects_get_their_callbacks_after_the_whole_scene_is_built()
    {
        var scenes = new SceneRegistry();
        Linker? seen = null;
        scenes.Register(0, "zero", rt =>
        {
            var a = new GameObject("a").AddComponent<Linker>();
            Assert.Equal(0, a.awakes); // fields can still be set here
            var b = new GameObject("b");
            a.child = b;
            seen = a;
        });
        using var rt = new Runtime(scenes);
        rt.LoadScene(0);
        // Awake has run once by the time LoadScene returns, with no Tick in between.
        Assert.Equal(1, seen!.awakes);
    }

    /// <summary>A copy of an object that is on and running runs each frame as the original does, from its first frame.</summary>
    [Fact]
    public void A_copy_of_a_running_component_runs_too()
    {
        using var rt = new Runtime();
        var original = new GameObject("running");
        Ticking ticking = original.AddComponent<Ticking>();
        // 0.02 s a frame matches the physics step, so each Tick brings one Update and one
        // FixedUpdate.
        for (int f = 0; f < 5; f++) rt.Tick(0.02f);
        Assert.Equal(5, ticking.steps);
        Ticking copy = GameObject.Instantiate(original).GetComponent<Ticking>()!;
        (int updates, int steps) = (copy.updates, copy.steps);
        // The copy's counts are read beforehand as a baseline, since it may start with the
        // original's counts; only the growth over these five frames matters.
        for (int f = 0; f < 5; f++) rt.Tick(0.02f);
        Assert.Equal((updates + 5, steps + 5), (copy.updates, copy.steps));
        Assert.Equal((10, 10), (ticking.updates, ticking.steps));
    }
}
