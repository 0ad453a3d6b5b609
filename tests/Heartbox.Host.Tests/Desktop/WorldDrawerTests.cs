using System.Numerics;
using Heartbox.Desktop;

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
}
