using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Cannons;

/// <summary>
/// A Lunt fight cannon: on activation its animation plays "leave" for <c>time</c> seconds, its beam
/// starts off (the animation shows it), and the cannon is switched off after <c>timeDead</c>.
/// </summary>
public class VexilB : Component
{
    public Animator? an;
    public float time = 0.3f;
    public float timeDead = 1;
    public GameObject lazer;

    public const string LeaveBool = "leave";

    public override void OnEnable()
    {
        an = GetComponent<Animator>();
        an?.SetBool(LeaveBool, true);
        lazer?.SetActive(false);
        Invoke(nameof(SetIt), time);
        Invoke(nameof(De), timeDead);
    }

    public void SetIt() => an?.SetBool(LeaveBool, false);

    public void De() => gameObject.SetActive(false);
}
