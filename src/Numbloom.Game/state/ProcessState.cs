namespace Numbloom.Game.State;

using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Game.Ads;
using Numbloom.Game.Presentation;

/// <summary>
/// Everything of the game that lives for the process, in one object: the shared state that crosses
/// scene switches, the singletons' registration and the counters of the splash and the stars. The
/// initial values are written here and nowhere else; a new process is a new object.
/// <see cref="GameConfig"/>, <see cref="SoundManager.instance"/> and the others forward to
/// <see cref="Current"/>.
/// </summary>
public sealed class ProcessState
{
    private static ProcessState shared = new();
    // Two hosts in one process (the tests run them side by side) each isolate a state of their own.
    private static readonly AsyncLocal<ProcessState?> isolated = new();

    // Shared state of the scenes (GameConfig).
    public Texture2D?[]? regionIcons;
    public bool isInitilized;
    public bool resetRegionProgress;
    public bool zoomPanEnable = true;
    public bool brushEnabled;
    public string folderName = "Valentine";
    public int rateCounter;
    public int regionNumber = 1;
    public int categoryIndex;
    public float categoriesScrollVal;
    public float imagesScrollVal;
    public bool keepScrollOnce;
    public int keyboardTile = -1;

    /// <summary>The preference store behind GameConfig's accessors: in memory until the host configures one.</summary>
    public IPreferenceStore store = new MemoryPreferenceStore();
    /// <summary>The persistent data folder; none until the host configures it.</summary>
    public string? dataFolder;

    // The singletons, each set by its component when it wakes.
    public SoundManager? sounds;
    public AdsMediation? mediation;
    public AdIds? adIds;
    /// <summary>Subscribers of the reward event: the event belongs to the class, so to the process.</summary>
    internal readonly RewardSubscribers rewardSubscribers = new();

    /// <summary>The menu's promotion rotation continues from grid to grid.</summary>
    public int adsId;
    /// <summary>The opening animation plays once per run.</summary>
    public bool splashShown;
    /// <summary>Stars hidden by their blink cycle right now, across every scene.</summary>
    public int hides;
    public float starMaxScale = 0.9f;
    /// <summary>The "progress cannot be saved" notice is told once per run.</summary>
    public bool unsavedProgressTold;

    /// <summary>The state of this process (or of this flow of work, once it has isolated one).</summary>
    public static ProcessState Current => isolated.Value ?? shared;

    /// <summary>Replace the current state with a fresh one, as a new process would start.</summary>
    public static ProcessState Reset()
    {
        var fresh = new ProcessState();
        if (isolated.Value is not null) isolated.Value = fresh;
        else shared = fresh;
        return fresh;
    }

    /// <summary>
    /// Give the calling flow of work, and the work it starts from now on, a fresh state of its own,
    /// so a second host in the same process shares nothing with the first.
    /// </summary>
    public static ProcessState Isolate()
    {
        var fresh = new ProcessState();
        isolated.Value = fresh;
        return fresh;
    }
}
