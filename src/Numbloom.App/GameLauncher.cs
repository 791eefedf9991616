namespace Numbloom.App;

using Numbloom.App.Frames;
using Numbloom.Engine;
using Numbloom.Engine.Audio;
using Numbloom.Engine.Automation;
using Numbloom.Engine.Headless;
using Numbloom.Engine.Input;
using Numbloom.Engine.Localization;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Game.Export;
using Numbloom.Game.Gallery;
using Numbloom.Game.Ads;
using Numbloom.Game.Presentation;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;
using Numbloom.Platform;
using Numbloom.RaylibBackend;

/// <summary>Makes the services and a host, picks the backend, and runs the frame loop.</summary>
public static class GameLauncher
{
    public static int Run(AppOptions options)
    {
        // An empty value is a mistake (an unset variable in a script), not a wish for the default folder.
        if (options.DataDir is { } given && string.IsNullOrWhiteSpace(given))
        {
            Console.Error.WriteLine("--data-dir needs a folder; leave the option out to use the default data folder.");
            return 2;
        }
        if (options.StartScene is not (GameScenes.Main or GameScenes.Painter))
        {
            Console.Error.WriteLine($"--scene must be {GameScenes.Main} or {GameScenes.Painter}.");
            return 2;
        }
        if (options.Headless && options.Replay == null)
        {
            Console.Error.WriteLine("--headless needs --replay: without a window there is nothing to look at.");
            return 2;
        }
        string dataFolder = DataFolders.DataFolder(options.DataDir);
        var instance = InstanceLock.Acquire(dataFolder);
        if (instance is InstanceLock.Taken taken)
        {
            Console.WriteLine(taken.Message);
            return 0;
        }
        try { return Run(options, dataFolder, instance); }
        finally { (instance as InstanceLock.Held)?.Lock.Dispose(); }
    }

    private static int Run(AppOptions options, string dataFolder, InstanceLock.Outcome instance)
    {
        var held = (instance as InstanceLock.Held)?.Lock;
        var assetsRoot = AssetLocator.Find();

        // Opening a window is the slowest step of a start (GL and its drivers load). Meanwhile a
        // worker makes the log, reads the replay script, opens the frame log, and prepares the
        // preferences and the catalog (the drawn art is the start-up warm-up's); a mistake it finds
        // closes the window again. Without the assets, or with an import to run first, nothing
        // opens before its turn.
        bool windowFirst = options.WindowFirst && assetsRoot != null;
        // An import adds to the catalog: then the gallery reads it itself, once the picture is in.
        bool readCatalog = options.Import == null;
        // A thread of its own: the pool's first task costs the start its own set-up.
        var beginning = windowFirst
            ? Task.Factory.StartNew(() => Begin(options, dataFolder, assetsRoot, readCatalog), TaskCreationOptions.LongRunning)
            : Task.FromResult(Begin(options, dataFolder, assetsRoot, readCatalog));
        RaylibWindow? window = null;
        NoWindowException? noWindow = null;
        Begun? begun = null;
        try
        {
            string? iconProblem = null;
            if (windowFirst)
            {
                try { window = OpenWindow(options, assetsRoot!, out iconProblem); }
                catch (NoWindowException e) { noWindow = e; }
            }
            begun = beginning.GetAwaiter().GetResult();
            if (begun.ExitCode is { } failed) return failed;
            var log = begun.Log;
            if (noWindow != null)
            {
                log.Error(noWindow.Message); // the log shows errors on the console too
                return 1;
            }
            if (iconProblem != null) log.Warning(iconProblem);
            if (instance is InstanceLock.Unavailable none) log.Warning($"The data folder could not be locked for this game ({none.Reason}); another start on it will not be noticed.");
            if (held?.TookOverFrom is { } dead) log.Info($"Took over the data folder from process {dead}, which is no longer running.");
            var prepared = begun.Prepared!;
            if (options.Import != null)
            {
                if (CommandLineImport.Run(options, prepared.Files, prepared.Prefs, log) is not { } opened) return 1;
                options = opened;
            }
            if (options.NoSplash) SplashPreview.MarkShown();
            var timer = new FrameTimer(begun.FrameLog);
            if (options.Headless) return RunHeadless(options, log, prepared, begun.Script!, timer, held);
            window ??= TryOpenWindow(options, assetsRoot!, log);
            if (window is null) return 1;
            return RunWindow(window, options, log, prepared, begun.Script, timer, held);
        }
        finally
        {
            // A helper left running (a clipboard tool that never ends) must not outlive the game.
            ExternalCommand.StopAll();
            window?.Dispose();
            // The log, the frame log and the preferences close whatever stopped the start: a window
            // that failed to open, a mistake the worker found, or a failure.
            (begun ?? Settled(beginning))?.Dispose();
        }
    }

    private const string FrontRequestLine = "Another start on this data folder asked for the window: brought to the front.";

    /// <summary>
    /// What a start makes before its first scene and without a window: the log, the replay script and
    /// the frame log when asked for, and the prepared data; or the exit code of the mistake that stops it.
    /// </summary>
    private sealed class Begun(FileLog log) : IDisposable
    {
        public FileLog Log { get; } = log;
        public ReplayScript? Script { get; set; }
        public FrameLog? FrameLog { get; set; }
        public Prepared? Prepared { get; set; }
        public int? ExitCode { get; set; }

        public void Dispose()
        {
            (Prepared?.Prefs as IDisposable)?.Dispose();
            FrameLog?.Dispose();
            Log.Dispose();
        }
    }

    private static Begun Begin(AppOptions options, string dataFolder, string? assetsRoot, bool readCatalog)
    {
        var begun = new Begun(new FileLog(dataFolder));
        try
        {
            if (assetsRoot is null)
            {
                begun.Log.Error("The game's assets folder was not found next to the program or above it.");
                begun.ExitCode = 1;
                return begun;
            }
            if (options.Replay != null)
            {
                try { begun.Script = ReplayScript.Load(options.Replay); }
                catch (ReplayException e)
                {
                    Console.Error.WriteLine(e.Message);
                    begun.ExitCode = 2;
                    return begun;
                }
            }
            if (options.FrameLog != null && (begun.FrameLog = FrameLog.Open(options.FrameLog, out var frameLogError)) is null)
            {
                Console.Error.WriteLine(frameLogError);
                begun.ExitCode = 2;
                return begun;
            }
            begun.Prepared = Prepare(dataFolder, assetsRoot, begun.Log, readCatalog, options.Lang);
            return begun;
        }
        catch
        {
            begun.Dispose();
            throw;
        }
    }

    /// <summary>What the first scene needs and no window: the data folder's files, preferences, settings, the catalog (when read ahead).</summary>
    private sealed record Prepared(string DataFolder, IPreferenceStore Prefs, DiskFileSystem Files, FileAssetLoader Assets,
        Numbloom.Game.Mine.PickerPlaces PickerPlaces, GalleryCatalog? Catalog, TextCatalog Texts);

    private static Prepared Prepare(string dataFolder, string assetsRoot, ILog log, bool readCatalog, string? lang)
    {
        int stale = DiskFileSystem.RemoveStaleTemporaryFiles(dataFolder);
        if (stale > 0) log.Info($"Removed {stale} temporary file(s) left by an earlier run.");
        // Asking the desktop for its Pictures folder starts a process: not on the main thread.
        string? picturesFolder = DataFolders.PicturesFolder();
        if (picturesFolder != null)
        {
            int saves = DiskFileSystem.RemoveStaleTemporaryFiles(Path.Combine(picturesFolder, DataFolders.GalleryFolderName));
            if (saves > 0) log.Info($"Removed {saves} temporary file(s) an interrupted save left in the Pictures folder.");
        }
        var prefs = PreferenceStoreFactory.Open(dataFolder, log);
        try
        {
            GameConfig.Configure(prefs, dataFolder);
            var files = new DiskFileSystem(dataFolder);
            // Before anything reads the player's catalog: finish or remove what a killed import left.
            new Numbloom.Game.Mine.MyPictures(files).Recover(log);
            var assets = new FileAssetLoader(assetsRoot, log, Numbloom.Game.Mine.MyPictures.LibraryRoot(dataFolder));
            var texts = Languages.Load(assets, Languages.Choose(lang, prefs.GetString(Languages.PrefKey, ""), Environment.GetEnvironmentVariable), log);
            return new Prepared(dataFolder, prefs, files, assets, PickerFolders(picturesFolder),
                readCatalog ? GalleryCatalog.Read(assets, files, log) : null, texts);
        }
        catch
        {
            (prefs as IDisposable)?.Dispose();
            throw;
        }
    }

    /// <summary>What the worker began once it is done; null when it failed (that failure is what the caller sees).</summary>
    private static Begun? Settled(Task<Begun> task)
    {
        try { return task.GetAwaiter().GetResult(); }
        catch (Exception) { return null; }
    }

    private static HostServices Services(Prepared prepared, ILog log, int seed, IAudioDevice audio, IClipboard clipboard, IBackgroundWork background, DateOnly? date = null)
    {
        return new HostServices
        {
            Prefs = prepared.Prefs,
            Files = prepared.Files,
            UserFiles = new DiskUserFiles(),
            Assets = prepared.Assets,
            Log = log,
            Analytics = new JsonLinesAnalytics(prepared.DataFolder, log),
            Urls = new DesktopUrlOpener(log),
            Folders = new DesktopFolderOpener(log),
            Audio = audio,
            Random = new Random(seed),
            Clipboard = clipboard,
            Pictures = new DesktopPictureSaver(DataFolders.PicturesFolder),
            // A desktop has no share sheet of its own: the game's panel is it.
            ShareSheet = new InGameShareSheet(log),
            LocalClock = new SystemLocalClock(date),
            Background = background,
            Video = new FfmpegVideoEncoder(prepared.DataFolder),
        };
    }

    /// <summary>Where the file picker starts: the player's Pictures folder as the desktop names it, then the usual others.</summary>
    private static Numbloom.Game.Mine.PickerPlaces PickerFolders(string? picturesFolder)
    {
        var defaults = Numbloom.Game.Mine.PickerPlaces.Default().Places;
        string pictures = picturesFolder ?? defaults[0].Path;
        return new Numbloom.Game.Mine.PickerPlaces([("Pictures", pictures), .. defaults.Skip(1)]);
    }

    private static GameHost MakeHost(IGraphics graphics, HostServices services, Prepared prepared, AppOptions o)
    {
        var host = new GameHost(graphics, services);
        host.Items.Get(() => prepared.PickerPlaces);
        if (prepared.Catalog is { } catalog) GalleryCatalog.Seed(host, catalog);
        // The window's font was rasterised for the language the desktop or the command line names; a
        // choice stored in the settings may need other letters.
        Languages.Use(host, prepared.Texts);
        Numbloom.Game.Daily.DailyPictures.Enable(host);
        GameScenes.Register(host);
        MediationTemplate.SetProfile(host, o.Ads);
        host.SceneManager.LoadImmediately(o.StartScene);
        return host;
    }

    private static int RunHeadless(AppOptions o, ILog log, Prepared prepared, ReplayScript script, FrameTimer timer, InstanceLock? instance)
    {
        var graphics = new HeadlessGraphics(o.Width, o.Height);
        var host = MakeHost(graphics, Services(prepared, log, o.Seed,
            new SilentAudioDevice(), new DesktopClipboard(null, log), new InlineBackgroundWork(), o.Date), prepared, o);
        host.FrameObserver = timer;
        var overlay = new FrameStatsOverlay();
        var driver = new GameDriver(host, input =>
        {
            timer.BeginFrame();
            if (instance?.TakeFrontRequest() == true) log.Info(FrontRequestLine);
            if (input.KeysPressed.Contains(Key.F3)) overlay.Toggle();
            host.Frame(input, GameDriver.FixedStep);
            timer.WorkDone();
            overlay.Draw(graphics, timer.Stats);
            timer.EndFrame();
        });
        var runner = new ReplayRunner(driver, path => ScreenshotWriter.WriteHeadless(graphics, path), () => o.Height);
        return runner.Run(script);
    }

    /// <summary>The window, or null with the reason told when there is none to be had.</summary>
    private static RaylibWindow? TryOpenWindow(AppOptions o, string assetsRoot, ILog log)
    {
        try
        {
            var window = OpenWindow(o, assetsRoot, out var iconProblem);
            if (iconProblem != null) log.Warning(iconProblem);
            return window;
        }
        catch (NoWindowException e)
        {
            log.Error(e.Message); // the log shows errors on the console too
            return null;
        }
    }

    /// <param name="iconProblem">Why the shipped icon could not be read, for the log; null when it was set.</param>
    private static RaylibWindow OpenWindow(AppOptions o, string assetsRoot, out string? iconProblem)
    {
        // Every first scene draws text in the game's font.
        var window = new RaylibWindow("Numbloom", o.Width, o.Height, o.Fullscreen, growWithScreen: !o.WindowGiven,
            fontsAhead: [Path.Combine(assetsRoot, Theme.FontPath)],
            glyphs: Languages.Glyphs(Languages.Choose(o.Lang, null, Environment.GetEnvironmentVariable))) { Paced = !o.NoPacing };
        iconProblem = SetWindowIcon(window, assetsRoot);
        return window;
    }

    private static int RunWindow(RaylibWindow window, AppOptions o, ILog log, Prepared prepared, ReplayScript? script, FrameTimer timer, InstanceLock? instance)
    {
        var host = MakeHost(window.Graphics, Services(prepared, log, o.Seed,
            window.Audio, new DesktopClipboard(window.SetClipboardText, log), new ThreadPoolBackgroundWork(), o.Date), prepared, o);
        host.FrameObserver = timer;
        var overlay = new FrameStatsOverlay();
        void RunFrame(InputFrame input, float deltaTime)
        {
            if (instance?.TakeFrontRequest() == true)
            {
                log.Info(FrontRequestLine);
                window.BringToFront();
            }
            if (input.KeysPressed.Contains(Key.F3)) overlay.Toggle();
            window.BeginFrame();
            host.Frame(input, deltaTime);
            timer.WorkDone();
            overlay.Draw(window.Graphics, timer.Stats);
            window.EndFrame();
            timer.EndFrame();
        }
        if (script != null)
        {
            var driver = new GameDriver(host, input =>
            {
                timer.BeginFrame();
                // Scripted F11 toggles like the real key does.
                if (input.KeysPressed.Contains(Key.F11)) window.ToggleFullscreen();
                RunFrame(input with { QuitRequested = input.QuitRequested || window.ShouldClose }, GameDriver.FixedStep);
            });
            var runner = new ReplayRunner(driver, path =>
            {
                window.SaveScreenshot(path);
                driver.Frame();
            }, () => window.Graphics.ScreenHeight);
            return runner.Run(script);
        }
        // The close button reaches the host as input, so the frame that quits can keep the picture.
        while (!host.QuitRequested)
        {
            timer.BeginFrame();
            RunFrame(window.Input.Poll(), window.FrameTime);
        }
        return host.ExitCode;
    }

    /// <summary>
    /// The shipped icon file (read, not drawn, so the first frame does not wait for it); a missing one
    /// leaves raylib's own. Returns why it could not be read, or null.
    /// </summary>
    private static string? SetWindowIcon(RaylibWindow window, string assetsRoot)
    {
        var path = Path.Combine(assetsRoot, "icons", "numbloom-64.png");
        try { window.SetIcon(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"The window icon {path} could not be read ({e.Message})."; }
        return null;
    }
}
