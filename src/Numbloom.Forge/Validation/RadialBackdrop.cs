namespace Numbloom.Forge.Validation;

/// <summary>
/// Finds a backdrop of rays and rings round one centre (a sunburst, a sky of rays, rings cut into
/// sectors) in a picture's line art. Motifs take no part: only mid-sized areas count, and only those
/// shaped as a piece of a ring between two rays, which the parts of a drawn subject hardly ever are.
/// Such a backdrop is one idea, whatever is drawn on it; a category shows it once.
/// </summary>
public static class RadialBackdrop
{
    /// <summary>Share of the picture in ring pieces from which the backdrop counts as rays and rings.</summary>
    public const double MinShare = 0.09;
    /// <summary>Ring pieces needed besides (a few wedge-shaped parts of a subject are not a backdrop).</summary>
    public const int MinPieces = 10;
    /// <summary>How much of its box in polar coordinates (round the centre) a piece fills at least:
    /// a piece of a ring fills it all, a round or many-sided shape about three quarters.</summary>
    const float Fill = 0.9f;

    public sealed record Finding(double Share, int Pieces, float X, float Y);

    /// <summary>The best centre's ring pieces, or null when they are too few to be a backdrop.</summary>
    public static Finding? Find(int[] labels, IReadOnlyList<MaskPainter.Area> areas, int size)
    {
        var cells = Cells(labels, areas, size);
        if (cells.Count < MinPieces) return null;
        var best = (Pixels: 0L, Count: 0, X: 0f, Y: 0f);
        void Try(float x, float y)
        {
            var (pixels, count) = Score(cells, x, y);
            if (pixels > best.Pixels) best = (pixels, count, x, y);
        }
        // Centres up to a third of the side outside the picture (a sun low behind hills), coarse then fine.
        for (float y = -0.3f * size; y <= 1.3f * size; y += 0.1f * size)
            for (float x = -0.3f * size; x <= 1.3f * size; x += 0.1f * size) Try(x, y);
        var (cx, cy) = (best.X, best.Y);
        for (float y = cy - 0.1f * size; y <= cy + 0.1f * size; y += 0.025f * size)
            for (float x = cx - 0.1f * size; x <= cx + 0.1f * size; x += 0.025f * size) Try(x, y);
        double share = (double)best.Pixels / ((long)size * size);
        return share >= MinShare && best.Count >= MinPieces ? new Finding(share, best.Count, best.X / size, best.Y / size) : null;
    }

    sealed record Cell(int Pixels, float X, float Y, float[] EdgeX, float[] EdgeY);

    // Areas between a 2000th and a 40th of the picture, each with its centroid and its edge pixels
    // (the extremes of radius and angle round any centre lie on the edge).
    static List<Cell> Cells(int[] labels, IReadOnlyList<MaskPainter.Area> areas, int size)
    {
        long total = (long)size * size;
        var index = new int[areas.Count];
        Array.Fill(index, -1);
        var chosen = new List<MaskPainter.Area>();
        foreach (var a in areas)
            if (a.Pixels >= total / 2000 && a.Pixels <= total / 40) { index[a.Label] = chosen.Count; chosen.Add(a); }
        var sx = new double[chosen.Count];
        var sy = new double[chosen.Count];
        var ex = new List<float>[chosen.Count];
        var ey = new List<float>[chosen.Count];
        for (int c = 0; c < chosen.Count; c++) (ex[c], ey[c]) = ([], []);
        for (int p = 0; p < labels.Length; p++)
        {
            int l = labels[p];
            if (l < 0 || index[l] < 0) continue;
            int c = index[l], x = p % size, y = p / size;
            sx[c] += x;
            sy[c] += y;
            bool edge = x == 0 || y == 0 || x == size - 1 || y == size - 1
                || labels[p - 1] != l || labels[p + 1] != l || labels[p - size] != l || labels[p + size] != l;
            if (edge) { ex[c].Add(x); ey[c].Add(y); }
        }
        return [.. chosen.Select((a, c) => new Cell(a.Pixels, (float)(sx[c] / a.Pixels), (float)(sy[c] / a.Pixels), [.. ex[c]], [.. ey[c]]))];
    }

    // Pixels and count of the cells that are ring pieces round (cx, cy): they fill their polar box,
    // span less than a sixth of the circle, and lie neither over the centre nor far out, where any
    // small shape looks like a piece of a ring.
    static (long Pixels, int Count) Score(List<Cell> cells, float cx, float cy)
    {
        long pixels = 0;
        int count = 0;
        foreach (var cell in cells)
        {
            float mx = cell.X - cx, my = cell.Y - cy, ml = MathF.Sqrt(mx * mx + my * my);
            if (ml < 1) continue;
            float ux = mx / ml, uy = my / ml;
            float rmin = float.MaxValue, rmax = 0, amin = float.MaxValue, amax = float.MinValue;
            for (int k = 0; k < cell.EdgeX.Length; k++)
            {
                float dx = cell.EdgeX[k] - cx, dy = cell.EdgeY[k] - cy;
                float r = MathF.Sqrt(dx * dx + dy * dy), a = MathF.Atan2(ux * dy - uy * dx, ux * dx + uy * dy);
                rmin = MathF.Min(rmin, r);
                rmax = MathF.Max(rmax, r);
                amin = MathF.Min(amin, a);
                amax = MathF.Max(amax, a);
            }
            float thickness = rmax - rmin, span = amax - amin;
            if (thickness < 4 || span <= 0 || span > 1.2f || rmin < 0.5f * thickness || rmin > 6 * thickness) continue;
            if (cell.Pixels >= Fill * 0.5f * (rmax * rmax - rmin * rmin) * span) { pixels += cell.Pixels; count++; }
        }
        return (pixels, count);
    }
}
