namespace Numbloom.Pictures.Pipeline.Imaging;

/// <summary>Mean over a (2r+1)-square window, in place, by running sums: cost independent of the radius.
/// The window is cut at the image's edges and the mean taken over what is inside.</summary>
static class BoxBlur
{
    public static void Apply(float[] values, int width, int height, int radius, float[] scratch) =>
        Apply(values, width, height, radius, scratch, 0, 0, width, height);

    /// <summary>Only within columns x0..x1 and rows y0..y1 (ends excluded): everything outside must be zero
    /// and stay so, i.e. the region holds every non-zero value with a margin of the radius.</summary>
    public static void Apply(float[] values, int width, int height, int radius, float[] scratch, int x0, int y0, int x1, int y1)
    {
        Parallel.For(y0, y1, PipelineThreads.Options, y =>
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
        });
        // Columns in strips, so each worker walks memory in order.
        const int strip = 64;
        Parallel.For(0, (x1 - x0 + strip - 1) / strip, PipelineThreads.Options, s =>
        {
            int sx = x0 + s * strip, ex = Math.Min(x1, sx + strip), n = ex - sx;
            Span<float> sums = stackalloc float[strip];
            sums.Clear();
            for (int y = y0; y <= Math.Min(y0 + radius, y1 - 1); y++)
                for (int i = 0; i < n; i++) sums[i] += scratch[y * width + sx + i];
            for (int y = y0; y < y1; y++)
            {
                int lo = y - radius, hi = y + radius;
                float count = Math.Min(hi, height - 1) - Math.Max(lo, 0) + 1;
                for (int i = 0; i < n; i++)
                {
                    values[y * width + sx + i] = sums[i] / count;
                    if (hi + 1 < y1) sums[i] += scratch[(hi + 1) * width + sx + i];
                    if (lo >= y0) sums[i] -= scratch[lo * width + sx + i];
                }
            }
        });
    }
}
