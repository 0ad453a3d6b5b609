/*
 * Drives the arena box in a BattleRig by calling its Start methods or by beginning a turn, then
 * steps frames and compares the walls' transforms with the GrellB shapes. Beginning a turn means
 * stepping once with yourturn false and then setting it true. Tests of a single change switch the
 * outcomes component off first, because its request for the default box would otherwise mix with
 * theirs. The last tests check what shares the screen with the box: the battle text and the touch
 * controls.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Battle;

namespace Heartbox.Game.Tests.Battle;

/// <summary>The arena box's shapes and how many frames a change takes.</summary>
public class ArenaBoxTests
{
    /// <summary>
    /// Scale is read from one wall of each pair; AssertShape compares it with the partner's.
    /// </summary>
    private static (float left, float right, float top, float bottom, float sides, float ends) Now(GrellB g) =>
        (g.left.transform.localPosition.X, g.right.transform.localPosition.X, g.top.transform.localPosition.Y,
         g.bottom.transform.localPosition.Y, g.left.transform.localScale.Y, g.top.transform.localScale.Y);

    private static void AssertShape(GrellB g, GrellB.Shape s)
    {
        var n = Now(g);
        // The comparison is exact, so a finished change must land on its target values and not
        // merely near them.
        Assert.Equal((s.left, s.right, s.top, s.bottom, s.sides, s.ends), n);
        Assert.Equal(g.left.transform.localScale, g.right.transform.localScale);
        Assert.Equal(g.top.transform.localScale, g.bottom.transform.localScale);
        // Shapes carry no Y for the sides and no X for the ends, so these must keep their fixed
        // values through a change.
        Assert.Equal(GrellB.SideY, g.left.transform.localPosition.Y);
        Assert.Equal(GrellB.EndX, g.bottom.transform.localPosition.X);
    }

    public static TheoryData<string, int> Changes => new()
    {
        { nameof(GrellB.Start2), 15 }, { nameof(GrellB.Start3), 15 }, { nameof(GrellB.Start5), 15 }, { nameof(GrellB.DefaultIT), 8 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_reaches_its_shape_in_a_fixed_number_of_frames(string change, int frames)
    {
        using var rig = new BattleRig();
        GrellB g = rig.Frame.arena;
        g.DefaultB = false;
        rig.Frame.outcomes.enabled = false; // keep the turn's default request out of it
        AssertShape(g, GrellB.Standard);
        GrellB.Shape target = change switch
        {
            nameof(GrellB.Start2) => GrellB.Narrow,
            nameof(GrellB.Start3) => GrellB.Wide,
            nameof(GrellB.Start5) => GrellB.Flat,
            _ => GrellB.Default,
        };
        typeof(GrellB).GetMethod(change)!.Invoke(g, null);
        // A 15-frame change must still be off its target after 13 frames and exactly on it after
        // 15.
        rig.Game.Step(frames - 2);
        Assert.NotEqual(target.left, g.left.transform.localPosition.X);
        rig.Game.Step(2);
        AssertShape(g, target);
    }

    [Fact]
    public void Standard_after_the_first_shape_moves_nothing()
    {
        using var rig = new BattleRig();
        GrellB g = rig.Frame.arena;
        g.DefaultB = false;
        rig.Frame.outcomes.enabled = false;
        g.Start4();
        // Twenty frames outlast the 15 a change takes, so a drift at any stage of it would be
        // seen.
        for (int i = 0; i < 20; i++)
        {
            rig.Game.Step();
            AssertShape(g, GrellB.Standard);
        }
    }

    [Fact]
    public void The_default_box_comes_once_per_turn_start_from_where_the_sides_stand()
    {
        using var rig = new BattleRig();
        GrellB g = rig.Frame.arena;
        // One frame with the turn off lets the later switch to true count as the start of a turn.
        rig.Battle.yourturn = false;
        rig.Game.Step();
        g.Start3();
        rig.Game.Step(5); // a third of the way
        float leftNow = g.left.transform.localPosition.X;
        rig.Battle.yourturn = true;
        rig.Game.Step(1);
        // No change had finished since the last capture, so the default starts from the old starts: a jump.
        Assert.NotEqual(leftNow, g.left.transform.localPosition.X);
        // With the step above this makes nine frames, enough for the eight that the default takes.
        rig.Game.Step(8);
        AssertShape(g, GrellB.Default);
        float speed = g.speed;
        g.i = 0.5f; // held true: no second request restarts it
        rig.Game.Step(3);
        Assert.True(g.i > 0.5f && g.speed == speed);

        rig.Battle.yourturn = false;
        rig.Game.Step();
        g.Start2();
        // Unlike the first half, this change gets its full 15 frames before the turn begins.
        rig.Game.Step(15);
        rig.Battle.yourturn = true;
        rig.Game.Step(1);
        // The start is now the finished Narrow shape, so the left side lies on the straight line
        // from Narrow to Default and does not jump.
        Assert.Equal(GrellB.Narrow.left + (GrellB.Default.left - GrellB.Narrow.left) * g.i, g.left.transform.localPosition.X, 4);
    }

    public static TheoryData<string> AttackShapes => new() { nameof(GrellB.Start2), nameof(GrellB.Start3), nameof(GrellB.Start4), nameof(GrellB.Start5) };

    [Theory]
    [MemberData(nameof(AttackShapes))]
    public void The_battle_text_shows_only_inside_the_box_while_it_widens_for_the_turn(string shape)
    {
        using var rig = new BattleRig();
        GrellB g = rig.Frame.arena;
        GameObject text = rig.Battle.textBat.gameObject;
        rig.Battle.yourturn = false;
        rig.Game.Step();
        typeof(GrellB).GetMethod(shape)!.Invoke(g, null);
        // Thirty frames are twice what a change needs, so the box stands in its attack shape
        // before the turn comes.
        rig.Game.Step(30);
        Assert.False(text.activeSelf);
        rig.Battle.yourturn = true;
        int shown = 0;
        for (int f = 0; f < 30; f++)
        {
            rig.Game.Step();
            if (!text.activeSelf) continue;
            shown++;
            Assert.True(g.left.transform.position.X < text.transform.position.X, $"frame {f}: the box's left side at {g.left.transform.position.X}");
        }
        // Frames with the text hidden are skipped above, so without this count a text that never
        // showed would pass. It may come up to ten frames late.
        Assert.InRange(shown, 20, 30);
    }

    public static TheoryData<string> EveryShape => new()
    {
        nameof(GrellB.Standard), nameof(GrellB.Narrow), nameof(GrellB.Wide), nameof(GrellB.Flat), nameof(GrellB.Default),
    };

    [Theory]
    [MemberData(nameof(EveryShape))]
    public void The_on_screen_stick_and_arrows_stay_clear_of_the_box(string shape)
    {
        using var rig = new BattleRig();
        // The shapes are static fields, so no instance is passed; the name comes from the test
        // data.
        var s = (GrellB.Shape)typeof(GrellB).GetField(shape)!.GetValue(null)!;
        const float wall = 0.1f; // a side's half thickness, with a little room
        // UI rows grow downwards, so a is the box's upper left corner and b its lower right, as
        // Clamp needs its minimum first.
        Vector2 a = BattleScene.ToUi(new Vector3(s.left - wall, s.top + wall, 0));
        Vector2 b = BattleScene.ToUi(new Vector3(s.right + wall, s.bottom - wall, 0));
        RectF stick = rig.Battle.joi.rect;
        Vector2 c = stick.center;
        // Clamping the stick's centre to the box gives the box's nearest point; a centre inside
        // the box gives distance 0 and fails.
        Vector2 nearest = Vector2.Clamp(c, a, b);
        Assert.True(Vector2.Distance(c, nearest) > stick.width / 2f, $"the stick's circle reaches the box at {nearest}");
        foreach (UIButton arrow in rig.Battle.arrowButtons.GetComponentsInChildren<UIButton>(true))
        {
            RectF r = arrow.rect;
            // Two rectangles are apart when one lies wholly beyond the other on either axis;
            // touching edges count as covering.
            bool apart = r.x + r.width < a.X || r.x > b.X || r.y + r.height < a.Y || r.y > b.Y;
            Assert.True(apart, $"{arrow.name} covers the box");
        }
    }
}
