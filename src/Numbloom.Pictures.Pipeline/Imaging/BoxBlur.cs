namespace Numbloom.Pictures.Pipeline.Imaging;

/// <summary>Mean over a (2r+1)-square window, in place, by running sums: cost independent of the radius.
/// The window is cut at the image's edges and the mean taken over what is inside.</summary>
static class BoxBlur
{
    public static void Apply(float[] values, int width, int height, int radius, float[] scratch)
    {
        Parallel.For(0, height, PipelineThreads.Options, y =>
        {
            int row = y * width;
            float sum = 0;
            for (int x = 0; x <= Math.Min(radius, width - 1); x++) sum += values[row + x];
            for (int x = 0; x < width; x++)
            {
                int lo = x - radius, hi = x + radius;
                scratch[row + x] = sum / (Math.Min(hi, width - 1) - Math.Max(lo, 0) + 1);
                if (hi + 1 < width) sum += values[row + hi + 1];
                if (lo >= 0) sum -= values[row + lo];
            }
        });
        // Columns in strips of rows' width, so each worker walks memory in order.
        const int strip = 64;
        Parallel.For(0, (width + strip - 1) / strip, PipelineThreads.Options, s =>
        {
            int x0 = s * strip, x1 = Math.Min(width, x0 + strip), n = x1 - x0;
            Span<float> sums = stackalloc float[strip];
            sums.Clear();
            for (int y = 0; y <= Math.Min(radius, height - 1); y++)
                for (int i = 0; i < n; i++) sums[i] += scratch[y * width + x0 + i];
            for (int y = 0; y < height; y++)
            {
                int lo = y - radius, hi = y + radius;
                float count = Math.Min(hi, height - 1) - Math.Max(lo, 0) + 1;
                for (int i = 0; i < n; i++)
                {
                    values[y * width + x0 + i] = sums[i] / count;
                    if (hi + 1 < height) sums[i] += scratch[(hi + 1) * width + x0 + i];
                    if (lo >= 0) sums[i] -= scratch[lo * width + x0 + i];
                }
            }
        });
    }
}
