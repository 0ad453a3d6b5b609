using System.Numerics;
using Heartbox.Desktop;
using Heartbox.Engine;

namespace Heartbox.Host.Tests.Desktop;

public class WorldDrawerTests
{
    /// <summary>The draw order's keys: sorting order first (negative ones too, and far-off ones clamped), then creation order.</summary>
    [Fact]
    public void Sort_keys_order_by_sorting_order_then_by_creation()
    {
        (int sorting, long order)[] inOrder =
        [
            (int.MinValue, 5), (-(1 << 22), 9), (-1000, 1), (-1, 0), (-1, 7), (0, 0), (0, 1), (0, (1L << 40) - 1), (3, 2), (int.MaxValue, 0),
        ];
        long[] keys = inOrder.Select(i => WorldDrawer.SortKey(i.sorting, i.order)).ToArray();
        for (int i = 1; i < keys.Length; i++)
            Assert.True(keys[i - 1] < keys[i], $"{inOrder[i - 1]} should come before {inOrder[i]}");
    }

    /// <summary>
    /// World text starts on a whole pixel whatever its position (a bubble at x = 117.5 px dropped
    /// columns of its letters); turned text is left where it is.
    /// </summary>
    [Fact]
    public void World_text_starts_on_a_whole_pixel_unless_it_is_turned()
    {
        var halfOff = new Matrix3x2(50, 0, 0, -50, 117.5f, 60.49f);
        Matrix3x2 m = WorldDrawer.TextMap(1f / 50, halfOff);
        Assert.Equal(new Vector2(118, 60), Vector2.Transform(Vector2.Zero, m));
        Assert.Equal(new Vector2(1, 1), Vector2.Transform(Vector2.One, m) - Vector2.Transform(Vector2.Zero, m));

        Matrix3x2 turned = Matrix3x2.CreateRotation(0.3f) * halfOff;
        Assert.Equal(Matrix3x2.CreateScale(1f / 50, -1f / 50) * turned, WorldDrawer.TextMap(1f / 50, turned));
    }

    /// <summary>
    /// What an opaque, unturned sprite drawn later hides: only what lies wholly inside it, a pixel in
    /// from its edges (the GPU snaps corners by a fraction of a pixel); never what is drawn after it,
    /// never a box of NaN, and nothing under a sprite that does not cover.
    /// </summary>
    [Fact]
    public void Only_what_lies_wholly_under_a_later_cover_is_hidden()
    {
        var cover = new Vector4(100, 100, 200, 150);
        // In drawing order: (box, covers, hidden).
        (Vector4 box, bool covers, bool hidden)[] items =
        [
            (new(110, 110, 190, 140), false, true),   // well inside
            (new(101, 101, 199, 149), false, true),   // just inside the margin
            (new(100.5f, 110, 150, 140), false, false), // within a pixel of the left edge
            (new(150, 140, 190, 149.5f), false, false), // within a pixel of the bottom edge
            (new(90, 110, 150, 140), false, false),   // partly out
            (new(float.NaN), false, false),           // sent to infinity
            (new(0, 0, 640, 360), false, false),      // large, but it covers nothing itself
            (new(120, 120, 180, 130), true, true),    // a cover under a cover: hidden, and no cover of its own
            (cover, true, false),                     // the cover
            (new(110, 110, 190, 140), false, false),  // drawn after the cover
        ];
        var slots = Enumerable.Range(0, items.Length).Reverse().ToArray(); // slots need not follow the order
        var boxes = new Vector4[items.Length];
        var covers = new bool[items.Length];
        for (int i = 0; i < items.Length; i++) (boxes[slots[i]], covers[slots[i]]) = (items[i].box, items[i].covers);
        var hidden = new bool[items.Length];
        WorldDrawer.MarkHidden(slots, boxes, covers, hidden);
        for (int i = 0; i < items.Length; i++) Assert.True(items[i].hidden == hidden[slots[i]], $"item {i} {items[i].box}: hidden {hidden[slots[i]]}");

        // A small item under the cover-under-a-cover is still hidden by the outer one.
        Vector4[] nested = [new(125, 125, 130, 128), new(120, 120, 180, 130), cover];
        var nestedHidden = new bool[3];
        WorldDrawer.MarkHidden([0, 1, 2], nested, [false, true, true], nestedHidden);
        Assert.Equal([true, true, false], nestedHidden);
    }

    /// <summary>A mapped rectangle's box holds all four corners, turned or mirrored; a NaN corner makes it all NaN.</summary>
    [Fact]
    public void A_box_holds_the_mapped_corners()
    {
        var rect = new RectF(-1, 2, 2, -4);
        Matrix3x2 turned = Matrix3x2.CreateRotation(MathF.PI / 2) * Matrix3x2.CreateScale(-10, 10) * Matrix3x2.CreateTranslation(100, 50);
        Vector4 box = WorldDrawer.Box(rect, turned);
        Assert.Equal(new Vector4(80, 40, 120, 60), box, new VectorNear());
        Assert.True(float.IsNaN(WorldDrawer.Box(rect, new Matrix3x2(float.NaN, 0, 0, 1, 0, 0)).X));
    }

    private sealed class VectorNear : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector4 v) => 0;
    }
}
