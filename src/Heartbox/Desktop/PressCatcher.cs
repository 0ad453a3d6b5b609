using System.Runtime.InteropServices;
using Raylib_cs;

namespace Heartbox.Desktop;

/// <summary>
/// Catches presses of the left mouse button and of keys as the window's X connection reads them.
///
/// Raylib keeps the mouse and the keys as a state sampled once a frame, so a press and a release that
/// arrive in the same frame (a quick click, a touchpad tap, a quick key tap) leave no trace in it, and
/// the order of keys and modifiers within a frame is lost; GLFW also takes a quick second tap of the
/// same key for a key repeat. Xlib lets a program see every event of a type as it comes off the wire
/// (the wire-to-event hook of its extensions); the window's own connection, which the GL context
/// shares, reports each press here before raylib's handler turns it into state. A key press keeps
/// its key code and the modifiers held at that moment, and key releases are kept in the same stream
/// (so a repeat can be told from a new press); the key code is turned into a key later,
/// outside Xlib's reading. Where there is no X or no GLX context (another platform, EGL), nothing is
/// installed and the host relies on raylib's own state and queues.
/// </summary>
internal static unsafe partial class PressCatcher
{
    private const int KeyPress = 2, KeyRelease = 3, ButtonPress = 4;
    private const uint LeftButton = 1;
    private const uint ShiftMask = 1, ControlMask = 4, Mod1Mask = 8;
    /// <summary>More key events than this within one frame are not kept (no one types that fast).</summary>
    private const int MaxKeys = 64;

    private static IntPtr _display;
    private static delegate* unmanaged<IntPtr, IntPtr, IntPtr, int> _previousButton, _previousKey, _previousRelease;
    private static int _presses;
    private static readonly (uint keycode, uint state, bool down, nuint time)[] _keys = new (uint, uint, bool, nuint)[MaxKeys];
    // Without the server's detectable auto-repeat a held key repeats as a release and a press at the same moment.
    private static bool _repeatsPaired;
    private static int _keyCount;

    /// <summary>True while key presses come from the X connection (<see cref="TakeKeys"/> is the truth).</summary>
    public static bool CatchesKeys => _display != IntPtr.Zero && _previousKey != null;

    /// <summary>Hooks the current GL context's display; call once the window is open. True when hooked.</summary>
    public static bool Install()
    {
        if (_display != IntPtr.Zero || !OperatingSystem.IsLinux()) return _display != IntPtr.Zero;
        try
        {
            IntPtr display = glXGetCurrentDisplay();
            if (display == IntPtr.Zero) return false;
            _previousButton = Hook(display, ButtonPress, &ConvertButton);
            _previousKey = Hook(display, KeyPress, &ConvertKey);
            _previousRelease = Hook(display, KeyRelease, &ConvertRelease);
            if (_previousButton == null && _previousKey == null) return false;
            _display = display;
            _repeatsPaired = XkbGetDetectableAutoRepeat(display, out _) == 0;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The hook, or null with the connection left as it was when there is no converter to hand on to.
    private static delegate* unmanaged<IntPtr, IntPtr, IntPtr, int> Hook(IntPtr display, int type, delegate* unmanaged<IntPtr, IntPtr, IntPtr, int> convert)
    {
        var previous = (delegate* unmanaged<IntPtr, IntPtr, IntPtr, int>)XESetWireToEvent(display, type, (IntPtr)convert);
        if (previous == null) XESetWireToEvent(display, type, IntPtr.Zero);
        return previous;
    }

    /// <summary>Gives the connection its own converters back; call before the window closes.</summary>
    public static void Uninstall()
    {
        if (_display == IntPtr.Zero) return;
        if (_previousButton != null) XESetWireToEvent(_display, ButtonPress, (IntPtr)_previousButton);
        if (_previousKey != null) XESetWireToEvent(_display, KeyPress, (IntPtr)_previousKey);
        if (_previousRelease != null) XESetWireToEvent(_display, KeyRelease, (IntPtr)_previousRelease);
        _display = IntPtr.Zero;
        _previousButton = _previousKey = _previousRelease = null;
        _presses = 0;
        _keyCount = 0;
    }

    /// <summary>Left-button presses read since the last call.</summary>
    public static int Take() => Interlocked.Exchange(ref _presses, 0);

    /// <summary>
    /// The key events read since the last call, in order: every press (repeats too) with the
    /// modifiers it was pressed with into <paramref name="taps"/>, presses and releases into <paramref name="events"/>.
    /// </summary>
    public static void TakeKeys(List<KeyTap> taps, List<KeyEvent> events)
    {
        int n = Math.Min(_keyCount, MaxKeys);
        bool repeat = false;
        for (int i = 0; i < n; i++)
        {
            var (code, state, down, time) = _keys[i];
            if (!down && _repeatsPaired && i + 1 < n && _keys[i + 1] is var next && next.down && next.keycode == code && next.time == time)
            {
                repeat = true; // the press after it is the repeat: neither goes to the events
                continue;
            }
            uint sym = code <= 255 ? (uint)XkbKeycodeToKeysym(_display, (byte)code, 0, 0) : 0;
            KeyboardKey key = Keys.FromKeysym(sym);
            if (!repeat) events.Add(new KeyEvent(key, down));
            repeat = false;
            if (down) taps.Add(new KeyTap(key, (state & ControlMask) != 0, (state & ShiftMask) != 0, (state & Mod1Mask) != 0, Keys.TypesKeysym(sym)));
        }
        _keyCount = 0;
    }

    // Both run inside Xlib while it reads events, on the thread that polls them (the main thread).
    [UnmanagedCallersOnly]
    private static int ConvertButton(IntPtr display, IntPtr xevent, IntPtr wire)
    {
        int kept = _previousButton(display, xevent, wire);
        if (kept != 0)
        {
            ref XInputEvent e = ref *(XInputEvent*)xevent;
            if (e.type == ButtonPress && e.detail == LeftButton) Interlocked.Increment(ref _presses);
        }
        return kept;
    }

    [UnmanagedCallersOnly]
    private static int ConvertKey(IntPtr display, IntPtr xevent, IntPtr wire) => KeepKey(_previousKey(display, xevent, wire), xevent, KeyPress);

    [UnmanagedCallersOnly]
    private static int ConvertRelease(IntPtr display, IntPtr xevent, IntPtr wire) => KeepKey(_previousRelease(display, xevent, wire), xevent, KeyRelease);

    private static int KeepKey(int kept, IntPtr xevent, int type)
    {
        if (kept != 0)
        {
            ref XInputEvent e = ref *(XInputEvent*)xevent;
            if (e.type == type && _keyCount < MaxKeys) _keys[_keyCount++] = (e.detail, e.state, type == KeyPress, e.time);
        }
        return kept;
    }

    // Xlib's XButtonEvent and XKeyEvent, field for field: they differ only in the name of the last number.
    [StructLayout(LayoutKind.Sequential)]
    private struct XInputEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public nuint window, root, subwindow, time;
        public int x, y, x_root, y_root;
        public uint state, detail;
        public int same_screen;
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XESetWireToEvent(IntPtr display, int eventNumber, IntPtr proc);

    [LibraryImport("libX11.so.6")]
    private static partial int XkbGetDetectableAutoRepeat(IntPtr display, out int supported);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XkbKeycodeToKeysym(IntPtr display, byte keycode, int group, int level);
}
