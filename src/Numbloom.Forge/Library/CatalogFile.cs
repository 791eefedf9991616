namespace Numbloom.Forge.Library;

/// <summary>Reads a library folder's catalog.json.</summary>
public static class CatalogFile
{
    public static string PathIn(string libraryDir) => Path.Combine(libraryDir, PictureCatalog.FileName);

    /// <summary>The catalog of a library folder (empty when it has none) and the entries left out of it.</summary>
    public static PictureCatalog Load(string libraryDir, out IReadOnlyList<string> problems)
    {
        var path = PathIn(libraryDir);
        problems = [];
        if (!File.Exists(path)) return new PictureCatalog([]);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ForgeException($"{path}: cannot read the file ({e.Message})");
        }
        try { return PictureCatalog.Parse(text, out problems); }
        catch (FormatException e)
        {
            throw new ForgeException($"{path}: not a valid catalog: {e.Message} (expected {{ \"categories\": [ {{ \"folder\", \"title\", \"count\" }} ] }})");
        }
    }

    /// <summary>The catalog of a library folder that is about to be rewritten: any entry that would be
    /// lost on rewriting is refused.</summary>
    public static PictureCatalog LoadForWriting(string libraryDir)
    {
        var catalog = Load(libraryDir, out var problems);
        if (problems.Count > 0)
            throw new ForgeException($"{PathIn(libraryDir)}: {problems[0]} Fix the catalog first; it was not changed.");
        return catalog;
    }
}
