/*
 * Holds the fixed table from which the shipped library is built. The small helper methods put
 * their arguments into the one Recipe shape, whose fields mean different things per Kind, and All
 * groups the results into categories. LibraryBuilder.Build flattens All into jobs, hands each
 * recipe to PictureFactory.Make and numbers the pictures from 1 by their place in the category,
 * then writes the catalog from the same table. PromoIcons is numbered from 0 instead: its entry k
 * becomes the file kIcon.png, so red-heart is 0Icon.png. Position is thus part of the data in both
 * lists.
 */
namespace Numbloom.Forge.Library;

/// <summary>How one shipped picture is made.</summary>
/// <param name="Kind">"framed" (a subject in a frame), "cropped" (a large subject cut by the edges),
/// "stickers" (a sheet of framed icons), "scene" (several subjects in a drawn setting), "landscape"
/// (generated scenery), "patchwork" (patterns only), "mandala" or "glass" (stained glass).</param>
/// <param name="Subject">Icon name, scene or landscape kind, or glass motif.</param>
/// <param name="Style">"frame/pattern" for framed pictures and stickers, a pattern for cropped ones,
/// a comma-separated pattern list for patchwork.</param>
/// <param name="Theme">Background palette.</param>
/// <param name="Icons">Companion icons, sticker icons or the icons of a scene.</param>
public sealed record Recipe(string Kind, string Subject, string Style, string Theme, ulong Seed, string[]? Icons = null);

/// <summary>
/// Folder becomes the directory the pictures are written to and the key by which catalog entries
/// are matched, while Title is only the text stored beside it; the two differ just for
/// StainedGlass, titled "Stained Glass". Folder must be unique in All, since two categories sharing
/// it would both write numbers from 1 into the same directory. ContactSheet passes folder names
/// through SafeName.Check, so keep to plain names like the present ones. The count in the catalog
/// is taken from Pictures.Count, so there is no separate figure to keep up to date.
/// </summary>
public sealed record CategoryRecipe(string Folder, string Title, IReadOnlyList<Recipe> Pictures);

/// <summary>The shipped library, in strip order. Changing a recipe changes the picture it makes (and
/// invalidates players' stored progress of that picture), so append rather than edit.</summary>
public static class LibraryRecipes
{
    /// <summary>
    /// Style packs two names into one string with a slash, so neither name may contain one. The
    /// arguments after the seed are all strings and some words serve in several roles, so a swapped
    /// pair still compiles: Framed(606, "rose", "diamond", "diagonal", "rose", "rose") means
    /// Subject rose, Style diamond/diagonal, Theme rose and Icons holding one rose. Likewise, in
    /// recipe 810 "star" is the frame and "stars" the pattern. With no companions the params array
    /// is empty rather than null.
    /// </summary>
    static Recipe Framed(ulong seed, string icon, string frame, string pattern, string theme, params string[] companions) =>
        new("framed", icon, frame + "/" + pattern, theme, seed, companions);

    /// <summary>
    /// A cropped picture has no frame, so Style is the bare pattern, without the slash that Framed
    /// and Stickers put in; code that reads Style must look at Kind first. It takes one companion
    /// at most, and leaving second out gives an empty Icons array, not null. Cropped(107,
    /// "heart-with-arrow", "hearts", "rose", "rose") yields Style hearts, Theme rose and Icons
    /// holding rose: the fourth argument is the palette, the fifth an icon of the same name.
    /// </summary>
    static Recipe Cropped(ulong seed, string icon, string pattern, string theme, string? second = null) =>
        new("cropped", icon, pattern, theme, seed, second is null ? [] : [second]);

    /// <summary>
    /// Subject stays empty because a sheet has no main icon; its content is all in Icons, in the
    /// order given. The first string is therefore the frame, unlike in Framed, where it is the
    /// icon: Stickers(110, "heart", "polka", "love", "growing-heart", ...) uses the frame named
    /// heart and starts its icons at growing-heart. The sheets in All carry nine icons, or four in
    /// recipes 110, 611 and 812; before using another count, check how PictureFactory handles it.
    /// </summary>
    static Recipe Stickers(ulong seed, string frame, string pattern, string theme, params string[] icons) =>
        new("stickers", "", frame + "/" + pattern, theme, seed, icons);

    /// <summary>
    /// Subject is the setting here, not an icon, and Style and Theme are empty. The icons form a
    /// list, not a set: recipe 509 names sunflower twice and 904 names rocket twice, so removing
    /// repeats would change those recipes. The length varies, from three icons in 1101 to nine in
    /// 701. Some names have another role elsewhere: winter is a setting in recipe 1101 but a
    /// palette in 305, and the setting birds is lower case while the category folder is Birds.
    /// </summary>
    static Recipe Scene(ulong seed, string scene, params string[] icons) => new("scene", scene, "", "", seed, icons);

    /// <summary>
    /// Style is a comma-separated list without spaces, from two patterns in recipe 1202 to four in
    /// 1203. No icons are passed, so Icons keeps its default null, where the other helpers give an
    /// array; the glass, mandala and landscape recipes, created directly with new, have null too.
    /// Whatever reads Icons must allow for both null and an empty array. The order of the names is
    /// part of the recipe, since "waves,hexagons" and "hexagons,waves" are different Style values.
    /// </summary>
    static Recipe Patchwork(ulong seed, string patterns, string theme) => new("patchwork", "", patterns, theme, seed);

    /// <summary>
    /// Must stay above All: static initializers run in the order they are written, and All passes
    /// this array to Framed while it is being built. Moved below, Hearts would still be null at
    /// that moment, and recipe 101 would get null Icons instead of five hearts, with no compile
    /// error. An array given to a params parameter like this is passed as it is, so recipe 101
    /// holds this very array and not a copy; writing to an element would change the recipe.
    /// </summary>
    static readonly string[] Hearts = ["red-heart", "sparkling-heart", "two-hearts", "pink-heart", "heart-decoration"];

    /// <summary>
    /// Seeds passed to the helpers are the category's number times 100 plus the position, so 1203
    /// is the third picture of the twelfth category; keep this when appending. Mandala recipes
    /// differ in nothing but their seed, and Valentine's 14 lies outside the 1 to 12 of Mandalas.
    /// StainedGlass cycles through Motifs: if there were five, picture 6 would return to index 0,
    /// with seed 106. Scenery gets one picture per landscape kind, seeded from 1501, so its size
    /// follows Kinds. Reordering Motifs or Kinds therefore changes existing pictures.
    /// </summary>
    public static IReadOnlyList<CategoryRecipe> All { get; } =
    [
        new("Valentine", "Valentine", [
            Framed(101, "heart-with-ribbon", "heart", "hearts", "love", Hearts),
            Stickers(102, "rounded", "hearts", "rose", "red-heart", "love-letter", "rose", "kiss-mark", "heart-with-ribbon", "bouquet", "sparkling-heart", "ring", "teddy-bear"),
            Cropped(103, "rose", "polka", "love", "love-letter"),
            Framed(104, "teddy-bear", "arch", "diagonal", "rose", "red-heart", "pink-heart"),
            Patchwork(105, "hearts,polka,diagonal", "love"),
            Framed(106, "bouquet", "scallop", "argyle", "berry", "blossom", "two-hearts"),
            Cropped(107, "heart-with-arrow", "hearts", "rose", "rose"),
            Framed(108, "love-letter", "hexagon", "chevron", "love", "sparkling-heart"),
            Scene(109, "party", "heart-with-ribbon", "red-heart", "rose", "wrapped-gift", "two-hearts"),
            Stickers(110, "heart", "polka", "love", "growing-heart", "kiss-mark", "ring", "love-letter"),
            new("glass", "heart", "", "", 1),
            new("mandala", "", "", "", 14),
        ]),
        new("Animals", "Animals", [
            Scene(201, "meadow", "cow", "horse", "pig", "goat", "dog", "ram"),
            Framed(202, "panda", "hexagon", "bricks", "forest", "evergreen-tree", "paw-prints"),
            Cropped(203, "lion", "sunburst", "sunny", "paw-prints"),
            Scene(204, "meadow", "hedgehog", "deer", "badger", "chipmunk", "beaver", "skunk"),
            Framed(205, "koala", "cloud", "polka", "mint", "deciduous-tree"),
            Cropped(206, "tiger", "diagonal", "autumn", "leopard"),
            Stickers(207, "circle", "triangles", "peach", "elephant", "giraffe", "zebra", "hippopotamus", "rhinoceros", "camel", "gorilla", "kangaroo", "llama"),
            Framed(208, "cat", "rounded", "checker", "berry", "paw-prints"),
            Scene(209, "meadow", "elephant", "giraffe", "zebra", "rhinoceros", "camel"),
            Cropped(210, "sloth", "petals", "forest", "otter"),
            Framed(211, "poodle", "shield", "argyle", "rose", "paw-prints"),
            Scene(212, "pond", "otter", "beaver", "frog", "duck", "hippopotamus"),
        ]),
        new("Birds", "Birds", [
            Scene(301, "birds", "parrot", "bird", "dove", "owl", "eagle"),
            Framed(302, "peacock", "diamond", "scales", "lagoon", "feather"),
            Cropped(303, "flamingo", "waves", "peach", "feather"),
            Scene(304, "birds", "owl", "baby-chick", "dove", "bird", "parrot"),
            Framed(305, "penguin", "octagon", "stars", "winter", "snowflake"),
            Stickers(306, "hexagon", "chevron", "sunny", "chicken", "rooster", "duck", "swan", "turkey", "hatching-chick", "dove", "parrot", "eagle"),
            Cropped(307, "eagle", "sunburst", "sky", "feather"),
            Framed(308, "swan", "oval", "waves", "sea", "water-wave"),
            Scene(309, "pond", "duck", "swan", "baby-chick", "frog", "duck"),
            Cropped(310, "owl", "stars", "dusk", "crescent-moon"),
            Framed(311, "rooster", "shield", "bricks", "autumn", "egg", "hatching-chick"),
            Scene(312, "birds", "eagle", "flamingo", "peacock", "parrot", "swan"),
        ]),
        new("Ocean", "Ocean", [
            Scene(401, "aquarium", "tropical-fish", "blowfish", "fish", "octopus", "tropical-fish", "crab"),
            Framed(402, "octopus", "scallop", "scales", "lagoon", "spiral-shell", "fish"),
            Cropped(403, "spouting-whale", "waves", "sea", "fish"),
            Scene(404, "aquarium", "shark", "fish", "squid", "tropical-fish", "shrimp", "crab"),
            Framed(405, "crab", "hexagon", "polka", "peach", "spiral-shell"),
            Cropped(406, "dolphin", "diagonal", "sky", "water-wave"),
            Stickers(407, "circle", "waves", "sea", "tropical-fish", "octopus", "crab", "blowfish", "dolphin", "shark", "shrimp", "squid", "seal"),
            Scene(408, "aquarium", "blowfish", "tropical-fish", "octopus", "fish", "seal", "shrimp"),
            Framed(409, "seal", "cloud", "bricks", "winter", "fish"),
            Cropped(410, "tropical-fish", "scales", "lagoon", "blowfish"),
            Scene(411, "aquarium", "fish", "squid", "dolphin", "crab", "tropical-fish", "oyster"),
            new("glass", "drop", "", "", 3),
        ]),
        new("Garden", "Garden", [
            Scene(501, "garden", "sunflower", "tulip", "blossom", "hibiscus", "honeybee", "butterfly"),
            Scene(502, "garden", "rose", "tulip", "sunflower", "cherry-blossom", "honeybee", "lady-beetle"),
            Framed(503, "potted-plant", "arch", "bricks", "garden", "seedling", "honeybee"),
            Cropped(504, "honeybee", "hexagons", "sunny", "blossom"),
            Scene(505, "garden", "blossom", "hibiscus", "tulip", "rose", "butterfly", "honeybee"),
            Scene(506, "pond", "frog", "duck", "snail", "lady-beetle", "butterfly"),
            Framed(507, "snail", "oval", "petals", "mint", "four-leaf-clover", "mushroom"),
            Stickers(508, "rounded", "triangles", "garden", "seedling", "herb", "mushroom", "four-leaf-clover", "basket", "honey-pot", "lady-beetle", "snail", "sunflower"),
            Scene(509, "garden", "sunflower", "sunflower", "tulip", "honeybee", "butterfly", "lady-beetle"),
            Cropped(510, "butterfly", "petals", "berry", "blossom"),
            Framed(511, "lady-beetle", "circle", "checker", "festive", "four-leaf-clover", "shamrock"),
            Scene(512, "picnic", "basket", "strawberry", "honey-pot", "bread", "red-apple", "cheese-wedge"),
        ]),
        new("Flowers", "Flowers", [
            Framed(601, "hibiscus", "scallop", "polka", "lagoon", "blossom"),
            Cropped(602, "sunflower", "sunburst", "sky", "honeybee"),
            Framed(603, "tulip", "shield", "argyle", "berry", "tulip"),
            Stickers(604, "scallop", "petals", "garden", "rose", "tulip", "hibiscus", "blossom", "cherry-blossom", "sunflower", "bouquet", "potted-plant", "four-leaf-clover"),
            Cropped(605, "cherry-blossom", "checker", "love", "blossom"),
            Framed(606, "rose", "diamond", "diagonal", "rose", "rose"),
            Framed(607, "bouquet", "oval", "scales", "peach", "butterfly"),
            Cropped(608, "hibiscus", "waves", "mint", "butterfly"),
            Framed(609, "blossom", "star", "hexagons", "sunny", "honeybee"),
            Cropped(610, "tulip", "rings", "garden", "lady-beetle"),
            Stickers(611, "circle", "hearts", "love", "rose", "cherry-blossom", "tulip", "hibiscus"),
            new("glass", "flower", "", "", 4),
        ]),
        new("Food", "Food", [
            Scene(701, "picnic", "pizza", "hamburger", "hot-dog", "french-fries", "taco", "sandwich", "watermelon", "cup-with-straw", "popcorn"),
            Stickers(702, "rounded", "checker", "autumn", "red-apple", "pear", "peach", "grapes", "pineapple", "lemon", "tangerine", "strawberry", "watermelon"),
            Cropped(703, "pizza", "checker", "festive", "cheese-wedge"),
            Framed(704, "hamburger", "circle", "diagonal", "sunny", "french-fries", "cup-with-straw"),
            Scene(705, "picnic", "croissant", "pancakes", "waffle", "bread", "teapot", "hot-beverage", "baguette-bread", "bagel", "pretzel"),
            Stickers(706, "circle", "argyle", "mint", "carrot", "ear-of-corn", "broccoli", "eggplant", "tomato", "cucumber", "hot-pepper", "avocado", "mushroom"),
            Cropped(707, "watermelon", "polka", "mint", "strawberry"),
            Framed(708, "spaghetti", "octagon", "bricks", "peach", "cheese-wedge"),
            Scene(709, "picnic", "sandwich", "red-apple", "cheese-wedge", "grapes", "bread", "tropical-drink", "pie", "melon", "basket"),
            Framed(710, "bento-box", "rounded", "waves", "sea", "dumpling", "steaming-bowl"),
            Cropped(711, "taco", "triangles", "sunny", "hot-pepper"),
            Stickers(712, "hexagon", "stars", "candy", "steaming-bowl", "curry-rice", "dumpling", "cooking", "burrito", "hot-dog", "popcorn", "pizza", "taco"),
        ]),
        new("Sweets", "Sweets", [
            Scene(801, "sweets", "birthday-cake", "cupcake", "doughnut", "lollipop", "cookie", "candy"),
            Scene(802, "sweets", "shortcake", "ice-cream", "custard", "chocolate-bar", "doughnut", "cupcake"),
            Framed(803, "cupcake", "scallop", "polka", "candy", "candy", "lollipop"),
            Cropped(804, "doughnut", "confetti", "love", "cookie"),
            Scene(805, "sweets", "pie", "cookie", "honey-pot", "moon-cake", "dango", "soft-ice-cream"),
            Stickers(806, "circle", "diagonal", "candy", "cupcake", "doughnut", "cookie", "lollipop", "candy", "chocolate-bar", "ice-cream", "shaved-ice", "custard"),
            Framed(807, "soft-ice-cream", "arch", "chevron", "mint", "shaved-ice"),
            Cropped(808, "lollipop", "rings", "berry", "candy"),
            Scene(809, "sweets", "birthday-cake", "lollipop", "fortune-cookie", "candy", "shortcake", "doughnut"),
            Framed(810, "birthday-cake", "star", "stars", "peach", "party-popper"),
            Scene(811, "party", "birthday-cake", "balloon", "wrapped-gift", "party-popper", "cupcake"),
            Stickers(812, "heart", "polka", "rose", "shortcake", "ice-cream", "cookie", "moon-cake"),
        ]),
        new("Space", "Space", [
            Scene(901, "nightsky", "ringed-planet", "rocket", "flying-saucer", "comet", "astronaut", "satellite"),
            Framed(902, "astronaut", "circle", "stars", "night", "glowing-star", "rocket"),
            Cropped(903, "ringed-planet", "rings", "dusk", "comet"),
            Scene(904, "nightsky", "rocket", "full-moon", "satellite", "alien", "ringed-planet", "rocket"),
            Framed(905, "flying-saucer", "hexagon", "confetti", "berry", "alien", "star"),
            Cropped(906, "rocket", "diagonal", "night", "glowing-star"),
            Scene(907, "nightsky", "comet", "telescope", "ringed-planet", "flying-saucer", "sun-with-face", "astronaut"),
            Stickers(908, "octagon", "stars", "night", "ringed-planet", "rocket", "flying-saucer", "astronaut", "comet", "satellite", "alien", "telescope", "full-moon-face"),
            Framed(909, "sun-with-face", "star", "sunburst", "sunny", "glowing-star"),
            Scene(910, "nightsky", "alien", "flying-saucer", "rocket", "ringed-planet", "comet", "full-moon"),
            new("glass", "star", "", "", 5),
            new("glass", "moon", "", "", 6),
        ]),
        new("Vehicles", "Vehicles", [
            Scene(1001, "street", "automobile", "bus", "taxi", "fire-engine", "delivery-truck", "airplane"),
            Framed(1002, "locomotive", "rounded", "bricks", "autumn", "railway-car"),
            Cropped(1003, "racing-car", "checker", "festive", "motorcycle"),
            Scene(1004, "street", "ambulance", "sport-utility-vehicle", "pickup-truck", "motor-scooter", "tram", "helicopter"),
            Framed(1005, "sailboat", "oval", "waves", "sea", "ship", "canoe"),
            Stickers(1006, "rounded", "diagonal", "sky", "automobile", "bus", "taxi", "ambulance", "fire-engine", "racing-car", "tractor", "motorcycle", "kick-scooter"),
            Cropped(1007, "airplane", "sunburst", "sky", "small-airplane"),
            Scene(1008, "street", "minibus", "racing-car", "oncoming-automobile", "taxi", "articulated-lorry", "small-airplane"),
            Framed(1009, "tractor", "shield", "chevron", "meadow", "pickup-truck"),
            Cropped(1010, "helicopter", "diagonal", "lagoon", "parachute"),
            Stickers(1011, "circle", "triangles", "peach", "train", "high-speed-train", "tram", "bullet-train", "mountain-railway", "suspension-railway", "aerial-tramway", "station", "locomotive"),
            Framed(1012, "speedboat", "hexagon", "scales", "lagoon", "passenger-ship", "ferry"),
        ]),
        new("Holidays", "Holidays", [
            Scene(1101, "winter", "christmas-tree", "snowman", "wrapped-gift"),
            Scene(1102, "spooky", "jack-o-lantern", "ghost", "bat", "jack-o-lantern", "spider"),
            Scene(1103, "party", "wrapped-gift", "balloon", "party-popper", "birthday-cake", "teddy-bear"),
            Framed(1104, "christmas-tree", "star", "stars", "festive", "bell", "wrapped-gift"),
            Cropped(1105, "jack-o-lantern", "rings", "dusk", "ghost"),
            Stickers(1106, "circle", "confetti", "festive", "christmas-tree", "snowman", "wrapped-gift", "bell", "candle", "snowflake", "mrs-claus", "deer", "pine-decoration"),
            Scene(1107, "winter", "snowman-without-snow", "deer", "christmas-tree"),
            Framed(1108, "egg", "oval", "petals", "garden", "hatching-chick", "tulip"),
            Scene(1109, "spooky", "ghost", "crystal-ball", "jack-o-lantern", "bat", "magic-wand"),
            Cropped(1110, "wrapped-gift", "diagonal", "rose", "ribbon"),
            Framed(1111, "carp-streamer", "arch", "waves", "sea", "wind-chime"),
            Scene(1112, "party", "balloon", "fireworks", "sparkler", "party-popper", "balloon"),
        ]),
        new("Patterns", "Patterns", [
            Patchwork(1201, "hexagons,triangles,waves", "sunny"),
            Patchwork(1202, "scales,argyle", "lagoon"),
            Patchwork(1203, "chevron,polka,bricks,diagonal", "berry"),
            Patchwork(1204, "petals,checker,stars", "garden"),
            Patchwork(1205, "waves,hexagons", "sea"),
            Patchwork(1206, "triangles,scales,confetti", "autumn"),
            Patchwork(1207, "argyle,polka,hearts", "love"),
            Patchwork(1208, "bricks,petals", "forest"),
            Patchwork(1209, "diagonal,stars,waves,hexagons", "night"),
            Patchwork(1210, "checker,chevron,scales", "peach"),
            Patchwork(1211, "confetti,triangles", "mint"),
            Patchwork(1212, "hexagons,polka,argyle", "winter"),
        ]),
        new("Mandalas", "Mandalas", [.. Enumerable.Range(1, 12).Select(i => new Recipe("mandala", "", "", "", (ulong)i))]),
        new("StainedGlass", "Stained Glass", [.. Enumerable.Range(1, 12).Select(i =>
            new Recipe("glass", Generators.StainedGlassGenerator.Motifs[(i - 1) % Generators.StainedGlassGenerator.Motifs.Length], "", "", (ulong)(100 + i)))]),
        new("Scenery", "Scenery", [.. Generators.Landscapes.Kinds.Select((kind, i) => new Recipe("landscape", kind, "", "", (ulong)(1501 + i)))]),
    ];

    /// <summary>Icons of the promotion tiles.</summary>
    public static IReadOnlyList<string> PromoIcons { get; } =
    [
        "red-heart", "cat-face", "tropical-fish", "hibiscus", "birthday-cake", "rocket", "butterfly", "rainbow",
        "panda", "sunflower", "doughnut", "ringed-planet", "octopus", "unicorn", "balloon", "glowing-star",
    ];
}
