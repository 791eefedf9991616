/*
 * Describes the whole picture library as data, from which LibraryBuilder.Build makes the files.
 * The private helpers pack their arguments into one Recipe shape of kind, subject, style, theme,
 * seed and icons, and what goes into subject and style depends on the kind. Build flattens All,
 * numbers the pictures of a category from 1 by their place in its list, passes each recipe to
 * PictureFactory.Make, and writes the catalog from the same list. It also draws PromoIcons, where
 * the index becomes the file name, so entry 0 gives 0Icon.png. Template reads the packed fields
 * back, so its parsing has to change together with the helpers.
 */
namespace Numbloom.Forge.Library;

/// <summary>
/// Folder is both the directory the pictures are written to and the key stored in the catalog,
/// while Title goes only into the catalog, as with "StainedGlass" and "Stained Glass". Folder has
/// to differ between categories, because two with the same folder would both write their picture 1
/// to the same place. A picture's number is its index in Pictures plus 1, and the catalog count is
/// Pictures.Count, so inserting an entry in the middle renumbers those after it, while adding at
/// the end leaves the existing numbers alone.
/// </summary>
public sealed record CategoryRecipe(string Folder, string Title, IReadOnlyList<Recipe> Pictures);

/// <summary>The shipped library, in strip order. Changing a recipe changes the picture it makes (and
/// invalidates players' stored progress of that picture), so append rather than edit.</summary>
public static class LibraryRecipes
{
    /// <summary>
    /// Packs frame and pattern into Style with a slash between them, and Template splits there to
    /// get the frame back, so a frame name must not contain a slash. Framed(101,
    /// "heart-with-ribbon", "heart", "hearts", "love", ...) gets Style "heart/hearts" and Template
    /// "framed:heart". Two framed pictures in one category therefore need different frames; another
    /// icon, pattern or theme does not make them distinct. The arguments are plain strings and some
    /// names are close, such as frame "hexagon" and pattern "hexagons", so a swapped pair still
    /// compiles.
    /// </summary>
    static Recipe Framed(ulong seed, string icon, string frame, string pattern, string theme, params string[] companions) =>
        new("framed", icon, frame + "/" + pattern, theme, seed, companions);

    /// <summary>
    /// Style is the bare pattern, with no frame and no slash, and Template uses all of it:
    /// Cropped(103, "rose", "polka", "love", "love-letter") gives "cropped:polka". Within a
    /// category it is thus the pattern that must differ between cropped pictures, not the icon.
    /// Leaving out the second icon gives an empty Icons array rather than null or an array holding
    /// null, so code that loops over Icons meets no null entry from here.
    /// </summary>
    static Recipe Cropped(ulong seed, string icon, string pattern, string theme, string? second = null) =>
        new("cropped", icon, pattern, theme, seed, second is null ? [] : [second]);

    /// <summary>
    /// No icon leads here, so Subject is empty and the motifs are all in Icons; a build error then
    /// shows only the kind after the folder and number, and the number is what identifies the
    /// recipe. The recipes below pass either four or nine icons, and the count matters to Template:
    /// nine or more adds ":3". Number 102, with frame "rounded" and nine icons, gives
    /// "stickers:rounded:3", while 110, with frame "heart" and four, gives "stickers:heart". The
    /// same frame may thus appear twice in a category if the two counts fall on different sides of
    /// nine.
    /// </summary>
    static Recipe Stickers(ulong seed, string frame, string pattern, string theme, params string[] icons) =>
        new("stickers", "", frame + "/" + pattern, theme, seed, icons);

    /// <summary>
    /// The scene name goes into Subject, and Style and Theme stay empty. The empty Style is what
    /// lets Under set a sky afterwards without losing anything; on a framed recipe the same call
    /// would overwrite frame and pattern. Template looks at kind and subject only, so Scene(309,
    /// "pond", ...) is "scene:pond" whatever its icons or sky, and a category can hold one pond. An
    /// icon may be named more than once, as "duck" is in that recipe, and the repeat is passed on
    /// in Icons.
    /// </summary>
    static Recipe Scene(ulong seed, string scene, params string[] icons) => new("scene", scene, "", "", seed, icons);

    /// <summary>
    /// Patterns is a single string of names joined by commas without spaces, two to four of them in
    /// the recipes below, and it is stored whole in Style. Template compares that string as text,
    /// so "scales,argyle" and "argyle,scales" would count as two different templates although they
    /// name the same patterns. Subject is empty and no icons are passed, which is why Template
    /// reads the icon count through a null check.
    /// </summary>
    static Recipe Patchwork(ulong seed, string patterns, string theme) => new("patchwork", "", patterns, theme, seed);

    /// <summary>
    /// Makes a recipe of kind "scene" whose subject carries the prefix "land:", so Land(204,
    /// "forest", ...) has Subject "land:forest" and Template "scene:land:forest". The prefix keeps
    /// it apart from a plain scene of the same name. It is also not the "landscape" kind that the
    /// Scenery category uses, where the subject is the bare name and no icons are given. Since it
    /// goes through Scene, Style is empty and Under can be put around it in the same way.
    /// </summary>
    static Recipe Land(ulong seed, string landscape, params string[] icons) => Scene(seed, "land:" + landscape, icons);

    /// <summary>A scene or landscape under a sky of its own style (the lattice of rays otherwise).</summary>
    static Recipe Under(string sky, Recipe r) => r with { Style = sky };

    /// <summary>
    /// Subject holds the main icon, Style the bare pattern and Icons the companions, of which the
    /// recipes below give two to four. Template has no case for this kind and returns just
    /// "wreath", so a category can hold only one, and a different pattern or icon does not make
    /// room for a second. Some words are both a theme and an icon, and only the position tells them
    /// apart: in Wreath(613, "rose", "argyle", "rose", "tulip", ...) the first "rose" is the icon
    /// and the second the theme.
    /// </summary>
    static Recipe Wreath(ulong seed, string icon, string pattern, string theme, params string[] companions) =>
        new("wreath", icon, pattern, theme, seed, companions);

    /// <summary>
    /// The two icons are stored in different places: the first becomes Subject and the second the
    /// only entry of Icons. Duo(114, "teddy-bear", "wrapped-gift", "heart", "diagonal", "love")
    /// gives Subject "teddy-bear", Icons with "wrapped-gift" and Style "heart/diagonal". A build
    /// error prints the subject, so it names only the first of the pair. Style is joined as for a
    /// framed picture, but Template ignores it here and returns "duo", so changing the frame does
    /// not allow a second one in the same category.
    /// </summary>
    static Recipe Duo(ulong seed, string first, string second, string frame, string pattern, string theme) =>
        new("duo", first, frame + "/" + pattern, theme, seed, [second]);

    /// <summary>
    /// Subject is empty and every motif is in Icons, as with stickers, but Style is the pattern
    /// alone, because there is no frame to join to it. Each recipe below passes six icons; check
    /// what the generator does with another number before using one. Template returns just
    /// "shelves", so there is room for one in a category. Pattern and theme come before the icons,
    /// and if one of them is forgotten the first icon silently takes its place, since the call
    /// still compiles.
    /// </summary>
    static Recipe Shelves(ulong seed, string pattern, string theme, params string[] icons) => new("shelves", "", pattern, theme, seed, icons);

    /// <summary>
    /// Fills the same fields as Wreath and differs only in the kind, so the kind alone decides
    /// which layout is drawn. The recipes below give two companions each. The theme stands between
    /// the pattern and the companions and is easy to misread: in Portrait(816, "shortcake",
    /// "rings", "rose", "candy", "lollipop") the theme is "rose" and the companions are "candy" and
    /// "lollipop", though "candy" is also a theme elsewhere. Template returns just "portrait",
    /// which limits a category to one.
    /// </summary>
    static Recipe Portrait(ulong seed, string icon, string pattern, string theme, params string[] companions) =>
        new("portrait", icon, pattern, theme, seed, companions);

    /// <summary>What a picture is laid out on, motifs aside: no category uses one twice.</summary>
    public static string Template(Recipe r) => r.Kind switch
    {
        "scene" or "landscape" or "glass" => r.Kind + ":" + r.Subject,
        "framed" or "stickers" => r.Kind + ":" + r.Style.Split('/')[0] + (r.Kind == "stickers" && (r.Icons?.Length ?? 0) >= 9 ? ":3" : ""),
        "cropped" or "patchwork" => r.Kind + ":" + r.Style,
        "mandala" => r.Kind + ":" + r.Seed,
        _ => r.Kind,
    };

    /// <summary>
    /// Has to stay above All. Static initializers run from top to bottom, and the first Valentine
    /// recipe reads this array while All is being built; placed below, it would still be null then,
    /// and that recipe would get null for its companions without a compile error. An array given to
    /// a params parameter is passed as it is, so the five names arrive as five companions.
    /// </summary>
    static readonly string[] Hearts = ["red-heart", "sparkling-heart", "two-hearts", "pink-heart", "heart-decoration"];

    /// <summary>
    /// Built once, when the type is initialized, so a failure in a computed category shows up as a
    /// TypeInitializationException. Stained glass takes motif (i - 1) % Motifs.Length with seeds
    /// 101 to 116; Template separates these by motif alone, so sixteen distinct ones need at least
    /// sixteen motifs. Scenery gives index 0 "rays" and then cycles through SkyStyles from entry 1:
    /// with five styles, indexes 1 to 4 take entries 1 to 4 and index 5 takes entry 1 again. Its
    /// seed is 1501 plus the index, so inserting into Landscapes.Kinds changes the seeds of all
    /// later kinds.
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
            Cropped(107, "bouquet", "hearts", "rose", "rose"),
            Framed(108, "love-letter", "hexagon", "chevron", "love", "sparkling-heart"),
            Scene(109, "party", "heart-with-ribbon", "red-heart", "rose", "wrapped-gift", "two-hearts"),
            Stickers(110, "heart", "polka", "love", "growing-heart", "kiss-mark", "rose", "love-letter"),
            new("glass", "heart", "", "", 1),
            new("mandala", "", "", "", 40),
            Wreath(113, "heart-with-ribbon", "polka", "rose", "rose", "red-heart", "love-letter", "kiss-mark"),
            Duo(114, "teddy-bear", "wrapped-gift", "heart", "diagonal", "love"),
            Shelves(115, "hearts", "berry", "rose", "bouquet", "love-letter", "ring", "teddy-bear", "heart-with-ribbon"),
            Portrait(116, "love-letter", "sunburst", "rose", "red-heart", "pink-heart"),
        ]),
        new("Animals", "Animals", [
            Under("halo", Scene(201, "meadow", "cow", "horse", "pig", "goat", "dog", "ram")),
            Framed(202, "panda", "hexagon", "bricks", "forest", "evergreen-tree", "paw-prints"),
            Cropped(203, "lion", "hexagons", "sunny", "paw-prints"),
            Under("stripes", Land(204, "forest", "hedgehog", "deer", "badger", "chipmunk", "beaver", "skunk")),
            Framed(205, "bear", "cloud", "polka", "mint", "deciduous-tree"),
            Cropped(206, "tiger", "diagonal", "autumn", "leopard"),
            Stickers(207, "circle", "triangles", "peach", "elephant", "leopard", "zebra", "hippopotamus", "rhinoceros", "camel", "gorilla", "kangaroo", "llama"),
            Framed(208, "cat", "rounded", "checker", "berry", "paw-prints"),
            Under("clouds", Land(209, "hills", "elephant", "giraffe", "zebra", "rhinoceros", "camel")),
            Cropped(210, "sloth", "petals", "forest", "otter"),
            Framed(211, "poodle", "shield", "argyle", "rose", "paw-prints"),
            Under("arcs", Scene(212, "pond", "otter", "beaver", "frog", "duck", "hippopotamus")),
            Wreath(213, "lion", "petals", "sunny", "paw-prints", "bear"),
            Duo(214, "cat", "dog", "circle", "checker", "peach"),
            Shelves(215, "bricks", "autumn", "rabbit-face", "hamster", "mouse", "cat", "dog", "pig"),
            Portrait(216, "fox", "rings", "autumn", "fallen-leaf", "maple-leaf"),
        ]),
        new("Birds", "Birds", [
            Under("clouds", Scene(301, "birds", "parrot", "bird", "dove", "owl", "eagle")),
            Framed(302, "peacock", "diamond", "scales", "lagoon", "feather"),
            Cropped(303, "turkey", "waves", "peach", "feather"),
            Under("halo", Land(304, "forest", "owl", "baby-chick", "dove", "bird", "parrot")),
            Framed(305, "penguin", "octagon", "stars", "winter", "snowflake"),
            Stickers(306, "hexagon", "chevron", "sunny", "chicken", "rooster", "duck", "swan", "turkey", "hatching-chick", "dove", "parrot", "eagle"),
            Cropped(307, "eagle", "chevron", "sky", "feather"),
            Framed(308, "swan", "oval", "waves", "sea", "water-wave"),
            Under("stripes", Scene(309, "pond", "duck", "swan", "baby-chick", "frog", "duck")),
            Cropped(310, "owl", "stars", "dusk", "crescent-moon"),
            Framed(311, "rooster", "shield", "bricks", "autumn", "egg", "hatching-chick"),
            Under("arcs", Land(312, "island", "flamingo", "parrot", "peacock", "swan", "eagle")),
            Wreath(313, "peacock", "scales", "lagoon", "feather", "bird"),
            Duo(314, "penguin", "owl", "octagon", "polka", "winter"),
            Shelves(315, "chevron", "sunny", "baby-chick", "chicken", "duck", "dove", "parrot", "owl"),
            Portrait(316, "parrot", "sunburst", "mint", "feather", "bird"),
        ]),
        new("Ocean", "Ocean", [
            Scene(401, "aquarium", "tropical-fish", "blowfish", "fish", "octopus", "tropical-fish", "crab"),
            Framed(402, "octopus", "scallop", "scales", "lagoon", "spiral-shell", "fish"),
            Cropped(403, "spouting-whale", "waves", "sea", "fish"),
            Under("stripes", Land(404, "beach", "crab", "shrimp", "seal", "spiral-shell", "crab")),
            Framed(405, "crab", "hexagon", "polka", "peach", "spiral-shell"),
            Cropped(406, "dolphin", "diagonal", "sky", "water-wave"),
            Stickers(407, "circle", "waves", "sea", "tropical-fish", "octopus", "crab", "blowfish", "dolphin", "shark", "shrimp", "squid", "seal"),
            Under("halo", Land(408, "sunset", "dolphin", "spouting-whale", "shark", "dolphin", "fish")),
            Framed(409, "seal", "cloud", "bricks", "winter", "fish"),
            Cropped(410, "tropical-fish", "scales", "lagoon", "blowfish"),
            Under("clouds", Land(411, "harbour", "fish", "squid", "crab", "tropical-fish", "oyster")),
            new("glass", "fish", "", "", 3),
            Wreath(413, "octopus", "waves", "sea", "tropical-fish", "spiral-shell", "fish"),
            Duo(414, "shark", "spouting-whale", "circle", "scales", "lagoon"),
            Shelves(415, "bricks", "sea", "spiral-shell", "oyster", "crab", "shrimp", "tropical-fish", "blowfish"),
            Portrait(416, "blowfish", "rings", "lagoon", "fish", "water-wave"),
        ]),
        new("Garden", "Garden", [
            Under("clouds", Scene(501, "garden", "sunflower", "tulip", "blossom", "hibiscus", "honeybee", "butterfly")),
            Under("halo", Land(502, "river", "rose", "tulip", "sunflower", "cherry-blossom", "honeybee")),
            Framed(503, "potted-plant", "arch", "bricks", "garden", "seedling", "honeybee"),
            Cropped(504, "honeybee", "hexagons", "sunny", "blossom"),
            Under("stripes", Land(505, "hills", "blossom", "hibiscus", "tulip", "rose", "butterfly")),
            Under("arcs", Scene(506, "pond", "frog", "duck", "snail", "lady-beetle", "butterfly")),
            Framed(507, "herb", "oval", "petals", "mint", "four-leaf-clover", "mushroom"),
            Stickers(508, "rounded", "triangles", "garden", "seedling", "herb", "mushroom", "four-leaf-clover", "basket", "honey-pot", "lady-beetle", "snail", "sunflower"),
            Land(509, "valley", "sunflower", "tulip", "seedling", "potted-plant", "sunflower"),
            Cropped(510, "butterfly", "petals", "berry", "blossom"),
            Framed(511, "lady-beetle", "circle", "checker", "festive", "four-leaf-clover", "shamrock"),
            Scene(512, "picnic", "basket", "strawberry", "honey-pot", "bread", "red-apple", "cheese-wedge"),
            Wreath(513, "sunflower", "checker", "garden", "honeybee", "lady-beetle", "butterfly"),
            Duo(514, "snail", "lady-beetle", "cloud", "polka", "mint"),
            Shelves(515, "diagonal", "garden", "potted-plant", "seedling", "herb", "cactus", "tulip", "mushroom"),
            Portrait(516, "potted-plant", "chevron", "peach", "seedling", "herb"),
        ]),
        new("Flowers", "Flowers", [
            Framed(601, "hibiscus", "scallop", "polka", "lagoon", "blossom"),
            Cropped(602, "sunflower", "hexagons", "sky", "honeybee"),
            Framed(603, "tulip", "shield", "argyle", "berry", "tulip"),
            Stickers(604, "scallop", "petals", "garden", "rose", "tulip", "hibiscus", "blossom", "cherry-blossom", "sunflower", "bouquet", "potted-plant", "four-leaf-clover"),
            Cropped(605, "cherry-blossom", "checker", "love", "blossom"),
            Framed(606, "rose", "diamond", "diagonal", "rose", "rose"),
            Framed(607, "bouquet", "oval", "scales", "peach", "butterfly"),
            Cropped(608, "hibiscus", "waves", "mint", "butterfly"),
            Framed(609, "blossom", "star", "hexagons", "sunny", "honeybee"),
            Cropped(610, "tulip", "triangles", "garden", "lady-beetle"),
            Stickers(611, "circle", "hearts", "love", "rose", "cherry-blossom", "tulip", "hibiscus"),
            new("glass", "flower", "", "", 4),
            Wreath(613, "rose", "argyle", "rose", "tulip", "blossom", "cherry-blossom"),
            Duo(614, "sunflower", "tulip", "arch", "chevron", "sunny"),
            Shelves(615, "polka", "berry", "potted-plant", "bouquet", "tulip", "rose", "hibiscus", "cactus"),
            Portrait(616, "bouquet", "rings", "love", "blossom", "cherry-blossom"),
        ]),
        new("Food", "Food", [
            Scene(701, "picnic", "pizza", "hamburger", "hot-dog", "french-fries", "taco", "sandwich", "watermelon", "cup-with-straw", "popcorn"),
            Stickers(702, "rounded", "checker", "autumn", "red-apple", "pear", "peach", "grapes", "pineapple", "lemon", "tangerine", "strawberry", "watermelon"),
            Cropped(703, "curry-rice", "checker", "festive", "cheese-wedge"),
            Framed(704, "hamburger", "circle", "diagonal", "sunny", "french-fries", "cup-with-straw"),
            Scene(705, "sweets", "croissant", "pancakes", "waffle", "bread", "teapot", "hot-beverage", "baguette-bread", "bagel", "pretzel"),
            Stickers(706, "circle", "argyle", "mint", "carrot", "ear-of-corn", "broccoli", "eggplant", "tomato", "cucumber", "hot-pepper", "avocado", "mushroom"),
            Cropped(707, "watermelon", "polka", "mint", "strawberry"),
            Framed(708, "spaghetti", "octagon", "bricks", "peach", "cheese-wedge"),
            Under("halo", Land(709, "river", "sandwich", "red-apple", "cheese-wedge", "grapes", "basket")),
            Framed(710, "bento-box", "rounded", "waves", "sea", "dumpling", "steaming-bowl"),
            Cropped(711, "french-fries", "triangles", "sunny", "hot-pepper"),
            Stickers(712, "hexagon", "stars", "candy", "steaming-bowl", "curry-rice", "dumpling", "cooking", "burrito", "hot-dog", "popcorn", "pizza", "taco"),
            Wreath(713, "pizza", "polka", "festive", "tomato", "cheese-wedge", "mushroom"),
            Duo(714, "burrito", "hot-dog", "rounded", "chevron", "festive"),
            Shelves(715, "bricks", "peach", "bread", "cheese-wedge", "red-apple", "pear", "lemon", "carrot"),
            Portrait(716, "pineapple", "sunburst", "mint", "lemon", "strawberry"),
        ]),
        new("Sweets", "Sweets", [
            Scene(801, "sweets", "birthday-cake", "cupcake", "doughnut", "lollipop", "cookie", "candy"),
            Scene(802, "picnic", "shortcake", "ice-cream", "custard", "chocolate-bar", "doughnut", "cupcake"),
            Framed(803, "cupcake", "scallop", "polka", "candy", "candy", "lollipop"),
            Cropped(804, "doughnut", "confetti", "love", "cookie"),
            Framed(805, "cookie", "cloud", "checker", "peach", "pie", "honey-pot"),
            Stickers(806, "circle", "diagonal", "candy", "cupcake", "doughnut", "cookie", "lollipop", "candy", "chocolate-bar", "ice-cream", "shaved-ice", "custard"),
            Framed(807, "soft-ice-cream", "arch", "chevron", "mint", "shaved-ice"),
            Cropped(808, "lollipop", "chevron", "berry", "candy"),
            Under("stripes", Land(809, "beach", "soft-ice-cream", "shaved-ice", "ice-cream", "lollipop", "candy")),
            Framed(810, "birthday-cake", "star", "stars", "peach", "party-popper"),
            Under("arcs", Land(811, "hills", "lollipop", "cupcake", "doughnut", "candy", "ice-cream", "cookie")),
            Stickers(812, "heart", "polka", "rose", "shortcake", "ice-cream", "cookie", "moon-cake"),
            Wreath(813, "birthday-cake", "stars", "candy", "candy", "lollipop", "cupcake"),
            Duo(814, "doughnut", "cupcake", "hexagon", "argyle", "berry"),
            Shelves(815, "checker", "mint", "honey-pot", "cookie", "chocolate-bar", "candy", "custard", "dango"),
            Portrait(816, "shortcake", "rings", "rose", "candy", "lollipop"),
        ]),
        new("Space", "Space", [
            Under("halo", Scene(901, "nightsky", "ringed-planet", "rocket", "flying-saucer", "comet", "astronaut", "satellite")),
            Framed(902, "astronaut", "circle", "stars", "night", "glowing-star", "rocket"),
            Cropped(903, "ringed-planet", "triangles", "dusk", "comet"),
            Under("stripes", Land(904, "moonlit", "rocket", "satellite", "alien", "flying-saucer", "rocket")),
            Framed(905, "flying-saucer", "arch", "confetti", "berry", "alien", "star"),
            Cropped(906, "rocket", "diagonal", "night", "glowing-star"),
            Under("clouds", Land(907, "canyon", "flying-saucer", "alien", "telescope", "astronaut", "rocket")),
            Stickers(908, "octagon", "stars", "night", "ringed-planet", "rocket", "flying-saucer", "astronaut", "comet", "satellite", "alien", "telescope", "full-moon-face"),
            Framed(909, "telescope", "star", "chevron", "sunny", "glowing-star"),
            Under("arcs", Land(910, "desert", "rocket", "alien", "satellite", "flying-saucer", "astronaut")),
            new("glass", "star", "", "", 5),
            new("glass", "moon", "", "", 6),
            Wreath(913, "ringed-planet", "stars", "night", "glowing-star", "comet", "rocket"),
            Duo(914, "astronaut", "alien", "circle", "confetti", "dusk"),
            Shelves(915, "diagonal", "night", "telescope", "rocket", "satellite", "flying-saucer", "alien", "astronaut"),
            Portrait(916, "rocket", "sunburst", "dusk", "glowing-star", "comet"),
        ]),
        new("Vehicles", "Vehicles", [
            Under("stripes", Scene(1001, "street", "automobile", "bus", "taxi", "fire-engine", "delivery-truck", "airplane")),
            Framed(1002, "locomotive", "rounded", "bricks", "autumn", "railway-car"),
            Cropped(1003, "racing-car", "checker", "festive", "trophy"),
            Under("clouds", Land(1004, "valley", "ambulance", "sport-utility-vehicle", "pickup-truck", "tractor", "bus")),
            Framed(1005, "sailboat", "oval", "waves", "sea", "ship", "canoe"),
            Stickers(1006, "rounded", "diagonal", "sky", "automobile", "bus", "taxi", "ambulance", "fire-engine", "motor-scooter", "tractor", "oncoming-taxi", "delivery-truck"),
            Cropped(1007, "airplane", "triangles", "sky", "small-airplane"),
            Under("arcs", Land(1008, "desert", "racing-car", "pickup-truck", "articulated-lorry", "minibus", "racing-car")),
            Framed(1009, "tractor", "shield", "chevron", "meadow", "pickup-truck"),
            Cropped(1010, "helicopter", "diagonal", "lagoon", "parachute"),
            Stickers(1011, "circle", "triangles", "peach", "train", "high-speed-train", "tram", "bullet-train", "mountain-railway", "suspension-railway", "aerial-tramway", "station", "locomotive"),
            Framed(1012, "speedboat", "hexagon", "scales", "lagoon", "passenger-ship", "ferry"),
            Wreath(1013, "locomotive", "bricks", "peach", "railway-car", "train", "tram"),
            Duo(1014, "bus", "taxi", "octagon", "polka", "sunny"),
            Shelves(1015, "checker", "berry", "automobile", "taxi", "oncoming-taxi", "bus", "tractor", "fire-engine"),
            Portrait(1016, "rocket", "rings", "sky", "airplane", "helicopter"),
        ]),
        new("Holidays", "Holidays", [
            Under("halo", Scene(1101, "winter", "christmas-tree", "snowman", "wrapped-gift")),
            Under("stripes", Scene(1102, "spooky", "jack-o-lantern", "ghost", "bat", "jack-o-lantern", "spider")),
            Scene(1103, "party", "wrapped-gift", "balloon", "party-popper", "birthday-cake", "teddy-bear"),
            Framed(1104, "christmas-tree", "star", "stars", "festive", "bell", "wrapped-gift"),
            Cropped(1105, "jack-o-lantern", "polka", "dusk", "ghost"),
            Stickers(1106, "circle", "confetti", "festive", "christmas-tree", "snowman", "wrapped-gift", "bell", "candle", "teddy-bear", "mrs-claus", "deer", "pine-decoration"),
            Under("clouds", Land(1107, "snow", "snowman-without-snow", "deer", "christmas-tree", "wrapped-gift")),
            Framed(1108, "hatching-chick", "oval", "petals", "garden", "egg", "tulip"),
            Under("arcs", Land(1109, "moonlit", "ghost", "jack-o-lantern", "bat", "crystal-ball", "ghost")),
            Cropped(1110, "wrapped-gift", "diagonal", "rose", "ribbon"),
            Framed(1111, "carp-streamer", "arch", "waves", "sea", "wind-chime"),
            Land(1112, "harbour", "balloon", "party-popper", "wrapped-gift", "balloon", "party-popper"),
            Wreath(1113, "christmas-tree", "hexagons", "winter", "bell", "snowflake", "wrapped-gift"),
            Duo(1114, "snowman", "deer", "scallop", "diagonal", "festive"),
            Shelves(1115, "argyle", "autumn", "jack-o-lantern", "candle", "wrapped-gift", "bell", "teddy-bear", "balloon"),
            Portrait(1116, "mrs-claus", "confetti", "winter", "bell", "snowflake"),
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
            Patchwork(1213, "stars,bricks,petals", "dusk"),
            Patchwork(1214, "waves,checker", "rose"),
            Patchwork(1215, "hearts,chevron,triangles", "candy"),
            Patchwork(1216, "scales,diagonal,polka,confetti", "meadow"),
        ]),
        // Seeds whose ring layouts differ from each other's (one mandala's rings are not another's).
        new("Mandalas", "Mandalas", [.. new ulong[] { 1, 2, 3, 14, 5, 6, 17, 8, 9, 18, 11, 21, 22, 27, 29, 30 }.Select(seed => new Recipe("mandala", "", "", "", seed))]),
        new("StainedGlass", "Stained Glass", [.. Enumerable.Range(1, 16).Select(i =>
            new Recipe("glass", Generators.StainedGlassGenerator.Motifs[(i - 1) % Generators.StainedGlassGenerator.Motifs.Length], "", "", (ulong)(100 + i)))]),
        // One sky of rays; the others take the other sky styles in turn.
        new("Scenery", "Scenery", [.. Generators.Landscapes.Kinds.Select((kind, i) =>
            new Recipe("landscape", kind, i == 0 ? "rays" : Generators.Scenic.SkyStyles[1 + (i - 1) % (Generators.Scenic.SkyStyles.Length - 1)], "", (ulong)(1501 + i)))]),
        new("Music", "Music", [
            Scene(1701, "party", "guitar", "trumpet", "saxophone", "drum", "musical-notes"),
            Framed(1702, "guitar", "circle", "polka", "sunny", "musical-note", "musical-notes"),
            Cropped(1703, "saxophone", "triangles", "dusk", "musical-note"),
            Stickers(1704, "rounded", "checker", "berry", "guitar", "trumpet", "saxophone", "drum", "banjo", "accordion", "long-drum", "microphone", "headphone"),
            Framed(1705, "drum", "hexagon", "chevron", "festive", "long-drum", "maracas"),
            Under("stripes", Land(1706, "alpine", "accordion", "trumpet", "guitar", "drum", "banjo")),
            Framed(1707, "trumpet", "octagon", "waves", "sea", "musical-note"),
            Cropped(1708, "banjo", "scales", "peach", "musical-notes"),
            Wreath(1709, "musical-score", "stars", "night", "musical-note", "musical-notes"),
            Framed(1710, "accordion", "arch", "argyle", "rose", "musical-notes"),
            Duo(1711, "microphone", "headphone", "circle", "diagonal", "mint"),
            Stickers(1712, "circle", "hexagons", "lagoon", "musical-keyboard", "radio", "bell", "long-drum"),
            Shelves(1713, "bricks", "autumn", "radio", "trumpet", "maracas", "drum", "bell", "banjo"),
            Under("halo", Land(1714, "moonlit", "guitar", "saxophone", "microphone", "musical-notes", "trumpet")),
            Portrait(1715, "guitar", "sunburst", "candy", "musical-note", "musical-notes"),
            Framed(1716, "musical-keyboard", "rounded", "hearts", "love", "musical-note"),
        ]),
    ];

    /// <summary>Icons of the promotion tiles.</summary>
    public static IReadOnlyList<string> PromoIcons { get; } =
    [
        "red-heart", "cat-face", "tropical-fish", "hibiscus", "birthday-cake", "rocket", "butterfly", "rainbow",
        "panda", "sunflower", "doughnut", "ringed-planet", "octopus", "unicorn", "balloon", "glowing-star",
    ];
}
