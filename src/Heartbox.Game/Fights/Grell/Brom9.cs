using Heartbox.Engine;
using Heartbox.Game.Soul;

namespace Heartbox.Game.Fights.Grell;

/// <summary>
/// The intro's last part, from its object's first frame: the enemy throws the blue soul against the
/// left wall (0.2 s), frees it red 1.5 s later, sends the last hazard group and, 4.7 s in, hands
/// back to the dialogue with the enemy standing again.
/// </summary>
public class Brom9 : BromPose
{
    public GameObject brom8;
    public AudioClip slam;
    public ChangeGravityBlueHeart gv;
    public HeartColorManager heart;
    public GameObject introATK6, introATK7;
    public DialogGrellBromMan dia;

    public override void Start()
    {
        Invoke(nameof(HideI), 0.2f);
        FreeBlue(heart);
    }

    public void HideI()
    {
        introATK6?.SetActive(true);
        gv?.gravityLeft();
        PlayOwn(slam);
        brom8?.SetActive(true);
        if (GetComponent<SpriteRenderer>() is SpriteRenderer r) r.enabled = false;
        Invoke(nameof(RedOne), 1.5f);
    }

    public void RedOne()
    {
        if (heart != null) heart.index = 1;
        Invoke(nameof(ATK7), 0.5f);
        Invoke(nameof(endIntro), 3f);
    }

    public void ATK7() => introATK7?.SetActive(true);

    public void endIntro()
    {
        if (dia == null) return;
        dia.talking = true;
        dia.Next();
        dia.bromBody?.SetActive(true);
    }
}
