namespace Numbloom.Game.Presentation;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;

/// <summary>Small builders for the UI trees of the scenes, so layouts read as data.</summary>
public static class Ui
{
    public static GameObject Canvas(GameHost host, string name, int order = 0)
    {
        var go = new GameObject(host, name, ui: true);
        go.AddComponent<Canvas>().sortingOrder = order;
        return go;
    }

    /// <summary>A plain rectangle object (no graphic) hung in its parent by <paramref name="anchors"/>.</summary>
    public static GameObject Rect(GameHost host, string name, Transform parent, Anchors anchors, Vector2 at, Vector2 size)
    {
        var go = new GameObject(host, name, ui: true, parent: parent);
        var rt = go.RectTransform;
        rt.AnchorMin = anchors.Min;
        rt.AnchorMax = anchors.Max;
        rt.Pivot = anchors.Pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return go;
    }

    /// <summary>A rectangle stretched over its parent, inset from its edges.</summary>
    public static GameObject Stretch(GameHost host, string name, Transform parent, Insets insets = default)
    {
        var go = new GameObject(host, name, ui: true, parent: parent);
        go.RectTransform.Stretch(insets.Left, insets.Bottom, insets.Right, insets.Top);
        return go;
    }

    /// <summary>A centred rectangle of a fixed size at an offset from the parent's centre.</summary>
    public static GameObject Box(GameHost host, string name, Transform parent, Vector2 at, Vector2 size) =>
        Rect(host, name, parent, Anchors.Centre, at, size);

    public static Image AddImage(GameObject go, Color color, float corner = 0, bool raycast = true)
    {
        var img = go.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = corner;
        img.raycastTarget = raycast;
        return img;
    }

    public static Text AddText(GameObject go, string text, int size, Color color, TextAlign align = TextAlign.Center)
    {
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = align;
        t.font = Theme.Font(go.Host);
        return t;
    }

    /// <summary>A text object filling its parent.</summary>
    public static Text Label(GameHost host, string name, Transform parent, string text, int size, Color color, TextAlign align = TextAlign.Center)
    {
        var go = Stretch(host, name, parent);
        return AddText(go, text, size, color, align);
    }

    /// <summary>A rounded button with a soft shadow and an optional caption.</summary>
    public static Button Button(GameHost host, string name, Transform parent, Vector2 at, Vector2 size, ButtonLook look) =>
        MakeButton(Box(host, name, parent, at, size), look);

    public static Button MakeButton(GameObject go, ButtonLook look)
    {
        var host = go.Host;
        var img = AddImage(go, look.Color, look.Corner);
        img.shadowOffset = 4;
        var button = go.AddComponent<Button>();
        button.targetGraphic = img;
        if (look.Caption != null) Label(host, "Caption", go.Transform, look.Caption, look.FontSize, look.CaptionColor ?? Color.White);
        return button;
    }

    /// <summary>A full-screen dimming layer that swallows pointer input behind panels.</summary>
    public static GameObject Overlay(GameHost host, Transform parent, string name = "Overlay")
    {
        var go = Stretch(host, name, parent);
        AddImage(go, Theme.Overlay);
        go.SetActive(false);
        return go;
    }

    /// <summary>A clipped scroll view with a content rectangle; returns (view, content).</summary>
    public static (ScrollRect View, RectTransform Content) ScrollView(GameHost host, string name, GameObject viewport, bool horizontal)
    {
        viewport.Name = name;
        var sr = viewport.AddComponent<ScrollRect>();
        sr.horizontal = horizontal;
        sr.vertical = !horizontal;
        // An invisible hit area so drags between items scroll too.
        AddImage(viewport, Color.Clear);
        var content = new GameObject(host, "Content", ui: true, parent: viewport.Transform).RectTransform;
        if (horizontal)
        {
            content.AnchorMin = new Vector2(0, 0);
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = new Vector2(0, 0);
        }
        else
        {
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(0, 0);
        }
        content.AnchoredPosition = Vector2.Zero;
        sr.content = content;
        return (sr, content);
    }

    /// <summary>A white rounded card with a shadow, centred at an offset from the parent's centre.</summary>
    public static GameObject Card(GameHost host, string name, Transform parent, Vector2 size, Vector2 at = default)
    {
        var go = Box(host, name, parent, at, size);
        AddImage(go, Theme.Surface, 28).shadowOffset = 6;
        return go;
    }

    /// <summary>A round button showing a tinted icon (its child "Icon"), placed at <paramref name="at"/> from <paramref name="anchor"/>.</summary>
    public static Button IconButton(GameHost host, string name, Transform parent, Vector2 anchor, Vector2 at, IconLook look)
    {
        var size = look.Size;
        var go = Rect(host, name, parent, Anchors.Point(anchor), at, new Vector2(size, size));
        var button = MakeButton(go, new ButtonLook(look.Fill, Corner: size / 2));
        button.tooltip = look.Tooltip;
        var iconGo = Stretch(host, "Icon", go.Transform, Insets.All(size * 0.22f));
        AddImage(iconGo, look.Tint, raycast: false).sprite = Icons.Get(host, look.Kind);
        return button;
    }

    /// <summary>
    /// The loading screen: child 0 holds an indicator (element 0) and a text (element 1); below
    /// them a bar filled by <paramref name="bar"/>'s fill amount. Starts hidden.
    /// </summary>
    public static GameObject LoadingPanel(GameHost host, Transform parent, string text, out Image bar)
    {
        var panel = Stretch(host, "Loading", parent);
        AddImage(panel, Theme.Background);
        var inner = Box(host, "Inner", panel.Transform, at: new Vector2(0, 40), size: new Vector2(400, 200));
        var indicator = Box(host, "Indicator", inner.Transform, at: new Vector2(0, 60), size: new Vector2(80, 80));
        AddImage(indicator, Theme.Accent, raycast: false).sprite = Icons.Get(host, IconKind.Star);
        // A slow spin says the game is busy, not stuck.
        indicator.AddComponent<IconRotater>();
        var label = AddText(Box(host, "Text", inner.Transform, at: new Vector2(0, -10), size: new Vector2(400, 50)), text, 30, Theme.Ink);
        var track = Box(host, "Track", panel.Transform, at: new Vector2(0, -60), size: new Vector2(360, 22));
        AddImage(track, Theme.Chip, 11, raycast: false);
        bar = AddImage(Stretch(host, "Bar", track.Transform), Theme.Accent, 11, raycast: false);
        bar.type = ImageType.Filled;
        bar.fillAmount = 0;
        panel.AddComponent(new LoadingPanelView { indicator = indicator, text = label, bar = bar });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The layer that shows button tooltips, drawn over every other canvas of the scene. One per
    /// scene is enough; buttons opt in by setting <see cref="Button.tooltip"/>.
    /// </summary>
    public static Tooltips TooltipLayer(GameHost host)
    {
        var canvas = Canvas(host, "Tooltips", order: 1000);
        var box = new GameObject(host, "Tooltip", ui: true, parent: canvas.Transform);
        var bg = AddImage(box, Theme.Ink.WithAlpha(0.92f), 12, raycast: false);
        bg.shadowOffset = 2;
        var label = Label(host, "Text", box.Transform, "", 20, Color.White);
        box.SetActive(false);
        return canvas.AddComponent(new Tooltips { canvas = canvas.GetComponent<Engine.Ui.Canvas>()!, box = box.RectTransform, label = label });
    }
}

/// <summary>Where a rectangle hangs in its parent: the anchor corners and the pivot it is placed by.</summary>
public readonly record struct Anchors(Vector2 Min, Vector2 Max, Vector2 Pivot)
{
    public static readonly Anchors Centre = Point(new Vector2(0.5f, 0.5f));

    /// <summary>Anchored to one point of the parent, placed by its own centre.</summary>
    public static Anchors Point(Vector2 point) => new(point, point, new Vector2(0.5f, 0.5f));
}

/// <summary>How far a stretched rectangle stays inside each edge of its parent.</summary>
public readonly record struct Insets(float Left = 0, float Bottom = 0, float Right = 0, float Top = 0)
{
    public static Insets All(float inset) => new(inset, inset, inset, inset);
}

/// <summary>A button's face: its colour and, when it has one, the caption's text, size and colour.</summary>
public sealed record ButtonLook(Color Color, string? Caption = null, int FontSize = 26, Color? CaptionColor = null, float Corner = Theme.Corner);

/// <summary>A round icon button's face: the icon, its tint, the disc behind it, its size and its tooltip.</summary>
public sealed record IconLook(IconKind Kind, Color Tint, Color Fill, float Size = 64, string? Tooltip = null);
