/*
 * Checks how the components that steer the soul, the walker and the scenery turn stick input into
 * velocity, colour and active state. A test builds a SoulWorld, puts a disabled controller in it
 * as a plain record of h and v, and adds the component under test. It then steps frames and reads
 * the body or object back. The controller goes in before the components and before the first step.
 * The world is disposed after each test, since xUnit makes a new instance per case.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Soul;

namespace Heartbox.Game.Tests.Soul;

public class RedSoulTests : IDisposable
{
    private readonly SoulWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The speed is 10. Without an Animator the direction is normalised, so (1, 1) gives 10 / √2 =
    /// 7.0711 on each axis and a light push of 0.3 still gives 10. With an Animator the axes are
    /// scaled as they stand, so 0.3 gives 3 and a diagonal gives 10 on both.
    /// </summary>
    [Theory]
    // animator, h, v, expected velocity
    [InlineData(false, 1f, 1f, 7.0711f, 7.0711f)]
    [InlineData(true, 1f, 1f, 10f, 10f)]
    [InlineData(false, 0f, 0f, 0f, 0f)]
    [InlineData(false, 0.3f, 0f, 10f, 0f)]
    [InlineData(true, 0.3f, 0f, 3f, 0f)]
    public void MoveHeart_normalises_the_soul_but_not_the_walker(bool animator, float h, float v, float vx, float vy)
    {
        var m = _w.AddLunt();
        var soul = SoulWorld.Soul();
        if (animator) soul.AddComponent<Animator>();
        soul.AddComponent<MoveHeart>();
        // Three frames with another direction come first, so the body already has a velocity. The
        // last step must replace it, and the (0, 0) case must bring it back to zero.
        m.h = 0.7f;
        m.v = -0.7f;
        _w.Step(3);

        (m.h, m.v) = (h, v);
        _w.Step();

        Vector2 vel = soul.GetComponent<Rigidbody2D>()!.velocity;
        Assert.Equal(vx, vel.X, 3);
        Assert.Equal(vy, vel.Y, 3);
    }

    [Fact]
    public void MoveHeart_walker_animates_while_walking_and_silences_the_loss_sound_when_activated()
    {
        var m = _w.AddLunt();
        m.losesound = new GameObject("LoseSound");
        var walker = SoulWorld.Soul("Walker");
        var anim = walker.AddComponent<Animator>();
        walker.AddComponent<MoveHeart>(c => c.isHeart = false);
        // No frame has been stepped yet, so the sound must go inactive while MoveHeart is being
        // added. That is why losesound is set on the controller beforehand.
        Assert.False(m.losesound.activeSelf);

        m.h = -1;
        _w.Step();
        Assert.True(anim.GetBool("walk"));
        // Vertical input alone does not count as walking: with h back at 0 and v at 1 the flag
        // must drop.
        m.h = 0;
        m.v = 1;
        _w.Step();
        Assert.False(anim.GetBool("walk"));
    }

    /// <summary>
    /// The speed here is 4, again with a normalised direction: 0.3 sideways gives 4, and (1, 1)
    /// gives 4 / √2 = 2.8284 on each axis.
    /// </summary>
    [Theory]
    [InlineData(90f, 0.3f, 0f, 4f, 0f)]
    [InlineData(180f, 1f, 1f, 2.8284f, 2.8284f)]
    [InlineData(-90f, 0f, 0f, 0f, 0f)]
    public void MoveHeartRed_puts_the_soul_upright_red_and_weightless_after_blue(float turn, float h, float v, float vx, float vy)
    {
        var bm = _w.AddBattle();
        var soul = SoulWorld.Soul();
        var body = soul.GetComponent<Rigidbody2D>()!;
        // Turn, gravity, velocity and colour all start different from the expected values, so a
        // property that MoveHeartRed left alone would fail its check.
        soul.transform.eulerAngles = new Vector3(0, 0, turn);
        body.gravityScale = 1;
        body.velocity = new Vector2(3, -7);
        soul.GetComponent<SpriteRenderer>()!.color = new Color(0, 0, 1, 1);
        new GameObject("Red").AddComponent<MoveHeartRed>(c => c.rd = body);
        (bm.h, bm.v) = (h, v);

        _w.Step();

        Assert.Equal(0f, soul.transform.eulerAngles.Z, 3);
        Assert.Equal(0f, body.gravityScale);
        Assert.Equal(new Color(1, 0, 0, 1), soul.GetComponent<SpriteRenderer>()!.color);
        Assert.Equal(vx, body.velocity.X, 3);
        Assert.Equal(vy, body.velocity.Y, 3);
    }

    [Theory]
    // index, red and blue before, red and blue after
    [InlineData(1, false, true, true, false)]
    [InlineData(2, true, false, false, true)]
    [InlineData(0, true, true, true, true)]
    [InlineData(3, false, false, false, false)]
    public void HeartColorManager_switches_only_for_index_1_and_2(int index, bool redBefore, bool blueBefore, bool redAfter, bool blueAfter)
    {
        var red = new GameObject("Red");
        var blue = new GameObject("Blue");
        red.SetActive(redBefore);
        blue.SetActive(blueBefore);
        new GameObject("Switch").AddComponent<HeartColorManager>(c => (c.index, c.red, c.blue) = (index, red, blue));

        // The second frame would show a switch that does not hold, such as one that toggles back.
        _w.Step(2);

        Assert.Equal((redAfter, blueAfter), (red.activeSelf, blue.activeSelf));
    }

    [Theory]
    [InlineData(false, Key.Alpha6, 0)]
    [InlineData(true, Key.Alpha6, 2)]
    [InlineData(true, Key.Alpha5, 1)]
    public void HeartColorManager_number_keys_work_only_in_the_desktop_editor(bool editor, Key key, int index)
    {
        // The index starts at 0, so the case without editor mode proves that the key was ignored,
        // while Alpha5 gives 1 and Alpha6 gives 2.
        _w.Rt.EditorMode = editor;
        var manager = new GameObject("Switch").AddComponent<HeartColorManager>(c =>
            (c.index, c.red, c.blue) = (0, new GameObject("Red"), new GameObject("Blue")));

        _w.Step(1, SoulWorld.Keys(key));

        Assert.Equal(index, manager.index);
    }

    /// <summary>
    /// The ground moves at -5 times h. Having no walker counts as free to slide; a walker whose
    /// MoveHeart is disabled stops it.
    /// </summary>
    [Theory]
    // walker set, walker's mover enabled, expected x velocity for h = 1
    [InlineData(false, false, -5f)]
    [InlineData(true, true, -5f)]
    [InlineData(true, false, 0f)]
    public void MoveP_slides_against_the_walker_while_its_mover_runs(bool hasWalker, bool walking, float vx)
    {
        var m = _w.AddLunt();
        m.h = 1;
        // Vertical input is set as well, to show that it does not reach the ground's velocity.
        m.v = 1;
        GameObject? walker = null;
        if (hasWalker)
        {
            walker = SoulWorld.Soul("Walker");
            walker.AddComponent<MoveHeart>(c => c.enabled = walking);
        }
        var ground = new GameObject("Ground");
        var body = ground.AddComponent<Rigidbody2D>(b => b.isKinematic = true);
        ground.AddComponent<MoveP>(c => c.pl = walker);

        _w.Step();

        Assert.Equal(new Vector2(vx, 0), body.velocity);
    }

    [Fact]
    public void CamF_follows_horizontally_at_the_camera_depth()
    {
        var cam = new GameObject("Camera");
        var walker = new GameObject("Walker");
        // The walker stands at y = -2 while the camera must end at y = 0 and z = -10, so x is the
        // one coordinate taken over.
        walker.transform.position = new Vector3(3.5f, -2, 0);
        new GameObject("Follow").AddComponent<CamF>(c => (c.Followplatform, c.Player) = (cam, walker));

        _w.Step();

        Assert.Equal(new Vector3(3.5f, 0, -10), cam.transform.position);
    }
}
