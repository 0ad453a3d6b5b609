using System.Collections;
using System.Diagnostics.CodeAnalysis;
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
/// One frame, in order (each step for every active, enabled component, in creation order):
/// <code>
/// 1. a scene switch asked for last frame (LoadSceneAsync) takes effect: OnDisable, OnDestroy of the
///    old scene, Awake, OnEnable of the new one
/// 2. Start of every component enabled since the last frame
/// 3. for each physics step of 0.02 s that the clock has passed (at most 10; Time.time is the step's):
///      FixedUpdate -> the world step -> contact callbacks (OnTriggerEnter2D / Stay / Exit,
///      OnCollisionEnter2D) -> routines waiting for Wait.FixedStep
/// 4. input: on-screen button handlers (onPress, onRelease, onClick); then the per-frame services,
///    (those the game added), whose callbacks arrive here
/// 5. Update
/// 6. delayed calls (Invoke) that are due, earliest first, ties in the order they were asked for;
///    one asked for during this step waits for the next frame, even with a delay of 0
/// 7. routines waiting for a frame (yield null) or for seconds (WaitForSeconds)
/// 8. objects destroyed during the frame (Destroy) are removed: their OnDisable, OnDestroy
/// </code>
/// A routine runs at once up to its first wait when it is started, wherever that is. Contact exits
/// also come at once, outside step 3, when a collider leaves the world (deactivated, disabled,
/// destroyed, a body no longer simulated). A scene loaded at once (LoadScene, a retry) replaces the
/// scene there and then: what is left of the frame skips the old scene, and the new one has its
/// Awake and OnEnable at once, its Start at the next frame.
/// While a cover is up (a full-screen ad, the pause panel) frames are held: the game runs none of
/// these, its clock stands still, and only the cover's own objects get Start and Update.
/// An inactive object runs none of these; a disabled component gets no Start, Update, FixedUpdate or contacts.
/// Delayed calls (<see cref="Invoke"/>) still run while inactive and end only with destruction;
/// timed routines stop when the object goes inactive.
/// </summary>
// The runtime finds overrides, fields and delayed-call targets by reflection: every component type keeps all its members.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Component
{
    private bool _enabled = true;
    [NonSerialized] internal GameObject? owner;
    [NonSerialized] internal bool awoken;
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool enabledCalled;
    [NonSerialized] internal bool listedUpdate, listedFixed; // in the runtime's lists of what runs
    [NonSerialized] internal bool restingUpdate; // off the every-frame walk until woken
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

    /// <summary>
    /// Slides <paramref name="moved"/>'s local position from <paramref name="from"/> to
    /// <paramref name="to"/> over <paramref name="seconds"/> (<see cref="SlideTrack"/>): the first place
    /// now, then one after each physics step, where routines waiting for a step resume (just before
    /// them), in the order the slides were started. Owned by this component like a routine: it stops
    /// when the object goes inactive or the component is destroyed, and its handle stops it. Thousands
    /// of sliding bones cost a step a short walk of their slides, not a routine each.
    /// </summary>
    public Coroutine StartSlide(Transform moved, Vector3 from, Vector3 to, float seconds) =>
        gameObject.runtime.StartSlide(this, moved, from, to, seconds);

    public void StopAllCoroutines() => gameObject.runtime.StopRoutines(this);

    /// <summary>
    /// Takes this component off the every-frame walk until <see cref="WakeUpdates"/> or its next
    /// activation: for an Update with nothing to do until a contact or a call says otherwise, so
    /// thousands of idle hazards cost a frame nothing. Woken before the frame's Update pass (by a
    /// contact, a delayed call run earlier), it is called in that very pass, in its place.
    /// </summary>
    protected void RestUpdates() => gameObject.runtime.RestUpdates(this);

    /// <summary>Puts a resting component back on the every-frame walk; nothing if it was not resting.</summary>
    protected void WakeUpdates() => gameObject.runtime.WakeUpdates(this);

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
