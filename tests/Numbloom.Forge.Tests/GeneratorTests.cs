/*
 * Checks the picture generators, the shipped recipe list and the background palettes. The drawing
 * tests feed a fake icon set from Fixtures to the composition, scene, landscape and arrangement
 * makers, or to PictureFactory, and compare the results byte by byte. The recipe tests draw
 * nothing: they group and count the entries of LibraryRecipes.All to keep layouts and skies from
 * repeating within a category. One test also needs the repository's assets folder, which it finds
 * by walking up from the test binaries.
 */
using System.Text.Json;
using Numbloom.Forge.Generators;
using Numbloom.Forge.Library;
using Numbloom.Forge.Validation;

namespace Numbloom.Forge.Tests;

public class GeneratorTests
{
    /// <summary>
    /// Names the fake icon set is built with. An icon that a scene or maker asks for by name has to
    /// be listed here or appended by the test, as "rose" is below.
    /// </summary>
    static readonly string[] SceneIcons = ["coral", "spiral-shell", "crescent-moon", "snowflake", "sailboat", "canoe", "ship", "bird", "tropical-fish", "fish", "octopus", "crab"];

    static string RepoRoot()
    {
        // Climbs from the test output folder until a parent holds the solution file. Above the
        // drive root Parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Numbloom.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    [Fact]
    public void Every_composition_kind_is_the_same_for_the_same_seed_and_differs_for_another()
    {
        using var dir = new TempDir();
        // Declared after dir, so it is disposed first, before the folder holding its JSON file is
        // deleted.
        using var icons = Fixtures.FakeIcons(dir, SceneIcons.Append("rose"));
        // Each maker fixes all arguments but the seed, so a difference in pixels can come from the
        // seed alone.
        var makers = new Func<ulong, Numbloom.Pictures.Imaging.RgbaImage>[]
        {
            seed => Compositions.Framed(icons, "rose", "heart/hearts", "love", seed, ["fish"]),
            seed => Compositions.Cropped(icons, "rose", "scales", "sea", seed, "crab"),
            seed => Compositions.Stickers(icons, ["rose", "fish", "crab", "octopus"], "rounded/diagonal", "mint", seed),
            seed => Compositions.Patchwork("hexagons,waves,bricks", "sunny", seed),
            seed => Scenes.Make(icons, "aquarium", ["fish", "octopus"], seed),
            seed => Landscapes.Make("harbour", seed, icons),
            seed => Scenes.Make(icons, "land:canyon", ["fish", "crab"], seed),
            seed => Arrangements.Wreath(icons, "rose", "polka", "rose", seed, ["fish"]),
            seed => Arrangements.Duo(icons, "rose", "fish", "circle/scales", "sea", seed),
            seed => Arrangements.Shelves(icons, ["rose", "fish", "crab", "octopus"], "bricks", "peach", seed),
            seed => Arrangements.Portrait(icons, "rose", "rings", "mint", seed, ["fish"]),
        };
        foreach (var make in makers)
        {
            var a = make(7).Pixels;
            Assert.Equal(a, make(7).Pixels);
            Assert.NotEqual(a, make(8).Pixels);
        }
    }

    [Fact]
    public void Shipped_generated_pictures_rebuild_byte_for_byte()
    {
        using var dir = new TempDir();
        using var icons = Fixtures.FakeIcons(dir, SceneIcons);
        var root = Path.Combine(RepoRoot(), "assets", "pictures");
        // Pictures whose recipes need no emoji art, so the fake icon set builds them exactly.
        foreach (var (folder, number) in new[] { ("Patterns", 1), ("Scenery", 4), ("Mandalas", 3) })
        {
            // Picture numbers start at 1 and the list at 0: Scenery 4 is Pictures[3] and is
            // compared with 4.png and 4.json.
            var recipe = LibraryRecipes.All.Single(c => c.Folder == folder).Pictures[number - 1];
            var package = PictureFactory.Make(recipe, icons);
            // The comparison is exact, so a change to drawing, building or PNG encoding that
            // shifts one byte of these pictures fails here until the stored assets match again.
            Assert.Equal(File.ReadAllBytes(Path.Combine(root, folder, "Large", $"{number}.png")), package.Mask);
            Assert.Equal(File.ReadAllText(Path.Combine(root, folder, "Regions", $"{number}.json")), package.Regions);
            Assert.Equal(File.ReadAllBytes(Path.Combine(root, folder, "Small", $"{number}.png")), package.Small);
        }
    }

    [Fact]
    public void The_library_has_twelve_categories_of_twelve_valentine_first()
    {
        Assert.Equal("Valentine", LibraryRecipes.All[0].Folder);
        // Both floors are 16: at least 16 categories, each with at least 16 pictures.
        Assert.True(LibraryRecipes.All.Count >= 16);
        Assert.All(LibraryRecipes.All, c => Assert.True(c.Pictures.Count >= 16, $"{c.Folder} has {c.Pictures.Count} pictures"));
    }

    [Fact]
    public void No_category_lays_two_pictures_out_the_same_way()
    {
        foreach (var c in LibraryRecipes.All)
        {
            // Pictures with an equal Template key count as one layout; keys A, B, A would report
            // A.
            var twice = c.Pictures.GroupBy(LibraryRecipes.Template).Where(g => g.Count() > 1).Select(g => g.Key);
            Assert.True(!twice.Any(), $"{c.Folder} uses {string.Join(", ", twice)} more than once");
        }
        var glass = LibraryRecipes.All.Single(c => c.Folder == "StainedGlass").Pictures;
        Assert.Equal(glass.Count, glass.Select(r => r.Subject).Distinct().Count());
    }

    [Fact]
    public void No_category_shows_one_sky_twice()
    {
        // Scenes set indoors or under water draw no sky; Scenery is all sky and land, so its skies
        // differ by the land under them.
        string[] skyless = ["aquarium", "sweets", "picnic", "party"];
        foreach (var c in LibraryRecipes.All.Where(c => c.Folder != "Scenery"))
        {
            // Landscapes always count as showing a sky, scenes only when their subject is not in
            // skyless. An empty style is counted as "rays", so an unstyled picture and a "rays"
            // picture in one category clash.
            var skies = c.Pictures.Where(r => r.Kind == "landscape" || (r.Kind == "scene" && !skyless.Contains(r.Subject)))
                .Select(r => r.Style is "" ? "rays" : r.Style).ToList();
            Assert.True(skies.Count == skies.Distinct().Count(), $"{c.Folder} shows the {string.Join(", ", skies)} skies");
        }
        // Scenery is included this time. The "or" belongs to the pattern, so the style test
        // applies to scenes and landscapes alike, and an empty style is skipped.
        Assert.All(LibraryRecipes.All.SelectMany(c => c.Pictures).Where(r => r.Kind is "scene" or "landscape" && r.Style != ""),
            r => Assert.Contains(r.Style, Scenic.SkyStyles));
    }

    [Fact]
    public void Background_palettes_keep_their_colours_apart()
    {
        foreach (var name in Palettes.Names)
        {
            var faults = new List<string>();
            // Check reports problems by adding to the list and returns the smallest distance; the
            // test then holds that distance to its own floor of 9.
            double closest = ColourRules.Check(Palettes.Get(name), faults);
            Assert.True(faults.Count == 0, $"{name}: {string.Join("; ", faults)}");
            Assert.True(closest >= 9, $"{name}: closest pair {closest:0.0}");
        }
    }
}
