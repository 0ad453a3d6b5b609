using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Kit;
using Heartbox.Game.Menu;
using static Heartbox.Game.Menu.MenuWidgets;

namespace Heartbox.Game.Editor;

/// <summary>
/// Scene 4: the attack editor. The text on the left (line numbers, monospaced), the check under it,
/// the preview of the attack in the arena box on the right with its scrubber, and the buttons under
/// the preview. The preview is the world seen through a window in the screen's panels: the camera
/// puts the box's coordinates there at the art's own 32 pixels a unit, and the panels cover what
/// lies outside.
/// </summary>
public static class EditorScene
{
    public static readonly RectF Field = new(4, 22, 366, 256);
    public static readonly RectF Check = new(4, 282, 366, 74);
    public static readonly RectF Preview = new(376, 22, 260, 140);
    public const float PixelsPerUnit = 32f;

    private static readonly Color Panel = Color.FromBytes(20, 18, 34);
    private static readonly Color Frame = Color.FromBytes(70, 66, 100);

    public static void Build(Runtime rt)
    {
        BuildScreen(rt);
    }

    /// <summary>The screen; returns its controller for tests.</summary>
    public static EditorDesk BuildScreen(Runtime rt)
    {
        Camera(rt);
        SceneKit.Ads();
        var screen = new GameObject("Editor");
        Masks(screen, rt);

        Label(screen, "Title", new RectF(112, 3, 160, 16), "ATTACK EDITOR", Small, Gold, TextAnchor.MiddleLeft, 10);
        // From the title's end to the screen's right edge (room for EditorDesk.StatusColumns letters).
        UIText status = Label(screen, "Status", new RectF(185, 3, 451, 16), "", Small, Dim, TextAnchor.MiddleRight, 10);
        UIText position = Label(screen, "Position", new RectF(376, 164, 260, 12), "", Small, Dim, TextAnchor.MiddleRight, 10);

        UIInputField field = Child(screen, "Code").AddComponent<UIInputField>(f =>
        {
            f.rect = Field;
            f.showLineNumbers = true;
            f.color = Color.FromBytes(226, 226, 240);
            f.sortingOrder = 5;
        });

        AttackChecker checker = CheckPanel(screen, field);
        AttackPreview preview = PreviewPanel(screen, checker, field);
        LeaveQuestion question = Question(screen);

        UIText running = Label(screen, "Running", new RectF(376, 300, 260, 14), "", Small, Gold, TextAnchor.MiddleCenter, 10);
        DemoEdi demo = screen.AddComponent<DemoEdi>(d => { d.inputCode = field; d.text = running; });
        EditorDesk desk = screen.AddComponent<EditorDesk>(d => { d.demo = demo; d.status = status; d.position = position; d.question = question; });

        var buttons = Child(screen, "Buttons");
        const float y = 318, w = 62, h = 20, gap = 4, x0 = 376;
        Button(buttons, "Save", new RectF(x0, y, w, h), "SAVE", Small, desk.Save, 10);
        Button(buttons, "Sample", new RectF(x0 + (w + gap), y, w, h), "SAMPLE", Small, desk.Sample, 10);
        Button(buttons, "Run", new RectF(x0 + 2 * (w + gap), y, w, h), "RUN", Small, desk.Run, 10);
        Button(buttons, "Menu", new RectF(x0 + 3 * (w + gap), y, w, h), "MENU", Small, desk.Leave, 10);
        Label(buttons, "Keys", new RectF(376, 340, 260, 14), "Ctrl+S save   F5 run   F8 next problem   Ctrl+Z undo", Small, Dim, TextAnchor.MiddleCenter, 10);
        _ = preview;
        return desk;
    }

    /// <summary>A camera that puts the box's centre in the middle of the preview, at 32 pixels a unit.</summary>
    private static void Camera(Runtime rt)
    {
        GameObject cam = SceneKit.Camera(rt.ScreenHeight / (2f * PixelsPerUnit));
        Vector2 c = EditorArena.Centre, centre = Preview.center;
        cam.transform.localPosition = new Vector3(
            c.X - (centre.X - rt.ScreenWidth / 2f) / PixelsPerUnit,
            c.Y + (centre.Y - rt.ScreenHeight / 2f) / PixelsPerUnit, -10);
        Camera camera = cam.GetComponent<Camera>()!;
        camera.backgroundColor = Color.FromBytes(6, 6, 12);
        // Only the preview shows the world: what lies outside it is not drawn at all (the panels cover it too).
        camera.pixelRect = Preview;
    }

    /// <summary>Opaque panels everywhere but the preview, so bones outside it stay hidden.</summary>
    private static void Masks(GameObject screen, Runtime rt)
    {
        float W = rt.ScreenWidth, H = rt.ScreenHeight;
        RectF p = Preview;
        Image(screen, "MaskTop", new RectF(0, 0, W, p.y), Panel);
        Image(screen, "MaskLeft", new RectF(0, p.y, p.x, H - p.y), Panel);
        Image(screen, "MaskRight", new RectF(p.x + p.width, p.y, W - p.x - p.width, H - p.y), Panel);
        Image(screen, "MaskBottom", new RectF(p.x, p.y + p.height, p.width, H - p.y - p.height), Panel);
        Child(screen, "PreviewFrame").AddComponent<UIImage>(i => { i.rect = new RectF(p.x - 1, p.y - 1, p.width + 2, p.height + 2); i.color = Frame; i.outline = 1; i.sortingOrder = 1; });
    }

    private static AttackChecker CheckPanel(GameObject screen, UIInputField field)
    {
        GameObject panel = Child(screen, "Check");
        panel.AddComponent<UIImage>(i => { i.rect = Check; i.color = Color.FromBytes(10, 10, 18); i.sortingOrder = 4; });
        Child(panel, "CheckFrame").AddComponent<UIImage>(i => { i.rect = Check; i.color = Frame; i.outline = 1; i.sortingOrder = 5; });
        UIText summary = Label(panel, "Summary", new RectF(Check.x + 6, Check.y + 3, Check.width - 12, 12), "", Small, Dim, TextAnchor.MiddleLeft, 6);
        var rows = new UIText[AttackChecker.Rows];
        var buttons = new UIButton[AttackChecker.Rows];
        const float barWidth = 6;
        for (int i = 0; i < rows.Length; i++)
        {
            var r = new RectF(Check.x + 6, Check.y + 17 + i * 13, Check.width - 12 - barWidth - 2, 13);
            GameObject row = Child(panel, "Row" + i);
            rows[i] = row.AddComponent<UIText>(t => { t.rect = r; t.fontSize = Small; t.alignment = TextAnchor.MiddleLeft; t.sortingOrder = 6; });
            buttons[i] = row.AddComponent<UIButton>(b => { b.rect = r; b.sortingOrder = 7; });
        }
        // The scroll bar beside the rows: shown only when they do not all fit.
        var track = new RectF(Check.x + Check.width - 6 - barWidth, Check.y + 17, barWidth, AttackChecker.Rows * 13);
        GameObject barObject = Child(panel, "CheckBar");
        Image(barObject, "CheckTrack", track, Color.FromBytes(34, 32, 52), order: 6);
        UIImage thumb = Image(barObject, "CheckThumb", new RectF(track.x + 1, track.y, barWidth - 2, track.height), Frame, order: 7);
        UIButton bar = barObject.AddComponent<UIButton>(b => { b.rect = track; b.sortingOrder = 8; });
        return panel.AddComponent<AttackChecker>(c =>
        {
            c.field = field;
            c.rows = rows;
            c.rowButtons = buttons;
            c.summary = summary;
            c.bar = bar;
            c.thumb = thumb;
            c.area = Check;
        });
    }

    private static AttackPreview PreviewPanel(GameObject screen, AttackChecker checker, UIInputField field)
    {
        var world = new GameObject("PreviewWorld");
        ArenaBox(world);
        var soul = new GameObject("SoulMark");
        soul.transform.SetParent(world.transform, false);
        soul.transform.localPosition = new Vector3(EditorArena.SoulStart, 0);
        soul.AddComponent<SpriteRenderer>(r => { r.sprite = GameArt.Soul; r.color = new Color(1, 0, 0, 0.55f); r.sortingOrder = 3; });

        GameObject panel = Child(screen, "Scrubber");
        const float y = 184, x0 = 400, width = 236;
        UIText play = Label(panel, "PlayLabel", new RectF(376, y - 6, 20, 16), ">", Small, Color.white, TextAnchor.MiddleCenter, 11);
        UIButton playButton = Button(panel, "Play", new RectF(376, y - 6, 20, 16), "", Small, null, 10);
        Image(panel, "Track", new RectF(x0, y - 1, width, 3), Frame, order: 10);
        UIImage fill = Image(panel, "Fill", new RectF(x0, y - 1, 0, 3), Color.FromBytes(120, 150, 255), order: 11);
        UIImage knob = Image(panel, "Knob", new RectF(x0 - 3, y - 5, 6, 11), Color.white, order: 12);
        UIButton track = Child(panel, "TrackButton").AddComponent<UIButton>(b => { b.rect = new RectF(x0, y - 7, width, 15); b.sortingOrder = 13; });
        UIText time = Label(panel, "Time", new RectF(376, 164, 130, 12), "", Small, Color.white, TextAnchor.MiddleLeft, 10);
        UIText count = Label(panel, "Count", new RectF(376, 194, 260, 12), "", Small, Dim, TextAnchor.MiddleLeft, 10);
        Label(panel, "Hint", new RectF(376, 208, 260, 60),
            "Yellow: the bone under the caret.\nLines: each bone's path, start to end.\nThe red heart: where the soul starts.",
            Small, Dim, TextAnchor.UpperLeft, 10);

        AttackPreview preview = panel.AddComponent<AttackPreview>(p =>
        {
            p.checker = checker;
            p.field = field;
            p.root = world;
            p.track = track;
            p.knob = knob;
            p.fill = fill;
            p.timeLabel = time;
            p.playLabel = play;
            p.countLabel = count;
        });
        playButton.onClick.Add(preview.PlayPause);
        return preview;
    }

    /// <summary>The wide attack box as four white walls, the sides of an <see cref="EditorBox"/> that stands them on its shape.</summary>
    private static void ArenaBox(GameObject world)
    {
        GameObject Wall(string name, Vector2 size)
        {
            var go = new GameObject(name);
            go.transform.SetParent(world.transform, false);
            go.AddComponent<SpriteRenderer>(r => { r.sprite = GameArt.Wall; r.drawMode = SpriteDrawMode.Sliced; r.size = size; r.sortingOrder = 4; });
            return go;
        }
        float t = GameArt.WallThickness;
        float w = EditorArena.RightWall - EditorArena.LeftWall + t, h = EditorArena.TopWall - EditorArena.BottomWall + t;
        GameObject left = Wall("left", new Vector2(t, h)), right = Wall("right", new Vector2(t, h));
        GameObject top = Wall("top", new Vector2(w, t)), bottom = Wall("bottom", new Vector2(w, t));
        world.AddComponent<EditorBox>(b => (b.left, b.right, b.top, b.bottom) = (left, right, top, bottom)).Stand();
    }

    /// <summary>
    /// The question before unsaved work is left: an object of its own beside the screen, since it runs
    /// while it covers the screen (its navigator and heart cursor) and the screen under it must not.
    /// </summary>
    private static LeaveQuestion Question(GameObject screen)
    {
        GameObject panel = new("Question");
        const int o = LeaveQuestion.SortingOrder;
        // Laid out as the pause panel: a framed box, the title, the reason, the answers one under
        // another with room for the heart beside them, and the keys at the foot.
        Image(panel, "Shade", new RectF(0, 0, 640, 360), new Color(0, 0, 0, 0.72f), order: o);
        RectF box = LeaveQuestion.Box;
        Image(panel, "Box", box, Color.white, GameArt.Button, o + 1);
        Image(panel, "Fill", box with { x = box.x + 5, y = box.y + 5, width = box.width - 10, height = box.height - 10 }, Night, order: o + 1);
        UIText title = Label(panel, "Title", new RectF(box.x, box.y + 14, box.width, 20), "", Large, Gold, TextAnchor.MiddleCenter, o + 3);
        UIText line = Label(panel, "Line", new RectF(box.x + 20, box.y + 40, box.width - 40, 24), "", Small, Color.white, TextAnchor.MiddleCenter, o + 3);
        BoundHint.On(Label(panel, "Hint", new RectF(box.x, box.y + box.height - 26, box.width, 12), LeaveQuestion.Hint, Small, Dim, TextAnchor.MiddleCenter, o + 3));
        UIButton first = Button(panel, "First", LeaveQuestion.Slot(0), "", Small, null, o + 3);
        UIButton second = Button(panel, "Second", LeaveQuestion.Slot(1), "", Small, null, o + 3);
        UIButton stay = Button(panel, "Stay", LeaveQuestion.Slot(2), "STAY", Small, null, o + 3);
        // X, Shift, Esc and Start stay, from wherever the heart stands.
        UIButton back = Child(panel, "Back").AddComponent<UIButton>(b => { b.boundButton = VirtualButton.Cancel | VirtualButton.Pause; b.sortingOrder = o + 3; });
        MenuNavigator navigator = Navigator(panel, [first, second, stay], panel.AddComponent<AudioSource>(), o + 3);
        LeaveQuestion q = panel.AddComponent<LeaveQuestion>(q =>
        {
            q.panel = panel;
            q.title = title;
            q.line = line;
            q.first = first;
            q.second = second;
            q.firstLabel = first.GetComponent<UIText>()!;
            q.secondLabel = second.GetComponent<UIText>()!;
            q.navigator = navigator;
        });
        stay.onClick.Add(q.Stay);
        back.onClick.Add(q.Stay);
        screen.runtime.KeepRunningWhileHeld(panel);
        panel.SetActive(false);
        return q;
    }
}
