namespace Numbloom.Platform;

using Numbloom.Engine.Imaging;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Pictures;

/// <summary>
/// Loose asset files below a root folder. "Promos/0Icon" is root/Promos/0Icon.png; a picture path
/// "Valentine/Large/1" is looked up under root/pictures first, then under each further picture
/// library (the player's own pictures in the data folder).
/// </summary>
public sealed class FileAssetLoader : IAssetLoader
{
    public const long MaxTextBytes = 4 * 1024 * 1024;

    private readonly string root;
    private readonly ILog log;
    private readonly (string Root, string Folder)[] places;

    public FileAssetLoader(string root, ILog log, params string[] pictureLibraries)
    {
        this.root = Path.GetFullPath(root);
        this.log = log;
        places = [(this.root, this.root), (this.root, Path.Combine(this.root, "pictures")), .. pictureLibraries.Select(l => (Path.GetFullPath(l), Path.GetFullPath(l)))];
    }

    public string Root => root;

    public string? Resolve(string pathWithExtension)
    {
        if (!IsSafe(pathWithExtension)) return null;
        foreach (var (inside, folder) in places)
        {
            var candidate = Path.Combine(folder, pathWithExtension);
            // A link (a category folder, say) is followed only while it stays inside its library.
            if (File.Exists(candidate) && LinkedPaths.StaysInside(inside, candidate)) return candidate;
        }
        return null;
    }

    public Texture2D? LoadTexture(string path) => Load(path, null);

    public Texture2D? LoadTexture(string path, int width, int height) => Load(path, (width, height));

    private Texture2D? Load(string path, (int Width, int Height)? size)
    {
        var file = Resolve(path + ".png");
        if (file is null) return null;
        try
        {
            var data = RegularFile.ReadAllBytes(file);
            var tex = size is { } s ? Png.TryDecode(data, out var error, path, s.Width, s.Height) : Png.TryDecode(data, out error, path);
            if (tex is null) log.Warning($"Texture '{path}' could not be read: {error}");
            return tex;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Texture '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    public byte[]? LoadBytes(string pathWithExtension)
    {
        var file = Resolve(pathWithExtension);
        if (file is null) return null;
        try { return RegularFile.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Asset '{pathWithExtension}' could not be read: {e.Message}");
            return null;
        }
    }

    public string? LoadText(string path)
    {
        var file = Resolve(path + ".json") ?? Resolve(path + ".txt");
        if (file is null) return null;
        // Text assets are layouts and catalogs of kilobytes: a huge one is refused before it is read.
        try { return RegularFile.ReadAllText(file, MaxTextBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Asset '{path}' could not be read: {e.Message}");
            return null;
        }
    }

    // Asset paths come from settings and catalog data: never let them climb out of the root.
    private static bool IsSafe(string path) =>
        !string.IsNullOrWhiteSpace(path) && !Path.IsPathRooted(path) && !path.Split('/', '\\').Any(p => p is ".." or "");
}
