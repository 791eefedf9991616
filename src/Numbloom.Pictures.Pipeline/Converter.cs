/*
 * Turns flat art into a package in three steps: fit to the square, snap to a palette, build.
 * Fitting and snapping count as the first fifth of the progress.
 */
using Numbloom.Pictures.Pipeline.Imaging;
using Numbloom.Pictures.Pipeline.Packaging;
using Numbloom.Pictures.Pipeline.Quantizing;

namespace Numbloom.Pictures.Pipeline;

/// <summary>Flat-colour art (PNG or SVG rendered crisp) to a picture package.</summary>
public static class Converter
{
    public static PicturePackage Convert(RgbaImage image, int maxColors = 30, BuildOptions? options = null, IProgress<double>? progress = null)
    {
        options ??= BuildOptions.Default;
        if (maxColors < 1 || maxColors > options.MaxColors)
            throw new ForgeException($"--colors must be from 1 to {options.MaxColors}, got {maxColors}");
        var fitted = ImageScaler.FitNearest(image, options.Size);
        var indexed = PaletteSnapper.Snap(fitted, maxColors);
        progress?.Report(0.2);
        return PictureBuilder.Build(indexed, options, Scaled(progress, 0.2));
    }

    /// <summary>
    /// Maps the inner 0 to 1 onto the rest of the range: with from = 0.2, an inner 0.5 reports 0.6.
    /// </summary>
    internal static IProgress<double>? Scaled(IProgress<double>? progress, double from) =>
        progress is null ? null : new Progress(v => progress.Report(from + (1 - from) * v));

    /// <summary>
    /// Calls back directly on the reporting thread, whereas the library's Progress&lt;T&gt; posts
    /// its reports.
    /// </summary>
    sealed class Progress(Action<double> report) : IProgress<double>
    {
        public void Report(double value) => report(value);
    }
}
