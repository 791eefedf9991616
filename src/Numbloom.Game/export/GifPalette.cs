namespace Numbloom.Game.Export;

/// <summary>
/// The one palette of an animation: up to 255 opaque colours (index 255 is kept for "unchanged").
/// Colours that cover much of the picture get an entry of their own, exactly; the rest are
/// shared out by median cut. Looking a colour up returns its nearest entry.
/// </summary>
public sealed class GifPalette
{
    public const int Transparent = 255;
    public const int MaxColors = 255;

    // A colour this common (of the sampled pixels) is kept exact: flat areas must not shift.
    private const double ExactShare = 0.0005;

    private readonly uint[] entries;
    private readonly Dictionary<uint, byte> lookup = new();

    private GifPalette(uint[] entries) => this.entries = entries;

    /// <summary>The colours as 0x00BBGGRR, in index order.</summary>
    public IReadOnlyList<uint> Entries => entries;

    /// <summary>Builds the palette from a colour histogram (0x00BBGGRR to pixel count).</summary>
    public static GifPalette FromHistogram(IReadOnlyDictionary<uint, long> histogram)
    {
        ArgumentNullException.ThrowIfNull(histogram);
        if (histogram.Count <= MaxColors) return new GifPalette(histogram.Keys.Order().ToArray());
        long total = histogram.Values.Sum();
        var common = histogram.Where(p => p.Value >= total * ExactShare).OrderByDescending(p => p.Value).Take(MaxColors / 2).Select(p => p.Key).ToList();
        var exact = common.ToHashSet();
        var rest = histogram.Where(p => !exact.Contains(p.Key)).Select(p => (Color: p.Key, Count: p.Value)).ToList();
        var result = new List<uint>(common);
        result.AddRange(MedianCut(rest, MaxColors - common.Count));
        return new GifPalette(result.Distinct().ToArray());
    }

    /// <summary>Adds every pixel of an RGBA buffer to <paramref name="histogram"/>, as opaque colours.</summary>
    public static void Count(ReadOnlySpan<byte> rgba, Dictionary<uint, long> histogram)
    {
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            uint c = Pack(rgba[i], rgba[i + 1], rgba[i + 2]);
            histogram[c] = histogram.GetValueOrDefault(c) + 1;
        }
    }

    public static uint Pack(byte r, byte g, byte b) => r | (uint)g << 8 | (uint)b << 16;

    /// <summary>The index of the entry nearest to the colour.</summary>
    public byte IndexOf(byte r, byte g, byte b)
    {
        uint c = Pack(r, g, b);
        if (lookup.TryGetValue(c, out byte index)) return index;
        int best = 0, bestDistance = int.MaxValue;
        for (int i = 0; i < entries.Length; i++)
        {
            uint e = entries[i];
            int dr = (int)(e & 0xFF) - r, dg = (int)(e >> 8 & 0xFF) - g, db = (int)(e >> 16 & 0xFF) - b;
            // Weighted as the eye weighs them, so greys and skin tones do not drift in hue.
            int d = 3 * dr * dr + 4 * dg * dg + 2 * db * db;
            if (d < bestDistance) { bestDistance = d; best = i; if (d == 0) break; }
        }
        if (lookup.Count > 1 << 16) lookup.Clear();
        lookup[c] = (byte)best;
        return (byte)best;
    }

    private static IEnumerable<uint> MedianCut(List<(uint Color, long Count)> colors, int boxes)
    {
        if (colors.Count == 0 || boxes <= 0) yield break;
        var queue = new List<List<(uint Color, long Count)>> { colors };
        while (queue.Count < boxes)
        {
            // Split the box whose widest channel, weighted by its pixels, is largest.
            int pick = -1;
            double score = 0;
            for (int i = 0; i < queue.Count; i++)
            {
                if (queue[i].Count < 2) continue;
                double s = Range(queue[i], out _) * Math.Sqrt(queue[i].Sum(c => (double)c.Count));
                if (s > score) { score = s; pick = i; }
            }
            if (pick < 0) break;
            var box = queue[pick];
            Range(box, out int channel);
            box.Sort((a, b) => Channel(a.Color, channel).CompareTo(Channel(b.Color, channel)));
            long half = box.Sum(c => c.Count) / 2, run = 0;
            int cut = 1;
            for (; cut < box.Count - 1; cut++)
            {
                run += box[cut - 1].Count;
                if (run >= half) break;
            }
            queue[pick] = box.GetRange(0, cut);
            queue.Add(box.GetRange(cut, box.Count - cut));
        }
        foreach (var box in queue)
        {
            double n = 0, r = 0, g = 0, b = 0;
            foreach (var (c, count) in box)
            {
                n += count;
                r += (c & 0xFF) * (double)count;
                g += (c >> 8 & 0xFF) * (double)count;
                b += (c >> 16 & 0xFF) * (double)count;
            }
            yield return Pack((byte)Math.Round(r / n), (byte)Math.Round(g / n), (byte)Math.Round(b / n));
        }
    }

    private static int Channel(uint c, int channel) => (int)(c >> (8 * channel) & 0xFF);

    private static int Range(List<(uint Color, long Count)> box, out int channel)
    {
        int best = -1;
        channel = 0;
        for (int ch = 0; ch < 3; ch++)
        {
            int lo = 255, hi = 0;
            foreach (var (c, _) in box)
            {
                int v = Channel(c, ch);
                if (v < lo) lo = v;
                if (v > hi) hi = v;
            }
            if (hi - lo > best) { best = hi - lo; channel = ch; }
        }
        return best;
    }
}
