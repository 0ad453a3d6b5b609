using System.Collections;
using Heartbox.Engine;
using Heartbox.Game.Frame.Settings;

namespace Heartbox.Game.Hazards.Timing;

/// <summary>
/// A patch that blinks over the room a hazard is about to take, <see cref="showAt"/> seconds after
/// the attack group switched on, for <see cref="showFor"/> seconds. Its routine stops with the group.
/// </summary>
public class WarningStrip : Component
{
    public float showAt;
    public float showFor = 0.5f;
    public Color color = new(1f, 0.25f, 0.2f, 0.5f);
    /// <summary>Blinks per second.</summary>
    public float rate = 8f;

    // The blink, made once and started again at each switch-on: an attack's strips then cost nothing
    // when its group comes back. A copy of the strip makes its own.
    [NonSerialized] private BlinkRun? _blink;

    // Made with the strip, which the scene's load builds: the first switch-on makes nothing.
    public WarningStrip() => _blink = new BlinkRun(this);
    [NonSerialized] private Coroutine _blinking;

    public override void OnEnable()
    {
        if (GetComponent<SpriteRenderer>() is SpriteRenderer r) r.enabled = false;
        // One blink at a time drives the shared run.
        _blinking.Stop();
        _blinking = StartCoroutine((_blink ??= new BlinkRun(this)).Restart());
    }

    /// <summary>Waits <see cref="showAt"/>, then blinks for <see cref="showFor"/> and hides.</summary>
    private sealed class BlinkRun(WarningStrip strip) : IEnumerator
    {
        private int _state;
        private readonly WaitForSeconds _wait = new(0);
        private SpriteRenderer _r = null!;
        private float _end, _started;
        private bool _steady;

        public object? Current { get; private set; }

        public BlinkRun Restart()
        {
            _state = 0;
            Current = null;
            return this;
        }

        public void Reset() => Restart();

        public bool MoveNext()
        {
            switch (_state)
            {
                case 0:
                    _wait.Seconds = strip.showAt;
                    Current = _wait;
                    _state = 1;
                    return true;
                case 1:
                    _r = strip.GetComponent<SpriteRenderer>()!;
                    _end = Time.time + strip.showFor;
                    _started = Time.time;
                    _r.enabled = true;
                    // Reduced flashing: the strip stands at its full colour for its whole time.
                    _steady = SettingsStore.Of(strip.gameObject.runtime).Current.reducedFlashing;
                    _state = 2;
                    goto case 2;
                case 2:
                    if (Time.time < _end)
                    {
                        float phase = (Time.time - _started) * strip.rate;
                        Color color = strip.color;
                        float a = _steady || phase - MathF.Floor(phase) < 0.5f ? color.a : color.a * 0.35f;
                        _r.color = color with { a = a };
                        Current = null;
                        return true;
                    }
                    _r.enabled = false;
                    _state = 3;
                    return false;
                default:
                    return false;
            }
        }
    }
}
