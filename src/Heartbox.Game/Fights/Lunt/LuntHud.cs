/*
 * Builds the fight's texts, bars, buttons and panels and connects their clicks to Manager,
 * LuntDataSetM or ShowTextLose. LuntScene.Build calls the methods and passes the returned
 * references on to the controller, the text box and the ending. The battle's own parts are placed
 * in world units under a parent, while the language choice and the panels' buttons use screen
 * rectangles. Manager must exist before the commands, the game-over panel and the end screen,
 * whose buttons call it. The class itself keeps only constants and colours.
 */
using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Kit;
using Heartbox.Game.Hazards.Timing;
using static Heartbox.Game.Fights.Lunt.LuntArena;
using static Heartbox.Game.Fights.Lunt.LuntStage;

namespace Heartbox.Game.Fights.Lunt;

/// <summary>What the player reads and presses: the battle text, the HP row, the command buttons, the boss's bar, the language choice, the game-over panel, the end screen.</summary>
public static class LuntHud
{
    /// <summary>Battle text: two screen pixels a font pixel. Bubble text: one.</summary>
    public const float TextPpu = 25f, SmallTextPpu = 50f;
    /// <summary>
    /// Parts of one group use the next one or two numbers above these, and the bar backs one below,
    /// so leave gaps when changing them. The end screen covers the game-over panel, and both cover
    /// the battle.
    /// </summary>
    public const int HudOrder = 12, OverOrder = 60, EndOrder = 70;

    public static readonly Color Yellow = new(1f, 0.9f, 0.25f, 1);
    /// <summary>
    /// Lies under the yellow HP bar at the same place and scale, so it shows wherever the yellow
    /// has shrunk away.
    /// </summary>
    public static readonly Color Dim = new(0.55f, 0.1f, 0.12f, 1);
    public static readonly Color Ink = new(0.08f, 0.06f, 0.12f, 1);

    /// <summary>
    /// The position is relative to the parent. Callers reach the new object through the returned
    /// TextMesh, to add a voice or a typing script to it.
    /// </summary>
    public static TextMesh Text(GameObject parent, string name, Vector2 at, string text, float ppu = TextPpu,
        TextAnchor anchor = TextAnchor.UpperLeft, int order = HudOrder, Color? color = null)
    {
        GameObject go = Child(parent, name, at);
        return go.AddComponent<TextMesh>(t =>
        {
            t.text = text;
            // The world size of one font pixel: 0.04 at 25, 0.02 at 50, and 0.08 for the titles,
            // which pass 12.5.
            t.characterSize = 1f / ppu;
            t.anchor = anchor;
            t.sortingOrder = order;
            // A Color can't be a constant default for a parameter, so null stands for white.
            t.color = color ?? Color.white;
        });
    }

    /// <summary>The battle box's text: typed flavour lines, menu lines at once; hidden outside the player's turn.</summary>
    public static ShowTextBat TextBox(GameObject parent)
    {
        TextMesh t = Text(parent, "textGUI", new Vector2(Barrier.Wide.L + 0.25f, Ceiling - 0.12f), "");
        t.gameObject.AddComponent<AudioSource>(a => { a.clip = GameSounds.Voice; a.volume = 0.6f; });
        // Text, voice and script share one object, so hiding it stops them together.
        // LuntScene.Build fills in the script's other fields afterwards, while it is still hidden.
        ShowTextBat box = t.gameObject.AddComponent<ShowTextBat>();
        t.gameObject.SetActive(false);
        return box;
    }

    /// <summary>
    /// The three parts go to different users: the row to the text box, the HP text to Manager, and
    /// the level text to the ending's atksend.
    /// </summary>
    public readonly record struct HpRow(GameObject row, TextMesh hp, TextMesh level);

    /// <summary>Name, level, the HP bar and "92/92" under the box.</summary>
    public static HpRow Health(GameObject parent)
    {
        GameObject row = Child(parent, "checkone", new Vector2(0, -0.62f));
        Text(row, "name", new Vector2(-0.3f, 0), "TAVI", anchor: TextAnchor.MiddleLeft);
        TextMesh level = Text(row, "level", new Vector2(1.2f, 0), "LV 19", anchor: TextAnchor.MiddleLeft);
        Text(row, "hpLabel", new Vector2(2.9f, 0), "HP", anchor: TextAnchor.MiddleLeft);
        SceneKit.Bar("hpBack", new Vector2(3.6f, 0), Dim, HudOrder - 1, row).transform.localScale = new Vector3(1.1f, 1, 1);
        GameObject bar = SceneKit.Bar("hpBar", new Vector2(3.6f, 0), Yellow, HudOrder, row);
        // Must equal the back bar's scale, or the two would no longer line up at full health.
        bar.transform.localScale = new Vector3(1.1f, 1, 1);
        bar.AddComponent<HealthBar>(b => b.isP = true);
        TextMesh hp = Text(row, "hp", new Vector2(6.05f, 0), "92/92", anchor: TextAnchor.MiddleLeft);
        return new HpRow(row, hp, level);
    }

    /// <summary>The boss's bar over his head, shown from the first hit on.</summary>
    public static GameObject BossBar(GameObject parent)
    {
        GameObject go = Child(parent, "bossHealth", new Vector2(CentreX - 1.1f, TopY + 2.35f));
        SceneKit.Bar("back", Vector2.Zero, new Color(0.25f, 0.25f, 0.3f, 1), HudOrder - 1, go).transform.localScale = new Vector3(0.6f, 0.98f, 1);
        GameObject bar = SceneKit.Bar("bar", Vector2.Zero, new Color(0.35f, 0.9f, 0.35f, 1), HudOrder, go);
        bar.transform.localScale = new Vector3(0.6f, 0.98f, 1);
        bar.AddComponent<HealthBar>(b => b.isP = false);
        // Hidden here; LuntScene.Build hands it to the knife and to the text box.
        go.SetActive(false);
        return go;
    }

    /// <summary>The four command buttons, each with its small soul.</summary>
    public static GameObject Commands(GameObject parent, Manager m)
    {
        GameObject group = Child(parent, "button");
        // The order counts: a name's place is the number sent to Manager.Click and to
        // ButtonSelect.index (fight 0, act 1, item 2, mercy 3), and the name itself picks the art.
        string[] names = ["fight", "act", "item", "mercy"];
        for (int i = 0; i < names.Length; i++)
        {
            // The buttons stand at x = 0.6, 2.68, 4.76 and 6.84.
            GameObject b = Child(group, names[i], new Vector2(0.6f + i * 2.08f, -1.37f));
            Sprite(b, GameArt.CommandButton(names[i], false), HudOrder);
            float index = i;
            string name = names[i];
            // A copy for the click handler: all lambdas in a for loop share the one i, which is 4
            // by the time anyone clicks.
            int command = i;
            // The camera's centre and full view height relate this world-space button to the
            // screen; the orthographic size is half the height, hence the doubling.
            SceneKit.ClickOver(b, GameArt.CommandButton(name, false), CameraAt, 2 * CameraSize, () => m.Click(command));
            b.AddComponent<ButtonSelect>(s =>
            {
                s.sprite = GameArt.CommandButton(name, false);
                s.spriteH = GameArt.CommandButton(name, true);
                s.index = index;
            });
            // The heart takes the icon's place, as on the battle frame's buttons.
            var (heartAt, plateAt, plate) = GameArt.CommandIcon(name);
            GameObject heart = Child(b, ButtonSelect.HeartChild, heartAt);
            Sprite(heart, GameArt.LuntSoul, HudOrder + 2, new Color(1, 0, 0, 1));
            // The plate covers the icon and the heart lies on the plate. As the heart's child, the
            // plate appears and vanishes with it.
            Sprite(Child(heart, "plate", plateAt), plate, HudOrder + 1);
            heart.SetActive(false);
        }
        group.SetActive(false);
        return group;
    }

    /// <summary>The two language buttons of the first entry: English on Z, Vietnamese on X, or a click.</summary>
    public static LuntDataSetM Languages()
    {
        var go = new GameObject("buttonlang");
        go.AddComponent<UIImage>(i => { i.rect = new RectF(170, 96, 300, 150); i.color = new Color(0, 0, 0, 0.85f); i.sortingOrder = ScreenLayers.Choice; });
        go.AddComponent<UIImage>(i => { i.rect = new RectF(170, 96, 300, 150); i.color = new Color(1, 1, 1, 0.8f); i.outline = 1; i.sortingOrder = ScreenLayers.ChoiceFrame; });
        go.AddComponent<UIText>(t => { t.rect = new RectF(170, 112, 300, 20); t.text = "Choose a language"; t.fontSize = 8; t.sortingOrder = ScreenLayers.ChoiceText; });
        go.AddComponent<UIText>(t => { t.rect = new RectF(170, 132, 300, 20); t.text = "Chọn ngôn ngữ"; t.fontSize = 8; t.color = new Color(0.75f, 0.75f, 0.8f, 1); t.sortingOrder = ScreenLayers.ChoiceText; });
        // The field points to the object that carries this component, so a choice hides the whole
        // panel. It has to exist before the buttons, whose clicks are bound to it.
        LuntDataSetM set = go.AddComponent<LuntDataSetM>(s => s.buttonlang = go);
        // The placeholder in the label and the button passed last name the same input; change them
        // together. The two buttons span 186 to 316 and 324 to 454, centred in the 170 to 470
        // frame.
        BoundHint.On(SceneKit.ClickButton(go, "English", "ENGLISH  [{Confirm}]", new RectF(186, 172, 130, 30), set.englishClick, VirtualButton.Confirm));
        BoundHint.On(SceneKit.ClickButton(go, "Vietnamese", "TIẾNG VIỆT  [{Cancel}]", new RectF(324, 172, 130, 30), set.vietnameseClick, VirtualButton.Cancel));
        go.AddComponent<UIText>(t => { t.rect = new RectF(170, 214, 300, 16); t.text = "hold → to walk   /   giữ → để đi"; t.fontSize = 7; t.color = new Color(0.6f, 0.6f, 0.65f, 1); t.sortingOrder = ScreenLayers.ChoiceText; });
        ScreenLayers.Put(go, ScreenLayers.ChoiceButtons, below: ScreenLayers.Choice);
        return set;
    }

    /// <summary>
    /// The game-over panel: it counts the loss (an ad at every second one), shows its title, types a
    /// line of the voice, and five seconds in offers the retry and the menu.
    /// </summary>
    public static (GameObject panel, ShowTextLose lose) GameOver(GameObject parent, Manager m, GameObject pad, GameObject actions)
    {
        // The panel's retry needs this script, and the script needs the panel's text line. The
        // lambda captures the variable rather than its value, so it finds the script assigned
        // after Make returns.
        ShowTextLose? lose = null;
        GameOverPanel.Parts p = GameOverPanel.Make(new GameOverPanel.Lines("GAME OVER", 0, Color.white, 1, 300, null, 0, Color.white)
        {
            retryLabel = "RETRY  [{Confirm}]",
            menuLabel = "MENU  [{Cancel}]",
            buttonsX = 204,
            buttonWidth = 100,
            buttonGap = 32,
            buttonsName = "RetryButtons",
            buttonsLayer = ScreenLayers.WorldPanelButtons,
            world = new GameOverPanel.InWorld(parent, CameraAt, GameArt.LuntWallSegment, new Vector2(14, 8), OverOrder, new Vector2(0, 1.5f), 12.5f, DressTitle),
            line = new GameOverPanel.TypedLine(new Vector2(-2.3f, -0.55f), TextPpu, GameSounds.Voice, 0.6f),
        }, () => lose!.clickRe(), m.MenuBTN);
        lose = p.line!.gameObject.AddComponent<ShowTextLose>(l => { l.button = p.buttons; l.joy = pad; l.joybtn = actions; });
        // Hidden separately from the panel, so that showing the panel doesn't offer the buttons
        // yet; ShowTextLose holds the reference to them.
        p.buttons.SetActive(false);
        p.panel.SetActive(false);
        return (p.panel, lose);
    }

    // The broken soul under the title, which comes up a moment after the panel.
    private static void DressTitle(GameObject title)
    {
        GameObject shards = Child(title, "shards", new Vector2(0, -0.95f));
        shards.transform.localScale = new Vector3(2, 2, 1);
        // Takes the last picture of the array, so one appended there would show here instead.
        Sprite(shards, GameArt.LuntSoulDead[^1], OverOrder + 1, new Color(1, 0, 0, 1));
        title.SetActive(false);
        // The timer sits on the title's parent because the title is switched off and couldn't run
        // it. The title must therefore already have a parent when this is called.
        title.transform.parent!.gameObject.AddComponent<DelayShow>(d => { d.dalayshow = title; d.time = 0.6f; });
    }

    /// <summary>The end screen: the hall is quiet, Tavi stands alone; the menu or the fight again.</summary>
    public static (GameObject screen, GameObject tavi) EndScreen(GameObject parent, Manager m)
    {
        // Placed at the camera's centre, so the offsets below count from the middle of the view.
        GameObject end = Child(parent, "tests", CameraAt);
        Panel(end, new Vector2(14, 8), new Color(0, 0, 0, 1), EndOrder);
        GameObject tavi = Child(end, "tavi", new Vector2(-2f, -0.9f));
        tavi.transform.localScale = new Vector3(2, 2, 1);
        Sprite(tavi, GameArt.Tavi("ysol"), EndOrder + 1);
        TextMesh title = Text(end, "title", new Vector2(0, 2.0f), "THE END", 12.5f, TextAnchor.MiddleCenter, EndOrder + 1);
        // The anchor centres the block of text on its position; the alignment centres the lines
        // within the block.
        title.alignment = TextAlignment.Center;
        TextMesh note = Text(end, "note", new Vector2(0, 1.25f), "", TextPpu, TextAnchor.MiddleCenter, EndOrder + 1,
            new Color(0.7f, 0.7f, 0.75f, 1));
        note.alignment = TextAlignment.Center;
        note.gameObject.AddComponent<EndNote>();
        var buttons = Child(end, "EndButtons");
        // Confirm leads to the menu here and Cancel to another fight, the reverse of the game-over
        // panel, where Confirm retries.
        BoundHint.On(SceneKit.ClickButton(buttons, "Menu", "MENU  [{Confirm}]", new RectF(214, 300, 100, 28), m.MenuBTN, VirtualButton.Confirm));
        BoundHint.On(SceneKit.ClickButton(buttons, "Again", "AGAIN  [{Cancel}]", new RectF(326, 300, 100, 28), m.PlayAgain, VirtualButton.Cancel));
        ScreenLayers.Put(buttons, ScreenLayers.WorldPanelButtons);
        // It also lies under the ending's own object, so both must be active before it shows.
        end.SetActive(false);
        return (end, tavi);
    }
}
