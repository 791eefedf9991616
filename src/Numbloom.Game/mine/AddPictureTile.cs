/*
 * Makes a gallery card through GalleryTileView.AddCard, lays a plus sign and a caption over its
 * thumbnail, and has its button open the file picker.
 */
namespace Numbloom.Game.Mine;

using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;
using Numbloom.Game.Gallery;
using Numbloom.Game.Presentation;

/// <summary>The "Add a picture" card at the front of the "My pictures" grid: it opens the file picker.</summary>
public static class AddPictureTile
{
    public const string Name = "AddPicture";
    public const string Tag = "Add";
    public const string Caption = "Add a picture";

    public static GalleryTileView Add(GameHost host, Template tileTemplate, RectTransform grid)
    {
        var tile = GalleryTileView.AddCard(host, tileTemplate, grid, Name, Tag);
        Ui.Label(host, "Plus", tile.thumbnail.transform, "+", 96, Theme.Accent).raycastTarget = false;
        var caption = Ui.Label(host, "Caption", tile.thumbnail.transform, Caption, 24, Theme.Ink);
        // Like the plus sign, the caption is no raycast target, so the text does not catch a press
        // meant for the card.
        caption.raycastTarget = false;
        caption.gameObject.RectTransform.OffsetMin = new System.Numerics.Vector2(0, 0);
        // Only the top edge comes down, by 120 units from its anchor.
        caption.gameObject.RectTransform.OffsetMax = new System.Numerics.Vector2(0, -120);
        tile.button.AddListener(() => FilePicker.Open(host));
        return tile;
    }
}
