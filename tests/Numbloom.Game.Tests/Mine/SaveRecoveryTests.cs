/*
 * Saves one imported package again and again into a real temporary folder, damages what is on disk
 * or stops a save midway, then runs Recover and checks the numbers and files that remain. Numbers
 * are the thread through the tests: a save returns the number it took, or 0 when stopped, and a
 * number with any trace on disk or in stored progress must not be given out again. Test cases have
 * a folder of their own, which Dispose deletes.
 */
namespace Numbloom.Game.Tests.Mine;

using Numbloom.Engine.Platform;
using Numbloom.Game.Mine;
using Numbloom.Game.State;
using Numbloom.Pictures;
using Numbloom.Pictures.Pipeline;
using Numbloom.Pictures.Pipeline.Packaging;
using Numbloom.Platform;

/// <summary>Saving a player's picture against kills and broken catalogs, on a real data folder.</summary>
public sealed class SaveRecoveryTests : IDisposable
{
    /// <summary>
    /// The import runs once, on first use, and its package is shared by the tests, which save it
    /// under different numbers.
    /// </summary>
    private static readonly Lazy<PicturePackage> Package = new(() =>
        Importer.Import(PhotoDecoderFor(Images.Blocks()), PictureImportJob.ForPlayer(ImportPreset.Easy)));

    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID keeps cases from seeing
    /// one another's files.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "numbloom-mine-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLog log = new();
    private readonly MyPictures store;

    public SaveRecoveryTests()
    {
        Directory.CreateDirectory(data);
        store = new MyPictures(new DiskFileSystem(data));
    }

    public void Dispose() => Directory.Delete(data, recursive: true);

    private static Numbloom.Pictures.Imaging.RgbaImage PhotoDecoderFor(byte[] png) => Numbloom.Pictures.Pipeline.Imaging.PhotoDecoder.Decode(png);

    /// <summary>
    /// Lists files and folders at any depth whose name starts with a dot, the form a save's
    /// unfinished work takes. The pictures folder must exist, or the enumeration throws, so call
    /// this after a save.
    /// </summary>
    private string[] Leftovers() =>
        [.. Directory.EnumerateFileSystemEntries(Path.Combine(data, "pictures"), "*", SearchOption.AllDirectories)
            .Where(p => Path.GetFileName(p).StartsWith('.')).Select(p => Path.GetRelativePath(data, p))];

    [Theory]
    [InlineData(1, false)] // staged
    [InlineData(2, true)]  // committed: the one rename happened
    [InlineData(3, true)]  // the layout placed
    [InlineData(4, true)]  // the thumbnail placed
    [InlineData(5, true)]  // the mask placed
    [InlineData(6, true)]  // listed, its ready folder not yet removed
    public void A_save_stopped_after_any_step_is_finished_or_gone_after_the_next_start(int stopAfter, bool kept)
    {
        // Picture 1 is saved whole first, so that recovery also has a finished picture it must
        // leave alone.
        Assert.Equal(1, store.Save(Package.Value));
        int steps = 0;
        // The callback answers whether to go on after a step. With stopAfter 2 the first call
        // gives 1 < 2, true, and the second 2 < 2, false, so the save ends there and returns 0.
        Assert.Equal(0, store.Save(Package.Value, proceed: _ => ++steps < stopAfter));

        // A new store over the same folder plays the next start: it knows only what the disk
        // holds.
        new MyPictures(new DiskFileSystem(data)).Recover(log);

        Assert.Empty(Leftovers());
        Assert.Equal(kept ? [1, 2] : [1], store.Present());
        // Kept means a file of each package kind for picture 2; otherwise no file numbered 2 may
        // remain in any folder.
        if (kept)
            foreach (var kind in PicturePaths.PackageFolders) Assert.True(File.Exists(store.FileOf(kind, 2)), kind);
        else
            Assert.Empty(Directory.EnumerateFiles(store.CategoryPath, "2.*", SearchOption.AllDirectories));
        // A picture that was finished by recovery uses up number 2, so the next is 3; one that was
        // dropped frees it, so 2 is given again.
        Assert.Equal(kept ? 3 : 2, store.Save(Package.Value));
        Assert.Empty(Leftovers());
    }

    public static TheoryData<string> BrokenCatalogs() => ["garbage", "empty", "folder", "no list"];

    [Theory]
    [MemberData(nameof(BrokenCatalogs))]
    public void A_broken_catalog_is_set_aside_and_rebuilt_and_new_pictures_never_take_a_used_number(string broken)
    {
        var prefs = new MemoryPreferenceStore();
        Assert.Equal(1, store.Save(Package.Value));
        Assert.Equal(2, store.Save(Package.Value));
        // Progress on a picture that survives; the last assertion checks that recovery and later
        // saves leave it in place.
        prefs.SetInt(PrefKeys.Area(MyPictures.Folder, 2, 0, 0), 1);
        // Picture 3 was deleted from disk by hand; its progress is still stored.
        prefs.SetInt(PrefKeys.IsEdited(MyPictures.Folder, 3), 1);
        File.Delete(store.CatalogPath);
        switch (broken)
        {
            case "garbage": File.WriteAllBytes(store.CatalogPath, [0xFF, 0x00, 0x7B, 0x22]); break;
            case "empty": File.WriteAllBytes(store.CatalogPath, []); break;
            // A folder in the catalog's place can't be opened as a file. It is set aside as a
            // folder, which is why the check below accepts either kind.
            case "folder": Directory.CreateDirectory(store.CatalogPath); break;
            // Well-formed JSON that lacks the categories list must count as broken too.
            default: File.WriteAllText(store.CatalogPath, "{\"pictures\": []}"); break;
        }

        store.Recover(log);
        Assert.True(File.Exists(store.CatalogPath));
        Assert.True(File.Exists(store.CatalogPath + ".broken") || Directory.Exists(store.CatalogPath + ".broken"));
        Assert.Contains(log.Lines, l => l.Message.Contains("set aside") && l.Message.Contains("rebuilt"));
        Assert.Equal([1, 2], store.Present());

        int highestKey = MyPictures.HighestKeyNumber(prefs);
        // The highest key is 3, from the progress of the deleted picture, although only 1 and 2
        // are on disk. So the save takes 4; the next, given the same key, takes 5 because 4 is now
        // present. Reusing 3 would show the old progress on a new picture.
        Assert.Equal(4, store.Save(Package.Value, highestKey));
        Assert.Equal(5, store.Save(Package.Value, highestKey));
        Assert.Equal([1, 2, 4, 5], store.Present());
        Assert.True(prefs.HasKey(PrefKeys.Area(MyPictures.Folder, 2, 0, 0)));
    }

    [Fact]
    public void A_lost_catalog_is_rebuilt_from_the_pictures_present()
    {
        Assert.Equal(1, store.Save(Package.Value));
        Assert.Equal(2, store.Save(Package.Value));
        File.Delete(store.CatalogPath);
        store.Recover(log);
        Assert.Equal(2, store.HighestNumber());
        Assert.Contains(log.Lines, l => l.Message.Contains("missing") && l.Message.Contains("rebuilt"));
        Assert.Equal(3, store.Save(Package.Value));

        // A first start, with no pictures, writes nothing.
        foreach (var kind in PicturePaths.PackageFolders) Directory.Delete(Path.Combine(store.CategoryPath, kind), recursive: true);
        File.Delete(store.CatalogPath);
        store.Recover(log);
        Assert.False(File.Exists(store.CatalogPath));
    }

    [Fact]
    public void Package_files_without_a_catalog_entry_keep_their_number_and_are_never_overwritten()
    {
        Assert.Equal(1, store.Save(Package.Value));
        // The catalog claims no pictures while picture 1 is on disk, so a number taken from its
        // count would overwrite picture 1.
        File.WriteAllText(store.CatalogPath, "{\"categories\": [{\"folder\": \"Mine\", \"title\": \"My pictures\", \"count\": 0}]}");
        // A single thumbnail, not even a valid image, is enough to occupy 7, so the next save gets
        // 8.
        File.WriteAllBytes(store.FileOf(PicturePaths.BlankThumbnailFolder, 7), [1, 2, 3]);
        Assert.Equal(8, store.Save(Package.Value));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(store.FileOf(PicturePaths.BlankThumbnailFolder, 7)));
    }
}
