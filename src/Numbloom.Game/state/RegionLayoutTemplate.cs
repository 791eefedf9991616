namespace Numbloom.Game.State;

using System.Globalization;
using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Pictures;

/// <summary>
/// Turns a picture's region layout into the object template the colouring scene instantiates: a
/// root with <see cref="RegionsInfo"/> and <see cref="AreaLabels"/>, one node per colour, one labelled node per area.
/// </summary>
public static class RegionLayoutTemplate
{
    /// <summary>Object layer of the number labels: the main camera draws them, the capture camera does not.</summary>
    public const int LabelLayer = 5;

    /// <summary>Smallest number drawn on screen, in pixels: a smaller one shows as a dot until the zoom makes it readable.</summary>
    public const float MinLabelPixels = 11f;
    /// <summary>Radius of that dot, in screen pixels.</summary>
    public const float LabelDotPixels = 2.5f;

    /// <summary>
    /// The template of <paramref name="layout"/> for a picture quad of side <paramref name="quadSide"/>
    /// world units centred on its parent. Labels show the colour index. The layout must have passed
    /// <see cref="RegionLayout.FindFault"/>.
    /// </summary>
    public static Template Of(RegionLayout layout, float quadSide, Color labelColor) => new("RegionLayout", (host, parent) =>
    {
        var root = new GameObject(host, "Regions", parent: parent);
        var info = root.AddComponent<RegionsInfo>();
        var labels = root.AddComponent<AreaLabels>();
        labels.labels = new Text[layout.Colors.Count][];
        float k = quadSide / layout.Width;
        for (int ci = 0; ci < layout.Colors.Count; ci++)
        {
            var c = layout.Colors[ci];
            var rgba = new Color32((byte)c.Color[0], (byte)c.Color[1], (byte)c.Color[2], (byte)c.Color[3]);
            info.regions.Add(new Region { regionColor = rgba, totalRegions = c.Areas.Count });
            var colorNode = new GameObject(host, ci.ToString(CultureInfo.InvariantCulture), parent: root.Transform);
            labels.labels[ci] = new Text[c.Areas.Count];
            for (int ai = 0; ai < c.Areas.Count; ai++)
            {
                var a = c.Areas[ai];
                var areaNode = new GameObject(host, ai.ToString(CultureInfo.InvariantCulture), ui: true, parent: colorNode.Transform)
                {
                    Layer = LabelLayer,
                };
                var rt = areaNode.RectTransform;
                rt.SizeDelta = new Vector2((float)a.W * k, (float)a.H * k);
                rt.LocalPosition = new Vector3(((float)a.X / layout.Width - 0.5f) * quadSide, ((float)a.Y / layout.Height - 0.5f) * quadSide, 0);
                var label = areaNode.AddComponent<Text>();
                label.text = ci.ToString(CultureInfo.InvariantCulture);
                label.fontSize = Math.Max(1, (int)((float)a.Size * k));
                label.color = labelColor;
                // Zoom in to read numbers of small areas; their enabled state is unaffected.
                label.minPixelSize = MinLabelPixels;
                label.dotBelowMinimum = LabelDotPixels;
                labels.labels[ci][ai] = label;
            }
        }
        return root;
    });
}
