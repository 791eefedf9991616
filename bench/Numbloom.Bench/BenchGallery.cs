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
    public static GameHost Start(string root, out MainUiHandler handler, bool splash = true)
    {
        ProcessState.Reset();
        if (!splash) Numbloom.Game.Presentation.SplashPreview.MarkShown();
        var prefs = new MemoryPreferenceStore();
        var data = Path.Combine(root, "data");
        GameConfig.Configure(prefs, data);
        var host = new GameHost(new HeadlessGraphics(600, 1000) { DrawScreen = false },
            BenchServices.Create(prefs, data, Path.Combine(root, "assets"), new RecordingLog()));
        GameScenes.Register(host);
        var driver = new GameDriver(host);
        host.SceneManager.LoadImmediately(GameScenes.Main);
        handler = host.SceneManager.ActiveScene.AllObjects().Select(o => o.GetComponent<MainUiHandler>()).First(h => h != null)!;
        while (!handler.IsGridComplete) driver.Frame();
        return host;
    }
}
