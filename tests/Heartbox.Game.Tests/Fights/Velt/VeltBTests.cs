/*
 * Runs the wall sequencer VeltB in a bare Runtime, with empty objects standing for the walls, the
 * bubble and the reset button. Make builds and wires that small scene, and each test then moves
 * the clock to a moment just before or after a step and reads the transforms, the speed or the
 * active flags. RunFor adds to the clock, so the times within a test build on each other.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Fights.Velt;

namespace Heartbox.Game.Tests.Fights.Velt;

public class VeltBTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Handles to the objects of one small scene, filled in by Make while the Runtime builds it.
    /// </summary>
    private sealed class Box
    {
        public Runtime rt = null!;
        public VeltB seq = null!;
        public VeltBromManager manager = null!;
        public GameObject left = null!, right = null!, top = null!, bottom = null!, bubble = null!, reset = null!;
        public SpriteRenderer boss = null!;
        public Sprite tired = null!;
    }

    /// <summary>
    /// Builds the scene but does not tick it, so a test decides when the first frame runs. Only the
    /// health left to the player varies between tests.
    /// </summary>
    private static Box Make(float health = 20)
    {
        var b = new Box { rt = new Runtime() };
        b.rt.Build(() =>
        {
            b.manager = new GameObject("Harrowby Manager").AddComponent<VeltBromManager>(m => m.playerHealth = health);
            b.left = new GameObject("left");
            b.right = new GameObject("right");
            b.top = new GameObject("top");
            b.bottom = new GameObject("bottom");
            b.bubble = new GameObject("bubble");
            // Bubble and reset button start hidden, so finding them active later shows that the
            // win ran.
            b.bubble.SetActive(false);
            b.reset = new GameObject("reset");
            b.reset.SetActive(false);
            var boss = new GameObject("boss");
            b.boss = boss.AddComponent<SpriteRenderer>();
            b.tired = new Sprite(new PixelImage("tired", 1, 1));
            // Added last, since its callback hands over the objects made above.
            b.seq = new GameObject("seq").AddComponent<VeltB>(v =>
            {
                v.left = b.left; v.right = b.right; v.top = b.top; v.bottom = b.bottom;
                v.brom = boss; v.bubbletext = b.bubble; v.buttonReset = b.reset; v.bromtired = b.tired;
            });
        });
        return b;
    }

    [Fact]
    public void First_shape_is_taken_at_once()
    {
        var box = Make();
        box.rt.Tick(Frame);
        Assert.Equal(new Vector3(0.21f, 0.9099648f, 2.33508f), box.left.transform.localPosition);
        Assert.Equal(new Vector3(3.53018f, -0.5699999f, 2.33508f), box.bottom.transform.localPosition);
        Assert.Equal(new Vector3(1, 5.50807f, 1), box.top.transform.localScale);
        // Speed is the share of a transition done per frame: 4/60 finishes in 15 frames, a quarter
        // of a second.
        Assert.Equal(Frame * 4, box.seq.Speed, 6);
    }

    [Fact]
    public void Narrowing_takes_a_quarter_second_and_the_slow_slide_ends_before_the_next_step()
    {
        var box = Make();
        // Stops just as the narrowing is due; 0.1 s later the wall must be strictly between its
        // old and new place, and by 7.35 s it must have arrived.
        box.rt.RunFor(7f, Frame);
        Vector3 start = box.left.transform.localPosition;
        box.rt.RunFor(0.1f, Frame);
        Vector3 mid = box.left.transform.localPosition;
        Assert.True(mid.X > start.X && mid.X < 1.66f, $"mid-transition at {mid.X}");
        box.rt.RunFor(0.25f, Frame);
        Assert.Equal(1.66f, box.left.transform.localPosition.X, 4);
        Assert.Equal(3.447105f, box.top.transform.localScale.Y, 4);

        // The difference brings the clock to 27.1 s, just after the slow slide begins. A speed of
        // a fifth of a frame needs 300 frames, or 5 s, so the slide is over by 32.9 s.
        box.rt.RunFor(27.1f - 7.35f, Frame);
        Assert.Equal(Frame / 5f, box.seq.Speed, 6);
        box.rt.RunFor(32.9f - 27.1f, Frame);
        Assert.Equal(-3.011f, box.left.transform.localPosition.X, 3);
        Assert.Equal(0.30918002f, box.top.transform.localPosition.X, 3);
    }

    [Fact]
    public void A_long_frame_when_a_step_runs_gives_a_faster_transition()
    {
        var box = Make();
        box.rt.RunFor(32.99f, Frame);
        box.rt.Tick(0.05f); // the widening step falls in this long frame
        // Speed comes from the length of the frame in which the step runs: 0.05 × 4 = 0.2. It is
        // kept for the whole transition, so five ordinary frames complete it instead of fifteen.
        Assert.Equal(0.2f, box.seq.Speed, 5);
        box.rt.Run(5, Frame);
        Assert.Equal(7f, box.right.transform.localPosition.X, 4);
    }

    [Fact]
    public void Step_eight_makes_the_boss_tired()
    {
        var box = Make();
        box.rt.RunFor(45.5f, Frame);
        // The renderer was given no sprite, so null shows the step has not run by 45.5 s; by 46.1
        // s it has.
        Assert.Null(box.boss.sprite);
        box.rt.RunFor(0.6f, Frame);
        Assert.Same(box.tired, box.boss.sprite);
        box.rt.RunFor(0.5f, Frame);
        Assert.Equal(6.46f, box.right.transform.localPosition.X, 4);
        Assert.Equal(4.781722f, box.bottom.transform.localScale.Y, 4);
        Assert.Equal(0.73f, box.left.transform.localPosition.X, 4);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void The_win_at_62_seconds_needs_health_left(float health, bool won)
    {
        var box = Make(health);
        // The two runs bracket the win, at 61.9 s and 62.1 s. With no health left the same moment
        // passes and both objects stay hidden.
        box.rt.RunFor(61.9f, Frame);
        Assert.False(box.bubble.activeSelf);
        box.rt.RunFor(0.2f, Frame);
        Assert.Equal(won, box.bubble.activeSelf);
        Assert.Equal(won, box.reset.activeSelf);
    }
}
