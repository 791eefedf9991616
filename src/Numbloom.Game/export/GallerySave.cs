namespace Numbloom.Game.Export;

using Numbloom.Engine;
using Numbloom.Engine.Imaging;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Engine.Timing;
using Numbloom.Game.State;

/// <summary>
/// Saves a finished picture, full size, for the player: album = the product name, file name from
/// the local clock. The desktop needs no permission, so the result is always "Granted"; a save
/// can still fail (no home, folder not writable, disk full), and then the player is told so.
/// Encoding a full-size PNG takes a good part of a second, so it runs as background work.
/// </summary>
public sealed class GallerySave
{
    public const string SavedText = "Image   saved   in   Pictures";
    public const string FailedText = "Could   not   save   the   image";
    public const string PermissionLogPrefix = "Permission result: ";

    private readonly IPictureSaver pictures;
    private readonly ILocalClock clock;
    private readonly ILog log;
    private readonly BackgroundJobs background;

    public GallerySave(IPictureSaver pictures, ILocalClock clock, ILog log, BackgroundJobs background)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(background);
        this.pictures = pictures;
        this.clock = clock;
        this.log = log;
        this.background = background;
    }

    /// <summary>The path of the last picture saved, or null.</summary>
    public string? lastSaved { get; private set; }

    /// <summary>
    /// Save <paramref name="texture"/> as it is now. When the save has ended (on the main thread):
    /// on success <paramref name="onSaved"/> runs, then the permission line is logged, like a
    /// gallery callback; on failure the reason is logged and <paramref name="onFailed"/> gets the
    /// text to show. Returns the running job, or null when there was nothing to save.
    /// </summary>
    public BackgroundJob<PictureSaveResult>? Save(Texture2D? texture, Action<string> onSaved, Action<string> onFailed, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(onSaved);
        ArgumentNullException.ThrowIfNull(onFailed);
        if (texture is null)
        {
            log.Warning("Save: there is no finished picture to save.");
            onFailed(FailedText);
            return null;
        }
        string fileName = PictureFileNames.Gallery(clock.Now);
        // The texture may change after this frame: the work gets its own copy of the pixels.
        byte[] pixels = texture.Pixels.ToArray();
        int w = texture.Width, h = texture.Height;
        var saver = pictures;
        return background.Run(() => saver.Save(Product.Name, fileName, Png.Encode(pixels, w, h)), job =>
        {
            var result = job.Result ?? PictureSaveResult.Failure(job.Error?.Message ?? "unknown error");
            if (result.Saved)
            {
                lastSaved = result.Path;
                onSaved("");
                log.Info(PermissionLogPrefix + "Granted");
                return;
            }
            log.Info(PermissionLogPrefix + "Granted");
            log.Warning($"Save: the picture {fileName} could not be saved: {result.Error}");
            onFailed(FailedText);
        }, owner);
    }
}
