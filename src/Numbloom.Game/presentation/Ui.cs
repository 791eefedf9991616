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

    /// <summary>A plain rectangle object (no graphic) anchored in its parent.</summary>
    public static GameObject Rect(GameHost host, string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var go = new GameObject(host, name, ui: true, parent: parent);
        var rt = go.RectTransform;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = anchoredPosition;
        return go;
    }

    /// <summary>A rectangle stretched over its parent with insets (left, bottom, right, top).</summary>
    public static GameObject Stretch(GameHost host, string name, Transform parent, float l = 0, float b = 0, float r = 0, float t = 0)
    {
        var go = new GameObject(host, name, ui: true, parent: parent);
        go.RectTransform.Stretch(l, b, r, t);
        return go;
    }

    /// <summary>A centred rectangle of a fixed size at an offset from the parent's centre.</summary>
    public static GameObject Box(GameHost host, string name, Transform parent, float x, float y, float w, float h) =>
        Rect(host, name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(w, h));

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
    public static Button Button(GameHost host, string name, Transform parent, float x, float y, float w, float h,
        Color color, string? caption = null, int fontSize = 26, Color? captionColor = null, float corner = Theme.Corner)
    {
        var go = Box(host, name, parent, x, y, w, h);
        return MakeButton(go, color, caption, fontSize, captionColor, corner);
    }

    public static Button MakeButton(GameObject go, Color color, string? caption = null, int fontSize = 26, Color? captionColor = null, float corner = Theme.Corner)
    {
        var host = go.Host;
        var img = AddImage(go, color, corner);
        img.shadowOffset = 4;
        var button = go.AddComponent<Button>();
        button.targetGraphic = img;
        if (caption != null) Label(host, "Caption", go.Transform, caption, fontSize, captionColor ?? Color.White);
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
    public static GameObject Card(GameHost host, string name, Transform parent, float w, float h, float x = 0, float y = 0)
    {
        var go = Box(host, name, parent, x, y, w, h);
        AddImage(go, Theme.Surface, 28).shadowOffset = 6;
        return go;
    }

    /// <summary>A round button showing a tinted icon (its child "Icon"); <paramref name="tooltip"/> names it when the mouse rests on it.</summary>
    public static Button IconButton(GameHost host, string name, Transform parent, Vector2 anchor, Vector2 pos, IconKind icon,
        Color iconColor, Color background, float size = 64, string? tooltip = null)
    {
        var go = Rect(host, name, parent, anchor, anchor, new Vector2(0.5f, 0.5f), pos, new Vector2(size, size));
        var button = MakeButton(go, background, corner: size / 2);
        button.tooltip = tooltip;
        var iconGo = Stretch(host, "Icon", go.Transform, size * 0.22f, size * 0.22f, size * 0.22f, size * 0.22f);
        AddImage(iconGo, iconColor, raycast: false).sprite = Icons.Get(host, icon);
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
        var inner = Box(host, "Inner", panel.Transform, 0, 40, 400, 200);
        var indicator = Box(host, "Indicator", inner.Transform, 0, 60, 80, 80);
        AddImage(indicator, Theme.Accent, raycast: false).sprite = Icons.Get(host, IconKind.Star);
        // A slow spin says the game is busy, not stuck.
        indicator.AddComponent<IconRotater>();
        var label = AddText(Box(host, "Text", inner.Transform, 0, -10, 400, 50), text, 30, Theme.Ink);
        var track = Box(host, "Track", panel.Transform, 0, -60, 360, 22);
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
