/*
 * Reads and writes a library folder's catalog.json through the Catalog record, whose list order is
 * the order in the file. Load turns a missing file into an empty catalog, and bad content into a
 * ForgeException that names the path. ToJson writes the text by hand, one category per line, under
 * the property names that Load reads.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Numbloom.Forge.Library;

public sealed record CatalogEntry(
    [property: JsonPropertyName("folder")] string Folder,
    [property: JsonPropertyName("title")] string Title,
    [property: JsonPropertyName("count")] int Count);

/// <summary>catalog.json: the menu's categories in strip order.</summary>
public sealed record Catalog([property: JsonPropertyName("categories")] List<CatalogEntry> Categories)
{
    public const string FileName = "catalog.json";

    public static Catalog Load(string libraryDir)
    {
        var path = Path.Combine(libraryDir, FileName);
        if (!File.Exists(path)) return new Catalog([]);
        try
        {
            var catalog = JsonSerializer.Deserialize<Catalog>(File.ReadAllText(path));
            // The deserializer leaves absent names null, so a file holding just null, a null entry
            // or an entry without folder or title ends here; a missing count passes as 0.
            if (catalog?.Categories is null || catalog.Categories.Any(c => c?.Folder is null || c.Title is null))
                throw new ForgeException($"{path}: not a valid catalog (expected {{ \"categories\": [ {{ \"folder\", \"title\", \"count\" }} ] }})");
            return catalog;
        }
        catch (JsonException e)
        {
            throw new ForgeException($"{path}: not valid JSON ({e.Message})");
        }
    }

    public string ToJson()
    {
        var sb = new StringBuilder("{ \"categories\": [\n");
        for (int i = 0; i < Categories.Count; i++)
        {
            var c = Categories[i];
            // Serialize adds the quotes and escapes; the last entry gets no comma, as JSON allows
            // none there.
            sb.Append("    { \"folder\": ").Append(JsonSerializer.Serialize(c.Folder))
              .Append(", \"title\": ").Append(JsonSerializer.Serialize(c.Title))
              .Append(", \"count\": ").Append(c.Count.ToString(System.Globalization.CultureInfo.InvariantCulture))
              .Append(i + 1 < Categories.Count ? " },\n" : " }\n");
        }
        sb.Append("] }\n");
        return sb.ToString();
    }
}
