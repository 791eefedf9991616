namespace Numbloom.Game.Gallery;

using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Numbloom.Engine.Platform;
using Numbloom.Game.State;

/// <summary>One category of the strip: its folder, its title, the count it claims and the pictures really there.</summary>
public sealed record CatalogCategory(string Folder, string Title, int Count, IReadOnlyList<int> Pictures);

/// <summary>
/// The gallery's category list, read from the packaged catalog. Entries that cannot be used are
/// refused or trimmed here, each with a developer log line naming it, so the grid only ever offers
/// pictures whose files exist.
/// </summary>
public sealed class Catalog
{
    public const string AssetPath = "catalog";

    /// <summary>More pictures than any category could sensibly hold: a typo, not a library.</summary>
    public const int MaxPictures = 10_000;

    // The menu scene is built on every return from the colouring scene; the catalog is read once per loader.
    private static readonly ConditionalWeakTable<IAssetLoader, Catalog> Loaded = new();

    private Catalog(IReadOnlyList<CatalogCategory> categories) => Categories = categories;

    public IReadOnlyList<CatalogCategory> Categories { get; }

    /// <summary>The catalog of these assets, read on first use.</summary>
    public static Catalog For(IAssetLoader assets, ILog log)
    {
        lock (Loaded)
        {
            if (!Loaded.TryGetValue(assets, out var catalog))
            {
                catalog = Parse(assets.LoadText(AssetPath), assets, log);
                Loaded.Add(assets, catalog);
            }
            return catalog;
        }
    }

    public static Catalog Parse(string? json, IAssetLoader assets, ILog log)
    {
        var result = new List<CatalogCategory>();
        if (json is null)
        {
            log.Error("Gallery: the picture catalog (pictures/catalog.json) is missing; no categories are shown.");
            return new Catalog(result);
        }
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e)
        {
            log.Error($"Gallery: the picture catalog is not valid JSON ({e.Message}); no categories are shown.");
            return new Catalog(result);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("categories", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                log.Error("Gallery: the picture catalog has no \"categories\" list; no categories are shown.");
                return new Catalog(result);
            }
            int index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                var category = ReadEntry(entry, index++, assets, log);
                if (category is null) continue;
                if (result.Any(c => c.Folder == category.Folder))
                {
                    log.Error($"Gallery: catalog entry {index - 1} repeats the folder '{category.Folder}'; the repeat is refused.");
                    continue;
                }
                result.Add(category);
            }
        }
        return new Catalog(result);
    }

    private static CatalogCategory? ReadEntry(JsonElement entry, int index, IAssetLoader assets, ILog log)
    {
        string? folder = entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("folder", out var f) && f.ValueKind == JsonValueKind.String
            ? f.GetString() : null;
        if (!PathSafety.IsSafeName(folder))
        {
            // The folder name becomes part of asset paths and data-folder paths: only plain names pass.
            log.Error($"Gallery: catalog entry {index} is refused: folder '{folder}' is not a plain folder name (no separators, no \"..\").");
            return null;
        }
        if (!entry.TryGetProperty("count", out var c) || !c.TryGetInt32(out int count) || count < 0 || count > MaxPictures)
        {
            log.Error($"Gallery: catalog entry '{folder}' is refused: its count must be a whole number from 0 to {MaxPictures}.");
            return null;
        }
        string title = entry.TryGetProperty("title", out var t) && t.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(t.GetString())
            ? t.GetString()! : folder!;

        var present = new List<int>(count);
        var missing = new List<int>();
        for (int n = 1; n <= count; n++)
        {
            if (assets.Resolve(folder + "/Large/" + n.ToString(CultureInfo.InvariantCulture) + ".png") != null) present.Add(n);
            else missing.Add(n);
        }
        if (missing.Count > 0)
        {
            string which = missing.Count == count ? "none of them exist" : "missing: " + Ranges(missing);
            log.Warning($"Gallery: catalog entry '{folder}' lists {count} pictures but {which}; their tiles are not shown.");
        }
        return new CatalogCategory(folder!, title, count, present);
    }

    /// <summary>"3, 7-12" for a sorted list of numbers.</summary>
    private static string Ranges(List<int> numbers)
    {
        var parts = new List<string>();
        for (int i = 0; i < numbers.Count; i++)
        {
            int start = numbers[i];
            while (i + 1 < numbers.Count && numbers[i + 1] == numbers[i] + 1) i++;
            parts.Add(start == numbers[i] ? start.ToString(CultureInfo.InvariantCulture) : $"{start}-{numbers[i]}");
        }
        return string.Join(", ", parts);
    }
}
