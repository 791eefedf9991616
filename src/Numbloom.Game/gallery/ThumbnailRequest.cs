namespace Numbloom.Game.Gallery;

using Numbloom.Engine.Imaging;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Timing;
using Numbloom.Pictures;

/// <summary>
/// The read and decode of one picture's gallery thumbnail, run off the main thread so that a
/// category of pictures loads in parallel: the saved progress thumbnail, and the packaged blank one
/// when there is no usable saved one. The gallery's routine waits until <see cref="isDone"/>.
/// </summary>
public sealed class ThumbnailRequest
{
    private readonly BackgroundJob<Outcome> job;

    private ThumbnailRequest(string path, string blankPath, BackgroundJob<Outcome> job)
    {
        this.path = path;
        this.blankPath = blankPath;
        this.job = job;
    }

    public string path { get; }

    /// <summary>The packaged blank thumbnail's asset path.</summary>
    public string blankPath { get; }

    public bool isDone => job.IsDone;

    /// <summary>The decoded saved thumbnail, or null when there is no saved file or it could not be used.</summary>
    public Texture2D? texture => isDone ? job.Result.Saved : null;

    /// <summary>Why an existing file could not be used (null when it was fine or absent).</summary>
    public string? error => isDone ? job.Result.Error : null;

    /// <summary>The blank thumbnail, decoded only when there is no usable saved one; null when it is missing or broken.</summary>
    public Texture2D? blank => isDone ? job.Result.Blank : null;

    /// <summary>Why the blank thumbnail's asset could not be loaded (null when it loaded or is simply absent).</summary>
    public string? blankError => isDone ? job.Result.BlankError : null;

    /// <summary>Set once the result has been stored in the thumbnail array.</summary>
    internal bool Stored { get; set; }

    /// <summary>No saved thumbnails can be read: only the blank one is loaded.</summary>
    public static ThumbnailRequest None(BackgroundJobs background, IAssetLoader assets, string path, string blankPath) =>
        new(path, blankPath, background.Run(() => WithBlank(default, assets, blankPath)));

    public static ThumbnailRequest Start(BackgroundJobs background, IFileSystem files, IAssetLoader assets, string path, string textureName, string blankPath) =>
        new(path, blankPath, background.Run(() => WithBlank(Read(files, path, textureName), assets, blankPath)));

    /// <summary>Block until the read has finished (replays need the grid before they can tap it).</summary>
    public void Wait(TimeSpan timeout) => job.Wait(timeout);

    private static Outcome WithBlank(Outcome saved, IAssetLoader assets, string blankPath)
    {
        if (saved.Saved != null) return saved;
        var blank = GalleryAssets.TryLoad(assets, blankPath, out var blankError);
        return saved with { Blank = blank, BlankError = blankError };
    }

    private static Outcome Read(IFileSystem files, string path, string name)
    {
        try
        {
            if (!files.FileExists(path)) return default;
            // Only a thumbnail's own size is decoded: a file declaring anything else costs nothing.
            var tex = Png.TryDecode(files.ReadAllBytes(path), out var error, name, PictureSizes.Thumbnail, PictureSizes.Thumbnail);
            return new Outcome(tex, tex is null ? error ?? "unreadable" : null, null, null);
        }
        catch (Exception e)
        {
            // Anything the disk throws (permissions, a file vanishing mid-read) means "use the blank one".
            return new Outcome(null, e.GetType().Name + ": " + e.Message, null, null);
        }
    }

    private readonly record struct Outcome(Texture2D? Saved, string? Error, Texture2D? Blank, string? BlankError);
}
