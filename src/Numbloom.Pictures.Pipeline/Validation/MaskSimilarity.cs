namespace Numbloom.Pictures.Pipeline.Validation;

/// <summary>Tells near-copies apart from different pictures by their line drawings: each mask becomes
/// a coarse map of how much ink lies in each cell, and two maps are compared by their correlation
/// (1 for the same drawing, about 0 for unrelated ones). Colours play no part, so a recoloured copy
/// is caught too.</summary>
public static class MaskSimilarity
{
    public const int Grid = 16;
    /// <summary>Correlation from which two pictures count as nearly the same.</summary>
    public const double NearCopy = 0.8;

    /// <summary>The ink map of a square mask's alpha channel: per cell, the mean ink coverage.</summary>
    public static float[] InkMap(byte[] alpha, int size)
    {
        var map = new float[Grid * Grid];
        int cell = size / Grid;
        if (cell == 0) return map;
        for (int y = 0; y < Grid * cell; y++)
        {
            int row = (y / cell) * Grid;
            for (int x = 0; x < Grid * cell; x++) map[row + x / cell] += alpha[y * size + x];
        }
        float scale = 1f / (255f * cell * cell);
        for (int i = 0; i < map.Length; i++) map[i] *= scale;
        return map;
    }

    /// <summary>Pearson correlation of two ink maps. A flat map (the same ink in every cell, as in a
    /// regular grid) correlates 1 with an equal flat map and 0 with anything else.</summary>
    public static double Correlation(float[] a, float[] b)
    {
        double ma = a.Average(), mb = b.Average(), sab = 0, saa = 0, sbb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            double da = a[i] - ma, db = b[i] - mb;
            sab += da * db;
            saa += da * da;
            sbb += db * db;
        }
        if (saa <= 1e-12 && sbb <= 1e-12) return Math.Abs(ma - mb) < 1e-6 ? 1 : 0;
        return saa <= 1e-12 || sbb <= 1e-12 ? 0 : sab / Math.Sqrt(saa * sbb);
    }

    /// <summary>Correlation of two pictures as drawn or as mirror images, whichever is higher: a copy
    /// turned left to right (or upside down) is still a copy.</summary>
    public static double Similarity(float[] a, float[] b) =>
        Math.Max(Correlation(a, b), Math.Max(Correlation(a, Mirrored(b, across: true)), Correlation(a, Mirrored(b, across: false))));

    /// <summary>A map flipped left to right (<paramref name="across"/>) or top to bottom.</summary>
    public static float[] Mirrored(float[] map, bool across)
    {
        int g = (int)Math.Sqrt(map.Length);
        var flipped = new float[map.Length];
        for (int y = 0; y < g; y++)
            for (int x = 0; x < g; x++)
                flipped[y * g + x] = across ? map[y * g + g - 1 - x] : map[(g - 1 - y) * g + x];
        return flipped;
    }

    /// <summary>Every pair of pictures (that <paramref name="compare"/> admits, all when null) whose
    /// maps are at least <paramref name="limit"/> similar, as drawn or mirrored.</summary>
    public static List<(int A, int B, double Correlation)> NearCopies(IReadOnlyList<float[]?> maps, double limit = NearCopy, Func<int, int, bool>? compare = null)
    {
        var found = new List<(int, int, double)>[maps.Count];
        Parallel.For(0, maps.Count, PipelineThreads.Options, i =>
        {
            var list = new List<(int, int, double)>();
            for (int j = i + 1; j < maps.Count; j++)
            {
                if (maps[i] is not { } a || maps[j] is not { } b || (compare is not null && !compare(i, j))) continue;
                double r = Similarity(a, b);
                if (r >= limit) list.Add((i, j, r));
            }
            found[i] = list;
        });
        return [.. found.SelectMany(l => l)];
    }

    /// <summary>Share of the picture (in pixels) from which an area belongs to the layout rather than
    /// to a motif drawn on it.</summary>
    public const double LayoutAreaShare = 1.0 / 400;
    /// <summary>Side of the coarse grid a layout is compared on.</summary>
    public const int LayoutGrid = 64;
    /// <summary>Overlap (intersection over union) from which two large areas count as the same shape.</summary>
    const double SameShape = 0.6;

    /// <summary>The layout under the motifs: per cell of a coarse grid, the large area under its
    /// centre (hills, sky bands, frames, panels), or -1 for ink and for the small areas motifs are
    /// made of.</summary>
    public static int[] LayoutMap(int[] labels, IReadOnlyList<Packaging.MaskPainter.Area> areas, int size)
    {
        var large = new bool[areas.Count];
        foreach (var a in areas) large[a.Label] = a.Pixels >= LayoutAreaShare * size * size;
        var map = new int[LayoutGrid * LayoutGrid];
        int cell = size / LayoutGrid;
        for (int gy = 0; gy < LayoutGrid; gy++)
            for (int gx = 0; gx < LayoutGrid; gx++)
            {
                int l = cell == 0 ? -1 : labels[(gy * cell + cell / 2) * size + gx * cell + cell / 2];
                map[gy * LayoutGrid + gx] = l >= 0 && large[l] ? l : -1;
            }
        return map;
    }

    /// <summary>How much of two layouts is the same shapes in the same places: the share of their
    /// large-area cells that lie in pairs of areas overlapping by <see cref="SameShape"/> or more,
    /// as drawn or mirrored.</summary>
    public static double LayoutSimilarity(int[] a, int[] b) =>
        Math.Max(Overlap(a, b, 0), Math.Max(Overlap(a, b, 1), Overlap(a, b, 2)));

    static double Overlap(int[] a, int[] b, int flip)
    {
        int g = LayoutGrid;
        var both = new Dictionary<(int, int), int>();
        var sizeA = new Dictionary<int, int>();
        var sizeB = new Dictionary<int, int>();
        int totalA = 0, totalB = 0;
        for (int y = 0; y < g; y++)
            for (int x = 0; x < g; x++)
            {
                int la = a[y * g + x];
                int lb = flip switch { 1 => b[y * g + g - 1 - x], 2 => b[(g - 1 - y) * g + x], _ => b[y * g + x] };
                if (la >= 0) { sizeA[la] = sizeA.GetValueOrDefault(la) + 1; totalA++; }
                if (lb >= 0) { sizeB[lb] = sizeB.GetValueOrDefault(lb) + 1; totalB++; }
                if (la >= 0 && lb >= 0) both[(la, lb)] = both.GetValueOrDefault((la, lb)) + 1;
            }
        if (totalA == 0 || totalB == 0) return 0;
        long matched = 0;
        foreach (var ((la, lb), n) in both)
            if (n >= SameShape * (sizeA[la] + sizeB[lb] - n)) matched += n;
        return (double)matched / Math.Max(totalA, totalB);
    }

    /// <summary>Every pair of layouts (that <paramref name="compare"/> admits) at least
    /// <paramref name="limit"/> alike.</summary>
    public static List<(int A, int B, double Similarity)> SharedLayouts(IReadOnlyList<int[]?> maps, double limit, Func<int, int, bool> compare)
    {
        var found = new List<(int, int, double)>[maps.Count];
        Parallel.For(0, maps.Count, i =>
        {
            var list = new List<(int, int, double)>();
            for (int j = i + 1; j < maps.Count; j++)
            {
                if (maps[i] is not { } a || maps[j] is not { } b || !compare(i, j)) continue;
                double r = LayoutSimilarity(a, b);
                if (r >= limit) list.Add((i, j, r));
            }
            found[i] = list;
        });
        return [.. found.SelectMany(l => l)];
    }
}
