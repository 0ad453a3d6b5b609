using System.Net.Sockets;

namespace Heartbox.Desktop;

/// <summary>
/// Whether a window can be opened. InitWindow without a reachable display crashes inside native
/// code, where nothing can catch it, so the host asks before: is a display named, and does its X
/// server answer on its socket?
/// </summary>
public static class DisplayCheck
{
    public static bool IsNamed() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Null when a window can be tried, else what is wrong.</summary>
    public static string? Problem()
    {
        if (!IsNamed()) return "the window needs a display (DISPLAY or WAYLAND_DISPLAY is not set)";
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x) || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        return XServerAnswers(x) ? null : $"no X server answers on the display '{x}'";
    }

    private static bool XServerAnswers(string display)
    {
        // [host]:number[.screen]
        int colon = display.LastIndexOf(':');
        if (colon < 0) return true;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], out int number) || number < 0) return true;
        try
        {
            if (host is "" or "unix")
            {
                using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                s.Connect(new UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{number}"));
                return true;
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return false;
        }
    }
}
