namespace Heartbox.Engine;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum TextAlignment { Left, Center, Right }

/// <summary>Text drawn in the world at its object's transform, in the pixel font.</summary>
[Tracked]
public sealed class TextMesh : Component
{
    private string _text = "";
    private int _shown = -1;   // while typing: how many characters of _text show; -1 for all
    private string? _part;     // the shown part as a string, made only when it is read

    public string text
    {
        get => _shown < 0 ? _text : _part ??= _text[.._shown];
        set => (_text, _shown, _part) = (value, -1, null);
    }

    /// <summary>
    /// Shows the first <paramref name="count"/> characters of <paramref name="line"/>, as if
    /// <see cref="text"/> were set to them, without making that string: a typed letter costs nothing.
    /// </summary>
    public void ShowPart(string line, int count)
    {
        if (count >= line.Length) text = line;
        else (_text, _shown, _part) = (line, Math.Max(count, 0), null);
    }

    /// <summary>The string the shown characters are taken from, and how many of its first ones show.</summary>
    internal string source => _text;
    internal int shownLength => _shown < 0 ? _text.Length : _shown;
    public Color color { get; set; } = Color.white;
    /// <summary>World units per font pixel.</summary>
    public float characterSize { get; set; } = 1f / 32f;
    public TextAnchor anchor { get; set; } = TextAnchor.UpperLeft;
    public TextAlignment alignment { get; set; } = TextAlignment.Left;
    public float lineSpacing { get; set; } = 1f;
    public int sortingOrder { get; set; } = 10;
}
