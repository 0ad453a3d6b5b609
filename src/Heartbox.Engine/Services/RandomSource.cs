namespace Heartbox.Engine;

/// <summary>
/// A small seeded generator (PCG32, XSH-RR output). It is ours rather than System.Random so that
/// the same seed gives the same numbers on every .NET version, which replays depend on.
/// </summary>
public sealed class RandomSource
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong Increment = 1442695040888963407UL;

    private ulong _state;

    public RandomSource(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    /// <summary>Starts the sequence of <paramref name="seed"/> again.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _state = 0;
        NextUInt();
        _state += (ulong)(uint)seed;
        NextUInt();
    }

    public uint NextUInt()
    {
        ulong old = _state;
        _state = unchecked(old * Multiplier + Increment);
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rot = (int)(old >> 59);
        return (xorShifted >> rot) | (xorShifted << (-rot & 31));
    }

    /// <summary>
    /// A whole number from <paramref name="minInclusive"/> up to but not including
    /// <paramref name="maxExclusive"/>; an empty range gives <paramref name="minInclusive"/>.
    /// Every value of the range is equally likely (rejection of the biased tail).
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        if (span > uint.MaxValue) return (int)((long)minInclusive + (long)(NextULong() % span));
        uint bound = (uint)span;
        uint threshold = (uint)((0x1_0000_0000UL - bound) % bound);
        uint r;
        do r = NextUInt(); while (r < threshold);
        return (int)(minInclusive + (long)(r % bound));
    }

    /// <summary>A float from 0 (inclusive) to 1 (exclusive), 24 random bits.</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / (1 << 24));

    private ulong NextULong() => ((ulong)NextUInt() << 32) | NextUInt();
}
