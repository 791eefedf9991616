/*
 * Serves textures and texts from two dictionaries that a test fills, decoding the PNG bytes again
 * on each texture load.
 */
namespace Numbloom.Engine.Platform;

using Numbloom.Engine.Imaging;
using Numbloom.Engine.Rendering;

/// <summary>Test double: assets by path ("Promos/0Icon") from memory; PNG bytes for textures.</summary>
public sealed class MemoryAssetLoader : IAssetLoader
{
    public Dictionary<string, byte[]> Textures { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    public Texture2D? LoadTexture(string path) =>
        Textures.TryGetValue(path, out var png) ? Png.TryDecode(png, out _, path) : null;

    /// <summary>
    /// The header's size is checked before decoding, so wrong dimensions give null, as a missing
    /// path or undecodable bytes do; the reason is dropped.
    /// </summary>
    public Texture2D? LoadTexture(string path, int width, int height) =>
        Textures.TryGetValue(path, out var png) ? Png.TryDecode(png, out _, path, width, height) : null;

    public string? LoadText(string path) => Texts.GetValueOrDefault(path);

    public string? Resolve(string pathWithExtension) => null;

    public byte[]? LoadBytes(string pathWithExtension) => null;
}
