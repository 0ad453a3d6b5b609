using System.Numerics;
using static Heartbox.Engine.Tests.Physics.PhysicsScene;

namespace Heartbox.Engine.Tests.Physics;

public class TriggerBroadPhaseTests
{
    /// <summary>
    /// Rows of kinematic trigger boxes sweep across a small peg each, through many cells; one long zone
    /// lies over the first row and one long beam on a body lies over a last peg. Few rows are scanned
    /// directly, many go through the grid: both must give the same contacts.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void Many_movers_crossing_cells_and_huge_colliders_get_exact_contacts(int rows)
    {
        using var s = new PhysicsScene();
        var movers = new GameObject[rows];
        var pegs = new GameObject[rows];
        for (int i = 0; i < rows; i++)
        {
            movers[i] = s.Box($"m{i}", new Vector2(-3.05f, i), BodyKind.Kinematic, size: new Vector2(0.4f, 0.4f));
            pegs[i] = s.Circle($"peg{i}", new Vector2(0f, i), trigger: false, radius: 0.3f);
        }
        var zone = s.Box("zone", new Vector2(0f, 0f), size: new Vector2(400f, 0.5f));
        var beam = s.Box("beam", new Vector2(0f, rows + 1f), BodyKind.Kinematic, size: new Vector2(300f, 0.2f));
        var lastPeg = s.Circle("lastPeg", new Vector2(50f, rows + 1f), trigger: false, radius: 0.3f);

        for (int k = 1; k <= 60; k++)
        {
            // Box half 0.2 + radius 0.3: touching while |x| ≤ 0.5, i.e. from k = 26 to k = 35.
            for (int i = 0; i < rows; i++) movers[i].transform.position = new Vector3(-3.05f + 0.1f * k, i, 0f);
            s.Run(1);
        }

        for (int i = 0; i < rows; i++)
        {
            List<string> expected = i == 0 ? ["enter zone", $"enter peg{i}", $"exit peg{i}"] : [$"enter peg{i}", $"exit peg{i}"];
            Assert.Equal(expected, Log(movers[i]));
            Assert.Equal([$"enter m{i}", $"exit m{i}"], Log(pegs[i]));
            Assert.Equal(9, Contacts(pegs[i]).stays);
        }
        Assert.Equal(["enter m0"], Log(zone));
        Assert.Equal(["enter lastPeg"], Log(beam));
        Assert.Equal(59, Contacts(lastPeg).stays);
    }

    /// <summary>
    /// A soul on a body among a row of bodyless trigger boxes, one touching it in every three, with the
    /// soul made first, in the middle or last of the list and the row odd or even in length: its scan of
    /// every box (two at a time where the machine can) finds exactly the ones it touches.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 64)]
    [InlineData(65, 30)]
    [InlineData(66, 31)]
    public void A_body_finds_exactly_the_boxes_it_touches_among_many(int boxes, int soulAfter)
    {
        using var s = new PhysicsScene();
        var row = new List<GameObject>();
        GameObject? soul = null;
        for (int i = 0; i <= boxes; i++)
        {
            if (i == soulAfter) soul = s.Circle("soul", new Vector2(0f, 0f), BodyKind.Kinematic, radius: 0.5f);
            if (i == boxes) break;
            // Every third box reaches 0.1 into the soul; the others stand 0.3 clear of it.
            float x = i % 10 * 0.01f, y = i % 3 == 0 ? 0.6f : 1f;
            row.Add(s.Box($"b{i}", new Vector2(x, i % 2 == 0 ? y : -y), size: new Vector2(0.4f, 0.4f)));
        }
        s.Run(2);
        var touched = Log(soul!).Where(l => l.StartsWith("enter ")).Select(l => l[6..]).ToHashSet();
        Assert.Equal(Enumerable.Range(0, boxes).Where(i => i % 3 == 0).Select(i => $"b{i}").ToHashSet(), touched);
    }

    [Fact]
    public void A_kinematic_trigger_driven_by_velocity_moves_and_reports()
    {
        using var s = new PhysicsScene();
        var hazard = s.Box("hazard", new Vector2(-2f, 0f), BodyKind.Kinematic, size: new Vector2(0.5f, 0.5f));
        var wall = s.Box("wall", Vector2.Zero, trigger: false, size: new Vector2(0.5f, 0.5f));
        hazard.GetComponent<Rigidbody2D>()!.velocity = new Vector2(2f, 0f);
        s.Run(50); // 2 units in 1 s: from -2 right through the wall to 0
        Assert.Equal(0f, hazard.transform.position.X, 3);
        Assert.Equal(["enter wall"], Log(hazard));
        s.Run(50);
        Assert.Equal(["enter wall", "exit wall"], Log(hazard));
        Assert.Equal(["enter hazard", "exit hazard"], Log(wall));
    }

    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Dynamic)]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Kinematic)]
    public void A_trigger_keeps_its_contact_when_its_body_changes_type(RigidbodyType2D from, RigidbodyType2D to)
    {
        using var s = new PhysicsScene();
        var hazard = s.Box("hazard", Vector2.Zero, BodyKind.Kinematic);
        var rb = hazard.GetComponent<Rigidbody2D>()!;
        rb.bodyType = from;
        rb.gravityScale = 0f;
        var wall = s.Box("wall", new Vector2(0.5f, 0f), trigger: false);
        s.Run(2);
        rb.bodyType = to;
        s.Run(2);
        Assert.Equal(["enter wall"], Log(hazard));
        Assert.Equal(["enter hazard"], Log(wall));
        Assert.Equal(3, Contacts(wall).stays);
    }

    /// <summary>
    /// A bodyless zone stands still long enough to be left alone by the steps; then one thing about
    /// it changes that brings it over a body beside it, without the zone's own position changing:
    /// the next step must see it. Last, the body leaves while the zone stays put.
    /// </summary>
    [Theory]
    [InlineData("parent moved")]
    [InlineData("parent scaled")]
    [InlineData("parent turned")]
    [InlineData("reparented")]
    [InlineData("size")]
    [InlineData("offset")]
    [InlineData("radius")]
    [InlineData("trigger switched on")]
    public void A_standing_collider_is_seen_again_when_something_above_or_on_it_changes(string change)
    {
        using var s = new PhysicsScene();
        var group = new GameObject("group");
        var other = new GameObject("other");
        other.transform.position = new Vector3(2f, 0f, 0f);
        // A half turn of the group about the point between them swings the zone onto the probe.
        if (change == "parent turned") group.transform.position = new Vector3(1f, 0f, 0f);
        bool circle = change == "radius";
        var zone = circle ? s.Circle("zone", Vector2.Zero, radius: 0.25f) : s.Box("zone", Vector2.Zero, size: new Vector2(0.5f, 0.5f));
        zone.transform.SetParent(group.transform, true);
        if (change == "trigger switched on") zone.GetComponent<Collider2D>()!.isTrigger = false;
        var probe = s.Box("probe", new Vector2(2f, 0f), BodyKind.Kinematic, size: new Vector2(0.5f, 0.5f));
        s.Run(10);
        Assert.Empty(Log(probe));

        switch (change)
        {
            case "parent moved": group.transform.position = new Vector3(1.8f, 0f, 0f); break;
            case "parent scaled": group.transform.localScale = new Vector3(8f, 1f, 1f); break;
            case "parent turned": group.transform.localEulerAngles = new Vector3(0f, 0f, 180f); break;
            case "reparented": zone.transform.SetParent(other.transform, false); break;
            case "size": zone.GetComponent<BoxCollider2D>()!.size = new Vector2(4f, 0.5f); break;
            case "offset": zone.GetComponent<Collider2D>()!.offset = new Vector2(1.9f, 0f); break;
            case "radius": zone.GetComponent<CircleCollider2D>()!.radius = 2f; break;
            case "trigger switched on": zone.GetComponent<Collider2D>()!.isTrigger = true; zone.GetComponent<BoxCollider2D>()!.size = new Vector2(4f, 0.5f); break;
        }
        s.Run(2);
        Assert.Equal(["enter zone"], Log(probe));

        probe.transform.position = new Vector3(0f, 5f, 0f);
        s.Run(2);
        Assert.Equal(["enter zone", "exit zone"], Log(probe));
    }

    /// <summary>
    /// A kinematic body that stood still for a while (as thousands of parked hazards do) still moves
    /// once it is given a velocity, and still stops a dynamic body that runs into it.
    /// </summary>
    [Fact]
    public void A_kinematic_body_left_standing_moves_when_told_and_still_blocks()
    {
        using var s = new PhysicsScene();
        var block = s.Box("block", new Vector2(3f, 0f), BodyKind.Kinematic, trigger: false, size: new Vector2(1f, 4f));
        var mover = s.Box("mover", new Vector2(0f, 10f), BodyKind.Kinematic);
        s.Run(20);
        var soul = s.Box("soul", Vector2.Zero, BodyKind.Dynamic, trigger: false, size: new Vector2(0.5f, 0.5f));
        soul.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
        mover.GetComponent<Rigidbody2D>()!.velocity = new Vector2(1f, 0f);
        for (int i = 0; i < 50; i++)
        {
            soul.GetComponent<Rigidbody2D>()!.velocity = new Vector2(4f, 0f);
            s.Run(1);
        }
        Assert.Equal(1f, mover.transform.position.X, 3);
        Assert.InRange(soul.transform.position.X, 2.2f, 2.26f);
        Assert.Equal(3f, block.transform.position.X, 4);
        Assert.Equal(["hit Untagged"], Log(soul));
    }
}
