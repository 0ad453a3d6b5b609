using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Kit;
using Heartbox.Game.Frame;
using static Heartbox.Game.Fights.Lunt.LuntArena;
using static Heartbox.Game.Fights.Lunt.LuntStage;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>
/// Scene 2: the Lunt fight. On the first entry: the language buttons over the hall ("s1"), the walk,
/// the cutscene and the talk, which hands over to the battle ("s3"); a retry shows the battle at
/// once. The battle: the box and its attacks, the soul, Brom, the strike, the text box, the HP row
/// and the command buttons; then the ending with the final blow and the end screen, or the
/// game-over panel. Creation order is the update order: the controller comes first.
/// </summary>
public static class LuntScene
{
    public static void Build(Runtime rt)
    {
        SceneKit.SomeData();
        SceneKit.SomeSettingData();
        SceneKit.Ads();
        // The fight's texts are read with the load, not at the first line spoken.
        _ = LuntTexts.EnglishLines;
        _ = LuntTexts.VietnameseLines;

        var harrowby = new GameObject(Controllers.HarrowbyName);
        harrowby.AddComponent<AudioSource>(a => a.volume = 0.7f);
        Manager m = harrowby.AddComponent<Manager>(c =>
        {
            c.au1 = GameSounds.MenuMove;
            c.au2 = GameSounds.MenuSelect;
            c.au3 = GameSounds.Eat;
            c.textStar = Manager.FlavourLineInScene;
        });

        var musicb = new GameObject("musicb");
        AudioSource music = musicb.AddComponent<AudioSource>(a => { a.clip = GameMusic.LuntTheme; a.loop = true; a.volume = 0.8f; });
        var losesound = new GameObject("losesound");
        losesound.AddComponent<AudioSource>(a => { a.clip = GameSounds.LoseSound; a.playOnAwake = true; });
        losesound.SetActive(false);

        // The on-screen controls: a pad (arrows, or the stick in its setting) and Z/X.
        var pad = new GameObject("pad");
        var (arrows, actions) = SceneKit.OnScreenControls(m.Handlers());
        arrows.transform.SetParent(pad.transform, false);
        Joystick stick = SceneKit.Joystick();
        stick.transform.SetParent(pad.transform, false);
        // Below the wide battle box's bottom edge, so the stick never covers its corner.
        stick.rect = new RectF(8, 258, 100, 100);
        // The end screen takes every on-screen control away at once.
        var controls = new GameObject("controls");
        pad.transform.SetParent(controls.transform, false);
        actions.transform.SetParent(controls.transform, false);

        LuntDataSetM languages = LuntHud.Languages();

        // The battle, hidden until the talk hands over (or a retry shows it at once).
        var s3 = new GameObject("s3");
        GameObject battleCam = Child(s3, "BattleCamera");
        battleCam.transform.localPosition = new Vector3(CameraAt.X, CameraAt.Y, -10);
        battleCam.AddComponent<Camera>(c => { c.orthographicSize = CameraSize; c.backgroundColor = new Color(0, 0, 0, 1); });
        Child(s3, "BromScript").AddComponent<BromScript>();

        GameObject battleEnd = Child(s3, "battleEnd");
        var (boss, bossAnim, _, speech) = Boss(battleEnd);
        GameObject heart = LuntStage.Soul(battleEnd);
        var hurt = Child(battleEnd, "HurtSound").AddComponent<AudioSource>(a => a.clip = GameSounds.Hurt);
        GameObject[] attacks = LuntScore.All.Select(a => LuntAttackObjects.Build(battleEnd, a, heart, hurt)).ToArray();
        var (strikePanel, marker) = StrikeBar(battleEnd);
        GameObject bossBar = LuntHud.BossBar(battleEnd);
        SlideKninfe knife = Knife(battleEnd, boss, bossAnim, strikePanel, bossBar);
        marker.knifes = knife.gameObject;
        speech.sk = knife;

        Arena(s3);
        ShowTextBat textBox = LuntHud.TextBox(s3);
        LuntHud.HpRow hp = LuntHud.Health(s3);
        GameObject commands = LuntHud.Commands(s3, m);

        GameObject bromdShow = Ending(s3, m, hp, textBox, bossBar, controls);
        s3.SetActive(false);

        // The first entry's hall and talk.
        var s1 = new GameObject("s1");
        LuntHall.Hall hall = LuntHall.Corridor(s1, music, languages.gameObject);
        LuntHall.Talk talk = LuntHall.TalkStage(s1, s3);
        hall.trigger.talk = talk.talk;

        var (over, _) = LuntHud.GameOver(new GameObject("Panels"), m, pad, actions);
        textBox.fightBar = strikePanel;

        m.joi = stick;
        m.arrowButtons = arrows;
        m.text = hp.hp;
        m.heartplayer = heart;
        m.losesound = losesound;
        m.textGUI = textBox.gameObject;
        m.button = commands;
        m.battleEnd = battleEnd;
        m.bromdShow = bromdShow;
        m.megsound = music;
        m.boneAmanage = attacks[0];
        m.boneThrow = attacks[1];
        m.boneAmanage2 = attacks[2];
        m.boneThrow2 = attacks[3];
        m.OverPanel = over;
        m.s1 = s1;
        m.s3 = s3;
        m.musicb = musicb;
        m.buttonlang = languages.gameObject;
    }

    /// <summary>The pause panel's Retry: to the battle, as the game-over retry goes, past the language choice, the walk and the talk.</summary>
    public static void Retry(Runtime rt)
    {
        if (rt.Find(Controllers.HarrowbyName)?.GetComponent<Manager>() is Manager m) m.Dead();
        else rt.LoadScene(SceneIndex.LuntFight);
    }

    /// <summary>The boss-defeated show: Brom again where he stood, the ending dialogue, the final blow, the end screen.</summary>
    private static GameObject Ending(GameObject parent, Manager m, LuntHud.HpRow hp, ShowTextBat textBox, GameObject bossBar, GameObject controls)
    {
        GameObject show = Child(parent, "bromdShow");
        GameObject brom = Child(show, "Brom", new Vector2(CentreX, TopY + WallHalf));
        Sprite(brom, GameArt.Brom("a1"), BossOrder);
        // Looks without frames of their own: the dialogue's looks stay until the final blow's hurt.
        Animator anim = brom.AddComponent<Animator>(a => a.controller = new AnimatorController()
            .State("still", 0.2f, true)
            .State("hurt", 0.5f, false, GameArt.Brom("a10"), GameArt.Brom("hurt"), GameArt.Brom("a10"))
            .State("after", 0.2f, true)
            .OnTrigger("*", "hurt", SlideKninfe.TakeDamTrigger)
            .After("hurt", "after"));
        brom.AddComponent<BromShake>();

        GameObject bubble = Child(show, "bubble", new Vector2(CentreX + 2.6f, TopY + 1.3f));
        bubble.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = GameArt.LuntBubble;
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = new Vector2(3.5f, 1.95f);
            r.sortingOrder = BubbleOrder;
        });
        TextMesh line = LuntHud.Text(show, "line", new Vector2(CentreX + 1.31f, TopY + 2.015f), "", LuntHud.SmallTextPpu,
            order: BubbleOrder + 1, color: LuntHud.Ink);
        line.gameObject.AddComponent<AudioSource>(a => { a.clip = GameSounds.BromVoice; a.volume = 0.8f; });

        GameObject atks = Child(show, "atks");
        atks.AddComponent<AudioSource>();
        atks.AddComponent<atksend>(a =>
        {
            a.bromA = anim;
            a.au = GameSounds.BromHit;
            a.aud = GameSounds.BromFade;
            a.aulv = GameSounds.LevelUp;
            a.textgui = textBox.gameObject;
            a.text = hp.level;
        });
        atks.SetActive(false);

        line.gameObject.AddComponent<ShowText2>(s =>
        {
            s.a1 = GameArt.Brom("a1"); s.a2 = GameArt.Brom("a2"); s.a3 = GameArt.Brom("a3"); s.a03 = GameArt.Brom("a03");
            s.a4 = GameArt.Brom("a4"); s.a05 = GameArt.Brom("a05"); s.a5 = GameArt.Brom("a5"); s.a6 = GameArt.Brom("a6");
            s.a7 = GameArt.Brom("a7"); s.a8 = GameArt.Brom("a8"); s.a9 = GameArt.Brom("a9"); s.a10 = GameArt.Brom("a10");
            s.brom = brom;
            s.atks = atks;
            s.bubble = bubble;
        });

        var (end, tavi) = LuntHud.EndScreen(show, m);
        textBox.tests = end;
        textBox.tavi = tavi;
        textBox.buttonz = controls;
        textBox.checkone = hp.row;
        textBox.brom = line.gameObject;
        textBox.bromD = bossBar;
        show.SetActive(false);
        return show;
    }
}
