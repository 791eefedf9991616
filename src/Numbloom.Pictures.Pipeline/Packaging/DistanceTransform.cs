namespace Numbloom.Pictures.Pipeline.Packaging;

/// <summary>Exact squared Euclidean distance transform (Felzenszwalb and Huttenlocher), separable and
/// run in parallel over columns, then rows. Each line is independent, so the result does not depend on
/// scheduling.</summary>
public static class DistanceTransform
{
    const int Infinity = int.MaxValue / 4;

    /// <summary>Squared distance from every pixel to the nearest pixel for which
    /// <paramref name="isSource"/> is true (0 on sources). With no source at all every value is huge.</summary>
    public static int[] Squared(int width, int height, Func<int, bool> isSource)
    {
        var d = new int[width * height];
        Parallel.For(0, height, PipelineThreads.Options, y =>
        {
            int row = y * width;
            for (int x = 0; x < width; x++) d[row + x] = isSource(row + x) ? 0 : Infinity;
        });
        Run(d, width, height);
        return d;
    }

    /// <summary>Squared distance to the nearest pixel where <paramref name="source"/> is nonzero.</summary>
    public static int[] Squared(int width, int height, byte[] source)
    {
        var d = new int[width * height];
        Parallel.For(0, height, PipelineThreads.Options, y =>
        {
            for (int i = y * width, e = i + width; i < e; i++) d[i] = source[i] != 0 ? 0 : Infinity;
        });
        Run(d, width, height);
        return d;
    }

    static void Run(int[] d, int width, int height)
    {
        int longest = Math.Max(width, height);
        // Columns are run as rows of the transposed image: reading a column in place touches a new
        // cache line at every pixel, which made the column pass most of the cost.
        // Scratch only, fully written before it is read: a pooled array spares a large allocation per call.
        var t = System.Buffers.ArrayPool<int>.Shared.Rent(d.Length);
        try
        {
            Transpose(d, t, width, height);
            Rows(t, height, width, longest);
            Transpose(t, d, height, width);
        }
        finally
        {
            System.Buffers.ArrayPool<int>.Shared.Return(t);
        }
        Rows(d, width, height, longest);
    }

    static void Rows(int[] d, int width, int height, int longest)
    {
        Parallel.For(0, height, PipelineThreads.Options, () => new Scratch(longest), (y, _, s) =>
        {
            int row = y * width;
            Array.Copy(d, row, s.F, 0, width);
            Line(s, width);
            Array.Copy(s.Out, 0, d, row, width);
            return s;
        }, _ => { });
    }

    // dst (height x width) = transpose of src (width x height), in tiles that stay in cache.
    static void Transpose(int[] src, int[] dst, int width, int height)
    {
        const int Tile = 32;
        Parallel.For(0, (height + Tile - 1) / Tile, PipelineThreads.Options, by =>
        {
            int y0 = by * Tile, y1 = Math.Min(height, y0 + Tile);
            for (int x0 = 0; x0 < width; x0 += Tile)
            {
                int x1 = Math.Min(width, x0 + Tile);
                for (int y = y0; y < y1; y++)
                    for (int x = x0; x < x1; x++)
                        dst[x * height + y] = src[y * width + x];
            }
        });
    }

    sealed class Scratch(int n)
    {
        public readonly int[] F = new int[n];
        public readonly int[] Out = new int[n];
        public readonly int[] V = new int[n];
        public readonly double[] Z = new double[n + 1];
    }

    // Lower envelope of parabolas over one line.
    static void Line(Scratch s, int n)
    {
        var f = s.F;
        var v = s.V;
        var z = s.Z;
        int k = -1;
        for (int q = 0; q < n; q++)
        {
            if (f[q] >= Infinity) continue;
            if (k < 0)
            {
                k = 0;
                v[0] = q;
                z[0] = double.NegativeInfinity;
                z[1] = double.PositiveInfinity;
                continue;
            }
            double sInt;
            while (true)
            {
                int p = v[k];
                sInt = ((f[q] + (double)q * q) - (f[p] + (double)p * p)) / (2.0 * (q - p));
                if (sInt <= z[k] && k > 0) { k--; continue; }
                break;
            }
            if (sInt <= z[k])
            {
                // k == 0 and the new parabola dominates everywhere.
                v[0] = q;
                z[0] = double.NegativeInfinity;
                z[1] = double.PositiveInfinity;
                continue;
            }
            k++;
            v[k] = q;
            z[k] = sInt;
            z[k + 1] = double.PositiveInfinity;
        }
        if (k < 0)
        {
            Array.Fill(s.Out, Infinity, 0, n);
            return;
        }
        int j = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[j + 1] < q) j++;
            long dq = q - v[j];
            long val = dq * dq + f[v[j]];
            s.Out[q] = val >= Infinity ? Infinity : (int)val;
        }
    }
}
