namespace Numbloom.Pictures.Pipeline.Imaging;

/// <summary>Mean over a (2r+1)-square window, in place, by running sums: cost independent of the radius.
/// The window is cut at the image's edges and the mean taken over what is inside. Works on a band of an
/// image's rows on one thread: callers run bands side by side, each with a margin of rows above and below.</summary>
static class BoxBlur
{
    /// <summary>Rows a band takes on both sides so that its own rows come out as if the whole image had been
    /// blurred <paramref name="passes"/> times (only within that many radii can the band's edge be felt).</summary>
    public static int Margin(int radius, int passes) => radius * passes;

    /// <summary>Blurs columns x0..x1 and rows y0..y1 (ends excluded) of a band whose row 0 is the image's row
    /// <paramref name="top"/>: everything outside the region is taken as zero, so it must hold every non-zero value
    /// that matters with a margin of the radius.</summary>
    public static void Band(float[] values, int width, int height, int top, int radius, float[] scratch, int x0, int y0, int x1, int y1)
    {
        for (int y = y0; y < y1; y++)
        {
            int row = y * width;
            float sum = 0;
            for (int x = x0; x <= Math.Min(x0 + radius, x1 - 1); x++) sum += values[row + x];
            for (int x = x0; x < x1; x++)
            {
                int lo = x - radius, hi = x + radius;
                scratch[row + x] = sum / (Math.Min(hi, width - 1) - Math.Max(lo, 0) + 1);
                if (hi + 1 < x1) sum += values[row + hi + 1];
                if (lo >= x0) sum -= values[row + lo];
            }
        }
        // Columns in strips, so memory is walked in order.
        const int strip = 64;
        Span<float> sums = stackalloc float[strip];
        for (int sx = x0; sx < x1; sx += strip)
        {
            int n = Math.Min(strip, x1 - sx);
            sums.Clear();
            for (int y = y0; y <= Math.Min(y0 + radius, y1 - 1); y++)
                for (int i = 0; i < n; i++) sums[i] += scratch[y * width + sx + i];
            for (int y = y0; y < y1; y++)
            {
                int lo = y - radius, hi = y + radius;
                float count = Math.Min(hi + top, height - 1) - Math.Max(lo + top, 0) + 1;
                for (int i = 0; i < n; i++)
                {
                    values[y * width + sx + i] = sums[i] / count;
                    if (hi + 1 < y1) sums[i] += scratch[(hi + 1) * width + sx + i];
                    if (lo >= y0) sums[i] -= scratch[lo * width + sx + i];
                }
            }
        }
    }
}
