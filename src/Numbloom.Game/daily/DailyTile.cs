namespace Numbloom.Game.Daily;

using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Gallery;
using Numbloom.Game.Presentation;

/// <summary>The card at the front of the "Today" grid while today's picture is still being drawn (or could not be).</summary>
public static class DailyTile
{
    public const string Name = "DailyPlaceholder";
    public const string Tag = "Daily";
    public const string Drawing = "Drawing today's picture...";
    public const string Failed = "Today's picture could not be made.";

    public static GalleryTileView? AddPlaceholder(GameHost host, Template tileTemplate, RectTransform grid, IReadOnlyList<int> pictures)
    {
        if (DailyPictures.Of(host) is not { } daily) return null;
        int today = DailyPictures.Number(daily.Today);
        if (pictures.Contains(today) || today == 0) return null;
        var tile = tileTemplate.Instantiate(host, grid).GetComponent<GalleryTileView>()
            ?? throw new InvalidOperationException("the tile template must build a gallery tile");
        tile.gameObject.Name = Name;
        tile.gameObject.Tag = Tag;
        tile.thumbnail.texture = null;
        tile.badge.SetActive(false);
        tile.promoTag.SetActive(false);
        tile.button.interactable = false;
        var caption = Ui.Label(host, "Caption", tile.thumbnail.transform, daily.Failure is null ? Drawing : Failed, 24, Theme.Ink);
        caption.raycastTarget = false;
        return tile;
    }
}
