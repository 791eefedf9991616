/*
 * Models the palette with the number labels of each colour's areas, and turns it into JSON and
 * back. Parse goes through the serializer and the JsonPropertyName attributes, whereas ToJson
 * writes its text by hand. A renamed or added property therefore has to be changed in both places,
 * or written files no longer read back.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Numbloom.Forge.Packaging;

/// <summary>One number label: centre in mask pixels (y up from the bottom row), box and font size.</summary>
public sealed record AreaLabel(
    [property: JsonPropertyName("x")] double X,
    [property: JsonPropertyName("y")] double Y,
    [property: JsonPropertyName("w")] int W,
    [property: JsonPropertyName("h")] int H,
    [property: JsonPropertyName("size")] int Size);

/// <summary>
/// Color holds red, green, blue and alpha in that order; ToJson reads indexes 0 to 3, so it needs
/// four entries.
/// </summary>
public sealed record LayoutColor(
    [property: JsonPropertyName("color")] int[] Color,
    [property: JsonPropertyName("areas")] List<AreaLabel> Areas);

/// <summary>The region layout file (Regions/N.json) the game reads.</summary>
public sealed record RegionLayout(
    [property: JsonPropertyName("format")] int Format,
    [property: JsonPropertyName("width")] int Width,
    [property: JsonPropertyName("height")] int Height,
    [property: JsonPropertyName("colors")] List<LayoutColor> Colors)
{
    public const int CurrentFormat = 1;

    /// <summary>
    /// Unknown members are skipped, so a layout carrying extra fields still parses.
    /// </summary>
    static readonly JsonSerializerOptions ReadOptions = new() { UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip };

    public static RegionLayout Parse(string json)
    {
        RegionLayout? layout;
        try
        {
            layout = JsonSerializer.Deserialize<RegionLayout>(json, ReadOptions);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not a valid region layout: {e.Message}", e);
        }
        // The JSON text "null" deserializes to null and a missing member leaves its parameter
        // null, both without a JsonException, hence these checks. Callers get a FormatException
        // either way.
        if (layout?.Colors is null) throw new FormatException("not a valid region layout: no colours");
        foreach (var c in layout.Colors)
            if (c?.Color is null || c.Areas is null || c.Areas.Any(a => a is null))
                throw new FormatException("not a valid region layout: a colour lacks its colour or areas");
        return layout;
    }

    /// <summary>Writes one colour and one area per line, with invariant number formatting, so the
    /// bytes depend on nothing but the layout.</summary>
    public string ToJson()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        // Doubled braces print as single ones, and the inv argument makes the interpolated numbers
        // ignore the machine's culture.
        sb.Append(inv, $"{{ \"format\": {Format}, \"width\": {Width}, \"height\": {Height},\n  \"colors\": [\n");
        for (int k = 0; k < Colors.Count; k++)
        {
            var c = Colors[k];
            sb.Append(inv, $"    {{ \"color\": [{c.Color[0]}, {c.Color[1]}, {c.Color[2]}, {c.Color[3]}],\n      \"areas\": [\n");
            for (int a = 0; a < c.Areas.Count; a++)
            {
                var l = c.Areas[a];
                // Keeps one to four decimals: 12 is written as 12.0 and 3.14159 as 3.1416.
                sb.Append(inv, $"        {{ \"x\": {l.X:0.0###}, \"y\": {l.Y:0.0###}, \"w\": {l.W}, \"h\": {l.H}, \"size\": {l.Size} }}");
                sb.Append(a + 1 < c.Areas.Count ? ",\n" : "\n");
            }
            sb.Append(k + 1 < Colors.Count ? "      ] },\n" : "      ] }\n");
        }
        sb.Append("  ] }\n");
        return sb.ToString();
    }
}
