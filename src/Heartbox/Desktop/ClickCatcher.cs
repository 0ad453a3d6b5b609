using System.Runtime.InteropServices;

namespace Heartbox.Desktop;

/// <summary>
/// Counts presses of the left mouse button as the window's X connection reads them.
///
/// Raylib keeps the mouse as a state sampled once a frame, so a press and a release that arrive in
/// the same frame (a quick click, a touchpad tap) leave no trace in it. Xlib lets a program see every
/// event of a type as it comes off the wire (the wire-to-event hook of its extensions); the window's
/// own connection, which the GL context shares, reports each button press here before raylib's
/// handler turns it into state. Where there is no X or no GLX context (another platform, EGL),
/// nothing is installed and clicks rely on raylib's state alone.
/// </summary>
internal static unsafe partial class ClickCatcher
{
    private const int ButtonPress = 4;
    private const uint LeftButton = 1;

    private static IntPtr _display;
    private static delegate* unmanaged<IntPtr, IntPtr, IntPtr, int> _previous;
    private static int _presses;

    /// <summary>Hooks the current GL context's display; call once the window is open. True when hooked.</summary>
    public static bool Install()
    {
        if (_display != IntPtr.Zero || !OperatingSystem.IsLinux()) return _display != IntPtr.Zero;
        try
        {
            IntPtr display = glXGetCurrentDisplay();
            if (display == IntPtr.Zero) return false;
            var previous = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int>)XESetWireToEvent(display, ButtonPress, (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, IntPtr, int>)&Convert);
            if (previous == null)
            {
                // No converter to hand the event on to: leave the connection as it was.
                XESetWireToEvent(display, ButtonPress, IntPtr.Zero);
                return false;
            }
            _previous = previous;
            _display = display;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Gives the connection its own converter back; call before the window closes.</summary>
    public static void Uninstall()
    {
        if (_display == IntPtr.Zero) return;
        XESetWireToEvent(_display, ButtonPress, (IntPtr)_previous);
        _display = IntPtr.Zero;
        _previous = null;
        _presses = 0;
    }

    /// <summary>Left-button presses read since the last call.</summary>
    public static int Take() => Interlocked.Exchange(ref _presses, 0);

    // Runs inside Xlib while it reads events, on the thread that polls them (the main thread).
    [UnmanagedCallersOnly]
    private static int Convert(IntPtr display, IntPtr xevent, IntPtr wire)
    {
        int kept = _previous(display, xevent, wire);
        if (kept != 0)
        {
            ref XButtonEvent e = ref *(XButtonEvent*)xevent;
            if (e.type == ButtonPress && e.button == LeftButton) Interlocked.Increment(ref _presses);
        }
        return kept;
    }

    // Xlib's XButtonEvent, field for field.
    [StructLayout(LayoutKind.Sequential)]
    private struct XButtonEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public nuint window, root, subwindow, time;
        public int x, y, x_root, y_root;
        public uint state, button;
        public int same_screen;
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XESetWireToEvent(IntPtr display, int eventNumber, IntPtr proc);
}
