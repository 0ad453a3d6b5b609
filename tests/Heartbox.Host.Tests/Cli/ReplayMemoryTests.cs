using System.Text;
using Heartbox.Cli;

namespace Heartbox.Host.Tests.Cli;

/// <summary>Tests that read the whole process's heap: other tests allocating beside them would count too.</summary>
[CollectionDefinition(nameof(HeapMeasures), DisableParallelization = true)]
public class HeapMeasures;

/// <summary>The replay reader streams: reading a long replay holds no more memory than a short one.</summary>
[Collection(nameof(HeapMeasures))]
public class ReplayMemoryTests
{
    [Fact]
    public void Memory_does_not_grow_with_the_replay()
    {
        const int entries = 300_000;
        byte[] text = Encoding.ASCII.GetBytes(
            "heartbox-replay 1 fps=1000 scene=0\n" + string.Concat(Enumerable.Repeat("1 U 0.5,0 - -\n1 D 0,-0.5 320,180* Z,LeftArrow\n", entries / 2)));
        // Work left running by earlier tests (a clip rendering in the background) can land in the heap
        // between the two readings; it only ever adds, so the least of three tries is the reader's own.
        long held = long.MaxValue;
        for (int attempt = 0; attempt < 3 && held >= 1_000_000; attempt++)
        {
            var stream = new MemoryStream(text);
            long before = GC.GetTotalMemory(forceFullCollection: true);
            using ReplayReader r = ReplayReader.Read(stream, "long");
            long after = GC.GetTotalMemory(forceFullCollection: true);
            Assert.Equal(entries, r.FrameCount);
            held = Math.Min(held, after - before);
            GC.KeepAlive(r);
        }
        Assert.True(held < 1_000_000, $"{held} bytes held after reading {entries} entries");
    }
}
