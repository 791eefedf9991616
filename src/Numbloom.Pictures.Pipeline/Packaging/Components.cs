namespace Numbloom.Pictures.Pipeline.Packaging;

/// <summary>4-connected component labelling (two-pass union-find). Labels are numbered in the order
/// their first pixel appears in a top-down, left-to-right scan, so they are stable for a given input.</summary>
public static class Components
{
    /// <summary>Labels runs of equal values; pixels with a negative value get label -1.</summary>
    public static int[] Label(ReadOnlySpan<int> values, int width, int height, out int count)
    {
        var labels = new int[width * height];
        var parent = new List<int>(1024);
        for (int y = 0; y < height; y++)
        {
            int row = y * width;
            for (int x = 0; x < width; x++)
            {
                int i = row + x;
                int v = values[i];
                if (v < 0) { labels[i] = -1; continue; }
                int left = x > 0 && values[i - 1] == v ? labels[i - 1] : -1;
                int up = y > 0 && values[i - width] == v ? labels[i - width] : -1;
                if (left < 0 && up < 0)
                {
                    labels[i] = parent.Count;
                    parent.Add(parent.Count);
                }
                else if (left < 0 || up < 0 || left == up)
                {
                    labels[i] = Math.Max(left, up);
                }
                else
                {
                    int a = Find(parent, left), b = Find(parent, up);
                    if (a != b) parent[Math.Max(a, b)] = Math.Min(a, b);
                    labels[i] = Math.Min(a, b);
                }
            }
        }
        // Provisional labels grow in scan order and unions keep the smaller root, so numbering roots
        // in increasing order numbers components by their first pixel.
        var final = new int[parent.Count];
        count = 0;
        for (int p = 0; p < parent.Count; p++)
        {
            int r = Find(parent, p);
            final[p] = r == p ? count++ : final[r];
        }
        Parallel.For(0, height, PipelineThreads.Options, y =>
        {
            for (int i = y * width, e = i + width; i < e; i++)
                if (labels[i] >= 0) labels[i] = final[labels[i]];
        });
        return labels;
    }

    static int Find(List<int> parent, int x)
    {
        while (parent[x] != x)
        {
            parent[x] = parent[parent[x]];
            x = parent[x];
        }
        return x;
    }
}
