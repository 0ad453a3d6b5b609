using System.Numerics;
using Heartbox.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Heartbox.Desktop;

/// <summary>
/// Draws the UI layer in virtual pixels above the world, by sorting order then creation order.
/// Buttons draw only a light state overlay: the scene gives each button its image and label.
/// </summary>
internal sealed class UIDrawer(QuadPainter quads, TextPainter text)
{
    private readonly List<UIElement> _items = new();

    public void Draw(Runtime rt, double realTime)
    {
        _items.Clear();
        IReadOnlyList<Component> elements = rt.Tracked<UIElement>();
        for (int i = 0; i < elements.Count; i++)
            if (elements[i].isActiveAndEnabled) _items.Add((UIElement)elements[i]);
        _items.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.order.CompareTo(b.order));

        foreach (UIElement e in _items)
        {
            switch (e)
            {
                case UIImage img: DrawImage(img); break;
                case UIText label: DrawLabel(label.text, label.rect, label.alignment, label.fontSize, label.color); break;
                case UIButton button: DrawButton(button); break;
                case UIInputField field: DrawField(field, realTime); break;
                case Joystick stick: DrawStick(stick); break;
            }
        }
    }

    private static Rectangle Rect(RectF r) => new(r.x, r.y, r.width, r.height);

    private void DrawImage(UIImage img)
    {
        RColor tint = QuadPainter.ToRaylib(img.color);
        if (tint.A == 0) return;
        RectF r = img.rect;
        if (img.sprite is { } s)
        {
            var local = new RectF(r.x, r.y, r.width, r.height);
            if (s.Border != default) quads.DrawSliced(s.Image, s.Border, 1f, local, Matrix3x2.Identity, tint);
            else quads.Draw(s.Image, new RectF(0, 0, s.Image.Width, s.Image.Height), local, Matrix3x2.Identity, tint);
        }
        else if (img.outline > 0) Raylib.DrawRectangleLinesEx(Rect(r), img.outline, tint);
        else Raylib.DrawRectangleRec(Rect(r), tint);
    }

    /// <summary>Scale of the font for a UI size given as a capital's height; whole numbers above 1 stay crisp.</summary>
    private float ScaleFor(int fontSize)
    {
        float k = fontSize / (float)text.Font.CapHeight;
        return k >= 1 ? MathF.Max(1, MathF.Round(k * 2) / 2) : k;
    }

    private void DrawLabel(string s, RectF r, TextAnchor anchor, int fontSize, Engine.Color color)
    {
        if (string.IsNullOrEmpty(s)) return;
        float k = ScaleFor(fontSize);
        Vector2 at = new Vector2(r.x, r.y) + TextPainter.AnchorOffset(anchor, new Vector2(r.width, r.height));
        // Round the block's corner to whole pixels so glyph edges stay sharp.
        Vector2 block = text.Measure(s) * k;
        Vector2 corner = at - TextPainter.AnchorOffset(anchor, block);
        Vector2 snap = new Vector2(MathF.Round(corner.X), MathF.Round(corner.Y)) - corner;
        Matrix3x2 map = Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(at + snap);
        text.Draw(s, anchor, TextPainter.AlignmentOf(anchor), 1f, map, QuadPainter.ToRaylib(color));
    }

    private static void DrawButton(UIButton b)
    {
        Rectangle r = Rect(b.rect);
        if (!b.interactable)
        {
            Raylib.DrawRectangleRec(r, new RColor(0, 0, 0, 110));
            return;
        }
        if (b.isPressed) Raylib.DrawRectangleRec(r, new RColor(0, 0, 0, 90));
        else if (b.isHovered) Raylib.DrawRectangleRec(r, new RColor(255, 255, 255, 40));
        if (b.isSelected)
            Raylib.DrawRectangleLinesEx(new Rectangle(r.X - 2, r.Y - 2, r.Width + 4, r.Height + 4), 1, new RColor(255, 230, 120, 255));
    }

    private void DrawField(UIInputField f, double realTime)
    {
        RectF r = f.rect;
        Raylib.DrawRectangleRec(Rect(r), new RColor(0, 0, 0, 160));
        Raylib.DrawRectangleLinesEx(Rect(r), 1, f.focused ? new RColor(255, 255, 255, 220) : new RColor(150, 150, 150, 200));
        float k = ScaleFor(f.fontSize);
        float lineH = text.Font.LineHeight * k;
        int visible = Math.Max(1, (int)((r.height - 4) / lineH));
        string[] lines = f.text.Split('\n');
        int first = Math.Clamp(f.scrollLine, 0, Math.Max(0, lines.Length - 1));
        RColor tint = QuadPainter.ToRaylib(f.color);

        Raylib.BeginScissorMode((int)r.x, (int)r.y, (int)r.width, (int)r.height);
        for (int i = first; i < lines.Length && i < first + visible; i++)
        {
            Matrix3x2 map = Matrix3x2.CreateScale(k) * Matrix3x2.CreateTranslation(MathF.Round(r.x + 3), MathF.Round(r.y + 2 + (i - first) * lineH));
            text.Draw(lines[i], TextAnchor.UpperLeft, TextAlignment.Left, 1f, map, tint);
        }
        // The caret blinks on the wall clock: drawing only, never game state.
        if (f.focused && (long)(realTime * 2) % 2 == 0)
        {
            int caret = Math.Clamp(f.caret, 0, f.text.Length);
            string before = f.text[..caret];
            int line = before.Count(static ch => ch == '\n');
            int col = before.LastIndexOf('\n') + 1;
            float x = r.x + 3 + text.Font.Width(before[col..]) * k + (col < caret ? k : 0);
            float y = r.y + 2 + (line - first) * lineH - k;
            if (line >= first && line < first + visible)
                Raylib.DrawRectangleRec(new Rectangle(MathF.Round(x), MathF.Round(y), MathF.Max(1, k), (text.Font.CapHeight + 2) * k), tint);
        }
        Raylib.EndScissorMode();
    }

    private static void DrawStick(Joystick j)
    {
        RectF r = j.rect;
        Vector2 c = r.center;
        float radius = MathF.Min(r.width, r.height) / 2;
        Raylib.DrawCircleV(c, radius, new RColor(255, 255, 255, 40));
        Raylib.DrawRing(c, radius - 2, radius, 0, 360, 48, new RColor(255, 255, 255, 150));
        Vector2 d = j.Deflection;
        if (d.LengthSquared() > 1) d = Vector2.Normalize(d);
        // Up is positive in the stick's values, downwards on the screen.
        Vector2 handle = c + new Vector2(d.X, -d.Y) * (radius * 0.6f);
        Raylib.DrawCircleV(handle, radius * 0.4f, new RColor(255, 255, 255, 200));
    }
}
