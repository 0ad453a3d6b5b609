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
        var stream = new MemoryStream(text);
        long before = GC.GetTotalMemory(forceFullCollection: true);
        using ReplayReader r = ReplayReader.Read(stream, "long");
        long after = GC.GetTotalMemory(forceFullCollection: true);
        Assert.Equal(entries, r.FrameCount);
        Assert.True(after - before < 1_000_000, $"{after - before} bytes held after reading {entries} entries");
        GC.KeepAlive(r);
    }
}
