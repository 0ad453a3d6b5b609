using System.Runtime.InteropServices;

namespace Heartbox.Desktop;

/// <summary>
/// The Windows build is a windowed program, so a double-click opens no console beside the game;
/// started from a console, it writes its lines (the summary, the errors) there all the same.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        // Redirected output already has its handles; only a bare console start needs attaching.
        if (Console.IsOutputRedirected && Console.IsErrorRedirected) return;
        AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
