namespace Numbloom.Bench;

using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Platform;

/// <summary>The desktop's files and background work, with doubles for everything that reaches outside.</summary>
internal static class BenchServices
{
    public static HostServices Create(IPreferenceStore prefs, string dataFolder, string assetsRoot, ILog log, DateOnly? date = null) => RecordingServices.Create(
        prefs, new DiskFileSystem(dataFolder), new FileAssetLoader(assetsRoot, log, Numbloom.Game.Mine.MyPictures.LibraryRoot(dataFolder)), log,
        new SystemLocalClock(date), new ThreadPoolBackgroundWork(), new DiskUserFiles());
}
