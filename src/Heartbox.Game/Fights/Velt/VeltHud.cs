using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Frame;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Hazards.Timing;
using Heartbox.Game.Kit;

namespace Heartbox.Game.Fights.Velt;

/// <summary>What the player reads and presses around the fight: health, arrows, the win bubble and buttons, the loss screen.</summary>
public static class VeltHud
{
    /// <summary>One font pixel is one art pixel: text sits at the same scale as the sprites.</summary>
    public const float FontPixel = 1f / 32f;
    public static string WinLine => VeltTexts.Texts["win"];
    public static string LossTitle => VeltTexts.Texts["lossTitle"];
    public static string LossHint => VeltTexts.Texts["lossHint"];
    public static string StartHintText => VeltTexts.Texts["startHint"];

    private static readonly Color Yellow = new(1f, 0.9f, 0.2f, 1);
    private static readonly Color Dim = new(0.55f, 0.1f, 0.12f, 1);

    /// <summary>"N/20" and the bar under the box.</summary>
    public static (TextMesh text, HealthBarVelt bar) Health(GameObject parent)
    {
        var hud = new GameObject("Health");
        hud.transform.SetParent(parent.transform, false);
        hud.transform.localPosition = new Vector3(1.05f, -1.02f, 0);
        TextMesh label = SceneKit.Text("HPLabel", Vector2.Zero, "HP", TextAnchor.MiddleLeft, hud);
        label.characterSize = FontPixel;
        label.sortingOrder = 12;
        SceneKit.Bar("HPBarBack", new Vector2(0.5f, 0), Dim, 11, hud).transform.localScale = new Vector3(0.5f, 1, 1);
        GameObject bar = SceneKit.Bar("HPBar", new Vector2(0.5f, 0), Yellow, 12, hud);
        bar.transform.localScale = new Vector3(0.5f, 1, 1);
        var hb = bar.AddComponent<HealthBarVelt>();
        TextMesh hp = SceneKit.Text("PlayerHP", new Vector2(2.9f, 0), "20/20", TextAnchor.MiddleLeft, hud);
        hp.characterSize = FontPixel;
        hp.sortingOrder = 12;
        return (hp, hb);
    }

    /// <summary>The arrow buttons: left and right at the bottom left, up at the bottom right.</summary>
    public static GameObject Arrows(VeltBromManager m)
    {
        var arrows = new GameObject("ArrowButtons");
        SceneKit.Button(arrows, "Left", "<", new RectF(8, 318, 36, 36), VirtualButton.Left, m.LDown, m.Rup);
        SceneKit.Button(arrows, "Right", ">", new RectF(50, 318, 36, 36), VirtualButton.Right, m.RDown, m.Rup);
        SceneKit.Button(arrows, "Up", "^", new RectF(596, 318, 36, 36), VirtualButton.Up, m.JDown, m.Jup);
        return arrows;
    }

    /// <summary>
    /// How to play, in the empty box before the soul comes in (3.5 s): a new player learns the jump
    /// before the first bone, whichever controls they use.
    /// </summary>
    public static GameObject StartHint()
    {
        var go = new GameObject("StartHint");
        go.AddComponent<UIText>(t => { t.rect = new RectF(216, 196, 386, 16); t.text = StartHintText; t.fontSize = 7; t.color = new Color(0.75f, 0.75f, 0.8f, 1); });
        go.AddComponent<InActiveAfter>(a => a.time = 3.5f);
        return go;
    }

    /// <summary>The boss's speech bubble at the win, with the win sting; hidden until then.</summary>
    public static GameObject Bubble(VeltBromManager m, SpriteRenderer boss)
    {
        var go = new GameObject("bubbletext");
        go.transform.SetParent(boss.transform, false);
        go.transform.localPosition = new Vector3(2.15f, 1.075f, 0);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = GameArt.SpeechBubble;
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = new Vector2(3.1f, 2.1f);
            r.sortingOrder = VeltStage.BossOrder + 1;
        });
        TextMesh line = SceneKit.Text("line", new Vector2(-1.02f, 0.795f), WinLine, TextAnchor.UpperLeft, go);
        line.characterSize = FontPixel;
        line.color = new Color(0.08f, 0.06f, 0.12f, 1);
        line.sortingOrder = VeltStage.BossOrder + 2;
        line.lineSpacing = 0.7f;
        go.AddComponent<AudioSource>(a => { a.clip = GameMusic.VeltWin; a.playOnAwake = true; });
        go.AddComponent<VeltWinCue>(c => { c.boss = boss; c.speaking = GameArt.VeltSpeak; });
        go.SetActive(false);
        return go;
    }

    /// <summary>Shown at the win: play again (Confirm) or go to the menu (Cancel).</summary>
    public static GameObject WinButtons(VeltBromManager m)
    {
        var go = new GameObject("buttonReset");
        SceneKit.ClickButton(go, "Again", "PLAY AGAIN", new RectF(300, 196, 104, 28), m.resetThisScene, VirtualButton.Confirm);
        SceneKit.ClickButton(go, "Menu", "MENU", new RectF(414, 196, 80, 28), m.MenuBTN, VirtualButton.Cancel);
        go.SetActive(false);
        return go;
    }

    /// <summary>The loss screen: it counts the loss (an ad at every second one), plays the sting, then offers retry and menu.</summary>
    public static GameObject LossScreen(VeltBromManager m)
    {
        var (over, buttons) = GameOverPanel.Build(
            new GameOverPanel.Lines(LossTitle, 14, new Color(1f, 0.3f, 0.3f, 1), 0.82f, 190, LossHint, 232, new Color(0.7f, 0.7f, 0.75f, 1)), m.resetThisScene, m.MenuBTN);
        buttons.SetActive(false);

        over.AddComponent<DelayShowVelt>(d => { d.dalayshow = buttons; d.time = 0.6f; });
        over.SetActive(false);
        return over;
    }
}
