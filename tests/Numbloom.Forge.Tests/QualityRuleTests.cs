using Numbloom.Forge.Imaging;
using Numbloom.Forge.Library;
using Numbloom.Forge.Packaging;
using Numbloom.Pictures.Pipeline;
using Numbloom.Pictures.Pipeline.Quantizing;
using Numbloom.Forge.Validation;

namespace Numbloom.Forge.Tests;

/// <summary>The rules that make a picture pleasant: colours that can be told apart and look filled,
/// areas big enough to tap, no letterbox bands, no near-copies in a library.</summary>
public class QualityRuleTests
{
    static string Recolour(int k, int r, int g, int b)
    {
        var layout = RegionLayout.Parse(Fixtures.CheckerPackage.Regions);
        layout.Colors[k] = layout.Colors[k] with { Color = [r, g, b, 255] };
        return layout.ToJson();
    }

    public static TheoryData<string, string> ColourFaults() => new()
    {
        { Recolour(0, 250, 250, 250), "from the uncoloured white" },
        // A cream that is a colour, but too faint to tell from an unfilled area at a glance.
        { Recolour(0, 255, 236, 200), "is 14.2 from the uncoloured white" },
        { Recolour(1, 214, 218, 214), "from the highlight grey" },
        { Recolour(2, 186, 190, 192), "from the blink grey" },
        // Colour 0 of the fixture is (200, 40, 40): a shade the eye cannot tell from it.
        { Recolour(1, 204, 44, 42), "apart (CIEDE2000" },
    };

    [Theory]
    [MemberData(nameof(ColourFaults))]
    public void Colours_too_close_to_a_marker_or_to_each_other_are_faults(string regions, string fault)
    {
        var p = Fixtures.CheckerPackage;
        var report = PackageValidator.Check(p.Mask, regions, p.Small);
        Assert.Contains(report.Faults, f => f.Contains(fault));
        Assert.Empty(PackageValidator.Check(p.Mask, p.Regions, p.Small).Faults);
    }

    [Theory]
    // Reference pairs with their published CIEDE2000 differences.
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, -1.3802, -84.2814, 50, 0, -82.7485, 1.0000)]
    [InlineData(50, 2.5, 0, 73, 25, -18, 27.1492)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(22.7233, 20.0904, -46.694, 23.0331, 14.973, -42.5619, 2.0373)]
    [InlineData(2.0776, 0.0795, -1.135, 0.9033, -0.0636, -0.5514, 0.9082)]
    public void Ciede2000_matches_reference_values(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        Assert.Equal(expected, Ciede2000.Distance(new CieLab(l1, a1, b1), new CieLab(l2, a2, b2)), 3);
        Assert.Equal(expected, Ciede2000.Distance(new CieLab(l2, a2, b2), new CieLab(l1, a1, b1)), 3);
    }

    [Fact]
    public void A_strip_narrower_than_the_radius_limit_is_a_fault()
    {
        var p = Fixtures.CheckerPackage;
        var mask = ImageLoader.Decode(p.Mask, "mask");
        // An ink line 14 px below a cell's top border leaves a strip of radius about 6.
        Fixtures.FillRect(mask, 120, 144, 144, 2, new Rgba(0, 0, 0, 255));
        var report = PackageValidator.Check(PngCodec.Encode(mask), p.Regions, p.Small);
        Assert.Contains(report.Faults, f => f.Contains("inscribed radius") && f.Contains("(< 8)"));
    }

    [Fact]
    public void A_band_along_an_edge_is_a_letterbox_and_a_shaped_edge_is_not()
    {
        var art = Fixtures.Checker(1024, 128, Fixtures.Four);
        Fixtures.FillRect(art, 0, 0, 1024, 160, new Rgba(90, 60, 160));
        var banded = Converter.Convert(art);
        var faults = PackageValidator.Check(banded.Mask, banded.Regions, banded.Small).Faults;
        Assert.Contains(faults, f => f.Contains("band along the top edge"));

        // The same band with a wavy lower edge is part of the drawing.
        for (int x = 0; x < 1024; x++)
            for (int y = 160; y < 160 + 40 * (1 + Math.Sin(x / 60.0)); y++) art[x, y] = new Rgba(90, 60, 160);
        var wavy = Converter.Convert(art);
        Assert.DoesNotContain(PackageValidator.Check(wavy.Mask, wavy.Regions, wavy.Small).Faults, f => f.Contains("band"));
    }

    [Fact]
    public void Imports_are_cropped_to_a_square_not_padded()
    {
        var wide = Fixtures.Checker(1600, 100, Fixtures.Four);
        var package = Converter.Convert(wide);
        var report = PackageValidator.Check(package.Mask, package.Regions, package.Small);
        Assert.Empty(report.Faults);
    }

    [Fact]
    public void The_builder_keeps_colours_legible_whatever_the_art_brings()
    {
        // White, a highlight-like grey, a blink-like grey and two reds a player could not tell apart.
        Rgba[] colours = [new(255, 255, 255), new(221, 221, 221), new(191, 190, 190), new(200, 40, 40), new(203, 42, 41), new(30, 60, 200)];
        var package = Converter.Convert(Fixtures.Checker(1024, 128, colours));
        var report = PackageValidator.Check(package.Mask, package.Regions, package.Small);
        Assert.Empty(report.Faults);
        Assert.True(report.SmallestColorDistance >= ColourRules.MinBetween);
        // Colours that were already fine keep their exact value.
        var layout = RegionLayout.Parse(package.Regions);
        Assert.Contains(layout.Colors, c => c.Color[..3].SequenceEqual(new[] { 30, 60, 200 }));
    }

    [Fact]
    public void Thumbnail_lines_stay_dark_and_unbroken_at_thumbnail_size()
    {
        var thumb = ImageLoader.Decode(Fixtures.CheckerPackage.Small, "small");
        // The fixture's cells are 128 mask pixels, so a border runs down column 32 of the thumbnail.
        for (int y = 0; y < 256; y++)
        {
            int darkest = Math.Min(Math.Min(thumb[31, y].R, thumb[32, y].R), thumb[33, y].R);
            Assert.True(darkest < 80, $"row {y}: the line is only {darkest} dark");
        }
        Assert.True(thumb[16, 16].R > 240, "cell interiors stay white");
    }

    [Fact]
    public void A_recoloured_copy_in_a_library_is_a_near_copy_and_other_pictures_are_not()
    {
        using var dir = new TempDir();
        var lib = Path.Combine(dir.Path, "pictures");
        var mandala = PictureBuilder.Build(Generators.Designs.Generate("mandala", 3));
        PackageStore.Write(Path.Combine(lib, "A"), 1, mandala);
        PackageStore.Write(Path.Combine(lib, "A"), 2, Fixtures.CheckerPackage);
        PackageStore.Write(Path.Combine(lib, "B"), 1, mandala with { Regions = Relabel(mandala.Regions) });
        File.WriteAllText(Path.Combine(lib, PictureCatalog.FileName), new PictureCatalog([new("A", "A", 2), new("B", "B", 1)]).ToJson());
        var faults = LibraryValidator.Validate(lib).Faults;
        Assert.Contains(faults, f => f.StartsWith("A/1 and B/1: nearly the same drawing"));
        Assert.DoesNotContain(faults, f => f.Contains("A/2"));
    }

    // The same areas under other colours: swap the first two colours.
    static string Relabel(string regions)
    {
        var layout = RegionLayout.Parse(regions);
        var first = layout.Colors[0].Color;
        layout.Colors[0] = layout.Colors[0] with { Color = layout.Colors[1].Color };
        layout.Colors[1] = layout.Colors[1] with { Color = first };
        return layout.ToJson();
    }
}
