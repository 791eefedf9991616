using Numbloom.Forge.Generators;
using Numbloom.Forge.Imaging;
using Numbloom.Forge.Library;
using Numbloom.Forge.Validation;

namespace Numbloom.Forge.Tests;

/// <summary>The rules a library picture keeps beyond the format: no solid ink, no empty shape or
/// tile, no layout used twice in a category, no mirrored copy, and a library of the shipped size.</summary>
public class DrawingRuleTests
{
    static readonly Rgba Ink = new(0, 0, 0, 255), Clear = new(0, 0, 0, 0);

    /// <summary>The checker fixture's mask with one flaw drawn into it.</summary>
    static byte[] Flawed(Action<RgbaImage> flaw)
    {
        var mask = ImageLoader.Decode(Fixtures.CheckerPackage.Mask, "mask");
        flaw(mask);
        return PngCodec.Encode(mask);
    }

    static void Square(RgbaImage mask, int x, int y, int side, int line)
    {
        Fixtures.FillRect(mask, x, y, side, line, Ink);
        Fixtures.FillRect(mask, x, y + side - line, side, line, Ink);
        Fixtures.FillRect(mask, x, y, line, side, Ink);
        Fixtures.FillRect(mask, x + side - line, y, line, side, Ink);
    }

    public static TheoryData<string, byte[]> Flaws() => new()
    {
        // A cell's corner filled with ink, as a sliver inked over looks.
        { "solid ink", Flawed(m => Fixtures.FillRect(m, 140, 140, 24, 24, Ink)) },
        // Sixteen cells run together into one blank.
        { "empty shape", Flawed(m => Fixtures.FillRect(m, 129, 129, 510, 510, Clear)) },
        // A frame with nothing in it: a blank square ringed by one shape.
        { "empty tile", Flawed(m => { Fixtures.FillRect(m, 515, 515, 250, 250, Clear); Square(m, 560, 560, 160, 2); }) },
    };

    [Theory]
    [MemberData(nameof(Flaws))]
    public void A_flaw_in_the_drawing_is_a_fault_of_a_library_picture_only(string fault, byte[] mask)
    {
        var p = Fixtures.CheckerPackage;
        Assert.Contains(PackageValidator.Check(mask, p.Regions, p.Small, PackageRules.Drawn).Faults, f => f.Contains(fault));
        Assert.DoesNotContain(PackageValidator.Check(mask, p.Regions, p.Small, PackageRules.PlayerPicture).Faults, f => f.Contains(fault));
        Assert.Empty(PackageValidator.Check(p.Mask, p.Regions, p.Small, PackageRules.Drawn).Faults);
    }

    [Fact]
    public void A_sliver_too_narrow_to_colour_joins_its_neighbour_instead_of_being_inked()
    {
        // Two lines of ink 8 px apart leave a strip between a wide area on the left and one on the right.
        const int Size = 64;
        var alpha = new byte[Size * Size];
        for (int y = 0; y < Size; y++)
            foreach (int x in new[] { 20, 21, 28, 29 }) alpha[y * Size + x] = 255;
        // The strip borders the left area along its whole side, the right one only at the top.
        for (int y = 8; y < Size; y++) { alpha[y * Size + 30] = 255; alpha[y * Size + 31] = 255; }
        var before = (byte[])alpha.Clone();
        var (_, areas) = MaskPainter.FindAreas(alpha, Size);
        Assert.Equal(3, areas.Count);
        var strip = areas.Single(a => a.Pole % Size is > 21 and < 28);
        Assert.Empty(MaskPainter.JoinNeighbours(alpha, Size, [strip]));
        var (labels, after) = MaskPainter.FindAreas(alpha, Size);
        Assert.Equal(2, after.Count);
        Assert.Equal(labels[10 * Size + 5], labels[10 * Size + 24]);
        Assert.NotEqual(labels[10 * Size + 5], labels[10 * Size + 40]);
        Assert.All(Enumerable.Range(0, alpha.Length), i => Assert.True(alpha[i] <= before[i], "no pixel gains ink"));
    }

    static string Library(TempDir dir, params (string Folder, PicturePackage Package)[] pictures)
    {
        var lib = Path.Combine(dir.Path, "pictures");
        var numbers = new Dictionary<string, int>();
        foreach (var (folder, package) in pictures)
        {
            numbers[folder] = numbers.GetValueOrDefault(folder) + 1;
            PackageStore.Write(Path.Combine(lib, folder), numbers[folder], package);
        }
        File.WriteAllText(Path.Combine(lib, PictureCatalog.FileName),
            new PictureCatalog([.. numbers.Select(kv => new CatalogEntry(kv.Key, kv.Key, kv.Value))]).ToJson());
        return lib;
    }

    static PicturePackage Landscape(EmojiSet icons, string kind, ulong seed, params string[] subjects) => PictureBuilder.Build(
        PaletteSnapper.Snap(Scenes.Make(icons, "land:" + kind, subjects, seed), 30));

    [Fact]
    public void One_layout_twice_in_a_category_is_a_fault_and_across_categories_is_not()
    {
        using var dir = new TempDir();
        // Two looks of subject: a round face and a tall box.
        using var icons = Fixtures.FakeIcons(dir, ["duck", "cow"], n => n == "cow"
            ? "<rect x=\"8\" y=\"1\" width=\"16\" height=\"30\" fill=\"#6d4c41\"/><rect x=\"12\" y=\"6\" width=\"8\" height=\"8\" fill=\"#ffcc80\"/>" : null);
        // The same lake under other subjects; a desert under the lake's subjects.
        var lake = Landscape(icons, "lake", 1, "duck");
        var otherLake = Landscape(icons, "lake", 1, "cow");
        var desert = Landscape(icons, "desert", 1, "duck");
        var faults = LibraryValidator.Validate(Library(dir, ("A", lake), ("A", otherLake), ("A", desert), ("B", lake with { })), null).Faults;
        Assert.Contains(faults, f => f.StartsWith("A/1 and A/2: drawn on the same layout"));
        Assert.DoesNotContain(faults, f => f.Contains("A/3") && f.Contains("same layout"));
        Assert.DoesNotContain(faults, f => f.Contains("B/1") && f.Contains("same layout"));
    }

    [Fact]
    public void Rays_and_rings_twice_in_a_category_are_a_fault_whatever_stands_on_them()
    {
        using var dir = new TempDir();
        using var icons = Fixtures.FakeIcons(dir, ["duck", "cow"], n => n == "cow"
            ? "<rect x=\"8\" y=\"1\" width=\"16\" height=\"30\" fill=\"#6d4c41\"/>" : null);
        PicturePackage Portrait(string icon, string pattern, ulong seed) =>
            PictureBuilder.Build(PaletteSnapper.Snap(Arrangements.Portrait(icons, icon, pattern, "love", seed, []), 30));
        // A sunburst and rings cut into sectors under other subjects, elsewhere in the picture; a
        // portrait on dots; and one sunburst in another category.
        var faults = LibraryValidator.Validate(Library(dir, ("A", Portrait("duck", "sunburst", 1)), ("A", Portrait("cow", "rings", 2)),
            ("A", Portrait("duck", "polka", 3)), ("B", Portrait("cow", "sunburst", 4)))).Faults;
        Assert.Contains(faults, f => f.StartsWith("A/1 and A/2: both drawn on rays and rings"));
        Assert.DoesNotContain(faults, f => f.Contains("A/3") && f.Contains("rays and rings"));
        Assert.DoesNotContain(faults, f => f.Contains("B/1") && f.Contains("rays and rings"));
    }

    [Fact]
    public void A_mirror_image_is_a_near_copy()
    {
        // Slopes fall in from alternate sides: the valley turned left to right is not the valley.
        var art = Landscapes.Make("valley", 4);
        var mirrored = new RgbaImage(1024, 1024);
        for (int y = 0; y < 1024; y++)
            for (int x = 0; x < 1024; x++) mirrored[x, y] = art[1023 - x, y];
        var a = PictureBuilder.Build(PaletteSnapper.Snap(art, 30));
        var b = PictureBuilder.Build(PaletteSnapper.Snap(mirrored, 30));
        using var dir = new TempDir();
        var lib = Library(dir, ("A", a), ("B", b));
        var maps = new[] { "A", "B" }.Select(f => PackageValidator.Check(File.ReadAllBytes(Path.Combine(lib, f, "Large", "1.png")), null, null).InkMap!).ToArray();
        Assert.True(MaskSimilarity.Correlation(maps[0], maps[1]) < MaskSimilarity.NearCopy, "as drawn, the two differ");
        Assert.Contains(LibraryValidator.Validate(lib).Faults, f => f.StartsWith("A/1 and B/1: nearly the same drawing"));
    }

    [Fact]
    public void The_shipped_size_rules_hold_only_when_asked_for()
    {
        using var dir = new TempDir();
        var lib = Library(dir, ("A", Fixtures.CheckerPackage));
        Assert.Empty(LibraryValidator.Validate(lib).Faults);
        var faults = LibraryValidator.Validate(lib, null, LibraryRules.Shipped).Faults;
        Assert.Contains(faults, f => f.Contains("1 categories; at least 16"));
        Assert.Contains(faults, f => f.StartsWith("A: 1 pictures; a category needs at least 16"));
        Assert.Contains(faults, f => f.Contains("the median picture has 64 areas"));
    }
}
