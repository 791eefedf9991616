namespace Numbloom.Pictures.Pipeline.Imaging;

/// <summary>
/// Takes sensor noise and grain out of a photo while keeping the edges between shapes: a guided
/// filter with each channel as its own guide. Where a window holds an edge its variance is large
/// and the pixel keeps its value; where it holds noise on a flat or gently graded surface the
/// window's mean wins. Colour bands of a smooth sky then get clean outlines after quantising.
/// </summary>
public static class EdgePreservingSmoother
{
    /// <param name="radius">Window radius in pixels.</param>
    /// <param name="edge">Contrast (in 0..255) that counts as an edge rather than noise.</param>
    public static RgbaImage Smooth(RgbaImage image, int radius, float edge)
    {
        int w = image.Width, h = image.Height, n = w * h;
        float eps = edge * edge;
        var src = image.Pixels;
        var result = new RgbaImage(w, h, (byte[])src.Clone());
        var dst = result.Pixels;
        var mean = new float[n];
        var square = new float[n];
        var scratch = new float[n];
        for (int c = 0; c < 3; c++)
        {
            Parallel.For(0, h, PipelineThreads.Options, y =>
            {
                for (int i = y * w, end = i + w; i < end; i++)
                {
                    float v = src[i * 4 + c];
                    mean[i] = v;
                    square[i] = v * v;
                }
            });
            BoxBlur.Apply(mean, w, h, radius, scratch);
            BoxBlur.Apply(square, w, h, radius, scratch);
            // square becomes a, mean becomes b: out = mean(a) * I + mean(b).
            Parallel.For(0, h, PipelineThreads.Options, y =>
            {
                for (int i = y * w, end = i + w; i < end; i++)
                {
                    float m = mean[i], variance = Math.Max(0, square[i] - m * m);
                    float a = variance / (variance + eps);
                    square[i] = a;
                    mean[i] = m - a * m;
                }
            });
            BoxBlur.Apply(square, w, h, radius, scratch);
            BoxBlur.Apply(mean, w, h, radius, scratch);
            Parallel.For(0, h, PipelineThreads.Options, y =>
            {
                for (int i = y * w, end = i + w; i < end; i++)
                    dst[i * 4 + c] = (byte)Math.Clamp(square[i] * src[i * 4 + c] + mean[i] + 0.5f, 0, 255);
            });
        }
        return result;
    }
}
