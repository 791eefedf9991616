namespace Numbloom.Platform;

using Numbloom.Engine.Imaging;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Pictures;

/// <summary>
/// Loose asset files below a root folder. "Promos/0Icon" is root/Promos/0Icon.png; a picture path
/// "Valentine/Large/1" is looked up under root/pictures first.
/// </summary>
public sealed class FileAssetLoader : IAssetLoader
{
    private readonly string root;
    private readonly ILog log;

    public FileAssetLoader(string root, ILog log)
    {
        this.root = Path.GetFullPath(root);
        this.log = log;
    }

    public string Root => root;

    public string? Resolve(string pathWithExtension)
    {
        if (!IsSafe(pathWithExtension)) return null;
        foreach (var candidate in new[] { Path.Combine(root, pathWithExtension), Path.Combine(root, "pictures", pathWithExtension) })
            // A link (a category folder, say) is followed only while it stays inside the assets.
            if (File.Exists(candidate) && LinkedPaths.StaysInside(root, candidate)) return candidate;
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

    public string? LoadText(string path)
    {
        var file = Resolve(path + ".json") ?? Resolve(path + ".txt");
        if (file is null) return null;
        try { return RegularFile.ReadAllText(file); }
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
