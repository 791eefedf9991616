namespace Numbloom.Game.Gallery;

using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Ui;

/// <summary>The named parts of one grid card: the thumbnail, the finished badge over it, the promotion tag.</summary>
public sealed class GalleryTileView : Component
{
    public required Button button;
    public required RawImage thumbnail;
    public required GameObject badge;
    public required GameObject promoTag;

    public bool IsPromotion => gameObject.Tag == MainUiHandler.AdTag;
    public bool BadgeShown => badge.ActiveSelf;
    public Texture2D? Texture => thumbnail.texture as Texture2D;
    /// <summary>The picture the tile shows, counted from 0; -1 for a promotion.</summary>
    public int PictureIndex { get; private set; } = -1;
    /// <summary>The cell of the grid the tile stands in now (tiles are re-used as the grid scrolls).</summary>
    public int GridIndex { get; internal set; } = -1;

    public void ShowPromotion(int promo, Texture2D? icon)
    {
        gameObject.Tag = MainUiHandler.AdTag;
        gameObject.Name = promo.ToString(System.Globalization.CultureInfo.InvariantCulture);
        PictureIndex = -1;
        thumbnail.texture = icon;
        badge.SetActive(false);
        promoTag.SetActive(true);
    }

    /// <summary><paramref name="pictureIndex"/> counts from 0, as the tile's name does.</summary>
    public void ShowPicture(int pictureIndex, Texture2D? texture, bool finished)
    {
        gameObject.Tag = MainUiHandler.NormalTag;
        gameObject.Name = pictureIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        PictureIndex = pictureIndex;
        thumbnail.texture = texture;
        badge.SetActive(finished);
        promoTag.SetActive(false);
    }

    /// <summary>A card of its own in a grid (not a picture, not a promotion): named, tagged, empty.</summary>
    public static GalleryTileView AddCard(GameHost host, Template tileTemplate, RectTransform grid, string name, string tag)
    {
        var tile = tileTemplate.Instantiate(host, grid).GetComponent<GalleryTileView>()
            ?? throw new InvalidOperationException("the tile template must build a gallery tile");
        tile.gameObject.Name = name;
        tile.gameObject.Tag = tag;
        tile.thumbnail.texture = null;
        tile.badge.SetActive(false);
        tile.promoTag.SetActive(false);
        return tile;
    }
}
