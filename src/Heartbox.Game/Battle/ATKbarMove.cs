using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Battle;

/// <summary>
/// The attack bar's marker: it slides along its own x axis from the bar's left end; Z held while it
/// is in the target zone (tagged "atkbar") strikes, and so does leaving the zone without a press.
/// The strike calls <see cref="onSlideTrigger"/>, shows the slash and blinks the marker; 2 s later
/// <see cref="afterSlideTrigger"/> runs. Hit and miss lead to the same sequence.
/// </summary>
public class ATKbarMove : StrikeMarker
{
    public List<Action> onSlideTrigger = new();
    public List<Action> afterSlideTrigger = new();

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.tag == ZoneTag) stay = true;
    }

    public override void Update()
    {
        // In the zone, Z held strikes (no fresh press needed); out of it, only having left it does.
        bool strike = stay ? Controllers.Battle() is { } b && b.z >= 1 : !stay1;
        if (strike)
        {
            if (run)
            {
                foreach (Action a in onSlideTrigger) a();
                knifes?.SetActive(true);
                GetComponent<Animator>()?.SetBool(BlinkingBool, true);
                Invoke(nameof(Animo), 2f);
            }
            run = false;
        }
        if (run) transform.localPosition += Vector3.Transform(Vector3.UnitX, transform.localRotation) * (speed * Time.deltaTime);
    }

    /// <summary>Delayed, 2 s after the strike.</summary>
    public void Animo()
    {
        GetComponent<Animator>()?.SetBool(BlinkingBool, false);
        foreach (Action a in afterSlideTrigger) a();
    }
}
