using nkast.Aether.Physics2D.Dynamics;

namespace Heartbox.Engine;

/*
 * Trigger pairs. The library makes contacts only where one body is dynamic, so every pair with a
 * trigger in it is found by our own broad phase instead, whatever the body types, and the library
 * only ever hears of solid pairs. A pair lives while the two boxes overlap; after each step every
 * live pair is tested exactly, and its touching state gives enter, stay and exit.
 */
public sealed partial class PhysicsWorld
{
    private readonly List<TriggerPair> _pairs = new();
    private readonly Dictionary<long, TriggerPair> _pairMap = new();
    private readonly Stack<TriggerPair> _pairPool = new();
    private int _deadPairs;

    /// <summary>Called by the library's broad phase, possibly inside the locked step: solid pairs only.</summary>
    private void OnBroadPhasePair(int proxyA, int proxyB)
    {
        Fixture fa = _broadPhase.GetProxy(proxyA).Fixture, fb = _broadPhase.GetProxy(proxyB).Fixture;
        if (!fa.IsSensor && !fb.IsSensor) _libraryAddPair(proxyA, proxyB);
    }

    private TriggerPair AddPair(long key, Collider2D a, Collider2D b)
    {
        TriggerPair pair = _pairPool.Count > 0 ? _pairPool.Pop() : new TriggerPair();
        bool aFirst = a.id < b.id;
        pair.a = aFirst ? a : b;
        pair.b = aFirst ? b : a;
        pair.touching = false;
        pair.dead = false;
        _pairMap.Add(key, pair);
        _pairs.Add(pair);
        (a.pairs ??= new List<TriggerPair>(4)).Add(pair);
        (b.pairs ??= new List<TriggerPair>(4)).Add(pair);
        return pair;
    }

    /// <summary>Triggers are reported when at least one side hangs on a Rigidbody2D, of any type.</summary>
    private static bool Eligible(Collider2D a, Collider2D b) =>
        Live(a) && Live(b) && (a.builtTrigger || b.builtTrigger) && (a.home != null || b.home != null)
        && (a.home == null || a.home != b.home);

    /// <summary>Exact test of every pair after the step; queues enter, stay and exit in pair order.</summary>
    private void TestPairs()
    {
        int n = _pairs.Count;
        for (int i = 0; i < n; i++)
        {
            TriggerPair p = _pairs[i];
            if (p.dead) continue;
            Collider2D a = p.a, b = p.b;
            if (p.seen != _stamp || !Eligible(a, b))
            {
                if (p.touching) _events.Add(new ContactEvent(ContactKind.Exit, a, b, null, 0, default));
                RemovePair(p);
                continue;
            }
            bool touching = Overlap.Test(_placed[a.slot - 1].shape, _placed[b.slot - 1].shape);
            if (touching) _events.Add(new ContactEvent(p.touching ? ContactKind.Stay : ContactKind.Enter, a, b, p, p.generation, default));
            else if (p.touching) _events.Add(new ContactEvent(ContactKind.Exit, a, b, null, 0, default));
            p.touching = touching;
        }
        if (_deadPairs > 0) CompactPairs();
    }

    /// <summary>Ends every pair of a collider that leaves the world, calling the exits at once.</summary>
    private void EndPairsNow(Collider2D c)
    {
        var list = c.pairs;
        if (list == null) return;
        // A callback may end further pairs (or add some): always take the last one left.
        while (list.Count > 0)
        {
            TriggerPair p = list[^1];
            bool wasTouching = p.touching;
            Collider2D a = p.a, b = p.b;
            RemovePair(p);
            if (wasTouching) DeliverPair(ContactKind.Exit, a, b);
        }
    }

    private void RemovePair(TriggerPair p)
    {
        _pairMap.Remove(TriggerPair.Key(p.a, p.b));
        RemoveFrom(p.a.pairs!, p);
        RemoveFrom(p.b.pairs!, p);
        p.dead = true;
        p.touching = false;
        p.generation++;
        _deadPairs++;
    }

    /// <summary>Takes <paramref name="p"/> out of a list whose order does not matter.</summary>
    private static void RemoveFrom<T>(List<T> list, T p) where T : class
    {
        int i = list.IndexOf(p);
        if (i < 0) return;
        list[i] = list[^1];
        list.RemoveAt(list.Count - 1);
    }

    /// <summary>Drops released pairs from the list, keeping creation order, and pools them.</summary>
    private void CompactPairs()
    {
        int w = 0;
        for (int r = 0; r < _pairs.Count; r++)
        {
            TriggerPair p = _pairs[r];
            if (p.dead)
            {
                p.a = p.b = null!;
                _pairPool.Push(p);
            }
            else _pairs[w++] = p;
        }
        _pairs.RemoveRange(w, _pairs.Count - w);
        _deadPairs = 0;
    }
}
