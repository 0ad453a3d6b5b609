using System.Collections;
using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// The final blow after the ending dialogue: the boss is struck at 1 s, fades from 2.1 s and is
/// removed, the win line comes at 4.1 s and, at 7.1 s, the final win line with "LV 20".
/// </summary>
#pragma warning disable CS8981 // the design's lower-case class name
public class atksend : Component
#pragma warning restore CS8981
{
    public Animator bromA;
    public AudioClip au;
    public AudioClip aud;
    public AudioClip aulv;
    public GameObject textgui;
    public TextMesh text;

    public const string LevelText = "LV 20";
    public const float FadeSeconds = 1f;

    private AudioSource? Source => GetComponent<AudioSource>();

    public override void OnEnable() => Invoke(nameof(takd), 1f);

    public void takd()
    {
        if (bromA != null && bromA.IsAlive) bromA.SetTrigger(SlideKninfe.TakeDamTrigger);
        if (Source is AudioSource s) s.clip = au;
        Invoke(nameof(tk), 0.1f);
    }

    public void tk()
    {
        Source?.Play();
        Invoke(nameof(des), 1f);
    }

    public void des()
    {
        if (Source is AudioSource s) s.clip = aud;
        StartCoroutine(Fade(FadeSeconds));
        Invoke(nameof(showlv), 2f);
    }

    public void showlv()
    {
        if (Controllers.Lunt() is Manager m)
        {
            m.textStar = LuntTexts.Of("win");
            m.textBat = "";
        }
        // The box stands switched on through the ending; off and on again, it types the line as a new turn's box does.
        textgui?.SetActive(false);
        textgui?.SetActive(true);
        Invoke(nameof(lvau), 3f);
    }

    public void lvau()
    {
        if (Controllers.Lunt() is Manager m) m.textStar = LuntTexts.Of("winFinal");
        if (text != null) text.text = LevelText;
        if (Source is AudioSource s)
        {
            s.clip = aulv;
            s.Play();
        }
    }

    /// <summary>The boss fades to nothing over <paramref name="seconds"/>, then is removed from the scene.</summary>
    private IEnumerator Fade(float seconds)
    {
        if (bromA == null || !bromA.IsAlive) yield break;
        SpriteRenderer? r = bromA.GetComponent<SpriteRenderer>();
        Color c0 = r?.color ?? Color.white, c1 = c0 with { a = 0 };
        float counter = 0;
        Source?.Play();
        while (counter < seconds)
        {
            counter += Time.deltaTime;
            float k = Math.Min(1f, counter / seconds);
            if (r != null) r.color = new Color(Vec.Lerp(c0.r, c1.r, k), Vec.Lerp(c0.g, c1.g, k), Vec.Lerp(c0.b, c1.b, k), Vec.Lerp(c0.a, c1.a, k));
            yield return null;
        }
        Destroy(bromA.gameObject);
    }
}
