/*
 * Places four walls under one parent and the mask bands under another, then moves a wall, the
 * bands' parent and the walls' scale in turn. After each change the bands' world positions and
 * sizes are compared with values worked out from where the walls are now.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Battle;

namespace Heartbox.Game.Tests.Battle;

/// <summary>The bands around the box stay on the walls, frames after the box last moved too.</summary>
public class BoxMaskTests
{
    [Fact]
    public void The_bands_follow_a_wall_or_their_own_parent_that_moves_after_standing_still()
    {
        using var rt = new Runtime();
        var box = new GameObject("box");
        GameObject Wall(string name, float x, float y)
        {
            var w = new GameObject(name);
            w.transform.SetParent(box.transform, false);
            w.transform.localPosition = new Vector3(x, y, 0);
            return w;
        }
        var (l, r, t, b) = (Wall("left", -2, 0), Wall("right", 2, 0), Wall("top", 0, 1), Wall("bottom", 0, -1));
        // The bands hang elsewhere than the walls, so either can move alone.
        var holder = new GameObject("holder");
        BoxMasks m = BoxMasks.Around(holder, l, r, t, b, order: 5);

        void AssertOnTheWalls(string when)
        {
            float x0 = l.transform.position.X, x1 = r.transform.position.X, y1 = t.transform.position.Y, y0 = b.transform.position.Y, d = m.band;
            // Each side band sits half its thickness outside its wall and runs one thickness past
            // both ends to fill the corners. With walls at -2 and ±1 and a band of 1, the left one
            // is centred at -2.5 and is 4 tall.
            Assert.True(Near(m.maskLeft, x0 - d / 2, (y0 + y1) / 2, d, y1 - y0 + 2 * d), $"{when}: left band at {m.maskLeft.transform.position}");
            Assert.True(Near(m.maskRight, x1 + d / 2, (y0 + y1) / 2, d, y1 - y0 + 2 * d), $"{when}: right band at {m.maskRight.transform.position}");
            Assert.True(Near(m.maskTop, (x0 + x1) / 2, y1 + d / 2, x1 - x0, d), $"{when}: top band at {m.maskTop.transform.position}");
            Assert.True(Near(m.maskBottom, (x0 + x1) / 2, y0 - d / 2, x1 - x0, d), $"{when}: bottom band at {m.maskBottom.transform.position}");
        }

        // Five frames at rest come first, so bands that stop updating once nothing moves are
        // caught by the next step.
        rt.Run(5, 1f / 60f);
        AssertOnTheWalls("standing");
        l.transform.localPosition = new Vector3(-1.25f, 0, 0);
        rt.Run(1, 1f / 60f);
        AssertOnTheWalls("a wall moved");
        // This would carry the bands along while the walls stay put, so they must be set back
        // within one frame.
        holder.transform.localPosition = new Vector3(0.5f, -0.75f, 0);
        rt.Run(1, 1f / 60f);
        AssertOnTheWalls("their parent moved");
        // Scaling the parent moves the walls without changing their local positions: the right one
        // goes from 2 to 3.
        box.transform.localScale = new Vector3(1.5f, 1.5f, 1);
        rt.Run(3, 1f / 60f);
        AssertOnTheWalls("the box grew");
    }

    /// <summary>
    /// The size is compared as a world size, which holds while the bands' parent is unscaled.
    /// </summary>
    private static bool Near(SpriteRenderer band, float x, float y, float w, float h) =>
        Vector2.Distance(band.transform.position.XY(), new Vector2(x, y)) < 1e-4f && Vector2.Distance(band.size, new Vector2(w, h)) < 1e-4f;
}
