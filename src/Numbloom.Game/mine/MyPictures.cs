namespace Numbloom.Game.Mine;

using Numbloom.Engine.Platform;
using Numbloom.Pictures.Pipeline.Packaging;
using Numbloom.Pictures;

/// <summary>
/// The player's own pictures: data folder + "/pictures/Mine/", the same Large/Regions/Small layout
/// as the shipped library, listed in its own catalog ("pictures/catalog.json" in the data folder).
/// The catalog's count is the highest number ever given: a deleted picture leaves a gap, and a new
/// number is above every package file and stored key too, so no stored key can attach to another picture.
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

    /// <summary>The highest number the catalog gives (0 when none); a broken catalog counts as none, with a log line.</summary>
    public int HighestNumber(ILog? log = null) => ReadCatalog(log, out _) ?? 0;

    /// <summary>The catalog's count, or null when there is none or it cannot be used (<paramref name="problem"/> says why).</summary>
    private int? ReadCatalog(ILog? log, out string? problem)
    {
        problem = null;
        if (files.DirectoryExists(CatalogPath)) { problem = "it is a folder"; return null; }
        if (!files.FileExists(CatalogPath)) return null;
        try
        {
            var catalog = PictureCatalog.Parse(System.Text.Encoding.UTF8.GetString(files.ReadAllBytes(CatalogPath)), out var problems);
            foreach (var p in problems) log?.Warning("My pictures: " + p);
            return catalog.Categories.FirstOrDefault(c => c.Folder == Folder)?.Count ?? 0;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            problem = PrintableText.Of(e.Message);
            log?.Warning($"My pictures: the catalog {CatalogPath} cannot be used ({problem}).");
            return null;
        }
    }

    /// <summary>Picture numbers whose mask is there, in order.</summary>
    public IReadOnlyList<int> Present(ILog? log = null)
    {
        int highest = Math.Max(HighestNumber(log), HighestFileNumber());
        var present = new List<int>();
        for (int n = 1; n <= highest; n++)
            if (files.FileExists(FileOf(PicturePaths.MaskFolder, n))) present.Add(n);
        return present;
    }

    /// <summary>The highest number any package file of the category has (0 when none).</summary>
    public int HighestFileNumber()
    {
        int highest = 0;
        foreach (var kind in PicturePaths.PackageFolders)
            foreach (var file in files.List(CategoryPath + "/" + kind, "*"))
            {
                var name = System.IO.Path.GetFileNameWithoutExtension(file);
                if (name.Length is > 0 and < 10 && name.All(char.IsAsciiDigit)) highest = Math.Max(highest, int.Parse(name, System.Globalization.CultureInfo.InvariantCulture));
            }
        return highest;
    }

    /// <summary>The highest picture number of "My pictures" that a stored preference key names (0 when none).</summary>
    public static int HighestKeyNumber(IPreferenceStore prefs)
    {
        int highest = 0;
        foreach (var key in prefs.Keys)
        {
            if (!key.StartsWith(Folder, StringComparison.Ordinal)) continue;
            int end = Folder.Length;
            while (end < key.Length && end - Folder.Length < 9 && char.IsAsciiDigit(key[end])) end++;
            if (end > Folder.Length) highest = Math.Max(highest, int.Parse(key.AsSpan(Folder.Length, end - Folder.Length), System.Globalization.CultureInfo.InvariantCulture));
        }
        return highest;
    }

    /// <summary>The number the next picture gets: above the catalog, every package file and every stored key.</summary>
    public int NextNumber(int highestKey = 0) => Math.Max(Math.Max(HighestNumber(), HighestFileNumber()), highestKey) + 1;

    /// <summary>
    /// Writes a package as the next number. The three files are written into a staging folder, which
    /// one rename turns into the number's ready folder; only then are they moved into place and the
    /// catalog updated. A failure undoes it all; a killed save is finished or removed by
    /// <see cref="Recover"/> at the next start. An existing package file is never replaced.
    /// </summary>
    /// <param name="highestKey">The highest number stored keys name (<see cref="HighestKeyNumber"/>, read on the main thread).</param>
    /// <param name="proceed">Asked after each step; false stops the save there, as a killed process would.</param>
    public int Save(PicturePackage package, int highestKey = 0, ILog? log = null, Func<SaveStep, bool>? proceed = null)
    {
        SetAsideBrokenCatalog(log);
        int number = NextNumber(highestKey);
        if (number > PictureCatalog.MaxPictures) throw new IOException($"My pictures holds the most pictures it can ({PictureCatalog.MaxPictures}).");
        string staging = CategoryPath + "/" + StagingPrefix + Guid.NewGuid().ToString("N");
        string ready = ReadyFolder(number);
        var placed = new List<string>();
        bool committed = false;
        try
        {
            foreach (var kind in PicturePaths.PackageFolders)
            {
                files.CreateDirectory(staging + "/" + kind);
                if (!files.DirectoryExists(CategoryPath + "/" + kind)) files.CreateDirectory(CategoryPath + "/" + kind);
            }
            files.WriteAllBytesAtomic(staging + "/" + PicturePaths.MaskFile(number), package.Mask);
            files.WriteAllBytesAtomic(staging + "/" + PicturePaths.LayoutFolder + "/" + PicturePaths.FileOf(PicturePaths.LayoutFolder, number), System.Text.Encoding.UTF8.GetBytes(package.Regions));
            files.WriteAllBytesAtomic(staging + "/" + PicturePaths.BlankThumbnailFolder + "/" + PicturePaths.FileOf(PicturePaths.BlankThumbnailFolder, number), package.Small);
            if (proceed?.Invoke(SaveStep.Staged) == false) return 0;
            files.Move(staging, ready);
            committed = true;
            if (proceed?.Invoke(SaveStep.Committed) == false) return 0;
            if (!Place(number, placed, proceed)) return 0;
            WriteCatalog(Math.Max(HighestNumber(), number));
            if (proceed?.Invoke(SaveStep.Listed) == false) return 0;
            files.DeleteFolder(ready);
        }
        catch
        {
            foreach (var f in placed) TryDelete(f);
            TryDeleteFolder(committed ? ready : staging);
            throw;
        }
        return number;
    }

    private const string StagingPrefix = ".staging-";
    private const string ReadyPrefix = ".ready-";

    private string ReadyFolder(int n) => CategoryPath + "/" + ReadyPrefix + PicturePaths.Number(n);

    /// <summary>Moves the files of a ready folder into place, the mask last (it is what makes a picture present).</summary>
    private bool Place(int number, List<string>? placed, Func<SaveStep, bool>? proceed)
    {
        foreach (var kind in new[] { PicturePaths.LayoutFolder, PicturePaths.BlankThumbnailFolder, PicturePaths.MaskFolder })
        {
            string from = ReadyFolder(number) + "/" + kind + "/" + PicturePaths.FileOf(kind, number), to = FileOf(kind, number);
            if (!files.FileExists(from)) continue; // placed before a kill
            if (files.FileExists(to)) throw new IOException($"My pictures already has {to}; it is not replaced.");
            if (!files.DirectoryExists(CategoryPath + "/" + kind)) files.CreateDirectory(CategoryPath + "/" + kind);
            files.Move(from, to);
            placed?.Add(to);
            if (proceed?.Invoke(SaveStep.Placed) == false) return false;
        }
        return true;
    }

    private void WriteCatalog(int count) =>
        files.WriteAllBytesAtomic(CatalogPath, System.Text.Encoding.UTF8.GetBytes(new PictureCatalog([new CatalogEntry(Folder, Title, count)]).ToJson()));

    /// <summary>
    /// At start: finishes every save that got past its one rename, removes every staging folder, and
    /// sets a broken catalog aside and rebuilds it from the packages present. Each step is logged.
    /// </summary>
    public void Recover(ILog log)
    {
        SetAsideBrokenCatalog(log);
        RebuildLostCatalog(log);
        foreach (var folder in files.ListFolders(CategoryPath))
        {
            string name = System.IO.Path.GetFileName(folder);
            if (name.StartsWith(StagingPrefix, StringComparison.Ordinal))
            {
                TryDeleteFolder(folder);
                log.Info($"My pictures: removed {name}, left by a save that was stopped before it finished.");
            }
            else if (name.StartsWith(ReadyPrefix, StringComparison.Ordinal)
                && int.TryParse(name.AsSpan(ReadyPrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n > 0)
            {
                try
                {
                    Place(n, null, null);
                    if (HighestNumber() < n) WriteCatalog(n);
                    files.DeleteFolder(folder);
                    log.Info($"My pictures: finished saving picture {n}, which a stopped save had left ready.");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log.Warning($"My pictures: picture {n} left ready by a stopped save could not be finished ({PrintableText.Of(e.Message)}).");
                }
            }
        }
    }

    // Pictures with no catalog at all (it was deleted): the gallery counts by the catalog, so without
    // one it showed none of them, not even its "Add a picture" tile.
    private void RebuildLostCatalog(ILog log)
    {
        if (files.FileExists(CatalogPath) || files.DirectoryExists(CatalogPath) || HighestFileNumber() is not (> 0 and var highest)) return;
        try
        {
            WriteCatalog(highest);
            log.Warning($"My pictures: the catalog was missing; it was rebuilt from the pictures present (up to {highest}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"My pictures: the missing catalog could not be rebuilt ({PrintableText.Of(e.Message)}).");
        }
    }

    /// <summary>A catalog that cannot be read is renamed aside (never deleted) and written again from the packages present.</summary>
    private void SetAsideBrokenCatalog(ILog? log)
    {
        if (ReadCatalog(null, out var problem) is not null || problem is null) return;
        string aside = CatalogPath + ".broken";
        for (int i = 2; files.FileExists(aside) || files.DirectoryExists(aside); i++) aside = CatalogPath + ".broken-" + i;
        try
        {
            files.Move(CatalogPath, aside);
            int highest = HighestFileNumber();
            WriteCatalog(highest);
            log?.Warning($"My pictures: the catalog could not be used ({problem}); it was set aside as {System.IO.Path.GetFileName(aside)} and rebuilt from the pictures present (up to {highest}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"My pictures: the broken catalog could not be set aside ({PrintableText.Of(e.Message)}).");
        }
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

    private void TryDeleteFolder(string path)
    {
        try { files.DeleteFolder(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
