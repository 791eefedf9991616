namespace Numbloom.Platform;

using System.Runtime.InteropServices;

/// <summary>
/// The C heap of the process. The image codecs and GL allocate their pixel buffers there (a decoded
/// picture, a screenshot's compressed stream) for a moment. glibc raises its threshold for giving a
/// block its own mapping to the size of each such block freed, so that the next ones of that size
/// come from the main heap, whose freed middle stays resident; a fixed threshold gives every large
/// block back to the system when it is freed.
/// </summary>
public static class NativeHeap
{
    /// <summary>glibc's starting threshold: blocks of this size or more get their own mapping.</summary>
    public const int LargeBlock = 128 * 1024;

    private const int MmapThreshold = -3;

    /// <summary>Fix the threshold at <see cref="LargeBlock"/>; false where the C library does not take it (not glibc).</summary>
    public static bool ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return mallopt(MmapThreshold, LargeBlock) == 1; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);
}
