using Heartbox.Engine;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// The ending dialogue after the boss's defeat. Line 1 is typed on activation; each later step
/// needs a confirm pressed after the last line was typed to its end and after the button was let
/// go. Step 3 takes two confirms (two lines); step 32 types nothing, closes the bubble and starts
/// the final blow. While it runs it keeps the controller in the player's turn.
/// </summary>
public class ShowText2 : SpokenText
{
    public Sprite a1;
    public Sprite a2;
    public Sprite a3;
    public Sprite a03;
    public Sprite a4;
    public Sprite a05;
    public Sprite a5;
    public Sprite a6;
    public Sprite a7;
    public Sprite a8;
    public Sprite a9;
    public Sprite a10;
    public GameObject brom;
    public GameObject atks;
    public GameObject bubble;
    public string? lang;
    public bool textrun;
    public bool zi = false;
    public int index = 1;
    public bool sh03 = true;
    public bool sh03c = true;
    public int bromv = 0;

    public const float Delay = 0.045f, Quick = 0.02f, Slow = 0.05f;

    public override void OnEnable()
    {
        lang = LuntTexts.RecordLang();
        TakeOwn();
        index = 1;
        textrun = true;
        sh03 = true;
        sh03c = true;
        ShowOne();
    }

    public override void Update()
    {
        Manager? m = Controllers.Lunt();
        if (m != null) m.battle_yourturn = true;
        if (textrun) return;
        if (m != null && m.z >= 1)
        {
            if (!zi) return;
            Step(index);
            if (sh03) index += 1;
            else sh03 = true;
            zi = false;
        }
        else zi = true;
    }

    private void Step(int n)
    {
        switch (n)
        {
            case 2: Show2(); break;
            case 3:
                if (sh03c) Show03();
                else Show3();
                break;
            case 4: Show4(); break;
            case 5: Show5(); break;
            case 6: Show6(); break;
            case 7: Show7(); break;
            case 8: Show8(); break;
            case 9: Show9(); break;
            case 10: Show10(); break;
            case 11: Show11(); break;
            case 12: Show12(); break;
            case 13: Show13(); break;
            case 14: Show14(); break;
            case 15: Show15(); break;
            case 16: Show16(); break;
            case 17: Show17(); break;
            case 18: Show18(); break;
            case 19: Show19(); break;
            case 20: Show20(); break;
            case 21: Show21(); break;
            case 22: Show22(); break;
            case 23: Show23(); break;
            case 24: Show24(); break;
            case 25: Show25(); break;
            case 26: Show26(); break;
            case 27: Show27(); break;
            case 28: Show28(); break;
            case 29: Show29(); break;
            case 30: Show30(); break;
            case 31: Show31(); break;
            case 32: Show32(); break;
        }
    }

    // A step: the boss's look first (when it has one), then its line; textrun holds the confirms off until it is typed.
    [NonSerialized] private Action? _lineDone;

    public override void Reserve()
    {
        base.Reserve();
        _lineDone ??= () => textrun = false;
    }

    private void Line(string key, Sprite? look = null, float delay = Delay)
    {
        if (look != null && brom?.GetComponent<SpriteRenderer>() is SpriteRenderer r) r.sprite = look;
        textrun = true;
        Type(LuntTexts.For(lang, key), delay, _lineDone ??= () => textrun = false);
    }

    /// <summary>After each character: a negative <c>bromv</c> silences that many voices at the start.</summary>
    protected override void VoiceStep()
    {
        if (!bromvoice)
        {
            bromvoice = true;
            return;
        }
        if (bromv < 0)
        {
            bromv += 1;
            bromvoice = false;
            return;
        }
        au?.Play();
        bromv = 0;
        bromvoice = false;
    }

    public void ShowOne() => Line("end1", a1);
    public void Show2() => Line("end2", a2, Quick);

    public void Show03()
    {
        Line("end03", a03);
        sh03 = false;
        sh03c = false;
    }

    public void Show3() => Line("end3", a1);
    public void Show4() => Line("end4");
    public void Show5() => Line("end5");
    public void Show6() => Line("end6");
    public void Show7() => Line("end7");
    public void Show8() => Line("end8");
    public void Show9() => Line("end9");
    public void Show10() => Line("end10");
    public void Show11() => Line("end11", a03);
    public void Show12() => Line("end12", a1);
    public void Show13() => Line("end13", a05);
    public void Show14() => Line("end14", a4);
    public void Show15() => Line("end15", a5, Quick);
    public void Show16() => Line("end16", a5, Quick);
    public void Show17() => Line("end17", null, Quick);
    public void Show18() => Line("end18", null, Quick);
    public void Show19() => Line("end19", a6);
    public void Show20() => Line("end20");
    public void Show21() => Line("end21");
    public void Show22() => Line("end22", a7);
    public void Show23() => Line("end23", a6);
    public void Show24() => Line("end24");
    public void Show25() => Line("end25");
    public void Show26() => Line("end26");
    public void Show27() => Line("end27");
    public void Show28() => Line("end28", a7);
    public void Show29() => Line("end29", a8);
    public void Show30() => Line("end30");
    public void Show31() => Line("end31", a9, Slow);

    /// <summary>The closing step: an empty line, then the bubble goes and the final blow begins.</summary>
    public void Show32()
    {
        Line("end32", a10);
        bubble?.SetActive(false);
        atks?.SetActive(true);
    }
}
