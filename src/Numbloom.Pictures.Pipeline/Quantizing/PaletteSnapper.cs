/*
 * Maps an image to a palette taken from its own colours. Snap counts the distinct pixel values,
 * walks them from most to least used to pick the palette, then finds the nearest entry once per
 * distinct value, so the pixel loop at the end is a plain lookup.
 */
using Numbloom.Pictures.Pipeline.Imaging;
using Numbloom.Pictures.Pipeline.Packaging;

namespace Numbloom.Pictures.Pipeline.Quantizing;

/// <summary>Snaps flat-colour art to its own palette: the most used colours become the palette, and
/// every other pixel (anti-aliased edges, stray shades) takes the nearest palette colour in CIELAB.</summary>
public static class PaletteSnapper
{
    /// <summary>Colours closer than this (CIELAB distance) count as one colour.</summary>
    const double SameColor = 4.0;

    public static IndexedImage Snap(RgbaImage image, int maxColors, int minPixels = 64)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxColors, 1);
        var packed = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(image.Pixels.AsSpan());
        var counts = new Dictionary<uint, int>();
        foreach (uint p in packed)
            counts[p] = counts.GetValueOrDefault(p) + 1;
        // Equal counts are ordered by packed value, so the palette does not depend on dictionary
        // order.
        var ranked = counts.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key).ToList();
        var palette = new List<Rgba>();
        var labs = new List<CieLab>();
        foreach (var (color, count) in ranked)
        {
            // Counts only fall from here on, so the first colour that is too rare ends the search.
            // The most used colour is taken however few pixels it has.
            if (palette.Count >= maxColors || (count < minPixels && palette.Count > 0)) break;
            var rgba = Rgba.FromPacked(color) with { A = 255 };
            var lab = CieLab.FromRgb(rgba);
            // The limit is squared to match Distance2: a candidate 3 away from an entry gives 9 <
            // 16 and is skipped without using up a palette slot.
            if (labs.Any(l => l.Distance2(lab) < SameColor * SameColor)) continue;
            palette.Add(rgba);
            labs.Add(lab);
        }
        var lookup = new Dictionary<uint, int>(counts.Count);
        foreach (var color in counts.Keys)
        {
            var lab = CieLab.FromRgb(Rgba.FromPacked(color));
            int bestK = 0;
            double bestD = double.MaxValue;
            for (int k = 0; k < labs.Count; k++)
            {
                double d = labs[k].Distance2(lab);
                if (d < bestD) { bestD = d; bestK = k; }
            }
            lookup[color] = bestK;
        }
        var indices = new int[packed.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = lookup[packed[i]];
        return new IndexedImage(image.Width, image.Height, indices, palette);
    }
}
