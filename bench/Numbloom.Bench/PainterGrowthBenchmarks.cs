namespace Numbloom.Bench;

using BenchmarkDotNet.Attributes;
using Numbloom.Game.Coloring;

/// <summary>
/// How the colouring scene's own work grows with the picture's areas (100, 400 and 1,000 on a
/// 1024 x 1024 grid picture of 20 colours): a change of selection, a step of the blink hint, and
/// the progress check that follows every tap.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(GrowthConfig))]
public class PainterGrowthBenchmarks
{
    private PainterScene scene = null!;
    private RegionsManager manager = null!;
    private int next;

    [Params(100, 400, 1000)]
    public int Areas { get; set; } = 400;

    public static (double Units, string Unit) Work(string benchmark, int areas) => (areas, "area");

    [GlobalSetup]
    public void Setup()
    {
        var (cols, rows) = Areas switch { 100 => (10, 10), 400 => (20, 20), 1000 => (40, 25), _ => (Areas, 1) };
        scene = new PainterScene(1024, cols, rows);
        scene.Open();
        manager = scene.Host.SceneManager.ActiveScene.AllObjects().Select(o => o.GetComponent<RegionsManager>()).First(m => m != null)!;
        Select(3);
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public int SelectColour()
    {
        // Alternate, so that every call changes the selection.
        next = next == 3 ? 4 : 3;
        Select(next);
        return manager.previousSelected;
    }

    [Benchmark]
    public int BlinkStep()
    {
        manager.blinkRegion();
        return manager.colorMode;
    }

    [Benchmark]
    public int ProgressCheck()
    {
        manager.checkProgress();
        return manager.coloredTexts;
    }

    private void Select(int k)
    {
        scene.Host.EventSystem.SetSelectedGameObject(manager.ColorButton(k).gameObject);
        manager.onRegionButtonClick();
    }
}
