using System.Numerics;
using static Heartbox.Engine.Tests.Physics.PhysicsScene;

namespace Heartbox.Engine.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(BodyKind.Dynamic)]
    [InlineData(BodyKind.Kinematic)]
    public void Velocity_moves_a_body_by_v_times_t(BodyKind kind)
    {
        using var s = new PhysicsScene(gravityY: -9.81f);
        var soul = s.Box("soul", new Vector2(1f, 2f), kind, trigger: false);
        var rb = soul.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = 0f;
        rb.velocity = new Vector2(3f, -1f);
        s.Run(50);
        Assert.Equal(4f, soul.transform.position.X, 3);
        Assert.Equal(1f, soul.transform.position.Y, 3);
        Assert.Equal(new Vector2(3f, -1f), rb.velocity);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -9.81f)]
    [InlineData(2.5f, -24.525f)]
    public void Gravity_scale_weighs_world_gravity_per_body(float scale, float speedAfterOneSecond)
    {
        using var s = new PhysicsScene(gravityY: -9.81f);
        var soul = s.Box("soul", Vector2.Zero, BodyKind.Dynamic, trigger: false);
        soul.GetComponent<Rigidbody2D>()!.gravityScale = scale;
        s.Run(50);
        Assert.Equal(speedAfterOneSecond, soul.GetComponent<Rigidbody2D>()!.velocity.Y, 3);
        Assert.Equal(0f, soul.transform.position.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // off at the load (its body made then, kept off), moved while off, on before the soul arrives
    public void A_solid_wall_without_a_body_stops_a_dynamic_body(bool switchedOnLater)
    {
        using var s = new PhysicsScene();
        var soul = s.Box("soul", Vector2.Zero, BodyKind.Dynamic, trigger: false, size: new Vector2(0.5f, 0.5f));
        GameObject wall = s.Box("wall", switchedOnLater ? new Vector2(-3f, 0f) : new Vector2(3f, 0f), trigger: false, size: new Vector2(1f, 10f));
        if (switchedOnLater)
        {
            wall.SetActive(false);
            s.rt.Reserve();
        }
        var rb = soul.GetComponent<Rigidbody2D>()!;
        for (int i = 0; i < 100; i++)
        {
            if (switchedOnLater && i == 5) wall.transform.position = new Vector3(3f, 0f, 0f);
            if (switchedOnLater && i == 10) wall.SetActive(true);
            rb.velocity = new Vector2(4f, 0f); // a mover sets it every frame
            s.Run(1);
        }
        // The wall's face is at 2.5, the soul's half width 0.25 (plus the library's thin skin).
        Assert.InRange(soul.transform.position.X, 2.2f, 2.26f);
        Assert.Equal(0f, soul.transform.position.Y, 3);
    }

    /// <summary>
    /// A soul and a wall that come on mid-scene move bit for bit as ones made at that moment: what the
    /// load makes ahead for them (the soul's library body, both fixtures, the contacts' pool) changes
    /// no result, nor does a fixture kept from a switch-off, nor one that no longer fits because the
    /// soul was scaled while off. The soul walks into the wall, is stopped, and walks on along it.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]  // both off and on again while the soul leans on the wall
    [InlineData(false, true)]  // the soul scaled while off
    public void Colliders_made_ahead_move_as_ones_made_when_they_come_on(bool offAgain, bool scaledWhileOff)
    {
        List<Vector3> Play(bool madeAhead)
        {
            using var s = new PhysicsScene();
            GameObject? soul = null, wall = null;
            void Make()
            {
                soul = s.Circle("soul", Vector2.Zero, BodyKind.Dynamic, trigger: false, radius: 0.25f);
                wall = s.Box("wall", new Vector2(3f, 0f), trigger: false, size: new Vector2(1f, 10f));
            }
            if (madeAhead)
            {
                Make();
                soul!.SetActive(false);
                wall!.SetActive(false);
                s.rt.Reserve();
            }
            var path = new List<Vector3>();
            for (int i = 0; i < 150; i++)
            {
                if (i == 3 && madeAhead && scaledWhileOff) soul!.transform.localScale = new Vector3(2f, 2f, 1f);
                if (i == 10)
                {
                    if (madeAhead)
                    {
                        soul!.SetActive(true);
                        wall!.SetActive(true);
                    }
                    else
                    {
                        Make();
                        if (scaledWhileOff) soul!.transform.localScale = new Vector3(2f, 2f, 1f);
                    }
                }
                if (offAgain && i == 80) { soul!.SetActive(false); wall!.SetActive(false); }
                if (offAgain && i == 90) { soul!.SetActive(true); wall!.SetActive(true); }
                if (soul is { activeSelf: true }) soul.GetComponent<Rigidbody2D>()!.velocity = new Vector2(4f, i > 60 ? 1f : 0f);
                s.Run(1);
                if (i >= 10) path.Add(soul!.transform.position);
            }
            return path;
        }

        List<Vector3> ahead = Play(madeAhead: true), then = Play(madeAhead: false);
        Assert.Equal(then, ahead);
        Assert.InRange(ahead[49].X, scaledWhileOff ? 1.9f : 2.2f, scaledWhileOff ? 2.05f : 2.26f); // stopped at the face
        Assert.True(ahead[^1].Y > 1f); // and walked on along it
    }

    /// <summary>
    /// A soul-sized circle at twice the fastest speed the game gives a soul, thrown at a wall as thin
    /// as the game's from each side: it never passes, sinks at most one sub-step's travel, and rests
    /// on the face. Whatever holds the wall, nothing runs the library's continuous collision.
    /// </summary>
    [Theory]
    [InlineData(BodyKind.None)]
    [InlineData(BodyKind.Static)]
    [InlineData(BodyKind.Kinematic)]
    public void A_fast_body_meets_a_thin_wall_from_every_side(BodyKind wallBody)
    {
        const float speed = 50f, radius = 3.5f / 32f, thickness = 3f / 32f, start = 1.93f;
        float perSubStep = PhysicsWorld.SubStepTravelAt(speed);
        foreach (Vector2 way in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
        {
            using var s = new PhysicsScene();
            var soul = s.Circle("soul", Vector2.Zero, BodyKind.Dynamic, trigger: false, radius: radius);
            Vector2 size = way.X != 0 ? new Vector2(thickness, 10f) : new Vector2(10f, thickness);
            s.Box("wall", way * (start + thickness / 2), wallBody, trigger: false, size: size);
            var rb = soul.GetComponent<Rigidbody2D>()!;
            float deepest = float.MinValue;
            for (int i = 0; i < 20; i++)
            {
                rb.velocity = way * speed; // a mover sets it every frame
                s.Run(1);
                // How far the circle reaches past the wall's face.
                deepest = MathF.Max(deepest, Vector2.Dot(soul.transform.position.XY(), way) + radius - start);
            }
            Assert.InRange(deepest, 0f, perSubStep);
            Assert.InRange(Vector2.Dot(soul.transform.position.XY(), way) + radius - start, -0.01f, 0f);
        }
    }

    [Fact]
    public void Collision_enter_reads_the_other_sides_tag_as_it_is_when_called()
    {
        using var s = new PhysicsScene(gravityY: -9.81f);
        var soul = s.Box("soul", new Vector2(0f, 1f), BodyKind.Dynamic, trigger: false, size: new Vector2(0.5f, 0.5f));
        var floor = s.Box("floor", new Vector2(0f, -1f), trigger: false, size: new Vector2(10f, 1f));
        s.Run(2);
        floor.tag = "GroundBottom"; // a modifier retags the walls while the soul falls
        s.Run(60);
        Assert.Equal(["hit GroundBottom"], Log(soul));
        Assert.Equal(["hit Untagged"], Log(floor));
        Assert.InRange(soul.transform.position.Y, -0.27f, -0.23f); // resting on the floor's top at -0.5
    }

    [Theory]
    [InlineData(0f, 1f, 1f, false, true)]    // a long box lying flat reaches along x
    [InlineData(90f, 1f, 1f, true, false)]   // turned upright it reaches along y instead
    [InlineData(0f, 0.25f, 1f, false, false)] // scaled down it reaches neither
    [InlineData(90f, 1f, 0.1f, false, false)] // parent scale shrinks a child's box too
    public void A_collider_follows_its_objects_rotation_and_scale(float angle, float scaleX, float parentScale, bool touchesAbove, bool touchesRight)
    {
        using var s = new PhysicsScene();
        var root = new GameObject("root");
        root.transform.localScale = new Vector3(parentScale, parentScale, 1f);
        var bone = s.Box("bone", Vector2.Zero, size: new Vector2(4f, 0.2f));
        bone.transform.SetParent(root.transform, worldPositionStays: false);
        var above = s.Circle("above", new Vector2(0f, 1.6f), BodyKind.Kinematic, radius: 0.2f);
        var right = s.Circle("right", new Vector2(1.6f, 0f), BodyKind.Kinematic, radius: 0.2f);
        s.Run(1);
        bone.transform.localEulerAngles = new Vector3(0f, 0f, angle);
        bone.transform.localScale = new Vector3(scaleX, 1f, 1f);
        s.Run(1);
        Assert.Equal(touchesAbove, Contacts(above).open.Contains("bone"));
        Assert.Equal(touchesRight, Contacts(right).open.Contains("bone"));
    }

    [Fact]
    public void Walls_stretched_every_frame_keep_their_contacts_and_body_type_can_change()
    {
        using var s = new PhysicsScene();
        var wall = s.Box("wall", Vector2.Zero, BodyKind.Kinematic, size: new Vector2(1f, 1f));
        var soul = s.Circle("soul", new Vector2(2f, 0f), BodyKind.Dynamic, trigger: false, radius: 0.25f);
        for (int i = 1; i <= 40; i++)
        {
            wall.transform.localScale = new Vector3(1f + 0.1f * i, 1f, 1f); // reaches the soul at scale 3.5
            s.Run(1);
        }
        Assert.Equal(["enter soul"], Log(wall));
        wall.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Static;
        s.Run(3);
        Assert.Equal(["enter soul"], Log(wall));
        Assert.Equal(["wall"], Contacts(soul).open);
    }

    [Fact]
    public void A_child_collider_rides_on_its_parents_body_and_both_objects_hear_of_it()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("zone", new Vector2(3f, 0f));
        var soul = new GameObject("soul");
        var soulLog = soul.AddComponent<ContactLog>();
        var hitbox = s.Box("hitbox", Vector2.Zero, trigger: false, size: new Vector2(0.2f, 0.2f));
        hitbox.transform.SetParent(soul.transform, worldPositionStays: false);
        hitbox.transform.localPosition = new Vector3(1f, 0f, 0f);
        var rb = soul.AddComponent<Rigidbody2D>(r => r.gravityScale = 0f); // added after its collider
        rb.velocity = new Vector2(1f, 0f);
        s.Run(50); // the hitbox reaches the zone's edge at 2.5 after 1.4 s
        Assert.Empty(Log(zone));
        s.Run(25);
        Assert.Equal(["enter zone"], soulLog.log);
        Assert.Equal(["enter zone"], Log(hitbox));
        Assert.Equal(["enter hitbox"], Log(zone));
    }

    /// <summary>
    /// Siblings under one holder find the body above it, and a collider under another holder beside
    /// them does not take theirs: each parent's chain is its own, however many colliders share one.
    /// </summary>
    [Fact]
    public void Colliders_under_one_holder_ride_on_the_body_above_it_and_one_under_another_holder_stays()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("zone", new Vector2(4f, 0f), trigger: false, size: new Vector2(4f, 1f));
        var ship = new GameObject("ship");
        var rb = ship.AddComponent<Rigidbody2D>(r => r.gravityScale = 0f);
        rb.velocity = new Vector2(1f, 0f);
        var holder = new GameObject("holder");
        holder.transform.SetParent(ship.transform, worldPositionStays: false);
        var still = new GameObject("still");
        still.transform.position = new Vector3(-1f, 0f, 0f); // behind the riders: on their body it would reach the zone too
        GameObject Child(string name, GameObject parent)
        {
            GameObject go = s.Box(name, Vector2.Zero, size: new Vector2(0.2f, 0.2f));
            go.transform.SetParent(parent.transform, worldPositionStays: false);
            return go;
        }
        GameObject[] riders = [Child("a", holder), Child("b", holder), Child("c", holder)];
        GameObject left = Child("left", still);
        s.Run(200); // the riders reach the zone's edge at 2 after 1.9 s and are still in it at 4 s
        foreach (GameObject r in riders) Assert.Equal(["enter zone"], Log(r));
        Assert.Equal(["enter a", "enter b", "enter c"], Log(zone));
        Assert.Empty(Log(left));
        Assert.Equal(-1f, left.transform.position.X);
    }

    /// <summary>A wall never switched on, its static body made at the load, leaves no body behind when it goes.</summary>
    [Fact]
    public void A_wall_destroyed_before_it_was_ever_on_leaves_no_library_body()
    {
        using var rt = new Runtime();
        int before = rt.Physics.LibraryBodies;
        GameObject wall = null!;
        rt.Build(() =>
        {
            wall = new GameObject("wall");
            wall.AddComponent<BoxCollider2D>();
            wall.SetActive(false);
        });
        rt.Reserve();
        rt.Tick(0.02f);
        GameObject.Destroy(wall);
        rt.Tick(0.02f);
        Assert.Equal(before, rt.Physics.LibraryBodies);
    }
}
