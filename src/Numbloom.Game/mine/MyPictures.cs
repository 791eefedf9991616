namespace Numbloom.Game.Mine;

using Numbloom.Engine.Platform;
using Numbloom.Pictures.Pipeline.Packaging;
using Numbloom.Pictures;

/// <summary>
/// The player's own pictures: data folder + "/pictures/Mine/", the same Large/Regions/Small layout
/// as the shipped library, listed in its own catalog ("pictures/catalog.json" in the data folder).
/// The catalog's count is the highest number ever given: a deleted picture leaves a gap, so a
/// number never comes back and no stored key can attach to another picture.
/// </summary>
public sealed class MyPictures
{
    public const string Folder = "Mine";
    public const string Title = "My pictures";

    private readonly IFileSystem files;

    public MyPictures(IFileSystem files) => this.files = files;

    /// <summary>The folder holding the player's catalog and category folder.</summary>
    public static string LibraryRoot(string dataFolder) => dataFolder + "/pictures";

    public string Root => LibraryRoot(files.DataPath);
    public string CatalogPath => Root + "/" + PictureCatalog.FileName;
    public string CategoryPath => Root + "/" + Folder;

    public string FileOf(string packageFolder, int n) => CategoryPath + "/" + packageFolder + "/" + PicturePaths.FileOf(packageFolder, n);

    /// <summary>The highest number given so far (0 when none); a broken catalog counts as none, with a log line.</summary>
    public int HighestNumber(ILog? log = null)
    {
        if (!files.FileExists(CatalogPath)) return 0;
        try
        {
            var catalog = PictureCatalog.Parse(System.Text.Encoding.UTF8.GetString(files.ReadAllBytes(CatalogPath)), out var problems);
            foreach (var p in problems) log?.Warning("My pictures: " + p);
            return catalog.Categories.FirstOrDefault(c => c.Folder == Folder)?.Count ?? 0;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            log?.Warning($"My pictures: the catalog {CatalogPath} cannot be used ({PrintableText.Of(e.Message)}); it is ignored.");
            return 0;
        }
    }

    /// <summary>Picture numbers whose mask is there, in order.</summary>
    public IReadOnlyList<int> Present(ILog? log = null)
    {
        int highest = HighestNumber(log);
        var present = new List<int>();
        for (int n = 1; n <= highest; n++)
            if (files.FileExists(FileOf(PicturePaths.MaskFolder, n))) present.Add(n);
        return present;
    }

    /// <summary>
    /// Writes a package as the next number. Each file is written beside its place and renamed in,
    /// and the catalog last: a crash before the catalog leaves files no catalog lists, which the next
    /// save overwrites; the player sees the whole picture or nothing.
    /// </summary>
    public int Save(PicturePackage package)
    {
        int number = HighestNumber() + 1;
        if (number > PictureCatalog.MaxPictures) throw new IOException($"My pictures holds the most pictures it can ({PictureCatalog.MaxPictures}).");
        foreach (var kind in PicturePaths.PackageFolders)
        {
            var dir = CategoryPath + "/" + kind;
            if (!files.DirectoryExists(dir)) files.CreateDirectory(dir);
        }
        var written = new List<string>();
        try
        {
            Write(PicturePaths.MaskFolder, number, package.Mask, written);
            Write(PicturePaths.LayoutFolder, number, System.Text.Encoding.UTF8.GetBytes(package.Regions), written);
            Write(PicturePaths.BlankThumbnailFolder, number, package.Small, written);
            var catalog = new PictureCatalog([new CatalogEntry(Folder, Title, number)]);
            files.WriteAllBytesAtomic(CatalogPath, System.Text.Encoding.UTF8.GetBytes(catalog.ToJson()));
        }
        catch
        {
            foreach (var f in written) TryDelete(f);
            throw;
        }
        return number;
    }

    private void Write(string kind, int n, byte[] bytes, List<string> written)
    {
        var path = FileOf(kind, n);
        files.WriteAllBytesAtomic(path, bytes);
        written.Add(path);
    }

    /// <summary>Removes a picture's package, its saved thumbnail and every preference key of it.</summary>
    public void Delete(int n, IPreferenceStore prefs)
    {
        foreach (var kind in PicturePaths.PackageFolders) TryDelete(FileOf(kind, n));
        TryDelete(PicturePaths.SavedThumbnail(files.DataPath, Folder, n));
        string prefix = Folder + PicturePaths.Number(n);
        // Per-picture keys continue with something other than a digit, so picture 1 never takes picture 11's.
        foreach (var key in prefs.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && k.Length > prefix.Length && !char.IsAsciiDigit(k[prefix.Length])).ToList())
            prefs.DeleteKey(key);
        Export.FillLog.Clear(prefs, Folder, n);
    }

    private void TryDelete(string path)
    {
        try { files.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
