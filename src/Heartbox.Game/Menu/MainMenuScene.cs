using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Frame;
using Heartbox.Game.Kit;
using Heartbox.Game.Frame.Settings;
using Heartbox.Game.Menu.Settings;
using Heartbox.Game.Records;
using static Heartbox.Game.Menu.MenuWidgets;

namespace Heartbox.Game.Menu;

/// <summary>
/// Scene 0, the title screen: the logo and the soul, the three fights and the editor on the left, the
/// controller setting, the links and a strip of tips on the right, the menu music. It brings all
/// three carry-over records into the game.
/// </summary>
public static class MainMenuScene
{
    public const float LeftX = 34, RightX = 290, RightWidth = 310, ColumnTop = 120;
    /// <summary>Buttons side by side leave room for the heart cursor between them.</summary>
    public const float RowGap = 24;
    public const float TipWidth = 140, TipGap = 9;
    /// <summary>Two tips show at a time; the strip is two tips longer, which is the end position's 298 px.</summary>
    public static readonly RectF TipView = new(310, 248, 2 * TipWidth + TipGap, 54);

    private static readonly (string label, string flavour, Func<Openings, bool> open)[] Fights =
    [
        ("Velt", "Sixty-two seconds of falling bones.", o => o.VeltFight),
        ("Lunt", "Fight, check, eat or try to spare him.", o => o.LuntFight),
        ("Grell", "Turn by turn in a box that changes.", o => o.GrellFight),
        ("Attack Editor", "Write a bone attack, then dodge it.", o => o.Editor),
    ];

    /// <summary>The tag on the entries of the parts that are not open yet.</summary>
    public const string SoonTag = "SOON";

    private static readonly (string title, string text)[] Tips =
    [
        ("Move", "{Arrow keys or Moves}\nsteer the soul."),
        ("Choose", "{Confirm or Enter} confirms,\n{Cancel or Shift} goes back."),
        ("Blue soul", "It has weight: jump\nwith Up, it falls back."),
        ("Full screen", "F11 or Alt+Enter.\nThe box always fits."),
    ];

    /// <summary>Seconds the menu takes no Confirm when the player comes back to it.</summary>
    public const float MenuSettle = 0.3f;

    /// <summary>The object that holds the menu's buttons (the settings panel hides it while open).</summary>
    public const string MenuObject = "Menu";

    public static void Build(Runtime rt)
    {
        GameObject cam = SceneKit.Camera(2.8125f);
        cam.GetComponent<Camera>()!.backgroundColor = Night;
        cam.AddComponent<MatchWidth>();

        SceneKit.SomeData();
        SceneKit.SomeDataVelt();
        SceneKit.SomeSettingData();
        SceneKit.Ads();
        new GameObject("GadManage").AddComponent<GadManage>();

        var music = new GameObject("MenuMusic");
        music.AddComponent<AudioSource>(a => { a.clip = GameMusic.MenuTheme; a.loop = true; a.playOnAwake = true; a.volume = 0.3f; });
        music.AddComponent<VolumeSet>();

        Stars();
        var title = new GameObject("Title");
        Image(title, "Logo", new RectF(120, 10, 400, 80), Color.white, GameArt.Logo);
        Image(title, "Soul", new RectF(311, 94, 18, 16), SoulRed, GameArt.Soul).gameObject.AddComponent<FloatingSoul>();

        var menu = new GameObject(MenuObject);
        // On the hint line's place, which it takes while it says something.
        UIText loading = Label(menu, "LoadingText", new RectF(0, 336, 640, 20), "", Large, Gold);
        var scenes = menu.AddComponent<SceneManButton>(s => s.text = loading);
        var buttons = new List<UIButton>();
        Action[] starts = [scenes.loadVeltBrom, scenes.loadLuntBrom, scenes.loadGrellBrom, scenes.loadEditor];
        for (int i = 0; i < Fights.Length; i++)
            buttons.Add(FightButton(menu, Fights[i].label, Fights[i].flavour, Fights[i].open(Openings.Now), new RectF(LeftX, ColumnTop + i * 45, 226, 40), starts[i],
                FightRuns.IsFight(Fights[i].label) ? FightRuns.Of(rt).Book.Of(Fights[i].label).CardLine() : ""));

        buttons.Add(Button(menu, "Practice", PracticeRow, "Practice", Large, static () => Runtime.Current.LoadSceneAsync(SceneIndex.Practice)));
        buttons.AddRange(ControllerSetting(menu));
        buttons.AddRange(LinkButtons(menu, scenes));
        buttons.AddRange(TipStrip(menu));
        buttons.AddRange(HistoryButtons(menu));

        scenes.hint = BoundHint.On(Label(menu, "Footer", new RectF(0, 338, 640, 16), "Arrows choose   {Confirm or Enter} starts   the mouse works too", Small, Dim));
        Label(menu, "Version", new RectF(560, 338, 74, 16), "v1.0", Small, new Color(1, 1, 1, 0.25f), TextAnchor.MiddleRight);

        // A few dB above the music at its scheduled volume, as a fight's sounds sit above its music.
        var sfx = menu.AddComponent<AudioSource>(a => a.volume = 0.75f);
        MenuNavigator nav = Navigator(menu, buttons, sfx, order: 0);
        nav.keepClear = [TipView];
        nav.remembersChoice = true;
        // Come back from somewhere (not the game's start): a moment before Confirm chooses again.
        if (rt.FrameCount > 0) nav.settle = MenuSettle;
        menu.AddComponent<testScript>();
    }

    /// <summary>A faint field of stars behind everything, the same every time (a fixed sequence, no randomness).</summary>
    internal static void Stars()
    {
        var sky = new GameObject("Stars");
        uint n = 0x2F6E2B1u;
        for (int i = 0; i < 48; i++)
        {
            n = n * 1664525u + 1013904223u;
            float x = n % 640;
            n = n * 1664525u + 1013904223u;
            float y = n % 360;
            float size = i % 7 == 0 ? 2 : 1;
            Image(sky, "Star", new RectF(x, y, size, size), new Color(0.8f, 0.8f, 1, i % 3 == 0 ? 0.45f : 0.22f), order: -10);
        }
    }

    private static UIButton FightButton(GameObject parent, string label, string flavour, bool open, RectF rect, Action start, string record)
    {
        UIButton b = Button(parent, label, rect, label, Large, start);
        UIText text = b.GetComponent<UIText>()!;
        text.rect = rect with { x = rect.x + 12, y = rect.y + 5, height = 18 };
        text.alignment = TextAnchor.MiddleLeft;
        Label(b.gameObject, "Flavour", rect with { x = rect.x + 12, y = rect.y + 23, height = 12 }, flavour, Small, Dim, TextAnchor.MiddleLeft, 1);
        // So that no one waits through an ad to find a closed door.
        if (!open) Label(b.gameObject, "Soon", rect with { x = rect.x + rect.width - 60, y = rect.y + 7, width = 50, height = 12 }, SoonTag, Small, Gold, TextAnchor.MiddleRight, 1);
        else if (record.Length > 0)
            Label(b.gameObject, "Record", rect with { x = rect.x + 70, y = rect.y + 7, width = rect.width - 80, height = 12 }, record, Small, Dim, TextAnchor.MiddleRight, 1);
        return b;
    }

    private static UIButton[] ControllerSetting(GameObject parent)
    {
        var group = Child(parent, "ButtonCon");
        Label(group, "Header", new RectF(RightX, ColumnTop, 310, 12), "ON-SCREEN CONTROLLER", Small, Dim, TextAnchor.MiddleLeft);
        var setting = group.AddComponent<SetDataM>();
        float w = (RightWidth - RowGap) / 2;
        UIButton arrows = Button(group, "ArrowButtons", new RectF(RightX, ColumnTop + 16, w, 26), DataSettingTest.ArrowButtonsSetting, Small,
            setting.AbuttonClick);
        UIButton stick = Button(group, "JoystickButton", new RectF(RightX + w + RowGap, ColumnTop + 16, w, 26), DataSettingTest.JoystickSetting, Small,
            setting.JoySClick);
        setting.buttonCon = group;
        setting.btn1 = arrows.gameObject;
        setting.btn2 = stick.gameObject;
        return [arrows, stick];
    }

    private static UIButton[] LinkButtons(GameObject parent, SceneManButton scenes)
    {
        var group = Child(parent, "Links");
        Label(group, "Header", new RectF(RightX, ColumnTop + 52, 310, 12), "FOLLOW THE GAME", Small, Dim, TextAnchor.MiddleLeft);
        float y = ColumnTop + 68, w = MathF.Floor((RightWidth - 2 * RowGap) / 3);
        return
        [
            Button(group, "Community", new RectF(RightX, y, w, 26), "Community", Small, scenes.openFacebook),
            Button(group, "Support", new RectF(RightX + w + RowGap, y, w, 26), "Support us", Small, scenes.openPaypal),
            Button(group, "Origin", new RectF(RightX + 2 * (w + RowGap), y, w, 26), "Origin video", Small, scenes.openOrigin),
        ];
    }

    /// <summary>One attack of a fight on a loop, under the fights.</summary>
    public static readonly RectF PracticeRow = new(LeftX, 302, 226, 24);

    /// <summary>The records and the kept runs, under the tips.</summary>
    public static readonly RectF HistoryRow = new(RightX, 310, RightWidth, 22);

    private static UIButton[] HistoryButtons(GameObject parent)
    {
        var group = Child(parent, "History");
        // Three to the row: Records, the replays, and the settings at its right end.
        float w = MathF.Floor((HistoryRow.width - 2 * RowGap) / 3);
        return
        [
            Button(group, "Records", HistoryRow with { width = w }, "Records", Small, static () => Runtime.Current.LoadSceneAsync(SceneIndex.Records)),
            Button(group, "Replays", HistoryRow with { x = HistoryRow.x + w + RowGap, width = w }, "Replays", Small,
                static () => Runtime.Current.LoadSceneAsync(SceneIndex.Replays)),
            Button(group, "SettingsButton", HistoryRow with { x = HistoryRow.x + HistoryRow.width - w, width = w }, "Settings", Small,
                () => SettingsPanel.For(Runtime.Current).Open(parent)),
        ];
    }

    private static UIButton[] TipStrip(GameObject parent)
    {
        var group = Child(parent, "Tips");
        Label(group, "Header", new RectF(RightX, ColumnTop + 112, 310, 12), "TIPS", Small, Dim, TextAnchor.MiddleLeft);
        var content = Child(group, "Content");
        for (int i = 0; i < Tips.Length; i++)
        {
            var card = new RectF(TipView.x + i * (TipWidth + TipGap), TipView.y, TipWidth, TipView.height);
            var tip = Child(content, "Tip" + i);
            Image(tip, "Frame", card, Color.white, GameArt.Button);
            Label(tip, "Title", card with { x = card.x + 8, y = card.y + 6, width = card.width - 16, height = 12 }, Tips[i].title, Small, Gold, TextAnchor.MiddleLeft, 1);
            BoundHint.On(Label(tip, "Text", card with { x = card.x + 8, y = card.y + 20, width = card.width - 16, height = 28 }, Tips[i].text, Small, Color.white, TextAnchor.UpperLeft, 1));
        }
        var scroll = group.AddComponent<ScrollTest>(s => s.content = content);
        group.AddComponent<ScrollStrip>(s => { s.content = content; s.view = TipView; });
        return
        [
            Button(group, "TipsStart", new RectF(RightX, TipView.y, 16, TipView.height), "<", Small, scroll.eStart),
            Button(group, "TipsEnd", new RectF(TipView.x + TipView.width + 4, TipView.y, 16, TipView.height), ">", Small, scroll.eEnd),
        ];
    }
}
