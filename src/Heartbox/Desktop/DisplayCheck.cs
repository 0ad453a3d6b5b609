using System.Runtime.InteropServices;

namespace Heartbox.Desktop;

/// <summary>
/// Whether a window can be opened. InitWindow without a usable display crashes inside native code,
/// where nothing can catch it, so the host asks first, the way the window library itself will:
/// the X client library opens the named display (any transport, with its authorisation). A server
/// that is missing, or that refuses this user, is told plainly instead of ending in a crash.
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
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            // The window library talks X11; a Wayland desktop offers it through XWayland's DISPLAY.
            return IsNamed()
                ? "the window needs an X display (DISPLAY is not set; on Wayland, XWayland provides one)"
                : "the window needs a display (DISPLAY or WAYLAND_DISPLAY is not set)";
        }
        IntPtr display;
        try { display = XOpenDisplay(IntPtr.Zero); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
        if (display == IntPtr.Zero) return $"the X display '{x}' cannot be opened (is it running, and may this user use it?)";
        answered = new OpenDisplay(display);
        return null;
    }

    private sealed class OpenDisplay(IntPtr display) : IDisposable
    {
        private IntPtr _display = display;

        public void Dispose()
        {
            if (_display != IntPtr.Zero) XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
