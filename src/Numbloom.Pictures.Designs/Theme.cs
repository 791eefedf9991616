/*
 * Holds the fixed colour themes and finds one by name. Static fields fill in textual order, so All
 * must stay below the themes it lists, or it would hold nulls.
 */
using Numbloom.Forge.Imaging;

namespace Numbloom.Forge.Generators;

/// <summary>A small set of colours that go together: backgrounds and halo for compositions.</summary>
public sealed record Theme(string Name, Rgba[] Background, Rgba Halo)
{
    static Rgba H(string hex) => Rgba.FromHex(hex);

    /// <summary>
    /// Record equality compares Background by reference, so a second theme with equal colours in
    /// another array is not equal to this one.
    /// </summary>
    public static readonly Theme Love = new("love", [H("#f9c6d3"), H("#f48fb1"), H("#fde2e8")], H("#fff3f6"));
    public static readonly Theme Meadow = new("meadow", [H("#c5e1a5"), H("#fff59d"), H("#a5d6a7")], H("#f9fbe7"));
    public static readonly Theme Sea = new("sea", [H("#81d4fa"), H("#4fc3f7"), H("#b3e5fc")], H("#e1f5fe"));
    public static readonly Theme Garden = new("garden", [H("#dcedc8"), H("#f8bbd0"), H("#aed581")], H("#fffde7"));
    public static readonly Theme Candy = new("candy", [H("#ffe0b2"), H("#e1bee7"), H("#b2ebf2")], H("#fffaf0"));
    public static readonly Theme Night = new("night", [H("#283593"), H("#3949ab"), H("#5c6bc0")], H("#c5cae9"));

    public static IReadOnlyList<Theme> All { get; } = [Love, Meadow, Sea, Garden, Candy, Night];

    /// <summary>
    /// Matches the exact, case-sensitive name; the error lists the names from All.
    /// </summary>
    public static Theme Parse(string name) => All.FirstOrDefault(t => t.Name == name)
        ?? throw new ForgeException($"unknown theme '{name}'; use {string.Join(", ", All.Select(t => t.Name))}");
}
