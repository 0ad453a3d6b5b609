using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Heartbox.Engine;

/*
 * Our own broad phase for trigger pairs, after the step. Every collider in the world is placed (world
 * shape and box): one on a body at every step, a bodyless one only when the step before looked at it
 * again (it moved or changed); only colliders that hang on a body ask for neighbours, since a pair
 * needs a body on at least one side: so thousands of bodyless hazards cost a placement each when they
 * move, a look at their kept box when they do not, and never meet each other. A step finds the colliders
 * on bodies by a bit per place rather than a walk of every placement, and a scan of every box reads a
 * flat array of the live boxes alone. With few bodies each one scans every box; with many, the boxes go into a uniform grid whose
 * cell is about the typical collider size, and boxes too big for the grid are scanned apart. A pair
 * lives while the boxes overlap; pairs new in a step join the list in (lower id, higher id) order, so
 * the order never depends on the grid.
 */
public sealed partial class PhysicsWorld
{
    private struct Placed
    {
        public WorldShape shape;
        public Aabb box;
        public bool live;
        public bool onBody;   // placed anew at every step; a bodyless one keeps its placement
        public byte sizeClass;
    }

    /// <summary>Slack around each box, well above the exact test's own tolerance.</summary>
    private const float Skin = 1e-3f;
    /// <summary>Below this many colliders on bodies, each scans all boxes instead of using the grid.</summary>
    private const int ScanAllBelow = 8;

    private Placed[] _placed = [];
    // The live boxes alone, side by side, an empty one where none is live: a body's scan of every box
    // streams these, a fraction of the placements' size.
    private Aabb[] _boxes = [];
    // One bit per place in the list: the colliders on a body, placed anew at every step; only they seek.
    private ulong[] _onBodies = [];
    private readonly SpatialGrid _grid = new();
    private readonly List<int> _seekers = new();
    private readonly List<int> _big = new();
    private readonly int[] _sizeClasses = new int[64];
    private int _stamp;

    /// <summary>In the world, shaped, and its body (if any) takes part.</summary>
    private static bool Live(Collider2D c) =>
        c.slot != 0 && c.built && (c.home == null || c.home.body is { Enabled: true });

    private static void HolderTransform(Collider2D c, out AetherTransform xf)
    {
        if (c.home != null) c.home.body!.GetTransform(out xf);
        else xf = c.placed;
    }

    /// <summary>Room for placements up to <paramref name="count"/> colliders.</summary>
    private void ReservePlaces(int count)
    {
        if (_placed.Length >= count) return;
        int size = Math.Max(count, _placed.Length * 2);
        Array.Resize(ref _placed, size);
        Array.Resize(ref _boxes, size);
        Array.Resize(ref _onBodies, (size + 63) >> 6);
    }

    /// <summary>No placement at place <paramref name="i"/>: a collider just joined or left there.</summary>
    private void Unplace(int i)
    {
        _placed[i] = default;
        _boxes[i] = Aabb.Empty;
        _onBodies[i >> 6] &= ~(1UL << i);
    }

    /// <summary>Keeps a looked-at collider's placement: a bodyless one's stands until it is looked at again.</summary>
    private void Placement(Collider2D c)
    {
        int i = c.slot - 1;
        ref Placed p = ref _placed[i];
        p.onBody = c.home != null;
        if (p.onBody) _onBodies[i >> 6] |= 1UL << i;
        else _onBodies[i >> 6] &= ~(1UL << i);
        p.live = !p.onBody && Live(c);
        if (p.live) Place(ref p, c.shape, c.placed);
        _boxes[i] = p.live ? p.box : Aabb.Empty;
    }

    private static void Place(ref Placed p, in ColliderShape shape, in AetherTransform xf)
    {
        p.shape = Overlap.Place(shape, xf);
        Vector2 reach = p.shape.Reach + new Vector2(Skin);
        p.box = new Aabb { min = p.shape.c - reach, max = p.shape.c + reach };
        p.sizeClass = (byte)SizeClass(MathF.Max(reach.X, reach.Y));
    }

    private void FindPairs()
    {
        _stamp++;
        _seekers.Clear();
        int words = (_colliders.Count + 63) >> 6;
        for (int w = 0; w < words; w++)
            for (ulong bits = _onBodies[w]; bits != 0; bits &= bits - 1)
            {
                int i = (w << 6) + BitOperations.TrailingZeroCount(bits);
                ref Placed p = ref _placed[i];
                Collider2D c = _colliders[i]!;
                p.live = Live(c);
                if (p.live)
                {
                    HolderTransform(c, out AetherTransform xf);
                    Place(ref p, c.shape, xf);
                    _seekers.Add(i);
                }
                _boxes[i] = p.live ? p.box : Aabb.Empty;
            }
        if (_seekers.Count == 0) return;

        int firstNew = _pairs.Count;
        if (_seekers.Count < ScanAllBelow)
        {
            for (int s = 0; s < _seekers.Count; s++) ScanAll(_seekers[s]);
        }
        else
        {
            BuildGrid();
            for (int s = 0; s < _seekers.Count; s++) Seek(_seekers[s]);
        }
        if (_pairs.Count - firstNew > 1) CollectionsMarshal.AsSpan(_pairs)[firstNew..].Sort(_pairOrder);
    }

    private void BuildGrid()
    {
        // The cell: a power of two from the median box size, so that a few huge boxes do not decide it.
        Array.Clear(_sizeClasses);
        int live = 0;
        for (int i = 0; i < _colliders.Count; i++)
            if (_placed[i].live)
            {
                _sizeClasses[_placed[i].sizeClass]++;
                live++;
            }
        int half = (live + 1) / 2, k = 0;
        for (int seen = 0; k < _sizeClasses.Length - 1; k++)
            if ((seen += _sizeClasses[k]) >= half) break;
        float cell = MathF.ScaleB(1f, k - 32 + 2); // about twice the median half size, rounded up
        _grid.Begin(cell, _colliders.Count);
        _big.Clear();
        for (int i = 0; i < _colliders.Count; i++)
            if (_placed[i].live && !_grid.Add(i, _placed[i].box)) _big.Add(i);
        _grid.Build();
    }

    /// <summary>Binary order of magnitude of a positive size, offset into 0..63.</summary>
    private static int SizeClass(float v) => Math.Clamp(MathF.ILogB(v) + 32, 0, 63);

    private void ScanAll(int q)
    {
        Aabb box = _boxes[q];
        int n = _colliders.Count, o = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            // Two boxes at a time: (min.X, min.Y, -max.X, -max.Y) <= (box.max.X, box.max.Y, -box.min.X,
            // -box.min.Y) in all four lanes is Overlaps, the same comparisons (a sign flip is exact, and
            // a NaN fails either way); a box found goes through Consider, which tests it again.
            ReadOnlySpan<float> f = MemoryMarshal.Cast<Aabb, float>(_boxes.AsSpan(0, n & ~1));
            var flip = Vector256.Create(1f, 1f, -1f, -1f, 1f, 1f, -1f, -1f);
            var limit = Vector256.Create(box.max.X, box.max.Y, -box.min.X, -box.min.Y, box.max.X, box.max.Y, -box.min.X, -box.min.Y);
            for (; o + 1 < n; o += 2)
            {
                uint hit = Vector256.LessThanOrEqual(Vector256.Create(f.Slice(o * 4, 8)) * flip, limit).ExtractMostSignificantBits();
                if (hit == 0) continue;
                if ((hit & 0xF) == 0xF && o != q) Consider(q, o);
                if (hit >> 4 == 0xF && o + 1 != q) Consider(q, o + 1);
            }
        }
        for (; o < n; o++)
            if (o != q && _boxes[o].Overlaps(box)) Consider(q, o);
    }

    private void Seek(int q)
    {
        ref readonly Aabb box = ref _placed[q].box;
        CellRange r = _grid.RangeOf(box);
        if (r.Count > SpatialGrid.MaxCells)
        {
            ScanAll(q);
            return;
        }
        for (int y = r.y0; y <= r.y1; y++)
            for (int x = r.x0; x <= r.x1; x++)
            {
                foreach (int o in _grid.At(x, y))
                {
                    if (o == q) continue;
                    // A box listed under several cells is taken only in the first cell both boxes share.
                    ref readonly CellRange ro = ref _grid.Range(o);
                    if (x != Math.Max(r.x0, ro.x0) || y != Math.Max(r.y0, ro.y0)) continue;
                    Consider(q, o);
                }
            }
        for (int i = 0; i < _big.Count; i++)
            if (_big[i] != q) Consider(q, _big[i]);
    }

    /// <summary>Notes the pair of colliders q (on a body) and o when it can report and the boxes overlap.</summary>
    private void Consider(int q, int o)
    {
        if (!_placed[q].box.Overlaps(_placed[o].box)) return; // first, before touching the colliders
        Collider2D a = _colliders[q]!, b = _colliders[o]!;
        if (!a.builtTrigger && !b.builtTrigger) return;
        if (b.home != null && (o < q || b.home == a.home)) return; // the lower one of two on bodies asks
        long key = TriggerPair.Key(a, b);
        if (!_pairMap.TryGetValue(key, out TriggerPair? pair)) pair = AddPair(key, a, b);
        pair.seen = _stamp;
    }

    // Made with the world: a sort through an IComparer makes a delegate at each call. No two pairs
    // share both colliders, so the order is the same whatever the sort.
    private readonly Comparison<TriggerPair> _pairOrder = static (x, y) =>
    {
        int c = x.a.id.CompareTo(y.a.id);
        return c != 0 ? c : x.b.id.CompareTo(y.b.id);
    };
}
