namespace Numbloom.RaylibBackend;

using System.Runtime.InteropServices;

/// <summary>
/// Reads a GL texture straight into the caller's buffer. raylib's own read-back mallocs a native
/// image of the texture's size for every read (4 MiB for the capture target) only to have it
/// copied out and freed; going to GL directly needs no second copy. Where the GL library or its
/// entry points cannot be found the caller falls back to raylib.
/// </summary>
internal static unsafe class GlReadBack
{
    private const uint GlTexture2D = 0x0DE1, GlRgba = 0x1908, GlUnsignedByte = 0x1401, GlPackAlignment = 0x0D05;

    private static readonly delegate* unmanaged<uint, uint, void> bindTexture;
    private static readonly delegate* unmanaged<uint, int, void> pixelStore;
    private static readonly delegate* unmanaged<uint, int, uint, uint, void*, void> getTexImage;
    private static readonly delegate* unmanaged<int, int, int, int, uint, uint, void*, void> readPixels;

    static GlReadBack()
    {
        // raylib opens the same library for its context, so these are the context's entry points.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return;
        if (NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind)
            && NativeLibrary.TryGetExport(gl, "glPixelStorei", out var store)
            && NativeLibrary.TryGetExport(gl, "glGetTexImage", out var get)
            && NativeLibrary.TryGetExport(gl, "glReadPixels", out var read))
        {
            readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)read;
            bindTexture = (delegate* unmanaged<uint, uint, void>)bind;
            pixelStore = (delegate* unmanaged<uint, int, void>)store;
            getTexImage = (delegate* unmanaged<uint, int, uint, uint, void*, void>)get;
        }
    }

    /// <summary>
    /// The RGBA8 texture <paramref name="id"/>, rows as GL keeps them (bottom-up), into
    /// <paramref name="into"/>, which must hold exactly its pixels; false when GL cannot be reached
    /// directly. Pending draws must have been flushed.
    /// </summary>
    public static bool TryReadTexture(uint id, byte[] into)
    {
        if (getTexImage == null) return false;
        bindTexture(GlTexture2D, id);
        // Rows of RGBA8 are whole words: any pack alignment up to 4 reads them back to back.
        pixelStore(GlPackAlignment, 4);
        fixed (byte* p = into) getTexImage(GlTexture2D, 0, GlRgba, GlUnsignedByte, p);
        bindTexture(GlTexture2D, 0);
        return true;
    }

    /// <summary>
    /// The bound framebuffer's lower left <paramref name="width"/> x <paramref name="height"/>
    /// pixels, RGBA rows bottom-up, into <paramref name="into"/> (exactly that many bytes); false
    /// when GL cannot be reached directly. Pending draws must have been flushed.
    /// </summary>
    public static bool TryReadScreen(int width, int height, Span<byte> into)
    {
        if (readPixels == null) return false;
        if (into.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes, got {into.Length}.", nameof(into));
        pixelStore(GlPackAlignment, 4);
        fixed (byte* p = into) readPixels(0, 0, width, height, GlRgba, GlUnsignedByte, p);
        return true;
    }
}
