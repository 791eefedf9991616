using System.Runtime.InteropServices;
using SkiaSharp;

namespace Numbloom.Pictures.Pipeline.Imaging;

/// <summary>Fits an image to a square by scaling it to cover the square and cutting off what sticks
/// out on the long side (centred). Padding instead would leave bands along two edges that are no
/// part of the picture.</summary>
public static class ImageScaler
{
    static readonly Rgba White = new(255, 255, 255);

    /// <summary>Nearest-neighbour fit for flat art: no new in-between colours. Pixels that are mostly
    /// transparent become white, the rest keep their colour opaque.</summary>
    public static RgbaImage FitNearest(RgbaImage src, int size)
    {
        if (src.Width == size && src.Height == size)
            return OverWhite(new RgbaImage(src.Width, src.Height, (byte[])src.Pixels.Clone()));
        var (ox, oy, w, h) = Fit(src.Width, src.Height, size);
        var dst = RgbaImage.Filled(size, size, White);
        var sp = src.Pixels;
        var dp = dst.Pixels;
        Parallel.For(0, size, PipelineThreads.Options, y =>
        {
            int sy = Math.Clamp((int)((y - oy + 0.5) * src.Height / h), 0, src.Height - 1);
            for (int x = 0; x < size; x++)
            {
                int sx = Math.Clamp((int)((x - ox + 0.5) * src.Width / w), 0, src.Width - 1);
                int s = (sy * src.Width + sx) * 4, d = (y * size + x) * 4;
                if (sp[s + 3] < 128) continue;
                dp[d] = sp[s];
                dp[d + 1] = sp[s + 1];
                dp[d + 2] = sp[s + 2];
            }
        });
        return dst;
    }

    /// <summary>Smooth fit for photos and drawings: filtered resampling, composited over white. A slight
    /// blur takes out sensor noise, so colour bands get smooth edges after quantising.</summary>
    public static RgbaImage FitSmooth(RgbaImage src, int size, float blurSigma = 0, CropSquare? crop = null)
    {
        var (ox, oy, w, h) = crop is { } square ? Cropped(src.Width, src.Height, size, square) : Fit(src.Width, src.Height, size);
        var handle = GCHandle.Alloc(src.Pixels, GCHandleType.Pinned);
        try
        {
            var info = new SKImageInfo(src.Width, src.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), src.Width * 4);
            using var image = SKImage.FromPixels(pixmap);
            using var canvas = new RasterCanvas(size, size);
            canvas.Canvas.Clear(SKColors.White);
            // Mipmaps keep a large downscale from aliasing; a cubic filter is sharper when enlarging.
            var sampling = w < src.Width
                ? new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear)
                : new SKSamplingOptions(SKCubicResampler.Mitchell);
            using var blur = blurSigma > 0 ? SKImageFilter.CreateBlur(blurSigma, blurSigma) : null;
            using var paint = new SKPaint { IsAntialias = false, ImageFilter = blur };
            canvas.Canvas.DrawImage(image, new SKRect(ox, oy, ox + w, oy + h), sampling, paint);
            return OverWhite(canvas.ToImage());
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>Where the whole image goes so that the crop square fills the size-square.</summary>
    static (float X, float Y, float W, float H) Cropped(int width, int height, int size, CropSquare crop)
    {
        var (x, y, side) = crop.InPixels(width, height);
        float scale = (float)size / side;
        return (-x * scale, -y * scale, width * scale, height * scale);
    }

    static (int X, int Y, int W, int H) Fit(int width, int height, int size)
    {
        int w, h;
        if (width >= height)
        {
            h = size;
            w = Math.Max(size, (int)Math.Round((double)width * size / height));
        }
        else
        {
            w = size;
            h = Math.Max(size, (int)Math.Round((double)height * size / width));
        }
        return ((size - w) / 2, (size - h) / 2, w, h);
    }

    // In place: the image is the caller's own copy.
    static RgbaImage OverWhite(RgbaImage image)
    {
        var px = image.Pixels;
        for (int i = 0; i < px.Length; i += 4)
        {
            int a = px[i + 3];
            if (a == 255) continue;
            // Composite over white.
            px[i] = (byte)((px[i] * a + 255 * (255 - a) + 127) / 255);
            px[i + 1] = (byte)((px[i + 1] * a + 255 * (255 - a) + 127) / 255);
            px[i + 2] = (byte)((px[i + 2] * a + 255 * (255 - a) + 127) / 255);
            px[i + 3] = 255;
        }
        return image;
    }
}
