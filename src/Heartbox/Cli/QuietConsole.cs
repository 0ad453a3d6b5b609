using System.Text;

namespace Heartbox.Cli;

/// <summary>
/// Standard output or error that cannot fail the run: a line that cannot be written (a closed pipe,
/// a file that reached its size limit) is dropped, and the exit code still says how the run ended.
/// </summary>
public sealed class QuietConsole(TextWriter inner) : TextWriter
{
    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Try(() => inner.Write(value));
    public override void Write(string? value) => Try(() => inner.Write(value));
    public override void Write(char[] buffer, int index, int count) => Try(() => inner.Write(buffer, index, count));
    public override void WriteLine(string? value) => Try(() => inner.WriteLine(value));
    public override void Flush() => Try(inner.Flush);

    private static void Try(Action write)
    {
        try { write(); }
        // .NET tells a write past the file-size limit as an ArgumentOutOfRangeException.
        catch (Exception e) when (e is IOException or ArgumentOutOfRangeException or ObjectDisposedException) { }
    }
}
