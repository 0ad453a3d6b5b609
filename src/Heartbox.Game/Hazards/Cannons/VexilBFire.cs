using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Cannons;

/// <summary>
/// The Lunt cannon's animation events: while its "leave" bool holds (the cannon gathers), its aim
/// line shows and its beam stays off; the frame the bool drops, the aim goes, the beam comes on
/// and the fire sound plays. Each activation starts from the gathering look.
/// </summary>
public class VexilBFire : Component
{
    public GameObject aim;
    public GameObject lazer;
    public AudioClip charge;
    public AudioClip fire;

    public const string GatherState = "charge";

    private bool _fired;

    public override void OnEnable()
    {
        _fired = false;
        GetComponent<Animator>()?.Play(GatherState);
        aim?.SetActive(true);
        if (GetComponent<AudioSource>() is AudioSource au && charge != null)
        {
            au.clip = charge;
            au.Play();
        }
    }

    public override void Update()
    {
        if (_fired || GetComponent<Animator>() is not Animator an || an.GetBool(VexilB.LeaveBool)) return;
        _fired = true;
        aim?.SetActive(false);
        lazer?.SetActive(true);
        if (GetComponent<AudioSource>() is AudioSource au && fire != null)
        {
            au.clip = fire;
            au.Play();
        }
    }
}
