namespace Numbloom.Engine.Platform;

using Numbloom.Engine.Rendering;

/// <summary>
/// Packaged assets by path: "/" separators, no extension ("Valentine/Large/1", "Promos/0Icon").
/// Every loader returns null when no asset of that kind is there or it cannot be read.
/// </summary>
public interface IAssetLoader
{
    Texture2D? LoadTexture(string path);
    string? LoadText(string path);
    /// <summary>Absolute file path of an asset file with its extension, or null.</summary>
    string? Resolve(string pathWithExtension);
}
