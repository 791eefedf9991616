/*
 * Validates a picture's mask, regions text and thumbnail, gathering problems as fault lines in a
 * PackageReport. Check first reads the mask's alpha and parses the regions; each part that can be
 * read is then examined by itself, and CheckLabels compares the two only when both are available.
 * A missing or undecodable part therefore adds a fault without stopping the checks on the others.
 * Limit caps long runs of similar faults.
 */
using System.Buffers.Binary;
using Numbloom.Pictures.Pipeline.Packaging;

namespace Numbloom.Pictures.Pipeline.Validation;

/// <summary>What one package was found to be.</summary>
/// <param name="SmallestColorDistance">CIEDE2000 distance of the closest pair of colours.</param>
/// <param name="InkMap">Coarse ink map of the mask, for finding near-copies in a library.</param>
/// <param name="LayoutMap">The same for the layout under the motifs, for finding shared templates.</param>
public sealed record PackageReport(IReadOnlyList<string> Faults, int Colors, int Areas, double SmallestRadius,
    double SmallestColorDistance = double.NaN, float[]? InkMap = null, int[]? LayoutMap = null);

/// <summary>Checks one picture package against everything the game relies on: the mask's format and
/// areas, each label's seed pixel, distance from ink and box, the palette, and the thumbnail.</summary>
public static class PackageValidator
{
    public const int MaskSize = 1024;
    public const int ThumbnailSize = 256;
    public const int MinColors = 4, MaxColors = 30, MinAreas = 10, MaxAreas = 400;
    const int MaxFaultsPerKind = 8;
    /// <summary>Smallest inscribed radius of an area, in mask pixels (4 screen pixels at the widest zoom).</summary>
    public const double MinRadius = 8;

    /// <param name="rules">The library's rules unless given (a player's own picture has its own).</param>
    public static PackageReport Check(byte[]? mask, string? regions, byte[]? small, PackageRules? rules = null)
    {
        rules ??= PackageRules.Library;
        var faults = new List<string>();
        int colors = 0, areaCount = 0;
        // NaN stays in the report when the mask or the regions could not be read, which differs
        // from the 0 given for a mask without areas.
        double smallest = double.NaN, closest = double.NaN;
        float[]? inkMap = null;
        int[]? layoutMap = null;
        if (mask is null) faults.Add("Large: file missing");
        // A non-null alpha does not mean a faultless mask: a wrong channel format or coloured
        // pixels are reported, yet the area checks still run.
        var alpha = mask is null ? null : CheckMask(mask, faults);
        RegionLayout? layout = null;
        if (regions is null) faults.Add("Regions: file missing");
        else
        {
            try { layout = RegionLayout.Parse(regions); }
            catch (FormatException e) { faults.Add($"Regions: {e.Message}"); }
        }
        if (layout is not null)
        {
            colors = layout.Colors.Count;
            areaCount = layout.Colors.Sum(c => c.Areas.Count);
            closest = CheckPalette(layout, faults, rules.MinColors, rules.MinAreas);
        }
        if (alpha is not null)
        {
            var (labels, areas) = MaskPainter.FindAreas(alpha, MaskSize);
            smallest = areas.Count == 0 ? 0 : areas.Min(a => Math.Sqrt(a.MaxDistance2));
            // MaxDistance2 is a squared radius, so it is compared with 64; an area with 49 is
            // reported as radius 7.0.
            Limit(faults, areas.Where(a => a.MaxDistance2 < MinRadius * MinRadius)
                .Select(a => $"Large: area at {Where(a.Pole)} has inscribed radius {Math.Sqrt(a.MaxDistance2):0.0} (< {MinRadius:0})"));
            if (rules.RefuseLetterbox) Limit(faults, LetterboxRule.Check(labels, areas, MaskSize));
            if (rules.ShapeRules) Limit(faults, ShapeRules.Check(alpha, labels, areas, MaskSize));
            inkMap = MaskSimilarity.InkMap(alpha, MaskSize);
            layoutMap = MaskSimilarity.LayoutMap(labels, areas, MaskSize);
            if (layout is not null) CheckLabels(layout, alpha, labels, areas, faults);
        }
        if (small is null) faults.Add("Small: file missing");
        else CheckImage(small, ThumbnailSize, "Small", faults);
        return new PackageReport(faults, colors, areaCount, smallest, closest, inkMap, layoutMap);
    }

    /// <summary>
    /// A pole is a pixel index, row * MaskSize + column, with rows counted from the top: 5130
    /// becomes (10, 5).
    /// </summary>
    static string Where(int pole) => $"({pole % MaskSize}, {pole / MaskSize})";

    static byte[]? CheckMask(byte[] mask, List<string> faults)
    {
        // The PNG signature (8 bytes) and the whole IHDR chunk (25 bytes) make 33, so the header
        // bytes read below exist. Only the first and last letters of the chunk type are compared.
        if (mask.Length < 33 || mask[12] != 'I' || mask[15] != 'R')
        {
            faults.Add("Large: not a PNG file");
            return null;
        }
        int bitDepth = mask[24], colorType = mask[25];
        if (bitDepth != 8 || colorType != 6)
            faults.Add($"Large: PNG must be 8-bit RGBA (colour type 6), is colour type {colorType} with {bitDepth}-bit channels");
        // This also guarantees the mask's side length before the loop below indexes the pixels by
        // MaskSize.
        var image = CheckImage(mask, MaskSize, "Large", faults);
        if (image is null) return null;
        var px = image.Pixels;
        var alpha = new byte[MaskSize * MaskSize];
        int coloured = 0;
        for (int i = 0; i < alpha.Length; i++)
        {
            alpha[i] = px[i * 4 + 3];
            // The OR is 0 only when all three channels are 0. Transparent pixels are held to this
            // too, and one fault carries the total.
            if ((px[i * 4] | px[i * 4 + 1] | px[i * 4 + 2]) != 0) coloured++;
        }
        if (coloured > 0) faults.Add($"Large: {coloured} pixels are not black (ink and interiors must have r = g = b = 0)");
        return alpha;
    }

    static RgbaImage? CheckImage(byte[] data, int size, string what, List<string> faults)
    {
        if (data.Length < 24)
        {
            faults.Add($"{what}: not a PNG file");
            return null;
        }
        // PNG stores width and height big-endian at offsets 16 and 20. Comparing them first
        // rejects a wrongly sized image without decoding it.
        int w = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(16, 4)), h = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(20, 4));
        if (w != size || h != size)
        {
            faults.Add($"{what}: must be {size} x {size}, is {w} x {h}");
            return null;
        }
        try
        {
            return PngCodec.Decode(data);
        }
        catch (PictureException e)
        {
            faults.Add($"{what}: cannot be decoded ({e.Message})");
            return null;
        }
    }

    static double CheckPalette(RegionLayout layout, List<string> faults, int minColors, int minAreas)
    {
        if (layout.Format != RegionLayout.CurrentFormat) faults.Add($"Regions: format is {layout.Format}, expected {RegionLayout.CurrentFormat}");
        if (layout.Width != MaskSize || layout.Height != MaskSize) faults.Add($"Regions: size is {layout.Width} x {layout.Height}, the mask is {MaskSize} x {MaskSize}");
        int n = layout.Colors.Count;
        if (n < minColors || n > MaxColors) faults.Add($"Regions: {n} colours; a picture needs {minColors} to {MaxColors}");
        int areas = layout.Colors.Sum(c => c.Areas.Count);
        if (areas < minAreas || areas > MaxAreas) faults.Add($"Regions: {areas} areas; a picture needs {minAreas} to {MaxAreas}");
        var seen = new Dictionary<Rgba, int>();
        var palette = new List<Rgba>();
        for (int k = 0; k < n; k++)
        {
            var c = layout.Colors[k].Color;
            // The range check must precede the byte casts, which would otherwise wrap 256 to 0.
            if (c.Length != 4 || c.Any(v => v is < 0 or > 255))
            {
                faults.Add($"Regions: colour {k} is not four bytes [r, g, b, a]");
                continue;
            }
            var rgba = new Rgba((byte)c[0], (byte)c[1], (byte)c[2], (byte)c[3]);
            // Distances are measured on an opaque copy; the alpha value is judged separately by
            // the next check.
            palette.Add(rgba with { A = 255 });
            if (rgba.A != 255) faults.Add($"Regions: colour {k} {rgba} is not opaque");
            if (MarkerColors.IsMarker(rgba)) faults.Add($"Regions: colour {k} {rgba} equals a marker colour of the paint surface");
            // The first index stays in seen, so equal colours 2, 5 and 7 are reported as 2 with 5
            // and 2 with 7. ColourRules.Check leaves identical pairs out of its own faults.
            if (seen.TryGetValue(rgba, out int other)) faults.Add($"Regions: colours {other} and {k} are both {rgba}");
            else seen[rgba] = k;
            if (layout.Colors[k].Areas.Count == 0) faults.Add($"Regions: colour {k} has no areas");
        }
        var colourFaults = new List<string>();
        double closest = ColourRules.Check(palette, colourFaults);
        Limit(faults, colourFaults);
        return closest;
    }

    static void CheckLabels(RegionLayout layout, byte[] alpha, int[] labels, List<MaskPainter.Area> areas, List<string> faults)
    {
        var ink = new byte[alpha.Length];
        // Any alpha above 0 counts as ink, including faint edge pixels.
        for (int i = 0; i < alpha.Length; i++) ink[i] = alpha[i] > 0 ? (byte)1 : (byte)0;
        var dist = DistanceTransform.Squared(MaskSize, MaskSize, ink);
        var owner = new string?[areas.Count];
        var labelFaults = new List<string>();
        for (int k = 0; k < layout.Colors.Count; k++)
        {
            for (int a = 0; a < layout.Colors[k].Areas.Count; a++)
            {
                var l = layout.Colors[k].Areas[a];
                string name = $"colour {k} area {a}";
                // Floor rather than a bare cast, so that a centre at -0.2 becomes -1 and is
                // refused instead of landing on pixel 0.
                int px = (int)Math.Floor(l.X), row = (int)Math.Floor(l.Y);
                // Label Y runs upwards from the bottom while mask rows run downwards: Y = 0.5 is
                // row 0 and becomes mask row 1023.
                int py = MaskSize - 1 - row;
                if (px < 0 || row < 0 || px >= MaskSize || row >= MaskSize)
                {
                    labelFaults.Add($"Regions: {name} label centre ({l.X}, {l.Y}) is outside the mask");
                    continue;
                }
                int i = py * MaskSize + px;
                if (alpha[i] != 0)
                {
                    labelFaults.Add($"Regions: {name} label centre ({l.X}, {l.Y}) has mask alpha {alpha[i]}; a fill starts only where alpha is 0");
                    continue;
                }
                // Treats the outside of the mask like ink. A centre in column 2 gets e = 3, so its
                // distance is at most 3 and it fails the limit of 4 below.
                int e = Math.Min(Math.Min(px + 1, MaskSize - px), Math.Min(py + 1, MaskSize - py));
                double d = Math.Sqrt(Math.Min(dist[i], e * e));
                if (d < 4) labelFaults.Add($"Regions: {name} label centre ({l.X}, {l.Y}) is {d:0.0} px from ink (< 4)");
                int comp = labels[i];
                // The first label to reach an area owns it; later ones are reported against that
                // name and do not replace it.
                if (owner[comp] is { } first) labelFaults.Add($"Regions: {name} lies in the same mask area as {first}");
                else owner[comp] = name;
                if (l.W < 1 || l.H < 1 || l.Size < 1 || l.Size > l.H)
                    labelFaults.Add($"Regions: {name} box {l.W} x {l.H} with font size {l.Size} is not a valid label box");
                else if (!BoxInside(labels, comp, l))
                    labelFaults.Add($"Regions: {name} box {l.W} x {l.H} at ({l.X}, {l.Y}) leaves its area");
            }
        }
        Limit(faults, labelFaults);
        // 16 is the square of the 4 px a label centre must keep from ink, so areas too narrow for
        // any label are not reported as unlabelled. Check already covers them with its radius
        // rule.
        Limit(faults, areas.Where(a => owner[a.Label] is null && a.MaxDistance2 >= 16)
            .Select(a => $"Large: area at {Where(a.Pole)} has no label in Regions"));
        int total = layout.Colors.Sum(c => c.Areas.Count);
        if (total != areas.Count)
            faults.Add($"Regions lists {total} areas but the mask has {areas.Count}");
    }

    // Every pixel the box overlaps must belong to the label's own area.
    static bool BoxInside(int[] labels, int comp, AreaLabel l)
    {
        double top = MaskSize - l.Y; // box centre in PNG row coordinates
        // Partly covered pixels count: X = 10 with W = 5 spans 7.5 to 12.5, giving columns 7 to
        // 12.
        int x0 = (int)Math.Floor(l.X - l.W / 2.0), x1 = (int)Math.Ceiling(l.X + l.W / 2.0) - 1;
        int y0 = (int)Math.Floor(top - l.H / 2.0), y1 = (int)Math.Ceiling(top + l.H / 2.0) - 1;
        // The bounds test comes before the loop because a column past the edge would index into a
        // neighbouring row.
        if (x0 < 0 || y0 < 0 || x1 >= MaskSize || y1 >= MaskSize) return false;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                if (labels[y * MaskSize + x] != comp) return false;
        return true;
    }

    /// <summary>
    /// Goes through the whole sequence even past the cap, since the closing line needs the full
    /// count: 11 items give 8 faults and "... and 3 more like it". Lazy sequences such as
    /// LetterboxRule.Check do their work here.
    /// </summary>
    static void Limit(List<string> faults, IEnumerable<string> items)
    {
        int n = 0;
        foreach (var item in items)
        {
            if (n++ < MaxFaultsPerKind) faults.Add(item);
        }
        if (n > MaxFaultsPerKind) faults.Add($"... and {n - MaxFaultsPerKind} more like it");
    }
}
