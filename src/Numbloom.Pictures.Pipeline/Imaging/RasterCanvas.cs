/*
 * Pairs a bitmap with a canvas that draws straight into its memory; ToImage copies the pixels out,
 * so its result outlives Dispose.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Numbloom.Pictures.Pipeline.Imaging;

/// <summary>A CPU raster surface that hands back its pixels as an unpremultiplied RGBA image.</summary>
public sealed class RasterCanvas : IDisposable
{
    readonly SKBitmap bitmap;

    public RasterCanvas(int width, int height)
    {
        bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Canvas = new SKCanvas(bitmap);
    }

    public SKCanvas Canvas { get; }

    public RgbaImage ToImage()
    {
        Canvas.Flush();
        // Copied as one block, which relies on bitmap rows being exactly width * 4 bytes with no
        // padding.
        var bytes = new byte[bitmap.Width * bitmap.Height * 4];
        Marshal.Copy(bitmap.GetPixels(), bytes, 0, bytes.Length);
        return new RgbaImage(bitmap.Width, bitmap.Height, bytes);
    }

    public void Dispose()
    {
        // The canvas goes first because it draws into the bitmap.
        Canvas.Dispose();
        bitmap.Dispose();
    }
}
