using System.Globalization;
using System.Text.Json;

namespace Numbloom.Forge.Generators;

/// <summary>The flat emoji icon set (an Iconify JSON file): icon bodies and their view boxes.</summary>
public sealed class EmojiSet : IDisposable
{
    readonly JsonElement icons;
    readonly int defaultWidth, defaultHeight;
    readonly JsonDocument document;

    EmojiSet(JsonDocument doc)
    {
        document = doc;
        var root = doc.RootElement;
        icons = root.GetProperty("icons");
        defaultWidth = root.TryGetProperty("width", out var w) ? w.GetInt32() : 16;
        defaultHeight = root.TryGetProperty("height", out var h) ? h.GetInt32() : 16;
    }

    public static EmojiSet Load(string iconsJson)
    {
        try
        {
            return new EmojiSet(JsonDocument.Parse(File.ReadAllText(iconsJson)));
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or UnauthorizedAccessException)
        {
            throw new ForgeException($"{iconsJson}: not an icon set ({e.Message})");
        }
    }

    /// <summary>An icon set from its JSON text (<paramref name="name"/> names it in messages).</summary>
    public static EmojiSet Parse(string json, string name)
    {
        try
        {
            return new EmojiSet(JsonDocument.Parse(json));
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new ForgeException($"{name}: not an icon set ({e.Message})");
        }
    }

    public IEnumerable<string> Names => icons.EnumerateObject().Select(p => p.Name);

    /// <summary>True for icons drawn with plain flat fills only; gradients, opacity, clipping, masks
    /// and filters would not survive crisp rendering as clean areas.</summary>
    public static bool IsFlat(string body) =>
        !(body.Contains("Gradient", StringComparison.OrdinalIgnoreCase)
          || body.Contains("opacity", StringComparison.OrdinalIgnoreCase)
          || body.Contains("clip", StringComparison.OrdinalIgnoreCase)
          || body.Contains("mask", StringComparison.OrdinalIgnoreCase)
          || body.Contains("filter", StringComparison.OrdinalIgnoreCase));

    /// <summary>The icon as a standalone SVG document.</summary>
    public string Svg(string name)
    {
        if (!icons.TryGetProperty(name, out var icon))
            throw new ForgeException($"icon '{name}' is not in the icon set");
        var body = icon.GetProperty("body").GetString() ?? "";
        if (!IsFlat(body))
            throw new ForgeException($"icon '{name}' uses gradients, opacity, clipping or filters");
        int Int(string p, int fallback) => icon.TryGetProperty(p, out var v) ? v.GetInt32() : fallback;
        int w = Int("width", defaultWidth), h = Int("height", defaultHeight), left = Int("left", 0), top = Int("top", 0);
        var inv = CultureInfo.InvariantCulture;
        return string.Create(inv, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}\" height=\"{h}\" viewBox=\"{left} {top} {w} {h}\">{body}</svg>");
    }

    public void Dispose() => document.Dispose();
}
