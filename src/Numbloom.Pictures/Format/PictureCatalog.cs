using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Numbloom.Pictures;

/// <summary>catalog.json: the menu's categories in strip order,
/// <c>{ "categories": [ { "folder": "Valentine", "title": "Valentine", "count": 12 } ] }</c>.</summary>
public sealed record PictureCatalog(IReadOnlyList<CatalogEntry> Categories)
{
    public const string FileName = "catalog.json";

    /// <summary>More pictures than any category could sensibly hold: a typo, not a library.</summary>
    public const int MaxPictures = 10_000;

    /// <summary>Longest title the category strip can show.</summary>
    public const int MaxTitleLength = 40;

    /// <summary>Reads a catalog. An entry that cannot be used (not an object, a folder that is not a
    /// plain name, a count that is not a whole number from 0 to <see cref="MaxPictures"/>, a repeated
    /// folder) is left out and described in <paramref name="problems"/>; the others are kept.</summary>
    /// <exception cref="FormatException">Not JSON, or no "categories" list: nothing can be used.</exception>
    public static PictureCatalog Parse(string json, out IReadOnlyList<string> problems)
    {
        var found = new List<string>();
        problems = found;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new FormatException($"not valid JSON ({PrintableText.Of(e.Message)})", e); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("categories", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new FormatException("no \"categories\" list");
            var entries = new List<CatalogEntry>();
            int index = 0;
            foreach (var element in list.EnumerateArray())
            {
                var entry = ReadEntry(element, index, found);
                if (entry is not null)
                {
                    if (entries.Any(c => c.Folder == entry.Folder))
                        found.Add($"catalog entry {index} repeats the folder '{PrintableText.Of(entry.Folder)}'; the repeat is refused.");
                    else entries.Add(entry);
                }
                index++;
            }
            return new PictureCatalog(entries);
        }
    }

    static CatalogEntry? ReadEntry(JsonElement entry, int index, List<string> problems)
    {
        string? folder = entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("folder", out var f) && f.ValueKind == JsonValueKind.String
            ? f.GetString() : null;
        if (!PicturePaths.IsPlainName(folder))
        {
            // The folder name becomes part of asset paths and data-folder paths: only plain names pass.
            problems.Add($"catalog entry {index} is refused: folder '{PrintableText.Of(folder)}' is not a plain folder name (no separators, no \"..\").");
            return null;
        }
        if (!entry.TryGetProperty("count", out var c) || c.ValueKind != JsonValueKind.Number || !c.TryGetInt32(out int count) || count < 0 || count > MaxPictures)
        {
            problems.Add($"catalog entry '{PrintableText.Of(folder)}' is refused: its count must be a whole number from 0 to {MaxPictures}.");
            return null;
        }
        string? title = entry.TryGetProperty("title", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
        return new CatalogEntry(folder!, title, count);
    }

    public string ToJson()
    {
        var sb = new StringBuilder("{ \"categories\": [\n");
        for (int i = 0; i < Categories.Count; i++)
        {
            var c = Categories[i];
            sb.Append("    { \"folder\": ").Append(JsonSerializer.Serialize(c.Folder))
              .Append(", \"title\": ").Append(JsonSerializer.Serialize(c.DisplayTitle))
              .Append(", \"count\": ").Append(c.Count.ToString(CultureInfo.InvariantCulture))
              .Append(i + 1 < Categories.Count ? " },\n" : " }\n");
        }
        sb.Append("] }\n");
        return sb.ToString();
    }
}
