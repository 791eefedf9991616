namespace Numbloom.Pictures.Pipeline.Packaging;

/// <summary>Folds areas that are too small to tap or to label into their largest neighbour until
/// every area is large enough, and the picture has at most the allowed number of areas.</summary>
public static class AreaMerger
{
    /// <summary>The state after merging: areas, their boundary pixels' squared distance field, and
    /// the recoloured indices.</summary>
    public sealed record Result(int[] Indices, int[] Labels, int Count, int[] Distance2);

    public static Result Merge(int[] indices, int width, int height, BuildOptions options, int minAreaPixels)
    {
        var idx = (int[])indices.Clone();
        double minArea = minAreaPixels;
        int minR2 = (int)Math.Ceiling(options.MinRadius * options.MinRadius);
        for (int pass = 0; ; pass++)
        {
            var labels = Components.Label(idx, width, height, out int count);
            var d2 = BoundaryDistance(labels, width, height);
            var (size, maxD2) = Measure(labels, d2, count);
            var small = new bool[count];
            bool any = false;
            while (true)
            {
                for (int l = 0; l < count; l++)
                {
                    small[l] = size[l] < minArea || maxD2[l] < minR2;
                    any |= small[l];
                }
                if (any || count <= options.MaxAreas || pass > 200) break;
                // Everything is legible but there are too many areas: raise the bar.
                minArea *= 1.25;
            }
            if (!any || count == 1 || pass > 200)
                return new Result(idx, labels, count, d2);
            var colorOf = MergeSmall(idx, labels, count, size, small, width, height);
            Parallel.For(0, height, PipelineThreads.Options, y =>
            {
                int row = y * width;
                for (int x = 0; x < width; x++) idx[row + x] = colorOf[labels[row + x]];
            });
        }
    }

    // Pixel count and largest distance of each area, over chunks whose partial results are
    // combined by sums and maxima: exact, whatever the scheduling.
    static (int[] Size, int[] MaxD2) Measure(int[] labels, int[] d2, int count)
    {
        int chunks = Math.Min(Environment.ProcessorCount, 16);
        var sizes = new int[chunks][];
        var maxima = new int[chunks][];
        Parallel.For(0, chunks, PipelineThreads.Options, c =>
        {
            var size = sizes[c] = new int[count];
            var maxD2 = maxima[c] = new int[count];
            int start = (int)((long)labels.Length * c / chunks), end = (int)((long)labels.Length * (c + 1) / chunks);
            for (int i = start; i < end; i++)
            {
                int l = labels[i];
                size[l]++;
                if (d2[i] > maxD2[l]) maxD2[l] = d2[i];
            }
        });
        var total = new int[count];
        var max = new int[count];
        for (int c = 0; c < chunks; c++)
            for (int l = 0; l < count; l++)
            {
                total[l] += sizes[c][l];
                max[l] = Math.Max(max[l], maxima[c][l]);
            }
        return (total, max);
    }

    /// <summary>Squared distance to the nearest pixel that lies on an area's edge (a 4-neighbour in
    /// another area, or the image border). Those edge pixels become solid ink.</summary>
    public static int[] BoundaryDistance(int[] labels, int width, int height)
    {
        var edge = new byte[labels.Length];
        Parallel.For(0, height, PipelineThreads.Options, y =>
        {
            int row = y * width;
            for (int x = 0; x < width; x++)
            {
                int i = row + x, l = labels[i];
                bool e = x == 0 || y == 0 || x == width - 1 || y == height - 1
                    || labels[i - 1] != l || labels[i + 1] != l || labels[i - width] != l || labels[i + width] != l;
                edge[i] = e ? (byte)1 : (byte)0;
            }
        });
        return DistanceTransform.Squared(width, height, edge);
    }

    static int[] MergeSmall(int[] idx, int[] labels, int count, int[] size, bool[] small, int width, int height)
    {
        // Largest neighbour of each small area (ties: lower label).
        var best = new int[count];
        Array.Fill(best, -1);
        void Consider(int a, int b)
        {
            if (!small[a]) return;
            int cur = best[a];
            if (cur < 0 || size[b] > size[cur] || (size[b] == size[cur] && b < cur)) best[a] = b;
        }
        for (int y = 0; y < height; y++)
        {
            int row = y * width;
            for (int x = 0; x < width; x++)
            {
                int i = row + x, a = labels[i];
                if (x + 1 < width && labels[i + 1] != a) { Consider(a, labels[i + 1]); Consider(labels[i + 1], a); }
                if (y + 1 < height && labels[i + width] != a) { Consider(a, labels[i + width]); Consider(labels[i + width], a); }
            }
        }
        var parent = new int[count];
        var rep = new int[count];
        for (int l = 0; l < count; l++) parent[l] = rep[l] = l;
        int Find(int x)
        {
            while (parent[x] != x) { parent[x] = parent[parent[x]]; x = parent[x]; }
            return x;
        }
        bool Bigger(int a, int b) => size[a] > size[b] || (size[a] == size[b] && a < b);
        var order = Enumerable.Range(0, count).Where(l => small[l] && best[l] >= 0)
            .OrderBy(l => size[l]).ThenBy(l => l).ToArray();
        foreach (int a in order)
        {
            int ra = Find(a), rb = Find(best[a]);
            if (ra == rb) continue;
            // The merged set keeps the colour of its largest member.
            if (Bigger(rep[ra], rep[rb])) { parent[rb] = ra; }
            else { parent[ra] = rb; }
            int root = Find(a);
            rep[root] = Bigger(rep[ra], rep[rb]) ? rep[ra] : rep[rb];
        }
        var firstPixel = new int[count];
        Array.Fill(firstPixel, -1);
        for (int i = 0; i < labels.Length; i++)
            if (firstPixel[labels[i]] < 0) firstPixel[labels[i]] = i;
        var colorOf = new int[count];
        for (int l = 0; l < count; l++) colorOf[l] = idx[firstPixel[rep[Find(l)]]];
        return colorOf;
    }
}
