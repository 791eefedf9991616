namespace Numbloom.Game.Gallery;

using Numbloom.Engine.Imaging;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Timing;
using Numbloom.Pictures;

/// <summary>
/// The read and decode of one saved thumbnail, run off the main thread so that a category of
/// pictures loads in parallel; the gallery's routine waits until <see cref="isDone"/>.
/// </summary>
public sealed class ThumbnailRequest
{
    private readonly BackgroundJob<(Texture2D? Texture, string? Error)>? job;

    private ThumbnailRequest(string path, BackgroundJob<(Texture2D?, string?)>? job)
    {
        this.path = path;
        this.job = job;
    }

    public string path { get; }
    public bool isDone => job is null || job.IsDone;

    /// <summary>The decoded thumbnail, or null when there is no saved file or it could not be used.</summary>
    public Texture2D? texture => isDone ? job?.Result.Texture : null;

    /// <summary>Why an existing file could not be used (null when it was fine or absent).</summary>
    public string? error => isDone ? job?.Result.Error : null;

    /// <summary>Set once the result has been stored in the thumbnail array.</summary>
    internal bool Stored { get; set; }

    /// <summary>A request that finished at once with nothing: there is no saved file to read.</summary>
    public static ThumbnailRequest None(string path) => new(path, null);

    public static ThumbnailRequest Start(BackgroundJobs background, IFileSystem files, string path, string textureName) =>
        new(path, background.Run(() => Read(files, path, textureName)));

    /// <summary>Block until the read has finished (replays need the grid before they can tap it).</summary>
    public void Wait(TimeSpan timeout) => job?.Wait(timeout);

    private static (Texture2D?, string?) Read(IFileSystem files, string path, string name)
    {
        try
        {
            if (!files.FileExists(path)) return (null, null);
            // Only a thumbnail's own size is decoded: a file declaring anything else costs nothing.
            var tex = Png.TryDecode(files.ReadAllBytes(path), out var error, name, PictureSizes.Thumbnail, PictureSizes.Thumbnail);
            return (tex, tex is null ? error ?? "unreadable" : null);
        }
        catch (Exception e)
        {
            // Anything the disk throws (permissions, a file vanishing mid-read) means "use the blank one".
            return (null, e.GetType().Name + ": " + e.Message);
        }
    }
}
