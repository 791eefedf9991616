using Numbloom.Pictures.Pipeline.Packaging;

namespace Numbloom.Pictures.Pipeline;

/// <summary>How much detail an imported image keeps: colours, noise cleanup and area limits.</summary>
/// <remarks>Blur is in mask pixels: it takes out noise before quantising, so colour bands of smooth
/// gradients get clean edges instead of ragged ones; edges between real shapes stay in place.</remarks>
public sealed record ImportPreset(string Name, int Colors, int CleanupPasses, float Blur, BuildOptions Build)
{
    public static readonly ImportPreset Easy = new("easy", 8, 3, 3.5f,
        new BuildOptions { MinAreaPixels = 1500, MinRadius = 12, MaxAreas = 120 });
    public static readonly ImportPreset Medium = new("medium", 16, 2, 3f,
        new BuildOptions { MinAreaPixels = 600, MinRadius = 10, MaxAreas = 250 });
    public static readonly ImportPreset Detailed = new("detailed", 24, 1, 2f,
        new BuildOptions { MinAreaPixels = 250, MinRadius = 10, MaxAreas = 400 });

    public static IReadOnlyList<ImportPreset> All { get; } = [Easy, Medium, Detailed];

    public static ImportPreset Parse(string name) =>
        All.FirstOrDefault(p => p.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
        ?? throw new ForgeException($"unknown preset '{name}'; use easy, medium or detailed");
}
