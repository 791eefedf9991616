namespace Numbloom.Game.Export;

using Numbloom.Engine.Imaging;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Game.State;

/// <summary>
/// Saves a finished picture, full size, for the player: album = the product name, file name from
/// the local clock. The desktop needs no permission, so the result is always "Granted"; a save
/// can still fail (no home, folder not writable, disk full), and then the player is told so.
/// </summary>
public sealed class GallerySave
{
    public const string SavedText = "Image   saved   in   Pictures";
    public const string FailedText = "Could   not   save   the   image";
    public const string PermissionLogPrefix = "Permission result: ";

    private readonly IPictureSaver pictures;
    private readonly ILocalClock clock;
    private readonly ILog log;

    public GallerySave(IPictureSaver pictures, ILocalClock clock, ILog log)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(log);
        this.pictures = pictures;
        this.clock = clock;
        this.log = log;
    }

    /// <summary>The path of the last picture saved, or null.</summary>
    public string? lastSaved { get; private set; }

    /// <summary>
    /// Save <paramref name="texture"/>. On success <paramref name="onSaved"/> runs (inside the call,
    /// before the permission line is logged, like a gallery callback); on failure the reason is logged
    /// and <paramref name="onFailed"/> gets the text to show.
    /// </summary>
    public bool Save(Texture2D? texture, Action<string> onSaved, Action<string> onFailed)
    {
        ArgumentNullException.ThrowIfNull(onSaved);
        ArgumentNullException.ThrowIfNull(onFailed);
        if (texture is null)
        {
            log.Warning("Save: there is no finished picture to save.");
            onFailed(FailedText);
            return false;
        }
        string fileName = PictureFileNames.Gallery(clock.Now);
        PictureSaveResult result;
        try { result = pictures.Save(Product.Name, fileName, Png.Encode(texture)); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            result = PictureSaveResult.Failure(e.Message);
        }
        if (result.Saved)
        {
            lastSaved = result.Path;
            onSaved("");
            log.Info(PermissionLogPrefix + "Granted");
            return true;
        }
        log.Info(PermissionLogPrefix + "Granted");
        log.Warning($"Save: the picture {fileName} could not be saved: {result.Error}");
        onFailed(FailedText);
        return false;
    }
}
