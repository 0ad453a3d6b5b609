using Heartbox.Engine;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// The game-over texts: one of three variants drawn at each activation, typed at 0.045 s a
/// character, in English; five seconds in, the retry button comes up and stays.
/// </summary>
public class ShowTextLose : SpokenText
{
    public GameObject button;
    public GameObject joy;
    public GameObject joybtn;
    public bool show = false;

    public const float Delay = 0.045f;
    public const float RetryAfter = 5f;

    public override void Start() => TakeOwn();

    public override void OnEnable()
    {
        button?.SetActive(false);
        joy?.SetActive(false);
        joybtn?.SetActive(false);
        TakeOwn();
        switch (gameObject.runtime.Services.Random.Range(1, 4))
        {
            case 1:
                Invoke(nameof(Call1), 2f);
                Invoke(nameof(Call2), 4f);
                break;
            case 2:
                Invoke(nameof(Call3), 2f);
                break;
            default:
                Invoke(nameof(Call4), 2f);
                Invoke(nameof(Call5), 4.5f);
                break;
        }
        Invoke(nameof(showbtn), RetryAfter);
    }

    public override void Update()
    {
        if (show) button?.SetActive(true);
    }

    public void Call1() => Type(LuntTexts.Of("lose1"), Delay);
    public void Call2() => Type(LuntTexts.Of("lose2"), Delay);
    public void Call3() => Type(LuntTexts.Of("lose3"), Delay);
    public void Call4() => Type(LuntTexts.Of("lose4"), Delay);
    public void Call5() => Type(LuntTexts.Of("lose5"), Delay);

    public void showbtn() => show = true;

    /// <summary>The retry button: the fight starts over, past its intro.</summary>
    public void clickRe() => Frame.Controllers.Lunt()?.Dead();
}
