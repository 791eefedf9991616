namespace Numbloom.Pictures.Pipeline.Packaging;

/// <summary>Gives each too-narrow piece of the finished mask to the colour that surrounds it most, so
/// the next merge joins it to that neighbour instead of leaving a sliver nobody can tap.</summary>
public static class ThinPieceFolder
{
    public static int[] Fold(int[] indices, IReadOnlyList<MaskPainter.Area> thin, int size)
    {
        var result = (int[])indices.Clone();
        if (thin.Count == 0) return result;
        var labels = thin[0].ComponentLabels;
        var pieces = thin.Select(a => a.Label).ToHashSet();
        var votes = new Dictionary<int, Dictionary<int, int>>();
        // Look a few pixels past the ink that surrounds each piece.
        const int Reach = 4;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int i = y * size + x, l = labels[i];
                if (l < 0 || !pieces.Contains(l)) continue;
                bool edge = x == 0 || y == 0 || x == size - 1 || y == size - 1
                    || labels[i - 1] != l || labels[i + 1] != l || labels[i - size] != l || labels[i + size] != l;
                if (!edge) continue;
                if (!votes.TryGetValue(l, out var tally)) votes[l] = tally = [];
                for (int dy = -Reach; dy <= Reach; dy++)
                    for (int dx = -Reach; dx <= Reach; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= size || ny >= size) continue;
                        int j = ny * size + nx;
                        if (labels[j] == l || labels[j] < 0) continue;
                        tally[indices[j]] = tally.GetValueOrDefault(indices[j]) + 1;
                    }
            }
        var target = new Dictionary<int, int>();
        foreach (var a in thin)
        {
            int own = indices[a.Pole];
            if (!votes.TryGetValue(a.Label, out var tally) || tally.Count == 0) continue;
            // Prefer another colour; a piece of the same colour beside it would only split again.
            var pick = tally.Where(kv => kv.Key != own).OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key).Select(kv => (int?)kv.Key).FirstOrDefault()
                ?? tally.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key).First().Key;
            target[a.Label] = pick;
        }
        for (int i = 0; i < result.Length; i++)
        {
            int l = labels[i];
            if (l >= 0 && target.TryGetValue(l, out int t)) result[i] = t;
        }
        return result;
    }
}
