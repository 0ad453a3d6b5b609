using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Heartbox.Engine;

/// <summary>What a path names, links followed.</summary>
public enum FileKind { Missing, Regular, Folder, Other }

/*
 * Files opened by a name from outside (a replay, the record file, the log) must be plain files:
 * opening a named pipe waits for the other end forever, and a device such as /dev/zero never ends.
 *
 * On Linux every open is non-blocking and the open handle is checked with statx, so not even a pipe
 * swapped in after the path was checked can stall the game. The log is opened with O_APPEND, so
 * several games sharing a data folder each add whole lines; .NET's FileMode.Append only seeks to the
 * end once, and two writers then write over each other's lines. Elsewhere the managed calls serve,
 * with the path checked before the open.
 */
public static class PlainFiles
{
    /// <summary>What <paramref name="path"/> names; a dangling link is <see cref="FileKind.Missing"/>.</summary>
    public static FileKind KindOf(string path)
    {
        if (Native.Usable) return Native.KindOf(path);
        if (Directory.Exists(path)) return FileKind.Folder;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>
    /// What a link that leads to nothing is, to follow "it is": "a link to X, which does not exist", or
    /// one that leads round in a loop; null when <paramref name="path"/> is no such link.
    /// </summary>
    public static string? BrokenLink(string path)
    {
        try
        {
            var link = new FileInfo(path);
            if (link.LinkTarget is not string target || KindOf(path) != FileKind.Missing) return null;
            if (!LeadsRound(link)) return $"a link to {Excerpt.OfPath(target)}, which does not exist";
            string folder = Path.GetDirectoryName(link.FullName) ?? "";
            return Path.GetFullPath(target, folder) == link.FullName ? "a link to itself" : $"a link to {Excerpt.OfPath(target)}, which leads round in a loop";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    // Following the links comes back where it has been (ELOOP), rather than to a missing file.
    private static bool LeadsRound(FileInfo link)
    {
        try
        {
            link.ResolveLinkTarget(returnFinalTarget: true);
            return false;
        }
        catch (IOException) { return true; }
    }

    /// <summary>Why files cannot be made in the folder (no permission, a read-only disk); null when they can.</summary>
    public static string? WriteProblem(string folder) => Native.Usable ? Native.WriteProblem(folder) : null;

    /// <summary>
    /// What keeps <paramref name="folder"/> (a full path) from being a folder: it, or the nearest part of
    /// its path that exists, is a file, a pipe or device, or a link to nowhere. Null when it is a folder
    /// or can be made as one; <paramref name="nearest"/> is then the nearest folder on its path.
    /// </summary>
    public static string? NotAFolder(string folder, out string? nearest)
    {
        nearest = null;
        for (string? p = folder; p != null; p = Path.GetDirectoryName(p))
        {
            string where = p == folder ? "it" : Excerpt.OfPath(p);
            if (BrokenLink(p) is string link) return $"{where} is {link}";
            switch (KindOf(p))
            {
                case FileKind.Folder:
                    nearest = p;
                    return null;
                case FileKind.Regular: return $"{where} is a file, not a folder";
                case FileKind.Other: return $"{where} is a pipe or device, not a folder";
            }
        }
        return null;
    }

    /// <summary>What a write past the file-size limit (ulimit -f) is told as.</summary>
    public const string SizeLimitReached = "the file reached the size limit for files (ulimit -f)";

    /// <summary>
    /// Writes <paramref name="bytes"/> and flushes them (to the disk itself with <paramref name="toDisk"/>).
    /// Every way the system refuses the write comes out as an IOException, as a full disk does: .NET
    /// throws ArgumentOutOfRangeException for a write past the file-size limit. Give it an unbuffered
    /// stream, or the refused bytes stay in the buffer and fail again when the stream is disposed.
    /// </summary>
    public static void WriteAll(Stream stream, ReadOnlySpan<byte> bytes, bool toDisk = false)
    {
        try
        {
            stream.Write(bytes);
            if (stream is FileStream file) file.Flush(toDisk);
            else stream.Flush();
        }
        catch (ArgumentOutOfRangeException e) { throw new IOException(SizeLimitReached, e); }
    }

    /// <summary>
    /// Lets a write past the file-size limit fail as a write (the file too large) instead of ending the
    /// process at once with the signal the system sends for it, so the game can say what happened and
    /// leave no torn file. Call once at start.
    /// </summary>
    public static void FailWritesPastTheSizeLimit()
    {
        const int SIGXFSZ = 25; // the same on Linux and macOS
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        try { Native.signal(SIGXFSZ, SigIgnore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    private static readonly IntPtr SigIgnore = 1;

    /// <summary>Opens a plain file for reading; anything else is refused with an IOException.</summary>
    public static FileStream OpenRead(string path)
    {
        RequireRegular(path, mayBeMissing: false);
        if (!Native.Usable) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return new FileStream(Native.Open(path, Native.O_RDONLY), FileAccess.Read, 4096);
    }

    /// <summary>
    /// Opens a plain file for writing from its start: a new one (never through a link to nowhere), or,
    /// with <paramref name="replace"/>, an existing one emptied once it proved to be a plain file.
    /// </summary>
    public static FileStream OpenWrite(string path, bool replace)
    {
        RequireRegular(path, mayBeMissing: !replace);
        if (!Native.Usable)
            return new FileStream(path, replace ? FileMode.Truncate : FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 1);
        int flags = Native.O_WRONLY | (replace ? 0 : Native.O_CREAT | Native.O_EXCL);
        var stream = new FileStream(Native.Open(path, flags), FileAccess.Write, 1);
        stream.SetLength(0);
        return stream;
    }

    /// <summary>Opens a plain file, made if missing, to add whole lines at its end.</summary>
    public static AppendFile OpenAppend(string path)
    {
        RequireRegular(path, mayBeMissing: true);
        if (!Native.Usable) return new AppendFile(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
        return new AppendFile(Native.Open(path, Native.O_WRONLY | Native.O_CREAT | Native.O_APPEND));
    }

    private static void RequireRegular(string path, bool mayBeMissing)
    {
        switch (KindOf(path))
        {
            case FileKind.Regular: return;
            case FileKind.Missing when mayBeMissing: return;
            case FileKind.Missing when BrokenLink(path) is string link: throw new IOException($"it is {link}");
            case FileKind.Missing: throw new FileNotFoundException("no such file", path);
            case FileKind.Folder: throw new IOException("it is a folder, not a file");
            default: throw new IOException("it is not a regular file (a pipe, device or socket)");
        }
    }

    /// <summary>A file that grows by whole lines, each added in one write at the end.</summary>
    public sealed class AppendFile : IDisposable
    {
        private readonly SafeFileHandle? _handle;
        private readonly FileStream? _stream;

        internal AppendFile(SafeFileHandle handle) => _handle = handle;
        internal AppendFile(FileStream stream) => _stream = stream;

        /// <summary>
        /// Adds <paramref name="bytes"/> at the end. If only part of them could be written (a full disk),
        /// that part is taken back where no one has written after it, so the file never ends in half a line.
        /// </summary>
        public void Append(ReadOnlySpan<byte> bytes)
        {
            if (_stream != null)
            {
                _stream.Seek(0, SeekOrigin.End);
                _stream.Write(bytes);
                _stream.Flush();
                return;
            }
            Native.AppendAll(_handle!, bytes);
        }

        public void Dispose()
        {
            _handle?.Dispose();
            _stream?.Dispose();
        }
    }

    private static class Native
    {
        // The generic Linux flag values, shared by x64, arm and arm64.
        public const int O_RDONLY = 0, O_WRONLY = 1, O_CREAT = 0x40, O_EXCL = 0x80, O_NOCTTY = 0x100,
            O_APPEND = 0x400, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
        private const int AT_FDCWD = -100, AT_EMPTY_PATH = 0x1000, SEEK_CUR = 1;
        private const uint STATX_TYPE = 1, STATX_SIZE = 0x200;
        private const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000;
        private const int ENOENT = 2, ENOTDIR = 20, ELOOP = 40, EACCES = 13, EPERM = 1, EINTR = 4;

        public static readonly bool Usable = OperatingSystem.IsLinux()
            && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64 or Architecture.Arm;

        public static FileKind KindOf(string path)
        {
            byte[] buf = new byte[256];
            if (statx(AT_FDCWD, path, 0, STATX_TYPE, buf) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno is ENOENT or ENOTDIR or ELOOP) return FileKind.Missing;
                throw Error(errno, path);
            }
            return Kind(buf);
        }

        public static string? WriteProblem(string folder)
        {
            const int W_OK = 2, X_OK = 1, EROFS = 30;
            if (access(folder, W_OK | X_OK) == 0) return null;
            int errno = Marshal.GetLastPInvokeError();
            return errno switch
            {
                EACCES or EPERM => "no permission to write in it",
                EROFS => "it is on a read-only file system",
                _ => Marshal.GetPInvokeErrorMessage(errno),
            };
        }

        public static SafeFileHandle Open(string path, int flags)
        {
            int fd;
            do fd = open(path, flags | O_NONBLOCK | O_CLOEXEC | O_NOCTTY, 0x1B6); // rw for all, less the umask
            while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);
            if (fd < 0) throw Error(Marshal.GetLastPInvokeError(), path);
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            byte[] buf = new byte[256];
            if (fstatx(handle, STATX_TYPE, buf) != 0 || Kind(buf) != FileKind.Regular)
            {
                handle.Dispose();
                throw new IOException("it is not a regular file (a pipe, device or socket)");
            }
            return handle;
        }

        public static void AppendAll(SafeFileHandle handle, ReadOnlySpan<byte> bytes)
        {
            int done = 0;
            while (done < bytes.Length)
            {
                nint n = write(handle, ref MemoryMarshal.GetReference(bytes[done..]), bytes.Length - done);
                if (n >= 0)
                {
                    done += (int)n;
                    continue;
                }
                int errno = Marshal.GetLastPInvokeError();
                if (errno == EINTR) continue;
                if (done > 0) TakeBack(handle, done);
                throw Error(errno, null);
            }
        }

        // With O_APPEND the offset after a write is the end of what it added: if the file still ends
        // there, no other writer came after, and the partial line can go.
        private static void TakeBack(SafeFileHandle handle, int count)
        {
            long end = lseek(handle, 0, SEEK_CUR);
            byte[] buf = new byte[256];
            if (end < count || fstatx(handle, STATX_SIZE, buf) != 0) return;
            if (BitConverter.ToInt64(buf, 40) == end) ftruncate(handle, end - count);
        }

        private static FileKind Kind(byte[] statxBuffer) => (BitConverter.ToUInt16(statxBuffer, 28) & S_IFMT) switch
        {
            S_IFREG => FileKind.Regular,
            S_IFDIR => FileKind.Folder,
            _ => FileKind.Other,
        };

        private static Exception Error(int errno, string? path)
        {
            string text = Marshal.GetPInvokeErrorMessage(errno);
            return errno switch
            {
                EACCES or EPERM => new UnauthorizedAccessException(text),
                ENOENT => new FileNotFoundException(text, path),
                _ => new IOException(text, errno),
            };
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);

        [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
        private static extern int statx(SafeFileHandle dirfd, string path, int flags, uint mask, byte[] buffer);

        private static int fstatx(SafeFileHandle fd, uint mask, byte[] buffer) => statx(fd, "", AT_EMPTY_PATH, mask, buffer);

        [DllImport("libc", SetLastError = true)]
        private static extern int access(string path, int mode);

        [DllImport("libc", SetLastError = true)]
        private static extern int open(string path, int flags, int mode);

        [DllImport("libc", SetLastError = true)]
        private static extern nint write(SafeFileHandle fd, ref byte buffer, nint count);

        [DllImport("libc", SetLastError = true)]
        private static extern long lseek(SafeFileHandle fd, long offset, int whence);

        [DllImport("libc", SetLastError = true)]
        private static extern int ftruncate(SafeFileHandle fd, long length);

        [DllImport("libc")]
        public static extern IntPtr signal(int signum, IntPtr handler);
    }
}
