using System.Globalization;
using System.Text;
using Heartbox.Engine;

namespace Heartbox.Cli;

/// <summary>
/// Writes the input of each frame, compacting runs of equal frames into one entry. The header is
/// written and flushed when the writer is made, and each entry as soon as its run ends, so a run that
/// is killed keeps every whole entry so far. A write that fails (a full disk) takes back the part
/// of the entry it wrote, sets <see cref="Failure"/> and ends the recording; it never throws.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    private readonly Stream _stream;
    private InputFrame _current;
    private long _count, _whole;

    /// <summary>Writes the header at once; a stream that cannot take it throws here, before the first frame.</summary>
    public ReplayWriter(Stream stream, ReplayHeader header)
    {
        _stream = stream;
        Header = header;
        Put($"{header}\n# frames buttons stick pointer keys\n");
    }

    /// <summary>
    /// A new recording at <paramref name="path"/>, in a folder that exists. An existing file is replaced
    /// only when it is a replay, or when <paramref name="replace"/> says so and it is a plain file
    /// (<see cref="OutputFile"/>); anything else is refused with an IOException that says why. A file
    /// that cannot take even the header is removed again.
    /// </summary>
    public static ReplayWriter Create(string path, ReplayHeader header, bool replace = false)
    {
        if (OutputFile.Problem(path, replace, ReplayReader.IsReplay, "a replay", "a recording") is string problem)
            throw new IOException(problem);
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is string folder && PlainFiles.KindOf(folder) != FileKind.Folder)
            throw new IOException(PlainFiles.BrokenLink(folder) is string link ? $"its folder is {link}" : "its folder does not exist");
        FileStream stream = PlainFiles.OpenWrite(path, replace: PlainFiles.KindOf(path) != FileKind.Missing);
        try { return new ReplayWriter(stream, header); }
        catch
        {
            // Not even the header fitted (a full disk): what was opened holds no recording, so it goes.
            stream.Dispose();
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    public ReplayHeader Header { get; }
    public long FramesWritten { get; private set; }
    /// <summary>Why the recording stopped early; null while it goes well.</summary>
    public string? Failure { get; private set; }

    public void Write(InputFrame frame)
    {
        if (Failure != null) return;
        FramesWritten++;
        if (_count > 0 && frame == _current)
        {
            _count++;
            return;
        }
        WriteRun();
        _current = frame;
        _count = 1;
    }

    /// <summary>A comment line ("# text"), after the run in progress; a replay's reader passes over it.</summary>
    public void Note(string text)
    {
        if (text.Contains('\n') || text.Contains('\r')) throw new ArgumentException("A note is one line.", nameof(text));
        WriteRun();
        if (Failure != null) return;
        try { Put($"# {text}\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { Failure = e.Message; }
    }

    /// <summary>Writes out the run in progress; later equal frames start a new entry.</summary>
    public void Flush() => WriteRun();

    public void Dispose()
    {
        WriteRun();
        try { _stream.Dispose(); }
        catch (IOException e) { Failure ??= e.Message; }
    }

    private void WriteRun()
    {
        if (_count == 0 || Failure != null) return;
        string entry = $"{_count.ToString(CultureInfo.InvariantCulture)} {ReplayCodec.Format(_current)}\n";
        _count = 0;
        try { Put(entry); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Failure = e.Message;
            try { _stream.SetLength(_whole); }
            catch (Exception) { /* the disk refused the write; the length is best kept as it is */ }
        }
    }

    // One write and a flush per entry: what is in the file is always whole entries.
    private void Put(string text)
    {
        byte[] bytes = Encoding.ASCII.GetBytes(text);
        PlainFiles.WriteAll(_stream, bytes);
        _whole += bytes.Length;
    }
}
