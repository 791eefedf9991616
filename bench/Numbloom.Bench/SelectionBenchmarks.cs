namespace Numbloom.Bench;

using BenchmarkDotNet.Attributes;
using Numbloom.Game.Coloring;

/// <summary>
/// Selecting a colour on a 400-area picture: the uncoloured areas of the new and the previous
/// colour are repainted and their labels switched.
/// </summary>
[MemoryDiagnoser]
public class SelectionBenchmarks
{
    private PainterScene scene = null!;
    private RegionsManager manager = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        scene = new PainterScene();
        scene.Open();
        manager = scene.Host.SceneManager.ActiveScene.AllObjects().Select(o => o.GetComponent<RegionsManager>()).First(m => m != null)!;
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public int SelectColour()
    {
        // Alternate between two colours so that every call changes the selection.
        next = next == 3 ? 4 : 3;
        scene.Host.EventSystem.SetSelectedGameObject(manager.ColorButton(next).gameObject);
        manager.onRegionButtonClick();
        return manager.previousSelected;
    }
}
