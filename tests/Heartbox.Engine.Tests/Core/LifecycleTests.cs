using System.Collections;

namespace Heartbox.Engine.Tests.Core;

public sealed class Recorder : Component
{
    public List<string> log = new();
    public string label = "";
    public override void Awake() => log.Add($"{label}:Awake");
    public override void OnEnable() => log.Add($"{label}:OnEnable");
    public override void Start() => log.Add($"{label}:Start");
    public override void Update() => log.Add($"{label}:Update");
    public override void FixedUpdate() => log.Add($"{label}:FixedUpdate");
    public override void OnDisable() => log.Add($"{label}:OnDisable");
    public override void OnDestroy() => log.Add($"{label}:OnDestroy");
    public void Later() => log.Add($"{label}:Later");

    public IEnumerator EveryFrame()
    {
        while (true)
        {
            log.Add($"{label}:Routine");
            yield return null;
        }
    }
}

public class LifecycleTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Callbacks_run_in_frame_order_from_creation()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>(c => { c.log = log; c.label = "a"; });
        Assert.Equal(["a:Awake", "a:OnEnable"], log);
        rt.Tick(Frame);
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update"], log);
        log.Clear();
        rt.Tick(Frame); // clock 0.0333: the first physics step at 0.02 runs before Update
        Assert.Equal(["a:FixedUpdate", "a:Update"], log);
    }

    [Fact]
    public void Delayed_call_runs_after_deactivation_and_ends_with_destruction()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>(c => { c.log = log; c.label = "a"; });
        r.Invoke(nameof(Recorder.Later), 0.1f);
        r.Invoke(nameof(Recorder.Later), 0.5f);
        go.SetActive(false);
        rt.RunFor(0.2f);
        Assert.Contains("a:Later", log);
        GameObject.Destroy(go);
        rt.RunFor(0.5f);
        Assert.Single(log, l => l == "a:Later");
        Assert.Throws<MissingMethodException>(() => new GameObject("b").AddComponent<Recorder>().Invoke("Nope", 1));
    }

    [Fact]
    public void Routine_stops_at_deactivation_and_does_not_resume()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>(c => { c.log = log; c.label = "a"; });
        var handle = r.StartCoroutine(r.EveryFrame());
        rt.Run(3);
        int before = log.Count(l => l == "a:Routine");
        Assert.Equal(4, before); // once at start, then one per frame
        go.SetActive(false);
        go.SetActive(true);
        rt.Run(3);
        Assert.Equal(before, log.Count(l => l == "a:Routine"));
        Assert.False(handle.IsRunning);
        handle.Stop();
    }

    [Fact]
    public void Find_sees_active_objects_only()
    {
        using var rt = new Runtime();
        var a = new GameObject("x");
        var b = new GameObject("x");
        Assert.Same(a, GameObject.Find("x"));
        a.SetActive(false);
        Assert.Same(b, GameObject.Find("x"));
        b.SetActive(false);
        Assert.Null(GameObject.Find("x"));
    }
}

public class LeaveGuardTests
{
    [Fact]
    public void A_guard_holds_the_close_until_the_game_goes_on()
    {
        using var rt = new Runtime();
        Assert.True(rt.RequestClose()); // no guard: closes at once
        using var guarded = new Runtime();
        var asked = new List<int?>();
        Action? held = null;
        guarded.LeaveGuard = (to, go) => { asked.Add(to); held = go; return false; };
        Assert.False(guarded.RequestClose());
        Assert.Equal([null], asked);
        Assert.False(guarded.QuitRequested);
        held!();
        Assert.True(guarded.QuitRequested);
    }

    [Fact]
    public void Every_scene_switch_asks_the_guard_once_and_a_held_one_happens_when_the_guard_goes_on()
    {
        var scenes = new SceneRegistry();
        scenes.Register(0, "a", _ => new GameObject("a"));
        scenes.Register(1, "b", _ => new GameObject("b"));
        using var rt = new Runtime(scenes);
        rt.LoadScene(0);
        var asked = new List<int?>();
        Action? held = null;
        rt.LeaveGuard = (to, go) => { asked.Add(to); held = go; return false; };

        rt.LoadSceneAsync(1);
        rt.LoadScene(0); // a reload would lose the same work
        Assert.Null(rt.PendingSceneIndex);
        Assert.Equal([1, 0], asked);

        // A leave that does more than switch is asked about once, before any of it.
        int steps = 0;
        rt.Leave(1, () => { steps++; rt.LoadSceneAsync(1); });
        Assert.Equal((0, 3), (steps, asked.Count));
        held!();
        Assert.Equal((1, 3), (steps, asked.Count));
        Assert.Equal(1, rt.PendingSceneIndex);

        rt.LeaveGuard = (_, _) => true; // lets it go at once
        rt.LoadSceneAsync(0);
        Assert.Equal(0, rt.PendingSceneIndex);
    }

    /// <summary>Switches another object on or off from its Update, once, in a chosen frame.</summary>
    public sealed class Switcher : Component
    {
        public GameObject? target;
        public bool on;
        public int atFrame;
        public List<string> log = new();

        public override void Update()
        {
            log.Add($"{name}:Update");
            if (Time.frameCount == atFrame) target!.SetActive(on);
        }
    }

    /// <summary>
    /// Three objects made in order a, b, c, each with an Update; in frame 3 one of them switches
    /// another off or (after it was off since frame 2) on again. What runs in that frame follows
    /// creation order as if every component were walked: one switched on after the caller runs
    /// in that frame, one before it waits for the next; one switched off later in the order is skipped.
    /// </summary>
    [Theory]
    [InlineData("a", "c", true, "a b c | a b c")]
    [InlineData("c", "a", true, "b c | a b c")]
    [InlineData("a", "c", false, "a b | a b")]
    [InlineData("c", "a", false, "a b c | b c")]
    [InlineData("b", "b", false, "a b c | a c")]
    public void Objects_switched_from_an_update_run_in_creation_order(string caller, string target, bool on, string frames34)
    {
        const float Frame = 1f / 60f;
        using var rt = new Runtime();
        var log = new List<string>();
        var objects = new Dictionary<string, GameObject>();
        foreach (string n in new[] { "a", "b", "c" })
        {
            objects[n] = new GameObject(n);
            objects[n].AddComponent<Switcher>(s => s.log = log);
        }
        var sw = objects[caller].GetComponent<Switcher>()!;
        (sw.target, sw.on, sw.atFrame) = (objects[target], on, 3);
        rt.Tick(Frame);
        if (on) objects[target].SetActive(false);
        rt.Tick(Frame);
        log.Clear();
        rt.Tick(Frame);
        log.Add("|");
        rt.Tick(Frame);
        Assert.Equal(frames34, string.Join(" ", log).Replace(":Update", ""));
    }

}

/// <summary>Components that take themselves off the every-frame walk while they have nothing to do.</summary>
public class RestingUpdateTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Logs its Update; rests after it in a chosen frame, and wakes another in a chosen frame.</summary>
    public sealed class Rester : Component
    {
        public List<string> log = new();
        public int restAt = -1, wakeAt = -1, switchAt = -1;
        public Rester? wakes;

        public override void Update()
        {
            log.Add(name);
            if (Time.frameCount == wakeAt) wakes!.Wake();
            if (Time.frameCount == switchAt)
            {
                wakes!.gameObject.SetActive(false);
                wakes.gameObject.SetActive(true);
            }
            if (Time.frameCount == restAt) RestUpdates();
        }

        public void Rest() => RestUpdates();
        public void Wake() => WakeUpdates();
    }

    /// <summary>
    /// Three objects a, b, c with an Update. b rests after its Update in a chosen frame and is woken
    /// from another's Update in frame 3 (or switched off and on again, which wakes it too): woken
    /// before the walk reaches it, it runs in its place that very frame; woken after, from the next.
    /// </summary>
    [Theory]
    [InlineData(2, "-", "a c | a c")]
    [InlineData(2, "a wakes", "a b c | a b c")]
    [InlineData(2, "c wakes", "a c | a b c")]
    [InlineData(2, "a switches", "a b c | a b c")]
    [InlineData(3, "c wakes", "a b c | a b c")]
    [InlineData(3, "-", "a b c | a c")]
    public void A_resting_update_is_skipped_until_it_is_woken(int restAt, string waker, string frames34)
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var r = new Dictionary<string, Rester>();
        foreach (string n in new[] { "a", "b", "c" }) r[n] = new GameObject(n).AddComponent<Rester>(x => x.log = log);
        r["b"].restAt = restAt;
        if (waker != "-")
        {
            Rester w = r[waker[..1]];
            w.wakes = r["b"];
            if (waker.EndsWith("wakes")) w.wakeAt = 3;
            else w.switchAt = 3;
        }
        rt.Tick(Frame);
        rt.Tick(Frame);
        log.Clear();
        rt.Tick(Frame);
        log.Add("|");
        rt.Tick(Frame);
        Assert.Equal(frames34, string.Join(" ", log));
    }

    /// <summary>
    /// Many objects switched off and on, resting and woken between frames, in a seeded order: each
    /// frame's Updates are exactly those active and awake, in creation order, each once, however
    /// long the ones that left wait in the list before it is tidied.
    /// </summary>
    [Fact]
    public void Updates_follow_what_is_active_and_awake_through_many_switches()
    {
        using var rt = new Runtime();
        var log = new List<string>();
        var all = Enumerable.Range(0, 60).Select(i => new GameObject($"o{i:00}").AddComponent<Rester>(x => x.log = log)).ToArray();
        var resting = new HashSet<Rester>();
        var rng = new Random(7);
        for (int frame = 0; frame < 200; frame++)
        {
            for (int k = rng.Next(6); k > 0; k--)
            {
                Rester x = all[rng.Next(all.Length)];
                switch (rng.Next(3))
                {
                    case 0:
                        x.gameObject.SetActive(!x.gameObject.activeSelf);
                        resting.Remove(x); // an activation wakes; a resting one that leaves stays out
                        break;
                    case 1:
                        x.Rest();
                        if (x.gameObject.activeSelf) resting.Add(x);
                        break;
                    default:
                        x.Wake();
                        resting.Remove(x);
                        break;
                }
            }
            log.Clear();
            rt.Tick(Frame);
            string expected = string.Join(" ", all.Where(x => x.gameObject.activeSelf && !resting.Contains(x)).Select(x => x.name));
            Assert.Equal(expected, string.Join(" ", log));
        }
    }
}
