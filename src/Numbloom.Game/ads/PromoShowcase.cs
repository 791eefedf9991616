namespace Numbloom.Game.Ads;

/// <summary>
/// What the rewarded video shows of each of the maker's promoted apps (same order as the gallery's
/// promotion icons "Promos/k Icon"): a name, a line and three short selling points.
/// </summary>
public static class PromoShowcase
{
    public sealed record Entry(string Name, string Tagline, string[] Points);

    public static readonly IReadOnlyList<Entry> Apps = new Entry[]
    {
        new("Mosaic", "Tiny tiles, big pictures", new[] { "Hundreds of mosaics", "Relaxing sounds", "New art every week" }),
        new("Tangram", "Seven shapes, endless puzzles", new[] { "Classic and new sets", "Hints when you need them", "Play offline" }),
        new("Dot Dot", "Connect the dots, watch it bloom", new[] { "Numbered dot puzzles", "Animated reveals", "For all ages" }),
        new("Pixel Garden", "Grow a garden pixel by pixel", new[] { "Plant and colour", "Seasons that change", "Calm daily goals" }),
        new("Watercolor", "Soft paints, gentle strokes", new[] { "Real paint blending", "Paper textures", "Share your art" }),
        new("Jigsaw", "Puzzles that fit your day", new[] { "From 12 to 500 pieces", "Beautiful photos", "Save any time" }),
        new("Mandala", "Colour calm circles", new[] { "Symmetry brushes", "Soothing palettes", "No timers" }),
        new("Sudoku", "Nine squares of focus", new[] { "Four difficulty levels", "Smart notes", "Daily challenge" }),
        new("Word Bloom", "Letters that grow into words", new[] { "Thousands of levels", "Bonus words", "Flower themes" }),
        new("Stitch", "Cross-stitch without a needle", new[] { "Pattern by number", "Cosy fabrics", "Finish at your pace" }),
        new("Origami", "Fold paper, step by step", new[] { "Guided folds", "Animals and flowers", "Undo any fold" }),
        new("Sketchbook", "Draw what you imagine", new[] { "Pencils and inks", "Layers", "Export in one tap" }),
        new("Aquarium", "A sea of colour to fill", new[] { "Fish and corals", "Bubbles that move", "Calm ocean sounds" }),
        new("Star Map", "Colour the night sky", new[] { "Real constellations", "Glow effects", "Stories of the stars" }),
        new("Cookbook", "Recipes to colour and cook", new[] { "Tasty pictures", "Real recipes", "Shopping lists" }),
        new("Lullaby", "Gentle pictures for bedtime", new[] { "Soft colours", "Sleepy music", "Night mode" }),
    };
}
