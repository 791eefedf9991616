namespace Numbloom.Game.Gallery;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Ui;

/// <summary>
/// Lays a vertical scroll view's content out as a grid of <see cref="Count"/> square cells: as many
/// columns as fit the view's width, cells widened to fill it, the content as tall as its rows.
/// Only the cells near the view have an object: every frame the range of cells within
/// <see cref="MadeScreens"/> view heights of the view goes to <see cref="show"/>, which makes,
/// re-binds and places their tiles, so a grid of thousands costs what a screen of it does.
/// Re-lays out whenever the view's size or the count changes (a window resize).
/// The content is never shorter than the view: a scroll view pins short content to its bottom
/// edge, and a grid of a few rows belongs at the top.
/// </summary>
public sealed class TileGridLayout : Component
{
    /// <summary>Cells this many view heights above and below the view have their tiles made.</summary>
    public const float MadeScreens = 0.5f;
    /// <summary>A grid of at most this many cells has every tile made: a few screens re-bind nothing worth it.</summary>
    public const int MadeWhole = 60;

    public float cellSize = 170f;
    public float spacing = 18f;
    public float padding = 18f;
    public int minColumns = 2;

    /// <summary>Given the cells [first, end) near the view: their tiles must exist and be placed; the others may go.</summary>
    public Action<int, int>? show;

    private Vector2 laidOutSize = new(-1, -1);
    private int laidOutCount = -1;
    private (int First, int End) shown = (-1, -1);

    public int columns { get; private set; }
    public float cellWidth { get; private set; }
    /// <summary>The number of cells.</summary>
    public int Count { get; set; }

    protected override void Update()
    {
        var content = gameObject.RectTransform;
        if (content.Parent is not RectTransform view) return;
        if (view.Size != laidOutSize || Count != laidOutCount)
        {
            // Keep the player's place in the grid across a change of column count.
            var scroll = view.gameObject.GetComponent<ScrollRect>();
            float position = scroll?.verticalNormalizedPosition ?? 1f;
            Apply();
            if (scroll != null) scroll.verticalNormalizedPosition = position;
        }
        ShowNearView();
    }

    /// <summary>Lay the grid out now: its size, and the tiles near the view.</summary>
    public void Apply()
    {
        var content = gameObject.RectTransform;
        if (content.Parent is not RectTransform view) return;
        float width = view.Size.X;
        int cols = Math.Max(minColumns, (int)MathF.Floor((width - 2 * padding + spacing) / (cellSize + spacing)));
        float cell = Math.Max(1f, (width - 2 * padding - (cols - 1) * spacing) / cols);
        int rows = (Count + cols - 1) / cols;
        float height = rows == 0 ? 0 : 2 * padding + rows * cell + (rows - 1) * spacing;
        content.SizeDelta = new Vector2(content.SizeDelta.X, Math.Max(height, view.Size.Y));
        columns = cols;
        cellWidth = cell;
        laidOutSize = view.Size;
        laidOutCount = Count;
        ShowNearView(force: true);
    }

    /// <summary>Hands the cells near the view to <see cref="show"/> when they changed (or always, forced).</summary>
    public void ShowNearView(bool force = false)
    {
        var near = Count <= MadeWhole ? (First: 0, End: Count) : Near(MadeScreens);
        if (!force && near == shown) return;
        shown = near;
        show?.Invoke(near.First, near.End);
    }

    /// <summary>Puts the tile of cell <paramref name="index"/> in its place.</summary>
    public void Place(RectTransform rt, int index)
    {
        int cols = Math.Max(1, columns);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(cellWidth, cellWidth);
        rt.AnchoredPosition = new Vector2(padding + index % cols * (cellWidth + spacing), -(padding + index / cols * (cellWidth + spacing)));
    }

    /// <summary>The cells within <paramref name="screens"/> view heights of the view, as a range of indices.</summary>
    public (int First, int End) Near(float screens)
    {
        var content = gameObject.RectTransform;
        if (Count == 0 || columns <= 0 || content.Parent is not RectTransform view) return (0, 0);
        var contentRect = content.WorldRect;
        var viewRect = view.WorldRect;
        float localHeight = content.Size.Y;
        if (localHeight <= 0 || contentRect.Height <= 0) return (0, Count);
        // World to content units: the rows are measured from the content's top edge.
        float scale = contentRect.Height / localHeight;
        float top = (contentRect.YMax - viewRect.YMax) / scale;
        float margin = viewRect.Height / scale * screens;
        float pitch = cellWidth + spacing;
        int rowFirst = Math.Max(0, (int)MathF.Floor((top - margin - padding) / pitch));
        int rowLast = (int)MathF.Floor((top + viewRect.Height / scale + margin - padding) / pitch);
        if (rowLast < rowFirst) return (0, 0);
        return (Math.Min(Count, rowFirst * columns), Math.Clamp((rowLast + 1) * columns, 0, Count));
    }
}
