using System.Numerics;
using Heartbox.Engine;
using Heartbox.Game.Content.Art;
using Heartbox.Game.Frame;

namespace Heartbox.Game.Kit;

/// <summary>Small builders the scenes share: camera, records, the ad entry, on-screen controls, plain shapes and texts.</summary>
public static class SceneKit
{
    /// <summary>Virtual-screen pixels per font pixel is 2 at this size with the default camera.</summary>
    public const float TextSize = 1f / 18f;

    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Yellow = new(1, 1, 0, 1);
    public static readonly Color Red = new(0.75f, 0, 0, 1);

    public static GameObject Camera(float orthographicSize = 5f)
    {
        var go = new GameObject("Main Camera");
        go.transform.localPosition = new Vector3(0, 0, -10);
        go.AddComponent<Camera>(c => { c.orthographicSize = orthographicSize; c.backgroundColor = new Color(0, 0, 0, 1); });
        return go;
    }

    public static DataTest SomeData() => new GameObject(DataTest.ObjectName).AddComponent<DataTest>();
    public static DataTestVelt SomeDataVelt() => new GameObject(DataTestVelt.ObjectName).AddComponent<DataTestVelt>();
    public static DataSettingTest SomeSettingData() => new GameObject(DataSettingTest.ObjectName).AddComponent<DataSettingTest>();

    /// <summary>The scene's ad entry; every scene that may request an ad carries one.</summary>
    public static AdsManager Ads() => new GameObject("AdsManager").AddComponent<AdsManager>();

    /// <summary>
    /// Arrow buttons (under the returned group, bottom left) and Z and X (bottom right), bound to the
    /// handlers and to the logical buttons, so keyboard, gamepad, mouse and replays press the same thing.
    /// </summary>
    public static (GameObject arrows, GameObject actions) OnScreenControls(ControlHandlers h)
    {
        var arrows = new GameObject("ArrowButtons");
        Button(arrows, "Up", "^", new RectF(44, 262, 36, 36), VirtualButton.Up, h.UpPress, h.VerticalRelease);
        Button(arrows, "Left", "<", new RectF(6, 300, 36, 36), VirtualButton.Left, h.LeftPress, h.HorizontalRelease);
        Button(arrows, "Down", "v", new RectF(44, 300, 36, 36), VirtualButton.Down, h.DownPress, h.VerticalRelease);
        Button(arrows, "Right", ">", new RectF(82, 300, 36, 36), VirtualButton.Right, h.RightPress, h.HorizontalRelease);
        var actions = new GameObject("ActionButtons");
        Button(actions, "Z", "Z", new RectF(556, 300, 36, 36), VirtualButton.Confirm, h.ConfirmPress, h.ConfirmRelease);
        Button(actions, "X", "X", new RectF(598, 300, 36, 36), VirtualButton.Cancel, h.CancelPress, h.CancelRelease);
        return (arrows, actions);
    }

    /// <summary>A held button: <paramref name="press"/> when it goes down, <paramref name="release"/> when it comes up.</summary>
    public static UIButton Button(GameObject parent, string name, string label, RectF rect, VirtualButton bound, Action press, Action release)
    {
        UIButton b = LabelledButton(parent, name, label, rect);
        b.boundButton = bound;
        b.onPress.Add(press);
        b.onRelease.Add(release);
        return b;
    }

    /// <summary>A button that acts when it is clicked (released over itself), or when <paramref name="bound"/> is pressed.</summary>
    public static UIButton ClickButton(GameObject parent, string name, string label, RectF rect, Action click, VirtualButton bound = VirtualButton.None)
    {
        UIButton b = LabelledButton(parent, name, label, rect);
        b.boundButton = bound;
        b.onClick.Add(click);
        return b;
    }

    /// <summary>
    /// Where a world point stands on the 640 × 360 UI under a camera centred on <paramref name="viewCentre"/>
    /// that shows <paramref name="viewHeight"/> units from top to bottom.
    /// </summary>
    public static Vector2 ToUi(Vector3 world, Vector2 viewCentre, float viewHeight)
    {
        float perUnit = 360f / viewHeight;
        return new(320f + (world.X - viewCentre.X) * perUnit, 180f - (world.Y - viewCentre.Y) * perUnit);
    }

    /// <summary>
    /// A button without a look of its own over the world sprite <paramref name="sprite"/> drawn on
    /// <paramref name="go"/> (at scale 1, pivot centre): the mouse presses what it sees there.
    /// </summary>
    public static UIButton ClickOver(GameObject go, Sprite sprite, Vector2 viewCentre, float viewHeight, Action click)
    {
        Vector2 size = sprite.WorldSize * (360f / viewHeight);
        Vector2 at = ToUi(go.transform.position, viewCentre, viewHeight);
        return go.AddComponent<UIButton>(b =>
        {
            b.rect = new RectF(at.X - size.X / 2f, at.Y - size.Y / 2f, size.X, size.Y);
            b.onClick.Add(click);
        });
    }

    private static UIButton LabelledButton(GameObject parent, string name, string label, RectF rect)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<UIImage>(i => { i.rect = rect; i.color = new Color(1, 1, 1, 0.6f); i.outline = 1; });
        go.AddComponent<UIText>(t => { t.rect = rect; t.text = label; t.sortingOrder = 1; });
        return go.AddComponent<UIButton>(b => b.rect = rect);
    }

    /// <summary>Where the stick stands: the tallest and widest of the on-screen controls' corners (the arrows, Z and X stand inside its rows and its width).</summary>
    public static readonly RectF StickRect = new(6, 226, 112, 112);

    /// <summary>
    /// The on-screen stick over the arrow buttons' corner; hidden until the setting asks for it. Both
    /// axes snap: a stick held a little above sideways walks without jumping, and the stick, the
    /// arrow keys and the arrow buttons all give the same −1, 0 or +1.
    /// </summary>
    public static Joystick Joystick()
    {
        var go = new GameObject("Joystick");
        var stick = go.AddComponent<Joystick>(j => { j.rect = StickRect; j.DeadZone = 0.1f; j.SnapX = true; j.SnapY = true; });
        go.SetActive(false);
        return stick;
    }

    public static TextMesh Text(string name, Vector2 position, string text, TextAnchor anchor = TextAnchor.MiddleLeft, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = position.ToVector3();
        return go.AddComponent<TextMesh>(t => { t.text = text; t.anchor = anchor; t.characterSize = TextSize; });
    }

    /// <summary>A white outline box, drawn sliced to <paramref name="size"/> world units.</summary>
    public static GameObject Box(string name, Vector2 center, Vector2 size, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = center.ToVector3();
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = OutlineSprite;
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = size;
        });
        return go;
    }

    /// <summary>
    /// A side of an arena box: a white wall whose length is its local y scale times
    /// <paramref name="baseLength"/> (top and bottom lie turned by 90°, so "outward", −1 or +1, is
    /// along local x for all four), with a solid collider and, just beyond its outer face, a trigger
    /// zone carrying <typeparamref name="TGuard"/> that catches a soul pushed through it.
    /// </summary>
    public static GameObject BoxWall<TGuard>(GameObject box, string name, Vector3 position, float angle, int outward, float length,
        float baseLength, int sortingOrder, string tag = "Untagged", Sprite? sprite = null, float thickness = GameArt.WallThickness)
        where TGuard : Component, new()
    {
        const float zoneGap = 0.03f, zoneDepth = 0.5f;
        var go = new GameObject(name) { tag = tag };
        go.transform.SetParent(box.transform, false);
        go.transform.localPosition = position;
        go.transform.localEulerAngles = new Vector3(0, 0, angle);
        go.transform.localScale = new Vector3(1, length, 1);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = sprite ?? GameArt.Wall;
            r.drawMode = SpriteDrawMode.Sliced;
            r.size = new Vector2(thickness, baseLength);
            r.sortingOrder = sortingOrder;
        });
        go.AddComponent<BoxCollider2D>(c => c.size = new Vector2(thickness, baseLength));

        var zone = new GameObject(name + "Outside");
        zone.transform.SetParent(go.transform, false);
        zone.transform.localPosition = new Vector3(outward * (thickness / 2f + zoneGap + zoneDepth / 2f), 0, 0);
        zone.AddComponent<BoxCollider2D>(c => { c.isTrigger = true; c.size = new Vector2(zoneDepth, baseLength); });
        zone.AddComponent<TGuard>();
        return go;
    }

    /// <summary>A bar whose length (its local y, turned to point right) is its y scale; it starts at <paramref name="start"/>.</summary>
    public static GameObject Bar(string name, Vector2 start, Color color, int sortingOrder, GameObject? parent = null)
    {
        var go = new GameObject(name);
        if (parent != null) go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = start.ToVector3();
        go.transform.localEulerAngles = new Vector3(0, 0, -90);
        go.AddComponent<SpriteRenderer>(r => { r.sprite = BarSprite; r.color = color; r.sortingOrder = sortingOrder; });
        return go;
    }

    /// <summary>The soul: a small red heart with a body that gravity leaves alone, tagged "Player".</summary>
    public static GameObject Soul(string name, Vector2 position, GameObject? parent = null)
    {
        var go = new GameObject(name) { tag = "Player" };
        if (parent != null) go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = position.ToVector3();
        go.AddComponent<SpriteRenderer>(r => { r.sprite = GameArt.Soul; r.sortingOrder = 20; });
        go.AddComponent<Rigidbody2D>(b => b.gravityScale = 0);
        // A circle inside the drawn heart, so a graze that looks like a miss is one.
        go.AddComponent<CircleCollider2D>(c => c.radius = GameArt.SoulColliderRadius);
        return go;
    }

    private static readonly Sprite OutlineSprite = new(Pixels("box-outline", [
        "WWW",
        "W.W",
        "WWW",
    ]), 32f, null, new SpriteBorder(1, 1, 1, 1));

    // 8 by 72 pixels: 2.25 units long at scale 1, pivot at its start.
    private static readonly Sprite BarSprite = new(new PixelImage("bar", 8, 72, Enumerable.Repeat(0xFFFFFFFFu, 8 * 72).ToArray()), 32f, new Vector2(0.5f, 0));

    /// <summary>A picture from rows of characters: W white, anything else clear.</summary>
    private static PixelImage Pixels(string name, string[] rows)
    {
        int w = rows[0].Length, hgt = rows.Length;
        var px = new uint[w * hgt];
        for (int y = 0; y < hgt; y++)
            for (int x = 0; x < w; x++)
                px[y * w + x] = rows[y][x] switch { 'W' => 0xFFFFFFFFu, _ => 0u };
        return new PixelImage(name, w, hgt, px);
    }
}
