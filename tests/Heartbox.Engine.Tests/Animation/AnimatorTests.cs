
/*
 * Drives an Animator one tick at a time and checks which sprite its SpriteRenderer holds after
 * each tick. Make builds a walker with a four-state controller, Shown ticks the runtime and
 * collects sprite names, and Run spells out the names expected. Successive calls of Shown continue
 * the same animation, so a parameter set between two calls acts from the first name of the later
 * one.
 */
namespace Heartbox.Engine.Tests.Animation;

public class AnimatorTests
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// xUnit creates the class anew for every test, so no test inherits another's objects. The
    /// walkers are built without naming this runtime, yet its Tick advances them.
    /// </summary>
    private readonly Runtime _rt = new();

    private static Sprite S(string name) => new(new PixelImage(name, 1, 1));

    private static readonly Sprite Idle0 = S("idle0"), Idle1 = S("idle1"), Walk0 = S("walk0"), Walk1 = S("walk1"),
        Hurt0 = S("hurt0"), Hurt1 = S("hurt1"), Dead0 = S("dead0");

    // Frame times of 0.1 s: six frames at 60 fps each.
    private (Animator anim, SpriteRenderer sr) Make()
    {
        var go = new GameObject("walker");
        SpriteRenderer sr = go.AddComponent<SpriteRenderer>();
        // The order of the rules matters: "dead" is listed first and wins when several could fire.
        // "hurt" does not loop; its two sprites last 12 ticks, then After leads back to "idle".
        Animator anim = go.AddComponent<Animator>(a => a.controller = new AnimatorController()
            .State("idle", 0.1f, true, Idle0, Idle1)
            .State("walk", 0.1f, true, Walk0, Walk1)
            .State("hurt", 0.1f, false, Hurt0, Hurt1)
            .State("dead", 0.1f, false, Dead0)
            .When("*", "dead", "Dead")
            .When("idle", "walk", "walk")
            .When("walk", "idle", "walk", false)
            .OnTrigger("idle", "hurt", "takedam")
            .OnTrigger("hurt", "hurt", "takedam")
            .After("hurt", "idle"));
        return (anim, sr);
    }

    /// <summary>
    /// Reads the sprite after each tick, so the first name already shows the effect of anything set
    /// before the call.
    /// </summary>
    private List<string> Shown(SpriteRenderer sr, int frames)
    {
        var names = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            _rt.Tick(Dt);
            names.Add(sr.sprite!.name);
        }
        return names;
    }

    /// <summary>
    /// Expands spans into one name per frame: ("idle0", 6), ("idle1", 2) gives eight names.
    /// </summary>
    private static string[] Run(params (string name, int frames)[] spans) =>
        spans.SelectMany(s => Enumerable.Repeat(s.name, s.frames)).ToArray();

    [Fact]
    public void Frames_follow_the_frame_time_and_a_bool_switches_state_at_once()
    {
        var (anim, sr) = Make();
        Assert.Equal(Run(("idle0", 6), ("idle1", 6), ("idle0", 2)), Shown(sr, 14));

        anim.SetBool("walk", true);
        // The switch cuts idle0 off after two of its six frames, and walk0 still gets a full six:
        // a new state starts its own frame time.
        Assert.Equal(Run(("walk0", 6), ("walk1", 6), ("walk0", 1)), Shown(sr, 13));

        anim.SetBool("walk", false);
        Assert.Equal(Run(("idle0", 2)), Shown(sr, 2));
        Assert.Equal("idle", anim.CurrentState);
    }

    [Fact]
    public void Trigger_plays_once_is_consumed_and_may_restart_its_state()
    {
        var (anim, sr) = Make();
        anim.SetTrigger("takedam");
        Assert.Equal(Run(("hurt0", 6), ("hurt1", 6), ("idle0", 1)), Shown(sr, 13));
        Assert.False(anim.HasTrigger("takedam"));

        anim.SetTrigger("takedam");
        // Eight frames are six of hurt0 and two of hurt1, so the next trigger lands in the middle
        // of the second sprite.
        Shown(sr, 8);
        anim.SetTrigger("takedam"); // hit again mid-way: the hurt animation starts over
        Assert.Equal(Run(("hurt0", 6), ("hurt1", 1)), Shown(sr, 7));
    }

    [Fact]
    public void Earlier_transition_wins_and_a_held_bool_does_not_restart()
    {
        var (anim, sr) = Make();
        anim.SetBool("Dead", true);
        anim.SetTrigger("takedam");
        Assert.Equal(Run(("dead0", 20)), Shown(sr, 20));
        Assert.True(anim.HasTrigger("takedam")); // no transition from "dead" uses it: it waits
    }

    [Fact]
    public void Parameters_survive_deactivation_and_copies_get_their_own()
    {
        var (anim, sr) = Make();
        anim.SetBool("walk", true);
        anim.gameObject.SetActive(false);
        anim.gameObject.SetActive(true);
        Assert.True(anim.GetBool("walk"));

        // The copy is changed in both parameters and the original read back, which would show any
        // state shared between them.
        GameObject copy = GameObject.Instantiate(anim.gameObject);
        Animator other = copy.GetComponent<Animator>()!;
        other.SetBool("walk", false);
        other.SetTrigger("takedam");
        Assert.True(anim.GetBool("walk"));
        Assert.False(anim.HasTrigger("takedam"));
    }

    [Fact]
    public void Move_to_a_missing_state_fails_loudly()
    {
        var go = new GameObject("boss");
        go.AddComponent<SpriteRenderer>();
        // Naming the undeclared "slam" does not throw while the controller is built; the exception
        // comes from the tick that takes the transition.
        Animator a = go.AddComponent<Animator>(a => a.controller = new AnimatorController().State("idle", 0.1f, true, Idle0).When("idle", "slam", "slam"));
        a.SetBool("slam", true);
        var e = Assert.Throws<InvalidOperationException>(() => _rt.Tick(Dt));
        Assert.Contains("'slam'", e.Message);
    }
}
