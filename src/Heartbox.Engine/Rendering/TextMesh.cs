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
    public string text { get; set; } = "";
    public Color color { get; set; } = Color.white;
    /// <summary>World units per font pixel.</summary>
    public float characterSize { get; set; } = 1f / 32f;
    public TextAnchor anchor { get; set; } = TextAnchor.UpperLeft;
    public TextAlignment alignment { get; set; } = TextAlignment.Left;
    public float lineSpacing { get; set; } = 1f;
    public int sortingOrder { get; set; } = 10;
}
