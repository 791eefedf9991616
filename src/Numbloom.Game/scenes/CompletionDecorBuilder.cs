namespace Numbloom.Game.Scenes;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;

/// <summary>
/// The celebration around a finished picture: a slowly turning sunburst behind it and blinking,
/// pulsing stars around it. Laid out in the panel's units around the picture's rectangle.
/// </summary>
public static class CompletionDecorBuilder
{
    /// <summary>The sunburst's side in layout units: wider than the panel, so its rays reach over the dimmed scene.</summary>
    public const float SunburstSize = 980f;
    public const float SunburstDegreesPerSecond = 9f;
    public static readonly Color SunburstColor = Color.FromBytes(255, 212, 96, 150);
    public static readonly Color StarColor = Color.FromBytes(255, 196, 64);
    public static readonly Color StarColorSoft = Color.FromBytes(255, 150, 170);

    /// <summary>Around the picture's centre, in units of half its side: (x, y, size in layout units, start scale, spin).</summary>
    private static readonly (float X, float Y, float Size, float Scale, float Spin)[] Stars =
    {
        (-1.06f, 0.94f, 90, 0.8f, 50), (1.04f, 1.0f, 74, 0.35f, -60), (1.1f, 0.2f, 60, 0.6f, 45), (-1.1f, -0.1f, 66, 0.2f, -40),
        (-1.0f, -0.96f, 80, 0.5f, 55), (0.98f, -0.92f, 86, 0.9f, -50), (0.15f, 1.1f, 54, 0.7f, 65), (-0.45f, 1.08f, 46, 0.45f, -70),
    };

    /// <summary>
    /// Sunburst and stars for a panel centred in its parent, around a picture anchored at one point
    /// of the panel.
    /// </summary>
    public static CompletionStars Build(GameHost host, Transform panel, RectTransform picture)
    {
        var centre = picture.AnchoredPosition + new Vector2(0, (0.5f - picture.Pivot.Y) * picture.SizeDelta.Y);
        float half = picture.SizeDelta.X / 2;

        // Behind the whole panel, turning slowly about the picture's centre.
        var panelRect = (RectTransform)panel;
        var inPanel = (picture.AnchorMin - new Vector2(0.5f, 0.5f)) * panelRect.SizeDelta + centre;
        var sunburst = Ui.Rect(host, "Sunburst", panel.Parent!, new Anchors(panelRect.AnchorMin, panelRect.AnchorMax, Pivot: new Vector2(0.5f, 0.5f)), at: panelRect.AnchoredPosition + inPanel, size: new Vector2(SunburstSize, SunburstSize));
        var rays = Ui.AddImage(sunburst, SunburstColor, raycast: false);
        rays.sprite = DecorArt.Sunburst(host);
        sunburst.AddComponent<Rotation>().zSpeed = SunburstDegreesPerSecond;
        sunburst.AddComponent<ShownWith>().leader = panel.gameObject;
        sunburst.Transform.SetSiblingIndex(panel.GetSiblingIndex());
        sunburst.SetActive(false);

        var view = panel.gameObject.AddComponent<CompletionStars>();
        view.glow = sunburst;
        view.stars = new ShineEffect[Stars.Length];
        for (int i = 0; i < Stars.Length; i++)
        {
            var (x, y, size, scale, spin) = Stars[i];
            var go = Ui.Rect(host, "Star" + i, panel, new Anchors(picture.AnchorMin, picture.AnchorMax, Pivot: new Vector2(0.5f, 0.5f)), at: centre + new Vector2(x, y) * half, size: new Vector2(size, size));
            Ui.AddImage(go, i % 3 == 2 ? StarColorSoft : StarColor, raycast: false).sprite = Icons.Get(host, IconKind.Star);
            go.Transform.LocalScale = new Vector3(scale);
            var star = go.AddComponent<ShineEffect>();
            star.zSpeed = spin;
            star.blink = true;
            view.stars[i] = star;
        }
        return view;
    }
}
