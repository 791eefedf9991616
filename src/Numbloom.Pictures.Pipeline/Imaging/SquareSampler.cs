/*
 * Turns the crop into a pixel square, works out once which source columns and rows each picture
 * pixel covers and with what weight, then sums the weighted pixels. The weights separate into a
 * column part and a row part, so two short tables serve the whole picture. Each parallel step
 * writes only its own output row and shares nothing else but read-only data.
 */
namespace Numbloom.Pictures.Pipeline.Imaging;

/// <summary>
/// The crop square of a photo shrunk to the picture's size over white: each picture pixel the exact
/// area-weighted mean of the source pixels it covers (no aliasing, no mipmaps to build). Rows are
/// independent, so they run in parallel.
/// </summary>
public static class SquareSampler
{
    public static RgbaImage Sample(RgbaImage src, int size, CropSquare crop)
    {
        var (sx, sy, side) = crop.InPixels(src.Width, src.Height);
        var dst = new RgbaImage(size, size);
        // Below a scale of 1 a picture pixel would cover less than one source pixel, so there
        // would be nothing to average.
        if (side < size) throw new ArgumentException($"the square ({side} pixels) is smaller than the picture ({size}); enlarge it with a filter instead", nameof(crop));
        Shrink(src, dst, sx, sy, (double)side / size);
        return dst;
    }

    /// <summary>Source spans of each picture column or row: first index, and the weight of each pixel in it.</summary>
    static (int First, float[] Weights)[] Spans(int origin, int size, double scale)
    {
        var spans = new (int, float[])[size];
        for (int j = 0; j < size; j++)
        {
            // At scale 1.5 from origin 0, pixel 1 covers 1.5 to 3: source pixels 1 and 2, with
            // weights 0.33 and 0.67.
            double a = origin + j * scale, b = origin + (j + 1) * scale;
            // Ceiling minus one leaves out a pixel the span only touches at its end; Max keeps at
            // least one pixel in the span.
            int first = (int)Math.Floor(a), last = Math.Max(first, (int)Math.Ceiling(b) - 1);
            var w = new float[last - first + 1];
            for (int k = first; k <= last; k++) w[k - first] = (float)((Math.Min(b, k + 1) - Math.Max(a, k)) / scale);
            spans[j] = (first, w);
        }
        return spans;
    }

    static void Shrink(RgbaImage src, RgbaImage dst, int sx, int sy, double scale)
    {
        int size = dst.Width, sw = src.Width;
        var columns = Spans(sx, size, scale);
        var rows = Spans(sy, size, scale);
        var sp = src.Pixels;
        var dp = dst.Pixels;
        // Each worker reuses one float line for its rows, hence the clear at the start of each.
        Parallel.For(0, size, PipelineThreads.Options, () => new float[size * 3], (y, _, line) =>
        {
            Array.Clear(line);
            var (firstRow, rowWeights) = rows[y];
            for (int r = 0; r < rowWeights.Length; r++)
            {
                // Clamped, as rounding in the spans could reach one past the last row; columns are
                // clamped likewise.
                int row = Math.Min(src.Height - 1, firstRow + r) * sw;
                float rw = rowWeights[r];
                for (int x = 0; x < size; x++)
                {
                    var (first, weights) = columns[x];
                    float red = 0, green = 0, blue = 0;
                    for (int c = 0; c < weights.Length; c++)
                    {
                        int i = (row + Math.Min(sw - 1, first + c)) * 4;
                        int a = sp[i + 3], white = 255 - a;
                        float w = weights[c];
                        // Blends over white at 255 times the byte range, which the final division
                        // undoes: black at alpha 128 gives 32385, or 127.
                        red += w * (sp[i] * a + 255 * white);
                        green += w * (sp[i + 1] * a + 255 * white);
                        blue += w * (sp[i + 2] * a + 255 * white);
                    }
                    line[x * 3] += rw * red;
                    line[x * 3 + 1] += rw * green;
                    line[x * 3 + 2] += rw * blue;
                }
            }
            int o = y * size * 4;
            for (int x = 0; x < size; x++, o += 4)
            {
                dp[o] = (byte)Math.Clamp(line[x * 3] / 255 + 0.5f, 0, 255);
                dp[o + 1] = (byte)Math.Clamp(line[x * 3 + 1] / 255 + 0.5f, 0, 255);
                dp[o + 2] = (byte)Math.Clamp(line[x * 3 + 2] / 255 + 0.5f, 0, 255);
                dp[o + 3] = 255;
            }
            return line;
        }, _ => { });
    }

}
