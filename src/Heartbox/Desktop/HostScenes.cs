using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Scenes;

namespace Heartbox.Desktop;

/// <summary>
/// The scenes the window runs: the game's six, and "playground", a test card of everything the
/// host draws and sounds (sprites plain and sliced, world text, UI images, labels, buttons, an
/// input field, a stick, a looping sound).
/// </summary>
internal static class HostScenes
{
    public const string PlaygroundName = "playground";
    public const int Playground = 100;

    public static SceneRegistry Create()
    {
        SceneRegistry scenes = GameScenes.Create();
        scenes.Register(Playground, PlaygroundName, BuildTestCard);
        return scenes;
    }

    /// <summary>The build index for a scene the command line names.</summary>
    public static int IndexOf(string name) => name == PlaygroundName ? Playground : throw new ArgumentException($"No host scene named '{name}'.", nameof(name));

    private static readonly string[] HeartRows =
    [
        ".##...##.",
        "####.####",
        "#########",
        "#########",
        ".#######.",
        "..#####..",
        "...###...",
        "....#....",
    ];

    private static PixelImage Heart()
    {
        var img = new PixelImage("heart", 9, 8);
        for (int y = 0; y < 8; y++)
        for (int x = 0; x < 9; x++)
            img[x, y] = HeartRows[y][x] == '#' ? 0xFF2020FFu : 0u;
        return img;
    }

    private static PixelImage Frame()
    {
        // 6x6: 2-pixel white border, dark middle; sliced, the border stays 2 pixels thick.
        var img = new PixelImage("frame", 6, 6);
        for (int y = 0; y < 6; y++)
        for (int x = 0; x < 6; x++)
            img[x, y] = x < 2 || y < 2 || x > 3 || y > 3 ? 0xFFFFFFFFu : 0x202020FFu;
        return img;
    }

    private static void BuildTestCard(Runtime rt)
    {
        var cam = new GameObject("Main Camera");
        cam.AddComponent<Camera>(c => { c.orthographicSize = 5; c.backgroundColor = Color.FromBytes(12, 10, 24); });

        var frame = new Sprite(Frame(), 32, null, new SpriteBorder(2, 2, 2, 2));
        new GameObject("Box").AddComponent<SpriteRenderer>(r => { r.sprite = frame; r.drawMode = SpriteDrawMode.Sliced; r.size = new Vector2(4, 2.5f); });
        var heart = new Sprite(Heart(), 8);
        var soul = new GameObject("Soul");
        soul.transform.localPosition = new Vector3(0, 0, 0);
        soul.AddComponent<SpriteRenderer>(r => { r.sprite = heart; r.sortingOrder = 2; });
        var title = new GameObject("Title");
        title.transform.localPosition = new Vector3(0, 3.6f, 0);
        title.AddComponent<TextMesh>(t => { t.text = "HEARTBOX"; t.anchor = TextAnchor.MiddleCenter; t.characterSize = 0.08f; t.color = Color.white; });

        string[] labels = ["VELT", "LUNT", "GRELL", "EDITOR"];
        for (int i = 0; i < labels.Length; i++)
        {
            var rect = new RectF(40, 110 + i * 44, 140, 32);
            var b = new GameObject("Button " + labels[i]);
            b.AddComponent<UIImage>(img => { img.rect = rect; img.color = Color.FromBytes(40, 36, 70); });
            b.AddComponent<UIImage>(img => { img.rect = rect; img.outline = 2; img.color = Color.white; });
            b.AddComponent<UIButton>(btn => { btn.rect = rect; btn.isSelected = i == 0; });
            string label = labels[i];
            b.AddComponent<UIText>(t => { t.rect = rect; t.text = label; t.fontSize = 14; t.color = Color.white; });
        }
        var tone = new float[22050 / 4];
        for (int i = 0; i < tone.Length; i++) tone[i] = 0.2f * MathF.Sin(i * 2 * MathF.PI * 440 / 22050) * (1 - i / (float)tone.Length);
        var beep = new AudioClip("beep", 22050, tone);
        new GameObject("Beeper").AddComponent<AudioSource>(a => { a.clip = beep; a.loop = true; a.playOnAwake = true; a.volume = 0.5f; });
        new GameObject("Stick").AddComponent<Joystick>(j => { j.rect = new RectF(520, 240, 80, 80); j.Deflection = new Vector2(0.5f, 0.5f); });
        new GameObject("Field").AddComponent<UIInputField>(f => { f.rect = new RectF(400, 40, 200, 60); f.text = "{\n  \"bones\": []\n}"; f.focused = true; f.caret = 5; });
    }
}
