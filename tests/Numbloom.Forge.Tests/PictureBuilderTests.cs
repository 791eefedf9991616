/*
 * Tests how Converter turns flat art into a package of mask, regions and thumbnail. Most tests
 * draw a checker whose areas can be counted by hand, sometimes with a rectangle painted over it,
 * convert it, and read the result back through PackageValidator, RegionLayout or ImageLoader. Two
 * of them share Fixtures.CheckerPackage, which is built once, so tests must not modify it.
 * MarkerColors.Nudge is also tested directly, without a conversion.
 */
using Numbloom.Forge.Imaging;
using Numbloom.Forge.Packaging;
using Numbloom.Pictures.Pipeline;
using Numbloom.Forge.Validation;

namespace Numbloom.Forge.Tests;

public class PictureBuilderTests
{
    [Fact]
    public void Checkerboard_becomes_a_valid_package_with_one_labelled_area_per_cell()
    {
        var package = Fixtures.CheckerPackage;
        var report = PackageValidator.Check(package.Mask, package.Regions, package.Small);
        Assert.Empty(report.Faults);
        Assert.Equal(4, report.Colors);
        Assert.Equal(64, report.Areas);
        var layout = RegionLayout.Parse(package.Regions);
        // The colour index is (column + 2 * row) % 4, so each row of 8 cells holds each colour
        // twice: 2 x 8 rows = 16 areas.
        Assert.All(layout.Colors, c => Assert.Equal(16, c.Areas.Count));
    }

    [Fact]
    public void Mask_is_black_and_every_boundary_has_solid_ink_on_both_sides()
    {
        // Ink is carried by the alpha channel: 255 is a line and 0 is clear.
        var mask = ImageLoader.Decode(Fixtures.CheckerPackage.Mask, "mask");
        Assert.Equal(1024, mask.Width);
        // Cells meet between columns 127 and 128: both pixels are solid ink, interiors are clear.
        for (int y = 10; y < 1014; y += 97)
        {
            Assert.Equal(255, mask[127, y].A);
            Assert.Equal(255, mask[128, y].A);
            Assert.Equal(0, mask[64, 64].A);
        }
        // Four bytes per pixel; red, green and blue must be 0 even where the pixel is fully
        // transparent.
        for (int i = 0; i < mask.Pixels.Length; i += 4)
            Assert.True(mask.Pixels[i] == 0 && mask.Pixels[i + 1] == 0 && mask.Pixels[i + 2] == 0);
    }

    [Fact]
    public void Label_y_counts_up_from_the_bottom_row()
    {
        // One red square near the top-left; everything else is a checker of other colours.
        var image = Fixtures.Checker(1024, 256, [new(40, 160, 60), new(30, 60, 200), new(240, 200, 40)]);
        // The square covers pixels 32 to 191, so its centre is at 112 from the left and from the
        // top. The label may be 12 off: X from 100 to 124, and Y, counted from the bottom, around
        // 1024 - 112 = 912.
        Fixtures.FillRect(image, 32, 32, 160, 160, new Rgba(200, 40, 40));
        var layout = RegionLayout.Parse(Converter.Convert(image).Regions);
        var red = Assert.Single(layout.Colors, c => c.Color.SequenceEqual([200, 40, 40, 255]));
        var label = Assert.Single(red.Areas);
        Assert.InRange(label.X, 100, 124);
        Assert.InRange(label.Y, 1024 - 124, 1024 - 100);
    }

    [Fact]
    public void Slivers_and_specks_merge_into_their_largest_neighbour()
    {
        // Cells of 256 pixels give 4 x 4 = 16 areas. The line and the speck each lie wholly inside
        // one cell, so once they are merged exactly 16 areas and 4 colours must remain.
        var image = Fixtures.Checker(1024, 256, Fixtures.Four);
        Fixtures.FillRect(image, 300, 100, 3, 120, new Rgba(10, 10, 10));     // a 3-pixel line
        Fixtures.FillRect(image, 600, 600, 9, 9, new Rgba(250, 120, 200));    // a speck
        var package = Converter.Convert(image);
        var report = PackageValidator.Check(package.Mask, package.Regions, package.Small);
        Assert.Empty(report.Faults);
        Assert.Equal(4, report.Colors);
        Assert.Equal(16, report.Areas);
        Assert.True(report.SmallestRadius >= 6, $"smallest radius {report.SmallestRadius}");
    }

    [Fact]
    public void Same_input_gives_byte_identical_files()
    {
        var image = Fixtures.Checker(1024, 128, Fixtures.Four);
        // The rectangle crosses several cell borders, so the comparison also covers irregular
        // areas.
        Fixtures.FillRect(image, 200, 300, 400, 90, new Rgba(90, 30, 120));
        var a = Converter.Convert(image);
        var b = Converter.Convert(image);
        Assert.Equal(a.Mask, b.Mask);
        Assert.Equal(a.Regions, b.Regions);
        Assert.Equal(a.Small, b.Small);
    }

    [Fact]
    public void Marker_colours_in_the_art_are_nudged_off_the_markers()
    {
        var image = Fixtures.Checker(1024, 128, [.. MarkerColors.All, new Rgba(20, 20, 20)]);
        var package = Converter.Convert(image);
        var report = PackageValidator.Check(package.Mask, package.Regions, package.Small);
        Assert.Empty(report.Faults);
        Assert.Equal(4, report.Colors);
    }

    [Fact]
    public void Nudging_never_lands_on_another_palette_colour()
    {
        // The plain colour appears twice among the markers, so four entries shrink to three. remap
        // is indexed by old position, and entries 1 and 3 must lead to the same new colour.
        var (palette, remap) = MarkerColors.Nudge([MarkerColors.Clear, new Rgba(254, 254, 254), MarkerColors.Highlight, new Rgba(254, 254, 254)]);
        Assert.Equal(3, palette.Count);
        Assert.Equal(palette.Count, palette.Distinct().Count());
        Assert.DoesNotContain(palette, MarkerColors.IsMarker);
        Assert.Equal(remap[1], remap[3]);
    }

    [Fact]
    public void Too_few_areas_is_refused_with_a_message()
    {
        // Cells of 512 pixels leave only 2 x 2 = 4 areas, one per colour, which is below the
        // builder's minimum.
        var image = Fixtures.Checker(1024, 512, Fixtures.Four);
        var e = Assert.Throws<ForgeException>(() => Converter.Convert(image));
        Assert.Contains("area(s) after cleanup", e.Message);
    }
}
