using Numbloom.Pictures.Pipeline.Packaging;

namespace Numbloom.Pictures.Pipeline;

/// <summary>
/// Presets that differ on every image: detailed has at least <see cref="Ratio"/> times the areas of
/// medium, and medium that many times easy's. Medium is made as it is; easy and detailed are made
/// again coarser or finer (a few steps at most) until the ratio holds, or carry a note saying why
/// the image does not allow it.
/// </summary>
public static class PresetLadder
{
    public const double Ratio = 1.4;
    const int Steps = 3;

    public sealed record Result(PicturePackage Package, string? Note);

    /// <param name="mediumAreas">The areas medium gave on this image and square; needed for easy and detailed.</param>
    /// <param name="progress">Each run's progress: which run (0 first) and how far it is (0 to 1).</param>
    public static Result Make(RgbaImage image, ImportPreset preset, CropSquare crop, int? mediumAreas = null, Action<int, double>? progress = null)
    {
        var package = Importer.Import(image, preset, progress: Run(progress, 0), crop: crop);
        if (preset.Name == ImportPreset.Medium.Name || mediumAreas is not { } medium) return new Result(package, null);
        bool finer = preset.Name == ImportPreset.Detailed.Name;
        var step = preset;
        for (int i = 1; i <= Steps && !Holds(package.Stats.Areas, medium, finer); i++)
        {
            step = finer
                ? step with
                {
                    Colors = Math.Min(step.Build.MaxColors, step.Colors + 5), Contour = Math.Max(0, step.Contour - 1),
                    Build = step.Build with { MinAreaPixels = Math.Max(100, (int)(step.Build.MinAreaPixels / 2.2)), MinRadius = Math.Max(8, step.Build.MinRadius - 1) },
                }
                : step with
                {
                    Colors = Math.Max(3, step.Colors - 2), Contour = step.Contour + 1,
                    Build = step.Build with { MinAreaPixels = (int)(step.Build.MinAreaPixels * 1.8) },
                };
            package = Importer.Import(image, step, progress: Run(progress, i), crop: crop);
        }
        if (Holds(package.Stats.Areas, medium, finer)) return new Result(package, null);
        return new Result(package, finer
            ? $"this image has few details: no more areas than medium's {medium}"
            : $"this image has few colours: medium has only {medium} areas");
    }

    static bool Holds(int areas, int medium, bool finer) => finer ? areas >= Ratio * medium : areas * Ratio <= medium;

    static IProgress<double>? Run(Action<int, double>? progress, int run) =>
        progress is null ? null : new Part(v => progress(run, v));

    sealed class Part(Action<double> report) : IProgress<double>
    {
        public void Report(double value) => report(value);
    }
}
