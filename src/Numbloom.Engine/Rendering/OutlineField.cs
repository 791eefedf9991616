namespace Numbloom.Engine.Rendering;

/// <summary>
/// A signed distance field of a picture's line art, so magnified outlines keep a smooth edge about
/// one screen pixel wide instead of showing the mask's pixels as steps. One texel per mask pixel:
/// red is the distance to the ink's edge in mask pixels (negative inside the ink), green and blue
/// the direction away from the ink. <see cref="Shade"/> is the whole drawing rule; the window runs
/// the same rule as a fragment shader.
/// </summary>
public sealed class OutlineField : IDisposable
{
    /// <summary>Distances are kept within this many mask pixels of the edge.</summary>
    public const float Range = 4f;
    /// <summary>Texel steps per mask pixel of distance.</summary>
    public const float Scale = 128f / Range;
    /// <summary>Where the paint under a line is read: this far outside the ink, on the fragment's side.</summary>
    public const float PaintMargin = 1f;
    /// <summary>Ink at least this opaque is solid; the authored edge lies one pixel beyond it.</summary>
    public const byte SolidAlpha = 192;
    /// <summary>Smooths the mask's pixel steps out of the edge (mask pixels).</summary>
    public const float Smoothing = 1.0f;
    /// <summary>
    /// Then along the edge only (mask pixels, twice): a line's steps repeat every few pixels at
    /// gentle slopes, longer than a blur across the line may reach without thinning it.
    /// </summary>
    public const float EdgeSmoothing = 2f;

    public OutlineField(Texture2D texture, Color32 ink, ITextureSource? mask = null)
    {
        Texture = texture;
        Ink = ink;
        Mask = mask;
    }

    public Texture2D Texture { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;

    /// <summary>The line colour.</summary>
    public Color32 Ink { get; }

    /// <summary>The mask itself, drawn instead by backends that do not draw fields.</summary>
    public ITextureSource? Mask { get; }

    public void Dispose() => Texture.Dispose();

    /// <summary>Build the field of an RGBA mask (rows bottom-up) whose alpha is the ink's coverage.</summary>
    public static OutlineField FromMask(byte[] mask, int width, int height, ITextureSource? maskTexture = null)
    {
        ArgumentNullException.ThrowIfNull(mask);
        if (width <= 0 || height <= 0 || mask.Length < width * height * 4) throw new ArgumentException("The mask is smaller than its size says.", nameof(mask));
        int n = width * height;
        var solid = new bool[n];
        long r = 0, g = 0, b = 0, count = 0;
        for (int i = 0; i < n; i++)
        {
            if (mask[i * 4 + 3] < SolidAlpha) continue;
            solid[i] = true;
            r += mask[i * 4]; g += mask[i * 4 + 1]; b += mask[i * 4 + 2]; count++;
        }
        var ink = count == 0 ? new Color32(0, 0, 0, 255) : new Color32((byte)(r / count), (byte)(g / count), (byte)(b / count), 255);
        var toSolid = DistanceTransform.Squared(solid, width, height, target: true);
        var toOpen = DistanceTransform.Squared(solid, width, height, target: false);
        // The field is written over the distances to the solid pixels, and the blur and the edge passes
        // work in the other distances' array: a 2048 mask's field holds two full-size float arrays, not six.
        var f = toSolid;
        float cap = Range + 2f;
        // One pixel beyond the solid pixels' centres is where the authored coverage falls to a half.
        for (int i = 0; i < n; i++)
            f[i] = Math.Clamp(solid[i] ? -MathF.Sqrt(toOpen[i]) : MathF.Sqrt(toSolid[i]) - 1f, -cap, cap);
        if (Smoothing > 0) DistanceTransform.Blur(f, width, height, Smoothing, toOpen);
        // The two passes go back and forth between the two arrays.
        for (int pass = 0; pass < 2; pass++) f = DistanceTransform.AlongEdges(f, width, height, EdgeSmoothing, near: 2f, reach: 0.5f, into: ReferenceEquals(f, toSolid) ? toOpen : toSolid);
        var pixels = new byte[n * 4];
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                float gx = f[y * width + Math.Min(x + 1, width - 1)] - f[y * width + Math.Max(x - 1, 0)];
                float gy = f[Math.Min(y + 1, height - 1) * width + x] - f[Math.Max(y - 1, 0) * width + x];
                float len = MathF.Sqrt(gx * gx + gy * gy);
                if (len > 1e-4f) { gx /= len; gy /= len; } else gx = gy = 0;
                pixels[i * 4] = Encode(f[i]);
                pixels[i * 4 + 1] = (byte)Math.Clamp(MathF.Round(128f + gx * 127f), 1f, 255f);
                pixels[i * 4 + 2] = (byte)Math.Clamp(MathF.Round(128f + gy * 127f), 1f, 255f);
                pixels[i * 4 + 3] = 255;
            }
        });
        // Only a backend without a GPU reads the field back (Shade); a GPU one may let the pixels go once uploaded.
        var texture = new Texture2D(width, height, pixels, "outline field") { Filter = FilterMode.Bilinear, GpuOnly = true };
        return new OutlineField(texture, ink, maskTexture);
    }

    public static byte Encode(float distance) => (byte)Math.Clamp(MathF.Round(128f + distance * Scale), 0f, 255f);
    public static float Decode(float red) => (red - 128f) / Scale;

    /// <summary>
    /// The colour at texture point (u, v) of a picture drawn at <paramref name="pixelsPerTexel"/>
    /// screen pixels per mask pixel: the fill read a little outside the nearest line (so it never
    /// shows past the line's edge), under the ink with a one-screen-pixel soft edge.
    /// </summary>
    public Color32 Shade(byte[] paint, int paintWidth, int paintHeight, float u, float v, float pixelsPerTexel)
    {
        var field = Texture.Pixels;
        SampleBilinear(field, Width, Height, u, v, out float red, out float green, out float blue);
        float d = Decode(red);
        float nx = (green - 128f) / 127f, ny = (blue - 128f) / 127f;
        float len = MathF.Sqrt(nx * nx + ny * ny);
        if (len > 1e-3f) { nx /= len; ny /= len; } else nx = ny = 0;
        float push = Math.Clamp(PaintMargin - d, 0f, PaintMargin + 1f);
        float pu = u + nx * push / Width, pv = v + ny * push / Height;
        int sx = Math.Clamp((int)(pu * paintWidth), 0, paintWidth - 1);
        int sy = Math.Clamp((int)(pv * paintHeight), 0, paintHeight - 1);
        int s = (sy * paintWidth + sx) * 4;
        float cover = Math.Clamp(0.5f - d * pixelsPerTexel, 0f, 1f) * (Ink.A / 255f);
        float keep = 1f - cover;
        return new Color32(
            (byte)(paint[s] * keep + Ink.R * cover + 0.5f),
            (byte)(paint[s + 1] * keep + Ink.G * cover + 0.5f),
            (byte)(paint[s + 2] * keep + Ink.B * cover + 0.5f),
            (byte)(paint[s + 3] * keep + 255 * cover + 0.5f));
    }

    // As a GPU filters: texel centres at (i + 0.5) / size, clamped at the borders.
    private static void SampleBilinear(byte[] px, int w, int h, float u, float v, out float r, out float g, out float b)
    {
        float x = u * w - 0.5f, y = v * h - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        int xa = Math.Clamp(x0, 0, w - 1), xb = Math.Clamp(x0 + 1, 0, w - 1);
        int ya = Math.Clamp(y0, 0, h - 1), yb = Math.Clamp(y0 + 1, 0, h - 1);
        int i00 = (ya * w + xa) * 4, i10 = (ya * w + xb) * 4, i01 = (yb * w + xa) * 4, i11 = (yb * w + xb) * 4;
        float w00 = (1 - fx) * (1 - fy), w10 = fx * (1 - fy), w01 = (1 - fx) * fy, w11 = fx * fy;
        r = px[i00] * w00 + px[i10] * w10 + px[i01] * w01 + px[i11] * w11;
        g = px[i00 + 1] * w00 + px[i10 + 1] * w10 + px[i01 + 1] * w01 + px[i11 + 1] * w11;
        b = px[i00 + 2] * w00 + px[i10 + 2] * w10 + px[i01 + 2] * w01 + px[i11 + 2] * w11;
    }
}

/// <summary>Exact Euclidean distance transform (lower envelope of parabolas) and a Gaussian blur.</summary>
internal static class DistanceTransform
{
    private const float Far = 1e12f;

    /// <summary>Squared distance from each pixel centre to the nearest pixel whose flag equals <paramref name="target"/>.</summary>
    public static float[] Squared(bool[] flags, int width, int height, bool target)
    {
        var d = new float[width * height];
        for (int i = 0; i < d.Length; i++) d[i] = flags[i] == target ? 0f : Far;
        Parallel.For(0, height, () => new Scratch(Math.Max(width, height)), (y, _, s) =>
        {
            Pass(d, y * width, 1, width, s);
            return s;
        }, _ => { });
        Parallel.For(0, width, () => new Scratch(Math.Max(width, height)), (x, _, s) =>
        {
            Pass(d, x, width, height, s);
            return s;
        }, _ => { });
        return d;
    }

    private sealed class Scratch(int n)
    {
        public readonly float[] F = new float[n];
        public readonly int[] V = new int[n];
        public readonly float[] Z = new float[n + 1];
    }

    private static void Pass(float[] d, int start, int stride, int n, Scratch s)
    {
        var f = s.F; var v = s.V; var z = s.Z;
        for (int q = 0; q < n; q++) f[q] = d[start + q * stride];
        int k = 0;
        v[0] = 0; z[0] = float.NegativeInfinity; z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float sq = Meet(f, v[k], q);
            while (sq <= z[k]) { k--; sq = Meet(f, v[k], q); }
            k++;
            v[k] = q; z[k] = sq; z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            float dq = q - v[k];
            d[start + q * stride] = dq * dq + f[v[k]];
        }
    }

    private static float Meet(float[] f, int p, int q) => ((f[q] + (float)q * q) - (f[p] + (float)p * p)) / (2f * (q - p));

    /// <summary>
    /// A Gaussian along the level lines of <paramref name="f"/> (across its gradient) where |f| is
    /// under <paramref name="near"/>: it takes the pixel steps out of a line's edge and leaves how
    /// wide the line is. Only samples within <paramref name="reach"/> of the pixel's own value count,
    /// so where the direction is unsure (the middle of a thin line) no outside value leaks in.
    /// </summary>
    /// <param name="into">Where the result goes (another array as long as <paramref name="f"/>), else a new one.</param>
    public static float[] AlongEdges(float[] f, int width, int height, float sigma, float near, float reach, float[]? into = null)
    {
        int radius = (int)MathF.Ceiling(sigma * 2.5f);
        var kernel = new float[radius * 2 + 1];
        for (int i = -radius; i <= radius; i++) kernel[i + radius] = MathF.Exp(-i * i / (2f * sigma * sigma));
        float[] result;
        if (into is { } given && given.Length == f.Length && !ReferenceEquals(given, f))
        {
            Array.Copy(f, given, f.Length);
            result = given;
        }
        else result = (float[])f.Clone();
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                if (MathF.Abs(f[i]) >= near) continue;
                float gx = f[y * width + Math.Min(x + 1, width - 1)] - f[y * width + Math.Max(x - 1, 0)];
                float gy = f[Math.Min(y + 1, height - 1) * width + x] - f[Math.Max(y - 1, 0) * width + x];
                float len = MathF.Sqrt(gx * gx + gy * gy);
                if (len < 1e-4f) continue;
                float tx = -gy / len, ty = gx / len;
                float acc = 0, weights = 0;
                for (int k = -radius; k <= radius; k++)
                {
                    float sx = x + tx * k, sy = y + ty * k;
                    // Past the border there is nothing to average with.
                    if (sx < 0 || sy < 0 || sx > width - 1 || sy > height - 1) continue;
                    float v = Bilinear(f, width, height, sx, sy);
                    if (MathF.Abs(v - f[i]) > reach) continue;
                    acc += kernel[k + radius] * v;
                    weights += kernel[k + radius];
                }
                result[i] = acc / weights;
            }
        });
        return result;
    }

    private static float Bilinear(float[] f, int width, int height, float x, float y)
    {
        int x0 = Math.Min((int)x, Math.Max(width - 2, 0)), y0 = Math.Min((int)y, Math.Max(height - 2, 0));
        int x1 = Math.Min(x0 + 1, width - 1), y1 = Math.Min(y0 + 1, height - 1);
        float fx = x - x0, fy = y - y0;
        return (f[y0 * width + x0] * (1 - fx) + f[y0 * width + x1] * fx) * (1 - fy)
            + (f[y1 * width + x0] * (1 - fx) + f[y1 * width + x1] * fx) * fy;
    }

    /// <summary>Separable Gaussian blur in place, borders clamped; <paramref name="scratch"/> (as long as the data, overwritten) spares an array.</summary>
    public static void Blur(float[] data, int width, int height, float sigma, float[]? scratch = null)
    {
        int radius = (int)MathF.Ceiling(sigma * 3f);
        var kernel = new float[radius * 2 + 1];
        float sum = 0;
        for (int i = -radius; i <= radius; i++) sum += kernel[i + radius] = MathF.Exp(-i * i / (2f * sigma * sigma));
        for (int i = 0; i < kernel.Length; i++) kernel[i] /= sum;
        var tmp = scratch is { } given && given.Length >= data.Length ? given : new float[data.Length];
        Parallel.For(0, height, y =>
        {
            int row = y * width;
            for (int x = 0; x < width; x++)
            {
                float acc = 0;
                for (int t = -radius; t <= radius; t++) acc += kernel[t + radius] * data[row + Math.Clamp(x + t, 0, width - 1)];
                tmp[row + x] = acc;
            }
        });
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                float acc = 0;
                for (int t = -radius; t <= radius; t++) acc += kernel[t + radius] * tmp[Math.Clamp(y + t, 0, height - 1) * width + x];
                data[y * width + x] = acc;
            }
        });
    }
}
