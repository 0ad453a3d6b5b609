using System.Text;
using Heartbox.Engine;

namespace Heartbox.Cli;

/// <summary>
/// Reads a replay in two passes over one open file: the first checks every line and counts the
/// frames (so a bad line or a run longer than a day is told before anything runs), the second hands
/// out the frames as the run goes. Memory stays at one line, whatever the file's size.
/// </summary>
public sealed class ReplayReader : IDisposable
{
    /// <summary>Far more than the longest entry the writer makes (every key held: about 300 characters).</summary>
    public const int MaxLineLength = 1024;

    private readonly Stream _stream;
    private readonly string _source;
    private LineReader? _lines;
    private InputFrame _frame;
    private long _left, _handedOut;

    private ReplayReader(Stream stream, string source, ReplayHeader header, long frames)
    {
        _stream = stream;
        _source = source;
        Header = header;
        FrameCount = frames;
    }

    public ReplayHeader Header { get; }
    public long FrameCount { get; }
    /// <summary>Set when the file stopped reading as it did at first (it was changed during the run); no input follows.</summary>
    public string? Failure { get; private set; }

    /// <summary>Opens and checks the replay at <paramref name="path"/>; it must be a plain file.</summary>
    public static ReplayReader Open(string path)
    {
        FileStream stream = PlainFiles.OpenRead(path);
        try { return Read(stream, Excerpt.OfPath(path)); }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Checks the replay in <paramref name="stream"/> (which it then owns) and readies its first frame.</summary>
    public static ReplayReader Read(Stream stream, string source)
    {
        var lines = new LineReader(stream, source);
        ReplayHeader header = ReadHeader(lines);
        long cap = RunLength.MaxFrames(header.Fps), total = 0;
        while (NextRun(lines, out _, out long count))
        {
            if (count > cap - total)
                throw lines.Error($"the replay runs past {RunLength.Limit(header.Fps)}.");
            total += count;
        }
        if (!stream.CanSeek) throw new ArgumentException("A replay is read twice; the stream must seek.", nameof(stream));
        return new ReplayReader(stream, source, header, total);
    }

    /// <summary>Whether the file at <paramref name="path"/> (a plain file) starts with a replay's header, as every recording does.</summary>
    public static bool IsReplay(string path)
    {
        using FileStream stream = PlainFiles.OpenRead(path);
        try
        {
            var lines = new LineReader(stream, path);
            return lines.NextLine() && ReplayCodec.IsHeader(lines.Line.Trim().ToString());
        }
        catch (ReplayFormatException) { return false; }
    }

    /// <summary>The next frame's input; no input once the replay has run out.</summary>
    public InputFrame Next()
    {
        if (Failure != null || _handedOut >= FrameCount) return InputFrame.None;
        try
        {
            if (_lines == null)
            {
                _stream.Seek(0, SeekOrigin.Begin);
                _lines = new LineReader(_stream, _source);
                ReadHeader(_lines);
            }
            while (_left == 0)
                if (!NextRun(_lines, out _frame, out _left)) throw _lines.Error("the replay ended early.");
        }
        catch (Exception e) when (e is ReplayFormatException or IOException)
        {
            Failure = $"the replay {_source} changed while it played: {e.Message}";
            return InputFrame.None;
        }
        _left--;
        _handedOut++;
        return _frame;
    }

    public void Dispose() => _stream.Dispose();

    private static ReplayHeader ReadHeader(LineReader lines)
    {
        if (!lines.NextMeaningful(out ReadOnlySpan<char> text)) throw new ReplayFormatException($"{lines.Source}: empty file, not a replay.");
        try { return ReplayCodec.ParseHeader(text.ToString()); }
        catch (FormatException e) { throw lines.Error(e.Message); }
    }

    private static bool NextRun(LineReader lines, out InputFrame frame, out long count)
    {
        frame = default;
        count = 0;
        if (!lines.NextMeaningful(out ReadOnlySpan<char> text)) return false;
        try { (frame, count) = ReplayCodec.ParseRun(text); }
        catch (FormatException e) { throw lines.Error(e.Message); }
        return true;
    }

    /// <summary>
    /// Lines of at most <see cref="MaxLineLength"/> characters, ended by \n, \r\n or \r, each read into
    /// the same buffer: a replay plays without a string a line.
    /// </summary>
    private sealed class LineReader(Stream stream, string source)
    {
        private readonly StreamReader _reader = new(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true, bufferSize: 4096, leaveOpen: true);
        private readonly char[] _line = new char[MaxLineLength];
        private int _length;

        public string Source { get; } = source;
        public long Number { get; private set; }

        /// <summary>The line the last <see cref="NextLine"/> read.</summary>
        public ReadOnlySpan<char> Line => _line.AsSpan(0, _length);

        public ReplayFormatException Error(string message) => new($"{Source} line {Number}: {message}");

        /// <summary>The next line that is neither blank nor a comment, trimmed; false at the end.</summary>
        public bool NextMeaningful(out ReadOnlySpan<char> text)
        {
            while (NextLine())
            {
                text = Line.Trim();
                if (text.Length > 0 && text[0] != '#') return true;
            }
            text = default;
            return false;
        }

        public bool NextLine()
        {
            _length = 0;
            int c = _reader.Read();
            if (c < 0) return false;
            Number++;
            for (; c >= 0 && c != '\n' && c != '\r'; c = _reader.Read())
            {
                if (_length == MaxLineLength)
                    throw Error($"longer than {MaxLineLength} characters, so not a replay line (it starts '{Excerpt.Of(Line.ToString())}').");
                _line[_length++] = (char)c;
            }
            if (c == '\r' && _reader.Peek() == '\n') _reader.Read();
            return true;
        }
    }
}
