/*
 * Runs the command line in-process through ForgeCli.Run against a library in a temporary folder,
 * and judges it by exit code, captured text and the files left on disk. Success is exit code 0,
 * and refusals and validation faults give 1. Tests of refused or failed commands take a TempDir
 * snapshot just before the command and compare it afterwards, so all setup has to be finished by
 * then.
 */
using Numbloom.Forge.Cli;
using Numbloom.Forge.Imaging;
using Numbloom.Forge.Library;
using Numbloom.Forge.Validation;

namespace Numbloom.Forge.Tests;

public class LibraryTests
{
    /// <summary>
    /// Writes an 8 x 8 checker beside the library rather than inside it, so the art file is never
    /// part of the library being validated.
    /// </summary>
    static string WriteChecker(string dir)
    {
        var path = Path.Combine(dir, "art.png");
        File.WriteAllBytes(path, Fixtures.Png(Fixtures.Checker(512, 64, Fixtures.Four)));
        return path;
    }

    [Fact]
    public void Import_appends_numbers_creates_categories_and_keeps_the_library_valid()
    {
        using var dir = new TempDir();
        var lib = Path.Combine(dir.Path, "pictures");
        Directory.CreateDirectory(lib);
        var art = WriteChecker(dir.Path);
        var output = new StringWriter();
        // The library folder starts empty, so this first command has to create the category as
        // well as picture 1.
        Assert.Equal(0, ForgeCli.Run(["convert", art, "--library", lib, "--category", "Valentine"], output, Console.Error));
        // A drawing of its own: the same art twice in one category is one layout used twice.
        var other = Path.Combine(dir.Path, "other.png");
        // Cells of 96 pixels do not divide 512 evenly: five whole cells and a 32-pixel remainder,
        // which gives a different layout from the 64-pixel art.
        File.WriteAllBytes(other, Fixtures.Png(Fixtures.Checker(512, 96, Fixtures.Four)));
        Assert.Equal(0, ForgeCli.Run(["import", other, "--library", lib, "--category", "Valentine", "--preset", "easy"], output, Console.Error));
        Assert.Equal(0, ForgeCli.Run(["generate", "stained-glass", "--seed", "2", "--library", lib, "--category", "My Glass"], output, Console.Error));
        Assert.Contains("Valentine/2", output.ToString());

        var catalog = CatalogFile.Load(lib, out _);
        // Categories are expected in the order they were created, with the count raised to 2 by
        // the second append to Valentine.
        Assert.Equal([("Valentine", 2), ("My Glass", 1)], catalog.Categories.Select(c => (c.Folder, c.Count)));
        Assert.True(File.Exists(Path.Combine(lib, "Valentine", "Regions", "2.json")));
        // No entry starting with ".forge-" may remain at the top of the library once the commands
        // are done.
        Assert.Empty(Directory.EnumerateFileSystemEntries(lib, ".forge-*"));
        var report = LibraryValidator.Validate(lib);
        Assert.Empty(report.Faults);
        Assert.Equal(3, report.Categories.Sum(c => c.Pictures));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("")]
    [InlineData(".hidden")]
    public void Names_that_could_leave_the_library_are_refused(string category)
    {
        using var dir = new TempDir();
        var lib = Path.Combine(dir.Path, "pictures");
        Directory.CreateDirectory(lib);
        var art = WriteChecker(dir.Path);
        // The snapshot covers the parent of the library too, so a folder that "../escape" created
        // next to it would be noticed.
        var before = dir.Snapshot();
        var err = new StringWriter();
        Assert.Equal(1, ForgeCli.Run(["import", art, "--library", lib, "--category", category], new StringWriter(), err));
        Assert.Contains("category name", err.ToString());
        Assert.Equal(before, dir.Snapshot());
    }

    [Fact]
    public void A_failed_append_leaves_the_library_exactly_as_it_was()
    {
        using var dir = new TempDir();
        var lib = Path.Combine(dir.Path, "pictures");
        Directory.CreateDirectory(lib);
        var art = WriteChecker(dir.Path);
        // Picture 1 must succeed first, so that the next append goes for number 2 and meets the
        // stray file.
        Assert.Equal(0, ForgeCli.Run(["convert", art, "--library", lib, "--category", "Cats"], new StringWriter(), new StringWriter()));
        // A stray file where picture 2's thumbnail would go: the append must fail and undo itself.
        File.WriteAllText(Path.Combine(lib, "Cats", "Small", "2.png"), "stray");
        var before = dir.Snapshot();
        var err = new StringWriter();
        Assert.Equal(1, ForgeCli.Run(["convert", art, "--library", lib, "--category", "Cats"], new StringWriter(), err));
        Assert.Contains("already exists", err.ToString());
        // Equal snapshots mean that the catalog and picture 1 are unchanged, that nothing of
        // picture 2 is left, and that the stray file itself was neither overwritten nor removed.
        Assert.Equal(before, dir.Snapshot());
    }

    [Fact]
    public void Validate_prints_faults_and_a_summary_and_exits_non_zero()
    {
        using var dir = new TempDir();
        var lib = Path.Combine(dir.Path, "pictures");
        Directory.CreateDirectory(lib);
        Assert.Equal(0, ForgeCli.Run(["generate", "mandala", "--seed", "3", "--library", lib, "--category", "M"], new StringWriter(), new StringWriter()));
        File.Delete(Path.Combine(lib, "M", "Small", "1.png"));
        // Promos lies beside the library folder, not in it; validating the library also checks the
        // icons there.
        Directory.CreateDirectory(Path.Combine(dir.Path, "Promos"));
        // A plain 128 x 128 image, four bytes per pixel, breaks the size rule, while 1Icon.png is
        // left out to trigger the missing-file fault.
        File.WriteAllBytes(Path.Combine(dir.Path, "Promos", "0Icon.png"), PngCodec.Encode(new RgbaImage(128, 128, Enumerable.Repeat((byte)200, 128 * 128 * 4).ToArray())));
        var output = new StringWriter();
        Assert.Equal(1, ForgeCli.Run(["validate", lib], output, new StringWriter()));
        var text = output.ToString();
        Assert.Contains("M/Small/1.png: file missing", text);
        Assert.Contains("Promos/0Icon.png: must be 256 x 256", text);
        Assert.Contains("Promos/1Icon.png: missing", text);
        // The summary has to appear even though faults were found.
        Assert.Contains("smallest radius", text);
    }

    [Fact]
    public void Every_verb_has_help()
    {
        // Goes through the command table itself, so a newly added command is held to this rule
        // without a change here.
        foreach (var command in ForgeCli.Commands)
        {
            var output = new StringWriter();
            Assert.Equal(0, ForgeCli.Run([command.Name, "--help"], output, new StringWriter()));
            Assert.Contains("usage: forge " + command.Name, output.ToString());
        }
        Assert.Equal(1, ForgeCli.Run(["convert", "x.png", "--bogus", "1"], new StringWriter(), new StringWriter()));
    }
}
