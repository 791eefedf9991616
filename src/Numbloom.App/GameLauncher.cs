namespace Numbloom.App;

using Numbloom.App.Frames;
using Numbloom.Engine;
using Numbloom.Engine.Audio;
using Numbloom.Engine.Automation;
using Numbloom.Engine.Headless;
using Numbloom.Engine.Input;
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
        string dataFolder = DataFolders.DataFolder(options.DataDir);
        using var log = new FileLog(dataFolder);
        var assetsRoot = AssetLocator.Find();
        if (assetsRoot is null)
        {
            log.Error("The game's assets folder was not found next to the program or above it.");
            return 1;
        }
        if (options.StartScene is not (GameScenes.Main or GameScenes.Painter))
        {
            Console.Error.WriteLine($"--scene must be {GameScenes.Main} or {GameScenes.Painter}.");
            return 2;
        }
        ReplayScript? script = null;
        if (options.Replay != null)
        {
            try { script = ReplayScript.Load(options.Replay); }
            catch (ReplayException e) { Console.Error.WriteLine(e.Message); return 2; }
        }
        else if (options.Headless)
        {
            Console.Error.WriteLine("--headless needs --replay: without a window there is nothing to look at.");
            return 2;
        }

        FrameLog? frameLog = null;
        if (options.FrameLog != null && (frameLog = FrameLog.Open(options.FrameLog, out var frameLogError)) is null)
        {
            Console.Error.WriteLine(frameLogError);
            return 2;
        }

        // Opening a window is the slowest step of a start (GL and its drivers load); the preferences
        // and the catalog are made on a worker meanwhile (the drawn art by the start-up warm-up). An
        // import runs first, before any window.
        bool windowFirst = options.WindowFirst;
        // An import adds to the catalog: then the gallery reads it itself, once the picture is in.
        bool readCatalog = options.Import == null;
        var preparing = windowFirst ? Task.Run(() => Prepare(dataFolder, assetsRoot, log, readCatalog)) : Task.FromResult(Prepare(dataFolder, assetsRoot, log, readCatalog));
        RaylibWindow? window = null;
        Prepared? prepared = null;
        try
        {
            if (windowFirst && (window = TryOpenWindow(options, assetsRoot, log)) is null) return 1;
            prepared = preparing.GetAwaiter().GetResult();
            if (options.Import != null)
            {
                if (CommandLineImport.Run(options, dataFolder, log) is not { } opened) return 1;
                options = opened;
            }
            if (options.NoSplash) SplashPreview.MarkShown();
            var timer = new FrameTimer(frameLog);
            if (options.Headless) return RunHeadless(options, log, prepared, script!, timer);
            window ??= TryOpenWindow(options, assetsRoot, log);
            if (window is null) return 1;
            return RunWindow(window, options, log, prepared, script, timer);
        }
        finally
        {
            window?.Dispose();
            // A window that failed to open must not leave the preferences open behind it.
            ((prepared ?? Settled(preparing))?.Prefs as IDisposable)?.Dispose();
            frameLog?.Dispose();
        }
    }

    /// <summary>What the first scene needs and no window: the data folder's files, preferences, settings, the catalog (when read ahead).</summary>
    private sealed record Prepared(string DataFolder, IPreferenceStore Prefs, DiskFileSystem Files, FileAssetLoader Assets,
        Numbloom.Game.Mine.PickerPlaces PickerPlaces, GalleryCatalog? Catalog);

    private static Prepared Prepare(string dataFolder, string assetsRoot, ILog log, bool readCatalog)
    {
        int stale = DiskFileSystem.RemoveStaleTemporaryFiles(dataFolder);
        if (stale > 0) log.Info($"Removed {stale} temporary file(s) left by an earlier run.");
        var prefs = PreferenceStoreFactory.Open(dataFolder, log);
        try
        {
            GameConfig.Configure(prefs, dataFolder);
            var files = new DiskFileSystem(dataFolder);
            var assets = new FileAssetLoader(assetsRoot, log, Numbloom.Game.Mine.MyPictures.LibraryRoot(dataFolder));
            // Asking the desktop for its Pictures folder starts a process: not on the main thread.
            return new Prepared(dataFolder, prefs, files, assets, PickerFolders(), readCatalog ? GalleryCatalog.Read(assets, files, log) : null);
        }
        catch
        {
            (prefs as IDisposable)?.Dispose();
            throw;
        }
    }

    /// <summary>The preparation once its worker is done; null when it failed (that failure is what the caller sees).</summary>
    private static Prepared? Settled(Task<Prepared> task)
    {
        try { return task.GetAwaiter().GetResult(); }
        catch (Exception) { return null; }
    }

    private static HostServices Services(Prepared prepared, ILog log, int seed, IAudioDevice audio, IClipboard clipboard, IBackgroundWork background)
    {
        return new HostServices
        {
            Prefs = prepared.Prefs,
            Files = prepared.Files,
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
            LocalClock = new SystemLocalClock(),
            Background = background,
        };
    }

    /// <summary>Where the file picker starts: the player's Pictures folder as the desktop names it, then the usual others.</summary>
    private static Numbloom.Game.Mine.PickerPlaces PickerFolders()
    {
        var defaults = Numbloom.Game.Mine.PickerPlaces.Default().Places;
        string pictures = DataFolders.PicturesFolder() ?? defaults[0].Path;
        return new Numbloom.Game.Mine.PickerPlaces([("Pictures", pictures), .. defaults.Skip(1)]);
    }

    private static GameHost MakeHost(IGraphics graphics, HostServices services, Prepared prepared, AppOptions o)
    {
        var host = new GameHost(graphics, services);
        host.Items.Get(() => prepared.PickerPlaces);
        if (prepared.Catalog is { } catalog) GalleryCatalog.Seed(host, catalog);
        GameScenes.Register(host);
        MediationTemplate.SetProfile(host, o.Ads);
        host.SceneManager.LoadImmediately(o.StartScene);
        return host;
    }

    private static int RunHeadless(AppOptions o, ILog log, Prepared prepared, ReplayScript script, FrameTimer timer)
    {
        var graphics = new HeadlessGraphics(o.Width, o.Height);
        var host = MakeHost(graphics, Services(prepared, log, o.Seed,
            new SilentAudioDevice(), new DesktopClipboard(null, log), new InlineBackgroundWork()), prepared, o);
        host.FrameObserver = timer;
        var overlay = new FrameStatsOverlay();
        var driver = new GameDriver(host, input =>
        {
            timer.BeginFrame();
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
        try { return OpenWindow(o, assetsRoot, log); }
        catch (NoWindowException e)
        {
            log.Error(e.Message); // the log shows errors on the console too
            return null;
        }
    }

    private static RaylibWindow OpenWindow(AppOptions o, string assetsRoot, ILog log)
    {
        // Every first scene draws text in the game's font.
        var window = new RaylibWindow("Numbloom", o.Width, o.Height, o.Fullscreen,
            fontsAhead: [Path.Combine(assetsRoot, Theme.FontPath)]) { Paced = !o.NoPacing };
        SetWindowIcon(window, assetsRoot, log);
        return window;
    }

    private static int RunWindow(RaylibWindow window, AppOptions o, ILog log, Prepared prepared, ReplayScript? script, FrameTimer timer)
    {
        var host = MakeHost(window.Graphics, Services(prepared, log, o.Seed,
            window.Audio, new DesktopClipboard(window.SetClipboardText, log), new ThreadPoolBackgroundWork()), prepared, o);
        host.FrameObserver = timer;
        var overlay = new FrameStatsOverlay();
        void RunFrame(InputFrame input, float deltaTime)
        {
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

    /// <summary>The shipped icon file (read, not drawn, so the first frame does not wait for it); a missing one leaves raylib's own.</summary>
    private static void SetWindowIcon(RaylibWindow window, string assetsRoot, ILog log)
    {
        var path = Path.Combine(assetsRoot, "icons", "numbloom-64.png");
        try { window.SetIcon(File.ReadAllBytes(path)); }
        catch (IOException e) { log.Warning($"The window icon {path} could not be read ({e.Message})."); }
        catch (UnauthorizedAccessException e) { log.Warning($"The window icon {path} could not be read ({e.Message})."); }
    }
}
