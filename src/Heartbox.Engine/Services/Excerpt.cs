using System.Globalization;
using System.Text;

namespace Heartbox.Engine;

/// <summary>
/// Outside text quoted in a message: short, on one line and free of control characters, so a junk
/// file or a name full of escapes cannot flood or garble the terminal.
/// </summary>
public static class Excerpt
{
    public const int DefaultLength = 40, PathLength = 120;

    /// <summary>The start of <paramref name="text"/>, cut with "…" after <paramref name="max"/> characters.</summary>
    public static string Of(string text, int max = DefaultLength) =>
        text.Length <= max ? Clean(text) : Clean(text.AsSpan(0, max)) + "…";

    /// <summary>A path for a message: its start and its end (the file's own name) when it is long.</summary>
    public static string OfPath(string path, int max = PathLength)
    {
        if (path.Length <= max) return Clean(path);
        int head = max / 3, tail = max - head - 1;
        return Clean(path.AsSpan(0, head)) + "…" + Clean(path.AsSpan(path.Length - tail));
    }

    // Control and format characters (bidi overrides among them) and halves of a cut pair show as '?'.
    private static string Clean(ReadOnlySpan<char> text)
    {
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(c).Append(text[++i]);
                continue;
            }
            bool shown = !char.IsControl(c) && !char.IsSurrogate(c) && char.GetUnicodeCategory(c) != UnicodeCategory.Format;
            sb.Append(shown ? c : '?');
        }
        return sb.ToString();
    }
}
