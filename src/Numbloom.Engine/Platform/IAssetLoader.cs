namespace Numbloom.Engine.Platform;

using Numbloom.Engine.Rendering;

/// <summary>
/// Packaged assets by path: "/" separators, no extension ("Valentine/Large/1", "Promos/0Icon").
/// Every loader returns null when no asset of that kind is there or it cannot be read.
/// </summary>
public interface IAssetLoader
{
    Texture2D? LoadTexture(string path);
    /// <summary>The texture at <paramref name="path"/> only if its file declares exactly this size;
    /// any other size is refused from the header, before decoding.</summary>
    Texture2D? LoadTexture(string path, int width, int height);
    string? LoadText(string path);
    /// <summary>The bytes of an asset file with its extension (a font, say), or null.</summary>
    byte[]? LoadBytes(string pathWithExtension);
    /// <summary>Absolute file path of an asset file with its extension, or null.</summary>
    string? Resolve(string pathWithExtension);
}
