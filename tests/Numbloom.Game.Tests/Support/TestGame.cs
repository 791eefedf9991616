namespace Numbloom.Game.Tests.Support;

using System.Numerics;
using Numbloom.Engine;
using Numbloom.Engine.Audio;
using Numbloom.Engine.Automation;
using Numbloom.Engine.Headless;
using Numbloom.Engine.Platform;
using Numbloom.Game.Coloring;
using Numbloom.Game.Export;
using Numbloom.Game.Paint;
using Numbloom.Game.Presentation;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;
using Numbloom.Platform;

/// <summary>
/// The whole game on the headless backend: a temporary data folder, an in-memory store (unless
/// given one), fixture or shipped assets, scripted input and a fixed 60 frames per second clock.
/// </summary>
public sealed class TestGame : IDisposable
{
    // Making the fixture pictures takes a moment: every test shares one read-only copy.
    private static readonly Lazy<string> SharedLibrary = new(() => FixturePictures.WithShippedArt(FixturePictures.WithLanguages(FixturePictures.CreateLibrary(("Valentine", 3, 4, 4, 3), ("Animals", 2, 5, 4, 4)))));

    /// <param name="splash">Show the opening animation on the first gallery start (most tests tap the gallery at once).</param>
    /// <param name="background">Inline background work unless given (a held one shows what waits for it).</param>
    public TestGame(string? assetsRoot = null, IPreferenceStore? prefs = null, int width = 600, int height = 1000, bool drawScreen = false,
        IShareSheet? shareSheet = null, bool splash = false, IBackgroundWork? background = null, IUserFiles? userFiles = null,
        IVideoEncoder? video = null)
    {
        ShareSheet = shareSheet ?? new InGameShareSheet(Log);
        // A process of its own, as far as the game can tell: tests run side by side.
        State = ProcessState.Isolate();
        if (!splash) SplashPreview.MarkShown();
        AssetsRoot = assetsRoot ?? SharedLibrary.Value;
        DataPath = Path.Combine(Path.GetTempPath(), "numbloom-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Prefs = prefs ?? new MemoryPreferenceStore();
        GameConfig.Configure(Prefs, DataPath);
        Graphics = new HeadlessGraphics(width, height) { DrawScreen = drawScreen };
        Host = new GameHost(Graphics, new HostServices
        {
            Prefs = Prefs,
            Files = new DiskFileSystem(DataPath),
            UserFiles = userFiles ?? new DiskUserFiles(),
            Assets = new FileAssetLoader(AssetsRoot, Log, Numbloom.Game.Mine.MyPictures.LibraryRoot(DataPath)),
            Log = Log,
            Analytics = Analytics,
            Urls = Urls,
            Folders = Folders,
            Audio = Audio,
            Random = new Random(1),
            Clipboard = Clipboard,
            Pictures = Pictures,
            ShareSheet = ShareSheet,
            LocalClock = LocalClock,
            Background = background ?? new InlineBackgroundWork(),
            Video = video,
        });
        GameScenes.Register(Host);
        Driver = new GameDriver(Host);
    }

    /// <summary>This game's process-wide state (GameConfig and the singletons forward to it).</summary>
    public ProcessState State { get; }
    public string AssetsRoot { get; }
    public string DataPath { get; }
    public IPreferenceStore Prefs { get; }
    public HeadlessGraphics Graphics { get; }
    public GameHost Host { get; }
    public GameDriver Driver { get; }
    public RecordingLog Log { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public RecordingUrlOpener Urls { get; } = new();
    public SilentAudioDevice Audio { get; } = new();
    public RecordingClipboard Clipboard { get; } = new();
    public RecordingFolderOpener Folders { get; } = new();
    public RecordingPictureSaver Pictures { get; } = new();
    /// <summary>The game's own share panel by default, as on the desktop.</summary>
    public IShareSheet ShareSheet { get; }
    public FixedLocalClock LocalClock { get; } = new(new DateTime(2026, 2, 1, 9, 5, 3));

    /// <summary>A sound manager as the gallery creates it on its first start.</summary>
    public SoundManager AddSounds()
    {
        var go = new GameObject(Host, "GameSounds");
        var sm = go.AddComponent<SoundManager>();
        go.AddComponent<AudioSource>();
        var music = go.AddComponent<AudioSource>();
        music.loop = true;
        music.clip = Audio.LoadClip("music", new byte[44]);
        for (int i = 0; i < 4; i++) sm.allClips.Add(Audio.LoadClip("effect" + i, new byte[44]));
        Host.DontDestroyOnLoad(go);
        return sm;
    }

    /// <summary>Open a scene now and run its first frame.</summary>
    public void Load(string scene)
    {
        // A game made where its state does not flow (a shared fixture) would read another test's.
        if (ProcessState.Current != State) throw new InvalidOperationException("This test game's process state is not the current one: make the game in the test or its constructor.");
        Host.SceneManager.LoadImmediately(scene);
        Driver.Frame();
    }

    /// <summary>Open a picture in the colouring scene, with the tutorial already done unless asked.</summary>
    public void OpenPicture(string folder = "Valentine", int number = 1, bool tutorialDone = true)
    {
        GameConfig.folderName = folder;
        GameConfig.regionNumber = number;
        if (tutorialDone) GameConfig.SetTutorialSkip();
        Load(GameScenes.Painter);
    }

    /// <summary>Sounds as the gallery makes them, then a picture open: where most colouring-scene tests start.</summary>
    public (SoundManager Sounds, RegionsManager Rm, MobilePaint Paint) OpenPictureWithSounds(string folder = "Valentine", int number = 1)
    {
        var sounds = AddSounds();
        OpenPicture(folder, number);
        return (sounds, Find<RegionsManager>(), Find<MobilePaint>());
    }

    public T Find<T>() where T : class =>
        Host.SceneManager.ActiveScene.AllObjects().Select(o => o.GetComponent<T>()).FirstOrDefault(c => c != null)
        ?? throw new InvalidOperationException($"No {typeof(T).Name} in scene {Host.SceneManager.ActiveScene.Name}.");

    public void Tap(Vector3 p) => Driver.Tap(new Vector2(p.X, p.Y));

    public void AssertNoErrors()
    {
        if (Host.Errors.Count > 0) throw new AggregateException("The game reported errors.", Host.Errors);
    }

    public void Dispose() => TryDelete(DataPath);

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
