using Heartbox.Engine;
using Heartbox.Game.Soul;

namespace Heartbox.Game.Fights.Grell;

/// <summary>
/// The first part of the intro attack: the enemy winds up and slams the blue soul down (0.3 s),
/// frees it red a second later while this pose gives way to the next, and switches on the intro's
/// hazard groups one after another. It switches its own object off at 1.3 s; the calls it has
/// scheduled go on regardless, up to <c>brom9</c> at 16.3 s.
/// </summary>
public class BromAnim1 : BromPose
{
    public Sprite i1, i2, i3, i4;
    public AudioClip s1, s2;
    public ChangeGravityBlueHeart gv;
    public HeartColorManager heart;
    public DialogGrellBromMan dialog;
    public GameObject introATK1, introATK2, introATK3, introATK4, introATK5;
    public GameObject brom7, brom8, brom9;
    public GameObject ostsong;
    public AudioSource au;

    private static readonly float[] Call3Times = [0.4f, 0.8f, 1.2f, 1.8f, 2.2f];
    private static readonly float[] Call4Times = [0.6f, 1.0f, 1.4f, 1.6f, 2.0f, 2.4f];

    public override void OnEnable()
    {
        FreeBlue(heart);
        au = PlayOwn(s1)!;
        Frame(i1);
        if (dialog != null) dialog.talking = false;
        Invoke(nameof(Call2), 0.3f);
        Invoke(nameof(SlamSound), 0.3f);
        foreach (float t in Call3Times) Invoke(nameof(Call3), t);
        foreach (float t in Call4Times) Invoke(nameof(Call4), t);
    }

    public void Call1() => Frame(i1);
    public void Call2() => Frame(i2);
    public void Call3() => Frame(i3);
    public void Call4() => Frame(i4);

    public void SlamSound()
    {
        introATK1?.SetActive(true);
        gv?.gravityDown();
        Play(au, s2);
        Invoke(nameof(RedOne), 1f);
        Invoke(nameof(CallTwo), 1f);
    }

    public void RedOne()
    {
        if (heart != null) heart.index = 1;
    }

    public void CallTwo()
    {
        gameObject.SetActive(false);
        brom7?.SetActive(true);
        introATK2?.SetActive(true);
        Invoke(nameof(CallThree), 2f);
    }

    public void CallThree()
    {
        brom7?.SetActive(false);
        brom8?.SetActive(true);
        CallFour();
    }

    public void CallFour()
    {
        introATK3?.SetActive(true);
        Invoke(nameof(CallFive), 2f);
    }

    public void CallFive()
    {
        introATK4?.SetActive(true);
        Invoke(nameof(CallSix), 2f);
    }

    public void CallSix()
    {
        introATK5?.SetActive(true);
        Invoke(nameof(CallSeven), 9f);
    }

    public void CallSeven()
    {
        brom9?.SetActive(true);
        brom8?.SetActive(false);
    }
}
