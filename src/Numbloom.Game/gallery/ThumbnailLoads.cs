namespace Numbloom.Game.Gallery;

using System.Collections;
using System.Globalization;
using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Timing;
using Numbloom.Game.State;
using Numbloom.Pictures;

/// <summary>
/// The thumbnail reads of one category: one background request per picture (the saved progress
/// thumbnail, else the packaged blank one), each stored in its own entry of the shared array; the
/// grid is built once the last entry is final (<see cref="AllStored"/>).
/// </summary>
internal sealed class ThumbnailLoads
{
    private readonly GameHost host;
    private readonly Component routines;
    private readonly List<(ThumbnailRequest Request, int Index, Texture2D?[] Icons)> pending = new();
    private int outstanding;

    /// <param name="routines">The waits run as long as this component (the grid's view) lives.</param>
    public ThumbnailLoads(GameHost host, Component routines)
    {
        this.host = host;
        this.routines = routines;
    }

    /// <summary>The last entry of the array is final: the grid can be built.</summary>
    public event Action? AllStored;

    /// <summary>Starts one read per picture into <paramref name="icons"/>; false when there is nothing to read.</summary>
    public bool Start(IReadOnlyList<int> pictures, Texture2D?[] icons)
    {
        pending.Clear();
        string? folder = SavedThumbnailFolder();
        outstanding = pictures.Count;
        if (outstanding == 0) return false;
        foreach (int n in pictures)
        {
            string number = n.ToString(CultureInfo.InvariantCulture);
            string blank = PicturePaths.BlankThumbnail(GameConfig.folderName, n);
            var request = folder is null
                ? ThumbnailRequest.None(host.Background, host.Services.Assets, number, blank)
                : ThumbnailRequest.Start(host.Background, host.Services.Files, host.Services.Assets,
                    folder + "/" + PicturePaths.SavedThumbnailName(n), "Saved/" + GameConfig.folderName + "/" + number, blank);
            pending.Add((request, n - 1, icons));
            host.Scheduler.Start(routines, Wait(request, n - 1));
        }
        return true;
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
        if ((uint)index < (uint)icons.Length) icons[index] = texture;
        if (--outstanding == 0)
        {
            pending.Clear();
            AllStored?.Invoke();
        }
    }

    /// <summary>Finish every outstanding read now (replay commands need the finished grid).</summary>
    public void FinishNow(TimeSpan timeout)
    {
        foreach (var (request, index, icons) in pending.ToArray())
        {
            request.Wait(timeout);
            if (request.isDone) Store(request, index, icons);
        }
    }
}
