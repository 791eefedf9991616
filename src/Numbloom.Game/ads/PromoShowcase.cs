/*
 * Keeps a fixed table of sixteen promotion texts, built once and shared by all readers. An entry
 * is picked by its position, and that position is the only link between a text and its icon, since
 * an entry holds no key or icon path. Whoever adds, drops or moves an entry must change the icons
 * in step.
 */
namespace Numbloom.Game.Ads;

/// <summary>
/// What the rewarded video shows of each of the maker's promoted apps (same order as the gallery's
/// promotion icons "Promos/k Icon"): a name, a line and three short selling points.
/// </summary>
public static class PromoShowcase
{
    /// <summary>
    /// Record equality compares Points by array reference, so two entries with the same words in
    /// separate arrays are unequal. The type does not enforce three points; the table below keeps
    /// to that by itself.
    /// </summary>
    public sealed record Entry(string Name, string Tagline, string[] Points);

    /// <summary>
    /// Positions count from zero: Apps[0] is Mosaic Hearts and Apps[15] is Lullaby Stars. An
    /// insertion in the middle shifts every later entry away from its icon.
    /// </summary>
    public static readonly IReadOnlyList<Entry> Apps = new Entry[]
    {
        new("Mosaic Hearts", "Tiny tiles, big love", new[] { "Hundreds of mosaics", "Relaxing sounds", "New art every week" }),
        new("Tangram Cats", "Seven shapes, endless kittens", new[] { "Classic and new sets", "Hints when you need them", "Play offline" }),
        new("Dot Dot Sea", "Connect the dots, watch it swim", new[] { "Numbered dot puzzles", "Animated reveals", "For all ages" }),
        new("Pixel Garden", "Grow a garden pixel by pixel", new[] { "Plant and colour", "Seasons that change", "Calm daily goals" }),
        new("Watercolor Bakery", "Soft paints, sweet cakes", new[] { "Real paint blending", "Paper textures", "Share your art" }),
        new("Jigsaw Space", "Puzzles that reach the stars", new[] { "From 12 to 500 pieces", "Beautiful photos", "Save any time" }),
        new("Mandala Wings", "Colour calm circles", new[] { "Symmetry brushes", "Soothing palettes", "No timers" }),
        new("Sudoku Rainbow", "Nine squares of colour", new[] { "Four difficulty levels", "Smart notes", "Daily challenge" }),
        new("Word Bloom", "Letters that grow into words", new[] { "Thousands of levels", "Bonus words", "A panda to cheer you on" }),
        new("Stitch Sunflower", "Cross-stitch without a needle", new[] { "Pattern by number", "Cosy fabrics", "Finish at your pace" }),
        new("Origami Treats", "Fold paper, step by step", new[] { "Guided folds", "Sweets and animals", "Undo any fold" }),
        new("Sketchbook Planets", "Draw the worlds you imagine", new[] { "Pencils and inks", "Layers", "Export in one tap" }),
        new("Aquarium", "A sea of colour to fill", new[] { "Fish and corals", "Bubbles that move", "Calm ocean sounds" }),
        new("Unicorn Star Map", "Colour the night sky", new[] { "Real constellations", "Glow effects", "Stories of the stars" }),
        new("Party Cookbook", "Recipes to colour and cook", new[] { "Tasty pictures", "Real recipes", "Shopping lists" }),
        new("Lullaby Stars", "Gentle pictures for bedtime", new[] { "Soft colours", "Sleepy music", "Night mode" }),
    };
}
