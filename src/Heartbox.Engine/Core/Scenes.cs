namespace Heartbox.Engine;

/// <summary>The scenes of the game by build index, each built by code into a fresh object tree.</summary>
public sealed class SceneRegistry
{
    private readonly SortedDictionary<int, (string name, Action<Runtime> build)> _scenes = new();
    private readonly List<Action<Runtime>> _residents = new();

    public void Register(int index, string name, Action<Runtime> build) => _scenes[index] = (name, build);

    /// <summary>
    /// Objects that live beside every scene (a panel over all of them): built once, just before the
    /// first scene, in the order registered. The builder marks what it makes to survive loads.
    /// </summary>
    public void RegisterResident(Action<Runtime> build) => _residents.Add(build);

    internal IReadOnlyList<Action<Runtime>> Residents => _residents;

    public bool Contains(int index) => _scenes.ContainsKey(index);
    public string NameOf(int index) => _scenes.TryGetValue(index, out var s) ? s.name : $"scene {index}";
    public IEnumerable<int> Indices => _scenes.Keys;

    internal Action<Runtime> BuilderOf(int index) =>
        _scenes.TryGetValue(index, out var s) ? s.build : throw new ArgumentOutOfRangeException(nameof(index), $"No scene has build index {index}.");
}

/*
 * Scene loads.
 * LoadSceneAsync records the request; it takes effect at the start of the next frame (a later request
 * in the same frame replaces an earlier one). LoadScene replaces the scene at once, also in the middle
 * of a frame, from any callback, delayed call, routine or button handler: the old objects are
 * destroyed now (their OnDisable and OnDestroy run now), and what is left of every pass of this frame
 * skips them, their routines and their delayed calls; the new objects are built and get Awake and
 * OnEnable now, their first frame (Start, then the rest) at the next frame. Objects marked to survive
 * loads stay as they are; the registry's residents are built once, before the first scene.
 */
public sealed partial class Runtime
{
    private int? _pendingScene;
    private bool _residentsBuilt;

    /// <summary>Build index of the running scene; -1 before the first load.</summary>
    public int ActiveSceneIndex { get; private set; } = -1;
    public string ActiveSceneName => Scenes.NameOf(ActiveSceneIndex);
    public int? PendingSceneIndex => _pendingScene;

    /// <summary>Raised after a scene was built (the host resets its view of the scene).</summary>
    public event Action<int>? SceneLoaded;

    /// <summary>The switch to scene <paramref name="index"/> at the start of the next frame, once the leave guard lets it.</summary>
    public void LoadSceneAsync(int index)
    {
        if (!Scenes.Contains(index)) throw new ArgumentOutOfRangeException(nameof(index), $"No scene has build index {index}.");
        if (LeaveGuard != null && !_leaving) Leave(index, () => _pendingScene = index);
        else _pendingScene = index;
    }

    /// <summary>Scene <paramref name="index"/> now (a retry reloads the running one), once the leave guard lets it.</summary>
    public void LoadScene(int index)
    {
        if (LeaveGuard != null && !_leaving) Leave(index, () => LoadSceneNow(index));
        else LoadSceneNow(index);
    }

    /// <summary>
    /// Builds scene <paramref name="index"/>; its physics steps fall from <paramref name="origin"/> on
    /// (the end of the last frame; now by default), as they would in a run that started in it at 0, so a
    /// scene plays the same wherever in a session it is loaded.
    /// </summary>
    private void LoadSceneNow(int index, long? origin = null)
    {
        Action<Runtime> build = Scenes.BuilderOf(index);
        _current = this;
        // Copies made ahead were the old scene's; the bodies the load made for them go with them.
        foreach (CopyReady ready in ReadyCopies())
            foreach (Component c in ready.Clones)
                if (c is Rigidbody2D body) Physics.Release(body);
        _copiesAsked.Clear();
        _copiesAhead.Clear();
        foreach (GameObject o in _objects.ToArray())
            if (!o.destroyed && o.transform.parent == null && !o.surviveLoads) DestroyImmediate(o);
        _pendingDestroy.RemoveAll(static o => o.destroyed);
        // Not compacted here: a pass of this frame may be walking the lists (a reload from a callback).
        // Its dead entries are skipped and removed in step 8.
        _needsCompaction = true;
        ActiveSceneIndex = index;
        _stepOrigin = origin ?? _frameClock;
        _stepIndex = 0;
        if (!_residentsBuilt)
        {
            _residentsBuilt = true;
            foreach (Action<Runtime> resident in Scenes.Residents) Build(() => resident(this));
        }
        Build(() => build(this));
        Reserve();
        SceneLoaded?.Invoke(index);
    }
}
