namespace Numbloom.Pictures.Pipeline.Imaging;

/// <summary>
/// Takes sensor noise and grain out of a photo while keeping the edges between shapes: a guided
/// filter with each channel as its own guide. Where a window holds an edge its variance is large
/// and the pixel keeps its value; where it holds noise on a flat or gently graded surface the
/// window's mean wins. Colour bands of a smooth sky then get clean outlines after quantising.
/// </summary>
/// <remarks>Bands of rows are done side by side, each with two radii of rows around it, in one parallel loop;
/// a fixed number of bands keeps the result the same on every machine.</remarks>
public static class EdgePreservingSmoother
{
    const int Bands = 16;

    /// <param name="radius">Window radius in pixels.</param>
    /// <param name="edge">Contrast (in 0..255) that counts as an edge rather than noise.</param>
    public static RgbaImage Smooth(RgbaImage image, int radius, float edge)
    {
        int w = image.Width, h = image.Height;
        float eps = edge * edge;
        var src = image.Pixels;
        var result = new RgbaImage(w, h, (byte[])src.Clone());
        var dst = result.Pixels;
        int halo = BoxBlur.Margin(radius, 2);
        Parallel.For(0, Bands, PipelineThreads.Options, band =>
        {
            int y0 = h * band / Bands, y1 = h * (band + 1) / Bands;
            if (y0 >= y1) return;
            int top = Math.Max(0, y0 - halo), bottom = Math.Min(h, y1 + halo), rows = bottom - top, n = rows * w;
            var mean = new float[n];
            var square = new float[n];
            var scratch = new float[n];
            for (int c = 0; c < 3; c++)
            {
                for (int i = 0, s = top * w; i < n; i++, s++)
                {
                    float v = src[s * 4 + c];
                    mean[i] = v;
                    square[i] = v * v;
                }
                BoxBlur.Band(mean, w, h, top, radius, scratch, 0, 0, w, rows);
                BoxBlur.Band(square, w, h, top, radius, scratch, 0, 0, w, rows);
                // square becomes a, mean becomes b: out = mean(a) * I + mean(b).
                for (int i = 0; i < n; i++)
                {
                    float m = mean[i], variance = Math.Max(0, square[i] - m * m);
                    float a = variance / (variance + eps);
                    square[i] = a;
                    mean[i] = m - a * m;
                }
                BoxBlur.Band(square, w, h, top, radius, scratch, 0, 0, w, rows);
                BoxBlur.Band(mean, w, h, top, radius, scratch, 0, 0, w, rows);
                for (int y = y0; y < y1; y++)
                    for (int x = 0, i = (y - top) * w, s = y * w; x < w; x++, i++, s++)
                        dst[s * 4 + c] = (byte)Math.Clamp(square[i] * src[s * 4 + c] + mean[i] + 0.5f, 0, 255);
            }
        });
        return result;
    }
}
