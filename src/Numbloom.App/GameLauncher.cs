namespace Numbloom.App;

using Numbloom.Engine;
using Numbloom.Engine.Audio;
using Numbloom.Engine.Automation;
using Numbloom.Engine.Headless;
using Numbloom.Engine.Input;
using Numbloom.Engine.Platform;
using Numbloom.Engine.Rendering;
using Numbloom.Game.Export;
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

        var prefs = PreferenceStoreFactory.Open(dataFolder, log);
        try
        {
            GameConfig.Configure(prefs, dataFolder);
            if (options.NoSplash) SplashPreview.MarkShown();
            if (options.Headless) return RunHeadless(options, dataFolder, log, prefs, assetsRoot, script!);
            return RunWindow(options, dataFolder, log, prefs, assetsRoot, script);
        }
        finally
        {
            (prefs as IDisposable)?.Dispose();
        }
    }

    private static HostServices Services(string dataFolder, ILog log, IPreferenceStore prefs, string assetsRoot, int seed,
        IAudioDevice audio, IClipboard clipboard, IBackgroundWork background)
    {
        return new HostServices
        {
            Prefs = prefs,
            Files = new DiskFileSystem(dataFolder),
            Assets = new FileAssetLoader(assetsRoot, log),
            Log = log,
            Analytics = new JsonLinesAnalytics(dataFolder, log),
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

    private static GameHost MakeHost(IGraphics graphics, HostServices services, AppOptions o)
    {
        var host = new GameHost(graphics, services);
        GameScenes.Register(host);
        MediationTemplate.SetProfile(host, o.Ads);
        host.SceneManager.LoadImmediately(o.StartScene);
        return host;
    }

    private static int RunHeadless(AppOptions o, string dataFolder, ILog log, IPreferenceStore prefs, string assetsRoot, ReplayScript script)
    {
        var graphics = new HeadlessGraphics(o.Width, o.Height);
        var host = MakeHost(graphics, Services(dataFolder, log, prefs, assetsRoot, o.Seed,
            new SilentAudioDevice(), new DesktopClipboard(null, log), new InlineBackgroundWork()), o);
        var driver = new GameDriver(host);
        var runner = new ReplayRunner(driver, path => ScreenshotWriter.WriteHeadless(graphics, path), () => o.Height);
        return runner.Run(script);
    }

    private static int RunWindow(AppOptions o, string dataFolder, ILog log, IPreferenceStore prefs, string assetsRoot, ReplayScript? script)
    {
        using var window = new RaylibWindow("Numbloom", o.Width, o.Height, o.Fullscreen);
        var host = MakeHost(window.Graphics, Services(dataFolder, log, prefs, assetsRoot, o.Seed,
            window.Audio, new DesktopClipboard(window.SetClipboardText, log), new ThreadPoolBackgroundWork()), o);
        if (script != null)
        {
            var driver = new GameDriver(host, input =>
            {
                // Scripted F11 toggles like the real key does.
                if (input.KeysPressed.Contains(Key.F11)) window.ToggleFullscreen();
                window.BeginFrame();
                host.Frame(input with { QuitRequested = window.ShouldClose }, GameDriver.FixedStep);
                window.EndFrame();
            });
            var runner = new ReplayRunner(driver, path =>
            {
                window.SaveScreenshot(path);
                driver.Frame();
            }, () => window.Graphics.ScreenHeight);
            return runner.Run(script);
        }
        while (!window.ShouldClose && !host.QuitRequested)
        {
            var input = window.Input.Poll();
            window.BeginFrame();
            host.Frame(input, window.FrameTime);
            window.EndFrame();
        }
        return host.ExitCode;
    }
}
