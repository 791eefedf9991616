namespace Numbloom.Game.Export;

/// <summary>
/// Shrinks a square RGBA capture (rows bottom-up) to a thumbnail on the CPU, over white: each
/// thumbnail pixel averages its footprint, as the drawing of a filtered texture does, so no upload
/// and second read-back are needed. A footprint that holds a line much darker than its average
/// leans toward it, so outlines a few pixels wide stay visible at a quarter of the size. Safe to
/// run off the main thread.
/// </summary>
public static class ThumbnailScaler
{
    /// <summary>How far a footprint's colour moves toward its darkest pixel when that pixel is a line.</summary>
    public const float LineWeight = 0.6f;
    /// <summary>A darkest pixel counts as a line when it is this much darker (0..255) than the footprint's average.</summary>
    public const int LineContrast = 48;

    public static byte[] Shrink(byte[] source, int side, int size)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Length < side * side * 4) throw new ArgumentException($"{source.Length} bytes cannot hold {side} x {side} pixels.", nameof(source));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        var into = new byte[size * size * 4];
        ShrinkRect(source, side, size, into, 0, 0, size, size);
        return into;
    }

    /// <summary>
    /// Shrinks only the thumbnail pixels [x0, x1) x [y0, y1) into <paramref name="into"/> (size x size),
    /// exactly as <see cref="Shrink"/> makes them: an animation redraws only what changed.
    /// </summary>
    public static void ShrinkRect(byte[] source, int side, int size, byte[] into, int x0, int y0, int x1, int y1)
    {
        int box = Math.Max(1, side / size);
        for (int y = Math.Max(0, y0); y < Math.Min(size, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(size, x1); x++)
            {
                int r = 0, g = 0, b = 0, a = 0, n;
                int darkest = -1, darkLum = int.MaxValue;
                if (box > 1)
                {
                    // Footprint from the pixel's lower edge (the same positions the box-filtered draw uses).
                    int sx0 = Math.Clamp((int)(x / (float)size * side), 0, side - box);
                    int sy0 = Math.Clamp((int)(y / (float)size * side), 0, side - box);
                    for (int sy = sy0; sy < sy0 + box; sy++)
                        for (int sx = sx0; sx < sx0 + box; sx++)
                        {
                            int i = (sy * side + sx) * 4;
                            r += source[i]; g += source[i + 1]; b += source[i + 2]; a += source[i + 3];
                            int lum = Luminance(source[i], source[i + 1], source[i + 2], source[i + 3]);
                            if (lum < darkLum) { darkLum = lum; darkest = i; }
                        }
                    n = box * box;
                    if (darkest >= 0 && Luminance(r / n, g / n, b / n, a / n) - darkLum >= LineContrast)
                    {
                        float w = LineWeight;
                        r = (int)(r + (source[darkest] * n - r) * w);
                        g = (int)(g + (source[darkest + 1] * n - g) * w);
                        b = (int)(b + (source[darkest + 2] * n - b) * w);
                        a = (int)(a + (source[darkest + 3] * n - a) * w);
                    }
                }
                else
                {
                    int sx = Math.Clamp((int)((x + 0.5f) / size * side), 0, side - 1);
                    int sy = Math.Clamp((int)((y + 0.5f) / size * side), 0, side - 1);
                    int i = (sy * side + sx) * 4;
                    r = source[i]; g = source[i + 1]; b = source[i + 2]; a = source[i + 3];
                    n = 1;
                }
                OverWhite(into, (y * size + x) * 4, (byte)(r / n), (byte)(g / n), (byte)(b / n), (byte)(a / n));
            }
        }
    }

    // Brightness over white, 0..255.
    private static int Luminance(int r, int g, int b, int a)
    {
        int l = (r * 299 + g * 587 + b * 114) / 1000;
        return (l * a + 255 * (255 - a)) / 255;
    }

    // Straight-alpha "over" onto an opaque white pixel, rounded as the drawing backends round it.
    private static void OverWhite(byte[] p, int i, byte r, byte g, byte b, byte a)
    {
        if (a == 255) { p[i] = r; p[i + 1] = g; p[i + 2] = b; p[i + 3] = 255; return; }
        int ia = 255 - a;
        p[i] = (byte)((r * a + 255 * ia) / 255);
        p[i + 1] = (byte)((g * a + 255 * ia) / 255);
        p[i + 2] = (byte)((b * a + 255 * ia) / 255);
        p[i + 3] = (byte)Math.Min(255, a + 255 * ia / 255);
    }
}
