namespace Numbloom.Forge.Library;

/// <summary>How one shipped picture is made.</summary>
/// <param name="Kind">"emoji" (an icon composed on a backdrop), "mandala", "glass" (stained glass)
/// or "scene" (a photo-like sample image, imported like a player's picture).</param>
/// <param name="Subject">Icon name, glass motif or scene kind.</param>
/// <param name="Style">Backdrop pattern for emoji, import preset for scenes.</param>
public sealed record Recipe(string Kind, string Subject, string Style, string Theme, ulong Seed);

public sealed record CategoryRecipe(string Folder, string Title, IReadOnlyList<Recipe> Pictures);

/// <summary>The shipped library, in strip order. Changing a recipe changes the picture it makes (and
/// invalidates players' stored progress of that picture), so append rather than edit.</summary>
public static class LibraryRecipes
{
    static IEnumerable<Recipe> Emoji(string theme, params (string Icon, string Pattern)[] items) =>
        items.Select((it, i) => new Recipe("emoji", it.Icon, it.Pattern, theme, (ulong)(i + 1)));

    public static IReadOnlyList<CategoryRecipe> All { get; } =
    [
        new("Valentine", "Valentine", [
            .. Emoji("love", ("heart-with-ribbon", "hearts"), ("love-letter", "sunburst"), ("rose", "polka"),
                ("red-heart", "rings"), ("bouquet", "checker"), ("kiss-mark", "quilt"), ("wrapped-gift", "stars"),
                ("growing-heart", "waves"), ("teddy-bear", "hearts")),
            new("glass", "heart", "", "", 1), new("glass", "heart", "", "", 2), new("mandala", "", "", "", 14)]),
        new("Animals", "Animals", [
            .. Emoji("meadow", ("cat-face", "polka"), ("panda", "checker"), ("fox", "sunburst"), ("lion", "rings"),
                ("koala", "quilt"), ("rabbit-face", "hearts"), ("owl", "stars"), ("penguin", "waves"),
                ("unicorn", "sunburst"), ("frog", "polka"), ("tiger-face", "checker"), ("turtle", "rings"))]),
        new("Ocean", "Ocean", [
            .. Emoji("sea", ("tropical-fish", "waves"), ("octopus", "polka"), ("crab", "sunburst"), ("spouting-whale", "rings"),
                ("dolphin", "waves"), ("spiral-shell", "checker"), ("blowfish", "polka"), ("shark", "quilt"),
                ("sailboat", "waves"), ("coral", "stars")),
            new("glass", "drop", "", "", 3)]),
        new("Flowers", "Flowers", [
            .. Emoji("garden", ("hibiscus", "polka"), ("sunflower", "sunburst"), ("tulip", "checker"), ("cherry-blossom", "hearts"),
                ("blossom", "rings"), ("four-leaf-clover", "quilt"), ("cactus", "stars"), ("potted-plant", "waves"),
                ("maple-leaf", "checker"), ("mushroom", "polka")),
            new("glass", "flower", "", "", 4)]),
        new("Sweets", "Sweets", [
            .. Emoji("candy", ("birthday-cake", "stars"), ("doughnut", "polka"), ("cupcake", "checker"), ("ice-cream", "waves"),
                ("lollipop", "sunburst"), ("candy", "quilt"), ("cookie", "rings"), ("shortcake", "hearts"),
                ("strawberry", "polka"), ("watermelon", "checker"))]),
        new("Space", "Space", [
            .. Emoji("night", ("rocket", "stars"), ("flying-saucer", "sunburst"), ("astronaut", "rings"), ("ringed-planet", "stars"),
                ("crescent-moon", "polka"), ("glowing-star", "checker"), ("comet", "waves"), ("satellite", "quilt"),
                ("alien", "rings"), ("sun-with-face", "sunburst")),
            new("glass", "star", "", "", 5), new("glass", "moon", "", "", 6)]),
        new("Mandalas", "Mandalas", [.. Enumerable.Range(1, 12).Select(i => new Recipe("mandala", "", "", "", (ulong)i))]),
        new("StainedGlass", "Stained Glass", [.. Enumerable.Range(1, 12).Select(i =>
            new Recipe("glass", Generators.StainedGlassGenerator.Motifs[(i - 1) % Generators.StainedGlassGenerator.Motifs.Length], "", "", (ulong)(100 + i)))]),
        new("Scenery", "Scenery", [.. Enumerable.Range(0, 10).Select(i =>
            new Recipe("scene", Generators.SceneGenerator.Kinds[i % 5], i < 5 ? "medium" : (i % 2 == 0 ? "easy" : "detailed"), "", (ulong)(i + 1)))]),
    ];

    /// <summary>Icons of the promotion tiles.</summary>
    public static IReadOnlyList<string> PromoIcons { get; } =
    [
        "red-heart", "cat-face", "tropical-fish", "hibiscus", "birthday-cake", "rocket", "butterfly", "rainbow",
        "panda", "sunflower", "doughnut", "ringed-planet", "octopus", "unicorn", "balloon", "glowing-star",
    ];
}
