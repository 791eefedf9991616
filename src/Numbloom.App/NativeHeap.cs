namespace Numbloom.App;

using System.Runtime.InteropServices;

/// <summary>
/// glibc raises its mmap threshold to the size of each large block freed, so after the first picture
/// the decoders' multi-megabyte buffers are carved from the arena of whichever pool thread ran them,
/// and stay there once freed: every pool thread that ever decoded a mask kept about 8 MB. Work that
/// spreads over more pool threads (the outline field's parallel passes) made that grow visit after
/// visit. A fixed threshold keeps large blocks in mappings of their own, which freeing returns.
/// </summary>
internal static class NativeHeap
{
    private const int MmapThresholdOption = -3; // M_MMAP_THRESHOLD
    internal const int LargeBlock = 256 * 1024;

    public static void KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = mallopt(MmapThresholdOption, LargeBlock); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // not glibc: its allocator has no such rule
    }

    [DllImport("libc")]
    private static extern int mallopt(int option, int value);
}
