/*
 * Damages a small valid library in many ways and checks how validation and import respond. Library
 * builds the starting point, category M with one picture, and Catalog replaces its catalog with
 * hand-written JSON. The validation tests read the fault list of LibraryValidator. The import
 * tests go through ForgeCli.Run and expect exit code 1, a telling error text and, where it
 * matters, an untouched disk.
 */
using Numbloom.Forge.Cli;
using Numbloom.Forge.Library;
using Numbloom.Forge.Validation;

namespace Numbloom.Forge.Tests;

/// <summary>Libraries someone has tampered with: the validator stays bounded and names every file,
/// import refuses what it cannot safely rewrite, and links never lead reads or writes outside.</summary>
public class HostileLibraryTests
{
    /// <summary>
    /// Starts from one good picture, M/1, so that a fault reported later comes from the damage a
    /// test adds.
    /// </summary>
    static string Library(TempDir dir)
    {
        var lib = Path.Combine(dir.Path, "pictures");
        Directory.CreateDirectory(lib);
        LibraryImporter.Append(lib, "M", Fixtures.CheckerPackage);
        return lib;
    }

    /// <summary>
    /// Overwrites the whole catalog. The entry is pasted in unchecked, so it may hold several
    /// objects separated by commas or values of the wrong kind. With two dollar signs only double
    /// braces interpolate, and the single ones stay literal JSON.
    /// </summary>
    static void Catalog(string lib, string entry) =>
        File.WriteAllText(Path.Combine(lib, "catalog.json"), $$"""{ "categories": [ {{entry}} ] }""");

    /// <summary>
    /// Each row holds a label, the damage to do, given the library and a path outside it, and a
    /// piece of the expected fault. The two large counts take different routes: 100000000 has the
    /// entry itself refused, while 5000 is accepted as an entry and then compared with the files,
    /// which stop at 1.
    /// </summary>
    public static TheoryData<string, Action<string, string>, string> Breaks() => new()
    {
        { "count far above the files", (lib, _) => Catalog(lib, """{ "folder": "M", "title": "M", "count": 100000000 }"""), "catalog.json: catalog entry 'M' is refused" },
        { "count above the files", (lib, _) => Catalog(lib, """{ "folder": "M", "title": "M", "count": 5000 }"""), "catalog.json: category 'M' has count 5000 but its picture files stop at 1" },
        { "count of the wrong kind", (lib, _) => Catalog(lib, """{ "folder": "M", "title": "M", "count": "1" }"""), "catalog.json: catalog entry 'M' is refused" },
        { "mask missing", (lib, _) => File.Delete(Path.Combine(lib, "M", "Large", "1.png")), "M/Large/1.png: file missing" },
        { "mask is a folder", (lib, _) => { File.Delete(Path.Combine(lib, "M", "Large", "1.png")); Directory.CreateDirectory(Path.Combine(lib, "M", "Large", "1.png")); }, "M/Large/1.png: a folder, not a file" },
        { "title of 5000 characters", (lib, _) => Catalog(lib, $$"""{ "folder": "M", "title": "{{new string('x', 5000)}}", "count": 1 }"""), "has a title of 5000 characters" },
        { "category linked outside", (lib, outside) => { Directory.Move(Path.Combine(lib, "M"), outside); Directory.CreateSymbolicLink(Path.Combine(lib, "M"), outside); }, "M: is a link to a folder outside the library; not followed" },
        { "layout linked outside", (lib, outside) => { Directory.CreateDirectory(outside); var f = Path.Combine(lib, "M", "Regions", "1.json"); File.Move(f, Path.Combine(outside, "1.json")); File.CreateSymbolicLink(f, Path.Combine(outside, "1.json")); }, "M/Regions/1.json: a link to a file outside the library; not followed" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Validate_names_the_file_of_each_fault_on_one_line(string what, Action<string, string> breakIt, string fault)
    {
        using var dir = new TempDir();
        var lib = Library(dir);
        // The outside path does not exist yet. The category row depends on that, since
        // Directory.Move needs a free target, while the layout row creates the folder itself.
        breakIt(lib, Path.Combine(dir.Path, "outside"));
        var report = LibraryValidator.Validate(lib);
        // One matching fault is enough, because a single break may cause further faults.
        Assert.Contains(report.Faults, f => f.Contains(fault));
        Assert.All(report.Faults, f => Assert.DoesNotContain('\n', f));
        // The label only tells the rows apart in the test results.
        _ = what;
    }

    [Fact]
    public void A_library_with_links_inside_itself_reads_through_them()
    {
        using var dir = new TempDir();
        var lib = Library(dir);
        Directory.CreateSymbolicLink(Path.Combine(lib, "Same"), Path.Combine(lib, "M"));
        // Both entries lead to the same files, so the picture is read once directly and once
        // through the link.
        Catalog(lib, """{ "folder": "M", "title": "M", "count": 1 }, { "folder": "Same", "title": "Same", "count": 1 }""");
        // Read through the link, the one picture is there twice: a near-copy, and nothing else.
        Assert.Equal(["M/1 and Same/1"], LibraryValidator.Validate(lib).Faults.Select(f => f.Split(':')[0]));
    }

    [Theory]
    [InlineData("-1")]
    [InlineData("2147483647")]
    [InlineData("\"3\"")]
    [InlineData("null")]
    public void Import_into_a_catalog_with_a_bad_count_is_refused_and_writes_nothing(string count)
    {
        using var dir = new TempDir();
        var lib = Library(dir);
        // The count goes in as raw JSON: "\"3\"" becomes a string and null the null literal.
        // 2147483647 is the largest int, so the number after it would overflow.
        Catalog(lib, $$"""{ "folder": "M", "title": "M", "count": {{count}} }""");
        var art = Path.Combine(dir.Path, "art.png");
        File.WriteAllBytes(art, Fixtures.Png(Fixtures.Checker(512, 64, Fixtures.Four)));
        // Taken after the art file is written, since that lies in the same temporary folder and
        // would otherwise count as a change.
        var before = dir.Snapshot();
        var err = new StringWriter();
        Assert.Equal(1, ForgeCli.Run(["convert", art, "--library", lib, "--category", "M"], new StringWriter(), err));
        Assert.Contains("catalog.json", err.ToString());
        Assert.Equal(before, dir.Snapshot());
    }

    [Fact]
    public void Import_never_writes_through_a_linked_category_folder()
    {
        using var dir = new TempDir();
        var lib = Library(dir);
        var outside = Path.Combine(dir.Path, "outside");
        Directory.CreateDirectory(outside);
        Directory.CreateSymbolicLink(Path.Combine(lib, "Linked"), outside);
        var art = Path.Combine(dir.Path, "art.png");
        File.WriteAllBytes(art, Fixtures.Png(Fixtures.Checker(512, 64, Fixtures.Four)));
        var err = new StringWriter();
        Assert.Equal(1, ForgeCli.Run(["convert", art, "--library", lib, "--category", "Linked"], new StringWriter(), err));
        Assert.Contains("symbolic link", err.ToString());
        // The exit code alone would not show that nothing was written before the refusal, so the
        // link's target is inspected too.
        Assert.Empty(Directory.EnumerateFileSystemEntries(outside));
    }

    [Fact]
    public void A_quality_refusal_names_the_input_file()
    {
        using var dir = new TempDir();
        var lib = Library(dir);
        var art = Path.Combine(dir.Path, "two.png");
        // With two colours the row term of Checker, 2 * row, is even and drops out, so the picture
        // is eight vertical stripes of 64 px.
        File.WriteAllBytes(art, Fixtures.Png(Fixtures.Checker(512, 64, [new(200, 40, 40), new(40, 160, 60)])));
        var err = new StringWriter();
        Assert.Equal(1, ForgeCli.Run(["convert", art, "--library", lib, "--category", "M"], new StringWriter(), err));
        Assert.Contains($"{art}: the picture has only 2 colour(s)", err.ToString());
    }
}
