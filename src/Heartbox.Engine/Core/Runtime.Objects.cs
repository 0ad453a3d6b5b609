namespace Heartbox.Engine;

/*
 * Objects and their lifecycle.
 *
 * - Objects made while a scene or a copy is being built (build depth > 0) get no callbacks until
 *   the build ends; then, in creation order, each object that is active in the hierarchy gets
 *   Awake and OnEnable for each of its components, in component order.
 * - Activation walks the subtree parent first; deactivation likewise, running OnDisable, stopping
 *   the object's routines; colliders end their contacts in their own OnDisable.
 * - Destroy marks the subtree at once (finding by name skips it; it runs no more Start or Update)
 *   and removes it in step 8. Scene loads destroy at once.
 */
public sealed partial class Runtime
{
    private readonly List<GameObject> _objects = new();
    private readonly Dictionary<string, List<GameObject>> _byName = new(StringComparer.Ordinal);
    private readonly ActiveList _updateList = new(fixedPhase: false);
    private readonly ActiveList _fixedList = new(fixedPhase: true);
    private List<Component> _startQueue = new();
    private List<Component> _startQueueBack = new();
    private readonly Dictionary<Type, List<Component>> _tracked = new();
    // Destroy requests of this frame; each flush swaps in the idle list, so removals allocate nothing.
    private List<GameObject> _pendingDestroy = new(), _destroying = new();
    private List<Component> _pendingComponentDestroy = new(), _destroyingComponents = new();
    private List<GameObject> _building = new();
    // The last build's list, emptied, for the next: a copy made mid-fight makes no list of its own.
    private List<GameObject>? _spareBuilding;
    private readonly HashSet<GameObject> _buildingSet = new();
    private int _buildDepth;
    private long _objectSeq;
    private long _componentSeq;
    private bool _needsCompaction;
    // Routines that ended need only the routine list compacted: thousands of bones end theirs at
    // different frames, and walking every object list for each would cost a frame its budget.
    private bool _routinesEnded;

    /// <summary>All live objects, in creation order.</summary>
    public IEnumerable<GameObject> Objects
    {
        get
        {
            foreach (GameObject o in _objects) if (!o.destroyed) yield return o;
        }
    }

    public int ObjectCount
    {
        get
        {
            int n = 0;
            foreach (GameObject o in _objects) if (!o.destroyed) n++;
            return n;
        }
    }

    /// <summary>Live components of a tracked engine type (renderers, texts, UI, audio), in creation order.</summary>
    public IReadOnlyList<Component> Tracked<T>() where T : Component =>
        _tracked.TryGetValue(typeof(T), out var list) ? list : Array.Empty<Component>();

    internal void Register(GameObject go)
    {
        go.id = ++_objectSeq;
        _objects.Add(go);
        if (!_byName.TryGetValue(go.name, out var list)) _byName[go.name] = list = new List<GameObject>(1);
        list.Add(go);
        if (_buildDepth > 0)
        {
            _building.Add(go);
            _buildingSet.Add(go);
        }
    }

    internal void Renamed(GameObject go, string oldName)
    {
        if (_byName.TryGetValue(oldName, out var old)) old.Remove(go);
        if (!_byName.TryGetValue(go.name, out var list)) _byName[go.name] = list = new List<GameObject>(1);
        // Keep creation order within a name so that finding stays deterministic.
        int i = list.FindIndex(o => o.id > go.id);
        if (i < 0) list.Add(go); else list.Insert(i, go);
    }

    /// <summary>The first active object of that name, in creation order; null if none.</summary>
    public GameObject? Find(string name)
    {
        if (!_byName.TryGetValue(name, out var list)) return null;
        foreach (GameObject o in list)
            if (o.activeInHierarchyCache && !o.destroyed && !o.destroyPending) return o;
        return null;
    }

    /// <summary>Makes scene-building mode: objects made until <see cref="EndBuild"/> wait for their callbacks.</summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (_buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild.");
        if (--_buildDepth > 0) return;
        // Walked as it stands: a build begun by one of its callbacks fills another list.
        List<GameObject> built = _building;
        _building = _spareBuilding ?? new List<GameObject>();
        _spareBuilding = null;
        _buildingSet.Clear();
        foreach (GameObject go in built)
            if (!go.destroyed && go.activeInHierarchyCache) RunActivation(go);
        built.Clear();
        _spareBuilding ??= built;
    }

    /// <summary>Builds objects inside one build: their callbacks run together when it returns.</summary>
    public void Build(Action build)
    {
        BeginBuild();
        try { build(); }
        finally { EndBuild(); }
    }

    internal void Attach(GameObject go, Component c)
    {
        if (c.owner != null) throw new InvalidOperationException($"{c.GetType().Name} is already attached.");
        if (go.destroyed) throw new InvalidOperationException($"'{go.name}' is destroyed.");
        c.owner = go;
        c.order = ++_componentSeq;
        c.traits = ComponentTraits.Of(c.GetType());
        go.components.Add(c);
        if (c is Rigidbody2D) go.everHadBody = true;
        foreach (Type t in c.traits.TrackedAs)
        {
            if (!_tracked.TryGetValue(t, out var list)) _tracked[t] = list = new List<Component>();
            list.Add(c);
        }
        if (_buildingSet.Contains(go) || !go.activeInHierarchyCache) return;
        ActivateComponent(c);
    }

    private void ActivateComponent(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            if (c.traits!.HasAwake) Call(c, AwakeCall);
        }
        if (c.destroyed || !c.enabled || c.enabledCalled || !c.owner!.activeInHierarchyCache) return;
        c.enabledCalled = true;
        c.restingUpdate = false;
        if (c.traits!.HasUpdate) _updateList.Join(c);
        if (c.traits.HasFixedUpdate) _fixedList.Join(c);
        if (!c.started)
        {
            // Being started gates only Start, Update and FixedUpdate: a type with none of them (a
            // renderer, a collider) is started at once instead of waiting in the queue, which a turn
            // start would fill with thousands of them.
            if (c.traits.HasStart || c.traits.HasUpdate || c.traits.HasFixedUpdate) _startQueue.Add(c);
            else c.started = true;
        }
        if (c.traits.HasOnEnable) Call(c, EnableCall);
    }

    private void DeactivateComponent(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        _updateList.Left(c);
        _fixedList.Left(c);
        if (c.traits!.HasOnDisable) Call(c, DisableCall);
    }

    internal void RestUpdates(Component c)
    {
        if (c.restingUpdate || !c.listedUpdate) return;
        c.restingUpdate = true;
        _updateList.Left(c);
    }

    internal void WakeUpdates(Component c)
    {
        if (!c.restingUpdate) return;
        c.restingUpdate = false;
        if (c.enabledCalled && !c.destroyed) _updateList.Join(c); // still listed when it rested this frame
    }

    internal void EnabledChanged(Component c)
    {
        if (c.destroyed || c.owner == null || !c.owner.activeInHierarchyCache || _buildingSet.Contains(c.owner)) return;
        if (c.enabled) ActivateComponent(c);
        else DeactivateComponent(c);
    }

    // Lists for PropagateActive, one per level of nesting (a callback may switch other objects).
    private readonly Stack<List<GameObject>> _affectedPool = new();

    internal void PropagateActive(GameObject root, bool active)
    {
        if (root.transform.children.Count == 0)
        {
            // An object with no children (a bone of the thousands a holder switches): what the walk
            // below does for a list of one, without the list.
            root.activeInHierarchyCache = active;
            if (root.destroyed || Building(root)) return;
            if (active) RunActivation(root);
            else RunDeactivation(root);
            return;
        }
        List<GameObject> affected = _affectedPool.Count > 0 ? _affectedPool.Pop() : new List<GameObject>();
        try
        {
            Collect(root, active, affected);
            foreach (GameObject o in affected) o.activeInHierarchyCache = active;
            foreach (GameObject o in affected)
            {
                // A callback further up may already have flipped this object back.
                if (o.destroyed || o.activeInHierarchyCache != active || Building(o)) continue;
                if (active) RunActivation(o);
                else RunDeactivation(o);
            }
        }
        finally
        {
            affected.Clear();
            _affectedPool.Push(affected);
        }
    }

    /// <summary>Made in a build still under way: its callbacks wait for the build's end.</summary>
    private bool Building(GameObject o) => _buildingSet.Count > 0 && _buildingSet.Contains(o);

    private static void Collect(GameObject o, bool active, List<GameObject> into)
    {
        if (active && !o.activeSelf) return;
        if (o.activeInHierarchyCache == active && into.Count > 0) return;
        into.Add(o);
        foreach (Transform child in o.transform.children)
            if (!active || child.gameObject.activeSelf) Collect(child.gameObject, active, into);
    }

    private void RunActivation(GameObject o)
    {
        var list = o.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (!o.activeInHierarchyCache) return;
            Component c = list[i];
            if (!c.destroyed) ActivateComponent(c);
        }
    }

    private void RunDeactivation(GameObject o)
    {
        var list = o.components;
        for (int i = 0; i < list.Count; i++)
        {
            Component c = list[i];
            if (!c.destroyed) DeactivateComponent(c);
        }
        StopRoutinesOf(o);
    }

    public void DontDestroyOnLoad(GameObject obj)
    {
        Transform t = obj.transform;
        while (t.parent != null) t = t.parent;
        t.gameObject.surviveLoads = true;
    }

    internal void Destroy(GameObject obj, float delay)
    {
        if (obj.destroyed || obj.destroyPending) return;
        if (delay > 0f)
        {
            ScheduleDestroy(obj, delay);
            return;
        }
        MarkPending(obj);
        _pendingDestroy.Add(obj);
    }

    private static void MarkPending(GameObject o)
    {
        o.destroyPending = true;
        foreach (Transform c in o.transform.children) MarkPending(c.gameObject);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        _pendingComponentDestroy.Add(c);
    }

    /// <summary>Destroys an object and its subtree now: OnDisable, OnDestroy, removal.</summary>
    public void DestroyImmediate(GameObject obj)
    {
        if (obj.destroyed) return;
        if (obj.activeInHierarchyCache) PropagateActive(obj, false);
        DestroyTree(obj);
        obj.transform.parent?.children.Remove(obj.transform);
        _needsCompaction = true;
    }

    // What a removal walks, taken as it stands (its callbacks may change the object), in lists kept
    // for the next: a fight's copies go without garbage.
    private readonly Stack<List<Transform>> _childrenTaken = new();
    private readonly Stack<List<Component>> _componentsTaken = new();

    private static List<T> Take<T>(Stack<List<T>> kept, List<T> items)
    {
        List<T> taken = kept.Count > 0 ? kept.Pop() : new List<T>(items.Count);
        taken.AddRange(items);
        return taken;
    }

    private static void GiveBack<T>(Stack<List<T>> kept, List<T> taken)
    {
        taken.Clear();
        kept.Push(taken);
    }

    private void DestroyTree(GameObject o)
    {
        List<Transform> children = Take(_childrenTaken, o.transform.children);
        foreach (Transform child in children) DestroyTree(child.gameObject);
        GiveBack(_childrenTaken, children);
        List<Component> components = Take(_componentsTaken, o.components);
        foreach (Component c in components) DestroyComponentNow(c, deactivate: false);
        GiveBack(_componentsTaken, components);
        o.destroyed = true;
        o.destroyPending = true;
        if (_byName.TryGetValue(o.name, out var list)) list.Remove(o);
        StopRoutinesOf(o);
    }

    private void DestroyComponentNow(Component c, bool deactivate)
    {
        if (c.destroyed) return;
        if (deactivate) DeactivateComponent(c);
        bool hadAwake = c.awoken;
        c.destroyed = true;
        _updateList.Left(c);
        _fixedList.Left(c);
        if (hadAwake) Call(c, DestroyCall);
        // A collider or body never switched on may hold what the load made for it: gone with it all the same.
        else if (c is Collider2D collider) Physics.Release(collider);
        else if (c is Rigidbody2D body) Physics.Release(body);
        StopRoutines(c);
        _needsCompaction = true;
    }

    private void FlushDestroyed()
    {
        // Requests made by the callbacks below go to the swapped-in list: the next round, or the next frame.
        if (_pendingComponentDestroy.Count > 0)
        {
            (_pendingComponentDestroy, _destroyingComponents) = (_destroyingComponents, _pendingComponentDestroy);
            foreach (Component c in _destroyingComponents)
            {
                DestroyComponentNow(c, deactivate: true);
                c.owner?.components.Remove(c);
            }
            _destroyingComponents.Clear();
        }
        while (_pendingDestroy.Count > 0)
        {
            (_pendingDestroy, _destroying) = (_destroying, _pendingDestroy);
            foreach (GameObject o in _destroying) DestroyImmediate(o);
            _destroying.Clear();
        }
        _updateList.Tidy();
        _fixedList.Tidy();
        if (_needsCompaction) Compact();
        else if (_routinesEnded)
        {
            _routinesEnded = false;
            CompactRoutines();
        }
        if (_slidesEnded) CompactSlides();
    }

    private void Compact()
    {
        _needsCompaction = false;
        _routinesEnded = false;
        _objects.RemoveAll(static o => o.destroyed);
        foreach (var list in _tracked.Values) list.RemoveAll(static c => c.destroyed);
        CompactRoutines();
    }
}
