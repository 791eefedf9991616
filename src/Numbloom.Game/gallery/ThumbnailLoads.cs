namespace Numbloom.Game.Gallery;

using System.Collections;
using System.Globalization;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Timing;
using Numbloom.Engine.Ui;
using Numbloom.Game.State;
using Numbloom.Pictures;

/// <summary>
/// The thumbnail reads of one category, each a background request (the saved progress thumbnail,
/// else the packaged blank one) stored in its own entry of the shared array. Only what the grid
/// shows is read: the pictures of its first screens before the grid is built (<see cref="AllStored"/>),
/// then, frame by frame, those whose tiles come near the view; a thumbnail whose tile has gone far
/// out of view is let go. So a category of thousands costs what a screen of it does.
/// </summary>
internal sealed class ThumbnailLoads
{
    /// <summary>Read ahead of the view by this many view heights, either way.</summary>
    public const float AheadScreens = 1.5f;
    /// <summary>Let a thumbnail go once its tile is further than this many view heights from the view.</summary>
    public const float KeptScreens = 4f;
    /// <summary>First screens read when the grid's size is not known yet.</summary>
    private const int FallbackFirst = 48;

    private readonly GameHost host;
    private readonly ScrollRect view;
    private readonly GalleryGrid? grid;
    private readonly List<(ThumbnailRequest Request, int Index, Texture2D?[] Icons)> pending = new();
    private readonly List<int> resident = new();
    private Texture2D?[]? residentOf;
    private bool[] requested = Array.Empty<bool>();
    private long[] keptAt = Array.Empty<long>();
    private int outstanding;

    /// <param name="view">The grid's scroll view: the reads follow what it shows, and run as long as it lives.</param>
    /// <param name="grid">The grid in it: which picture each place shows, and the tiles made now (none: only the first screens are read).</param>
    public ThumbnailLoads(GameHost host, ScrollRect view, GalleryGrid? grid = null)
    {
        this.host = host;
        this.view = view;
        this.grid = grid;
        host.Scheduler.Start(view, FollowView());
    }

    /// <summary>The entries of the first screens are final: the grid can be built.</summary>
    public event Action? AllStored;

    /// <summary>
    /// Starts the reads of the pictures the grid's first screens show, into <paramref name="icons"/>;
    /// false when there is nothing to read. The rest are read as their tiles come into view.
    /// </summary>
    public bool Start(IReadOnlyList<int> pictures, Texture2D?[] icons)
    {
        pending.Clear();
        Track(icons);
        int first = Math.Min(pictures.Count, FirstScreens());
        outstanding = first;
        if (outstanding == 0) return false;
        for (int i = 0; i < first; i++) Request(pictures[i] - 1, icons);
        return true;
    }

    // How many tiles the view shows from the top, and as far ahead as the reads go.
    private int FirstScreens()
    {
        var layout = view.content?.gameObject.GetComponent<TileGridLayout>();
        var size = view.gameObject.RectTransform.Size;
        if (layout is null || size.X <= 0 || size.Y <= 0) return FallbackFirst;
        int cols = Math.Max(layout.minColumns, (int)MathF.Floor((size.X - 2 * layout.padding + layout.spacing) / (layout.cellSize + layout.spacing)));
        float cell = Math.Max(1f, (size.X - 2 * layout.padding - (cols - 1) * layout.spacing) / cols);
        int rows = (int)MathF.Ceiling(size.Y * (1 + AheadScreens) / (cell + layout.spacing)) + 1;
        return cols * rows;
    }

    private void Request(int index, Texture2D?[] icons)
    {
        if ((uint)index >= (uint)icons.Length || requested[index]) return;
        requested[index] = true;
        int n = index + 1;
        string number = n.ToString(CultureInfo.InvariantCulture);
        string blank = PicturePaths.BlankThumbnail(GameConfig.folderName, n);
        string? folder = SavedThumbnailFolder();
        var request = folder is null
            ? ThumbnailRequest.None(host.Background, host.Services.Assets, number, blank)
            : ThumbnailRequest.Start(host.Background, host.Services.Files, host.Services.Assets,
                folder + "/" + PicturePaths.SavedThumbnailName(n), "Saved/" + GameConfig.folderName + "/" + number, blank);
        pending.Add((request, index, icons));
    }

    private string? SavedThumbnailFolder()
    {
        try { return GameConfig.regionIconPath(); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            host.Log.Warning($"Gallery: saved thumbnails cannot be read ({e.Message}); showing the blank ones.");
            return null;
        }
    }

    /// <summary>Waits for one read and stores its thumbnail.</summary>
    public IEnumerator Wait(ThumbnailRequest request, int index)
    {
        var icons = GameConfig.regionIcons;
        yield return new WaitUntil(() => request.isDone);
        if (icons != null) Store(request, index, icons);
    }

    private void Store(ThumbnailRequest request, int index, Texture2D?[] icons)
    {
        // A category switch replaced the array: this result belongs to a grid nobody will see.
        if (request.Stored || !ReferenceEquals(icons, GameConfig.regionIcons)) return;
        request.Stored = true;
        // Both reads were background work: here the texture is only picked and the reasons logged.
        var texture = request.texture;
        if (texture is null)
        {
            if (request.error != null) host.Log.Warning($"Gallery: saved thumbnail {request.path} is unusable ({request.error}); showing the blank one.");
            if (request.blankError != null) GalleryAssets.WarnNotLoaded(host.Log, request.blankPath, request.blankError);
            texture = request.blank;
        }
        // Thumbnails are only shown: once on the GPU their pixels may go.
        if (texture != null) texture.GpuOnly = true;
        if ((uint)index < (uint)icons.Length)
        {
            icons[index] = texture;
            if (texture != null && ReferenceEquals(icons, residentOf)) resident.Add(index);
        }
        if (outstanding > 0 && --outstanding == 0) AllStored?.Invoke();
    }

    /// <summary>Finish every outstanding read now (replay commands need the finished grid).</summary>
    public void FinishNow(TimeSpan timeout)
    {
        foreach (var (request, index, icons) in pending.ToArray())
        {
            request.Wait(timeout);
            if (request.isDone) Store(request, index, icons);
        }
        pending.RemoveAll(p => p.Request.Stored);
    }

    // Once a frame, for the life of the view: take in finished reads, read what comes near the view,
    // show it on its tile, and let go of what has gone far.
    private IEnumerator FollowView()
    {
        while (true)
        {
            TakeFinished();
            if (GameConfig.regionIcons is { } icons && grid is { Count: > 0 } && view.content?.gameObject.GetComponent<TileGridLayout>() is { } layout
                && view.gameObject.ActiveInHierarchy)
                Follow(icons, grid, layout);
            yield return null;
        }
    }

    private void TakeFinished()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var (request, index, icons) = pending[i];
            if (!request.isDone && !request.Stored) continue;
            Store(request, index, icons);
            pending.RemoveAt(i--);
        }
    }

    private void Follow(Texture2D?[] icons, GalleryGrid grid, TileGridLayout layout)
    {
        Track(icons);
        // Stamps start at 1: 0 is "never near the view".
        long frame = host.Time.frameCount + 1;
        var (keptFirst, keptEnd) = layout.Near(KeptScreens);
        var (aheadFirst, aheadEnd) = layout.Near(AheadScreens);
        keptEnd = Math.Min(keptEnd, grid.Count);
        // One upload a frame: a fast scroll brings a row of new thumbnails a frame, and a frame that
        // uploads them all misses its time. The one on a tile first, else one read ahead of the view.
        var graphics = host.Graphics;
        int upload = -1, uploadAhead = -1;
        for (int i = keptFirst; i < keptEnd; i++)
        {
            int p = grid.PictureAt(i);
            if ((uint)p >= (uint)icons.Length) continue;
            keptAt[p] = frame;
            if (i < aheadFirst || i >= aheadEnd) continue;
            if (icons[p] is not { } texture)
            {
                Request(p, icons);
                continue;
            }
            var tile = grid.TileAt(i) is { } t && t.PictureIndex == p ? t : null;
            if (graphics.NeedsUpload(texture))
            {
                if (tile != null && upload < 0) upload = i;
                else if (uploadAhead < 0) uploadAhead = i;
                continue;
            }
            // Also shows what the colouring scene put in the array for this picture.
            if (tile != null && !ReferenceEquals(tile.thumbnail.texture, texture)) tile.thumbnail.texture = texture;
        }
        if ((upload >= 0 ? upload : uploadAhead) is var next and >= 0 && icons[grid.PictureAt(next)] is { } uploaded)
        {
            graphics.Prepare(uploaded);
            if (grid.TileAt(next) is { } tile && tile.PictureIndex == grid.PictureAt(next)) tile.thumbnail.texture = uploaded;
        }
        for (int r = resident.Count - 1; r >= 0; r--)
        {
            int p = resident[r];
            if (keptAt[p] == frame) continue;
            resident.RemoveAt(r);
            if (icons[p] is { } far)
            {
                icons[p] = null;
                far.Dispose();
            }
            requested[p] = false;
        }
    }

    // A new array (a category's first grid, or one the colouring scene came back to) is taken as it
    // is: what it already holds counts as read, and may be let go like the rest.
    private void Track(Texture2D?[] icons)
    {
        if (ReferenceEquals(icons, residentOf)) return;
        residentOf = icons;
        resident.Clear();
        requested = new bool[icons.Length];
        keptAt = new long[icons.Length];
        for (int i = 0; i < icons.Length; i++)
        {
            if (icons[i] is null) continue;
            resident.Add(i);
            requested[i] = true;
        }
    }
}
