using System.Collections;
using System.Numerics;

namespace Heartbox.Engine;

/// <summary>
/// A piece of behaviour on a scene object. The runtime calls, for each component:
/// <list type="number">
/// <item><see cref="Awake"/> once, when it is created on an object that is active in the hierarchy
///   (for scene objects: after the whole scene is built; otherwise when the object is first activated);</item>
/// <item><see cref="OnEnable"/> after Awake and every time the object becomes active or the component is enabled;</item>
/// <item><see cref="Start"/> once, at the start of the first frame after it was enabled;</item>
/// <item><see cref="FixedUpdate"/> before every physics step of 0.02 s; contacts after the step;</item>
/// <item><see cref="Update"/> every frame, after the physics steps and the input;</item>
/// <item><see cref="OnDisable"/> when the object goes inactive, the component is disabled or destroyed;</item>
/// <item><see cref="OnDestroy"/> once, when it is removed.</item>
/// </list>
/// An inactive object runs none of these; a disabled component gets no Start, Update, FixedUpdate or contacts.
/// Delayed calls (<see cref="Invoke"/>) still run while inactive and end only with destruction;
/// timed routines stop when the object goes inactive.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    [NonSerialized] internal GameObject? owner;
    [NonSerialized] internal bool awoken;
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool enabledCalled;
    [NonSerialized] internal bool destroyed;
    [NonSerialized] internal long order;
    [NonSerialized] internal ComponentTraits? traits;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform transform => gameObject.transform;
    public string name => gameObject.name;
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>True while attached and not destroyed, in the runtime that is current.</summary>
    public bool IsAlive => owner != null && !destroyed && owner.IsAlive && owner.runtime == Runtime.CurrentOrNull;

    /// <summary>Enabled components run their callbacks while their object is active.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            owner?.runtime.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && owner != null && owner.activeInHierarchy && !destroyed;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnTriggerEnter2D(Collider2D other) { }
    public virtual void OnTriggerStay2D(Collider2D other) { }
    public virtual void OnTriggerExit2D(Collider2D other) { }
    public virtual void OnCollisionEnter2D(Collision2D collision) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// Runs the named method of this component after <paramref name="delay"/> seconds of game time.
    /// The name is resolved now: a wrong name throws at once. Never cancelled; runs even while the
    /// object is inactive; ends only if the object or component is destroyed first.
    /// </summary>
    public void Invoke(string methodName, float delay) => gameObject.runtime.ScheduleInvoke(this, methodName, delay);

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => gameObject.runtime.StartRoutine(this, routine);

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => gameObject.runtime.StopRoutines(this);

    public static GameObject? Find(string name) => Runtime.Current.Find(name);

    public static void Destroy(GameObject obj, float delay = 0f) => obj.runtime.Destroy(obj, delay);

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component component) => component.gameObject.runtime.DestroyComponent(component);

    public static GameObject Instantiate(GameObject template) => GameObject.Instantiate(template);
    public static GameObject Instantiate(GameObject template, Transform? parent) => GameObject.Instantiate(template, parent);
    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        GameObject.Instantiate(template, position, rotation, parent);

    public static void DontDestroyOnLoad(GameObject obj) => obj.runtime.DontDestroyOnLoad(obj);

    /// <summary>Copies this component's fields for a copy of its object; engine state is not copied.</summary>
    internal Component CloneRaw() => (Component)MemberwiseClone();

    public override string ToString() => $"{GetType().Name} on {owner?.name ?? "(detached)"}";
}
