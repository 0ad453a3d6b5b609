using System.Numerics;
using System.Runtime.CompilerServices;
using Heartbox.Engine;
using Raylib_cs;

namespace Heartbox.Desktop;

/// <summary>
/// Draws the world through the main camera: sprite renderers and text meshes together, by sorting
/// order and then creation order. Each item's world matrix is mapped straight to virtual pixels, so
/// rotation, negative scale, a y rotation of 180 and flips all come out of the same map. A sprite
/// wholly outside the camera's part of the screen is left out before the sort: thousands of bones
/// that wait out of view cost a bounds test each, and those switched off are not visited at all.
/// A sprite wholly under an opaque, unturned one drawn after it (the bands of background colour
/// around the battle box, over the bones that wait or poke out behind them) would be painted over
/// pixel for pixel, so it is not drawn either.
/// </summary>
internal sealed class WorldDrawer(QuadPainter quads, TextPainter text)
{
    // What is drawn this frame: the sort keys (sorting order, then creation order) with each item's
    // place in the lists below, which keep the item and its map. Kept between frames.
    private long[] _keys = new long[256];
    private int[] _slots = new int[256];
    private Component[] _items = new Component[256];
    private Matrix3x2[] _maps = new Matrix3x2[256];
    // Each item's box on the screen (least x and y, then greatest; NaN for text, which is never left
    // out), whether it covers what lies under it, and whether it is hidden that way.
    private Vector4[] _boxes = new Vector4[256];
    private bool[] _covers = new bool[256];
    private bool[] _hidden = new bool[256];
    private int _count;
    // The map from world to screen the renderers' kept maps were made with, and its number: counted
    // over every drawer (a renderer drawn by two must not take one's map for the other's), never 0.
    private Matrix3x2 _viewMap;
    private int _view;
    private static int s_views;
    // The renderers the lists below and the live list have room for.
    private int _roomFor;
    // Whether each image has no pixel that lets anything show through, looked at once (its texture is
    // made once too); weak keys, so that the images of scenes gone may go.
    private readonly ConditionalWeakTable<PixelImage, object> _opaque = new();
    private static readonly object IsOpaque = true, SeeThrough = false;

    // How many renderers ahead the walk fetches each renderer, its object, its transform.
    private const int Far = 8, Near = 5, Next = 2;

    /// <summary>The covers looked for, the last ones drawn first: the battle box has four bands.</summary>
    public const int MostCovers = 8;

    // Quads beyond one a renderer that a frame is expected to gather: the texts' glyphs, slices, patterns.
    private const int GlyphRoom = 2048;

    /// <summary>
    /// A cover hides only what lies this far inside its edges, in pixels: the GPU snaps corners to a
    /// fraction of a pixel, so an item reaching to the very edge could still colour a pixel there.
    /// </summary>
    public const float CoverMargin = 1f;

    /// <summary>
    /// The last frame's background was opaque, so every pixel of the picture is (each drawing keeps
    /// an opaque pixel opaque): shown unblended over anything, it looks the same.
    /// </summary>
    public bool PictureOpaque { get; private set; }

    public void Draw(Runtime rt)
    {
        Engine.Camera? cam = Engine.Camera.main;
        Raylib_cs.Color background = QuadPainter.ToRaylib(cam?.backgroundColor ?? Engine.Color.black);
        Raylib.ClearBackground(background);
        PictureOpaque = background.A == 255;
        Matrix3x2 worldToScreen = WorldToScreen(rt, cam);
        // A new view whenever the camera's map changes: what the renderers kept from another is made again.
        if (_view == 0 || !worldToScreen.Equals(_viewMap))
        {
            _viewMap = worldToScreen;
            _view = Interlocked.Increment(ref s_views);
        }
        RectF view = ViewOf(rt, cam);
        bool clipped = view.width < rt.ScreenWidth || view.height < rt.ScreenHeight;
        if (clipped) Raylib.BeginScissorMode((int)view.x, (int)view.y, (int)view.width, (int)view.height);
        RectF bounds = quads.Bounds;
        quads.Bounds = view;

        _count = 0;
        // Only the renderers that are on, mostly in creation order (the keys below sort them).
        LiveSprites renderers = LiveSprites.Of(rt);
        // Copies made after the load (a test battle's thousands of bones) get room with the frame
        // that first shows them.
        int all = rt.Tracked<SpriteRenderer>().Count;
        if (all > _roomFor) Reserve(rt, all);
        renderers.Tidy();
        for (int i = 0; i < renderers.Count; i++) // indexed: no enumerator box per frame
        {
            // Each renderer, its object and its transform are fetched from memory some steps ahead,
            // in that order (an address is read only from what came in): this halves the test
            // battle's walk, most of which was waiting on memory.
            if (i + Far < renderers.Count && renderers[i + Far] is { } far) Prefetch.Lines(far, 2);
            if (i + Near < renderers.Count && renderers[i + Near] is { owner: { } near }) Prefetch.Lines(near, 1);
            if (i + Next < renderers.Count && renderers[i + Next] is { owner: { } next }) Prefetch.Lines(next.transform, 4);
            SpriteRenderer? r = renderers[i];
            if (r == null || r.sprite == null || !(r.color.a > 0) || !r.isActiveAndEnabled) continue;
            Engine.Transform t = r.transform;
            long stamp = t.WorldStamp();
            RectF rect = SpriteRect(r);
            ref DrawnLook drawn = ref r.drawn;
            if (stamp != drawn.stamp || drawn.view != _view || rect != drawn.rect)
            {
                Matrix3x2 m = LocalToWorld(t) * worldToScreen;
                drawn = new DrawnLook { stamp = stamp, view = _view, rect = rect, map = m, box = Box(rect, m) };
            }
            if (!Meets(drawn.box, view)) continue;
            Matrix3x2 map = drawn.map;
            Add(r, r.sortingOrder, map, drawn.box, map.M12 == 0 && map.M21 == 0 && Covers(r));
        }
        IReadOnlyList<Component> texts = rt.Tracked<TextMesh>();
        for (int i = 0; i < texts.Count; i++)
        {
            var t = (TextMesh)texts[i];
            if (t.shownLength > 0 && t.color.a > 0 && t.isActiveAndEnabled)
                Add(t, t.sortingOrder, LocalToWorld(t.transform) * worldToScreen, new Vector4(float.NaN), false);
        }
        // Primitive keys sort without a comparison call per step, which counts with thousands of bones.
        Array.Sort(_keys, _slots, 0, _count);
        MarkHidden(_slots.AsSpan(0, _count), _boxes, _covers, _hidden);

        // Everything the world shows is quads: they go to the GPU together.
        quads.Gather();
        for (int i = 0; i < _count; i++)
        {
            int slot = _slots[i];
            if (_hidden[slot]) continue;
            Component item = _items[slot];
            if (item is SpriteRenderer r) DrawSprite(r, _maps[slot]);
            else DrawText((TextMesh)item, _maps[slot]);
        }
        quads.Flush();
        Array.Clear(_items, 0, _count); // hold no scene's objects past their frame
        quads.Bounds = bounds;
        if (clipped) Raylib.EndScissorMode();
    }

    /// <summary>The part of the virtual screen the camera draws into: its pixel rectangle, or the whole screen.</summary>
    public static RectF ViewOf(Runtime rt, Engine.Camera? cam)
    {
        var screen = new RectF(0, 0, rt.ScreenWidth, rt.ScreenHeight);
        if (cam?.pixelRect is not RectF r) return screen;
        float x0 = Math.Clamp(MathF.Floor(r.x), 0, screen.width), y0 = Math.Clamp(MathF.Floor(r.y), 0, screen.height);
        float x1 = Math.Clamp(MathF.Ceiling(r.x + r.width), x0, screen.width), y1 = Math.Clamp(MathF.Ceiling(r.y + r.height), y0, screen.height);
        return new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// At a scene's load: room for every item the scene holds, so that a turn switching many of them
    /// on grows nothing in the middle of the fight (<see cref="Know"/> does it for the images).
    /// </summary>
    public void Prepare(Runtime rt) => Reserve(rt, rt.Tracked<SpriteRenderer>().Count);

    // A quarter more than asked: the few copies a fight makes of its templates (the Grell cannons'
    // circle) then fit, where growing to the count would grow the lists with each copy.
    private void Reserve(Runtime rt, int count)
    {
        int renderers = count + count / 4;
        _roomFor = Math.Max(_roomFor, renderers);
        LiveSprites.Of(rt).Reserve(renderers);
        Room(renderers + rt.Tracked<TextMesh>().Count);
        // A quad for each renderer, and room for the texts' glyphs, slices and patterns.
        quads.Reserve(renderers + GlyphRoom);
    }

    /// <summary>Looks at whether an image covers ahead of its first drawing: the table grows at the load.</summary>
    public void Know(PixelImage image) => Opaque(image);

    private void Add(Component c, int sortingOrder, Matrix3x2 map, Vector4 box, bool covers)
    {
        if (_count == _items.Length) Room(_count * 2);
        _keys[_count] = SortKey(sortingOrder, c.order);
        _slots[_count] = _count;
        _maps[_count] = map;
        _boxes[_count] = box;
        _covers[_count] = covers;
        _items[_count++] = c;
    }

    /// <summary>Room for <paramref name="n"/> items in this frame's lists.</summary>
    private void Room(int n)
    {
        if (n <= _items.Length) return;
        Array.Resize(ref _items, n);
        Array.Resize(ref _maps, n);
        Array.Resize(ref _keys, n);
        Array.Resize(ref _slots, n);
        Array.Resize(ref _boxes, n);
        Array.Resize(ref _covers, n);
        Array.Resize(ref _hidden, n);
    }

    /// <summary>The box (least x, least y, greatest x, greatest y) of a local rectangle mapped to the screen.</summary>
    public static Vector4 Box(RectF local, Matrix3x2 map)
    {
        Vector2 a = Vector2.Transform(new Vector2(local.x, local.y), map), b = Vector2.Transform(new Vector2(local.x, local.y + local.height), map);
        Vector2 c = Vector2.Transform(new Vector2(local.x + local.width, local.y + local.height), map), d = Vector2.Transform(new Vector2(local.x + local.width, local.y), map);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        // Min and Max pass a NaN on from neither side alike: a corner sent to infinity makes the whole box NaN.
        if (float.IsNaN(a.X + a.Y + b.X + b.Y + c.X + c.Y + d.X + d.Y)) return new Vector4(float.NaN);
        return new Vector4(min, max.X, max.Y);
    }

    // As the quads' own test: not when the box lies wholly beyond one edge; a NaN box never meets.
    private static bool Meets(Vector4 box, RectF r) =>
        box.Z >= r.x && box.X <= r.x + r.width && box.W >= r.y && box.Y <= r.y + r.height;

    /// <summary>
    /// Marks, by slot, the items that lie wholly under a cover drawn after them; <paramref name="slots"/>
    /// is the drawing order. Such an item's every pixel is painted over by the cover's opaque ones.
    /// </summary>
    internal static void MarkHidden(ReadOnlySpan<int> slots, ReadOnlySpan<Vector4> boxes, ReadOnlySpan<bool> covers, Span<bool> hidden)
    {
        Span<Vector4> found = stackalloc Vector4[MostCovers];
        int n = 0;
        for (int i = slots.Length - 1; i >= 0; i--)
        {
            int slot = slots[i];
            Vector4 box = boxes[slot];
            bool under = false;
            for (int k = 0; k < n && !under; k++)
                under = box.X >= found[k].X && box.Y >= found[k].Y && box.Z <= found[k].Z && box.W <= found[k].W;
            hidden[slot] = under;
            if (!under && covers[slot] && n < MostCovers)
                found[n++] = new Vector4(box.X + CoverMargin, box.Y + CoverMargin, box.Z - CoverMargin, box.W - CoverMargin);
        }
    }

    /// <summary>
    /// Whether the sprite, drawn unturned, leaves nothing under it showing: an opaque tint over an
    /// image without a see-through pixel, and for a sliced one every slice there to draw.
    /// </summary>
    private bool Covers(SpriteRenderer r)
    {
        if (QuadPainter.ToRaylib(r.color).A != 255) return false;
        Sprite s = r.sprite!;
        PixelImage img = s.Image;
        SpriteBorder b = s.Border;
        if (r.drawMode != SpriteDrawMode.Simple && b != default && (b.Left + b.Right >= img.Width || b.Top + b.Bottom >= img.Height)) return false;
        return Opaque(img);
    }

    private bool Opaque(PixelImage img)
    {
        if (!_opaque.TryGetValue(img, out object? opaque))
        {
            bool all = true;
            foreach (uint p in img.Pixels) all &= (p & 0xFF) == 0xFF;
            _opaque.Add(img, opaque = all ? IsOpaque : SeeThrough);
        }
        return ReferenceEquals(opaque, IsOpaque);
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

    /// <summary>
    /// The sprite's rectangle in its object's space (y up, the pivot at the origin), as quads take it:
    /// the top edge at +top, the height going down. A flip mirrors it about the pivot.
    /// </summary>
    private static RectF SpriteRect(SpriteRenderer r)
    {
        Sprite s = r.sprite!;
        Vector2 size = r.drawMode != SpriteDrawMode.Simple ? r.size : s.WorldSize;
        float left = -s.Pivot.X * size.X, top = (1 - s.Pivot.Y) * size.Y;
        var rect = new RectF(left, top, size.X, -size.Y);
        if (r.flipX) rect = new RectF(-rect.x, rect.y, -rect.width, rect.height);
        if (r.flipY) rect = new RectF(rect.x, -rect.y, rect.width, -rect.height);
        return rect;
    }

    private void DrawSprite(SpriteRenderer r, Matrix3x2 map)
    {
        Sprite s = r.sprite!;
        PixelImage img = s.Image;
        bool sliced = r.drawMode != SpriteDrawMode.Simple;
        Vector2 size = sliced ? r.size : s.WorldSize;
        // Local sprite space: y up, pivot at the origin. Flips mirror about the pivot.
        float left = -s.Pivot.X * size.X, top = (1 - s.Pivot.Y) * size.Y;
        Matrix3x2 local = Matrix3x2.CreateScale(r.flipX ? -1 : 1, r.flipY ? -1 : 1) * map;
        // Quads take y downwards: the top edge at +top, height going down.
        var rect = new RectF(left, top, size.X, -size.Y);
        var tint = QuadPainter.ToRaylib(r.color);
        if (sliced && s.Border != default) quads.DrawSliced(img, s.Border, 1f / s.PixelsPerUnit, rect, local, tint);
        else quads.Draw(img, new RectF(0, 0, img.Width, img.Height), rect, local, tint);
        if (r.pattern != null)
        {
            // Inside a sliced sprite's frame, which stays as it is.
            SpriteBorder b = sliced ? s.Border : default;
            float u = 1f / s.PixelsPerUnit;
            var inner = new RectF(rect.x + b.Left * u, rect.y - b.Top * u, rect.width - (b.Left + b.Right) * u, rect.height + (b.Top + b.Bottom) * u);
            DrawPattern(r.pattern, inner, local, QuadPainter.ToRaylib(r.patternColor));
        }
    }

    /// <summary>
    /// The pattern repeated from the rectangle's top-left corner at its own size, the last row and
    /// column cut to fit (so it keeps its pixels' size however large the rectangle is).
    /// </summary>
    private void DrawPattern(Sprite p, RectF rect, Matrix3x2 local, Raylib_cs.Color tint)
    {
        PixelImage img = p.Image;
        float tw = img.Width / p.PixelsPerUnit, th = img.Height / p.PixelsPerUnit;
        float width = MathF.Abs(rect.width), height = MathF.Abs(rect.height);
        float left = MathF.Min(rect.x, rect.x + rect.width), top = MathF.Max(rect.y, rect.y + rect.height);
        for (float y = 0; y < height - 1e-4f; y += th)
        for (float x = 0; x < width - 1e-4f; x += tw)
        {
            float w = MathF.Min(tw, width - x), h = MathF.Min(th, height - y);
            quads.Draw(img, new RectF(0, 0, w * p.PixelsPerUnit, h * p.PixelsPerUnit), new RectF(left + x, top - y, w, -h), local, tint);
        }
    }

    private void DrawText(TextMesh t, Matrix3x2 map)
    {
        text.Draw(t.source, t.shownLength, t.anchor, t.alignment, t.lineSpacing, TextMap(t.characterSize, map), QuadPainter.ToRaylib(t.color));
    }

    /// <summary>
    /// Font pixels to the screen: they go right and down, the world right and up. Unturned text
    /// starts on a whole pixel: a glyph set half a pixel off loses or doubles a column of its
    /// one-pixel strokes (and of the tone marks above Vietnamese letters).
    /// </summary>
    public static Matrix3x2 TextMap(float characterSize, Matrix3x2 map)
    {
        Matrix3x2 m = Matrix3x2.CreateScale(characterSize, -characterSize) * map;
        if (m.M12 == 0 && m.M21 == 0) (m.M31, m.M32) = (MathF.Round(m.M31), MathF.Round(m.M32));
        return m;
    }
}
