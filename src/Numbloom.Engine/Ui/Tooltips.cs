namespace Numbloom.Engine.Ui;

using System.Numerics;

/// <summary>
/// Shows the <see cref="Button.tooltip"/> of the button the mouse rests on, after
/// <see cref="Delay"/> seconds, just above it (below when there is no room), kept inside the
/// window. Lives on its own canvas drawn over every other; its graphics take no hits, so it never
/// steals the hover it shows.
/// </summary>
public sealed class Tooltips : Component
{
    public const float Delay = 0.5f;

    /// <summary>The box (a child of this object) and its one line of text; set by whoever builds the layer.</summary>
    public Canvas canvas = null!;
    public RectTransform box = null!;
    public Text label = null!;
    /// <summary>Layout units between the button and the box, and around the text inside it.</summary>
    public float gap = 8f;
    public float padding = 14f;

    /// <summary>The text on show, or null.</summary>
    public string? Shown => box.gameObject.ActiveSelf ? label.Shown : null;

    protected internal override void Update()
    {
        var events = Host.EventSystem;
        var button = events.HoveredButton;
        string? text = button?.tooltip;
        if (button is null || string.IsNullOrEmpty(text) || events.HoverSeconds < Delay)
        {
            box.gameObject.SetActive(false);
            return;
        }
        canvas.UpdateLayout();
        float scale = canvas.scaleFactor;
        label.text = text;
        var measured = Host.Graphics.MeasureText(label.font, label.Shown, label.fontSize * scale) / scale;
        var size = new Vector2(measured.X + 2 * padding, Math.Max(measured.Y, label.fontSize) + padding);
        var root = canvas.gameObject.RectTransform.Size;

        var target = button.gameObject.RectTransform.WorldRect;
        float x = target.Center.X / scale - size.X / 2;
        float y = target.YMax / scale + gap;
        if (y + size.Y > root.Y) y = target.Y / scale - gap - size.Y;
        x = Math.Clamp(x, gap, Math.Max(gap, root.X - gap - size.X));
        y = Math.Clamp(y, gap, Math.Max(gap, root.Y - gap - size.Y));

        box.AnchorMin = box.AnchorMax = Vector2.Zero;
        box.Pivot = Vector2.Zero;
        box.SizeDelta = size;
        box.AnchoredPosition = new Vector2(x, y);
        box.gameObject.SetActive(true);
    }
}
