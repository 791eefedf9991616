namespace Numbloom.Game.State;

using Numbloom.Engine;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Pictures;

/// <summary>
/// The state that crosses scene switches, and the only way the game reads and writes preferences.
/// Everything is static and lives for the process (in <see cref="ProcessState"/>); the host calls
/// <see cref="Configure"/> once at start-up with the real store and data folder.
/// </summary>
public class GameConfig : Component
{
    private static ProcessState State => ProcessState.Current;

    public static Texture2D?[]? regionIcons { get => State.regionIcons; set => State.regionIcons = value; }
    public static bool isInitilized { get => State.isInitilized; set => State.isInitilized = value; }
    public static bool resetRegionProgress { get => State.resetRegionProgress; set => State.resetRegionProgress = value; }
    public static bool zoomPanEnable { get => State.zoomPanEnable; set => State.zoomPanEnable = value; }
    public static bool brushEnabled { get => State.brushEnabled; set => State.brushEnabled = value; }
    public static string folderName { get => State.folderName; set => State.folderName = value; }
    public static int rateCounter { get => State.rateCounter; set => State.rateCounter = value; }
    public static int regionNumber { get => State.regionNumber; set => State.regionNumber = value; }
    public static int categoryIndex { get => State.categoryIndex; set => State.categoryIndex = value; }
    public static float categoriesScrollVal { get => State.categoriesScrollVal; set => State.categoriesScrollVal = value; }
    public static float imagesScrollVal { get => State.imagesScrollVal; set => State.imagesScrollVal = value; }
    /// <summary>The next grid built, whatever its thumbnails' path, restores the saved scroll positions.</summary>
    public static bool keepScrollOnce { get => State.keepScrollOnce; set => State.keepScrollOnce = value; }
    /// <summary>The grid place whose tile Enter pressed last (-1: none): the focus is there again when the gallery comes back.</summary>
    public static int keyboardTile { get => State.keyboardTile; set => State.keyboardTile = value; }

    /// <summary>A hint count that was never written: every player starts with nine of each.</summary>
    public const int DefaultHints = 9;

    private static IPreferenceStore store => State.store;

    /// <summary>The store behind every accessor (an in-memory one until <see cref="Configure"/> runs).</summary>
    public static IPreferenceStore Store => store;

    /// <summary>Binds the accessors to the platform's store and persistent data folder.</summary>
    public static void Configure(IPreferenceStore store, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        State.store = store;
        State.dataFolder = dataFolder.Length > 1 ? dataFolder.TrimEnd('/', Path.DirectorySeparatorChar) : dataFolder;
    }

    public static void setRegionProgress(string regionKey, int value) => store.SetInt(regionKey, value);

    public static int getRegionProgress(string regionKey) => store.GetInt(regionKey, 0);

    public static void setRegionCustomColor(string regionKey, string color) => store.SetString(regionKey, color);

    public static string getRegionCustomColor(string regionKey) => store.GetString(regionKey, "");

    public static void deleteFromPref(string key) => store.DeleteKey(key);

    /// <summary>The one presence test of the game, used by the picture reset.</summary>
    public static bool HasKey(string key) => store.HasKey(key);

    /// <summary>
    /// Data folder + "/" + <see cref="folderName"/>: where the picture thumbnails of the category live.
    /// Throws <see cref="ArgumentException"/> when folderName is not a safe single name (check it with
    /// <see cref="PathSafety.IsSafeName"/> first).
    /// </summary>
    public static string regionIconPath()
    {
        string root = State.dataFolder ?? throw new InvalidOperationException(
            $"{nameof(GameConfig)}.{nameof(Configure)} must be called with the data folder before {nameof(regionIconPath)}().");
        PathSafety.EnsureSafeName(folderName, nameof(folderName));
        return PicturePaths.SavedThumbnailFolder(root, folderName);
    }

    public static void SetRateGame() => store.SetInt(PrefKeys.RateGame, 1);

    public static int IsGameRated() => store.GetInt(PrefKeys.RateGame, 0);

    public static void SetTutorialSkip() => store.SetInt(PrefKeys.TutorialSkip, 1);

    public static int IsTutorialSkiped() => store.GetInt(PrefKeys.TutorialSkip, 0);

    public static int getUserHints(int hintType) => store.GetInt(getHintName(hintType), DefaultHints);

    public static void setUserHints(int hintType, int noOfHints) => store.SetInt(getHintName(hintType), noOfHints);

    public static string getHintName(int hintType) => hintType switch
    {
        0 => PrefKeys.FloodFillHints,
        1 => PrefKeys.HiddenRegionHints,
        2 => PrefKeys.NumberHints,
        _ => "",
    };
}
