using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Heartbox.Desktop;

/// <summary>
/// Asks the processor for an object's first cache lines ahead of their use. A walk over thousands of
/// objects made one by one (renderers, their objects, their transforms) otherwise waits on memory at
/// each; fetched a few steps ahead, the waits overlap. Only a hint: an object the collector has just
/// moved is merely fetched from where it was, and without the instruction nothing happens.
/// </summary>
internal static class Prefetch
{
    private const int Line = 64;

    public static unsafe void Lines(object o, int lines)
    {
        if (!Sse.IsSupported) return;
        byte* p = (byte*)Unsafe.As<object, nint>(ref o);
        for (int k = 0; k < lines; k++) Sse.Prefetch0(p + k * Line);
    }
}
