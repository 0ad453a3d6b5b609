using System.Runtime.InteropServices;

namespace Heartbox.Desktop;

/// <summary>
/// glibc hands the top of its heap back to the system as soon as enough of it lies free, and the
/// GL driver's buffers for each batch of quads (software GL above all) are taken and freed within
/// every frame: each frame then grew the heap again and took a page fault for every fresh page,
/// a tenth or more of the game thread's frame under llvmpipe. Kept, the same pages serve each frame.
/// </summary>
internal static partial class NativeHeap
{
    // mallopt's parameters; the largest mmap threshold glibc takes on 64-bit systems is 32 MiB.
    private const int TrimThreshold = -1, MmapThreshold = -3;
    private const int KeptTop = 64 << 20, OwnMappingFrom = 32 << 20;

    /// <summary>Call before the window opens; a system without glibc keeps its own ways.</summary>
    public static void KeepTop()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // Either setting turns off glibc's own tuning of both: blocks below the threshold come from
            // the heap, so freeing them keeps their pages too.
            Mallopt(MmapThreshold, OwnMappingFrom);
            Mallopt(TrimThreshold, KeptTop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);
}
