namespace Numbloom.Bench;

using BenchmarkDotNet.Attributes;

/// <summary>
/// Start of the colouring scene on the headless backend: mask and layout loaded, buttons built,
/// 400 stored areas restored, first frame drawn.
/// </summary>
[MemoryDiagnoser]
public class PainterStartBenchmarks
{
    private PainterScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new PainterScene();
        scene.StoreAllColoured();
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public int Start400Restored()
    {
        scene.Open();
        return scene.Host.Errors.Count;
    }
}
