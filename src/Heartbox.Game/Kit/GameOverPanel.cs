using Heartbox.Engine;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Kit;

/// <summary>
/// The game-over panel over a fight's screen: a dark backdrop with the game-over music, the fight's
/// title, and retry (Z / Enter) and menu (X / Shift) with the fight's hint under them. A fight adds
/// what is its own (a line, the broken soul, a delay before the buttons).
/// </summary>
public static class GameOverPanel
{
    /// <summary>What a fight's panel says and how: its title, how dark, where its buttons and its hint stand.</summary>
    public readonly record struct Lines(string title, int titleSize, Color titleColour, float dim, float buttonsY, string hint, float hintY, Color hintColour);

    /// <summary>The panel and its buttons' group; the caller adds its own and switches the panel off.</summary>
    public static (GameObject panel, GameObject buttons) Build(Lines lines, Action retry, Action menu)
    {
        var over = new GameObject("OverPanel");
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

        var buttons = new GameObject("OverButtons");
        buttons.transform.SetParent(over.transform, false);
        SceneKit.ClickButton(buttons, "Retry", "RETRY", new RectF(228, lines.buttonsY, 84, 28), retry, VirtualButton.Confirm);
        SceneKit.ClickButton(buttons, "Menu", "MENU", new RectF(328, lines.buttonsY, 84, 28), menu, VirtualButton.Cancel);
        buttons.AddComponent<UIText>(t =>
        {
            t.rect = new RectF(0, lines.hintY, 640, 16);
            t.text = lines.hint;
            t.fontSize = 7;
            t.color = lines.hintColour;
            t.sortingOrder = ScreenLayers.GameOverText;
        });
        ScreenLayers.Put(buttons, ScreenLayers.GameOverButtons);
        return (over, buttons);
    }
}
