using Numbloom.Forge.Packaging;

namespace Numbloom.Forge.Library;

/// <summary>Appends a picture to a category of a library folder. catalog.json is updated last, by an
/// atomic rename; if anything fails before, the picture's files and any folder created for it are
/// removed again, so the library is left as it was.</summary>
public static class LibraryImporter
{
    public static int Append(string libraryDir, string category, PicturePackage package)
    {
        SafeName.Check(category, "category name");
        if (!Directory.Exists(libraryDir))
            throw new ForgeException($"library folder '{libraryDir}' does not exist");
        var catalog = CatalogFile.LoadForWriting(libraryDir);
        int index = catalog.Categories.ToList().FindIndex(c => c.Folder == category);
        int number = index < 0 ? 1 : catalog.Categories[index].Count + 1;
        var categoryDir = Path.Combine(libraryDir, category);
        bool categoryExisted = Directory.Exists(categoryDir);
        var kindExisted = PackageStore.Kinds.Select(k => Directory.Exists(Path.Combine(categoryDir, k))).ToArray();
        PackageStore.Write(categoryDir, number, package);
        try
        {
            var entries = new List<CatalogEntry>(catalog.Categories);
            if (index < 0) entries.Add(new CatalogEntry(category, category, 1));
            else entries[index] = entries[index] with { Count = number };
            PackageStore.WriteAtomically(CatalogFile.PathIn(libraryDir), new PictureCatalog(entries).ToJson());
        }
        catch
        {
            for (int k = 0; k < PackageStore.Kinds.Length; k++)
            {
                var kindDir = Path.Combine(categoryDir, PackageStore.Kinds[k]);
                PackageStore.TryDelete(Path.Combine(kindDir, PackageStore.FileOf(PackageStore.Kinds[k], number)));
                if (!kindExisted[k]) PackageStore.TryDeleteDir(kindDir);
            }
            if (!categoryExisted) PackageStore.TryDeleteDir(categoryDir);
            throw;
        }
        return number;
    }
}
