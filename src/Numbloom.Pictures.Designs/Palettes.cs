/*
 * Holds named background palettes of five colours and returns one by name. Sets is built once from
 * hex strings when the type is first used, through P and Scenic.Hex. Get is a plain lookup in it,
 * and Names exposes the same keys.
 */
using Numbloom.Forge.Imaging;

namespace Numbloom.Forge.Generators;

/// <summary>Background colour sets for compositions: a pattern pair or trio, then a frame ring and a
/// frame fill. Pale enough to sit behind the art, coloured enough never to look unfilled.</summary>
public static class Palettes
{
    static Rgba[] P(params string[] hex) => Scenic.Hex(hex);

    /// <summary>
    /// Callers index these arrays by position (Scenes reads up to element 4), so a new entry needs
    /// five colours in the order given above. Keys are matched case-sensitively.
    /// </summary>
    static readonly Dictionary<string, Rgba[]> Sets = new()
    {
["love"] = P("#f4a5bc", "#df6c87", "#ffdeff", "#a53460", "#ffcfad"),
        ["rose"] = P("#f7a6a9", "#de706b", "#ffdbf4", "#a63645", "#fed2a9"),
        ["meadow"] = P("#b1c288", "#719d4b", "#fde9bd", "#49680a", "#ffcfad"),
        ["sea"] = P("#6dc6ee", "#009dde", "#acf7ff", "#006da5", "#ffcfad"),
        ["lagoon"] = P("#65ccc5", "#00a6a9", "#c1f7da", "#00716b", "#ffc9c1"),
        ["garden"] = P("#a6c58d", "#5fa056", "#f5ecbd", "#386a18", "#ffc8e4"),
        ["candy"] = P("#e9af89", "#c28341", "#f3d0c9", "#914c14", "#ded3ff"),
        ["night"] = P("#004985", "#5070bb", "#002f4e", "#e6a272", "#998dd3"),
        ["dusk"] = P("#4e3c7a", "#8d60a8", "#002953", "#dda66c", "#c280ba"),
        ["sunny"] = P("#d5b881", "#a59038", "#f3d5ba", "#775a00", "#93e6ff"),
        ["sky"] = P("#79c4f2", "#009ae3", "#aef7ff", "#006aab", "#eed8a5"),
        ["forest"] = P("#94c899", "#3ea369", "#e8efc1", "#0e6d2c", "#ffcfad"),
        ["berry"] = P("#b9b6f1", "#9984d8", "#b4d6e7", "#4f56a9", "#ffc8e4"),
        ["autumn"] = P("#f3aa97", "#d47853", "#fcd8e1", "#9f402c", "#e9daa5"),
        ["winter"] = P("#60c9e4", "#00a1d3", "#aef8f6", "#006f97", "#fccbf5"),
        ["festive"] = P("#f6a7a4", "#dc7265", "#ffdbf0", "#a5383e", "#bde5b7"),
        ["mint"] = P("#7ecbab", "#00a585", "#d6f3ca", "#007048", "#ffcab9"),
        ["peach"] = P("#ecae8c", "#c78045", "#f3d0cc", "#95491a", "#8fe9eb"),
    };

    public static IReadOnlyCollection<string> Names => Sets.Keys;

    /// <summary>
    /// Returns the stored array itself, not a copy: a caller that wrote to an element would change
    /// that palette for later callers. An unknown name throws, with the valid keys in the message.
    /// </summary>
    public static Rgba[] Get(string name) => Sets.TryGetValue(name, out var set)
        ? set : throw new ForgeException($"unknown palette '{name}'; use {string.Join(", ", Sets.Keys)}");
}
