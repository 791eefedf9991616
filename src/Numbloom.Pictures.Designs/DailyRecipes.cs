namespace Numbloom.Forge.Generators;

using Numbloom.Forge.Library;

/// <summary>
/// What the picture of a day draws, from the date alone. Days walk through the layouts in passes of
/// <see cref="PassLength"/> (shuffled per pass, so a weekday does not always bring one layout); each
/// day takes its subjects from a theme of its own and its frames, patterns and colours from its own
/// draw. Variants a year must not repeat (landscapes, glass motifs, frames) step through their lists
/// pass by pass instead of being drawn.
/// </summary>
public static class DailyRecipes
{
    public const int PassLength = 12;

    /// <summary>Day 0 of the passes; any fixed date works, this one keeps the numbers small.</summary>
    public static readonly DateOnly Epoch = new(2026, 1, 1);

    private sealed record Subjects(string Name, string[] Icons, string[] Grounds, string[] Scenes);

    private static readonly Subjects[] Themes =
    [
        new("animals", ["panda", "lion", "tiger", "koala", "cat", "dog", "fox", "bear", "elephant", "zebra", "hedgehog", "otter", "leopard", "hamster"], ["forest", "hills", "valley", "alpine"], ["meadow", "picnic"]),
        new("birds", ["parrot", "owl", "penguin", "peacock", "swan", "rooster", "eagle", "duck", "dove", "baby-chick", "turkey", "bird"], ["forest", "island", "lake", "river"], ["birds", "pond"]),
        new("ocean", ["tropical-fish", "octopus", "crab", "blowfish", "dolphin", "spouting-whale", "shark", "shrimp", "squid", "seal", "spiral-shell", "fish"], ["beach", "harbour", "island"], ["aquarium", "pond"]),
        new("flowers", ["hibiscus", "rose", "tulip", "sunflower", "blossom", "cherry-blossom", "bouquet", "potted-plant", "four-leaf-clover", "herb", "seedling", "cactus"], ["hills", "river", "valley", "alpine"], ["garden", "meadow"]),
        new("food", ["pizza", "hamburger", "hot-dog", "taco", "french-fries", "pineapple", "watermelon", "strawberry", "red-apple", "pear", "lemon", "cheese-wedge", "bread", "croissant"], ["river", "hills", "beach"], ["picnic", "party"]),
        new("sweets", ["birthday-cake", "cupcake", "doughnut", "lollipop", "cookie", "candy", "shortcake", "ice-cream", "soft-ice-cream", "custard", "chocolate-bar", "honey-pot"], ["beach", "hills", "alpine"], ["sweets", "party"]),
        new("space", ["rocket", "ringed-planet", "flying-saucer", "astronaut", "alien", "satellite", "comet", "telescope", "glowing-star", "sun-with-face"], ["desert", "canyon", "moonlit", "snow"], ["nightsky"]),
        new("vehicles", ["automobile", "bus", "taxi", "fire-engine", "ambulance", "racing-car", "tractor", "locomotive", "sailboat", "helicopter", "airplane", "delivery-truck"], ["valley", "desert", "harbour", "hills"], ["street", "winter"]),
        new("music", ["guitar", "trumpet", "saxophone", "drum", "banjo", "accordion", "long-drum", "microphone", "headphone", "musical-keyboard", "musical-notes", "radio"], ["moonlit", "alpine", "beach"], ["party", "nightsky"]),
        new("garden", ["honeybee", "butterfly", "lady-beetle", "snail", "mushroom", "basket", "sunflower", "tulip", "seedling", "herb", "deciduous-tree", "four-leaf-clover"], ["river", "hills", "valley", "forest"], ["garden", "picnic"]),
    ];

    /// <summary>Every icon a day may draw: the themes' and the ones the landscapes and scenes place
    /// themselves (a boat on a lake, shells on a beach). The shipped icon file holds exactly these.</summary>
    public static IEnumerable<string> Icons =>
        Themes.SelectMany(t => t.Icons)
            .Concat(["bird", "canoe", "coral", "crescent-moon", "sailboat", "ship", "snowflake", "snowman", "spiral-shell", "tropical-fish"])
            .Distinct().Order(StringComparer.Ordinal);

    // Plain landscapes and framed subjects come every other pass only, so a year holds no more of
    // them than there are kinds of landscape, and few of one frame.
    private static readonly string[][] Kinds =
    [
        ["framed", "land", "patchwork", "glass", "cropped", "duo", "mandala", "portrait", "stickers", "landscape", "shelves", "cropped"],
        ["scene", "land", "shelves", "glass", "cropped", "scene", "mandala", "portrait", "stickers", "land", "stickers", "patchwork"],
    ];

    private static readonly string[] StickerFrames = ["rounded", "circle", "hexagon", "octagon", "scallop"];
    private static readonly string[] DuoFrames = ["circle", "hexagon", "octagon", "rounded", "scallop", "cloud"];
    private static readonly string[] PortraitBacks = ["sunburst", "rings"];

    public static int DayOf(DateOnly date) => date.DayNumber - Epoch.DayNumber;

    // Two days of one layout in a row never draw the same scene or ground (the day before is only
    // looked up, not drawn): the theme's next one, else any other.
    private static string NotAsBefore(DateOnly date, string kind, string picked, string[] theirs, string[] all)
    {
        string Of(string subject) => kind == "land" ? "land:" + subject : subject;
        if (KindOf(date.AddDays(-1)) != kind || For(date.AddDays(-1)) is not { } before || before.Subject != Of(picked)) return picked;
        string next = theirs[(Array.IndexOf(theirs, picked) + 1) % theirs.Length];
        return next != picked ? next : all.First(g => g != picked);
    }

    private static string Sky(int k) => Scenic.SkyStyles[(k * 3 % Scenic.SkyStyles.Length + Scenic.SkyStyles.Length) % Scenic.SkyStyles.Length];

    /// <summary>The layout of a date: "framed", "land", "glass", "mandala"...</summary>
    public static string KindOf(DateOnly date)
    {
        int pass = Math.DivRem(DayOf(date), PassLength, out int slot);
        if (slot < 0) { slot += PassLength; pass--; }
        var passRandom = new SeededRandom(unchecked((ulong)pass * 0x9E3779B97F4A7C15UL + 0xDA11));
        var order = Enumerable.Range(0, PassLength).ToArray();
        for (int i = order.Length - 1; i > 0; i--) { int j = passRandom.Next(0, i + 1); (order[i], order[j]) = (order[j], order[i]); }
        return Kinds[pass & 1][order[slot]];
    }

    /// <summary>The recipe of a date; a later <paramref name="attempt"/> is another draw of the same
    /// layout, for when one does not pass the checks. Null for the icon-free layouts (glass, mandala),
    /// which <see cref="DailyDesign"/> draws itself.</summary>
    public static Recipe? For(DateOnly date, int attempt = 0)
    {
        string kind = KindOf(date);
        int day = DayOf(date);
        int pass = Math.Abs((int)Math.Floor(day / (double)PassLength));
        ulong seed = DailyDesign.Seed(date, attempt);
        var r = new SeededRandom(seed);
        var theme = Themes[((day * 7 + attempt) % Themes.Length + Themes.Length) % Themes.Length];
        string Icon() => r.Pick(theme.Icons);
        string[] Several(int count)
        {
            // Distinct where the theme allows, so a sheet or a shelf is not one icon over and over.
            var picked = new List<string>();
            for (int k = 0; k < count; k++)
            {
                string icon = Icon();
                for (int retry = 0; retry < 4 && picked.Contains(icon) && picked.Count < theme.Icons.Length; retry++) icon = Icon();
                picked.Add(icon);
            }
            return [.. picked];
        }
        string pattern = r.Pick(Patterns.Names), palette = r.Pick(Palettes.Names.ToArray());
        return kind switch
        {
            // A frame comes back two or three times a year, each time on another pattern.
            "framed" => new Recipe("framed", Icon(), Frames.Names[(pass / 2 + attempt) % Frames.Names.Length] + "/"
                + Patterns.Names[(pass / 2 + 8 * (pass / 2 / Frames.Names.Length) + attempt) % Patterns.Names.Length], palette, seed, Several(3)),
            // A cut-off subject is recognised by its icon alone: the icon steps with the pass, not drawn.
            "cropped" => new Recipe("cropped", theme.Icons[(pass + attempt) % theme.Icons.Length], pattern, palette, seed, [Icon()]),
            "stickers" => new Recipe("stickers", "", r.Pick(StickerFrames) + "/" + pattern, palette, seed, Several(9)),
            // Duos come every other pass only: stepping by the pass itself would reach every other frame.
            "duo" => new Recipe("duo", Icon(), DuoFrames[(pass / 2 + attempt) % DuoFrames.Length] + "/"
                + Patterns.Names[(pass / 2 + 8 * (pass / 2 / DuoFrames.Length) + attempt) % Patterns.Names.Length], palette, seed, [Icon()]),
            "scene" => new Recipe("scene", NotAsBefore(date, "scene", r.Pick(theme.Scenes), theme.Scenes, Scenes.Names), "", "", seed, Several(5)),
            "portrait" => new Recipe("portrait", Icon(), r.Pick(PortraitBacks), palette, seed, Several(2)),
            "shelves" => new Recipe("shelves", "", pattern, palette, seed, Several(r.Next(0, 2) == 0 ? 6 : 9)),
            // Skies step through their styles day by day, so outdoor days close together differ overhead too.
            "land" => new Recipe("scene", "land:" + NotAsBefore(date, "land", r.Pick(theme.Grounds), theme.Grounds, Landscapes.Kinds), Sky(day + attempt), "", seed, Several(5)),
            "landscape" => new Recipe("landscape", Landscapes.Kinds[(pass / 2 + attempt) % Landscapes.Kinds.Length], Sky(day + attempt), "", seed),
            "patchwork" => new Recipe("patchwork", "", string.Join(",", Enumerable.Range(0, r.Next(2, 5)).Select(_ => r.Pick(Patterns.Names)).Distinct()), palette, seed),
            _ => null,
        };
    }

    /// <summary>What a recipe draws, for the log and the contact sheet ("framed panda", "land:forest").</summary>
    public static string Describe(Recipe recipe) => recipe.Kind switch
    {
        "stickers" or "shelves" or "patchwork" => recipe.Kind + " " + recipe.Theme,
        "scene" => recipe.Subject,
        _ => recipe.Kind + " " + recipe.Subject,
    };
}
