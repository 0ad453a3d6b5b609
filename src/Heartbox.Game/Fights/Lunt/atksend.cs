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

    // The fade's routine, made with the component: the fight's last blow makes no routine object.
    // A fade still running when another is asked for goes on; the next gets its own (so does a copy's,
    // which starts without one).
    [NonSerialized] private Fader? _fader = new();

    /// <summary>The boss fades to nothing over <paramref name="seconds"/>, then is removed from the scene.</summary>
    private IEnumerator Fade(float seconds)
    {
        if (_fader is not { Running: false }) _fader = new Fader();
        return _fader.Start(this, seconds);
    }

    private sealed class Fader : IEnumerator
    {
        private atksend _owner = null!;
        private SpriteRenderer? _r;
        private Color _c0, _c1;
        private float _seconds, _counter;
        private int _step; // 0 not begun, 1 fading, 2 done

        public bool Running => _step == 1;

        public Fader Start(atksend owner, float seconds)
        {
            (_owner, _seconds, _step) = (owner, seconds, 0);
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (_step == 2) return false;
            if (_step == 0)
            {
                if (_owner.bromA == null || !_owner.bromA.IsAlive)
                {
                    _step = 2;
                    return false;
                }
                _step = 1;
                _r = _owner.bromA.GetComponent<SpriteRenderer>();
                _c0 = _r?.color ?? Color.white;
                _c1 = _c0 with { a = 0 };
                _counter = 0;
                _owner.Source?.Play();
            }
            if (_counter < _seconds)
            {
                _counter += Time.deltaTime;
                float k = Math.Min(1f, _counter / _seconds);
                if (_r != null) _r.color = new Color(Vec.Lerp(_c0.r, _c1.r, k), Vec.Lerp(_c0.g, _c1.g, k), Vec.Lerp(_c0.b, _c1.b, k), Vec.Lerp(_c0.a, _c1.a, k));
                return true;
            }
            _step = 2;
            _r = null;
            Destroy(_owner.bromA.gameObject);
            return false;
        }

        public void Reset() => _step = 0;
    }
}
