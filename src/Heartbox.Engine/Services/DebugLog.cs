namespace Heartbox.Engine;

public enum LogLevel { Info, Warning }

/// <summary>The debug log: normal lines and warnings, kept in memory and passed to sinks.</summary>
public sealed class DebugLog
{
    private readonly List<(LogLevel level, string text)> _lines = new();
    private readonly List<Action<LogLevel, string>> _sinks = new();

    /// <summary>The latest lines, oldest first.</summary>
    public IReadOnlyList<(LogLevel level, string text)> Lines => _lines;
    /// <summary>At most this many lines are kept in memory; sinks see them all.</summary>
    public int Capacity { get; set; } = 2000;

    public void AddSink(Action<LogLevel, string> sink) => _sinks.Add(sink);

    /// <summary>Lines to standard output, warnings to standard error as "warning: …".</summary>
    public ConsoleLogSink AddConsoleSink(TextWriter? stdout = null, TextWriter? stderr = null)
    {
        var sink = new ConsoleLogSink(stdout ?? Console.Out, stderr ?? Console.Error);
        _sinks.Add(sink.Write);
        return sink;
    }

    /// <summary>Lines appended to the file at <paramref name="path"/>, which is opened at the first line.</summary>
    public FileLogSink AddFileSink(string path)
    {
        var sink = new FileLogSink(path);
        _sinks.Add(sink.Write);
        return sink;
    }

    public void Log(string text) => Write(LogLevel.Info, text);
    public void LogWarning(string text) => Write(LogLevel.Warning, text);

    /// <summary>The line as sinks write it: warnings carry a "warning: " mark.</summary>
    public static string Format(LogLevel level, string text) => level == LogLevel.Warning ? "warning: " + text : text;

    private void Write(LogLevel level, string text)
    {
        int over = _lines.Count - Math.Max(1, Capacity) + 1;
        if (over > 0) _lines.RemoveRange(0, over);
        _lines.Add((level, text));
        foreach (var sink in _sinks) sink(level, text);
    }
}

/// <summary>Writes log lines to the console.</summary>
public sealed class ConsoleLogSink(TextWriter stdout, TextWriter stderr)
{
    public void Write(LogLevel level, string text)
    {
        try
        {
            (level == LogLevel.Warning ? stderr : stdout).WriteLine(DebugLog.Format(level, text));
        }
        catch (IOException) { } // a closed pipe must not end the game
        catch (ObjectDisposedException) { }
    }
}

/// <summary>
/// Appends log lines to a file, flushed line by line so a crash keeps what came before it. The file
/// is opened at the first line; if it cannot be opened or written, the sink goes quiet for good.
/// </summary>
public sealed class FileLogSink(string path) : IDisposable
{
    private StreamWriter? _writer;

    public string Path { get; } = path;
    /// <summary>Set when the file could not be written; nothing more is tried.</summary>
    public string? Failure { get; private set; }

    public void Write(LogLevel level, string text)
    {
        if (Failure != null) return;
        try
        {
            if (_writer == null)
            {
                string? dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
            }
            _writer.WriteLine(DebugLog.Format(level, text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Failure = e.Message;
            Close();
        }
    }

    public void Dispose() => Close();

    private void Close()
    {
        try { _writer?.Dispose(); }
        catch (IOException) { }
        _writer = null;
    }
}

public static class Debug
{
    public static void Log(object? message) => Runtime.Current.Log.Log(message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Runtime.Current.Log.LogWarning(message?.ToString() ?? "Null");
}
