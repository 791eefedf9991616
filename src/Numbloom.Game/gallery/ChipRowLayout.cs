namespace Numbloom.Game.Gallery;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>
/// Lays the children of a horizontal scroll view's content out in one row, each as wide as its
/// label needs (within limits, so a long title shrinks instead of overflowing), centred vertically.
/// </summary>
public sealed class ChipRowLayout : Component
{
    public float chipHeight = 60f;
    public float minWidth = 110f;
    public float maxWidth = 280f;
    public float labelPadding = 22f;
    public float spacing = 12f;
    public float padding = 16f;

    private int laidOutCount = -1;
    private int laidOutTexts = -1;

    protected override void Update()
    {
        // Another language gives the labels other widths.
        if (gameObject.RectTransform.ChildCount != laidOutCount || Host.TextsVersion != laidOutTexts) Apply();
    }

    public void Apply()
    {
        var content = gameObject.RectTransform;
        float x = padding;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var rt = (RectTransform)content.Children[i];
            var label = rt.gameObject.GetComponentInChildren<Text>();
            float width = minWidth;
            if (label != null)
            {
                var m = Host.Graphics.MeasureText(label.font, label.Shown, label.fontSize);
                width = Math.Clamp(m.X + 2 * labelPadding, minWidth, maxWidth);
            }
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
            rt.Pivot = new Vector2(0, 0.5f);
            rt.SizeDelta = new Vector2(width, chipHeight);
            rt.AnchoredPosition = new Vector2(x, 0);
            x += width + spacing;
        }
        float total = content.ChildCount == 0 ? 0 : x - spacing + padding;
        content.SizeDelta = new Vector2(total, content.SizeDelta.Y);
        laidOutCount = content.ChildCount;
        laidOutTexts = Host.TextsVersion;
    }
}
