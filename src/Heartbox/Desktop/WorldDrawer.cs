using System.Numerics;
using Heartbox.Engine;
using Raylib_cs;

namespace Heartbox.Desktop;

/// <summary>
/// Draws the world through the main camera: sprite renderers and text meshes together, by sorting
/// order and then creation order. Each item's world matrix is mapped straight to virtual pixels, so
/// rotation, negative scale, a y rotation of 180 and flips all come out of the same map.
/// </summary>
internal sealed class WorldDrawer(QuadPainter quads, TextPainter text)
{
    // What is drawn this frame and its sort keys (sorting order, then creation order), kept between frames.
    private long[] _keys = new long[256];
    private Component[] _items = new Component[256];
    private int _count;

    public void Draw(Runtime rt)
    {
        Engine.Camera? cam = Engine.Camera.main;
        Raylib.ClearBackground(QuadPainter.ToRaylib(cam?.backgroundColor ?? Engine.Color.black));
        Matrix3x2 worldToScreen = WorldToScreen(rt, cam);

        _count = 0;
        IReadOnlyList<Component> renderers = rt.Tracked<SpriteRenderer>();
        for (int i = 0; i < renderers.Count; i++) // indexed: no enumerator box per frame
        {
            var r = (SpriteRenderer)renderers[i];
            if (r.sprite != null && r.color.a > 0 && r.isActiveAndEnabled) Add(r, r.sortingOrder);
        }
        IReadOnlyList<Component> texts = rt.Tracked<TextMesh>();
        for (int i = 0; i < texts.Count; i++)
        {
            var t = (TextMesh)texts[i];
            if (!string.IsNullOrEmpty(t.text) && t.color.a > 0 && t.isActiveAndEnabled) Add(t, t.sortingOrder);
        }
        // Primitive keys sort without a comparison call per step, which counts with thousands of bones.
        Array.Sort(_keys, _items, 0, _count);

        for (int i = 0; i < _count; i++)
        {
            Component item = _items[i];
            Matrix3x2 map = LocalToWorld(item.transform) * worldToScreen;
            if (item is SpriteRenderer r) DrawSprite(r, map);
            else DrawText((TextMesh)item, map);
        }
        Array.Clear(_items, 0, _count); // hold no scene's objects past their frame
    }

    private void Add(Component c, int sortingOrder)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }
        _keys[_count] = SortKey(sortingOrder, c.order);
        _items[_count++] = c;
    }

    /// <summary>Sorting order in the high bits, creation order (unique, far below 2^40) in the low ones.</summary>
    internal static long SortKey(int sortingOrder, long order) =>
        ((long)Math.Clamp(sortingOrder, -(1 << 22), (1 << 22) - 1) << 40) | (order & ((1L << 40) - 1));

    /// <summary>World units to virtual pixels (top-left origin, y down) for a camera, or a default view without one.</summary>
    public static Matrix3x2 WorldToScreen(Runtime rt, Engine.Camera? cam)
    {
        float size = cam?.orthographicSize is > 0 and var s ? s : 5f;
        float ppu = rt.ScreenHeight / (2f * size);
        Vector3 c = cam?.transform.position ?? Vector3.Zero;
        return new Matrix3x2(ppu, 0, 0, -ppu, rt.ScreenWidth / 2f - c.X * ppu, rt.ScreenHeight / 2f + c.Y * ppu);
    }

    /// <summary>The object's world transform seen from the front (x and y only).</summary>
    public static Matrix3x2 LocalToWorld(Engine.Transform t)
    {
        Matrix4x4 m = t.localToWorldMatrix;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    private void DrawSprite(SpriteRenderer r, Matrix3x2 map)
    {
        Sprite s = r.sprite!;
        PixelImage img = s.Image;
        float ppu = s.PixelsPerUnit;
        bool sliced = r.drawMode != SpriteDrawMode.Simple;
        Vector2 size = sliced ? r.size : s.WorldSize;
        // Local sprite space: y up, pivot at the origin. Flips mirror about the pivot.
        float left = -s.Pivot.X * size.X, top = (1 - s.Pivot.Y) * size.Y;
        Matrix3x2 local = Matrix3x2.CreateScale(r.flipX ? -1 : 1, r.flipY ? -1 : 1) * map;
        // Quads take y downwards: the top edge at +top, height going down.
        var rect = new RectF(left, top, size.X, -size.Y);
        var tint = QuadPainter.ToRaylib(r.color);
        if (sliced && s.Border != default) quads.DrawSliced(img, s.Border, 1f / ppu, rect, local, tint);
        else quads.Draw(img, new RectF(0, 0, img.Width, img.Height), rect, local, tint);
    }

    private void DrawText(TextMesh t, Matrix3x2 map)
    {
        float k = t.characterSize;
        // Font pixels go right and down; the world goes right and up.
        text.Draw(t.text, t.anchor, t.alignment, t.lineSpacing, Matrix3x2.CreateScale(k, -k) * map, QuadPainter.ToRaylib(t.color));
    }
}
