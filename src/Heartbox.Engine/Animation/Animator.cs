namespace Heartbox.Engine;

/// <summary>One state of an animation: frames shown one after another, looping or holding the last.</summary>
public sealed class AnimState(string name, Sprite[] frames, float frameTime = 0.1f, bool loop = true)
{
    public string Name { get; } = name;
    public Sprite[] Frames { get; } = frames;
    public float FrameTime { get; } = frameTime;
    public bool Loop { get; } = loop;
}

/// <summary>A move between states when a bool parameter has a value or a trigger is set. From "*" means any state.</summary>
public sealed record AnimTransition(string From, string To, string Parameter, bool Value = true, bool IsTrigger = false);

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

    public AnimatorController When(string from, string to, string parameter, bool value = true)
    {
        Transitions.Add(new AnimTransition(from, to, parameter, value));
        return this;
    }

    public AnimatorController OnTrigger(string from, string to, string trigger)
    {
        Transitions.Add(new AnimTransition(from, to, trigger, true, IsTrigger: true));
        return this;
    }

    public AnimState? Find(string name) => States.Find(s => s.Name == name);
}

/// <summary>
/// Drives the sprite of the object's renderer from bool parameters and triggers set by name.
/// Each frame it takes the first transition that applies (from the current state or any state),
/// consuming the trigger it used, then advances the state's frames.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimState? _state;
    private float _stateTime;

    public AnimatorController? controller { get; set; }
    public string CurrentState => _state?.Name ?? "";
    public float speed { get; set; } = 1f;

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool HasTrigger(string name) => _triggers.Contains(name);

    public void Play(string stateName)
    {
        _state = controller?.Find(stateName) ?? throw new ArgumentException($"No animation state '{stateName}'.", nameof(stateName));
        _stateTime = 0;
        ApplyFrame();
    }

    public override void OnEnable()
    {
        if (_state == null && controller is { States.Count: > 0 }) _state = controller.States[0];
        _stateTime = 0;
        ApplyFrame();
    }

    public override void Update()
    {
        if (controller == null) return;
        _state ??= controller.States.Count > 0 ? controller.States[0] : null;
        foreach (AnimTransition t in controller.Transitions)
        {
            if (t.From != "*" && t.From != _state?.Name) continue;
            if (t.To == _state?.Name) continue;
            bool fire = t.IsTrigger ? _triggers.Contains(t.Parameter) : GetBool(t.Parameter) == t.Value;
            if (!fire) continue;
            if (t.IsTrigger) _triggers.Remove(t.Parameter);
            _state = controller.Find(t.To);
            _stateTime = 0;
            break;
        }
        _stateTime += Time.deltaTime * speed;
        ApplyFrame();
    }

    private void ApplyFrame()
    {
        if (_state == null || _state.Frames.Length == 0) return;
        int n = _state.Frames.Length;
        int i = _state.FrameTime > 0 ? (int)(_stateTime / _state.FrameTime) : 0;
        i = _state.Loop ? i % n : Math.Min(i, n - 1);
        if (owner != null && gameObject.GetComponent<SpriteRenderer>() is SpriteRenderer sr) sr.sprite = _state.Frames[i];
    }
}
