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
/// <param name="tiles">The grid's content; its tiles are made from <paramref name="tileTemplate"/>.</param>
/// <param name="chips">The category strip's content, laid out with the grid.</param>
/// <param name="promos">The promoted apps: promotion tile k shows entry k.</param>
internal sealed class GalleryGrid(GameHost host, Template tileTemplate, RectTransform tiles, RectTransform chips,
    IReadOnlyList<string> promos)
{
    /// <summary>A tile was tapped; the event system's selected object is the tile.</summary>
    public event Action? TileTapped;

    /// <summary>Promotion tiles placed in the grid being built.</summary>
    public int AdCounter { get; set; }

    public IEnumerable<GalleryTileView> Tiles =>
        tiles.Children.Select(t => t.gameObject.GetComponent<GalleryTileView>()).OfType<GalleryTileView>();

    public void Clear()
    {
        foreach (var tile in tiles.Children.Reverse().ToArray()) host.Destroy(tile.gameObject);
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
        bool showPromos = promos.Count > 0;
        AdCounter = 0;
        int total = TileCount(pictures.Count, showPromos ? MainUiHandler.PromoAds : 0, MainUiHandler.adOffset);
        if (folder == Mine.MyPictures.Folder) Mine.AddPictureTile.Add(host, tileTemplate, tiles);
        if (folder == Daily.DailyPictures.Folder) Daily.DailyTile.AddPlaceholder(host, tileTemplate, tiles, pictures);
        for (int i = 0; i < total; i++)
        {
            var tile = tileTemplate.Instantiate(host, tiles).GetComponent<GalleryTileView>()
                ?? throw new InvalidOperationException($"{nameof(MainUiHandler.buttonTemplate)} must build a {nameof(GalleryTileView)}.");
            if (showPromos && i % MainUiHandler.adOffset == 0 && AdCounter < MainUiHandler.PromoAds)
            {
                tile.ShowPromotion(MainUiHandler.adsId, GalleryAssets.PromoIconIfReady(host, MainUiHandler.adsId, out var pending));
                if (pending != null) host.Scheduler.Start(tile, ShowWhenRead(tile, pending));
                AdCounter++;
                MainUiHandler.adsId = (MainUiHandler.adsId + 1) % promos.Count;
            }
            else
            {
                int n = pictures[i - AdCounter];
                tile.ShowPicture(n - 1, icons[n - 1], GameConfig.getRegionProgress(PrefKeys.IsComplete(folder, n)) == 1);
            }
            tile.button.AddListener(() => TileTapped?.Invoke());
        }

        if (folder == Daily.DailyPictures.Folder) Daily.DailyTile.ShowStreak(host, Tiles);

        // Lay out before anyone scrolls: the normalized positions depend on the content's size.
        tiles.gameObject.GetComponentInParent<Canvas>()?.UpdateLayout();
        tiles.gameObject.GetComponent<TileGridLayout>()?.Apply();
        chips.gameObject.GetComponent<ChipRowLayout>()?.Apply();
    }

    // An icon still being read is not waited for: its tile shows it once the read is done.
    private static IEnumerator ShowWhenRead(GalleryTileView tile, BackgroundJob<(Texture2D? Texture, string? Error)> read)
    {
        yield return read;
        if (!tile.IsDestroyed) tile.thumbnail.texture = read.Result.Texture;
    }
}
