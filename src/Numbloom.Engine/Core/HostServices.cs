namespace Numbloom.Engine;

using Numbloom.Engine.Audio;
using Numbloom.Engine.Platform;

/// <summary>
/// Every platform effect the game may use, injected by the host. All are required: a host that
/// forgets one fails at start-up instead of quietly recording into a test double.
/// </summary>
public sealed class HostServices
{
    public required IPreferenceStore Prefs { get; init; }
    public required IFileSystem Files { get; init; }
    /// <summary>The player's own folders, outside the data folder: what the file picker and the import read.</summary>
    public required IUserFiles UserFiles { get; init; }
    public required IAssetLoader Assets { get; init; }
    public required ILog Log { get; init; }
    public required IAnalytics Analytics { get; init; }
    public required IUrlOpener Urls { get; init; }
    public required IFolderOpener Folders { get; init; }
    public required IAudioDevice Audio { get; init; }
    public required Random Random { get; init; }
    public required IClipboard Clipboard { get; init; }
    public required IPictureSaver Pictures { get; init; }
    public required IShareSheet ShareSheet { get; init; }
    public required ILocalClock LocalClock { get; init; }
    public required IBackgroundWork Background { get; init; }
    /// <summary>The one optional service: MP4 is offered only where a host gives an encoder that is available.</summary>
    public IVideoEncoder? Video { get; init; }
}
