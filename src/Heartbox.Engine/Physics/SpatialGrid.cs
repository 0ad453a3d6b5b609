using System.Numerics;

namespace Heartbox.Engine;

/// <summary>An axis-aligned box: lower and upper corners.</summary>
internal struct Aabb
{
    public Vector2 min, max;

    /// <summary>Overlaps nothing, not even itself.</summary>
    public static readonly Aabb Empty = new() { min = new Vector2(float.PositiveInfinity), max = new Vector2(float.NegativeInfinity) };

    public readonly bool Overlaps(in Aabb o) =>
        min.X <= o.max.X && o.min.X <= max.X && min.Y <= o.max.Y && o.min.Y <= max.Y;
}

/// <summary>The cells a box covers, inclusive.</summary>
internal struct CellRange
{
    public int x0, y0, x1, y1;

    public readonly long Count => (long)(x1 - x0 + 1) * (y1 - y0 + 1);
}

/// <summary>
/// A uniform grid over boxes, rebuilt from scratch every step in time linear in the boxes: each box is
/// listed under every cell it covers, cells are hashed into a power-of-two number of buckets, and a
/// counting sort lays the buckets out in one flat array. Arrays only grow, so a steady step allocates
/// nothing. Items are small integers (the caller's indices); within a bucket they keep insertion order.
/// A box that covers more than <see cref="MaxCells"/> cells is refused, for the caller to test apart.
/// </summary>
internal sealed class SpatialGrid
{
    public const int MaxCells = 64;
    private const float MaxCoord = 1 << 20;

    private float _inv = 1f;
    private CellRange[] _ranges = [];     // by item
    private int[] _added = [];            // items in insertion order
    private int _addedCount, _entryCount;
    private int[] _bucketStart = new int[2];
    private int[] _entries = [];
    private int _mask;

    public void Begin(float cellSize, int itemCapacity)
    {
        _inv = 1f / cellSize;
        if (_ranges.Length < itemCapacity)
        {
            int size = Math.Max(itemCapacity, _ranges.Length * 2);
            Array.Resize(ref _ranges, size);
            Array.Resize(ref _added, size);
        }
        _addedCount = 0;
        _entryCount = 0;
    }

    public CellRange RangeOf(in Aabb box) => new()
    {
        x0 = Cell(box.min.X), y0 = Cell(box.min.Y),
        x1 = Cell(box.max.X), y1 = Cell(box.max.Y),
    };

    /// <summary>The range an added item was listed under.</summary>
    public ref readonly CellRange Range(int item) => ref _ranges[item];

    /// <summary>Lists the item under its cells; false (and not listed) when it covers too many.</summary>
    public bool Add(int item, in Aabb box)
    {
        CellRange r = RangeOf(box);
        if (r.Count > MaxCells) return false;
        _ranges[item] = r;
        _added[_addedCount++] = item;
        _entryCount += (int)r.Count;
        return true;
    }

    public void Build()
    {
        int buckets = 16;
        while (buckets < _entryCount * 2) buckets <<= 1;
        _mask = buckets - 1;
        if (_bucketStart.Length < buckets + 1) _bucketStart = new int[buckets + 1];
        if (_entries.Length < _entryCount) _entries = new int[Math.Max(_entryCount, _entries.Length * 2)];
        Array.Clear(_bucketStart, 0, buckets + 1);
        // Count into bucket + 1, sum up to starts, then fill with the starts as cursors.
        for (int i = 0; i < _addedCount; i++)
        {
            CellRange r = _ranges[_added[i]];
            for (int y = r.y0; y <= r.y1; y++)
                for (int x = r.x0; x <= r.x1; x++) _bucketStart[Bucket(x, y) + 1]++;
        }
        for (int b = 0; b < buckets; b++) _bucketStart[b + 1] += _bucketStart[b];
        for (int i = 0; i < _addedCount; i++)
        {
            int item = _added[i];
            CellRange r = _ranges[item];
            for (int y = r.y0; y <= r.y1; y++)
                for (int x = r.x0; x <= r.x1; x++) _entries[_bucketStart[Bucket(x, y)]++] = item;
        }
        // The cursors now sit at the next bucket's start: shift them back by one bucket.
        for (int b = buckets; b > 0; b--) _bucketStart[b] = _bucketStart[b - 1];
        _bucketStart[0] = 0;
    }

    /// <summary>The items listed in the bucket of a cell (other cells that share the bucket included).</summary>
    public ReadOnlySpan<int> At(int x, int y)
    {
        int b = Bucket(x, y);
        return new ReadOnlySpan<int>(_entries, _bucketStart[b], _bucketStart[b + 1] - _bucketStart[b]);
    }

    private int Cell(float v) => (int)Math.Clamp(MathF.Floor(v * _inv), -MaxCoord, MaxCoord);

    private int Bucket(int x, int y) => (int)(((uint)x * 73856093u ^ (uint)y * 19349663u) & (uint)_mask);
}
