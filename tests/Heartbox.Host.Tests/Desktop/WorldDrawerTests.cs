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
}
