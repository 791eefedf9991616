namespace Numbloom.RaylibBackend;

using Numbloom.Engine.Rendering;
using Raylib_cs;

public sealed partial class RaylibGraphics
{
    /// <summary>
    /// The target's pixels, RGBA rows bottom-up, into the caller's buffer (the window keeps no CPU
    /// copy of a target). A target never drawn into reads as transparent.
    /// </summary>
    public unsafe void ReadPixels(RenderTexture target, byte[] into)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(into);
        int length = target.Width * target.Height * 4;
        if (into.Length != length) throw new ArgumentException($"Expected {length} bytes, got {into.Length}.", nameof(into));
        if (LiveTarget(target) is not { Drawn: true } handle)
        {
            into.AsSpan().Clear();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        // GL keeps texture rows bottom-up, which is already the engine's order.
        if (GlReadBack.TryReadTexture(handle.Target.Texture.Id, into)) return;
        var image = Raylib.LoadImageFromTexture(handle.Target.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int n = Math.Min(length, image.Width * image.Height * 4);
            new ReadOnlySpan<byte>(image.Data, n).CopyTo(into);
            // The buffer may hold an earlier read: nothing of it may show through.
            into.AsSpan(n).Clear();
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// The screen's pixels, RGBA rows bottom-up. Reads the frame being drawn, so call it after the
    /// frame's drawing and before it is presented.
    /// </summary>
    public unsafe byte[] ReadScreen(out int width, out int height)
    {
        if (inTextureMode)
            throw new InvalidOperationException($"{nameof(ReadScreen)} was called while drawing into render target '{currentTarget?.Name}'; end the target first.");
        Rlgl.DrawRenderBatchActive();
        (width, height) = ScreenPixelSize();
        // GL's rows are bottom-up, the engine's order: read straight into the result.
        var pixels = new byte[width * height * 4];
        if (GlReadBack.TryReadScreen(width, height, pixels))
        {
            OpaqueAlpha(pixels);
            return pixels;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            width = image.Width;
            height = image.Height;
            return FlipRows(image);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The screen's pixels, RGBA rows top-down (as image files store them), in one buffer.</summary>
    internal byte[] ReadScreenTopDown(out int width, out int height)
    {
        var pixels = ReadScreen(out width, out height);
        Numbloom.Engine.Imaging.Png.FlipRowsInPlace(pixels, width, height);
        return pixels;
    }

    // The framebuffer's size in pixels, as raylib reads the screen.
    private static (int Width, int Height) ScreenPixelSize()
    {
        var scale = Raylib.GetWindowScaleDPI();
        return ((int)(Raylib.GetScreenWidth() * scale.X), (int)(Raylib.GetScreenHeight() * scale.Y));
    }

    // The screen's alpha is what blending left behind, not a transparency: reads are opaque.
    private static void OpaqueAlpha(Span<byte> rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
    }

    private static unsafe byte[] FlipRows(Image image)
    {
        int stride = image.Width * 4;
        var src = new ReadOnlySpan<byte>(image.Data, stride * image.Height);
        var dst = new byte[src.Length];
        for (int y = 0; y < image.Height; y++)
            src.Slice((image.Height - 1 - y) * stride, stride).CopyTo(dst.AsSpan(y * stride, stride));
        return dst;
    }
}
