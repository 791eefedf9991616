namespace Numbloom.Game.Scenes;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Ui;
using Numbloom.Game.Coloring;

/// <summary>
/// The colouring scene's two arrangements: in a window taller than wide the colour strip runs
/// under the picture; in a wider one the buttons stand in a column at the right, so the picture
/// takes the full height between the bars. Switches whenever the window changes shape.
/// </summary>
public sealed class PainterLayout : Component
{
    public const int Columns = 2;

    public required ColorStrip strip { get; init; }
    public required RectTransform bottom { get; init; }
    public required GameObject space { get; init; }
    public required RectTransform stripView { get; init; }
    public required ScrollRect scroll { get; init; }
    public required RectTransform content { get; init; }
    public required RectTransform reset { get; init; }
    public required float stripHeight { get; init; }
    public required float topBarHeight { get; init; }
    public required float buttonHeight { get; init; }

    private bool? landscape;

    /// <summary>Whether the buttons stand in a side column.</summary>
    public bool IsLandscape => landscape ?? false;

    /// <summary>Width of the side column in layout units.</summary>
    public float ColumnWidth => Columns * (strip.ButtonWidth + strip.Spacing) + 16;

    protected override void Start() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        bool wide = Host.Graphics.ScreenWidth > Host.Graphics.ScreenHeight;
        if (landscape == wide || strip.Count == 0 && landscape != null) return;
        landscape = wide;
        if (wide) Column();
        else Row();
        strip.Arrange(wide ? Columns : 0, buttonHeight);
    }

    private void Row()
    {
        Set(bottom, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 70 + stripHeight));
        space.SetActive(true);
        Set(stripView, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(-16, stripHeight));
        scroll.horizontal = true;
        scroll.vertical = false;
        Set(content, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, content.SizeDelta);
        Set(reset, new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f), new Vector2(-44, 80), reset.SizeDelta);
    }

    private void Column()
    {
        Set(bottom, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0), Vector2.Zero, new Vector2(ColumnWidth, -topBarHeight));
        space.SetActive(false);
        Set(stripView, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-16, -16));
        scroll.horizontal = false;
        scroll.vertical = true;
        Set(content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, content.SizeDelta);
        Set(reset, new Vector2(0, 0), new Vector2(0, 0), new Vector2(0.5f, 0.5f), new Vector2(-44, 44), reset.SizeDelta);
    }

    private static void Set(RectTransform rt, Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
    }
}
