namespace Heartbox.Engine.Tests.Core;

/// <summary>The delayed calls' queue gives items up in the order of their keys, as a heap of every key would.</summary>
public class DueQueueTests
{
    [Theory]
    [InlineData(1, 3, 0, 0)]        // few dues, each shared by many calls
    [InlineData(2, 50, 0, 0)]       // many dues
    [InlineData(3, 4, 0.2, 0)]      // some items come back with the key they left with, ahead of later ones
    [InlineData(4, 1, 0.5, 0)]      // one due, half of them back
    // Now and then thousands at once (a turn's bones scheduling their starts), sorted into a batch:
    [InlineData(5, 20_000, 0, 3000)] // mostly dues of their own, read out beside the small ones
    [InlineData(6, 7, 0.1, 500)]     // few dues shared by batch and runs alike, some coming back
    [InlineData(7, 1, 0, 64)]        // the least batch, all of one due
    public void Gives_items_up_in_key_order(int seed, int dues, double comeBack, int burst)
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
            int count = burst > 0 && frame % 400 == 7 ? burst : rnd.Next(0, 6);
            for (int n = count; n > 0; n--)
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
