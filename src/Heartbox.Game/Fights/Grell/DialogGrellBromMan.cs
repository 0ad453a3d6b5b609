using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Battle;
using Heartbox.Game.Dialogue;
using Heartbox.Game.Frame;
using Heartbox.Game.Soul;

namespace Heartbox.Game.Fights.Grell;

/// <summary>
/// The Grell fight's script: walks through the enemy's numbered lines in the speech bubble, Z moving
/// on once a line is typed out. Some lines do more: the black-screen opening (2), the intro attack
/// (3), the music and the first turn (4), the acts (7, 9, 10, 11, 12, 14, 15, 16, 19, 21, 22), the
/// music stopping (23), the yellow battle text (36) and the reset button (37). Between them the
/// battle runs: FIGHT's dodge moves the lines on, ACT, ITEM and MERCY repeat the current act.
/// </summary>
public class DialogGrellBromMan : Component, IActScript
{
    public static readonly Vector3 BlueStart = new(3.521f, -0.212f, 4.49f);
    public static readonly Vector3 RedStart = new(3.563f, 0.9499648f, 4.49f);
    public static readonly Color Yellow = new(1, 1, 0, 1);

    public GameObject resetBtn;
    public TextMesh batText;
    public int indexACT = 0;
    public GameObject playerHeart;
    public JumpBlue playerHeartJump;
    public GrellB barr;
    public TextBat_Barrier bromgrell;
    public ManagerHighlightButton manHightlightbtn;
    public HeartColorManager heartC;
    public ChangeGravityBlueHeart gravity;
    public bool talking = true;
    public bool talkingWait = false;
    public int index = 0;
    public Sprite head1, head2;
    public SpriteRenderer bromHead;
    public AudioSource au;
    public GameObject black;
    public GameObject anim1;
    public GameObject bromBody;
    public GameObject grellB;
    public GameObject bubbletext;
    public GameObject ostsong;
    public GameObject intro;
    public GameObject brom8, brom9;
    public GameObject body, bodyS;
    public SpriteRenderer bodySChild, headChild;
    public Sprite b1, b2;
    public Sprite i1, i2, i3, i4;
    public bool inde7 = true, inde10 = true, inde23 = true, inde36 = true;
    public DoneLoadACT act1, act2, act3, act4, act5, act6, act7, act9;
    /// <summary>The fifth attack's holder for the standard box, which the sixth act plays.</summary>
    public DoneLoadACT act5Standard;

    /// <summary>First frame: takes its own audio source (the black-screen sound).</summary>
    public override void Start() => au = GetComponent<AudioSource>() ?? au;

    public override void Update()
    {
        bubbletext?.SetActive(talking);
        intro?.SetActive(true);
        Faces();
        if (manHightlightbtn != null) manHightlightbtn.enabled = !talking;

        if (!talking || talkingWait || bromgrell == null || !bromgrell.nextText) return;
        if (Controllers.Battle() is not BattleManager b || b.zDown != 1) return;

        if (index <= 2) Show(bromHead, head1);
        else if (index == 3) Show(bromHead, head2);
        switch (index)
        {
            case 2:
                au?.Play();
                talkingWait = true;
                black?.SetActive(true);
                bromgrell.textSelected = " ";
                Show(bromHead, head2);
                Invoke(nameof(DisBlack), 0.5f);
                break;
            case 3:
                b.yourturn = false;
                bromBody?.SetActive(false);
                anim1?.SetActive(true);
                break;
            case 4:
                bromBody?.SetActive(false);
                b.yourturn = true;
                b.fighting = false;
                talking = false;
                manHightlightbtn?.AwaitFreshConfirm();
                ostsong?.SetActive(true);
                brom8?.SetActive(false);
                brom9?.SetActive(false);
                body?.SetActive(false);
                bodyS?.SetActive(true);
                break;
            case 7: inde7 = false; ACTCall(); break;
            case 9: Act(1); break;
            case 10: inde10 = false; Act(2); break;
            case 11: inde10 = false; Act(3); break;
            case 12: Act(4); break;
            case 14: Act(5); break;
            case 15: Act(6); break;
            case 16: Act(7); break;
            case 19: Act(6); break;
            case 21: Act(4); break;
            case 22: Act(9); break;
            case 36:
                b.yourturn = true;
                b.fighting = false;
                if (batText != null) batText.color = Yellow;
                talking = false;
                manHightlightbtn?.AwaitFreshConfirm();
                break;
            case 37: resetBtn?.SetActive(true); break;
            default: Next(); break;
        }
    }

    // The face and body of the current line, every frame while it is current.
    private void Faces()
    {
        switch (index)
        {
            case 5: Show(bodySChild, b2); Show(headChild, i4); break;
            case 6: Show(headChild, i1); Show(bodySChild, b1); break;
            case 7: if (inde7) Show(headChild, i2); break;
            case 10: if (inde10) Show(headChild, i1); break;
            case 23:
                if (!inde23) break;
                inde23 = false;
                if (Controllers.Battle() is { textBat: { } box }) box.index = 1;
                ostsong?.SetActive(false);
                Show(headChild, i1);
                QuarrowStaticClass.ShowInterstitialAD();
                break;
            case 26 or 32: Show(headChild, i1); break;
            case 27 or 31 or 33: Show(headChild, i3); break;
            case 30 or 35: Show(headChild, i4); break;
            case 36: if (inde36) Show(headChild, i3); break;
        }
    }

    private static void Show(SpriteRenderer? r, Sprite s)
    {
        if (r != null) r.sprite = s;
    }

    private void Act(int which)
    {
        indexACT = which;
        ACTCall();
    }

    /// <summary>Runs the act <see cref="indexACT"/> names; 8 and anything past 9 run nothing.</summary>
    public void ACTCall()
    {
        switch (indexACT)
        {
            case 0: ACT1(); break;
            case 1: ACT2(); break;
            case 2: ACT3(); break;
            case 3: ACT4(); break;
            case 4: ACT5(); break;
            case 5: ACT6(); break;
            case 6: ACT7(); break;
            case 7: ACT8(); break;
            case 9: ACT10(); break;
        }
    }

    /// <summary>The next line: typed from the start in the bubble, Z listened to again.</summary>
    public void Next()
    {
        index += 1;
        bromgrell?.Type(index);
        talkingWait = false;
        talking = true;
    }

    /// <summary>Delayed, 0.5 s into the black screen: the soul and the box appear, and the next line comes 0.5 s later.</summary>
    public void DisBlack()
    {
        if (Controllers.Battle() is BattleManager b) b.fighting = true;
        grellB?.SetActive(true);
        if (au != null)
        {
            au.Stop();
            au.Play();
        }
        black?.SetActive(false);
        Invoke(nameof(Next), 0.5f);
    }

    // The box changes, made with the class rather than at an act's first run.
    private static readonly Action<GrellB> NarrowBox = g => g.Start2(), WideBox = g => g.Start3(), StandardBox = g => g.Start4(), FlatBox = g => g.Start5();

    public void ACT1() => Begin(blue: true, NarrowBox, nameof(ACT1Enable));
    public void ACT2() => Begin(blue: true, WideBox, nameof(ACT2Enable));
    public void ACT3() => Begin(blue: true, WideBox, nameof(ACT3Enable));
    public void ACT4() => Begin(blue: false, StandardBox, nameof(ACT4Enable));
    public void ACT5() => Begin(blue: false, FlatBox, nameof(ACT5Enable));
    // The fifth attack again, as written for the standard box: the flat box's would float outside it.
    public void ACT6() => Begin(blue: false, StandardBox, nameof(ACT5StandardEnable));
    public void ACT7() => Begin(blue: true, WideBox, nameof(ACT6Enable));
    public void ACT8() => Begin(blue: false, StandardBox, nameof(ACT7Enable));
    public void ACT10() => Begin(blue: false, StandardBox, nameof(ACT9Enable));

    // Every act: the face, the soul shown in its mode, the box's shape, the attack 1 s later, the soul placed.
    private void Begin(bool blue, Action<GrellB> shape, string enable)
    {
        Show(headChild, i3);
        talking = false;
        if (Controllers.Battle() is BattleManager b)
        {
            b.fighting = true;
            b.yourturn = false;
        }
        if (heartC != null) heartC.index = blue ? 2 : 1;
        if (blue) gravity?.gravityDown();
        shape(barr);
        Invoke(enable, 1f);
        if (playerHeart != null) playerHeart.transform.localPosition = blue ? BlueStart : RedStart;
    }

    public void ACT1Enable() => Enable(act1, jump: true);
    public void ACT2Enable() => Enable(act2, jump: true);
    public void ACT3Enable() => Enable(act3, jump: true);
    public void ACT4Enable() => Enable(act4, jump: false);
    public void ACT5Enable() => Enable(act5, jump: false);
    public void ACT5StandardEnable() => Enable(act5Standard, jump: false);
    public void ACT6Enable() => Enable(act6, jump: true);
    public void ACT7Enable() => Enable(act7, jump: true);
    public void ACT9Enable() => Enable(act9, jump: false);

    private void Enable(DoneLoadACT holder, bool jump)
    {
        if (holder != null) holder.enabled = true;
        if (jump && playerHeartJump != null) playerHeartJump.jump = true;
    }
}
