using Numbloom.Pictures.Pipeline.Imaging;
using Numbloom.Pictures.Pipeline.Packaging;
using Numbloom.Pictures.Pipeline.Quantizing;

namespace Numbloom.Pictures.Pipeline;

/// <summary>A player's photo or drawing to a picture package: the chosen square (centred unless
/// given), edge-preserving smoothing, k-means in CIELAB, smoothed outlines, then the usual merge,
/// ink and labels.</summary>
public static class Importer
{
    public const int DefaultColors = 16;
    public const ulong DefaultSeed = 1;

    /// <summary>Window radius and edge contrast of the smoothing before the colours are chosen.</summary>
    const int SmoothRadius = 10;
    const float SmoothEdge = 36;

    public static PicturePackage Import(RgbaImage image, ImportPreset preset, int? colors = null, ulong seed = DefaultSeed,
        IProgress<double>? progress = null, CropSquare? crop = null)
    {
        int k = colors ?? preset.Colors;
        if (k < 2 || k > preset.Build.MaxColors)
            throw new ForgeException($"--colors must be from 2 to {preset.Build.MaxColors}, got {k}");
        var square = crop ?? CropSquare.Centred;
        // Shrinking a photo: exact area means, quick at any size. Enlarging a small image: a cubic filter and a
        // light blur, so its edges do not turn into rows of in-between colours.
        var sampled = square.InPixels(image.Width, image.Height).Side >= preset.Build.Size
            ? SquareSampler.Sample(image, preset.Build.Size, square)
            : ImageScaler.FitSmooth(image, preset.Build.Size, preset.Blur, square);
        var fitted = EdgePreservingSmoother.Smooth(sampled, SmoothRadius, SmoothEdge);
        progress?.Report(0.15);
        var indexed = KMeansQuantizer.Quantize(fitted, k, seed);
        progress?.Report(0.3);
        indexed = ContourSmoother.Smooth(indexed, preset.Contour);
        indexed = ModeFilter.Apply(indexed, preset.CleanupPasses);
        progress?.Report(0.4);
        return PictureBuilder.Build(indexed, preset.Build, Converter.Scaled(progress, 0.4));
    }
}
