using Numbloom.Forge.Library;

namespace Numbloom.Forge.Validation;

/// <summary>What a category folder holds, checked against its catalog entry before any picture is
/// read: the pictures to check are bounded by the files really there, never by the count alone.</summary>
public static class CategoryScan
{
    /// <summary>How many pictures of the category to check (1 to the result), adding a fault line for
    /// each problem of the entry or the folder.</summary>
    public static int Scan(string libraryDir, CatalogEntry c, List<string> faults)
    {
        const string CatalogName = PictureCatalog.FileName;
        if (c.Count < 1) faults.Add($"{CatalogName}: category '{c.Folder}' has count {c.Count}");
        if (string.IsNullOrWhiteSpace(c.Title)) faults.Add($"{CatalogName}: category '{c.Folder}' has no title");
        else if (c.Title.Length > PictureCatalog.MaxTitleLength)
            faults.Add($"{CatalogName}: category '{c.Folder}' has a title of {c.Title.Length} characters; at most {PictureCatalog.MaxTitleLength} fit the category strip");
        var dir = Path.Combine(libraryDir, c.Folder);
        if (!Directory.Exists(dir))
        {
            faults.Add($"{c.Folder}: folder missing");
            return 0;
        }
        if (!LinkedPaths.StaysInside(libraryDir, dir))
        {
            faults.Add($"{c.Folder}: is a link to a folder outside the library; not followed");
            return 0;
        }
        int last = 0;
        foreach (var kind in PicturePaths.PackageFolders)
        {
            var kindDir = Path.Combine(dir, kind);
            if (!Directory.Exists(kindDir)) continue;
            if (!LinkedPaths.StaysInside(libraryDir, kindDir))
            {
                faults.Add($"{c.Folder}/{kind}: is a link to a folder outside the library; not followed");
                continue;
            }
            foreach (var entry in Directory.EnumerateFileSystemEntries(kindDir).Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileName(entry);
                if (int.TryParse(Path.GetFileNameWithoutExtension(name), out int k) && k >= 1 && k <= c.Count && name == PicturePaths.FileOf(kind, k))
                    last = Math.Max(last, k);
                else faults.Add($"{c.Folder}/{kind}/{name}: not a picture of the catalog (count {c.Count})");
            }
        }
        if (c.Count > last)
            faults.Add(last == 0
                ? $"{CatalogName}: category '{c.Folder}' has count {c.Count} but its folder holds no picture files"
                : $"{CatalogName}: category '{c.Folder}' has count {c.Count} but its picture files stop at {last}");
        return last;
    }

    /// <summary>A package file's bytes, or null (with the reason in <paramref name="why"/>) when it
    /// cannot be used: missing, a folder, or a link leading out of the library.</summary>
    public static byte[]? Read(string libraryDir, string path, out string? why)
    {
        why = null;
        if (Directory.Exists(path)) { why = "a folder, not a file"; return null; }
        if (!File.Exists(path)) { why = "file missing"; return null; }
        if (!LinkedPaths.StaysInside(libraryDir, path)) { why = "a link to a file outside the library; not followed"; return null; }
        try { return RegularFile.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"cannot be read ({e.Message})";
            return null;
        }
    }
}
