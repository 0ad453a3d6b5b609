using System.Text;

namespace Heartbox.Engine;

/// <summary>Whole files, texts in UTF-8. A write replaces the file in one rename, never in place.</summary>
public static class TextFiles
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static bool Exists(string path) => File.Exists(path);

    public static void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>The whole text of the file; a BOM, if one is there, is not part of the text.</summary>
    public static string ReadAllText(string path) => File.ReadAllText(path, Utf8NoBom);

    /// <summary>A temporary file of a write killed midway is left this long before it counts as stale.</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Writes <paramref name="text"/> to a temporary file beside <paramref name="path"/>, flushes it
    /// to the disk, then renames it over the target: a crash leaves the old file or the new one,
    /// never half of either. Stale temporary files of earlier writes are removed first. The folder
    /// must exist.
    /// </summary>
    public static void WriteAllTextAtomic(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        WriteAllBytesAtomic(path, Utf8NoBom.GetBytes(text));
    }

    /// <summary>As <see cref="WriteAllTextAtomic"/>, for bytes.</summary>
    public static void WriteAllBytesAtomic(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        string temp = TemporaryBeside(full);
        try
        {
            // Unbuffered: a write the system refuses fails in WriteAll, not again in Dispose's flush.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
                PlainFiles.WriteAll(stream, bytes, toDisk: true);
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Copies the file <paramref name="from"/> over <paramref name="to"/> as the writes above do: to a
    /// temporary file beside the target, then one rename, so a failed copy leaves nothing behind.
    /// </summary>
    public static void CopyAtomic(string from, string to)
    {
        string full = Path.GetFullPath(to);
        string temp = TemporaryBeside(full);
        try
        {
            try { File.Copy(from, temp); }
            // As with a write, .NET tells a copy past the file-size limit as an ArgumentOutOfRangeException.
            catch (ArgumentOutOfRangeException e) { throw new IOException(PlainFiles.SizeLimitReached, e); }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    // Same folder as the target, so the rename never crosses file systems; stale ones of earlier writes go first.
    private static string TemporaryBeside(string full)
    {
        string dir = Path.GetDirectoryName(full) ?? throw new ArgumentException($"'{full}' has no folder.", nameof(full));
        RemoveStaleTemporaries(full);
        return Path.Combine(dir, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
    }

    /// <summary>
    /// Removes what writes of <paramref name="path"/> that were killed midway left beside it: plain
    /// files named as this class names its temporary files, last written over <see cref="StaleAfter"/>
    /// ago and not held open by a write in progress. Nothing else is touched, and a file that cannot
    /// be removed is left.
    /// </summary>
    public static void RemoveStaleTemporaries(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        string prefix = $".{Path.GetFileName(full)}.";
        DateTime before = DateTime.UtcNow - StaleAfter;
        try
        {
            if (dir == null || PlainFiles.KindOf(dir) != FileKind.Folder) return;
            foreach (string file in Directory.EnumerateFiles(dir, "*.tmp"))
            {
                string name = Path.GetFileName(file);
                if (!IsTemporaryName(name, prefix)) continue;
                var info = new FileInfo(file);
                if (info.LinkTarget != null || PlainFiles.KindOf(file) != FileKind.Regular || info.LastWriteTimeUtc > before) continue;
                try
                {
                    // A write in progress holds its file exclusively; then this open fails and the file stays.
                    using var held = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                    File.Delete(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    // ".<name>." + 32 lower-case hex digits + ".tmp", as WriteAllBytesAtomic makes them.
    private static bool IsTemporaryName(string name, string prefix)
    {
        const int hex = 32;
        if (name.Length != prefix.Length + hex + 4 || !name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(".tmp", StringComparison.Ordinal))
            return false;
        foreach (char c in name.AsSpan(prefix.Length, hex))
            if (!char.IsAsciiDigit(c) && c is not (>= 'a' and <= 'f')) return false;
        return true;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
