using System.Runtime.InteropServices;

namespace Heartbox.Host.Tests.Desktop;

/// <summary>
/// Key and mouse events made by the X server's test extension, as a real keyboard and mouse make
/// them: they reach the focused window through the server, and the window reads them as it reads
/// any others. Each call returns once the server has handled it.
/// </summary>
internal sealed partial class SyntheticInput : IDisposable
{
    public const ulong Right = 0xff53, Up = 0xff52, Left = 0xff51, Return = 0xff0d, AltLeft = 0xffe9;

    private IntPtr _display;

    private SyntheticInput(IntPtr display) => _display = display;

    /// <summary>The test extension of the current display, or null with the reason it is missing.</summary>
    public static SyntheticInput? Open(out string? problem)
    {
        problem = null;
        IntPtr display;
        try { display = XOpenDisplay(IntPtr.Zero); }
        catch (DllNotFoundException) { problem = "libX11.so.6 is not installed"; return null; }
        if (display == IntPtr.Zero) { problem = "the display cannot be opened"; return null; }
        try
        {
            if (XTestQueryExtension(display, out _, out _, out _, out _) != 0) return new SyntheticInput(display);
            problem = "the X server has no test extension";
        }
        catch (DllNotFoundException) { problem = "libXtst.so.6 is not installed"; }
        XCloseDisplay(display);
        return null;
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, 0);
    }

    /// <summary>Presses and lets go of the left button at once, as a quick click or a tap does.</summary>
    public void QuickClick()
    {
        XTestFakeButtonEvent(_display, 1, 1, 0);
        XTestFakeButtonEvent(_display, 1, 0, 0);
        XSync(_display, 0);
    }

    public void Key(ulong keysym, bool down)
    {
        XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, (nuint)keysym), down ? 1 : 0, 0);
        XSync(_display, 0);
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XSync(IntPtr display, int discard);
    [LibraryImport("libX11.so.6")] private static partial byte XKeysymToKeycode(IntPtr display, nuint keysym);
    [LibraryImport("libXtst.so.6")] private static partial int XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
    [LibraryImport("libXtst.so.6")] private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
}
