using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Battle;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Hazards.Score;
using Heartbox.Game.Kit;
using Heartbox.Game.Soul;

namespace Heartbox.Game.Fights.Grell;

/// <summary>
/// Scene 3: the Grell fight on the turn-based battle frame. Grell Brom above the box (his opening
/// figure, his battle body with its faces, the intro's poses), his speech bubble, the script, the
/// intro's seven hazard groups, the eight attack holders, the music, the black screen and the end.
/// </summary>
public static class GrellScene
{
    /// <summary>Where his feet stand, on the box's top edge.</summary>
    public static readonly Vector3 Feet = new(3.53f, 2.5f, 0);
    /// <summary>Where he dodges to.</summary>
    public static readonly Vector3 Dodged = new(5.9f, 2.5f, 0);
    /// <summary>The head sits on the body this high above the feet.</summary>
    public const float Neck = 2.42f;

    public static void Build(Runtime rt)
    {
        BattleFrame frame = BattleScene.Build(rt);
        BattleManager bm = frame.battle;
        GameBattleManager gbm = frame.outcomes;
        gbm.boss = [new Bosses { name = GrellLines.EnemyName, bossHP = 120, bossMaxHP = 120 }];
        gbm.itemBag = GrellLines.Bag.Select(i => new Items { name = i.name, hpRecover = i.hp }).ToList();
        bm.textBat.textToShow = GrellLines.Box.ToList();
        // He speaks first: no command is lit and the battle box stays hidden until his line 4 gives the turn.
        bm.yourturn = false;

        GameObject display = frame.display;
        var dialogGo = new GameObject("DialogGrellBromMan");
        dialogGo.AddComponent<AudioSource>(a => a.clip = GameSounds.BlackScreen);
        DialogGrellBromMan dia = dialogGo.AddComponent<DialogGrellBromMan>();

        // The opening figure: body and face.
        var body = Part(display, "body", GameArt.GrellBody(1), Feet);
        GameObject bromBody = Part(body, "bromBody", GameArt.GrellBody(1), Vector3.Zero);
        body.GetComponent<SpriteRenderer>()!.enabled = false;
        SpriteRenderer bromHead = Part(bromBody, "head", GameArt.GrellHead("head1"), new Vector3(0, Neck, 0), 1).GetComponent<SpriteRenderer>()!;

        // The battle figure, which dodges the strikes.
        var bodyS = new GameObject("bodyS");
        bodyS.transform.SetParent(display.transform, false);
        bodyS.transform.localPosition = Feet;
        SpriteRenderer bodySChild = Part(bodyS, "bodySChild", GameArt.GrellBody(1), Vector3.Zero).GetComponent<SpriteRenderer>()!;
        SpriteRenderer headChild = Part(bodyS, "headChild", GameArt.GrellHead("i1"), new Vector3(0, Neck, 0), 1).GetComponent<SpriteRenderer>()!;
        BromDodge dodge = bodyS.AddComponent<BromDodge>(d => { d.pos1 = Feet; d.pos2 = Dodged; d.dia = dia; d.enabled = false; });
        bodyS.SetActive(false);

        // The intro's poses and its hazard groups.
        Sprite[] slam = GameArt.GrellSlam;
        GameObject anim1 = Part(display, "anim1", slam[0], Feet);
        anim1.AddComponent<AudioSource>();
        GameObject brom7 = Part(display, "brom7", GameArt.GrellPose("low"), Feet);
        GameObject brom8 = Part(display, "brom8", GameArt.GrellPose("raise"), Feet);
        GameObject brom9 = Part(display, "brom9", GameArt.GrellPose("side"), Feet);
        brom9.AddComponent<AudioSource>();
        var hurt = new GameObject("HurtSound").AddComponent<AudioSource>(a => { a.clip = GameSounds.Hurt; a.volume = 0.6f; });
        ScoreKit kit = BattleHazards.Kit(hurt, frame.soul);
        var intro = new GameObject("Intro");
        intro.transform.SetParent(frame.attacks.transform, false);
        GameObject[] groups = GrellScore.Intro.Select(a =>
        {
            var g = new GameObject(a.name);
            g.transform.SetParent(intro.transform, false);
            ScoreBuilder.Build(a.In(a.boxes[0]), g, kit);
            g.AddComponent<SetAllACT>();
            g.SetActive(false);
            return g;
        }).ToArray();
        anim1.AddComponent<BromAnim1>(b =>
        {
            (b.i1, b.i2, b.i3, b.i4) = (slam[0], slam[1], slam[2], slam[3]);
            (b.s1, b.s2) = (GameSounds.GrellWindUp, GameSounds.Slam);
            (b.gv, b.heart, b.dialog) = (frame.gravity, frame.heartColor, dia);
            (b.introATK1, b.introATK2, b.introATK3, b.introATK4, b.introATK5) = (groups[0], groups[1], groups[2], groups[3], groups[4]);
            (b.brom7, b.brom8, b.brom9) = (brom7, brom8, brom9);
        });
        brom9.AddComponent<Brom9>(b =>
        {
            (b.brom8, b.slam, b.gv, b.heart, b.dia) = (brom8, GameSounds.Slam, frame.gravity, frame.heartColor, dia);
            (b.introATK6, b.introATK7) = (groups[5], groups[6]);
        });
        foreach (GameObject pose in (GameObject[])[anim1, brom7, brom8, brom9]) pose.SetActive(false);

        // The acts' holders.
        var holders = new Dictionary<string, DoneLoadACT>();
        foreach (GrellScore.Attack a in GrellScore.Acts)
            foreach (GrellB.Shape box in a.boxes)
            {
                string name = a.HolderIn(box);
                DoneLoadACT h = BattleScene.Holder(frame, name, a.length);
                ScoreBuilder.Build(a.In(box), h.gameObject, kit);
                if (a.slams) Fist(h.gameObject, bodyS, frame.gravity, frame.heartColor);
                if (!a.blue) Glint(h.gameObject);
                holders[name] = h;
            }

        var (bubble, bubbleText) = BattleScene.Bubble(display, new Vector2(7.35f, 4.45f), new Vector2(4.9f, 2.05f),
            GrellLines.Bubble, BubbleWidth, GameSounds.GrellVoice);
        bubbleText.show = true;

        var music = new GameObject("ostsong");
        music.AddComponent<AudioSource>(a => { a.clip = GameMusic.GrellTheme; a.loop = true; a.playOnAwake = true; a.volume = 0.8f; });
        music.SetActive(false);
        var black = new GameObject("black");
        black.AddComponent<UIImage>(i => { i.rect = new RectF(0, 0, 640, 360); i.color = new Color(0, 0, 0, 1); i.sortingOrder = 40; });
        black.SetActive(false);
        var ambience = new GameObject("intro");
        GameObject end = End(gbm, bm);
        bm.winMark = end;

        dia.resetBtn = end;
        dia.batText = bm.textBat.GetComponent<TextMesh>()!;
        dia.playerHeart = frame.soul;
        dia.playerHeartJump = frame.jump;
        dia.barr = frame.arena;
        dia.bromgrell = bubbleText;
        dia.manHightlightbtn = frame.menu;
        dia.heartC = frame.heartColor;
        dia.gravity = frame.gravity;
        (dia.head1, dia.head2, dia.bromHead) = (GameArt.GrellHead("head1"), GameArt.GrellHead("head2"), bromHead);
        (dia.black, dia.anim1, dia.bromBody, dia.grellB, dia.bubbletext) = (black, anim1, bromBody, frame.arena.gameObject, bubble);
        (dia.ostsong, dia.intro, dia.brom8, dia.brom9, dia.body, dia.bodyS) = (music, ambience, brom8, brom9, body, bodyS);
        (dia.bodySChild, dia.headChild, dia.b1, dia.b2) = (bodySChild, headChild, GameArt.GrellBody(1), GameArt.GrellBody(2));
        (dia.i1, dia.i2, dia.i3, dia.i4) = (GameArt.GrellHead("i1"), GameArt.GrellHead("i2"), GameArt.GrellHead("i3"), GameArt.GrellHead("i4"));
        (dia.act1, dia.act2, dia.act3, dia.act4) = (holders["act1"], holders["act2"], holders["act3"], holders["act4"]);
        (dia.act5, dia.act6, dia.act7, dia.act9) = (holders["act5"], holders["act6"], holders["act7"], holders["act9"]);
        dia.act5Standard = holders["act5.standard"];

        gbm.dia = dia;
        frame.strike.bromD = dodge;
        frame.strike.knifeSlide.transform.localPosition = Feet + new Vector3(0, 1.4f, 0);
        frame.strike.text.transform.localPosition = Feet + new Vector3(0, 3.2f, 0);
    }

    /// <summary>The speech bubble wraps at this many characters; a word may run on past it.</summary>
    public const int BubbleWidth = 22;
    /// <summary>What the bubble holds: characters a row (at 6 screen pixels each) and rows.</summary>
    public const int BubbleColumns = 29, BubbleRows = 5;

    private static GameObject Part(GameObject parent, string name, Sprite sprite, Vector3 at, int order = 0)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        go.AddComponent<SpriteRenderer>(r => { r.sprite = sprite; r.sortingOrder = BattleScene.EnemyOrder + order; });
        return go;
    }

    /// <summary>The fist that slams the soul down and up, standing in for the battle body while it runs.</summary>
    public static void Fist(GameObject holder, GameObject? bodyS, ChangeGravityBlueHeart gravity, HeartColorManager heart)
    {
        Sprite[] f = GameArt.GrellFist;
        GameObject fist = Part(holder, "fist", f[0], Feet);
        fist.AddComponent<AudioSource>();
        fist.AddComponent<BromAnimHand>(h =>
        {
            (h.i0, h.i1, h.i2, h.i3, h.i4) = (f[0], f[1], f[2], f[3], f[4]);
            (h.s1, h.s2, h.gv, h.heart, h.BromBody) = (GameSounds.GrellWindUp, GameSounds.Slam, gravity, heart, bodyS!);
        });
        fist.SetActive(false);
    }

    /// <summary>A glint over his raised hand as he calls the cannons.</summary>
    private static void Glint(GameObject holder)
    {
        Sprite[] g = GameArt.GrellGlint;
        GameObject glint = Part(holder, "glint", g[0], Feet + new Vector3(1.35f, 1.1f, 0), 3);
        glint.AddComponent<BromAnim2>(a => (a.i1, a.i2, a.i3) = (g[0], g[1], g[2]));
        glint.SetActive(false);
    }

    /// <summary>The end: the bridge is open; play again (Z / Enter) or go to the menu (X / Shift).</summary>
    private static GameObject End(GameBattleManager gbm, BattleManager bm)
    {
        var go = new GameObject("resetBtn");
        // Inside the box, which stands empty once he has let the player by.
        go.AddComponent<UIImage>(i => { i.rect = new RectF(180, 190, 280, 78); i.color = new Color(0, 0, 0, 0.92f); i.sortingOrder = ScreenLayers.EndPanel; });
        BattleScene.Line(go, "Title", new RectF(180, 198, 280, 14), "THE BRIDGE IS OPEN", 7, new Color(1, 1, 0, 1), ScreenLayers.EndText);
        SceneKit.ClickButton(go, "Again", "PLAY AGAIN", new RectF(206, 222, 104, 26), gbm.resetThisScene, VirtualButton.Confirm);
        SceneKit.ClickButton(go, "Menu", "MENU", new RectF(330, 222, 104, 26), bm.MenuBTN, VirtualButton.Cancel);
        BoundHint.On(BattleScene.Line(go, "Hint", new RectF(180, 252, 280, 10), "{Confirm / Enter}: again    {Cancel / Shift}: menu", 7, BattleScene.Grey, ScreenLayers.EndText));
        ScreenLayers.Put(go, ScreenLayers.EndButtons, below: ScreenLayers.EndPanel);
        go.SetActive(false);
        return go;
    }
}
