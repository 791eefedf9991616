namespace Numbloom.Game.Gallery;

using System.Collections;
using Numbloom.Engine;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Timing;
using Numbloom.Engine.Ui;
using Numbloom.Game.State;

/// <summary>
/// Builds the thumbnail grid: a promotion tile at every <see cref="MainUiHandler.adOffset"/>-th
/// place until <see cref="MainUiHandler.PromoAds"/> are placed, the pictures in order between them.
/// </summary>
internal sealed class GalleryGrid
{
    private readonly MainUiHandler m;

    public GalleryGrid(MainUiHandler owner) => m = owner;

    public IEnumerable<GalleryTileView> Tiles =>
        m.scrollerContent.Children.Select(t => t.gameObject.GetComponent<GalleryTileView>()).OfType<GalleryTileView>();

    public void Clear()
    {
        foreach (var tile in m.scrollerContent.Children.Reverse().ToArray()) m.Host.Destroy(tile.gameObject);
    }

    /// <summary>
    /// The smallest tile count whose picture tiles number exactly <paramref name="pictures"/>, with a
    /// promotion tile at every multiple of <paramref name="offset"/> until <paramref name="maxPromos"/> are placed.
    /// </summary>
    public static int TileCount(int pictures, int maxPromos, int offset)
    {
        int tiles = 0, placed = 0, promos = 0;
        while (placed < pictures)
        {
            if (offset > 0 && tiles % offset == 0 && promos < maxPromos) promos++;
            else placed++;
            tiles++;
        }
        return tiles;
    }

    /// <summary>Replaces the tiles with those of <paramref name="pictures"/> (numbers from 1) of <paramref name="folder"/>.</summary>
    public void Build(string folder, IReadOnlyList<int> pictures, Texture2D?[] icons)
    {
        Clear();
        bool promos = m.inHousePromoUrls.Count > 0;
        m.adCounter = 0;
        int total = TileCount(pictures.Count, promos ? MainUiHandler.PromoAds : 0, MainUiHandler.adOffset);
        if (folder == Mine.MyPictures.Folder) Mine.AddPictureTile.Add(m.Host, m.buttonTemplate, m.scrollerContent);
        for (int i = 0; i < total; i++)
        {
            var tile = m.buttonTemplate.Instantiate(m.Host, m.scrollerContent).GetComponent<GalleryTileView>()
                ?? throw new InvalidOperationException($"{nameof(MainUiHandler.buttonTemplate)} must build a {nameof(GalleryTileView)}.");
            if (promos && i % MainUiHandler.adOffset == 0 && m.adCounter < MainUiHandler.PromoAds)
            {
                tile.ShowPromotion(MainUiHandler.adsId, GalleryAssets.PromoIconIfReady(m.Host, MainUiHandler.adsId, out var pending));
                if (pending != null) m.StartCoroutine(ShowWhenRead(tile, pending));
                m.adCounter++;
                MainUiHandler.adsId = (MainUiHandler.adsId + 1) % m.inHousePromoUrls.Count;
            }
            else
            {
                int n = pictures[i - m.adCounter];
                tile.ShowPicture(n - 1, icons[n - 1], GameConfig.getRegionProgress(PrefKeys.IsComplete(folder, n)) == 1);
            }
            tile.button.AddListener(m.onRegionButtonClick);
        }

        // Lay out before anyone scrolls: the normalized positions depend on the content's size.
        m.scrollerContent.gameObject.GetComponentInParent<Canvas>()?.UpdateLayout();
        m.scrollerContent.gameObject.GetComponent<TileGridLayout>()?.Apply();
        m.categoriesContent.gameObject.GetComponent<ChipRowLayout>()?.Apply();
    }

    // An icon still being read is not waited for: its tile shows it once the read is done.
    private static IEnumerator ShowWhenRead(GalleryTileView tile, BackgroundJob<(Texture2D? Texture, string? Error)> read)
    {
        yield return read;
        if (!tile.IsDestroyed) tile.thumbnail.texture = read.Result.Texture;
    }
}
