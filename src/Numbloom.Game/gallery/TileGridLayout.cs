namespace Numbloom.Game.Gallery;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>
/// Lays the children of a vertical scroll view's content out as a grid of square cells: as many
/// columns as fit the view's width, cells widened to fill it, the content as tall as its rows.
/// Re-lays out whenever the view's size or the number of children changes (a window resize).
/// The content is never shorter than the view: a scroll view pins short content to its bottom
/// edge, and a grid of a few rows belongs at the top.
/// </summary>
public sealed class TileGridLayout : Component
{
    public float cellSize = 170f;
    public float spacing = 18f;
    public float padding = 18f;
    public int minColumns = 2;

    private System.Numerics.Vector2 laidOutSize = new(-1, -1);
    private int laidOutCount = -1;

    public int columns { get; private set; }
    public float cellWidth { get; private set; }

    protected override void Update()
    {
        var content = gameObject.RectTransform;
        if (content.Parent is not RectTransform view) return;
        if (view.Size == laidOutSize && content.ChildCount == laidOutCount) return;
        // Keep the player's place in the grid across a change of column count.
        var scroll = view.gameObject.GetComponent<ScrollRect>();
        float position = scroll?.verticalNormalizedPosition ?? 1f;
        Apply();
        if (scroll != null) scroll.verticalNormalizedPosition = position;
    }

    /// <summary>Place every child now.</summary>
    public void Apply()
    {
        var content = gameObject.RectTransform;
        if (content.Parent is not RectTransform view) return;
        float width = view.Size.X;
        int cols = Math.Max(minColumns, (int)MathF.Floor((width - 2 * padding + spacing) / (cellSize + spacing)));
        float cell = Math.Max(1f, (width - 2 * padding - (cols - 1) * spacing) / cols);
        int count = content.ChildCount;
        int rows = (count + cols - 1) / cols;
        for (int i = 0; i < count; i++)
        {
            var rt = (RectTransform)content.Children[i];
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
            rt.Pivot = new Vector2(0, 1);
            rt.SizeDelta = new Vector2(cell, cell);
            rt.AnchoredPosition = new Vector2(padding + i % cols * (cell + spacing), -(padding + i / cols * (cell + spacing)));
        }
        float height = rows == 0 ? 0 : 2 * padding + rows * cell + (rows - 1) * spacing;
        content.SizeDelta = new Vector2(content.SizeDelta.X, Math.Max(height, view.Size.Y));
        columns = cols;
        cellWidth = cell;
        laidOutSize = view.Size;
        laidOutCount = count;
    }
}
