using Numbloom.Pictures.Pipeline.Imaging;
using Numbloom.Pictures.Pipeline.Validation;

namespace Numbloom.Pictures.Pipeline.Packaging;

/// <summary>Turns a palette-indexed picture into a package: merges small areas, draws the ink,
/// places the labels and encodes the mask, the layout and the blank thumbnail.</summary>
/// <remarks>Palette order: colours by covered pixels, most first (ties by RGBA value). Areas of a
/// colour: in the order their first pixel appears scanning the mask from the top.</remarks>
public static class PictureBuilder
{
    public const int ThumbnailSize = 256;
    /// <summary>Hard floor for the mask: a fill needs room for its label's seed pixel.</summary>
    public const double MinMaskRadius = 4;
    public const int MaxFontSize = 48;
    public const int MinFontSize = 4;

    public static PicturePackage Build(IndexedImage picture, BuildOptions? options = null, IProgress<double>? progress = null)
    {
        options ??= BuildOptions.Default;
        if (picture.Width != options.Size || picture.Height != options.Size)
            throw new ArgumentException($"picture must be {options.Size} x {options.Size}, got {picture.Width} x {picture.Height}", nameof(picture));
        var usage = new long[picture.Palette.Count];
        foreach (int i in picture.Indices) usage[i]++;
        var (palette, remap) = PaletteSeparator.Separate(picture.Palette, usage);
        if (palette.Count > options.MaxColors)
            throw new ArgumentException($"palette has {palette.Count} colours; quantise to at most {options.MaxColors} first", nameof(picture));
        var indices = new int[picture.Indices.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = remap[picture.Indices[i]];
        progress?.Report(0.1);

        int minArea = options.MinAreaPixels, folds = 0;
        for (int attempt = 0; ; attempt++)
        {
            var merged = AreaMerger.Merge(indices, options.Size, options.Size, options, minArea);
            progress?.Report(0.5);
            var mask = MaskPainter.Paint(merged, options.Size, out var areas);
            if (areas.Count > options.MaxAreas && attempt < 20)
            {
                // Splits along narrow necks added areas; merge harder and start again.
                minArea = (int)(minArea * 1.3) + 1;
                continue;
            }
            // Built to the validator's floor, so what the builder accepts the validator passes.
            var thin = areas.Where(a => a.MaxDistance2 < PackageValidator.MinRadius * PackageValidator.MinRadius).ToList();
            if (thin.Count > 0 && folds++ < 12)
            {
                // Ink cut a piece too narrow to tap off its area: give it to a neighbour and redraw.
                indices = ThinPieceFolder.Fold(merged.Indices, thin, options.Size);
                continue;
            }
            for (int round = 0; thin.Count > 0 && round < 4; round++)
            {
                // No colour would take them: open the ink to the neighbour they border most, and ink
                // over only a piece that borders nothing.
                var alone = MaskPainter.JoinNeighbours(mask, options.Size, thin);
                MaskPainter.InkOver(mask, options.Size, alone);
                areas = MaskPainter.FindAreas(mask, options.Size).Areas;
                thin = areas.Where(a => a.MaxDistance2 < PackageValidator.MinRadius * PackageValidator.MinRadius).ToList();
            }
            progress?.Report(0.8);
            var package = Encode(mask, areas, merged.Indices, palette, options);
            progress?.Report(1.0);
            return package;
        }
    }

    static PicturePackage Encode(byte[] alpha, List<MaskPainter.Area> areas, int[] indices, List<Rgba> palette, BuildOptions options)
    {
        int size = options.Size;
        var pixelsPerColor = new long[palette.Count];
        foreach (var a in areas) pixelsPerColor[indices[a.Pole]] += a.Pixels;
        var order = Enumerable.Range(0, palette.Count).Where(k => pixelsPerColor[k] > 0)
            .OrderByDescending(k => pixelsPerColor[k]).ThenBy(k => palette[k].Packed).ToList();
        if (order.Count < options.MinColors)
            throw new ForgeException($"the picture has only {order.Count} colour(s) after cleanup; at least {options.MinColors} are needed");
        if (areas.Count < options.MinAreas)
            throw new ForgeException($"the picture has only {areas.Count} area(s) after cleanup; at least {options.MinAreas} are needed");
        int digits = order.Count >= 10 ? 2 : 1;
        var colors = order.Select(k => new LayoutColor([palette[k].R, palette[k].G, palette[k].B, palette[k].A], [])).ToList();
        var slot = new int[palette.Count];
        for (int n = 0; n < order.Count; n++) slot[order[n]] = n;
        double smallest = double.MaxValue;
        foreach (var a in areas)
        {
            colors[slot[indices[a.Pole]]].Areas.Add(LabelFitter.Fit(a, size, digits));
            smallest = Math.Min(smallest, Math.Sqrt(a.MaxDistance2));
        }
        var layout = new RegionLayout(RegionLayout.CurrentFormat, size, size, colors);

        var maskImage = new RgbaImage(size, size);
        var mp = maskImage.Pixels;
        for (int i = 0; i < alpha.Length; i++) mp[i * 4 + 3] = alpha[i];
        var encodedMask = Task.Factory.StartNew(() => CompactPng.Encode(maskImage, options.MaskParts), CancellationToken.None, TaskCreationOptions.None, PipelineThreads.Scheduler);
        var small = CompactPng.Encode(Thumbnail(alpha, size));
        return new PicturePackage(encodedMask.Result, layout.ToJson(), small, new PictureStats(colors.Count, areas.Count, smallest));
    }

    /// <summary>Line art on white at thumbnail size. Each thumbnail pixel takes the strongest ink of
    /// the mask pixels under it, so every line stays dark and at least a pixel wide when shrunk.</summary>
    public static RgbaImage Thumbnail(byte[] alpha, int size)
    {
        int f = size / ThumbnailSize;
        var image = new RgbaImage(ThumbnailSize, ThumbnailSize);
        var px = image.Pixels;
        Parallel.For(0, ThumbnailSize, PipelineThreads.Options, ty =>
        {
            for (int tx = 0; tx < ThumbnailSize; tx++)
            {
                int strongest = 0;
                for (int y = ty * f; y < ty * f + f; y++)
                    for (int x = tx * f; x < tx * f + f; x++)
                        strongest = Math.Max(strongest, alpha[y * size + x]);
                int ink = Math.Min(255, strongest * 2);
                int o = (ty * ThumbnailSize + tx) * 4;
                px[o] = px[o + 1] = px[o + 2] = (byte)(255 - ink * 215 / 255);
                px[o + 3] = 255;
            }
        });
        return image;
    }
}
