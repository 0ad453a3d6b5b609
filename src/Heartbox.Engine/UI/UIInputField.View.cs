using System.Numerics;

namespace Heartbox.Engine;

/// <summary>
/// The field as it is seen: a grid of monospaced cells (<see cref="charWidth"/> by
/// <see cref="lineHeight"/> virtual pixels) behind an optional gutter of line numbers, scrolled by
/// whole lines and columns. The host draws it with these numbers, so the pointer maps to the same
/// characters that are drawn, and tests need no font.
/// </summary>
public sealed partial class UIInputField
{
    /// <summary>Places in the text that the screen points out (an error, a warning): drawn as a line under the characters and a mark in the gutter.</summary>
    public List<TextMark> marks { get; } = new();

    public int lineHeight { get; set; } = 12;
    public int charWidth { get; set; } = 6;
    public int padding { get; set; } = 3;
    public bool showLineNumbers { get; set; }
    /// <summary>First line shown at the top.</summary>
    public int scrollLine { get; set; }
    /// <summary>First column shown at the left.</summary>
    public int scrollColumn { get; set; }

    /// <summary>Width of the line-number gutter in pixels: the digits of the last line number and a gap.</summary>
    public int GutterWidth => showLineNumbers ? Math.Max(2, Digits(LineCount)) * charWidth + 6 : 0;

    /// <summary>Where the first visible character's cell starts.</summary>
    public Vector2 TextOrigin => new(rect.x + padding + GutterWidth, rect.y + padding);

    public int VisibleLines => Math.Max(1, (int)((rect.height - 2 * padding) / Math.Max(1, lineHeight)));
    public int VisibleColumns => Math.Max(1, (int)((rect.width - 2 * padding - GutterWidth) / Math.Max(1, charWidth)));

    /// <summary>The caret index under a point (virtual pixels), clamped into the text.</summary>
    public int IndexAt(Vector2 p)
    {
        Vector2 o = TextOrigin;
        int line = scrollLine + (int)MathF.Floor((p.Y - o.Y) / Math.Max(1, lineHeight));
        if (line < 0) return 0;
        if (line >= LineCount) return _text.Length;
        int column = scrollColumn + Math.Max(0, (int)MathF.Round((p.X - o.X) / Math.Max(1, charWidth)));
        return ColumnIndex(line, column);
    }

    /// <summary>
    /// A press of the pointer: one click puts the caret there (Shift extends the selection to it),
    /// a second selects the word, a third the line.
    /// </summary>
    public void PointerPress(Vector2 p, int clicks, bool shift)
    {
        int i = IndexAt(p);
        if (clicks == 2)
        {
            var (s, e) = WordAt(i);
            Select(s, e);
        }
        else if (clicks >= 3)
        {
            var (start, length) = Line(LineOf(i));
            int end = start + length < _text.Length ? start + length + 1 : start + length;
            Select(start, end);
        }
        else MoveCaret(i, extend: shift);
    }

    /// <summary>The pointer held and moved: the selection follows it; above or below the field it scrolls a line a frame.</summary>
    public void PointerDrag(Vector2 p)
    {
        if (p.Y < rect.y) scrollLine = Math.Max(0, scrollLine - 1);
        else if (p.Y >= rect.y + rect.height) scrollLine = Math.Min(MaxScrollLine, scrollLine + 1);
        _caret = IndexAt(p);
        _preferredColumn = -1;
        EndTypingRun();
    }

    /// <summary>The wheel: <paramref name="lines"/> up (positive) or down.</summary>
    public void Scroll(int lines) => scrollLine = Math.Clamp(scrollLine - lines, 0, MaxScrollLine);

    private int MaxScrollLine => Math.Max(0, LineCount - VisibleLines);

    /// <summary>Scrolls as little as it takes to show the caret, with a few columns of room at the sides.</summary>
    public void EnsureCaretVisible()
    {
        int line = CaretLine, lines = VisibleLines;
        if (line < scrollLine) scrollLine = line;
        else if (line >= scrollLine + lines) scrollLine = line - lines + 1;
        int column = CaretColumn, columns = VisibleColumns, room = Math.Min(4, columns / 4);
        if (column < scrollColumn + (scrollColumn > 0 ? room : 0)) scrollColumn = Math.Max(0, column - room);
        else if (column > scrollColumn + columns - 1) scrollColumn = column - columns + 1 + room;
    }

    private static int Digits(int n)
    {
        int d = 1;
        while (n >= 10) { n /= 10; d++; }
        return d;
    }
}

/// <summary>A stretch of a field's text to point out; <see cref="end"/> equal to <see cref="start"/> marks one character.</summary>
public readonly record struct TextMark(int start, int end, Color color);
