namespace Numbloom.Game.Gallery;

using Numbloom.Engine;
using Numbloom.Engine.Ui;
using Numbloom.Game.State;

/// <summary>
/// The grid's and the strip's scroll positions: kept in the shared state when a picture is opened,
/// so the gallery comes back where the player left it.
/// </summary>
internal sealed class ScrollPositions(ScrollRect grid, ScrollRect strip)
{
    public ScrollRect Grid { get; } = grid;
    public ScrollRect Strip { get; } = strip;

    public void Save()
    {
        GameConfig.imagesScrollVal = Grid.verticalNormalizedPosition;
        GameConfig.categoriesScrollVal = Strip.horizontalNormalizedPosition;
    }

    /// <summary>Restores both when <paramref name="restore"/> is set; otherwise the grid goes to its top and
    /// the strip shows <paramref name="selectedChip"/> (a deleted last own picture moves "My pictures" to its end).</summary>
    public void Apply(bool restore, RectTransform? selectedChip = null)
    {
        Grid.verticalNormalizedPosition = restore ? GameConfig.imagesScrollVal : 1f;
        if (restore) Strip.horizontalNormalizedPosition = GameConfig.categoriesScrollVal;
        else if (selectedChip != null) Strip.ScrollIntoView(selectedChip);
    }
}
