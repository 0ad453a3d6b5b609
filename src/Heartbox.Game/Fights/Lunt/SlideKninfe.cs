using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// The knife of a strike. A hit slashes at once, and a second later takes 11 HP off the boss, shows
/// the hit text for half a second and the boss's bar, and makes the boss talk; a miss makes him talk
/// at once, unseen and silent. 5.5 s after the talk began the strike ends and the turn passes.
/// </summary>
public class SlideKninfe : Component
{
    public Animator bromaAnim;
    public Animator anim;
    public GameObject atkbar;
    public AudioClip au1;
    public AudioClip au2;
    public AudioSource au;
    public GameObject textHit;
    public GameObject bossHealth;
    public bool miss = true;

    public const float Damage = 11;
    public const float DamageAfter = 1f, TalkSeconds = 5.5f, HitTextSeconds = 0.5f;
    public const string TakeDamTrigger = "takedam", TalkingBool = "talking";

    public override void OnEnable()
    {
        anim = GetComponent<Animator>()!;
        au = GetComponent<AudioSource>()!;
        Manager? m = Controllers.Lunt();
        SpriteRenderer? look = GetComponent<SpriteRenderer>();
        if (miss)
        {
            if (m != null) m.miss = true;
            if (look != null) look.enabled = false;
            if (anim != null) anim.enabled = false;
            au?.Stop();
            bromaAnim?.SetBool(TalkingBool, true);
            Invoke(nameof(HideItt), TalkSeconds);
        }
        else
        {
            if (m != null)
            {
                m.miss = false;
                m.missit = false;
            }
            if (look != null) look.enabled = true;
            if (anim != null) anim.enabled = true;
            if (au != null)
            {
                au.clip = au1;
                au.Play();
            }
            Invoke(nameof(Hideit), DamageAfter);
        }
    }

    public void Hideit()
    {
        bossHealth?.SetActive(true);
        if (au != null)
        {
            au.clip = au2;
            au.Play();
        }
        textHit?.SetActive(true);
        if (Controllers.Lunt() is Manager m) m.bromhealth -= Damage;
        bromaAnim?.SetTrigger(TakeDamTrigger);
        bromaAnim?.SetBool(TalkingBool, true);
        Invoke(nameof(HideItt), TalkSeconds);
        Invoke(nameof(hidetext), HitTextSeconds);
    }

    public void hidetext() => textHit?.SetActive(false);

    /// <summary>The end of the strike.</summary>
    public void HideItt()
    {
        bromaAnim?.SetBool(TalkingBool, false);
        Controllers.Lunt()?.StateNext();
        atkbar?.SetActive(false);
        gameObject.SetActive(false);
    }
}
