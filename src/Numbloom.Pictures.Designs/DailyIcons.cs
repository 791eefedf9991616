using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Numbloom.Forge.Generators;

/// <summary>
/// The icons the pictures of the day draw with, shipped as an asset of their own: only the icons
/// <see cref="DailyRecipes.Icons"/> names, taken from the full icon set and gzipped.
/// </summary>
public static class DailyIcons
{
    /// <summary>Where the game finds the file, under its assets folder.</summary>
    public const string AssetPath = "art/daily-icons.json.gz";

    /// <summary>Larger than any honest file by far; a bigger one is refused before it is unpacked.</summary>
    public const int MaxJsonBytes = 4 * 1024 * 1024;

    /// <summary>The asset's bytes for the icons of <paramref name="iconsJson"/> (a full icon set). The
    /// same set gives the same bytes: icons in name order, no time stamp in the gzip header.</summary>
    public static byte[] Write(string iconsJson, IEnumerable<string>? names = null)
    {
        JsonObject root;
        try
        {
            root = JsonNode.Parse(iconsJson)?.AsObject() ?? throw new ForgeException("the icon set is empty");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new ForgeException($"not an icon set ({e.Message})");
        }
        var icons = root["icons"] as JsonObject ?? throw new ForgeException("the icon set has no icons");
        var kept = new JsonObject();
        foreach (var name in (names ?? DailyRecipes.Icons).Distinct().Order(StringComparer.Ordinal))
        {
            var icon = icons[name] ?? throw new ForgeException($"icon '{name}' is not in the icon set");
            if (!EmojiSet.IsFlat(icon["body"]?.GetValue<string>() ?? ""))
                throw new ForgeException($"icon '{name}' uses gradients, opacity, clipping or filters");
            kept[name] = icon.DeepClone();
        }
        var subset = new JsonObject { ["prefix"] = root["prefix"]?.DeepClone(), ["icons"] = kept };
        foreach (var key in new[] { "width", "height" })
            if (root[key] is { } v) subset[key] = v.DeepClone();
        var json = Encoding.UTF8.GetBytes(subset.ToJsonString(new JsonSerializerOptions { WriteIndented = false }));
        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) gzip.Write(json);
        return packed.ToArray();
    }

    /// <summary>The icon set in an asset's bytes.</summary>
    /// <exception cref="ForgeException">The bytes are not a gzipped icon set, or unpack to more than <see cref="MaxJsonBytes"/>.</exception>
    public static EmojiSet Load(byte[] asset)
    {
        var json = new MemoryStream();
        try
        {
            using var gzip = new GZipStream(new MemoryStream(asset, writable: false), CompressionMode.Decompress);
            var buffer = new byte[81920];
            for (int n; (n = gzip.Read(buffer)) > 0;)
            {
                if (json.Length + n > MaxJsonBytes) throw new ForgeException($"{AssetPath}: unpacks to more than {MaxJsonBytes} bytes");
                json.Write(buffer, 0, n);
            }
        }
        catch (InvalidDataException e)
        {
            throw new ForgeException($"{AssetPath}: not a gzip file ({e.Message})");
        }
        return EmojiSet.Parse(Encoding.UTF8.GetString(json.GetBuffer(), 0, (int)json.Length), AssetPath);
    }
}
