/*
 * Reduces an image to at most the requested number of colours. Quantize counts pixels into coarse
 * colour bins, turns each occupied bin into one weighted CIELAB point, has InitPlusPlus draw the
 * starting centres, then alternates Nearest with a weighted mean until no point moves or the
 * iterations run out. The assignment returns to the pixels through the bin numbers kept from the
 * first pass. Pixel sums are integers and centre sums run sequentially, so neither depends on how
 * threads share the work.
 */
using Numbloom.Pictures.Pipeline.Imaging;
using Numbloom.Pictures.Pipeline.Packaging;

namespace Numbloom.Pictures.Pipeline.Quantizing;

/// <summary>Quantises a photo or drawing to k colours with k-means in CIELAB. Pixels are first
/// gathered into a 6-bit-per-channel histogram, so the clustering runs on at most a few tens of
/// thousands of weighted points whatever the image size.</summary>
public static class KMeansQuantizer
{
    const int Bits = 6, Shift = 8 - Bits, Bins = 1 << (3 * Bits);
    const long MaxChunkPixels = 8 << 20;

    public static IndexedImage Quantize(RgbaImage image, int colors, ulong seed, int iterations = 24)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(colors, 1);
        var px = image.Pixels;
        int n = image.Width * image.Height;
        var bin = new int[n];
        // Per-chunk histograms, summed bin by bin: integer sums, so the result is exact. A chunk's
        // sums fit an int (at most 8 M pixels of 255 each); the summing runs over ranges of bins, as
        // a sequential pass over every chunk's table took longer than the histogram itself.
        int chunks = Math.Max(Math.Min(Environment.ProcessorCount, 16), (int)((n + MaxChunkPixels - 1) / MaxChunkPixels));
        var partial = new int[chunks][];
        var pool = System.Buffers.ArrayPool<int>.Shared;
        Parallel.For(0, chunks, PipelineThreads.Options, c =>
        {
            // A rented array may be longer than asked for and hold old values, so the slots in use
            // are cleared before counting.
            var h = partial[c] = pool.Rent(Bins * 4);
            Array.Clear(h, 0, Bins * 4);
            int start = (int)((long)n * c / chunks), end = (int)((long)n * (c + 1) / chunks);
            for (int i = start; i < end; i++)
            {
                int r = px[i * 4], g = px[i * 4 + 1], b = px[i * 4 + 2];
                // Keeps the top six bits of each channel: (200, 100, 50) gives 50, 25 and 12, so k
                // = 50 * 4096 + 25 * 64 + 12 = 206412.
                int k = (r >> Shift) << (2 * Bits) | (g >> Shift) << Bits | (b >> Shift);
                bin[i] = k;
                h[k * 4] += r;
                h[k * 4 + 1] += g;
                h[k * 4 + 2] += b;
                h[k * 4 + 3]++;
            }
        });
        var sum = new long[Bins * 4];
        const int BinBlock = 4096;
        // Bins * 4 is 1,048,576, exactly 256 blocks, so no bin is left over and each block writes
        // only its own stretch of sum.
        Parallel.For(0, Bins * 4 / BinBlock, PipelineThreads.Options, blk =>
        {
            int from = blk * BinBlock, to = from + BinBlock;
            foreach (var h in partial)
                for (int i = from; i < to; i++) sum[i] += h[i];
        });
        foreach (var h in partial) pool.Return(h);

        var occupied = new List<int>();
        for (int k = 0; k < Bins; k++) if (sum[k * 4 + 3] > 0) occupied.Add(k);
        int m = occupied.Count;
        var points = new CieLab[m];
        var weight = new double[m];
        for (int j = 0; j < m; j++)
        {
            int k = occupied[j];
            double w = sum[k * 4 + 3];
            // The point is the mean of the pixels that fell in the bin, not the bin's midpoint.
            points[j] = CieLab.FromRgb(sum[k * 4] / w, sum[k * 4 + 1] / w, sum[k * 4 + 2] / w);
            weight[j] = w;
        }
        // An image with fewer occupied bins than requested colours gets a smaller palette.
        int kCount = Math.Min(colors, m);
        var centers = InitPlusPlus(points, weight, kCount, new SeededRandom(seed));
        var assign = new int[m];
        for (int it = 0; it < iterations; it++)
        {
            bool changed = false;
            Parallel.For(0, m, PipelineThreads.Options, j =>
            {
                int best = Nearest(centers, points[j]);
                // Threads only ever set changed to true, so the order of their writes does not
                // matter.
                if (best != assign[j]) { assign[j] = best; changed = true; }
            });
            // The first round must go on even without a change: assign starts at 0, so with one
            // colour nothing moves, yet the centre still has to shift from its drawn point to the
            // mean.
            if (!changed && it > 0) break;
            var acc = new double[kCount * 4];
            for (int j = 0; j < m; j++)
            {
                int c = assign[j];
                acc[c * 4] += points[j].L * weight[j];
                acc[c * 4 + 1] += points[j].A * weight[j];
                acc[c * 4 + 2] += points[j].B * weight[j];
                acc[c * 4 + 3] += weight[j];
            }
            // A centre that attracted no points keeps its place, which also avoids dividing by
            // zero.
            for (int c = 0; c < kCount; c++)
                if (acc[c * 4 + 3] > 0)
                    centers[c] = new CieLab(acc[c * 4] / acc[c * 4 + 3], acc[c * 4 + 1] / acc[c * 4 + 3], acc[c * 4 + 2] / acc[c * 4 + 3]);
        }
        var binToColor = new int[Bins];
        for (int j = 0; j < m; j++) binToColor[occupied[j]] = assign[j];
        var indices = new int[n];
        Parallel.For(0, image.Height, PipelineThreads.Options, y =>
        {
            for (int i = y * image.Width, e = i + image.Width; i < e; i++) indices[i] = binToColor[bin[i]];
        });
        var palette = centers.Select(c => c.ToRgb()).ToList();
        return new IndexedImage(image.Width, image.Height, indices, palette);
    }

    static int Nearest(CieLab[] centers, CieLab p)
    {
        int best = 0;
        double bestD = double.MaxValue;
        for (int c = 0; c < centers.Length; c++)
        {
            double d = centers[c].Distance2(p);
            if (d < bestD) { bestD = d; best = c; }
        }
        return best;
    }

    // k-means++: each new centre is drawn with probability proportional to weight x distance².
    static CieLab[] InitPlusPlus(CieLab[] points, double[] weight, int k, SeededRandom random)
    {
        var centers = new CieLab[k];
        double total = weight.Sum();
        centers[0] = points[PickWeighted(weight, total, random)];
        var d2 = new double[points.Length];
        for (int j = 0; j < points.Length; j++) d2[j] = points[j].Distance2(centers[0]);
        for (int c = 1; c < k; c++)
        {
            var score = new double[points.Length];
            double s = 0;
            for (int j = 0; j < points.Length; j++) { score[j] = weight[j] * d2[j]; s += score[j]; }
            // d2 holds the distance to the nearest centre so far, so points already chosen score
            // 0. When every score is 0 there is nothing to draw by, and the index picks instead.
            int pick = s > 0 ? PickWeighted(score, s, random) : c % points.Length;
            centers[c] = points[pick];
            for (int j = 0; j < points.Length; j++) d2[j] = Math.Min(d2[j], points[j].Distance2(centers[c]));
        }
        return centers;
    }

    static int PickWeighted(double[] w, double total, SeededRandom random)
    {
        double t = random.NextDouble() * total;
        for (int j = 0; j < w.Length; j++)
        {
            t -= w[j];
            // Weights 2, 3, 5 with a draw of 0.4 start at t = 4, then 2, then -1, giving index 1.
            // Rounding can leave t at zero or above after the last weight, hence the fallback
            // below.
            if (t < 0) return j;
        }
        return w.Length - 1;
    }
}
