using Heartbox.Engine;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// The boss's monologue on the way in: twelve lines on a fixed timetable from its activation, each
/// first setting the boss's look and then typing at 0.045 s a character. The language is the one
/// the record held when it was activated.
/// </summary>
public class ShowText : SpokenText
{
    public Sprite a1;
    public Sprite a2;
    public Sprite a3;
    public Sprite a4;
    public GameObject brom;
    public string? lang;

    public const float Delay = 0.045f;

    /// <summary>When each line starts, from the activation: line 1 at once, line 12 at 33.6 s.</summary>
    public static readonly float[] Times = [0f, 3f, 6.1f, 8.1f, 11.1f, 15.1f, 18.1f, 23.1f, 26.1f, 27.6f, 31.6f, 33.6f];

    public override void OnEnable()
    {
        lang = LuntTexts.RecordLang();
        TakeOwn();
        ShowOne();
        Invoke(nameof(Show2), Times[1]);
        Invoke(nameof(Show3), Times[2]);
        Invoke(nameof(Show4), Times[3]);
        Invoke(nameof(Show5), Times[4]);
        Invoke(nameof(Show6), Times[5]);
        Invoke(nameof(Show7), Times[6]);
        Invoke(nameof(Show8), Times[7]);
        Invoke(nameof(Show9), Times[8]);
        Invoke(nameof(Show10), Times[9]);
        Invoke(nameof(Show11), Times[10]);
        Invoke(nameof(Show12), Times[11]);
    }

    // The texts' keys, made once rather than at each line.
    private static readonly string[] IntroKeys = [.. Enumerable.Range(0, 13).Select(n => "intro" + n)];

    private void Line(Sprite look, int n)
    {
        if (brom?.GetComponent<SpriteRenderer>() is SpriteRenderer r) r.sprite = look;
        Type(LuntTexts.For(lang, IntroKeys[n]), Delay);
    }

    public void ShowOne() => Line(a1, 1);
    public void Show2() => Line(a2, 2);
    public void Show3() => Line(a2, 3);
    public void Show4() => Line(a3, 4);
    public void Show5() => Line(a1, 5);
    public void Show6() => Line(a3, 6);
    public void Show7() => Line(a1, 7);
    public void Show8() => Line(a1, 8);
    public void Show9() => Line(a1, 9);
    public void Show10() => Line(a1, 10);
    public void Show11() => Line(a2, 11);
    public void Show12() => Line(a4, 12);
}
