using System.Net.Sockets;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Heartbox.Desktop;

/// <summary>
/// Whether a window can be opened. InitWindow without a reachable display crashes inside native
/// code, where nothing can catch it, so the host asks before: is a display named, and does its X
/// server answer on its socket?
/// </summary>
public static partial class DisplayCheck
{
    public static bool IsNamed() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Null when a window can be tried, else what is wrong.</summary>
    public static string? Problem()
    {
        string? problem = Problem(out IDisposable? answered);
        answered?.Dispose();
        return problem;
    }

    /// <summary>
    /// As <see cref="Problem()"/>, but the connection that answered stays open until the caller
    /// disposes it, after its window is up: an X server whose only client leaves resets itself
    /// (Xvfb does), and the window's own connection would wait some 30 ms for that.
    /// </summary>
    public static string? Problem(out IDisposable? answered)
    {
        answered = null;
        if (!IsNamed()) return "the window needs a display (DISPLAY or WAYLAND_DISPLAY is not set)";
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x) || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        return XServerAnswers(x, out answered) ? null : $"no X server answers on the display '{x}'";
    }

    private static bool XServerAnswers(string display, out IDisposable? answered)
    {
        answered = null;
        // [host]:number[.screen]
        int colon = display.LastIndexOf(':');
        if (colon < 0) return true;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], out int number) || number < 0) return true;
        return host is "" or "unix" ? UnixSocketAnswers($"/tmp/.X11-unix/X{number}", out answered) : TcpAnswers(host, 6000 + number, out answered);
    }

    // Its own method, so that a local display never loads the sockets library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool TcpAnswers(string host, int port, out IDisposable? answered)
    {
        answered = null;
        var tcp = new TcpClient();
        try
        {
            if (!tcp.ConnectAsync(host, port).Wait(TimeSpan.FromSeconds(2)) || !tcp.Connected) return false;
            (answered, tcp) = (tcp, null);
            return true;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return false;
        }
        finally { tcp?.Dispose(); }
    }

    // The local case straight through libc: System.Net.Sockets would cost the start-up some 20 ms
    // of loading and compiling before the window can open.
    private const int AfUnix = 1, SockStream = 1;

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct SockaddrUn
    {
        public ushort Family;
        public fixed byte Path[108];
    }

    private sealed class Descriptor(int fd) : IDisposable
    {
        private int _fd = fd;

        public void Dispose()
        {
            if (_fd >= 0) Close(_fd);
            _fd = -1;
        }
    }

    private static unsafe bool UnixSocketAnswers(string path, out IDisposable? answered)
    {
        answered = null;
        var address = new SockaddrUn { Family = AfUnix };
        int n = Encoding.UTF8.GetBytes(path, new Span<byte>(address.Path, 107));
        int fd = Socket(AfUnix, SockStream, 0);
        if (fd < 0) return true; // cannot even ask: let the window try
        if (Connect(fd, &address, sizeof(ushort) + n + 1) != 0)
        {
            Close(fd);
            return false;
        }
        answered = new Descriptor(fd);
        return true;
    }

    [LibraryImport("libc", EntryPoint = "socket")]
    private static partial int Socket(int domain, int type, int protocol);

    [LibraryImport("libc", EntryPoint = "connect")]
    private static unsafe partial int Connect(int fd, SockaddrUn* address, int length);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
