using System.Globalization;
using System.Text;
using Heartbox.Engine;

namespace Heartbox.Game.Editor;

/// <summary>
/// Places in an attack text: the reader counts UTF-8 bytes, a person lines and columns. A
/// <see cref="Cursor"/> walks forwards only, so a checker that meets its places in order converts
/// them all in one pass over the text.
/// </summary>
public static class AttackText
{
    /// <summary>A place: index into the string, 1-based line, 1-based column in characters.</summary>
    public readonly record struct Where(int index, int line, int column);

    public static Where Place(string text, long byteOffset) => new Cursor(text).To(byteOffset);

    /// <summary>
    /// Walks the text forwards, keeping the line and the column (in text elements) as it goes, so
    /// a thousand places on one long line cost one walk over it, not a thousand.
    /// </summary>
    public sealed class Cursor(string text)
    {
        private int _index, _line = 1, _lineStart;
        private long _bytes;
        // Text elements counted on the current line up to _elementEnd (at or past _index).
        private int _column, _elementEnd;

        /// <summary>The place at UTF-8 byte offset <paramref name="byteOffset"/>.</summary>
        public Where To(long byteOffset)
        {
            // Offsets only grow in one check; an earlier one starts the walk again.
            if (byteOffset < _bytes) Restart();
            while (_index < text.Length && _bytes < byteOffset) Step();
            return Here();
        }

        /// <summary>The place at string index <paramref name="index"/>.</summary>
        public Where ToIndex(int index)
        {
            if (index < _index) Restart();
            while (_index < text.Length && _index < index) Step();
            return Here();
        }

        private void Restart() => (_index, _line, _lineStart, _bytes, _column, _elementEnd) = (0, 1, 0, 0, 0, 0);

        private void Step()
        {
            char c = text[_index];
            if (char.IsHighSurrogate(c) && _index + 1 < text.Length && char.IsLowSurrogate(text[_index + 1]))
            {
                _bytes += 4;
                _index += 2;
                return;
            }
            _bytes += c < 0x80 ? 1 : c < 0x800 ? 2 : 3;
            _index++;
            if (c == '\n') (_line, _lineStart, _column, _elementEnd) = (_line + 1, _index, 0, _index);
        }

        private Where Here()
        {
            // Whole text elements from where the count stopped; one that holds _index counts as begun.
            // A line break is an element of its own, so no element runs on into the next line.
            while (_elementEnd < _index)
            {
                _elementEnd = NextElement(text, _elementEnd, text.Length);
                _column++;
            }
            return new Where(_index, _line, 1 + _column - (_elementEnd > _index ? 1 : 0));
        }
    }

    /// <summary>The line of <paramref name="index"/> with a caret under its column, as two lines for the check panel.</summary>
    public static (string line, string caret) Pointed(string text, int index, int maxWidth)
    {
        index = Math.Clamp(index, 0, text.Length);
        int start = index == 0 ? 0 : text.LastIndexOf('\n', index - 1) + 1;
        int end = text.IndexOf('\n', index);
        if (end < 0) end = text.Length;
        if (end > start && text[end - 1] == '\r') end--;
        // Counted without cutting the line into pieces: a line of a megabyte costs two walks, no garbage.
        int column = 0, total = 0;
        for (int i = start; i < end; i = NextElement(text, i, end), total++)
            if (i < index) column++;
        // Keep the caret in view on a long line: cut from the left first.
        int from = Math.Max(0, Math.Min(column - maxWidth / 2, total - maxWidth));
        var shown = new StringBuilder();
        int k = 0;
        for (int i = start; i < end && k < from + maxWidth; k++)
        {
            int next = NextElement(text, i, end);
            if (k >= from) shown.Append(text[i] == '\t' ? " " : text.AsSpan(i, next - i));
            i = next;
        }
        return (shown.ToString(), new string(' ', Math.Max(0, column - from)) + "^");
    }

    /// <summary>Where the text element that starts at <paramref name="i"/> ends (at most <paramref name="end"/>).</summary>
    public static int NextElement(string text, int i, int end)
    {
        if (UIInputField.PlainBoundary(text, i + 1)) return Math.Min(i + 1, end);
        return Math.Min(end, i + Math.Max(1, StringInfo.GetNextTextElementLength(text.AsSpan(i, Math.Min(64, text.Length - i)))));
    }
}
