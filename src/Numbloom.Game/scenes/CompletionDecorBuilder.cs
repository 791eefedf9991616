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
    public const float SunburstScale = 1.45f;
    public const float SunburstDegreesPerSecond = 9f;
    public static readonly Color SunburstColor = Color.FromBytes(255, 206, 92, 150);
    public static readonly Color StarColor = Color.FromBytes(255, 196, 64);
    public static readonly Color StarColorSoft = Color.FromBytes(255, 150, 170);

    /// <summary>Around the picture's centre, in units of half its side: (x, y, size in layout units, start scale, spin).</summary>
    private static readonly (float X, float Y, float Size, float Scale, float Spin)[] Stars =
    {
        (-1.08f, 0.92f, 64, 0.8f, 50), (1.06f, 1.0f, 52, 0.35f, -60), (1.12f, 0.2f, 40, 0.6f, 45), (-1.12f, -0.1f, 46, 0.2f, -40),
        (-1.0f, -0.95f, 56, 0.5f, 55), (0.98f, -0.9f, 60, 0.9f, -50), (0.1f, 1.1f, 36, 0.7f, 65), (-0.45f, 1.08f, 30, 0.45f, -70),
    };

    public static CompletionStars Build(GameHost host, Transform panel, RectTransform picture)
    {
        var centre = picture.AnchoredPosition + new Vector2(0, (0.5f - picture.Pivot.Y) * picture.SizeDelta.Y);
        float half = picture.SizeDelta.X / 2;

        var sunburst = Ui.Rect(host, "Sunburst", panel, picture.AnchorMin, picture.AnchorMax, new Vector2(0.5f, 0.5f), centre,
            picture.SizeDelta * SunburstScale);
        var rays = Ui.AddImage(sunburst, SunburstColor, raycast: false);
        rays.sprite = DecorArt.Sunburst(host);
        sunburst.AddComponent<Rotation>().zSpeed = SunburstDegreesPerSecond;
        sunburst.Transform.SetSiblingIndex(picture.GetSiblingIndex());

        var view = panel.gameObject.AddComponent<CompletionStars>();
        view.stars = new ShineEffect[Stars.Length];
        for (int i = 0; i < Stars.Length; i++)
        {
            var (x, y, size, scale, spin) = Stars[i];
            var go = Ui.Rect(host, "Star" + i, panel, picture.AnchorMin, picture.AnchorMax, new Vector2(0.5f, 0.5f),
                centre + new Vector2(x, y) * half, new Vector2(size, size));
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
