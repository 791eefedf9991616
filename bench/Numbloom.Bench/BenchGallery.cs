namespace Numbloom.Bench;

using Numbloom.Engine;
using Numbloom.Engine.Automation;
using Numbloom.Engine.Headless;
using Numbloom.Engine.Platform;
using Numbloom.Game.Gallery;
using Numbloom.Game.Scenes;
using Numbloom.Game.State;

/// <summary>A first start of the gallery on the headless backend over a library under <c>root/assets</c>, run until its grid is built.</summary>
internal static class BenchGallery
{
    /// <param name="splash">Let the opening animation play over it, as on a real first start.</param>
    /// <param name="data">The data folder's name under <paramref name="root"/>.</param>
    /// <param name="prepare">Runs on the new host before the gallery loads.</param>
    public static GameHost Start(string root, out MainUiHandler handler, bool splash = true, string data = "data",
        int category = 0, DateOnly? date = null, Action<GameHost>? prepare = null)
    {
        ProcessState.Reset();
        GameConfig.categoryIndex = category;
        if (!splash) Numbloom.Game.Presentation.SplashPreview.MarkShown();
        var prefs = new MemoryPreferenceStore();
        var dataFolder = Path.Combine(root, data);
        GameConfig.Configure(prefs, dataFolder);
        var host = new GameHost(new HeadlessGraphics(600, 1000) { DrawScreen = false },
            BenchServices.Create(prefs, dataFolder, Path.Combine(root, "assets"), new RecordingLog(), date));
        prepare?.Invoke(host);
        GameScenes.Register(host);
        var driver = new GameDriver(host);
        host.SceneManager.LoadImmediately(GameScenes.Main);
        handler = host.SceneManager.ActiveScene.AllObjects().Select(o => o.GetComponent<MainUiHandler>()).First(h => h != null)!;
        while (!handler.IsGridComplete) driver.Frame();
        return host;
    }
}
