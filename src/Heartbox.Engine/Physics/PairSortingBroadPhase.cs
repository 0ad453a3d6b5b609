using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Heartbox.Engine;

/// <summary>
/// A broad phase over the library's public dynamic tree that reports pairs as the library's own
/// broad phase does (Aether.Physics2D's, under the Ms-PL), but for the sort of the pairs:
/// the library sorts them with <c>Array.Sort</c> of its own pair type, which in the native build
/// (no generic comparer helper there) makes a delegate at each update that finds two pairs or more,
/// a soul among walls in every physics step. Here the sort takes a comparison made with the broad
/// phase. Two pairs that compare equal are the same two proxies, so the order the callbacks see, and
/// with it every contact the library makes, is the library's own.
/// </summary>
internal sealed class PairSortingBroadPhase : IBroadPhase
{
    private readonly DynamicTree<FixtureProxy> _tree = new();
    private readonly BroadPhaseQueryCallback _queryCallback;
    private readonly Comparison<(int a, int b)> _byPair = static (x, y) =>
        x.b != y.b ? x.b.CompareTo(y.b) : x.a.CompareTo(y.a);
    private int[] _moves = new int[16];
    private int _moveCount;
    private (int a, int b)[] _pairs = new (int, int)[16];
    private int _pairCount;
    private int _queryProxy;

    public PairSortingBroadPhase() => _queryCallback = QueryCallback;

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        int id = _tree.AddProxy(ref aabb);
        ProxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (int i = 0; i < _moveCount; i++)
            if (_moves[i] == proxyId) _moves[i] = -1;
        ProxyCount--;
        _tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVec displacement)
    {
        if (_tree.MoveProxy(proxyId, ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    private void BufferMove(int proxyId)
    {
        if (_moveCount == _moves.Length) Array.Resize(ref _moves, _moves.Length * 2);
        _moves[_moveCount++] = proxyId;
    }

    private bool QueryCallback(int proxyId)
    {
        if (proxyId == _queryProxy) return true;
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[_pairCount++] = (Math.Min(proxyId, _queryProxy), Math.Max(proxyId, _queryProxy));
        return true;
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (int i = 0; i < _moveCount; i++)
        {
            _queryProxy = _moves[i];
            if (_queryProxy == -1) continue;
            AABB fat = _tree.GetFatAABB(_queryProxy);
            _tree.Query(_queryCallback, ref fat);
        }
        _moveCount = 0;
        _pairs.AsSpan(0, _pairCount).Sort(_byPair);
        int j = 0;
        while (j < _pairCount)
        {
            (int a, int b) pair = _pairs[j];
            callback(pair.a, pair.b);
            for (j++; j < _pairCount && _pairs[j] == pair; j++) { }
        }
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestFatAABBOverlap(proxyIdA, proxyIdB);
    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);
    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _tree.SetUserData(proxyId, proxy);
    public FixtureProxy GetProxy(int proxyId) => _tree.GetUserData(proxyId);
    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);
    public void ShiftOrigin(AVec newOrigin) => _tree.ShiftOrigin(newOrigin);
}
