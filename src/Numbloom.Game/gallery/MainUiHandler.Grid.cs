namespace Numbloom.Game.Gallery;

using System.Collections;
using System.Globalization;
using System.Runtime.CompilerServices;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Timing;
using Numbloom.Engine.Ui;
using Numbloom.Game.Presentation;
using Numbloom.Game.State;

public sealed partial class MainUiHandler
{
    public const string AdTag = "Ad";
    public const string NormalTag = "Normal";

    // Promotion icons never change during a run: read once per loader, so a rebuilt grid reads no files.
    private static readonly ConditionalWeakTable<IAssetLoader, Dictionary<int, Texture2D?>> PromoIcons = new();

    private readonly List<(ThumbnailRequest Request, int Index, Texture2D?[] Icons)> pendingRequests = new();
    private int pendingLoads;

    /// <summary>True once the grid of the selected category has been built.</summary>
    public bool IsGridComplete { get; private set; }

    /// <summary>How many times the grid has been built in this scene (tests and benchmarks wait on it).</summary>
    public int GridBuildCount { get; private set; }

    private IReadOnlyList<int> SelectedPictures =>
        GameConfig.categoryIndex < category_pictures.Count ? category_pictures[GameConfig.categoryIndex] : Array.Empty<int>();

    private int SelectedCount => GameConfig.categoryIndex < images_count.Count ? images_count[GameConfig.categoryIndex] : 0;

    /// <summary>The shared thumbnails belong to the selected category (not so after a catalog change or a direct start elsewhere).</summary>
    private bool ThumbnailsMatchCategory() =>
        GameConfig.regionIcons is { } icons && icons.Length == SelectedCount
        && GameConfig.categoryIndex < category_names.Count && GameConfig.folderName == category_names[GameConfig.categoryIndex];

    /// <summary>
    /// The smallest tile count whose picture tiles number exactly <paramref name="pictures"/>, with a
    /// promotion tile at every multiple of <paramref name="offset"/> until <paramref name="maxPromos"/> are placed.
    /// </summary>
    public static int TileCount(int pictures, int maxPromos = PromoAds, int offset = adOffset)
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

    public void loadImages()
    {
        // Drop the previous category's thumbnails first; nothing else references them, so they are freed.
        GameConfig.regionIcons = null;
        IsGridComplete = false;
        if (category_names.Count == 0)
        {
            GameConfig.regionIcons = Array.Empty<Texture2D?>();
            loadInScroller(null);
            return;
        }
        var icons = new Texture2D?[SelectedCount];
        GameConfig.regionIcons = icons;
        GameConfig.folderName = category_names[GameConfig.categoryIndex];
        pendingRequests.Clear();

        var pictures = SelectedPictures;
        string? folder = SavedThumbnailFolder();
        pendingLoads = pictures.Count;
        if (pendingLoads == 0) { loadInScroller(null); return; }
        foreach (int n in pictures)
        {
            string number = n.ToString(CultureInfo.InvariantCulture);
            var request = folder is null
                ? ThumbnailRequest.None(number)
                : ThumbnailRequest.Start(Host.Background, Host.Services.Files, folder + "/" + number + ".png", "Saved/" + GameConfig.folderName + "/" + number);
            pendingRequests.Add((request, n - 1, icons));
            StartCoroutine(loadSingleImage(request, n - 1));
        }
    }

    private string? SavedThumbnailFolder()
    {
        try { return GameConfig.regionIconPath(); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Gallery: saved thumbnails cannot be read ({e.Message}); showing the blank ones.");
            return null;
        }
    }

    /// <summary>Waits for one thumbnail read, stores the thumbnail, and builds the grid once every entry is final.</summary>
    public IEnumerator loadSingleImage(ThumbnailRequest www, int image_index)
    {
        var icons = GameConfig.regionIcons;
        yield return new WaitUntil(() => www.isDone);
        if (icons != null) StoreThumbnail(www, image_index, icons);
    }

    private void StoreThumbnail(ThumbnailRequest www, int image_index, Texture2D?[] icons)
    {
        // A category switch replaced the array: this result belongs to a grid nobody will see.
        if (www.Stored || !ReferenceEquals(icons, GameConfig.regionIcons)) return;
        www.Stored = true;
        var texture = www.texture;
        if (texture is null)
        {
            if (www.error != null) Log.Warning($"Gallery: saved thumbnail {www.path} is unusable ({www.error}); showing the blank one.");
            texture = LoadAsset(GameConfig.folderName + "/Small/" + (image_index + 1).ToString(CultureInfo.InvariantCulture));
        }
        if ((uint)image_index < (uint)icons.Length) icons[image_index] = texture;
        if (--pendingLoads == 0)
        {
            pendingRequests.Clear();
            loadInScroller(null);
        }
    }

    /// <summary>Finish every outstanding thumbnail read now (replay commands need the finished grid).</summary>
    internal void FinishLoadsNow(TimeSpan timeout)
    {
        foreach (var (request, index, icons) in pendingRequests.ToArray())
        {
            request.Wait(timeout);
            if (request.isDone) StoreThumbnail(request, index, icons);
        }
    }

    private Texture2D? LoadAsset(string path)
    {
        try { return Host.Services.Assets.LoadTexture(path); }
        catch (Exception e)
        {
            // A broken asset leaves an empty slot; it must never stop the grid from being built.
            Log.Warning($"Gallery: texture '{path}' could not be loaded ({e.Message}).");
            return null;
        }
    }

    private Texture2D? PromoIcon(int k)
    {
        var assets = Host.Services.Assets;
        var cache = PromoIcons.GetOrCreateValue(assets);
        lock (cache)
        {
            if (!cache.TryGetValue(k, out var tex)) cache[k] = tex = LoadAsset("Promos/" + k.ToString(CultureInfo.InvariantCulture) + "Icon");
            return tex;
        }
    }

    /// <summary>Builds the grid; a non-null status restores the saved scroll positions, null scrolls to the top.</summary>
    public void loadInScroller(string? status)
    {
        var view = scrollerContent.Parent!.gameObject;
        view.SetActive(false);
        for (int i = scrollerContent.ChildCount - 1; i >= 0; i--) Host.Destroy(scrollerContent.GetChild(i).gameObject);

        var icons = GameConfig.regionIcons ?? Array.Empty<Texture2D?>();
        var pictures = SelectedPictures.Where(n => n <= icons.Length).ToList();
        string folder = GameConfig.categoryIndex < category_names.Count ? category_names[GameConfig.categoryIndex] : GameConfig.folderName;
        bool promos = inHousePromoUrls.Count > 0;
        adCounter = 0;
        int total = TileCount(pictures.Count, promos ? PromoAds : 0);
        for (int i = 0; i < total; i++)
        {
            var tile = buttonTemplate.Instantiate(Host, scrollerContent);
            var thumb = tile.Transform.GetChild(0).gameObject;
            var raw = thumb.GetComponent<RawImage>();
            if (promos && i % adOffset == 0 && adCounter < PromoAds)
            {
                tile.Tag = AdTag;
                tile.Name = adsId.ToString(CultureInfo.InvariantCulture);
                if (raw != null) raw.texture = PromoIcon(adsId);
                if (tile.Transform.ChildCount > 1) tile.Transform.GetChild(1).gameObject.SetActive(true);
                adCounter++;
                adsId = (adsId + 1) % inHousePromoUrls.Count;
            }
            else
            {
                int n = pictures[i - adCounter];
                tile.Tag = NormalTag;
                tile.Name = (n - 1).ToString(CultureInfo.InvariantCulture);
                if (raw != null) raw.texture = icons[n - 1];
                thumb.Transform.GetChild(0).gameObject.SetActive(GameConfig.getRegionProgress(PrefKeys.IsComplete(folder, n)) == 1);
            }
            tile.GetComponent<Button>()?.AddListener(onRegionButtonClick);
        }

        // Lay out before scrolling: the normalized positions depend on the content's size.
        scrollerContent.gameObject.GetComponentInParent<Canvas>()?.UpdateLayout();
        scrollerContent.gameObject.GetComponent<TileGridLayout>()?.Apply();
        categoriesContent.gameObject.GetComponent<ChipRowLayout>()?.Apply();
        view.SetActive(true);
        if (view.GetComponent<ScrollRect>() is { } grid) grid.verticalNormalizedPosition = status != null ? GameConfig.imagesScrollVal : 1f;
        if (status != null && CategoriesScroll is { } strip) strip.horizontalNormalizedPosition = GameConfig.categoriesScrollVal;
        IsGridComplete = true;
        GridBuildCount++;
    }

    private ScrollRect? ImagesScroll => scrollerContent.Parent?.gameObject.GetComponent<ScrollRect>();
    private ScrollRect? CategoriesScroll => categoriesContent.Parent?.gameObject.GetComponent<ScrollRect>();

    public void onCategoreyClick()
    {
        SoundManager.instance?.playSound(SoundManager.ButtonClick);
        var tapped = Host.EventSystem.currentSelectedGameObject;
        if (tapped is null || tapped.Transform.Parent != categoriesContent) return;
        int s = tapped.Transform.GetSiblingIndex();
        if (s == GameConfig.categoryIndex) return;

        for (int i = scrollerContent.ChildCount - 1; i >= 0; i--) Host.Destroy(scrollerContent.GetChild(i).gameObject);
        if (GameConfig.categoryIndex < categoriesContent.ChildCount)
            categoriesContent.GetChild(GameConfig.categoryIndex).GetChild(1).gameObject.SetActive(false);
        tapped.Transform.GetChild(1).gameObject.SetActive(true);
        GameConfig.categoryIndex = s;
        Host.Services.Analytics.DesignEvent("categoreySelection", s);
        loadImages();
    }
}
