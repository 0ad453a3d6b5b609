using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Content.Audio;
using Heartbox.Game.Kit;

namespace Heartbox.Game.Menu;

/// <summary>Builders for the menu's screen-space pieces: images, labels and framed buttons.</summary>
public static class MenuWidgets
{
    /// <summary>Capital heights at which the pixel font stays crisp: one and two font pixels per screen pixel.</summary>
    public const int Small = 7, Large = 14;

    public static readonly Color Night = Color.FromBytes(14, 12, 26);
    public static readonly Color Dim = Color.FromBytes(150, 150, 176);
    public static readonly Color Gold = Color.FromBytes(255, 212, 60);
    public static readonly Color SoulRed = Color.FromBytes(240, 40, 60);

    public static GameObject Child(GameObject? parent, string name)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent.transform, false);
        return go;
    }

    public static UIImage Image(GameObject? parent, string name, RectF rect, Color color, Sprite? sprite = null, int order = 0) =>
        Child(parent, name).AddComponent<UIImage>(i => { i.rect = rect; i.color = color; i.sprite = sprite; i.sortingOrder = order; });

    public static UIText Label(GameObject? parent, string name, RectF rect, string text, int size, Color color,
        TextAnchor align = TextAnchor.MiddleCenter, int order = 0) =>
        Child(parent, name).AddComponent<UIText>(t =>
        {
            t.rect = rect;
            t.text = text;
            t.fontSize = size;
            t.color = color;
            t.alignment = align;
            t.sortingOrder = order;
        });

    /// <summary>
    /// A framed button: its first image is the frame (tinted and lit by the menu), then its label.
    /// <paramref name="click"/> runs when it is clicked or confirmed.
    /// </summary>
    public static UIButton Button(GameObject? parent, string name, RectF rect, string label, int size, Action? click, int order = 0)
    {
        GameObject go = Child(parent, name);
        go.AddComponent<UIImage>(i => { i.rect = rect; i.sprite = GameArt.Button; i.sortingOrder = order; });
        go.AddComponent<UIText>(t => { t.rect = rect; t.text = label; t.fontSize = size; t.sortingOrder = order + 1; });
        UIButton b = go.AddComponent<UIButton>(b => { b.rect = rect; b.sortingOrder = order + 2; });
        if (click != null) b.onClick.Add(click);
        return b;
    }

    /// <summary>
    /// Keyboard, gamepad and mouse choice among <paramref name="buttons"/> on the screen at
    /// <paramref name="order"/>: the lit frame, the heart cursor beside the chosen one, and the menu's sounds.
    /// </summary>
    public static MenuNavigator Navigator(GameObject on, List<UIButton> buttons, AudioSource sound, int order)
    {
        UIImage cursor = Image(on, "Cursor", new RectF(0, 0, 14, 12), SoulRed, GameArt.MenuHeart, order + 5);
        return MenuNavigator.On(on, buttons, sound, order, cursor);
    }
}
