/*
 * Loads each practice attack, collects the screen rectangles of the arrow buttons, the Z and X
 * buttons and the joystick, and samples the box over the whole score to see whether one of them
 * overlaps it. Attacks builds a case per attack from the lists themselves, so an added attack is
 * tested without a change here.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Practice;

namespace Heartbox.Game.Tests.Practice;

/// <summary>The on-screen controls of both settings stand clear of every practice box, at its widest over the loop.</summary>
public class PracticeControlsTests
{
    public static TheoryData<PracticeFight, int> Attacks()
    {
        var data = new TheoryData<PracticeFight, int>();
        foreach (PracticeFight f in PracticeAttacks.Fights)
            for (int i = 0; i < PracticeAttacks.Of(f).Count(); i++) data.Add(f, i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Attacks))]
    public void No_on_screen_control_covers_the_box(PracticeFight fight, int attack)
    {
        using var game = new GameFixture();
        (PracticeOptions.Of(game.Runtime).fight, PracticeOptions.Of(game.Runtime).attack) = (fight, attack);
        game.Load(SceneIndex.PracticeRun);
        game.Step();

        PracticeBox box = game.Get<PracticeBox>("PracticeBox");
        Camera cam = Camera.main!;
        var controls = new List<(string name, RectF rect)>();
        // Passing true takes in inactive buttons too, so controls of the setting not in use are
        // checked as well.
        foreach (UIButton b in game.Runtime.Find("ArrowButtons")!.GetComponentsInChildren<UIButton>(true)) controls.Add((b.name, b.rect));
        foreach (UIButton b in game.Buttons().Where(b => b.name is "Z" or "X")) controls.Add((b.name, b.rect));
        controls.Add(("Joystick", game.Runtime.Tracked<UIElement>().OfType<Joystick>().Single().rect));

        var covered = new HashSet<string>();
        for (float t = 0; t <= box.score.length; t += 0.1f)
        {
            var (min, max) = box.room.Outer(box.score.Clock(t));
            // World y grows upward and screen y downward, so the corner with the largest world y
            // gives the smallest screen y, which the overlap test needs as its top edge.
            Vector2 a = cam.WorldToScreenPoint(new Vector3(min.X, max.Y, 0)), b = cam.WorldToScreenPoint(new Vector3(max.X, min.Y, 0));
            foreach (var (name, r) in controls)
                if (a.X < r.x + r.width && r.x < b.X && a.Y < r.y + r.height && r.y < b.Y) covered.Add(name);
        }
        Assert.Empty(covered);
    }
}
