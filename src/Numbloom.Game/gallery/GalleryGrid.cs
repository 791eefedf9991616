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
/// The grid's places are a list; only those near the view have a tile (<see cref="TileGridLayout"/>
/// says which), taken from a pool and bound to its place as it scrolls in, given back as it leaves.
/// The cards in front of a grid ("Add a picture", today's placeholder) are tiles of their own, kept.
/// </summary>
/// <param name="tiles">The grid's content; its tiles are made from <paramref name="tileTemplate"/>.</param>
/// <param name="chips">The category strip's content, laid out with the grid.</param>
/// <param name="promos">The promoted apps: promotion tile k shows entry k.</param>
internal sealed class GalleryGrid
{
    // A place of the grid: a picture (from 0), a promotion (the promoted app it shows) or a card.
    private readonly record struct Place(int Picture, int Promo, GalleryTileView? Card);

    private readonly GameHost host;
    private readonly Template tileTemplate;
    private readonly RectTransform tiles;
    private readonly RectTransform chips;
    private readonly IReadOnlyList<string> promos;
    private readonly TileGridLayout layout;
    private readonly List<Place> places = new();
    private readonly Dictionary<int, GalleryTileView> bound = new();
    private readonly Stack<GalleryTileView> free = new();
    private readonly List<int> leaving = new();
    private string folder = "";
    private Texture2D?[] icons = Array.Empty<Texture2D?>();

    public GalleryGrid(GameHost host, Template tileTemplate, RectTransform tiles, RectTransform chips, IReadOnlyList<string> promos)
    {
        this.host = host;
        this.tileTemplate = tileTemplate;
        this.tiles = tiles;
        this.chips = chips;
        this.promos = promos;
        layout = tiles.gameObject.GetComponent<TileGridLayout>() ?? tiles.gameObject.AddComponent<TileGridLayout>();
        layout.show = Show;
    }

    /// <summary>A tile was tapped; the event system's selected object is the tile.</summary>
    public event Action? TileTapped;

    /// <summary>Promotion tiles placed in the grid being built.</summary>
    public int AdCounter { get; set; }

    /// <summary>The number of places in the grid, tiles made or not.</summary>
    public int Count => places.Count;

    /// <summary>How many times the grid has been built in this scene (0 until its first category stands).</summary>
    public int Builds { get; private set; }

    /// <summary>The tiles that exist now (those near the view, and the cards), in grid order.</summary>
    public IEnumerable<GalleryTileView> Tiles
    {
        get
        {
            for (int i = 0; i < places.Count; i++)
                if (TileAt(i) is { } t) yield return t;
        }
    }

    /// <summary>The tile of place <paramref name="index"/>, when it has one now.</summary>
    public GalleryTileView? TileAt(int index) =>
        (uint)index >= (uint)places.Count ? null : places[index].Card ?? bound.GetValueOrDefault(index);

    /// <summary>The picture (from 0) shown at place <paramref name="index"/>; -1 for a promotion or a card.</summary>
    public int PictureAt(int index) => (uint)index < (uint)places.Count ? places[index].Picture : -1;

    /// <summary>The place of picture <paramref name="pictureIndex"/> (from 0), or -1.</summary>
    public int IndexOfPicture(int pictureIndex) => places.FindIndex(p => p.Picture == pictureIndex);

    /// <summary>Every place as the snapshot names it, tiles made or not.</summary>
    public IEnumerable<(string Tag, string Name, bool Badge, string? Thumbnail)> Describe()
    {
        for (int i = 0; i < places.Count; i++)
        {
            if (TileAt(i) is { } t) yield return (t.gameObject.Tag, t.gameObject.Name, !t.IsPromotion && t.BadgeShown, t.Texture?.Name);
            else if (places[i].Promo >= 0) yield return (MainUiHandler.AdTag, Name(places[i].Promo), false, null);
            else yield return (MainUiHandler.NormalTag, Name(places[i].Picture), Finished(places[i].Picture),
                (uint)places[i].Picture < (uint)icons.Length ? icons[places[i].Picture]?.Name : null);
        }
    }

    public void Clear()
    {
        foreach (var tile in bound.Values) Release(tile);
        bound.Clear();
        foreach (var place in places) if (place.Card is { } card) host.Destroy(card.gameObject);
        places.Clear();
        layout.Count = 0;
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
        this.folder = folder;
        this.icons = icons;
        bool showPromos = promos.Count > 0;
        AdCounter = 0;
        int total = TileCount(pictures.Count, showPromos ? MainUiHandler.PromoAds : 0, MainUiHandler.adOffset);
        if (folder == Mine.MyPictures.Folder) places.Add(new Place(-1, -1, Mine.AddPictureTile.Add(host, tileTemplate, tiles)));
        if (folder == Daily.DailyPictures.Folder && Daily.DailyTile.AddPlaceholder(host, tileTemplate, tiles, pictures) is { } placeholder)
            places.Add(new Place(-1, -1, placeholder));
        for (int i = 0; i < total; i++)
        {
            if (showPromos && i % MainUiHandler.adOffset == 0 && AdCounter < MainUiHandler.PromoAds)
            {
                places.Add(new Place(-1, MainUiHandler.adsId, null));
                AdCounter++;
                MainUiHandler.adsId = (MainUiHandler.adsId + 1) % promos.Count;
            }
            else places.Add(new Place(pictures[i - AdCounter] - 1, -1, null));
        }
        if (folder == Daily.DailyPictures.Folder)
            foreach (var (n, card) in Daily.DailyTile.AddMissed(host, tileTemplate, tiles, pictures))
            {
                // Newest first: a missed day's card stands before the first older day's picture.
                int at = places.FindIndex(p => p.Card is null && p.Promo < 0 && p.Picture + 1 < n);
                places.Insert(at < 0 ? places.Count : at, new Place(-1, -1, card));
            }
        for (int i = 0; i < places.Count; i++) if (places[i].Card is { } card) card.GridIndex = i;
        layout.Count = places.Count;

        // Lay out before anyone scrolls: the normalized positions depend on the content's size.
        tiles.gameObject.GetComponentInParent<Canvas>()?.UpdateLayout();
        layout.Apply();
        chips.gameObject.GetComponent<ChipRowLayout>()?.Apply();
        Builds++;
    }

    /// <summary>A card's place shows picture <paramref name="pictureIndex"/> (from 0) from now on: a day drawn while the grid stood.</summary>
    public void ReplaceCard(GalleryTileView card, int pictureIndex)
    {
        int i = places.FindIndex(p => ReferenceEquals(p.Card, card));
        if (i < 0) return;
        host.Destroy(card.gameObject);
        places[i] = new Place(pictureIndex, -1, null);
        layout.ShowNearView(force: true);
    }

    /// <summary>
    /// Makes the tiles of what the view shows now (after a scroll the layout has not seen yet), with
    /// their thumbnails: the grid's first frame shows a full screen, later ones take an upload a frame.
    /// </summary>
    public void ShowNearView()
    {
        layout.ShowNearView();
        var (first, end) = layout.Near(0);
        for (int i = first; i < end; i++)
        {
            if (bound.GetValueOrDefault(i) is not { thumbnail.texture: null } tile || (uint)tile.PictureIndex >= (uint)icons.Length
                || icons[tile.PictureIndex] is not { } texture) continue;
            host.Graphics.Prepare(texture);
            tile.thumbnail.texture = texture;
        }
    }

    /// <summary>Scrolls place <paramref name="index"/> into view and returns its tile.</summary>
    public GalleryTileView Reveal(int index, ScrollRect? scroll)
    {
        var tile = TileAt(index) ?? Bind(index);
        layout.Place(tile.gameObject.RectTransform, index);
        scroll?.ScrollIntoView(tile.gameObject.RectTransform);
        layout.ShowNearView(force: true);
        return tile;
    }

    // The places [first, end) are near the view: their tiles are made, the others' given back.
    private void Show(int first, int end)
    {
        leaving.Clear();
        foreach (int i in bound.Keys) if (i < first || i >= end) leaving.Add(i);
        foreach (int i in leaving)
        {
            Release(bound[i]);
            bound.Remove(i);
        }
        for (int i = first; i < end; i++)
            if (places[i].Card is null) layout.Place((TileAt(i) ?? Bind(i)).gameObject.RectTransform, i);
        for (int i = 0; i < places.Count; i++) if (places[i].Card is { } card) layout.Place(card.gameObject.RectTransform, i);
    }

    private GalleryTileView Bind(int index)
    {
        var tile = free.Count > 0 ? free.Pop() : Make();
        tile.gameObject.SetActive(true);
        tile.GridIndex = index;
        var place = places[index];
        if (place.Promo >= 0)
        {
            tile.ShowPromotion(place.Promo, GalleryAssets.PromoIconIfReady(host, place.Promo, out var pending));
            if (pending != null) host.Scheduler.Start(tile, ShowWhenRead(tile, index, place.Promo, pending));
        }
        else
        {
            // A thumbnail not uploaded yet waits for the loads' one upload a frame.
            var texture = (uint)place.Picture < (uint)icons.Length ? icons[place.Picture] : null;
            if (texture != null && host.Graphics.NeedsUpload(texture)) texture = null;
            tile.ShowPicture(place.Picture, texture, Finished(place.Picture));
        }
        // A re-used tile may carry today's streak from its last place.
        var thumbnail = tile.thumbnail.transform;
        for (int c = thumbnail.ChildCount - 1; c >= 0; c--)
            if (thumbnail.Children[c].gameObject.Name == Daily.DailyTile.StreakName) host.Destroy(thumbnail.Children[c].gameObject);
        if (folder == Daily.DailyPictures.Folder) Daily.DailyTile.ShowStreak(host, [tile]);
        bound[index] = tile;
        return tile;
    }

    private GalleryTileView Make()
    {
        var tile = tileTemplate.Instantiate(host, tiles).GetComponent<GalleryTileView>()
            ?? throw new InvalidOperationException($"{nameof(MainUiHandler.buttonTemplate)} must build a {nameof(GalleryTileView)}.");
        tile.button.AddListener(() => TileTapped?.Invoke());
        return tile;
    }

    private void Release(GalleryTileView tile)
    {
        tile.GridIndex = -1;
        tile.thumbnail.texture = null;
        tile.gameObject.SetActive(false);
        free.Push(tile);
    }

    private bool Finished(int pictureIndex) => GameConfig.getRegionProgress(PrefKeys.IsComplete(folder, pictureIndex + 1)) == 1;

    private static string Name(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // An icon still being read is not waited for: its tile shows it once the read is done, if it still stands there.
    private static IEnumerator ShowWhenRead(GalleryTileView tile, int index, int promo, BackgroundJob<(Texture2D? Texture, string? Error)> read)
    {
        yield return read;
        if (!tile.IsDestroyed && tile.GridIndex == index && tile.IsPromotion && tile.gameObject.Name == Name(promo))
            tile.thumbnail.texture = read.Result.Texture;
    }
}
