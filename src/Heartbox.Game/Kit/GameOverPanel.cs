using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Frame;
using Heartbox.Game.Content.Art;

namespace Heartbox.Game.Kit;

/// <summary>
/// The game-over panel of a fight: a dark backdrop with the game-over music, the fight's title, and
/// retry (Confirm) and menu (Cancel), with the fight's hint under them if it has one (its labels and
/// hint name the keys as bound: <see cref="BoundHint"/>). Over the
/// screen by default; a fight whose camera frames it (Lunt) has it drawn in its world instead, with a
/// line of its voice typed on it. A fight adds what is its own (what types the line, the broken soul,
/// a delay before the title or the buttons).
/// </summary>
public static class GameOverPanel
{
    /// <summary>What a fight's panel says and how: its title, how dark, where its buttons and its hint stand.</summary>
    public readonly record struct Lines(string title, int titleSize, Color titleColour, float dim, float buttonsY, string? hint, float hintY, Color hintColour)
    {
        public string retryLabel { get; init; } = "RETRY";
        public string menuLabel { get; init; } = "MENU";
        /// <summary>
        /// The retry button's left edge, both buttons' width and the gap between them (screen pixels).
        /// The gap leaves the heart room left of MENU as left of RETRY, so it sits on the same side of
        /// whichever is lit.
        /// </summary>
        public float buttonsX { get; init; } = 220;
        public float buttonWidth { get; init; } = 84;
        public float buttonGap { get; init; } = 32;
        public string buttonsName { get; init; } = "OverButtons";
        public int buttonsLayer { get; init; } = ScreenLayers.GameOverButtons;
        /// <summary>Drawn in the fight's world rather than over the screen.</summary>
        public InWorld? world { get; init; }
        /// <summary>A line of the fight's voice typed on a world panel.</summary>
        public TypedLine? line { get; init; }
    }

    /// <summary>
    /// A panel in a fight's world: under <paramref name="parent"/> at <paramref name="at"/>, a backdrop
    /// of <paramref name="sprite"/> sliced to <paramref name="size"/> units on <paramref name="order"/>
    /// (the title and the line one above), the title at <paramref name="titleAt"/>, its text
    /// <paramref name="titlePpu"/> font pixels a unit, handed to <paramref name="dressTitle"/> as soon as it is made.
    /// </summary>
    public sealed record InWorld(GameObject parent, Vector2 at, Sprite sprite, Vector2 size, int order, Vector2 titleAt, float titlePpu,
        Action<GameObject>? dressTitle = null);

    /// <summary>A line typed on a world panel: where it starts, its text's size, the voice's clip and volume.</summary>
    public sealed record TypedLine(Vector2 at, float ppu, AudioClip voice, float volume);

    /// <summary>The panel's parts: the panel, its buttons' group, and on a world panel its title and its line.</summary>
    public readonly record struct Parts(GameObject panel, GameObject buttons, GameObject? title, TextMesh? line);

    /// <summary>The panel and its buttons' group; the caller adds its own and switches the panel off.</summary>
    public static (GameObject panel, GameObject buttons) Build(Lines lines, Action retry, Action menu)
    {
        Parts p = Make(lines, retry, menu);
        return (p.panel, p.buttons);
    }

    /// <summary>The panel with all its parts; the caller adds its own and switches the panel off.</summary>
    public static Parts Make(Lines lines, Action retry, Action menu)
    {
        var over = new GameObject("OverPanel");
        GameObject? title = null;
        TextMesh? line = null;
        if (lines.world is InWorld w)
        {
            over.transform.SetParent(w.parent.transform, false);
            over.transform.localPosition = w.at.ToVector3();
            over.AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = w.sprite;
                r.drawMode = SpriteDrawMode.Sliced;
                r.size = w.size;
                r.color = new Color(0, 0, 0, lines.dim);
                r.sortingOrder = w.order;
            });
            over.AddComponent<AudioSource>(a => { a.clip = GameMusic.GameOver; a.playOnAwake = true; });
            TextMesh t = WorldText(over, "title", w.titleAt, lines.title, w.titlePpu, TextAnchor.MiddleCenter, w.order + 1, lines.titleColour);
            t.alignment = TextAlignment.Center;
            title = t.gameObject;
            w.dressTitle?.Invoke(title);
            if (lines.line is TypedLine l)
            {
                line = WorldText(over, "voice", l.at, "", l.ppu, TextAnchor.UpperLeft, w.order + 1, Color.white);
                line.gameObject.AddComponent<AudioSource>(a => { a.clip = l.voice; a.volume = l.volume; });
            }
        }
        else
        {
            over.AddComponent<UIImage>(i => { i.rect = new RectF(0, 0, 640, 360); i.color = new Color(0, 0, 0, lines.dim); i.sortingOrder = ScreenLayers.GameOver; });
            over.AddComponent<UIText>(t =>
            {
                t.rect = new RectF(0, 120, 640, 30);
                t.text = lines.title;
                t.fontSize = lines.titleSize;
                t.color = lines.titleColour;
                t.sortingOrder = ScreenLayers.GameOverText;
            });
            over.AddComponent<AudioSource>(a => { a.clip = GameMusic.GameOver; a.playOnAwake = true; });
        }

        var buttons = new GameObject(lines.buttonsName);
        buttons.transform.SetParent(over.transform, false);
        float menuX = lines.buttonsX + lines.buttonWidth + lines.buttonGap;
        UIButton retryButton = BoundHint.On(SceneKit.ClickButton(buttons, "Retry", lines.retryLabel, new RectF(lines.buttonsX, lines.buttonsY, lines.buttonWidth, 28), retry));
        UIButton menuButton = BoundHint.On(SceneKit.ClickButton(buttons, "Menu", lines.menuLabel, new RectF(menuX, lines.buttonsY, lines.buttonWidth, 28), menu));
        // Z / Enter press the lit one (retry to begin with); X / Shift go to the menu from either.
        // The heart and the Cancel binding sit on the group itself: no new objects, so a replay's state stays as it was.
        buttons.AddComponent<UIButton>(b => b.boundButton = VirtualButton.Cancel).onClick.Add(menu);
        UIImage heart = buttons.AddComponent<UIImage>(i =>
        {
            i.rect = new RectF(0, 0, 14, 12);
            i.color = Color.FromBytes(240, 40, 60);
            i.sprite = GameArt.MenuHeart;
            i.sortingOrder = 5;
        });
        MenuNavigator nav = MenuNavigator.On(buttons, [retryButton, menuButton], buttons.AddComponent<AudioSource>(), 0, heart);
        if (lines.hint != null)
            BoundHint.On(buttons.AddComponent<UIText>(t =>
            {
                t.rect = new RectF(0, lines.hintY, 640, 16);
                t.text = lines.hint;
                t.fontSize = 7;
                t.color = lines.hintColour;
                t.sortingOrder = ScreenLayers.GameOverText;
            }));
        ScreenLayers.Put(buttons, lines.buttonsLayer);
        nav.layer = lines.buttonsLayer;
        return new Parts(over, buttons, title, line);
    }

    private static TextMesh WorldText(GameObject parent, string name, Vector2 at, string text, float ppu, TextAnchor anchor, int order, Color colour)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at.ToVector3();
        return go.AddComponent<TextMesh>(t =>
        {
            t.text = text;
            t.characterSize = 1f / ppu;
            t.anchor = anchor;
            t.sortingOrder = order;
            t.color = colour;
        });
    }
}
