namespace Heartbox.Engine;

/// <summary>One state of an animation: frames shown one after another, looping or holding the last.</summary>
public sealed class AnimState(string name, Sprite[] frames, float frameTime = 0.1f, bool loop = true)
{
    public string Name { get; } = name;
    public Sprite[] Frames { get; } = frames;
    public float FrameTime { get; } = frameTime;
    public bool Loop { get; } = loop;
}

/// <summary>
/// A move between states when a bool parameter has a value, a trigger is set, or (with an empty
/// parameter) when a non-looping state has shown its last frame. From "*" means any state.
/// </summary>
public sealed record AnimTransition(string From, string To, string Parameter, bool Value = true, bool IsTrigger = false)
{
    public bool OnFinish => Parameter.Length == 0;
}

/// <summary>The states and transitions of an animation controller; the first state is the entry.</summary>
public sealed class AnimatorController
{
    public List<AnimState> States { get; } = new();
    public List<AnimTransition> Transitions { get; } = new();

    public AnimatorController State(string name, float frameTime, bool loop, params Sprite[] frames)
    {
        States.Add(new AnimState(name, frames, frameTime, loop));
        return this;
    }

    /// <summary>Moves while the bool <paramref name="parameter"/> equals <paramref name="value"/>. Earlier transitions win.</summary>
    public AnimatorController When(string from, string to, string parameter, bool value = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        Transitions.Add(new AnimTransition(from, to, parameter, value));
        return this;
    }

    /// <summary>Moves once per <see cref="Animator.SetTrigger"/>; the move uses the trigger up. May restart the current state.</summary>
    public AnimatorController OnTrigger(string from, string to, string trigger)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        Transitions.Add(new AnimTransition(from, to, trigger, true, IsTrigger: true));
        return this;
    }

    /// <summary>Moves when the non-looping state <paramref name="from"/> has played through (a one-shot hurt back to idle).</summary>
    public AnimatorController After(string from, string to)
    {
        Transitions.Add(new AnimTransition(from, to, ""));
        return this;
    }

    public AnimState? Find(string name)
    {
        // A plain walk: a lambda over the name would be an object each time a state is entered.
        foreach (AnimState s in States)
            if (s.Name == name) return s;
        return null;
    }
}

/// <summary>
/// Drives the sprite of the object's renderer from bool parameters and triggers set by name.
/// Each frame it advances the current state's clock, takes the first transition that applies (from
/// the current state or any state), consuming the trigger it used, and shows the state's frame. A
/// state entered in a frame shows its first frame in that frame, for its full frame time.
/// A trigger that no transition uses stays set until one does (or <see cref="ResetTrigger"/>).
/// Parameters are kept while the object is inactive.
/// </summary>
public sealed class Animator : Component
{
    // Plain lists rather than hashed sets: a copy of the object gets its own, and walking a few
    // entries in order is as fast and always deterministic.
    // Room for a few from the start: the first set of a fight came in one of its frames.
    private List<(string name, bool value)> _bools = new(4);
    private List<string> _triggers = new(2);
    private AnimState? _state;
    private float _stateTime;
    [NonSerialized] private bool _holdFirstFrame;
    [NonSerialized] private int? _lastUpdateFrame;

    public AnimatorController? controller { get; set; }
    public string CurrentState => _state?.Name ?? "";
    /// <summary>Index of the frame shown of the current state.</summary>
    public int CurrentFrame { get; private set; }
    public float speed { get; set; } = 1f;

    // Called every frame by movers: plain loops, no closures.
    public void SetBool(string name, bool value)
    {
        int i = IndexOfBool(name);
        if (i >= 0) _bools[i] = (name, value);
        else _bools.Add((name, value));
    }

    public bool GetBool(string name)
    {
        int i = IndexOfBool(name);
        return i >= 0 && _bools[i].value;
    }

    private int IndexOfBool(string name)
    {
        for (int i = 0; i < _bools.Count; i++)
            if (string.Equals(_bools[i].name, name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public void SetTrigger(string name)
    {
        if (!_triggers.Contains(name)) _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool HasTrigger(string name) => _triggers.Contains(name);

    public void Play(string stateName)
    {
        Enter(controller?.Find(stateName) ?? throw new ArgumentException($"No animation state '{stateName}'.", nameof(stateName)));
        ApplyFrame();
    }

    public override void OnEnable()
    {
        if (_state == null && controller is { States.Count: > 0 }) _state = controller.States[0];
        if (_state != null) Enter(_state);
        ApplyFrame();
    }

    public override void Update()
    {
        if (controller == null) return;
        if (_state == null)
        {
            if (controller.States.Count == 0) return;
            Enter(controller.States[0]);
        }
        // A state entered since the last draw has not been seen yet: it starts from its first frame now.
        if (_holdFirstFrame) _holdFirstFrame = false;
        else _stateTime += Time.deltaTime * speed;
        _lastUpdateFrame = gameObject.runtime.FrameCount;
        foreach (AnimTransition t in controller.Transitions)
        {
            if (t.From != "*" && t.From != _state!.Name) continue;
            bool fire;
            if (t.IsTrigger) fire = _triggers.Contains(t.Parameter);
            else if (t.OnFinish) fire = t.From == _state!.Name && Finished();
            else fire = t.To != _state!.Name && GetBool(t.Parameter) == t.Value; // a held bool never restarts its own state
            if (!fire) continue;
            if (t.IsTrigger) _triggers.Remove(t.Parameter);
            Enter(controller.Find(t.To) ?? throw new InvalidOperationException(
                $"The animation of '{gameObject.name}' moves to a state '{t.To}' that its controller does not have."));
            break;
        }
        ApplyFrame();
    }

    private void Enter(AnimState state)
    {
        _state = state;
        _stateTime = 0;
        // Entered after this frame's update (by a delayed call, say), it is drawn at time 0 this frame already.
        _holdFirstFrame = owner == null || _lastUpdateFrame != owner.runtime.FrameCount;
    }

    /// <summary>A non-looping state has shown its last frame for a whole frame time.</summary>
    private bool Finished() =>
        _state is { Loop: false } s && FrameAt(s, _stateTime, clampToLast: false) >= s.Frames.Length;

    // The small allowance keeps float sums of frame times (six steps of 1/60 against 0.1) on the frame they mean.
    private static int FrameAt(AnimState s, float time, bool clampToLast)
    {
        int n = s.Frames.Length;
        int i = s.FrameTime > 0 ? (int)(time / s.FrameTime + 1e-4f) : 0;
        if (s.Loop) return n == 0 ? 0 : i % n;
        return clampToLast ? Math.Min(i, Math.Max(0, n - 1)) : i;
    }

    private void ApplyFrame()
    {
        if (_state == null || _state.Frames.Length == 0) return;
        CurrentFrame = FrameAt(_state, _stateTime, clampToLast: true);
        if (owner != null && gameObject.GetComponent<SpriteRenderer>() is SpriteRenderer sr) sr.sprite = _state.Frames[CurrentFrame];
    }
}
