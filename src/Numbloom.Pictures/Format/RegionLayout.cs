using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Numbloom.Pictures;

/// <summary>The region layout file (Regions/N.json): the picture's colours and number labels.
/// Colour K is <c>Colors[K]</c>, area A of it is <c>Colors[K].Areas[A]</c>.</summary>
public sealed record RegionLayout(int? Format, int Width, int Height, List<LayoutColor> Colors)
{
    public const int CurrentFormat = 1;

    // Far above any picture made for colouring (the library's largest has a few hundred areas), and
    // low enough that a hostile file is refused before it costs seconds and hundreds of megabytes.
    public const int MaxColors = 256, MaxAreas = 10_000, MaxTextLength = 2 * 1024 * 1024;

    /// <summary>Reads the file's structure; the values are checked by <see cref="FindFault"/> or a validator.</summary>
    /// <exception cref="FormatException">Not JSON, or a part is missing or of the wrong kind.</exception>
    public static RegionLayout Parse(string json)
    {
        if (json.Length > MaxTextLength) throw Bad($"the layout is {json.Length} characters long; at most {MaxTextLength} are read");
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Bad("the file is not a JSON object");
            int? format = root.TryGetProperty("format", out var f) ? Int(f, "format") : null;
            int width = Int(Property(root, "width"), "width"), height = Int(Property(root, "height"), "height");
            var colorsElement = Property(root, "colors");
            if (colorsElement.ValueKind != JsonValueKind.Array) throw Bad("\"colors\" is not a list");
            if (colorsElement.GetArrayLength() > MaxColors) throw Bad($"the layout has {colorsElement.GetArrayLength()} colours; at most {MaxColors} are read");
            var colors = new List<LayoutColor>();
            int areaCount = 0;
            foreach (var c in colorsElement.EnumerateArray())
            {
                string where = $"colour {colors.Count}";
                if (c.ValueKind != JsonValueKind.Object) throw Bad($"{where} is not an object");
                var rgba = Property(c, "color", where);
                var areasElement = Property(c, "areas", where);
                if (rgba.ValueKind != JsonValueKind.Array || areasElement.ValueKind != JsonValueKind.Array)
                    throw Bad($"{where} lacks its colour or areas");
                if ((areaCount += areasElement.GetArrayLength()) > MaxAreas) throw Bad($"the layout has more than {MaxAreas} areas");
                var bytes = rgba.EnumerateArray().Select(v => Int(v, where + " color")).ToArray();
                var areas = new List<AreaLabel>();
                foreach (var a in areasElement.EnumerateArray())
                {
                    string at = $"{where} area {areas.Count}";
                    if (a.ValueKind != JsonValueKind.Object) throw Bad($"{at} is not an object");
                    areas.Add(new AreaLabel(Number(a, "x", at), Number(a, "y", at), Number(a, "w", at), Number(a, "h", at), Number(a, "size", at)));
                }
                colors.Add(new LayoutColor(bytes, areas));
            }
            return new RegionLayout(format, width, height, colors);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not a valid region layout: {PrintableText.Of(e.Message)}", e);
        }
    }

    /// <summary>Reads a layout and checks what the colouring scene relies on; null with a reason otherwise.</summary>
    public static RegionLayout? TryRead(string json, out string? error)
    {
        RegionLayout layout;
        try { layout = Parse(json); }
        catch (FormatException e)
        {
            error = e.Message;
            return null;
        }
        error = layout.FindFault();
        return error is null ? layout : null;
    }

    /// <summary>The first value that makes the layout unusable for colouring, or null.</summary>
    public string? FindFault()
    {
        if (Format is { } f && f != CurrentFormat) return $"unknown layout format {f}";
        if (Width <= 0 || Height <= 0) return $"bad layout size {Width} x {Height}";
        for (int k = 0; k < Colors.Count; k++)
        {
            var c = Colors[k];
            if (c.Color.Length != 4 || c.Color.Any(v => v is < 0 or > 255)) return "a colour is not four bytes";
            if (c.Areas.Any(a => !(a.X >= 0 && a.X < Width && a.Y >= 0 && a.Y < Height))) return $"colour {k} has a label outside the image";
            if (c.Areas.Count == 0) return $"colour {k} has no areas";
        }
        return Colors.Count == 0 ? "the layout has no colours" : null;
    }

    /// <summary>Writes one colour and one area per line, with invariant number formatting, so the
    /// bytes depend on nothing but the layout.</summary>
    public string ToJson()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(inv, $"{{ \"format\": {Format ?? CurrentFormat}, \"width\": {Width}, \"height\": {Height},\n  \"colors\": [\n");
        for (int k = 0; k < Colors.Count; k++)
        {
            var c = Colors[k];
            sb.Append(inv, $"    {{ \"color\": [{string.Join(", ", c.Color.Select(v => v.ToString(inv)))}],\n      \"areas\": [\n");
            for (int a = 0; a < c.Areas.Count; a++)
            {
                var l = c.Areas[a];
                sb.Append(inv, $"        {{ \"x\": {l.X:0.0###}, \"y\": {l.Y:0.0###}, \"w\": {l.W}, \"h\": {l.H}, \"size\": {l.Size} }}");
                sb.Append(a + 1 < c.Areas.Count ? ",\n" : "\n");
            }
            sb.Append(k + 1 < Colors.Count ? "      ] },\n" : "      ] }\n");
        }
        sb.Append("  ] }\n");
        return sb.ToString();
    }

    static FormatException Bad(string what) => new($"not a valid region layout: {what}");

    static JsonElement Property(JsonElement e, string name, string? where = null) =>
        e.TryGetProperty(name, out var v) ? v : throw Bad(where is null ? $"\"{name}\" is missing" : $"{where} has no \"{name}\"");

    static int Int(JsonElement e, string what) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) ? v : throw Bad($"{what} is not a whole number");

    static double Number(JsonElement e, string name, string where)
    {
        var v = Property(e, name, where);
        return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d) ? d : throw Bad($"{where} \"{name}\" is not a number");
    }
}
