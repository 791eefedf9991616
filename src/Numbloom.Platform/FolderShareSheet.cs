namespace Numbloom.Platform;

using Numbloom.Engine.Platform;

/// <summary>
/// The plainest share on a desktop: the file's folder opens in the file manager, so the player can
/// pass the picture on from there. The subject and text go to the log.
/// </summary>
public sealed class FolderShareSheet : IShareSheet
{
    private readonly IFolderOpener folders;
    private readonly ILog log;

    public FolderShareSheet(IFolderOpener folders, ILog log)
    {
        ArgumentNullException.ThrowIfNull(folders);
        ArgumentNullException.ThrowIfNull(log);
        this.folders = folders;
        this.log = log;
    }

    public void Show(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        log.Info($"Share \"{request.Subject}\": {request.FilePath}");
        if (Path.GetDirectoryName(request.FilePath) is { Length: > 0 } folder) folders.OpenFolder(folder);
    }
}
