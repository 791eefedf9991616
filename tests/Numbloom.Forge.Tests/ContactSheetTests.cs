/*
 * Writes a small two-category library into a temporary folder and checks the contact sheet made
 * from it. ContactSheet.Read is tested first for the figures and finished image of a picture, then
 * the command line verb for the PNG it writes.
 */
using Numbloom.Forge.Cli;
using Numbloom.Forge.Library;
using Numbloom.Forge.Packaging;

namespace Numbloom.Forge.Tests;

public class ContactSheetTests
{
    [Fact]
    public void The_sheet_shows_every_picture_blank_and_finished_with_its_figures()
    {
        using var dir = new TempDir();
        var lib = Path.Combine(dir.Path, "pictures");
        PackageStore.Write(Path.Combine(lib, "A"), 1, Fixtures.CheckerPackage);
        PackageStore.Write(Path.Combine(lib, "A"), 2, Fixtures.CheckerPackage);
        PackageStore.Write(Path.Combine(lib, "B"), 1, Fixtures.CheckerPackage);
        // The counts match the files written above: pictures 1 and 2 in A, picture 1 in B. The
        // titles differ from the folders, so the next assertion proves that titles are shown.
        File.WriteAllText(Path.Combine(lib, PictureCatalog.FileName), new PictureCatalog([new("A", "Apples", 2), new("B", "Bees", 1)]).ToJson());

        var library = ContactSheet.Read(lib);
        Assert.Equal(["Apples", "Bees"], library.Select(c => c.Category));
        var first = library[0].Pictures[0];
        Assert.Equal(("A/1", 4, 64), (first.Name, first.Colors, first.Areas));
        // The finished look fills each area with its colour: a cell centre shows colour 0 or another palette colour, never white.
        Assert.NotEqual(255, first.Finished[64, 64].G);

        var output = new StringWriter();
        var sheet = Path.Combine(dir.Path, "sheet.png");
        Assert.Equal(0, ForgeCli.Run(["contact-sheet", lib, sheet, "--category", "B"], output, new StringWriter()));
        // The filter leaves only B's picture; the whole library would be 3 pictures in 2
        // categories.
        Assert.Contains("1 pictures in 1 categories", output.ToString());
        var image = PngCodec.Decode(File.ReadAllBytes(sheet));
        Assert.True(image.Width > 300 && image.Height > 160);
        Assert.Equal(1, ForgeCli.Run(["contact-sheet", lib, sheet, "--category", "Nowhere"], new StringWriter(), new StringWriter()));
    }
}
