using Numbloom.Pictures.Pipeline.Packaging;

namespace Numbloom.Pictures.Pipeline;

/// <summary>How much detail an imported image keeps: colours, smoothing and area limits.</summary>
/// <remarks>Blur is in mask pixels, a light Gaussian before the edge-preserving smoothing; Contour is
/// the radius over which outlines are smoothed after quantising (larger: rounder, fewer small pieces).</remarks>
public sealed record ImportPreset(string Name, int Colors, int CleanupPasses, float Blur, BuildOptions Build, int Contour = 2)
{
    public static readonly ImportPreset Easy = new("easy", 8, 1, 1f,
        new BuildOptions { MinAreaPixels = 1800, MinRadius = 12, MaxAreas = 120, MaskParts = ImportMaskParts }, Contour: 5);
    public static readonly ImportPreset Medium = new("medium", 14, 1, 0.8f,
        new BuildOptions { MinAreaPixels = 700, MinRadius = 10, MaxAreas = 250, MaskParts = ImportMaskParts }, Contour: 4);
    public static readonly ImportPreset Detailed = new("detailed", 22, 1, 0.6f,
        new BuildOptions { MinAreaPixels = 280, MinRadius = 10, MaxAreas = 400, MaskParts = ImportMaskParts }, Contour: 3);

    /// <summary>A player waits for an import; a fixed count keeps its bytes the same on every machine.</summary>
    const int ImportMaskParts = 8;

    public static IReadOnlyList<ImportPreset> All { get; } = [Easy, Medium, Detailed];

    public static ImportPreset Parse(string name) =>
        All.FirstOrDefault(p => p.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
        ?? throw new ForgeException($"unknown preset '{name}'; use easy, medium or detailed");
}
