namespace Heartbox.Engine;

public enum LogLevel { Info, Warning }

/// <summary>The debug log: normal lines and warnings, kept in memory and passed to sinks.</summary>
public sealed class DebugLog
{
    private readonly List<(LogLevel level, string text)> _lines = new();
    private readonly List<Action<LogLevel, string>> _sinks = new();

    public IReadOnlyList<(LogLevel level, string text)> Lines => _lines;
    /// <summary>At most this many lines are kept in memory; sinks see them all.</summary>
    public int Capacity { get; set; } = 2000;

    public void AddSink(Action<LogLevel, string> sink) => _sinks.Add(sink);

    public void Log(string text) => Write(LogLevel.Info, text);
    public void LogWarning(string text) => Write(LogLevel.Warning, text);

    private void Write(LogLevel level, string text)
    {
        if (_lines.Count >= Capacity) _lines.RemoveAt(0);
        _lines.Add((level, text));
        foreach (var sink in _sinks) sink(level, text);
    }
}

public static class Debug
{
    public static void Log(object? message) => Runtime.Current.Log.Log(message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Runtime.Current.Log.LogWarning(message?.ToString() ?? "Null");
}
