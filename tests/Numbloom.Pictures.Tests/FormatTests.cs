/*
 * Tests the reading and writing of picture catalogs and region layouts, and the paths derived from
 * a picture number. The shipped assets must survive a round trip unchanged, and small JSON
 * snippets then probe each kind of refusal. A bad catalog entry is skipped and reported while the
 * rest is kept, but a catalog without a category list throws. For layouts, Parse throws on
 * malformed or oversized text, while TryRead returns null with a reason.
 */
namespace Numbloom.Pictures.Tests;

public sealed class FormatTests
{
    /// <summary>
    /// The compiler fills in this source file's path when the argument is omitted, so the assets
    /// are found from the source tree, two folders up, and not from the build output.
    /// </summary>
    static string Assets([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "assets", "pictures"));

    [Fact]
    public void Shipped_layouts_and_catalog_read_back_and_write_out_byte_for_byte()
    {
        var catalogText = File.ReadAllText(Path.Combine(Assets(), PictureCatalog.FileName));
        var catalog = PictureCatalog.Parse(catalogText, out var problems);
        Assert.Empty(problems);
        Assert.Equal(catalogText, catalog.ToJson());
        // Counted so that an empty catalog, which would skip the loop, cannot let the test pass
        // without checking a layout.
        int layouts = 0;
        foreach (var entry in catalog.Categories)
            for (int n = 1; n <= entry.Count; n++)
            {
                var text = File.ReadAllText(Path.Combine(Assets(), entry.Folder, PicturePaths.LayoutFolder, PicturePaths.FileOf(PicturePaths.LayoutFolder, n)));
                var layout = RegionLayout.Parse(text);
                // Parse accepting the text is not enough: FindFault checks separately whether the
                // content is usable, and null means no fault.
                Assert.Null(layout.FindFault());
                Assert.Equal(text, layout.ToJson());
                layouts++;
            }
        Assert.True(layouts > 0);
    }

    /// <summary>
    /// Covers wrong JSON types, a negative, a fraction, a value above the accepted range, and
    /// 2147483648, which is one more than an int can hold.
    /// </summary>
    [Theory]
    [InlineData("\"5\"")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("{}")]
    [InlineData("[1]")]
    [InlineData("-1")]
    [InlineData("1.5")]
    [InlineData("10001")]
    [InlineData("2147483648")]
    public void A_catalog_entry_with_a_bad_count_is_left_out_and_named(string count)
    {
        // With two dollar signs only doubled braces interpolate, so the JSON's own braces stay
        // literal. The good entry comes second to show that reading goes on after a bad one.
        var json = $$"""{ "categories": [ { "folder": "Bad", "count": {{count}} }, { "folder": "Good", "title": "Fine", "count": 2 } ] }""";
        var catalog = PictureCatalog.Parse(json, out var problems);
        Assert.Equal([new CatalogEntry("Good", "Fine", 2)], catalog.Categories);
        Assert.Contains("'Bad'", Assert.Single(problems));
    }

    /// <summary>
    /// The third case hands the parser a JSON escape for a NUL character, which must appear as a
    /// question mark in the message. In the last one the earlier entry wins and the repeat is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData("[ 1, 2 ]", "not a plain folder name")]
    [InlineData("{ \"folder\": \"../up\", \"count\": 1 }", "not a plain folder name")]
    [InlineData("{ \"folder\": \"a\\u0000b\", \"count\": 1 }", "a?b")]
    [InlineData("{ \"folder\": \"Good\", \"count\": 1 }", "repeats the folder 'Good'")]
    public void Other_malformed_entries_are_left_out_with_a_printable_reason(string entry, string message)
    {
        var catalog = PictureCatalog.Parse($$"""{ "categories": [ { "folder": "Good", "count": 2 }, {{entry}} ] }""", out var problems);
        Assert.Equal("Good", Assert.Single(catalog.Categories).Folder);
        Assert.Contains(message, Assert.Single(problems));
        Assert.DoesNotContain(problems[0], char.IsControl);
    }

    /// <summary>
    /// With no list there is nothing to salvage, so the whole read fails instead of reporting
    /// problems.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{ \"categories\": 3 }")]
    public void A_catalog_without_a_category_list_cannot_be_read(string json) =>
        Assert.Throws<FormatException>(() => PictureCatalog.Parse(json, out _));

    [Theory]
    [InlineData("{ \"colors\": [", "not a valid region layout")]
    [InlineData("{ \"width\": 8, \"height\": 8, \"colors\": [ { \"color\": [1, 2, 3, 255] } ] }", "colour 0 has no \"areas\"")]
    [InlineData("{ \"width\": 8, \"height\": 8, \"colors\": [ { \"color\": [1, 2, 3, 255], \"areas\": [ { \"x\": \"1\", \"y\": 1, \"w\": 1, \"h\": 1, \"size\": 1 } ] } ] }", "\"x\" is not a number")]
    [InlineData("{ \"width\": 8, \"colors\": [] }", "\"height\" is missing")]
    public void A_malformed_layout_names_what_is_wrong(string json, string message) =>
        Assert.Contains(message, Assert.Throws<FormatException>(() => RegionLayout.Parse(json)).Message);

    /// <summary>
    /// These bodies have the right JSON shape but unusable values. The cases without a format reach
    /// later checks, so a missing format is not itself a fault. Label positions must stay below the
    /// size: x = 8 is already outside a width of 8. Colours are numbered from 0.
    /// </summary>
    [Theory]
    [InlineData("\"format\": 2, \"width\": 8, \"height\": 8, \"colors\": []", "unknown layout format 2")]
    [InlineData("\"width\": 0, \"height\": 8, \"colors\": []", "bad layout size 0 x 8")]
    [InlineData("\"width\": 8, \"height\": 8, \"colors\": []", "the layout has no colours")]
    [InlineData("\"width\": 8, \"height\": 8, \"colors\": [ { \"color\": [1, 2, 3], \"areas\": [] } ]", "a colour is not four bytes")]
    [InlineData("\"width\": 8, \"height\": 8, \"colors\": [ { \"color\": [1, 2, 3, 255], \"areas\": [] } ]", "colour 0 has no areas")]
    [InlineData("\"width\": 8, \"height\": 8, \"colors\": [ { \"color\": [1, 2, 3, 255], \"areas\": [ { \"x\": 8, \"y\": 1, \"w\": 1, \"h\": 1, \"size\": 1 } ] } ]", "colour 0 has a label outside the image")]
    public void A_layout_the_colouring_scene_cannot_use_is_refused_with_its_reason(string body, string reason)
    {
        // TryRead hands the reason back through error, and it is compared in full, not by a
        // fragment.
        Assert.Null(RegionLayout.TryRead("{ " + body + " }", out var error));
        Assert.Equal(reason, error);
    }

    public static TheoryData<string, string> Oversized()
    {
        const string area = "{ \"x\": 1, \"y\": 1, \"w\": 1, \"h\": 1, \"size\": 1 }";
        string Colour(int areas) => "{ \"color\": [1, 2, 3, 255], \"areas\": [" + string.Join(",", Enumerable.Repeat(area, areas)) + "] }";
        string Layout(IEnumerable<string> colours) => "{ \"width\": 8, \"height\": 8, \"colors\": [" + string.Join(",", colours) + "] }";
        // Each case breaks one bound only. Four colours of MaxAreas / 4 + 1 areas exceed the total
        // even when the division rounds down: a limit of 10 would give 4 x 3 = 12. Trailing spaces
        // are valid JSON, so the last case fails on length alone.
        return new()
        {
            { Layout(Enumerable.Repeat(Colour(1), RegionLayout.MaxColors + 1)), $"at most {RegionLayout.MaxColors} are read" },
            // Spread over colours, so no one colour is large: the whole picture counts.
            { Layout(Enumerable.Repeat(Colour(RegionLayout.MaxAreas / 4 + 1), 4)), $"more than {RegionLayout.MaxAreas} areas" },
            { Layout([Colour(1)]) + new string(' ', RegionLayout.MaxTextLength), "characters long" },
        };
    }

    [Theory]
    [MemberData(nameof(Oversized))]
    public void A_layout_beyond_the_bounds_of_a_picture_is_refused_before_it_is_read_in_full(string json, string message) =>
        Assert.Contains(message, Assert.Throws<FormatException>(() => RegionLayout.Parse(json)).Message);

    /// <summary>
    /// Asset paths carry no extension, while names of files on disk end in .png.
    /// </summary>
    [Fact]
    public void Paths_use_the_plain_decimal_number()
    {
        Assert.Equal("Valentine/Large/10", PicturePaths.Mask("Valentine", 10));
        Assert.Equal("Valentine/Regions/10", PicturePaths.Layout("Valentine", 10));
        Assert.Equal("Valentine/Small/10", PicturePaths.BlankThumbnail("Valentine", 10));
        Assert.Equal("/data/Valentine/10.png", PicturePaths.SavedThumbnail("/data", "Valentine", 10));
        Assert.Equal("Large/10.png", PicturePaths.MaskFile(10));
    }
}
