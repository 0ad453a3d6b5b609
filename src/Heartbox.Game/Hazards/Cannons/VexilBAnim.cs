using Heartbox.Engine;

namespace Heartbox.Game.Hazards.Cannons;

/// <summary>
/// A Grell cannon's look and sound, driven by its timeline through <c>idle</c> and <c>shooting</c>:
/// idle it shows i5 and is silent; active it alternates i1/i2 (i3/i4 while firing), flashing the
/// second frame for one frame every <c>time</c> seconds. Its sound starts when it leaves idle and
/// stops when it fires; the beam is switched on exactly while it fires.
/// </summary>
public class VexilBAnim : Component
{
    public GameObject lazer;
    public Sprite i1;
    public Sprite i2;
    public Sprite i3;
    public Sprite i4;
    public Sprite i5;
    public float time = 0.1f;
    public bool idle = true;
    public bool shooting = false;
    public int i;
    public float delay;
    public bool playable = true;

    /// <summary>The beam starts unseen.</summary>
    public override void OnEnable() => SetBeamVisible(false);

    public override void Update()
    {
        if (idle) Show(i5);
        else
        {
            if (delay >= time)
            {
                i++;
                delay = 0;
            }
            else delay += Time.deltaTime;
            if (i <= 0) Show(shooting ? i3 : i1);
            if (i > 0)
            {
                Show(shooting ? i4 : i2);
                i = 0;
            }
        }

        lazer?.SetActive(shooting);

        var sound = GetComponent<AudioSource>();
        if (idle)
        {
            sound?.Stop();
            playable = true;
        }
        else
        {
            if (playable)
            {
                sound?.Play();
                playable = false;
            }
            if (shooting)
            {
                sound?.Stop();
                SetBeamVisible(true);
            }
        }
    }

    // Frames the scenes' animations may show directly.
    public void Call1() => Show(i1);
    public void Call2() => Show(i2);
    public void Call3() => Show(i3);
    public void Call4() => Show(i4);
    public void Call5() => Show(i5);

    private void Show(Sprite s)
    {
        if (GetComponent<SpriteRenderer>() is SpriteRenderer r) r.sprite = s;
    }

    private void SetBeamVisible(bool on)
    {
        if (lazer?.GetComponent<SpriteRenderer>() is SpriteRenderer r) r.enabled = on;
    }
}
