namespace Numbloom.Bench;

using Numbloom.Engine;
using Numbloom.Engine.Audio;
using Numbloom.Engine.Platform;
using Numbloom.Platform;

/// <summary>The desktop's files and background work, with doubles for everything that reaches outside.</summary>
internal static class BenchServices
{
    public static HostServices Create(IPreferenceStore prefs, string dataFolder, string assetsRoot, ILog log) => new()
    {
        Prefs = prefs,
        Files = new DiskFileSystem(dataFolder),
        Assets = new FileAssetLoader(assetsRoot, log, Numbloom.Game.Mine.MyPictures.LibraryRoot(dataFolder)),
        Log = log,
        Analytics = new RecordingAnalytics(),
        Urls = new RecordingUrlOpener(),
        Folders = new RecordingFolderOpener(),
        Audio = new SilentAudioDevice(),
        Random = new Random(1),
        Clipboard = new RecordingClipboard(),
        Pictures = new RecordingPictureSaver(),
        ShareSheet = new RecordingShareSheet(),
        LocalClock = new SystemLocalClock(),
        Background = new ThreadPoolBackgroundWork(),
    };
}
