/*
 * Writes the printable colouring page for a small grid picture and opens the PDF again to check
 * its paper size and its numbers. The source is built from the fixture's mask and layout, a rule
 * that says which areas are coloured, and the game's own font. Numbers are checked by counting
 * single letters on the page, which works because the three colours have the one-digit numbers 0
 * to 2.
 */
namespace Numbloom.Game.Tests.Export;

using Numbloom.Engine;
using Numbloom.Game.Export;
using Numbloom.Game.Tests.Support;
using Numbloom.Pictures;
using UglyToad.PdfPig;

/// <summary>The printed colouring page, read back from its PDF.</summary>
public sealed class PrintPageTests
{
    private const int Cols = 4, Rows = 4, Colors = 3;

    private static string FontFile()
    {
        // Climbs from the test's output folder to the first folder that holds the game's assets.
        // Above the root the parent is null, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets", "fonts", "Fredoka-SemiBold.ttf");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("the game's font is not in any folder above the tests");
    }

    /// <param name="tiny">Areas (k, a) whose number would print at 2 pt.</param>
    private static PrintSource Source(Func<int, int, bool> colored, params (int K, int A)[] tiny)
    {
        var (mask, json) = FixturePictures.Make(Cols, Rows, Colors);
        var layout = RegionLayout.Parse(json);
        // Areas are replaced by shrunken copies before the source is built from the layout. With
        // no areas named the layout stays as the fixture made it.
        foreach (var (k, a) in tiny) layout.Colors[k].Areas[a] = layout.Colors[k].Areas[a] with { Size = 4, W = 4, H = 4 };
        var palette = layout.Colors.Select(c => new Color32((byte)c.Color[0], (byte)c.Color[1], (byte)c.Color[2])).ToArray();
        return new PrintSource(mask, FixturePictures.Size, layout, palette, colored, File.ReadAllBytes(FontFile()));
    }

    /// <summary>
    /// Colours repeat cell by cell, so 16 cells in 3 colours give colour 0 six areas (0, 3, 6, 9,
    /// 12, 15) and colours 1 and 2 five each.
    /// </summary>
    private static int AreaCount(int k) => Enumerable.Range(0, Cols * Rows).Count(cell => cell % Colors == k);

    [Theory]
    [InlineData("en_US.UTF-8", 612, 792)]
    [InlineData("fr_CA", 612, 792)]
    [InlineData("de_DE.UTF-8", 595, 842)]
    [InlineData("C.UTF-8", 595, 842)]
    [InlineData(null, 595, 842)]
    public void Page_is_letter_or_a4_by_the_locale(string? locale, int width, int height)
    {
        var pdf = PrintPage.Write(Source((_, _) => false), PaperSize.ForLocale(locale), "Grid 1");
        using var doc = PdfDocument.Open(pdf);
        var page = Assert.Single(doc.GetPages());
        // Page sizes in points may have fractions, so they are compared as rounded whole points.
        Assert.Equal((width, height), ((int)Math.Round(page.Width), (int)Math.Round(page.Height)));
    }

    [Fact]
    public void Every_area_has_one_number_even_a_tiny_one_and_the_key_one_per_colour()
    {
        var pdf = PrintPage.Write(Source((_, _) => false, (0, 0), (1, 2)), PaperSize.A4, "Grid 1");
        Assert.InRange(pdf.Length, 1, 300_000);
        using var doc = PdfDocument.Open(pdf);
        var letters = doc.GetPage(1).Letters;
        // The extra one is the colour's entry in the key: colour 0 needs 6 + 1 = 7. Another such
        // digit printed anywhere would break the count, even the 1 of the title.
        for (int k = 0; k < Colors; k++)
            Assert.Equal(AreaCount(k) + 1, letters.Count(l => l.Value == k.ToString()));
        // The small allowance covers rounding in the sizes stored in the PDF.
        Assert.All(letters, l => Assert.True(l.PointSize >= PrintPage.MinNumberPt - 0.01, $"'{l.Value}' at {l.PointSize} pt"));
    }

    [Fact]
    public void A_picture_in_progress_numbers_only_its_uncoloured_areas()
    {
        // Colour 1 counts as coloured everywhere, so its single remaining digit is the one in the
        // key, while colour 0 keeps all 7.
        var pdf = PrintPage.Write(Source((k, _) => k == 1), PaperSize.A4, "Grid 1");
        using var doc = PdfDocument.Open(pdf);
        var letters = doc.GetPage(1).Letters;
        Assert.Equal(1, letters.Count(l => l.Value == "1"));
        Assert.Equal(AreaCount(0) + 1, letters.Count(l => l.Value == "0"));
    }
}
