using Heartbox.Engine;
using Heartbox.Game.Soul;

namespace Heartbox.Game.Fights.Grell;

/// <summary>
/// The enemy's fist slamming the blue soul down, up, down … ten times in 15 s, each 0.3 s after its
/// wind-up sound. While it runs the standing body is hidden; it comes back when this goes off.
/// The whole series is scheduled at once, so it plays out even after the attack holder ends.
/// </summary>
public class BromAnimHand : BromPose
{
    public Sprite i0, i1, i2, i3, i4;
    public AudioClip s1, s2;
    public ChangeGravityBlueHeart gv;
    public HeartColorManager heart;
    public AudioSource au;
    public GameObject BromBody;

    private static readonly float[] TopTimes = [1.5f, 4.5f, 7.5f, 10.5f, 13.5f], DownTimes = [3f, 6f, 9f, 12f];
    private static readonly float[] Call3Times = [0.4f, 0.8f, 1.2f], Call4Times = [0.6f, 1.0f, 1.4f];
    private static readonly float[] Call1Times = [0.5f, 1.0f, 1.4f], Call0Times = [0.8f, 1.2f];

    public override void OnEnable()
    {
        GoDown();
        foreach (float t in TopTimes) Invoke(nameof(GoTop), t);
        foreach (float t in DownTimes) Invoke(nameof(GoDown), t);
        BromBody?.SetActive(false);
    }

    public override void OnDisable() => BromBody?.SetActive(true);

    /// <summary>The fist comes down: the soul is thrown to the floor.</summary>
    public void GoDown()
    {
        WindUp();
        Frame(i1);
        Invoke(nameof(Call2), 0.3f);
        Invoke(nameof(SlamSoundDown), 0.3f);
        foreach (float t in Call3Times) Invoke(nameof(Call3), t);
        foreach (float t in Call4Times) Invoke(nameof(Call4), t);
    }

    /// <summary>The fist goes up: the soul is thrown to the ceiling.</summary>
    public void GoTop()
    {
        WindUp();
        Frame(i4);
        Invoke(nameof(Call3), 0.3f);
        Invoke(nameof(SlamSoundUp), 0.3f);
        Invoke(nameof(Call2), 0.4f);
        foreach (float t in Call1Times) Invoke(nameof(Call1), t);
        foreach (float t in Call0Times) Invoke(nameof(Call0), t);
    }

    private void WindUp()
    {
        FreeBlue(heart);
        au = PlayOwn(s1)!;
    }

    public void SlamSoundDown()
    {
        gv?.gravityDown();
        Play(au, s2);
    }

    public void SlamSoundUp()
    {
        gv?.gravityTop();
        Play(au, s2);
    }

    public void Call0() => Frame(i0);
    public void Call1() => Frame(i1);
    public void Call2() => Frame(i2);
    public void Call3() => Frame(i3);
    public void Call4() => Frame(i4);
}
