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
        // Room for every element: the list then grows when elements are made (a load), not when a panel opens.
        _items.EnsureCapacity(elements.Count);
        for (int i = 0; i < elements.Count; i++)
            if (elements[i].isActiveAndEnabled) _items.Add((UIElement)elements[i]);
        _items.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.order.CompareTo(b.order));

        foreach (UIElement e in _items)
        {
            switch (e)
            {
                case UIImage img: DrawImage(img); break;
                case UIText { monospace: > 0 } code: DrawCells(code); break;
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

    /// <summary>A label in cells, left aligned and centred in its height, one line: code and a caret under it line up.</summary>
    private void DrawCells(UIText t)
    {
        if (string.IsNullOrEmpty(t.text)) return;
        RColor tint = QuadPainter.ToRaylib(t.color);
        float y = t.rect.y + MathF.Floor((t.rect.height - text.Font.CapHeight) / 2f) - text.CapTop;
        int col = 0;
        for (int i = 0; i < t.text.Length && (col + 1) * t.monospace <= t.rect.width; col++)
        {
            int n = System.Globalization.StringInfo.GetNextTextElementLength(t.text.AsSpan(i));
            ReadOnlySpan<char> cell = t.text.AsSpan(i, n);
            i += n;
            if (cell[0] == ' ') continue;
            float gw = text.Font.Width(cell);
            DrawRun(cell, new Vector2(t.rect.x + col * t.monospace + MathF.Floor((t.monospace - 1 - gw) / 2f), y), tint);
        }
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

    /// <summary>
    /// A field as a grid of monospaced cells: the gutter with line numbers, the selection, the
    /// marks, the visible part of each visible line (each character centred in its cell), the caret.
    /// Only what is in view is walked, so a long text costs no more than a short one.
    /// </summary>
    private void DrawField(UIInputField f, double realTime)
    {
        RectF r = f.rect;
        Raylib.DrawRectangleRec(Rect(r), new RColor(8, 8, 14, 255));
        RColor tint = QuadPainter.ToRaylib(f.color);
        int lh = f.lineHeight, cw = f.charWidth, lines = f.VisibleLines, cols = f.VisibleColumns;
        int first = Math.Clamp(f.scrollLine, 0, Math.Max(0, f.LineCount - 1));
        System.Numerics.Vector2 o = f.TextOrigin;
        int selStart = f.SelectionStart, selEnd = f.SelectionEnd;
        // Glyph ink sits CapTop below a line's top; the cell's top is a pixel above the capitals.
        float inkDrop = -text.CapTop + Math.Max(0, (lh - text.Font.CapHeight - 2) / 2);

        Raylib.BeginScissorMode((int)r.x, (int)r.y, (int)r.width, (int)r.height);
        if (f.showLineNumbers)
            Raylib.DrawRectangleRec(new Rectangle(r.x, r.y, f.GutterWidth + f.padding - 2, r.height), new RColor(22, 22, 34, 255));
        int caretLine = f.CaretLine;
        for (int line = first; line < f.LineCount && line < first + lines; line++)
        {
            float y = o.Y + (line - first) * lh;
            var (start, length) = f.Line(line);
            int end = start + length;
            if (line == caretLine && !f.HasSelection && f.focused)
                Raylib.DrawRectangleRec(new Rectangle(o.X - 1, y, cols * cw + 1, lh), new RColor(255, 255, 255, 14));
            if (f.showLineNumbers)
            {
                _number.Clear();
                _number.Append(line + 1);
                float w = text.Font.Width(NumberSpan()) ;
                DrawRun(NumberSpan(), new System.Numerics.Vector2(o.X - 6 - w, y + inkDrop),
                    line == caretLine ? new RColor(200, 200, 220, 255) : new RColor(100, 100, 125, 255));
            }
            // Walk to the first visible column, then draw cell by cell.
            int i = f.ColumnIndex(line, f.scrollColumn), col = f.Columns(start, i);
            int lineSelFrom = -1, lineSelTo = -1;
            while (i <= end && col <= f.scrollColumn + cols)
            {
                float x = o.X + (col - f.scrollColumn) * cw;
                bool inSel = i >= selStart && i < selEnd || (i == end && selStart <= end && selEnd > end);
                if (inSel)
                {
                    if (lineSelFrom < 0) lineSelFrom = col;
                    lineSelTo = col + 1;
                }
                if (i >= end) break;
                int next = f.NextBoundary(i);
                ReadOnlySpan<char> cell = f.text.AsSpan(i, next - i);
                if (char.IsControl(cell[0]) && cell[0] != '\t')
                {
                    // A NUL or an escape from a file: a box in its cell, so it can be found and deleted.
                    Raylib.DrawRectangleLinesEx(new Rectangle(x + 1, y + 2, cw - 2, lh - 4), 1, new RColor(255, 110, 90, 255));
                }
                else if (cell[0] != ' ' && cell[0] != '\t')
                {
                    float gw = text.Font.Width(cell);
                    DrawRun(cell, new System.Numerics.Vector2(x + MathF.Floor((cw - 1 - gw) / 2f), y + inkDrop), tint);
                }
                i = next;
                col++;
            }
            if (lineSelFrom >= 0)
                Raylib.DrawRectangleRec(new Rectangle(o.X + (lineSelFrom - f.scrollColumn) * cw, y, (lineSelTo - lineSelFrom) * cw, lh),
                    new RColor(90, 140, 255, 90));
        }
        foreach (TextMark m in f.marks) DrawMark(f, m, first, lines, inkDrop);
        // The caret blinks on the wall clock: drawing only, never game state.
        if (f.focused && (long)(realTime * 2) % 2 == 0 && caretLine >= first && caretLine < first + lines)
        {
            float x = o.X + (f.CaretColumn - f.scrollColumn) * cw - 1;
            if (x >= o.X - 1) Raylib.DrawRectangleRec(new Rectangle(x, o.Y + (caretLine - first) * lh, 1, lh), tint);
        }
        Raylib.EndScissorMode();
        Raylib.DrawRectangleLinesEx(Rect(r), 1, f.focused ? new RColor(200, 200, 230, 255) : new RColor(90, 90, 110, 255));
    }

    private readonly System.Text.StringBuilder _number = new();
    private readonly char[] _numberChars = new char[12];

    private ReadOnlySpan<char> NumberSpan()
    {
        int n = Math.Min(_number.Length, _numberChars.Length);
        _number.CopyTo(0, _numberChars, 0, n);
        return _numberChars.AsSpan(0, n);
    }

    /// <summary>A stretch pointed out: a line under its characters and a block in the gutter.</summary>
    private void DrawMark(UIInputField f, TextMark m, int first, int lines, float inkDrop)
    {
        int start = Math.Clamp(m.start, 0, f.text.Length), end = Math.Clamp(Math.Max(m.end, m.start), 0, f.text.Length);
        int line = f.LineOf(start);
        if (line < first || line >= first + lines) return;
        var (ls, len) = f.Line(line);
        RColor tint = QuadPainter.ToRaylib(m.color);
        System.Numerics.Vector2 o = f.TextOrigin;
        float y = o.Y + (line - first) * f.lineHeight;
        if (f.showLineNumbers) Raylib.DrawRectangleRec(new Rectangle(f.rect.x + 1, y + 1, 2, f.lineHeight - 2), tint);
        // Only the columns in view are counted: a thousand marks on one long line cost no walk along it.
        int from = f.ColumnIndex(line, f.scrollColumn), to = f.ColumnIndex(line, f.scrollColumn + f.VisibleColumns + 1);
        if (end < from || start > to) return;
        int c0 = f.scrollColumn + f.Columns(from, Math.Max(from, start)), c1 = f.scrollColumn + f.Columns(from, Math.Min(end, to));
        if (start < from) c0 = f.scrollColumn;
        if (c1 <= c0) c1 = c0 + 1;
        float x0 = o.X + (c0 - f.scrollColumn) * f.charWidth, x1 = o.X + (c1 - f.scrollColumn) * f.charWidth;
        // A zigzag under the characters, two pixels deep.
        float baseY = y + f.lineHeight - 2;
        for (float x = MathF.Max(x0, o.X); x < x1; x += 2)
            Raylib.DrawRectangleRec(new Rectangle(x, baseY - (((int)(x - x0) / 2) % 2), 2, 1), tint);
    }

    /// <summary>Draws a run of text with its top-left (line top) at <paramref name="at"/>, at scale 1.</summary>
    private void DrawRun(ReadOnlySpan<char> run, System.Numerics.Vector2 at, RColor tint)
    {
        _glyphs.Clear();
        text.Font.Layout(run, _glyphs);
        foreach (Glyph g in _glyphs)
        {
            if (g.Width <= 0 || g.Height <= 0) continue;
            quads.Draw(text.Font.Atlas, new RectF(g.SrcX, g.SrcY, g.Width, g.Height),
                new RectF(MathF.Round(at.X) + g.DstX, MathF.Round(at.Y) + g.DstY, g.Width, g.Height), Matrix3x2.Identity, tint);
        }
    }

    private readonly List<Glyph> _glyphs = new();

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
