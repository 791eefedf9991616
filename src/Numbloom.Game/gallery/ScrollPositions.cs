namespace Numbloom.Game.Gallery;

using Numbloom.Engine.Ui;
using Numbloom.Game.State;

/// <summary>
/// The grid's and the strip's scroll positions: kept in the shared state when a picture is opened,
/// so the gallery comes back where the player left it.
/// </summary>
internal sealed class ScrollPositions
{
    private readonly MainUiHandler m;

    public ScrollPositions(MainUiHandler owner) => m = owner;

    public ScrollRect? Grid => m.scrollerContent.Parent?.gameObject.GetComponent<ScrollRect>();
    public ScrollRect? Strip => m.categoriesContent.Parent?.gameObject.GetComponent<ScrollRect>();

    public void Save()
    {
        if (Grid is { } grid) GameConfig.imagesScrollVal = grid.verticalNormalizedPosition;
        if (Strip is { } strip) GameConfig.categoriesScrollVal = strip.horizontalNormalizedPosition;
    }

    /// <summary>Restores both when <paramref name="restore"/> is set; otherwise the grid goes to its top and the strip stays.</summary>
    public void Apply(bool restore)
    {
        if (Grid is { } grid) grid.verticalNormalizedPosition = restore ? GameConfig.imagesScrollVal : 1f;
        if (restore && Strip is { } strip) strip.horizontalNormalizedPosition = GameConfig.categoriesScrollVal;
    }
}
