/*
 * Replaces a running scene from inside one of its own callbacks and checks that the old scene
 * falls silent at that point. Make builds a crowded scene 0 and a one-object scene 1 whose
 * components write to a single shared list. Reloader adds "reload" to that list just before it
 * loads scene 1, so the test can split the log there: nothing may follow the marker in the same
 * frame, and what the next frames add must come from the new scene.
 */
using System.Collections;
using System.Numerics;

namespace Heartbox.Engine.Tests.Core;

/// <summary>
/// Picks the callback that triggers the reload; Reloader compares it in each callback, so one value
/// arms one path.
/// </summary>
public enum ReloadFrom { Start, Update, FixedUpdate, FrameRoutine, StepRoutine, SecondsRoutine, DelayedCall, TriggerContact, ButtonClick }

/// <summary>Writes every callback it gets into a shared log, with the scene it was built in.</summary>
public sealed class Busy : Component
{
    public List<string> log = new();
    public string label = "";
    public override void Start()
    {
        log.Add($"{label}:Start");
        // The routine runs up to its first yield inside this call, which is why the log shows
        // Routine directly after Start, ahead of Update.
        StartCoroutine(Frames());
    }

    public override void Update() => log.Add($"{label}:Update");
    public override void FixedUpdate() => log.Add($"{label}:FixedUpdate");

    public IEnumerator Frames()
    {
        while (true)
        {
            log.Add($"{label}:Routine");
            yield return null;
        }
    }
}

/// <summary>Reloads into the small scene at once, from the place the test asks for, in its second frame.</summary>
public sealed class Reloader : Component
{
    public ReloadFrom from;
    public List<string> log = new();
    public bool done;

    private void Reload()
    {
        // Contacts, clicks and updates can come again, so the flag keeps the reload and its marker
        // to one.
        if (done) return;
        done = true;
        // Logged before the load, so that anything the load itself sets off would land behind the
        // marker and be caught.
        log.Add("reload");
        gameObject.runtime.LoadScene(1);
    }

    public override void Start()
    {
        if (from == ReloadFrom.Start) Reload();
        // The routines start here but reload on resuming: in a later frame, after a physics step,
        // or once 0.01 s have passed, which is less than one 1/60 s frame.
        if (from == ReloadFrom.FrameRoutine) StartCoroutine(After(null));
        if (from == ReloadFrom.StepRoutine) StartCoroutine(After(Wait.FixedStep));
        if (from == ReloadFrom.SecondsRoutine) StartCoroutine(After(new WaitForSeconds(0.01f)));
        if (from == ReloadFrom.DelayedCall) Invoke(nameof(Reload), 0.01f);
    }

    public override void Update()
    {
        if (from == ReloadFrom.Update) Reload();
    }

    public override void FixedUpdate()
    {
        if (from == ReloadFrom.FixedUpdate) Reload();
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (from == ReloadFrom.TriggerContact) Reload();
    }

    public void Click()
    {
        if (from == ReloadFrom.ButtonClick) Reload();
    }

    private IEnumerator After(object? wait)
    {
        yield return wait;
        Reload();
    }
}

public class ReloadTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Scene 0 has many entries in every pass, the reloader among them (not last); scene 1 has one.
    /// So a pass that kept walking its old count would run past the end of the rebuilt lists.
    /// </summary>
    private static (Runtime rt, List<string> log) Make(ReloadFrom from)
    {
        var log = new List<string>();
        var scenes = new SceneRegistry();
        scenes.Register(0, "busy", rt =>
        {
            for (int i = 0; i < 12; i++)
            {
                var go = new GameObject("busy" + i);
                var b = go.AddComponent<Busy>(b => { b.log = log; b.label = "old"; });
                // Object 3 stays at the origin with a kinematic body, and object 5 is put there
                // too, so their triggers overlap. The others stand from x = 100 to 210, out of
                // reach.
                if (i == 3)
                {
                    var r = go.AddComponent<Reloader>(r => { r.from = from; r.log = log; });
                    go.AddComponent<Rigidbody2D>(body => body.bodyType = RigidbodyType2D.Kinematic);
                    go.AddComponent<BoxCollider2D>(c => c.isTrigger = true);
                    // The rectangle covers the pointer at (10, 10), so a press and release there
                    // clicks it.
                    go.AddComponent<UIButton>(u => u.rect = new RectF(0, 0, 50, 50)).onClick.Add(r.Click);
                }
                else
                {
                    go.transform.position = new Vector3(i == 5 ? 0 : 100 + 10 * i, 0, 0);
                    go.AddComponent<BoxCollider2D>(c => c.isTrigger = true);
                }
            }
        });
        scenes.Register(1, "quiet", rt => new GameObject("quiet").AddComponent<Busy>(b => { b.log = log; b.label = "new"; }));
        var runtime = new Runtime(scenes);
        runtime.LoadScene(0);
        return (runtime, log);
    }

    private static readonly InputFrame PointerDown = InputFrame.None with { Pointer = new Vector2(10, 10), PointerDown = true };
    private static readonly InputFrame PointerUp = InputFrame.None with { Pointer = new Vector2(10, 10) };

    [Theory]
    [InlineData(ReloadFrom.Start)]
    [InlineData(ReloadFrom.Update)]
    [InlineData(ReloadFrom.FixedUpdate)]
    [InlineData(ReloadFrom.FrameRoutine)]
    [InlineData(ReloadFrom.StepRoutine)]
    [InlineData(ReloadFrom.SecondsRoutine)]
    [InlineData(ReloadFrom.DelayedCall)]
    [InlineData(ReloadFrom.TriggerContact)]
    [InlineData(ReloadFrom.ButtonClick)]
    public void A_reload_at_once_from_any_callback_ends_the_old_scene_there_and_starts_the_new_one_next_frame(ReloadFrom from)
    {
        var (rt, log) = Make(from);
        using (rt)
        {
            // Even frames press and odd ones release, which makes the click. The loop ends with
            // the frame that reloads; one more tick would run the new scene before the checks
            // below.
            for (int i = 0; i < 6 && !log.Contains("reload"); i++) rt.Tick(Frame, i % 2 == 0 ? PointerDown : PointerUp);
            Assert.Contains("reload", log);
            Assert.Equal(1, rt.ActiveSceneIndex);

            // Nothing of the old scene runs after the reload; the new scene's first frame is the next one.
            List<string> after = log.SkipWhile(l => l != "reload").Skip(1).ToList();
            Assert.DoesNotContain(after, l => l.StartsWith("old:"));
            // Stricter than the line above: the new scene must not have started within the
            // reloading frame either.
            Assert.Empty(after);
            rt.Run(3, Frame);
            after = log.SkipWhile(l => l != "reload").Skip(1).ToList();
            // Three frames give one Start, then the routine's first entry, and three updates in
            // all.
            Assert.Equal(["new:Start", "new:Routine"], after[..2]);
            Assert.Equal(3, after.Count(l => l == "new:Update"));
            Assert.DoesNotContain(after, l => l.StartsWith("old:"));
            // The twelve old objects are gone, leaving "quiet".
            Assert.Single(rt.Objects);
        }
    }
}
