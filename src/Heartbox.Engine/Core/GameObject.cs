using System.Numerics;

namespace Heartbox.Engine;

/// <summary>
/// A named, tagged scene object with a transform, an active flag and ordered components.
/// Objects belong to the runtime that was current when they were made.
/// </summary>
public sealed class GameObject
{
    private string _name;
    private bool _activeSelf = true;
    internal readonly List<Component> components = new();
    internal bool activeInHierarchyCache;
    internal bool destroyed;
    internal bool destroyPending;
    internal bool surviveLoads;
    internal bool runsWhileHeld;
    internal long id;
    internal int deactivations;
    // A Rigidbody2D was attached at some time: a collider looking for its body skips the others
    // without a look at each of their components.
    internal bool everHadBody;

    public GameObject(string name = "GameObject") : this(Runtime.Current, name) { }

    public GameObject(Runtime runtime, string name = "GameObject") : this(runtime, name, register: true) { }

    /// <summary>Unregistered: a copy made ahead, which the runtime registers when it hands it out.</summary>
    internal GameObject(Runtime runtime, string name, bool register)
    {
        this.runtime = runtime;
        _name = name;
        transform = new Transform(this);
        activeInHierarchyCache = true;
        if (register) runtime.Register(this);
    }

    public Runtime runtime { get; }
    public Transform transform { get; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }

    public string name
    {
        get => _name;
        set
        {
            if (_name == value) return;
            string old = _name;
            _name = value;
            runtime.Renamed(this, old);
        }
    }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => activeInHierarchyCache && !destroyed;

    /// <summary>True until the object is destroyed (a pending destruction counts as destroyed).</summary>
    public bool IsAlive => !destroyed && !destroyPending && !runtime.Disposed;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string t) => tag == t;

    /// <summary>
    /// Sets the active flag. Objects that become active in the hierarchy get their created
    /// (first time) and activated callbacks at once; objects that go inactive get deactivated
    /// callbacks, lose their timed routines and their contacts.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        _activeSelf = value;
        bool parentActive = transform.parent == null || transform.parent.gameObject.activeInHierarchyCache;
        if (!parentActive) return;
        runtime.PropagateActive(this, value);
    }

    internal void OnParentChanged()
    {
        bool parentActive = transform.parent == null || transform.parent.gameObject.activeInHierarchyCache;
        bool now = parentActive && _activeSelf;
        if (now != activeInHierarchyCache) runtime.PropagateActive(this, now);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component; <paramref name="init"/> sets its fields before its created callback runs.</summary>
    public T AddComponent<T>(Action<T>? init) where T : Component, new()
    {
        var c = new T();
        init?.Invoke(c);
        runtime.Attach(this, c);
        return c;
    }

    public Component AddComponent(Component c)
    {
        runtime.Attach(this, c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (Component c in components) if (!c.destroyed && c is T t) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || activeInHierarchy)
        {
            T? own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (Transform child in transform.children)
        {
            T? found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (Component c in components) if (!c.destroyed && c is T t) list.Add(t);
        foreach (Transform child in transform.children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>Finds an active object by name in the current runtime.</summary>
    public static GameObject? Find(string name) => Runtime.Current.Find(name);

    public static GameObject Instantiate(GameObject template) => Runtime.Current.Instantiate(template, null, null, null);

    public static GameObject Instantiate(GameObject template, Transform? parent) =>
        Runtime.Current.Instantiate(template, parent, null, null);

    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Current.Instantiate(template, parent, position, rotation);

    public static void Destroy(GameObject obj, float delay = 0f) => obj.runtime.Destroy(obj, delay);

    public static void DontDestroyOnLoad(GameObject obj) => obj.runtime.DontDestroyOnLoad(obj);

    public override string ToString() => $"GameObject({_name})";
}
