/*
 * Feeds the gallery catalog with damaged input and checks which categories and pictures survive.
 * Each test builds a temporary library on disk, because the parser compares the listed counts with
 * the files that exist. Two tests parse the catalog directly and read the log, one runs the real
 * gallery over the same bad data, and one uses symbolic links to test the border of the asset
 * folder. The libraries are deleted in finally blocks, so a failed assertion leaves nothing
 * behind.
 */
namespace Numbloom.Game.Tests.Gallery;

using Numbloom.Platform;
using Numbloom.Engine.Platform;
using Numbloom.Game.Gallery;
using Numbloom.Game.State;

public sealed class CatalogTests
{
    /// <summary>
    /// Mixes one good entry with paths that leave the folder or hold a separator, counts that are
    /// negative or no number, a folder with no files and a repeated folder.
    /// </summary>
    private const string BadCatalog = """
        { "categories": [
            { "folder": "Valentine", "title": "Hearts", "count": 5 },
            { "folder": "../Outside", "title": "Escape", "count": 2 },
            { "folder": "a/b", "count": 2 },
            { "folder": "Nowhere", "title": "Nowhere", "count": 3 },
            { "folder": "Holes", "count": 4 },
            { "folder": "Negative", "count": -1 },
            { "folder": "Wordy", "count": "5" },
            { "folder": "Empty", "count": null },
            { "folder": "Listed", "count": [3] },
            { "folder": "Valentine", "count": 1 }
        ] }
        """;

    [Fact]
    public void Bad_entries_are_refused_or_trimmed_and_each_is_named_in_the_log()
    {
        var root = Gallery.Library(BadCatalog, ("Valentine", 3), ("Holes", 4));
        try
        {
            // Leaves a gap in the middle: Holes lists 4 but has only 1, 3 and 4 in Large.
            File.Delete(Path.Combine(root, "pictures", "Holes", "Large", "2.png"));
            var log = new RecordingLog();
            var catalog = GalleryCatalog.Parse(File.ReadAllText(Path.Combine(root, "pictures", "catalog.json")), new FileAssetLoader(root, log), log);

            // Nowhere stays although it has no files: a well-formed entry is trimmed to what
            // exists, while a malformed one is dropped.
            Assert.Equal(new[] { "Valentine", "Nowhere", "Holes" }, catalog.Categories.Select(c => c.Folder));
            Assert.Equal("Hearts", catalog.Categories[0].Title);
            // The entry lists 5 and three files exist, so 4 and 5 are cut.
            Assert.Equal(new[] { 1, 2, 3 }, catalog.Categories[0].Pictures);
            Assert.Empty(catalog.Categories[1].Pictures);
            // The pictures after the gap keep their numbers; renumbering would tie them to the
            // wrong files and stored progress.
            Assert.Equal(new[] { 1, 3, 4 }, catalog.Categories[2].Pictures);
            string text = string.Join("\n", log.Lines.Select(l => l.Message));
            // The quotes around a name keep it from matching by chance inside another message.
            foreach (var named in new[] { "'../Outside'", "'a/b'", "'Nowhere'", "'Holes'", "missing: 2", "'Valentine' lists 5", "missing: 4-5", "'Negative'", "'Wordy'", "'Empty'", "'Listed'", "repeats the folder 'Valentine'" })
                Assert.Contains(named, text);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("{ \"pictures\": [] }")]
    public void An_unusable_catalog_gives_no_categories_and_says_why(string? json)
    {
        var log = new RecordingLog();
        // The folder hardly matters here, since none of the three inputs gives an entry to look
        // up.
        var catalog = GalleryCatalog.Parse(json, new FileAssetLoader(Path.GetTempPath(), log), log);
        Assert.Empty(catalog.Categories);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("catalog"));
    }

    [Fact]
    public void A_gallery_over_bad_entries_shows_only_pictures_that_exist()
    {
        var root = Gallery.Library(BadCatalog, ("Valentine", 3), ("Holes", 4));
        try
        {
            File.Delete(Path.Combine(root, "pictures", "Holes", "Large", "2.png"));
            using var game = Gallery.NewGame(root);
            var m = Gallery.Open(game);
            // The three surviving categories and one more.
            Assert.Equal(4, m.categoriesContent.ChildCount); // and "My pictures", empty, last
            // Tile names are the picture number less one, so pictures 1 to 3 appear as 0 to 2.
            Assert.Equal(new[] { "0", "1", "2" }, Gallery.Tiles(m).Where(t => t.Tag == MainUiHandler.NormalTag).Select(t => t.Name));

            Gallery.Tap(game, Gallery.Chip(m, 1));
            Gallery.WaitForGrid(game, m);
            // The second chip is Nowhere, which must open as an empty grid and not fail.
            Assert.Empty(Gallery.Tiles(m));

            Gallery.Tap(game, Gallery.Chip(m, 2));
            Gallery.WaitForGrid(game, m);
            // Pictures 1, 3 and 4: the missing second one leaves no tile and does not shift the
            // names after it.
            Assert.Equal(new[] { "0", "2", "3" }, Gallery.Tiles(m).Where(t => t.Tag == MainUiHandler.NormalTag).Select(t => t.Name));
            // Four slots for three tiles, so picture 4 can still be found at index 3.
            Assert.Equal(4, GameConfig.regionIcons!.Length);
            game.AssertNoErrors();
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void Category_links_are_followed_only_while_they_stay_inside_the_assets()
    {
        var root = Gallery.Library(("Valentine", 2));
        var outside = Gallery.Library(("Away", 2));
        try
        {
            // This link points to a folder within the same library; the next one leads into the
            // other library.
            Directory.CreateSymbolicLink(Path.Combine(root, "pictures", "Same"), Path.Combine(root, "pictures", "Valentine"));
            Directory.CreateSymbolicLink(Path.Combine(root, "pictures", "Away"), Path.Combine(outside, "pictures", "Away"));
            var log = new RecordingLog();
            var json = """{ "categories": [ { "folder": "Same", "count": 2 }, { "folder": "Away", "count": 2 } ] }""";
            var catalog = GalleryCatalog.Parse(json, new FileAssetLoader(root, log), log);
            // The linked folder counts like a real one, while Away comes out empty although its
            // target holds both files.
            Assert.Equal(new[] { 1, 2 }, catalog.Categories[0].Pictures);
            Assert.Empty(catalog.Categories[1].Pictures);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
            // Deleting the first library removes the link but not its target, so the second needs
            // its own delete.
            Directory.Delete(outside, recursive: true);
        }
    }
}
