namespace Numbloom.Game.Gallery;

using System.Globalization;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Game.Mine;
using Numbloom.Pictures;

/// <summary>
/// The gallery's category list, read from the packaged catalog. Entries that cannot be used are
/// refused or trimmed here, each with a developer log line naming it, so the grid only ever offers
/// pictures whose files exist.
/// </summary>
public sealed class GalleryCatalog
{
    public const string AssetPath = "catalog";

    private GalleryCatalog(IReadOnlyList<CatalogCategory> categories) => Categories = categories;

    public IReadOnlyList<CatalogCategory> Categories { get; }

    /// <summary>The shipped catalog merged with the player's own pictures ("My pictures" first once it
    /// holds a picture, last while it is empty). The menu scene is built on every return from the colouring scene; the
    /// catalog is read once per host, and again after <see cref="Forget"/>.</summary>
    public static GalleryCatalog For(GameHost host)
    {
        var cache = host.Items.Get(() => new Cache());
        var catalog = cache.Current ??= Merged(host);
        // The picture of the day leads the strip; it changes with the date, so it is not cached.
        return Daily.DailyPictures.Of(host) is { } daily ? new GalleryCatalog([daily.Category(), .. catalog.Categories]) : catalog;
    }

    /// <summary>The player's pictures changed: the next <see cref="For"/> reads the catalogs again.</summary>
    public static void Forget(GameHost host) => host.Items.Get(() => new Cache()).Current = null;

    private sealed class Cache
    {
        public GalleryCatalog? Current;
    }

    /// <summary>
    /// Read before the host exists (the launcher does it while the window opens, so the first menu
    /// does not wait for a check of every picture file); <see cref="Seed"/> hands it to the host.
    /// </summary>
    public static GalleryCatalog Read(IAssetLoader assets, IFileSystem files, ILog log)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(log);
        return Merged(assets, files, log);
    }

    /// <summary>Use <paramref name="catalog"/>, read with this host's own assets and files, as its current catalog.</summary>
    public static void Seed(GameHost host, GalleryCatalog catalog) => host.Items.Get(() => new Cache()).Current = catalog;

    private static GalleryCatalog Merged(GameHost host) => Merged(host.Services.Assets, host.Services.Files, host.Log);

    private static GalleryCatalog Merged(IAssetLoader assets, IFileSystem files, ILog log)
    {
        var shipped = Parse(assets.LoadText(AssetPath), assets, log);
        var store = new MyPictures(files);
        var present = store.Present(log);
        var categories = shipped.Categories.Where(c => c.Folder != MyPictures.Folder).ToList();
        if (categories.Count != shipped.Categories.Count)
            log.Warning($"Gallery: the shipped catalog lists the folder '{MyPictures.Folder}', which holds the player's own pictures; it is left out.");
        var mine = new CatalogCategory(MyPictures.Folder, MyPictures.Title, store.HighestNumber(), present);
        // Always there, for its "Add a picture" tile; it leads the strip once it holds a picture.
        return new GalleryCatalog(present.Count > 0 ? [mine, .. categories] : [.. categories, mine]);
    }

    public static GalleryCatalog Parse(string? json, IAssetLoader assets, ILog log)
    {
        if (json is null)
        {
            log.Error("Gallery: the picture catalog (pictures/catalog.json) is missing; no categories are shown.");
            return new GalleryCatalog([]);
        }
        PictureCatalog catalog;
        IReadOnlyList<string> problems;
        try { catalog = PictureCatalog.Parse(json, out problems); }
        catch (FormatException e)
        {
            log.Error($"Gallery: the picture catalog cannot be used ({e.Message}); no categories are shown.");
            return new GalleryCatalog([]);
        }
        foreach (var problem in problems) log.Error("Gallery: " + problem);
        return new GalleryCatalog([.. catalog.Categories.Select(e => WithPictures(e, assets, log))]);
    }

    private static CatalogCategory WithPictures(CatalogEntry entry, IAssetLoader assets, ILog log)
    {
        var present = new List<int>(entry.Count);
        var missing = new List<int>();
        for (int n = 1; n <= entry.Count; n++)
        {
            if (assets.Resolve(entry.Folder + "/" + PicturePaths.MaskFile(n)) != null) present.Add(n);
            else missing.Add(n);
        }
        if (missing.Count > 0)
        {
            string which = missing.Count == entry.Count ? "none of them exist" : "missing: " + Ranges(missing);
            log.Warning($"Gallery: catalog entry '{entry.Folder}' lists {entry.Count} pictures but {which}; their tiles are not shown.");
        }
        return new CatalogCategory(entry.Folder, entry.DisplayTitle, entry.Count, present);
    }

    /// <summary>"3, 7-12" for a sorted list of numbers.</summary>
    private static string Ranges(List<int> numbers)
    {
        var parts = new List<string>();
        for (int i = 0; i < numbers.Count; i++)
        {
            int start = numbers[i];
            while (i + 1 < numbers.Count && numbers[i + 1] == numbers[i] + 1) i++;
            parts.Add(start == numbers[i] ? start.ToString(CultureInfo.InvariantCulture) : $"{start}-{numbers[i]}");
        }
        return string.Join(", ", parts);
    }
}
