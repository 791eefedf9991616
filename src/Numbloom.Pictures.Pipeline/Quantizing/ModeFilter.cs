/*
 * Smooths an indexed image by majority vote, repeated for the given number of passes. Each pass
 * reads one buffer and writes the other, so no pixel sees a neighbour's new value before the next
 * pass, and rows can run in parallel. The input's indices are cloned first and stay untouched;
 * zero passes return that copy.
 */
using Numbloom.Pictures.Pipeline.Packaging;

namespace Numbloom.Pictures.Pipeline.Quantizing;

/// <summary>Noise cleanup: each pixel takes the most common palette index of its 3 x 3 neighbourhood
/// (ties keep the pixel's own index), which removes speckles and smooths ragged edges.</summary>
public static class ModeFilter
{
    public static IndexedImage Apply(IndexedImage image, int passes)
    {
        int w = image.Width, h = image.Height, colors = image.Palette.Count;
        var src = (int[])image.Indices.Clone();
        var dst = new int[src.Length];
        for (int p = 0; p < passes; p++)
        {
            var from = src;
            var to = dst;
            Parallel.For(0, h, PipelineThreads.Options, () => (new int[colors], new int[9]), (y, _, scratch) =>
            {
                var (counts, near) = scratch;
                // Rows and columns are clamped at the border, so edge pixels count more than once:
                // in a corner the pixel's own index gets at least four of the nine votes.
                int y0 = Math.Max(0, y - 1) * w, y1 = y * w, y2 = Math.Min(h - 1, y + 1) * w;
                for (int x = 0; x < w; x++)
                {
                    int xl = Math.Max(0, x - 1), xr = Math.Min(w - 1, x + 1);
                    near[0] = from[y0 + xl]; near[1] = from[y0 + x]; near[2] = from[y0 + xr];
                    near[3] = from[y1 + xl]; near[4] = from[y1 + x]; near[5] = from[y1 + xr];
                    near[6] = from[y2 + xl]; near[7] = from[y2 + x]; near[8] = from[y2 + xr];
                    foreach (int v in near) counts[v]++;
                    int own = near[4], best = own, bestCount = counts[own];
                    // Only a strictly higher count replaces the current best, so two rivals that
                    // tie above the own index are settled by reading order.
                    foreach (int v in near)
                        if (counts[v] > bestCount) { bestCount = counts[v]; best = v; }
                    // Clears only the entries touched, leaving counts all zero for the next pixel
                    // without a sweep over the whole palette.
                    foreach (int v in near) counts[v] = 0;
                    to[y1 + x] = best;
                }
                return scratch;
            }, _ => { });
            (src, dst) = (dst, src);
        }
        return new IndexedImage(w, h, src, image.Palette);
    }
}
