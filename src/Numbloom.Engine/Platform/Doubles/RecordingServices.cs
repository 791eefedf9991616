namespace Numbloom.Engine.Platform;

using Numbloom.Engine.Audio;

/// <summary>
/// Test double: services that reach nothing outside the process (memory stores, recorders, silent
/// audio, a fixed clock, inline background work), with any of them given in place of its default.
/// </summary>
public static class RecordingServices
{
    public static readonly DateTime FixedTime = new(2026, 2, 1, 9, 5, 3);

    public static HostServices Create(IPreferenceStore? prefs = null, IFileSystem? files = null, IAssetLoader? assets = null,
        ILog? log = null, ILocalClock? localClock = null, IBackgroundWork? background = null, IUserFiles? userFiles = null) => new()
    {
        Prefs = prefs ?? new MemoryPreferenceStore(),
        Files = files ?? new MemoryFileSystem(),
        UserFiles = userFiles ?? new MemoryUserFiles(),
        Assets = assets ?? new MemoryAssetLoader(),
        Log = log ?? new RecordingLog(),
        Analytics = new RecordingAnalytics(),
        Urls = new RecordingUrlOpener(),
        Folders = new RecordingFolderOpener(),
        Audio = new SilentAudioDevice(),
        Random = new Random(1),
        Clipboard = new RecordingClipboard(),
        Pictures = new RecordingPictureSaver(),
        ShareSheet = new RecordingShareSheet(),
        LocalClock = localClock ?? new FixedLocalClock(FixedTime),
        Background = background ?? new InlineBackgroundWork(),
    };
}
