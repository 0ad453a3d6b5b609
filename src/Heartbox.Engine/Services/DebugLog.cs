namespace Heartbox.Engine;

public enum LogLevel { Info, Warning }

/// <summary>The debug log: normal lines and warnings, kept in memory and passed to sinks.</summary>
public sealed class DebugLog
{
    private readonly List<(LogLevel level, string text)> _lines = new(64);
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

    /// <summary>
    /// Lines appended to the file at <paramref name="path"/>, which is opened at the first line; if it
    /// cannot be written, that is said once on <paramref name="notices"/>.
    /// </summary>
    public FileLogSink AddFileSink(string path, TextWriter? notices = null)
    {
        var sink = new FileLogSink(path, notices);
        _sinks.Add(sink.Write);
        return sink;
    }

    public void Log(string text) => Write(LogLevel.Info, text);
    public void LogWarning(string text) => Write(LogLevel.Warning, text);

    /// <summary>The line as sinks write it: warnings carry a "warning: " mark.</summary>
    public static string Format(LogLevel level, string text) => Mark(level) + text;
    /// <summary>What a line of this level starts with.</summary>
    internal static string Mark(LogLevel level) => level == LogLevel.Warning ? "warning: " : "";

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
/// Appends log lines to a plain file, each line in one write at the end of the file, so games that
/// share a data folder keep every line of each other. The file is opened at the first line. If it is
/// not a plain file or cannot be written, the sink says so once on <paramref name="notices"/> and goes
/// quiet for good; the game goes on.
/// </summary>
public sealed class FileLogSink(string path, TextWriter? notices = null) : IDisposable
{
    private static readonly System.Text.UTF8Encoding Utf8 = new(false);
    private PlainFiles.AppendFile? _file;
    private byte[] _line = new byte[256]; // a line's bytes, reused so that a line makes nothing

    public string Path { get; } = path;
    /// <summary>Set when the file could not be written; nothing more is tried.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Opens the file now rather than at the first line, so that the first line, often written in the
    /// middle of a screen, makes no objects; a failure is handled as at a line.
    /// </summary>
    public void Open() => Write(null, "");

    public void Write(LogLevel level, string text) => Write((LogLevel?)level, text);

    private void Write(LogLevel? level, string text)
    {
        if (Failure != null) return;
        try
        {
            if (_file == null)
            {
                string? dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                _file = PlainFiles.OpenAppend(Path);
            }
            if (level is not { } l) return;
            string mark = DebugLog.Mark(l);
            int most = Utf8.GetMaxByteCount(mark.Length + text.Length + 1);
            if (most > _line.Length) _line = new byte[Math.Max(most, _line.Length * 2)];
            int n = Utf8.GetBytes(mark, _line);
            n += Utf8.GetBytes(text, _line.AsSpan(n));
            _line[n++] = (byte)'\n';
            _file.Append(_line.AsSpan(0, n));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Failure = e.Message;
            Close();
            try
            {
                notices?.WriteLine($"heartbox: cannot write the log {Excerpt.OfPath(Path)}: {Excerpt.Of(e.Message, Excerpt.PathLength)}; going on without it.");
            }
            catch (Exception n) when (n is IOException or ObjectDisposedException) { }
        }
    }

    public void Dispose() => Close();

    private void Close()
    {
        try { _file?.Dispose(); }
        catch (IOException) { }
        _file = null;
    }
}

public static class Debug
{
    public static void Log(object? message) => Runtime.Current.Log.Log(message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Runtime.Current.Log.LogWarning(message?.ToString() ?? "Null");
}
