namespace Heartbox.Engine;

/// <summary>A text that is not valid JSON or does not fit the record it is read into.</summary>
public sealed class JsonFormatException : Exception
{
    public JsonFormatException(string reason, int line, int position, Exception? inner = null)
        : base($"Invalid JSON at line {line}, position {position}: {reason}", inner)
    {
        Reason = reason;
        Line = line;
        Position = position;
    }

    /// <summary>What is wrong, without the place.</summary>
    public string Reason { get; }
    /// <summary>1-based line of the fault.</summary>
    public int Line { get; }
    /// <summary>1-based position in that line (in UTF-8 bytes, which is characters for plain text).</summary>
    public int Position { get; }
}
