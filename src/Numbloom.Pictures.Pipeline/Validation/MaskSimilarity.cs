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

    /// <summary>Every pair of pictures whose ink maps correlate at <see cref="NearCopy"/> or more.</summary>
    public static List<(int A, int B, double Correlation)> NearCopies(IReadOnlyList<float[]?> maps)
    {
        var found = new List<(int, int, double)>[maps.Count];
        Parallel.For(0, maps.Count, i =>
        {
            var list = new List<(int, int, double)>();
            for (int j = i + 1; j < maps.Count; j++)
            {
                if (maps[i] is not { } a || maps[j] is not { } b) continue;
                double r = Correlation(a, b);
                if (r >= NearCopy) list.Add((i, j, r));
            }
            found[i] = list;
        });
        return [.. found.SelectMany(l => l)];
    }
}
