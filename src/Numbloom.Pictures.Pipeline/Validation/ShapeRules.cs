using Numbloom.Pictures.Pipeline.Packaging;

namespace Numbloom.Pictures.Pipeline.Validation;

/// <summary>What a player sees as a flaw in the drawing rather than a fault of the format: ink laid on
/// solid where a piece should have been coloured, a shape so large it is only a blank, and a frame
/// with nothing in it.</summary>
public static class ShapeRules
{
    /// <summary>Ink farther than this from any uncoloured pixel (squared, in mask pixels) is a solid
    /// piece, not a line: lines are two or three pixels wide.</summary>
    public const int SolidInkDepth2 = 9;
    /// <summary>Pixels of solid ink that make a piece worth reporting (a short thick joint is not).</summary>
    public const int SolidInkPixels = 24;
    /// <summary>Share of the picture above which one area is an empty shape, when it also leaves room
    /// for a disk of <see cref="EmptyRadiusShare"/> of the side with nothing in it (a wide background
    /// full of dots or stripes has detail everywhere and passes).</summary>
    public const double MaxAreaShare = 0.2, EmptyRadiusShare = 0.15;
    /// <summary>Share of the picture from which an area with one neighbour and nothing inside it
    /// reads as an empty tile.</summary>
    public const double EmptyTileShare = 0.02;
    /// <summary>Share of its bounding box a tile fills (a circle fills 79%, a hexagon 75%).</summary>
    public const double TileFill = 0.7;
    /// <summary>Pixels from the picture's edge within which an area counts as cut by it (the edge
    /// may carry a line of ink of its own).</summary>
    const int EdgeMargin = 6;

    public static IEnumerable<string> Check(byte[] alpha, int[] labels, IReadOnlyList<MaskPainter.Area> areas, int size)
    {
        foreach (var fault in SolidInk(alpha, size)) yield return fault;
        long total = (long)size * size;
        double emptyRadius = EmptyRadiusShare * size;
        foreach (var a in areas.Where(a => a.Pixels > MaxAreaShare * total && a.MaxDistance2 >= emptyRadius * emptyRadius))
            yield return $"Large: the area at {Where(a.Pole, size)} is an empty shape: {100.0 * a.Pixels / total:0}% of the picture (more than {MaxAreaShare:P0}) with room for a disk {2 * Math.Sqrt(a.MaxDistance2):0} px across and nothing in it";
        var neighbours = Neighbours(labels, areas.Count, size);
        var box = Boxes(labels, areas.Count, size);
        // A tile is a closed, compact shape inside the picture: a piece of background cut by the
        // picture's edge, or the odd shape of a motif's body, is not.
        bool Tile(MaskPainter.Area a)
        {
            var (x0, y0, x1, y1) = box[a.Label];
            return x0 > EdgeMargin && y0 > EdgeMargin && x1 < size - 1 - EdgeMargin && y1 < size - 1 - EdgeMargin && a.Pixels >= TileFill * (x1 - x0 + 1) * (y1 - y0 + 1);
        }
        foreach (var a in areas.Where(a => a.Pixels >= EmptyTileShare * total && neighbours[a.Label].Count == 1 && Tile(a)))
            yield return $"Large: the area at {Where(a.Pole, size)} ({100.0 * a.Pixels / total:0.0}% of the picture) is an empty tile: one shape around it and nothing inside";
    }

    /// <summary>Pieces of solid ink, each reported once at its deepest pixel.</summary>
    static IEnumerable<string> SolidInk(byte[] alpha, int size)
    {
        var open = new byte[alpha.Length];
        for (int i = 0; i < alpha.Length; i++) open[i] = alpha[i] <= 128 ? (byte)1 : (byte)0;
        var depth = DistanceTransform.Squared(size, size, open);
        var deep = new int[alpha.Length];
        for (int i = 0; i < deep.Length; i++) deep[i] = depth[i] > SolidInkDepth2 ? 0 : -1;
        var pieces = Components.Label(deep, size, size, out int count);
        if (count == 0) yield break;
        var pixels = new int[count];
        var deepest = new int[count];
        for (int i = 0; i < pieces.Length; i++)
        {
            int p = pieces[i];
            if (p < 0) continue;
            if (pixels[p]++ == 0 || depth[i] > depth[deepest[p]]) deepest[p] = i;
        }
        for (int p = 0; p < count; p++)
            if (pixels[p] >= SolidInkPixels)
                yield return $"Large: solid ink at {Where(deepest[p], size)}, {Math.Sqrt(depth[deepest[p]]) * 2:0} px thick: a piece to colour was inked over";
    }

    /// <summary>For every area, the areas across one line of ink from it.</summary>
    public static HashSet<int>[] Neighbours(int[] labels, int count, int size)
    {
        var sets = new HashSet<int>[count];
        for (int i = 0; i < count; i++) sets[i] = [];
        const int Across = 4;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int l = labels[y * size + x];
                if (l < 0) continue;
                if (x + Across < size) Meet(sets, l, labels[y * size + x + Across]);
                if (y + Across < size) Meet(sets, l, labels[(y + Across) * size + x]);
            }
        return sets;
    }

    static (int X0, int Y0, int X1, int Y1)[] Boxes(int[] labels, int count, int size)
    {
        var box = new (int X0, int Y0, int X1, int Y1)[count];
        Array.Fill(box, (int.MaxValue, int.MaxValue, -1, -1));
        for (int y = 0, i = 0; y < size; y++)
            for (int x = 0; x < size; x++, i++)
            {
                int l = labels[i];
                if (l < 0) continue;
                var b = box[l];
                box[l] = (Math.Min(b.X0, x), Math.Min(b.Y0, y), Math.Max(b.X1, x), Math.Max(b.Y1, y));
            }
        return box;
    }

    static void Meet(HashSet<int>[] sets, int a, int b)
    {
        if (b < 0 || b == a) return;
        sets[a].Add(b);
        sets[b].Add(a);
    }

    static string Where(int pole, int size) => $"({pole % size}, {pole / size})";
}
