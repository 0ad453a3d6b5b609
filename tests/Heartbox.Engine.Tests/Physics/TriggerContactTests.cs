/*
 * Checks when trigger contacts begin, last and end, and that both sides hear of it. Each test sets
 * a solid soul and one or more triggers in a PhysicsScene, moves or switches something between
 * runs, and compares the logs after the next steps. Changes reach the logs only through a step, so
 * every check follows a Run. Boxes are one unit wide unless sized, so two of them overlap while
 * their centres are less than one unit apart.
 */
using System.Numerics;
using static Heartbox.Engine.Tests.Physics.PhysicsScene;

namespace Heartbox.Engine.Tests.Physics;

public class TriggerContactTests
{
    [Fact]
    public void A_trigger_passing_over_a_body_enters_stays_every_step_and_exits()
    {
        using var s = new PhysicsScene();
        var soul = s.Box("soul", Vector2.Zero, BodyKind.Dynamic, trigger: false);
        var bone = s.Box("bone", new Vector2(-3f, 0f));
        // 0.1 units per step: overlap (|x| ≤ 1) lasts from x = -1 to x = 1, i.e. 21 steps.
        for (int i = 0; i < 60; i++)
        {
            // Moved before the step, so step i sees x = -3 + 0.1 * (i + 1): contact starts at i =
            // 19 and is last seen at i = 39.
            bone.transform.position += new Vector3(0.1f, 0f, 0f);
            s.Run(1);
        }
        Assert.Equal(["enter bone", "exit bone"], Log(soul));
        Assert.Equal(["enter soul", "exit soul"], Log(bone));
        // The first of the 21 touching steps gives the enter and no stay, which leaves 20.
        Assert.Equal(20, Contacts(soul).stays);
        Assert.Equal(20, Contacts(bone).stays);
    }

    /// <summary>
    /// The pair starts 2 apart, where half width 0.5 and radius 0.5 leave a gap of 1, so an enter
    /// can only come from the later move to 0.5. Only the pair with no body on either side stays
    /// silent.
    /// </summary>
    [Theory]
    [InlineData(BodyKind.Kinematic, BodyKind.Kinematic, true)]
    [InlineData(BodyKind.Kinematic, BodyKind.Static, true)]
    [InlineData(BodyKind.Kinematic, BodyKind.None, true)]
    [InlineData(BodyKind.None, BodyKind.Dynamic, true)]
    [InlineData(BodyKind.Static, BodyKind.None, true)]
    [InlineData(BodyKind.None, BodyKind.None, false)]
    public void Triggers_are_reported_when_either_side_has_a_body_of_any_type(BodyKind hazardBody, BodyKind soulBody, bool reported)
    {
        using var s = new PhysicsScene();
        var soul = s.Circle("soul", Vector2.Zero, soulBody, trigger: false);
        var hazard = s.Box("hazard", new Vector2(2f, 0f), hazardBody);
        s.Run(2);
        hazard.transform.position = new Vector3(0.5f, 0f, 0f); // moved by its transform, as the game's movers do
        s.Run(2);
        Assert.Equal(reported ? ["enter hazard"] : [], Log(soul));
        Assert.Equal(reported ? ["enter soul"] : [], Log(hazard));
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    [InlineData("destroy")]
    public void Leaving_ends_the_contact_with_an_exit_to_both_sides(string how)
    {
        using var s = new PhysicsScene();
        var soul = s.Box("soul", Vector2.Zero, BodyKind.Dynamic, trigger: false);
        var bone = s.Box("bone", new Vector2(0.5f, 0f));
        // Fetched while the bone is still whole, because one case destroys it and its log is read
        // afterwards.
        var boneLog = Contacts(bone);
        s.Run(2);
        Assert.Equal(["bone"], Contacts(soul).open);

        switch (how)
        {
            case "deactivate": bone.SetActive(false); break;
            case "disable collider": bone.GetComponent<BoxCollider2D>()!.enabled = false; break;
            case "destroy": GameObject.Destroy(bone); break;
        }
        s.Run(2);
        Assert.Empty(Contacts(soul).open);
        Assert.Empty(boneLog.open); // the side that left was told too
        Assert.Equal(["enter bone", "exit bone"], Log(soul));
    }

    [Fact]
    public void Reactivated_on_top_gives_one_fresh_enter_and_no_stale_contact()
    {
        using var s = new PhysicsScene();
        var soul = s.Box("soul", Vector2.Zero, BodyKind.Dynamic, trigger: false);
        var bone = s.Box("bone", new Vector2(0.5f, 0f));
        s.Run(2);
        bone.SetActive(false);
        s.Run(2);
        bone.SetActive(true);
        s.Run(2);
        Assert.Equal(["enter soul", "exit soul", "enter soul"], Log(bone));
        // The open list would show the name twice if the second enter came without an exit for the
        // first.
        Assert.Equal(["soul"], Contacts(bone).open);
        Assert.Equal(["bone"], Contacts(soul).open);
    }

    [Fact]
    public void An_object_activated_on_top_of_another_gets_an_enter()
    {
        using var s = new PhysicsScene();
        var soul = s.Box("soul", Vector2.Zero, BodyKind.Dynamic, trigger: false);
        var template = s.Box("bone", new Vector2(9f, 0f));
        template.SetActive(false);
        s.Run(2);
        // The copy is put at 0.2 while still off, so it is already inside the soul when it comes
        // on, and the single step after that has to report it.
        var bone = GameObject.Instantiate(template, new Vector3(0.2f, 0f, 0f), Quaternion.Identity);
        bone.SetActive(true);
        s.Run(1);
        Assert.Equal(["enter bone"], Log(soul));
        Assert.Equal(["enter soul"], Log(bone));
    }

    [Fact]
    public void Not_simulated_body_stays_put_and_its_contacts_end()
    {
        using var s = new PhysicsScene(gravityY: -9.81f);
        var soul = s.Box("soul", Vector2.Zero, BodyKind.Dynamic, trigger: false);
        var rb = soul.GetComponent<Rigidbody2D>()!;
        var zone = s.Box("zone", Vector2.Zero, size: new Vector2(4f, 4f));
        s.Run(1);
        Assert.Equal(["enter zone"], Log(soul));

        rb.simulated = false;
        // Taken after the first step, in which gravity has already pulled the soul down a little.
        // The later comparison is exact, so any drift fails.
        Vector3 held = soul.transform.position;
        // If the body were still simulated, this would carry it 5 * 10 * 0.02 = 1 unit along x.
        rb.velocity = new Vector2(5f, 0f);
        s.Run(10);
        Assert.Equal(held, soul.transform.position);
        Assert.Equal(["enter zone", "exit zone"], Log(soul));
        Assert.Empty(Contacts(zone).open);

        rb.simulated = true;
        // The zone reaches 2 units each way, so the soul is still well inside it and one step is
        // enough for a fresh enter.
        s.Run(1);
        Assert.Equal(["enter zone", "exit zone", "enter zone"], Log(soul));
    }

    [Fact]
    public void Callbacks_skip_disabled_components_and_keep_a_stable_order()
    {
        using var s = new PhysicsScene();
        var soul = s.Box("soul", Vector2.Zero, BodyKind.Dynamic, trigger: false);
        var quiet = soul.AddComponent<ContactLog>();
        quiet.enabled = false;
        var order = new List<string>();
        // All three boxes write to one shared list, which shows that each was told once; they
        // start at x = 5, 6 and 7, clear of the soul.
        for (int i = 0; i < 3; i++) s.Box($"b{i}", new Vector2(5f + i, 0f)).GetComponent<ContactLog>()!.log = order;
        s.Run(1);
        // Moved last to first, so an order taken from the moves would read b2, b1, b0 in the
        // soul's log instead of the order in which the boxes were made.
        for (int i = 2; i >= 0; i--) GameObject.Find($"b{i}")!.transform.position = new Vector3(0.1f * i, 0f, 0f);
        s.Run(1);
        Assert.Equal(["enter soul", "enter soul", "enter soul"], order);
        // Reads the log that Box attached; the disabled second one is reachable only through its
        // own variable.
        Assert.Equal(["enter b0", "enter b1", "enter b2"], Log(soul)); // not in the order the movers ran
        Assert.Empty(quiet.log);
    }
}
