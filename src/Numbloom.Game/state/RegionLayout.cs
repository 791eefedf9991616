namespace Numbloom.Game.State;

using System.Numerics;
using System.Text.Json;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;

/// <summary>
/// Reads a picture's region layout file and turns it into the object template the colouring scene
/// instantiates: a root with <see cref="RegionsInfo"/>, one node per colour, one labelled node per area.
/// </summary>
public sealed class RegionLayout
{
    /// <summary>Object layer of the number labels: the main camera draws them, the capture camera does not.</summary>
    public const int LabelLayer = 5;

    /// <summary>Smallest number drawn on screen, in pixels.</summary>
    public const float MinLabelPixels = 7f;

    public required int Width { get; init; }
    public required int Height { get; init; }
    public required IReadOnlyList<LayoutColor> Colors { get; init; }

    public sealed record LayoutArea(float X, float Y, float W, float H, float Size);
    public sealed record LayoutColor(Color32 Color, IReadOnlyList<LayoutArea> Areas);

    /// <summary>Parse and check a layout; returns null with a reason for anything malformed.</summary>
    public static RegionLayout? TryParse(string json, out string? error)
    {
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.TryGetProperty("format", out var f) && f.GetInt32() != 1) { error = $"unknown layout format {f.GetInt32()}"; return null; }
            int w = root.GetProperty("width").GetInt32(), h = root.GetProperty("height").GetInt32();
            if (w <= 0 || h <= 0) { error = $"bad layout size {w} x {h}"; return null; }
            var colors = new List<LayoutColor>();
            foreach (var c in root.GetProperty("colors").EnumerateArray())
            {
                var rgba = c.GetProperty("color").EnumerateArray().Select(e => e.GetInt32()).ToArray();
                if (rgba.Length != 4 || rgba.Any(v => v is < 0 or > 255)) { error = "a colour is not four bytes"; return null; }
                var areas = new List<LayoutArea>();
                foreach (var a in c.GetProperty("areas").EnumerateArray())
                {
                    var area = new LayoutArea(a.GetProperty("x").GetSingle(), a.GetProperty("y").GetSingle(),
                        a.GetProperty("w").GetSingle(), a.GetProperty("h").GetSingle(), a.GetProperty("size").GetSingle());
                    if (!(area.X >= 0 && area.X < w && area.Y >= 0 && area.Y < h)) { error = $"colour {colors.Count} has a label outside the image"; return null; }
                    areas.Add(area);
                }
                if (areas.Count == 0) { error = $"colour {colors.Count} has no areas"; return null; }
                colors.Add(new LayoutColor(new Color32((byte)rgba[0], (byte)rgba[1], (byte)rgba[2], (byte)rgba[3]), areas));
            }
            if (colors.Count == 0) { error = "the layout has no colours"; return null; }
            return new RegionLayout { Width = w, Height = h, Colors = colors };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            error = "unreadable layout: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// The template of this layout for a picture quad of side <paramref name="quadSide"/> world units
    /// centred on its parent. Labels show the colour index.
    /// </summary>
    public Template ToTemplate(float quadSide, Color labelColor) => new("RegionLayout", (host, parent) =>
    {
        var root = new GameObject(host, "Regions", parent: parent);
        var info = root.AddComponent<RegionsInfo>();
        float k = quadSide / Width;
        for (int ci = 0; ci < Colors.Count; ci++)
        {
            var c = Colors[ci];
            info.regions.Add(new Region { regionColor = c.Color, totalRegions = c.Areas.Count });
            var colorNode = new GameObject(host, ci.ToString(System.Globalization.CultureInfo.InvariantCulture), parent: root.Transform);
            for (int ai = 0; ai < c.Areas.Count; ai++)
            {
                var a = c.Areas[ai];
                var areaNode = new GameObject(host, ai.ToString(System.Globalization.CultureInfo.InvariantCulture), ui: true, parent: colorNode.Transform)
                {
                    Layer = LabelLayer,
                };
                var rt = areaNode.RectTransform;
                rt.SizeDelta = new Vector2(a.W * k, a.H * k);
                rt.LocalPosition = new Vector3((a.X / Width - 0.5f) * quadSide, (a.Y / Height - 0.5f) * quadSide, 0);
                var label = areaNode.AddComponent<Text>();
                label.text = ci.ToString(System.Globalization.CultureInfo.InvariantCulture);
                label.fontSize = Math.Max(1, (int)(a.Size * k));
                label.color = labelColor;
                // Zoom in to read numbers of small areas; their enabled state is unaffected.
                label.minPixelSize = MinLabelPixels;
            }
        }
        return root;
    });
}
