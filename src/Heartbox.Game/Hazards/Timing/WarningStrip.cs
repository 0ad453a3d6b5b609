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

    public override void OnEnable()
    {
        if (GetComponent<SpriteRenderer>() is SpriteRenderer r) r.enabled = false;
        StartCoroutine(Blink());
    }

    private IEnumerator Blink()
    {
        yield return new WaitForSeconds(showAt);
        var r = GetComponent<SpriteRenderer>()!;
        float end = Time.time + showFor, started = Time.time;
        r.enabled = true;
        // Reduced flashing: the strip stands at its full colour for its whole time.
        bool steady = SettingsStore.Of(gameObject.runtime).Current.reducedFlashing;
        while (Time.time < end)
        {
            float phase = (Time.time - started) * rate;
            float a = steady || phase - MathF.Floor(phase) < 0.5f ? color.a : color.a * 0.35f;
            r.color = color with { a = a };
            yield return null;
        }
        r.enabled = false;
    }
}
