namespace Numbloom.Pictures.Pipeline.Packaging;

/// <summary>Draws the ink and finds the mask's final areas.</summary>
public static class MaskPainter
{
    /// <summary>One area of the finished mask: pixel count, its pole of inaccessibility (the pixel
    /// farthest from any ink) and that squared distance.</summary>
    public sealed record Area(int Pixels, int Pole, int MaxDistance2, int Label, int[] ComponentLabels);

    /// <summary>Ink alpha by squared distance to the nearest edge pixel: solid on the edge pixels (both
    /// sides of every boundary, so two areas are always at least two solid pixels apart), then a soft
    /// fall-off: coverage = 1.5 - distance.</summary>
    public static byte InkAlpha(int d2) => d2 switch
    {
        0 => 255,
        1 => 128,
        2 => 22,
        _ => 0,
    };

    /// <summary>Returns the alpha channel of the mask and its areas in component order. Pieces of an
    /// area cut off by ink that are too narrow to hold a label join the neighbour they border most.</summary>
    public static byte[] Paint(AreaMerger.Result merged, int size, out List<Area> areas)
    {
        var alpha = new byte[size * size];
        var d2 = merged.Distance2;
        Parallel.For(0, size, PipelineThreads.Options, y =>
        {
            for (int x = 0, i = y * size; x < size; x++, i++) alpha[i] = InkAlpha(d2[i]);
        });
        int minD2 = (int)(PictureBuilder.MinMaskRadius * PictureBuilder.MinMaskRadius);
        for (int round = 0; ; round++)
        {
            var (_, found) = FindAreas(alpha, size);
            var slivers = found.Where(a => a.MaxDistance2 < minD2).ToList();
            if (slivers.Count == 0)
            {
                areas = found;
                return alpha;
            }
            // Only a piece that nothing will take (walled in by ink, or still a sliver after a few
            // rounds) is inked over.
            var alone = round < 4 ? JoinNeighbours(alpha, size, slivers) : slivers;
            if (alone.Count > 0) InkOver(alpha, size, alone);
        }
    }

    /// <summary>Opens the ink between each piece and the area it borders most, so the next search
    /// finds them as one area: a sliver becomes part of its neighbour instead of a blot of solid ink.
    /// Ink that also touches a third area stays, so no other areas run together. Returns the pieces
    /// that could not be joined (no neighbour, or no ink between them that is theirs alone).</summary>
    public static List<Area> JoinNeighbours(byte[] alpha, int size, IReadOnlyList<Area> pieces)
    {
        var alone = new List<Area>();
        if (pieces.Count == 0) return alone;
        var labels = pieces[0].ComponentLabels;
        const int Reach = 3;
        // Arrays by label instead of look-ups per pixel: this runs over every pixel of the mask.
        int labelCount = labels.Max() + 1;
        var pieceOf = new int[labelCount];
        Array.Fill(pieceOf, -1);
        for (int p = 0; p < pieces.Count; p++) pieceOf[pieces[p].Label] = p;
        var tallies = new Dictionary<int, int>[pieces.Count];
        for (int p = 0; p < pieces.Count; p++) tallies[p] = [];
        for (int i = 0; i < labels.Length; i++)
        {
            if (labels[i] < 0 || pieceOf[labels[i]] is var p && p < 0) continue;
            var tally = tallies[p];
            int x = i % size, y = i / size;
            for (int d = 0; d < 4; d++)
            {
                int dx = d == 0 ? 1 : d == 1 ? -1 : 0, dy = d == 2 ? 1 : d == 3 ? -1 : 0;
                for (int step = 1; step <= Reach + 1; step++)
                {
                    int nx = x + dx * step, ny = y + dy * step;
                    if (nx < 0 || ny < 0 || nx >= size || ny >= size) break;
                    int l = labels[ny * size + nx];
                    if (l == labels[i]) break;
                    if (l < 0) continue;
                    tally[l] = tally.GetValueOrDefault(l) + 1;
                    break;
                }
            }
        }
        // partner[label] of a piece that has a neighbour to join, else -1; and each such piece's box,
        // grown by the reach: no ink pixel outside them can be opened.
        var partner = new int[labelCount];
        Array.Fill(partner, -1);
        foreach (var piece in pieces)
        {
            var tally = tallies[pieceOf[piece.Label]];
            if (tally.Count == 0) { alone.Add(piece); continue; }
            partner[piece.Label] = tally.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key).First().Key;
        }
        var boxes = new (int X0, int Y0, int X1, int Y1)[pieces.Count];
        Array.Fill(boxes, (size, size, -1, -1));
        for (int i = 0; i < labels.Length; i++)
        {
            if (labels[i] < 0 || partner[labels[i]] < 0) continue;
            ref var box = ref boxes[pieceOf[labels[i]]];
            int x = i % size, y = i / size;
            box = (Math.Min(box.X0, x), Math.Min(box.Y0, y), Math.Max(box.X1, x), Math.Max(box.Y1, y));
        }
        var open = new List<(int Pixel, int Piece)>();
        var seen = new bool[labels.Length];
        foreach (var box in boxes)
            for (int y = Math.Max(0, box.Y0 - Reach); y <= Math.Min(size - 1, box.Y1 + Reach); y++)
            for (int x = Math.Max(0, box.X0 - Reach); x <= Math.Min(size - 1, box.X1 + Reach); x++)
            {
                int i = y * size + x;
                if (labels[i] >= 0 || seen[i]) continue;
                seen[i] = true;
                int piece = -1, other = -1;
                bool third = false;
                for (int dy = -Reach; dy <= Reach && !third; dy++)
                    for (int dx = -Reach; dx <= Reach; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= size || ny >= size) continue;
                        int l = labels[ny * size + nx];
                        if (l < 0) continue;
                        if (partner[l] >= 0 && (piece == -1 || piece == l)) piece = l;
                        else if (other == -1 || other == l) other = l;
                        else { third = true; break; }
                    }
                if (!third && piece >= 0 && other >= 0 && partner[piece] == other) open.Add((i, piece));
            }
        var joined = new HashSet<int>();
        foreach (var (i, piece) in open)
        {
            alpha[i] = 0;
            joined.Add(piece);
        }
        alone.AddRange(pieces.Where(p => partner[p.Label] >= 0 && !joined.Contains(p.Label)));
        return alone;
    }

    /// <summary>Fills the given areas (all of one <see cref="FindAreas"/> call) with solid ink.</summary>
    public static void InkOver(byte[] alpha, int size, IReadOnlyList<Area> pieces)
    {
        if (pieces.Count == 0) return;
        var labels = pieces[0].ComponentLabels;
        var inked = new bool[pieces.Max(a => a.Label) + 1];
        foreach (var a in pieces) inked[a.Label] = true;
        Parallel.For(0, size, PipelineThreads.Options, y =>
        {
            for (int i = y * size, e = i + size; i < e; i++)
            {
                int l = labels[i];
                if (l >= 0 && l < inked.Length && inked[l]) alpha[i] = 255;
            }
        });
    }

    /// <summary>The 4-connected sets of pixels with alpha up to 128, each with its pole and inscribed
    /// radius measured to the nearest pixel with any ink.</summary>
    public static (int[] Labels, List<Area> Areas) FindAreas(byte[] alpha, int size)
    {
        var open = System.Buffers.ArrayPool<int>.Shared.Rent(alpha.Length);
        int[] labels;
        int count;
        try
        {
            Parallel.For(0, size, PipelineThreads.Options, y =>
            {
                for (int i = y * size, e = i + size; i < e; i++) open[i] = alpha[i] <= 128 ? 0 : -1;
            });
            labels = Components.Label(open.AsSpan(0, alpha.Length), size, size, out count);
        }
        finally
        {
            System.Buffers.ArrayPool<int>.Shared.Return(open);
        }
        var dist = DistanceTransform.Squared(size, size, alpha);
        // Outside the image counts as ink too: a label box must stay inside the picture.
        Parallel.For(0, size, PipelineThreads.Options, y =>
        {
            int dy = Math.Min(y + 1, size - y);
            for (int x = 0, i = y * size; x < size; x++, i++)
            {
                int e = Math.Min(dy, Math.Min(x + 1, size - x));
                if (e * e < dist[i]) dist[i] = e * e;
            }
        });
        var pixels = new int[count];
        var pole = new int[count];
        var best = new int[count];
        Array.Fill(best, -1);
        for (int i = 0; i < alpha.Length; i++)
        {
            int l = labels[i];
            if (l < 0) continue;
            pixels[l]++;
            if (dist[i] > best[l]) { best[l] = dist[i]; pole[l] = i; }
        }
        var list = new List<Area>(count);
        for (int l = 0; l < count; l++) list.Add(new Area(pixels[l], pole[l], Math.Max(0, best[l]), l, labels));
        return (labels, list);
    }
}
