using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// What the boss says after a strike, on his speech bubble: typed at 0.025 s a character, each
/// sequence over before the strike ends 5.5 s after it began. A miss before any hit gets the
/// taunt and leaves the count alone; every other strike, hit or miss, gets the next speech, and
/// the fifth and later ones repeat the last. The first speech after a hit changes the flavour line.
/// </summary>
public class ShowTextF : SpokenText
{
    public float index = 0;
    public GameObject brom5;
    public SlideKninfe sk;
    public string? lang;

    public const float Delay = 0.025f;
    public const float PhotoSeconds = 5f;

    /// <summary>Each speech's lines with their times from the activation, the miss taunt first.</summary>
    public static readonly (string key, float at)[][] Speeches =
    [
        [("talk0", 0f), ("talk01", 1.5f), ("talk02", 3.5f)],
        [("talk1", 0f), ("talk2", 2f)],
        [("talk3", 0f), ("talk4", 2f), ("talk5", 3f)],
        [("talk6", 0f)],
        [("talk7", 0f), ("talk8", 1.3f), ("talk9", 2.5f), ("talk12", 3.9f)],
        [("talk13", 0f), ("talk14", 1.7f), ("talk15", 3.3f)],
    ];

    public override void OnEnable()
    {
        lang = LuntTexts.RecordLang();
        TakeOwn();
        Manager? m = Controllers.Lunt();
        if (sk != null && sk.miss && m is { missit: true })
        {
            Schedule(Speeches[0]);
            return;
        }
        switch (index)
        {
            case 0:
                Schedule(Speeches[1]);
                if (m != null && LuntTexts.For(lang, "flavour2") is string flavour) m.textStar = flavour;
                break;
            case 1: Schedule(Speeches[2]); break;
            case 2: Schedule(Speeches[3]); break;
            case 3: Schedule(Speeches[4]); break;
            default: Schedule(Speeches[5]); break;
        }
        index += 1;
    }

    private void Schedule((string key, float at)[] lines)
    {
        foreach (var (key, at) in lines) Invoke(key, at);
    }

    private void Say(string key) => Type(LuntTexts.For(lang, key), Delay);

    public void talk0() => Say(nameof(talk0));
    public void talk01() => Say(nameof(talk01));
    public void talk02() => Say(nameof(talk02));
    public void talk1() => Say(nameof(talk1));
    public void talk2() => Say(nameof(talk2));
    public void talk3() => Say(nameof(talk3));
    public void talk4() => Say(nameof(talk4));
    public void talk5() => Say(nameof(talk5));

    /// <summary>The third speech: the keepsake comes out for five seconds.</summary>
    public void talk6()
    {
        brom5?.SetActive(true);
        Invoke(nameof(HideS5), PhotoSeconds);
        Say(nameof(talk6));
    }

    public void HideS5() => brom5?.SetActive(false);
    public void talk7() => Say(nameof(talk7));
    public void talk8() => Say(nameof(talk8));
    public void talk9() => Say(nameof(talk9));
    /// <summary>English only; nothing schedules it.</summary>
    public void talk10() => Type(LuntTexts.Of(nameof(talk10)), Delay);
    /// <summary>English only; nothing schedules it.</summary>
    public void talk11() => Type(LuntTexts.Of(nameof(talk11)), Delay);
    public void talk12() => Say(nameof(talk12));
    public void talk13() => Say(nameof(talk13));
    public void talk14() => Say(nameof(talk14));
    public void talk15() => Say(nameof(talk15));
}
