
/*
 * Turns a family name and a seed into a palette-indexed picture: mandalas are snapped to a palette
 * here, while stained glass comes from its generator already indexed.
 */
namespace Numbloom.Forge.Generators;

/// <summary>The generated families, by name, as palette-indexed pictures ready for the builder.</summary>
public static class Designs
{
    public static readonly string[] Families = ["mandala", "stained-glass"];

    /// <summary>
    /// Without a motif, the seed's remainder by the motif count picks one, so seed 0 takes the
    /// first.
    /// </summary>
    public static IndexedImage Generate(string family, ulong seed, string? motif = null, int size = 1024) => family switch
    {
        "mandala" => PaletteSnapper.Snap(MandalaGenerator.Generate(seed, size), 30),
        "stained-glass" => StainedGlassGenerator.Generate(motif ?? StainedGlassGenerator.Motifs[(int)(seed % (ulong)StainedGlassGenerator.Motifs.Length)], seed, size),
        _ => throw new ForgeException($"unknown family '{family}'; use {string.Join(" or ", Families)}"),
    };
}
