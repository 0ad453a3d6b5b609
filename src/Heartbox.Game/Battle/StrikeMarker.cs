using System.Numerics;
using Heartbox.Engine;

namespace Heartbox.Game.Battle;

/// <summary>
/// What both fights' strike markers share: the start at the bar's left end on each activation, and
/// the target zone's contacts (<see cref="stay"/> while inside, <see cref="stay1"/> false once left).
/// Each marker decides itself how it slides and what a strike does.
/// </summary>
public abstract class StrikeMarker : Component
{
    public const string ZoneTag = "atkbar";
    public const string BlinkingBool = "blinking";
    public static readonly Vector3 StartPosition = new(-2.837f, -0.05182236f, -1);

    public float speed = 6;
    public bool stay = false;
    public bool stay1 = true;
    public bool run = true;
    public GameObject knifes;

    /// <summary>Every activation runs one strike; <see cref="stay"/> is left as the contacts had it.</summary>
    public override void OnEnable()
    {
        stay1 = true;
        GetComponent<Animator>()?.SetBool(BlinkingBool, false);
        transform.localPosition = StartPosition;
        run = true;
    }

    public override void OnTriggerStay2D(Collider2D other)
    {
        if (other.gameObject.tag == ZoneTag) stay = true;
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (other.gameObject.tag != ZoneTag) return;
        stay = false;
        stay1 = false;
    }
}
