namespace Heartbox.Engine.Tests.Core;

/// <summary>The delayed calls' queue gives items up in the order of their keys, as a heap of every key would.</summary>
public class DueQueueTests
{
    [Theory]
    [InlineData(1, 3, 0)]     // few dues, each shared by many calls
    [InlineData(2, 50, 0)]    // many dues
    [InlineData(3, 4, 0.2)]   // some items come back with the key they left with, ahead of later ones
    [InlineData(4, 1, 0.5)]   // one due, half of them back
    public void Gives_items_up_in_key_order(int seed, int dues, double comeBack)
    {
        var rnd = new Random(seed);
        var ours = new DueQueue<int>();
        if (seed % 2 == 0) ours.EnsureCapacity(64); // room made ahead changes nothing
        var heap = new PriorityQueue<int, (long, long)>();
        long seq = 0, clock = 0;
        var cameBack = new HashSet<int>();
        for (int frame = 0; frame < 3000; frame++)
        {
            clock += 1667;
            for (int n = rnd.Next(0, 6); n > 0; n--)
            {
                (long, long) key = (clock + 1000 * rnd.Next(0, dues), ++seq);
                ours.Enqueue((int)seq, key);
                heap.Enqueue((int)seq, key);
            }
            while (heap.TryPeek(out int expected, out var expectedKey) && expectedKey.Item1 <= clock)
            {
                Assert.True(ours.TryPeek(out int got, out var gotKey));
                Assert.Equal((expected, expectedKey), (got, gotKey));
                heap.Dequeue();
                ours.Dequeue();
                // Back at once, before the others of its due that are still waiting (once each).
                if (rnd.NextDouble() < comeBack && cameBack.Add(got))
                {
                    ours.Enqueue(got, gotKey);
                    heap.Enqueue(got, gotKey);
                }
            }
            Assert.Equal(heap.Count, ours.Count);
        }
        while (heap.TryDequeue(out int expected, out var expectedKey))
        {
            Assert.True(ours.TryPeek(out int got, out var gotKey));
            Assert.Equal((expected, expectedKey), (got, gotKey));
            ours.Dequeue();
        }
        Assert.False(ours.TryPeek(out _, out _));
    }
}
